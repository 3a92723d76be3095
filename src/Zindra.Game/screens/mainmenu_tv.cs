/*
 * Runs the TV main menu as one set of three text items that is refilled for the main, options and
 * quit lists. Each frame Update turns pad input into Accept, Back or Move, then Present restyles
 * the items to match the cursor. Enter is the single place where the list changes, and it
 * remembers the main list's cursor while another list is open. Choosing "PLAY" sets GoingToPlay,
 * which shuts off input until a delayed call changes the scene. OnGui separately draws the message
 * of the day, the button hints and the global best score.
 */
#pragma warning disable CS8981 // screen classes keep their scene names
using System.Globalization;
using Zindra.Engine;
using Zindra.Engine.Imgui;
using Zindra.Engine.Services;
using Zindra.Engine.Ui;
using Zindra.Game.Audio;
using Zindra.Game.Input;
using Zindra.Game.Online;
using Zindra.Game.Persistence;
using Zindra.Game.Play;
using Zindra.Game.Ui;

namespace Zindra.Game.Screens;

/// <summary>
/// The TV main menu: a cursor list driven by the pad, with an options list (audio) and a quit question.
/// Its title, three list texts and sounds are set by the scene.
/// </summary>
public sealed class mainmenu_tv : Behaviour
{
    /// <summary>
    /// Seconds between choosing "PLAY" and the scene change, during which the green highlight stays
    /// visible.
    /// </summary>
    public const float StartDelay = 0.5f;
    static readonly Color Unselected = new(0.7f, 0.7f, 0.7f, 1f);
    static readonly Color Dimmed = new(0.3f, 0.3f, 0.3f, 1f);

    public mainmenu_tv_mode mode;
    public UiText? theTitle;
    /// <summary>A dark copy of the title just behind it, following its text.</summary>
    public UiText? titleShadow;
    /// <summary>
    /// The scene may leave entries empty; SetItem and Present skip those.
    /// </summary>
    public UiText?[] theList = new UiText?[3];
    public uisounds? UI_Sounds;
    public int cursor;
    /// <summary>
    /// The main list's cursor, kept while the options or quit list is open.
    /// </summary>
    public int saveCursor;
    /// <summary>
    /// How many items the cursor can reach. Items past this count have blank text.
    /// </summary>
    public int numEntries;
    public GlobalHighScoreDisplayHelper? ghsdh;
    public MOTDStrings? motd;
    /// <summary>
    /// Once set, Update stops reading input and restyling the list, so "PLAY" cannot be chosen
    /// twice.
    /// </summary>
    public bool GoingToPlay;

    /// <summary>The canvas of the title and list, sized by the screen's shorter side.</summary>
    public Canvas? canvas;

    private readonly PrefixedText _audio = new("AUDIO: ");
    private int _shownBest;
    private string _bestText = "";

    protected override void Start()
    {
        ghsdh = GlobalHighScoreDisplayHelper.Create();
        StoredSettings.Save();
        SlidingMessage.Reset();
        motd = SceneObject.AddComponent<MOTDStrings>();
        SceneObject.AddComponent<SimpleScoreDisplay>();
        AUDIO.Purge();
        AttractMode1.Create();
        // The mode already defaults to MAINMENU, so this call serves to fill the texts and
        // numEntries. Present then styles the items before the first Update.
        Enter(mainmenu_tv_mode.MAINMENU);
        Present(false);
    }

    /// <summary>Shows a list: its title and items, how many are in use and where the cursor starts.</summary>
    public void Enter(mainmenu_tv_mode m)
    {
        if (m == mainmenu_tv_mode.MAINMENU)
        {
            cursor = saveCursor;
            Show("TANK ZINDRA", "PLAY", "OPTIONS", "QUIT", 3);
        }
        else
        {
            // Saves only when leaving the main list, so a submenu's cursor never overwrites it.
            // Opening options from row 1 stores 1, the cursor goes to 0, and "BACK" restores 1.
            if (mode == mainmenu_tv_mode.MAINMENU) saveCursor = cursor;
            if (m == mainmenu_tv_mode.OPTIONS)
            {
                cursor = 0;
                Show("OPTIONS", _audio.For(SETTINGS.SFXLevel), "BACK", "", 2);
            }
            else
            {
                // Starts on "NO!", so pressing accept again straight away returns to the main list
                // instead of quitting.
                cursor = 1;
                Show("QUIT APP?", "YES", "NO!", "", 2);
            }
        }
        // Assigned last because the save above must still see the list being left.
        mode = m;
    }

    void Show(string title, string a, string b, string c, int entries)
    {
        if (theTitle != null) theTitle.Text = title;
        if (titleShadow != null) titleShadow.Text = title;
        SetItem(0, a);
        SetItem(1, b);
        SetItem(2, c);
        numEntries = entries;
    }

    void SetItem(int i, string text)
    {
        if (i < theList.Length && theList[i] is { } t) t.Text = text;
    }

    void Accept()
    {
        switch (mode)
        {
            case mainmenu_tv_mode.MAINMENU:
                if (cursor == 1) Enter(mainmenu_tv_mode.OPTIONS);
                else if (cursor == 2) Enter(mainmenu_tv_mode.QUITAPP);
                else if (cursor == 0)
                {
                    GoingToPlay = true;
                    // The flag is set at once but the scene changes only after the delay, which
                    // leaves time for the highlight to be seen.
                    CallAfterDelay.Create(StartDelay, () => STATE.GotoScene(mainmenu.s_NewGame, false, false));
                }
                break;
            case mainmenu_tv_mode.OPTIONS:
                if (cursor == 0)
                {
                    SETTINGS.SFXValue = SETTINGS.SFXValue + 1;
                    // Reads the level again after the step, so the item shows the new value.
                    SetItem(0, _audio.For(SETTINGS.SFXLevel));
                }
                else if (cursor == 1) Enter(mainmenu_tv_mode.MAINMENU);
                break;
            case mainmenu_tv_mode.QUITAPP:
                if (cursor == 0) App.Quit();
                else if (cursor == 1) Enter(mainmenu_tv_mode.MAINMENU);
                break;
        }
        UI_Sounds?.PlayAccept();
    }

    void Back()
    {
        // From the main list, back asks the quit question; from either other list it returns to
        // the main one.
        Enter(mode == mainmenu_tv_mode.MAINMENU ? mainmenu_tv_mode.QUITAPP : mainmenu_tv_mode.MAINMENU);
        UI_Sounds?.PlayAccept();
    }

    void Move(int by)
    {
        int wanted = cursor + by;
        // The cursor stops at the ends and does not wrap: with 3 entries, moving 1 down from 2
        // wants 3, gets 2 and plays the end sound. The inner Max keeps the upper bound from
        // falling below 0, which would make Clamp throw.
        int clamped = Math.Clamp(wanted, 0, Math.Max(0, numEntries - 1));
        if (clamped != wanted) UI_Sounds?.PlayEndCursor();
        else UI_Sounds?.PlayMoveCursor();
        cursor = clamped;
    }

    protected override void Update()
    {
        // Done before the early return, so the canvas still follows the screen shape while the
        // game is about to start.
        if (canvas != null) canvas.MatchWidthOrHeight = MR.LS ? 1f : 0f;
        if (GoingToPlay) return;
        var mi = MyInput.Instance;
        if (mi.AcceptButtonDown()) Accept();
        // Tested again because Accept may just have set the flag. Back and movement are then
        // skipped, but Present still runs once with true, and that look stays until the scene
        // changes.
        if (!GoingToPlay)
        {
            if (mi.EscapeButtonDown()) Back();
            // Moves only on the frame the stick crosses the threshold, so holding it gives one
            // step. A negative axis value moves down the list.
            if (mi.AxisY1() < -MyInput.Threshold && mi.PrevY1 >= -MyInput.Threshold) Move(1);
            else if (mi.AxisY1() > MyInput.Threshold && mi.PrevY1 <= MyInput.Threshold) Move(-1);
        }
        Present(GoingToPlay);
    }

    /// <summary>The selected item pulses in yellow; a chosen "PLAY" swells in green over darkened others.</summary>
    void Present(bool chosen)
    {
        for (int i = 0; i < theList.Length; i++)
        {
            var t = theList[i];
            if (t == null) continue;
            bool selected = i == cursor;
            if (chosen)
            {
                t.Transform.LocalScale = selected ? new System.Numerics.Vector3(1.5f) : System.Numerics.Vector3.One;
                t.Color = selected ? Color.Green : Dimmed;
            }
            else
            {
                // Set every frame, since the pulse comes from the scale returned at that moment.
                t.Transform.LocalScale = UIEffects.GUIScale(selected);
                t.Color = selected ? Color.Yellow : Unselected;
            }
        }
    }

    protected override void OnGui()
    {
        float w = Screen.Width, h = Screen.Height;
        motd?.DrawManual(Time.TimeSinceStart, MR.SR(0f, 0.8f, 1f, 0.12f));
        CTRLR.DrawControllerButton(new System.Numerics.Vector2(0.45f * w, 0.95f * h), CTRLR.UP);
        CTRLR.DrawControllerButton(new System.Numerics.Vector2(0.5f * w, 0.95f * h), CTRLR.DOWN);
        CTRLR.DrawControllerButton(new System.Numerics.Vector2(0.55f * w, 0.95f * h), CTRLR.A);
        if (ghsdh != null && ghsdh.HaveRetrievedScore(out int best))
        {
            // Formats the number again only when it differs from the last one shown, which avoids
            // a new string on every draw.
            if (best != _shownBest) (_shownBest, _bestText) = (best, best.ToString(CultureInfo.InvariantCulture));
            Gui.Color = Color.Cyan;
            Gui.Label(MR.SR(0.01f, 0.08f, 0.2f, 0.08f), "Global\n Best:", OurStyles.LABELLJ(10));
            Gui.Label(MR.SR(0.08f, 0.08f, 0.2f, 0.08f), _bestText, OurStyles.LABELLJ(16));
            Gui.Color = Color.White;
        }
    }
}
