/*
 * Runs the TV menu as a small state machine: Mode names the list on show and Cursor the selected
 * item. Start creates the helpers and enters the main list; after that Update turns input into
 * Accept, Back or Move, and list changes go through Enter, which writes the texts with Show.
 * Present then colours and scales the items from Cursor, so a change shows in the frame of its
 * input. Accepting PLAY sets GoingToPlay, which stops input and repainting until the delayed scene
 * change. OnGui separately draws the message, pad hints and global best.
 */
#pragma warning disable CS8981 // screen classes keep their scene names
using System.Globalization;
using Zindra.Engine;
using Zindra.Engine.Imgui;
using Zindra.Engine.Services;
using Zindra.Engine.Ui;
using Zindra.Game.Audio;
using Zindra.Game.Controls;
using Zindra.Game.Online;
using Zindra.Game.Persistence;
using Zindra.Game.Play;
using Zindra.Game.Ui;

namespace Zindra.Game.Screens;

/// <summary>
/// The TV main menu: a cursor list driven by the pad, with an options list (audio) and a quit question.
/// Its title, three list texts and sounds are set by the scene.
/// </summary>
public sealed class TvMainMenu : Behaviour
{
    /// <summary>
    /// The wait between accepting PLAY and the scene change, during which the enlarged green item
    /// stays in view.
    /// </summary>
    public const float StartDelay = 0.5f;
    public const string GlobalBestLabel = "GLOBAL BEST:";
    static readonly Color Unselected = new(0.7f, 0.7f, 0.7f, 1f);
    static readonly Color Dimmed = new(0.3f, 0.3f, 0.3f, 1f);

    public TvMenuList Mode;
    public UiText? Title;
    /// <summary>A dark copy of the title just behind it, following its text.</summary>
    public UiText? TitleShadow;
    public UiText?[] List = new UiText?[3];
    public TvMenuSounds? Sounds;
    /// <summary>
    /// Index into List. Enter sets it for the list it opens and Move keeps it within 0 to
    /// EntryCount - 1.
    /// </summary>
    public int Cursor;
    /// <summary>
    /// Holds the main list's cursor while another list is open; left at 0, the first Enter selects
    /// PLAY.
    /// </summary>
    public int SaveCursor;
    public int EntryCount;
    public GlobalHighScoreDisplayHelper? GlobalBest;
    public MessageOfTheDay? MessageOfTheDay;
    public bool GoingToPlay;

    /// <summary>The canvas of the title and list, sized by the screen's shorter side.</summary>
    public Canvas? Canvas;

    private readonly PrefixedText _audio = new("AUDIO: ");
    /// <summary>
    /// The number _bestText was made from, so OnGui formats the score only when it changes rather
    /// than on each pass.
    /// </summary>
    private int _shownBest;
    private string _bestText = "";

    protected override void Start()
    {
        GlobalBest = GlobalHighScoreDisplayHelper.Create();
        StoredSettings.Save();
        StorageNotice.ShowOn(SceneObject);
        SlidingMessage.Reset();
        MessageOfTheDay = SceneObject.AddComponent<MessageOfTheDay>();
        SceneObject.AddComponent<SimpleScoreDisplay>();
        SoundEffects.Purge();
        MenuBackdrop.Create();
        Enter(TvMenuList.MainMenu);
        Present(false);
    }

    /// <summary>Shows a list: its title and items, how many are in use and where the cursor starts.</summary>
    public void Enter(TvMenuList m)
    {
        if (m == TvMenuList.MainMenu)
        {
            Cursor = SaveCursor;
            Show("TANK ZINDRA", "PLAY", "OPTIONS", "QUIT", 3);
        }
        else
        {
            // Mode still names the list being left, so it must not be assigned before this test.
            // Choosing QUIT saves 2, the question opens on 1, and returning restores 2.
            if (Mode == TvMenuList.MainMenu) SaveCursor = Cursor;
            if (m == TvMenuList.Options)
            {
                Cursor = 0;
                Show("OPTIONS", _audio.For(PlayerSettings.SFXLevel), "BACK", "", 2);
            }
            else
            {
                // The question starts on "NO!", so pressing accept twice on QUIT returns to the
                // main list instead of quitting.
                Cursor = 1;
                Show("QUIT APP?", "YES", "NO!", "", 2);
            }
        }
        Mode = m;
    }

    /// <summary>
    /// A slot the list does not use is blanked with an empty text, and the entry count keeps the
    /// cursor from reaching it.
    /// </summary>
    void Show(string title, string a, string b, string c, int entries)
    {
        if (Title != null) Title.Text = title;
        if (TitleShadow != null) TitleShadow.Text = title;
        SetItem(0, a);
        SetItem(1, b);
        SetItem(2, c);
        EntryCount = entries;
    }

    void SetItem(int i, string text)
    {
        if (i < List.Length && List[i] is { } t) t.Text = text;
    }

    void Accept()
    {
        switch (Mode)
        {
            case TvMenuList.MainMenu:
                if (Cursor == 1) Enter(TvMenuList.Options);
                else if (Cursor == 2) Enter(TvMenuList.QuitApp);
                else if (Cursor == 0)
                {
                    // From the next frame Update returns early on this flag, so a second accept
                    // during the wait cannot queue another scene change.
                    GoingToPlay = true;
                    CallAfterDelay.Create(StartDelay, () => PlayState.GotoScene(MainMenu.NewGameScene, false, false));
                }
                break;
            case TvMenuList.Options:
                if (Cursor == 0)
                {
                    PlayerSettings.SFXValue = PlayerSettings.SFXValue + 1;
                    // The list is not entered again here, so the label has to be rewritten to show
                    // the new level.
                    SetItem(0, _audio.For(PlayerSettings.SFXLevel));
                }
                else if (Cursor == 1) Enter(TvMenuList.MainMenu);
                break;
            case TvMenuList.QuitApp:
                if (Cursor == 0) App.Quit();
                else if (Cursor == 1) Enter(TvMenuList.MainMenu);
                break;
        }
        Sounds?.PlayAccept();
    }

    void Back()
    {
        // Repeated presses alternate between the main list and the quit question; only accepting
        // "YES" quits.
        Enter(Mode == TvMenuList.MainMenu ? TvMenuList.QuitApp : TvMenuList.MainMenu);
        Sounds?.PlayAccept();
    }

    void Move(int by)
    {
        int wanted = Cursor + by;
        // The list does not wrap: with three entries and the cursor on 2, moving by 1 wants 3, is
        // clamped to 2 and plays the end sound. The inner Max matters when EntryCount is 0, since
        // Math.Clamp throws if its upper bound is below the lower.
        int clamped = Math.Clamp(wanted, 0, Math.Max(0, EntryCount - 1));
        if (clamped != wanted) Sounds?.PlayEndCursor();
        else Sounds?.PlayMoveCursor();
        Cursor = clamped;
    }

    protected override void Update()
    {
        if (Canvas != null) Canvas.MatchWidthOrHeight = ScreenRect.IsLandscape ? 1f : 0f;
        if (GoingToPlay) return;
        var mi = GameInput.Instance;
        if (mi.AcceptButtonDown()) Accept();
        // Tested again because Accept may just have set it; a move now would let the final Present
        // highlight an item other than PLAY.
        if (!GoingToPlay)
        {
            if (mi.EscapeButtonDown()) Back();
            // Steps only when the value crosses the threshold, so holding the stick moves once.
            // Negative is down, toward higher indexes.
            if (mi.MoveY() < -GameInput.Threshold && mi.PrevMoveY >= -GameInput.Threshold) Move(1);
            else if (mi.MoveY() > GameInput.Threshold && mi.PrevMoveY <= GameInput.Threshold) Move(-1);
        }
        Present(GoingToPlay);
    }

    /// <summary>The selected item pulses in yellow; a chosen "PLAY" swells in green over darkened others.</summary>
    void Present(bool chosen)
    {
        for (int i = 0; i < List.Length; i++)
        {
            var t = List[i];
            if (t == null) continue;
            bool selected = i == Cursor;
            if (chosen)
            {
                t.Transform.LocalScale = selected ? new System.Numerics.Vector3(1.5f) : System.Numerics.Vector3.One;
                t.Color = selected ? Color.Green : Dimmed;
            }
            else
            {
                t.Transform.LocalScale = UiEffects.GUIScale(selected);
                t.Color = selected ? Color.Yellow : Unselected;
            }
        }
    }

    protected override void OnGui()
    {
        float w = Screen.Width, h = Screen.Height;
        MessageOfTheDay?.DrawManual(Time.TimeSinceStart, ScreenRect.Panel(0f, 0.8f, 1f, 0.12f));
        PadGlyphs.DrawControllerButton(new System.Numerics.Vector2(0.45f * w, 0.95f * h), PadGlyphs.Up);
        PadGlyphs.DrawControllerButton(new System.Numerics.Vector2(0.5f * w, 0.95f * h), PadGlyphs.Down);
        PadGlyphs.DrawControllerButton(new System.Numerics.Vector2(0.55f * w, 0.95f * h), PadGlyphs.A);
        if (GlobalBest != null && GlobalBest.HaveRetrievedScore(out int best))
        {
            if (best != _shownBest) (_shownBest, _bestText) = (best, best.ToString(CultureInfo.InvariantCulture));
            // The label over its number, both under the best score of the corner.
            Gui.Color = Color.Cyan;
            MenuTitle.Draw(ScreenRect.Panel(0.01f, 0.07f, 0.3f, 0.035f), GlobalBestLabel, GuiStyles.LabelLeft(10));
            MenuTitle.Draw(ScreenRect.Panel(0.01f, 0.105f, 0.3f, 0.05f), _bestText, GuiStyles.LabelLeft(16));
            Gui.Color = Color.White;
        }
    }
}
