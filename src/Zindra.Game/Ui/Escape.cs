using Zindra.Engine;
using Zindra.Engine.Controls;
using Zindra.Engine.Imgui;
using Zindra.Game.Audio;
using Zindra.Game.Controls;
using Zindra.Game.Play;
using Zindra.Game.Screens;

namespace Zindra.Game.Ui;

/// <summary>
/// The back control of a menu screen: an arrow button in the top-left corner and the Escape key, leaving for
/// <see cref="WhereTo"/> (the main menu unless set). With <see cref="NeedConfirmation"/> it pauses instead, and
/// the paused control (or Y or Q) leaves.
/// </summary>
public sealed class Escape : Behaviour
{
    /// <summary>The scene to leave for; null means the main menu of the device profile.</summary>
    public string? WhereTo;
    public bool NeedConfirmation;
    /// <summary>The button as last drawn.</summary>
    public Rect Area;

    protected override void Awake()
    {
        WhereTo = null;
        NeedConfirmation = true;
        Time.TimeScale = 1f;
    }

    public void DoEscape()
    {
        WhereTo ??= MainMenu.MainMenuScene;
        SlidingMessage.Reset();
        PlayState.GotoScene(WhereTo, false, false);
        Time.TimeScale = 1f;
    }

    protected override void Update()
    {
        if (GameInput.BackDown())
        {
            SoundEffects.PlayAccept();
            if (NeedConfirmation) Time.TimeScale = Time.TimeScale == 0f ? 1f : 0f;
            else DoEscape();
        }
        if (Input.GetKeyDown(KeyCode.Y) || Input.GetKeyDown(KeyCode.Q))
        {
            SoundEffects.PlayAccept();
            if (Time.TimeScale == 0f) DoEscape();
        }
    }

    protected override void OnGui()
    {
        Area = ScreenRect.LeftAnchored(0.01f, 0.01f, 0.15f, 0f);
        // Sized like the text, so a wide window does not blow the corner button up to a third of its height.
        Area.Width = Area.Height = 0.15f * GuiStyles.NominalScreenWidth;
        var caption = new Rect(Area.X, Area.Y + Area.Height, Area.Width, Area.Height / 3f);
        bool pc = DeviceProfile.Instance.PC;
        if (Time.TimeScale != 0f)
        {
            Gui.Color = NeedConfirmation ? new Color(1f, 1f, 1f, 0.3f) : Color.White;
            var icon = NeedConfirmation ? LazyTextures.PauseIcon : LazyTextures.BackArrow;
            if (Gui.Button(Area, icon, GuiStyles.Button(14)))
            {
                SoundEffects.PlayAccept();
                if (NeedConfirmation) Time.TimeScale = 0f;
                else DoEscape();
            }
            if (pc) Gui.Label(caption, "(Esc)", GuiStyles.LabelCenter(12));
        }
        else
        {
            Gui.Color = Color.Red;
            if (Gui.Button(Area, "QUIT\nGAME", GuiStyles.Button(12)))
            {
                SoundEffects.PlayAccept();
                DoEscape();
            }
            if (pc)
            {
                Gui.Color = Color.Yellow;
                Gui.Label(caption, "(Y/N)", GuiStyles.LabelCenter(12));
            }
        }
    }
}
