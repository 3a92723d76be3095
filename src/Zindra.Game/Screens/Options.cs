#pragma warning disable CS8981 // screen classes keep their scene names
using System.Globalization;
using Zindra.Engine;
using Zindra.Engine.Imgui;
using Zindra.Game.Audio;
using Zindra.Game.Persistence;
using Zindra.Game.Play;
using Zindra.Game.Ui;

namespace Zindra.Game.Screens;

/// <summary>
/// The options screen: audio level, control type, daylight mode, control flip and the way to the credits,
/// with a developer-only row that deletes the user profile after five clicks. Three of its buttons are shared
/// with the pause overlay.
/// </summary>
public sealed class Options : Behaviour
{
    public const int RequiredDeleteProfileCounter = 5;
    public const string CreditsScene = "credits";
    const string DeleteProfile = "Delete User Profile";

    private static readonly PrefixedText AudioText = new("AUDIO: ");
    private static readonly PrefixedText DaylightText = new("DAYLIGHT\nMODE: ");
    private static readonly PrefixedText FlipText = new("CONTROL FLIP:\n");
    private static readonly PrefixedText ControlTypeText = new("CONTROL TYPE:\n");
    private static readonly string[] ConfirmTexts = MakeConfirmTexts();

    public Rect DeleteProfileRect;
    public int DeleteProfileConfirmCounter;

    /// <summary>The sound-effect level button: each click steps OFF, LOW, MED, HIGH and back to OFF.</summary>
    public static void DrawAudioOnOff(Rect r)
    {
        if (!Gui.Button(r, AudioText.For(PlayerSettings.SFXLevel), GuiStyles.Button(17))) return;
        PlayerSettings.SFXValue = PlayerSettings.SFXValue + 1;
        SoundEffects.PlayAccept();
    }

    /// <summary>The daylight button: a brighter sun over the play scene.</summary>
    public static void DrawDaylightPlayMode(Rect r)
    {
        if (!Gui.Button(r, DaylightText.For(PlayerSettings.DaylightPlaymode ? "YES" : "NO"), GuiStyles.Button(17))) return;
        PlayerSettings.DaylightPlaymode = !PlayerSettings.DaylightPlaymode;
        SoundEffects.PlayAccept();
    }

    /// <summary>The control flip button: swaps the move and shoot sticks, which rebuild on the next frame.</summary>
    public static void DrawControlFlip(Rect r)
    {
        if (!Gui.Button(r, FlipText.For(PlayerSettings.GetControlFlip()), GuiStyles.Button(14))) return;
        PlayerSettings.ControlSouthpaw = !PlayerSettings.ControlSouthpaw;
        OrientationChangeSensor.TriggerAll();
        SoundEffects.PlayAccept();
    }

    public static void DoCredits() => PlayState.GotoScene(CreditsScene, false, false);

    /// <summary>The first option row; each next one is 1.2 of its height lower.</summary>
    public static Rect FirstRow() => ScreenRect.Panel(0.25f, 0.22f, 0.5f, 0.11f);

    protected override void Start()
    {
        SceneObject.AddComponent<Escape>().NeedConfirmation = false;
        SceneObject.AddComponent<SimpleScoreDisplay>();
        MenuBackdrop.Create();
    }

    protected override void Update()
    {
        if (MenuPointer.WentDown(out var p) && !DeleteProfileRect.Contains(MenuPointer.ToGui(p)))
            DeleteProfileConfirmCounter = 0;
    }

    protected override void OnGui()
    {
        MenuTitle.Draw(ScreenRect.Panel(0.2f, 0.1f, 0.6f, 0.08f), "OPTIONS", GuiStyles.LabelCenter(20));
        var r = FirstRow();
        float step = 1.2f * r.Height;

        DrawAudioOnOff(r);
        r.Y += step;
        if (Gui.Button(r, ControlTypeText.For(PlayerSettings.GetControlType()), GuiStyles.Button(14)))
        {
            PlayerSettings.ControlsUseAbsolute = !PlayerSettings.ControlsUseAbsolute;
            SoundEffects.PlayAccept();
        }
        r.Y += step;
        DrawDaylightPlayMode(r);
        r.Y += step;
        DrawControlFlip(r);

        if (PlayState.DeveloperDebug)
        {
            r.Y += step;
            DeleteProfileRect = r;
            int n = DeleteProfileConfirmCounter;
            Gui.Color = n == 0 ? Color.White : Color.Red;
            if (Gui.Button(r, ConfirmTexts[Math.Clamp(n, 0, ConfirmTexts.Length - 1)], GuiStyles.Button(14)))
            {
                DeleteProfileConfirmCounter++;
                if (DeleteProfileConfirmCounter > RequiredDeleteProfileCounter - 1)
                {
                    DeleteProfileConfirmCounter = 0;
                    UserProfile.DeleteUser();
                }
            }
        }

        r.Y += step;
        Gui.Color = Color.White;
        if (Gui.Button(r, "CREDITS", GuiStyles.Button(14)))
        {
            SoundEffects.PlayAccept();
            DoCredits();
        }
    }

    /// <summary>"Delete User Profile", then with "(Keep confirming: n/5)" for each count so far.</summary>
    static string[] MakeConfirmTexts()
    {
        var texts = new string[RequiredDeleteProfileCounter];
        texts[0] = DeleteProfile;
        for (int i = 1; i < texts.Length; i++)
            texts[i] = DeleteProfile + string.Format(CultureInfo.InvariantCulture, "\n(Keep confirming: {0}/{1})", i, RequiredDeleteProfileCounter);
        return texts;
    }
}
