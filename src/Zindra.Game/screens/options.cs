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
public sealed class options : Behaviour
{
    public const int RequiredDeleteProfileCounter = 5;
    public const string s_Credits = "credits";
    const string DeleteProfile = "Delete User Profile";

    private static readonly PrefixedText AudioText = new("AUDIO: ");
    private static readonly PrefixedText DaylightText = new("DAYLIGHT\nMODE: ");
    private static readonly PrefixedText FlipText = new("CONTROL FLIP:\n");
    private static readonly PrefixedText ControlTypeText = new("CONTROL TYPE:\n");
    private static readonly string[] ConfirmTexts = MakeConfirmTexts();

    public Rect r_delete_profile;
    public int DeleteProfileConfirmCounter;

    /// <summary>The sound-effect level button: each click steps OFF, LOW, MED, HIGH and back to OFF.</summary>
    public static void DrawAudioOnOff(Rect r)
    {
        if (!Gui.Button(r, AudioText.For(SETTINGS.SFXLevel), OurStyles.BUTTONBASE(17))) return;
        SETTINGS.SFXValue = SETTINGS.SFXValue + 1;
        AUDIO.PlayAccept();
    }

    /// <summary>The daylight button: a brighter sun over the play scene.</summary>
    public static void DrawDaylightPlayMode(Rect r)
    {
        if (!Gui.Button(r, DaylightText.For(SETTINGS.DaylightPlaymode ? "YES" : "NO"), OurStyles.BUTTONBASE(17))) return;
        SETTINGS.DaylightPlaymode = !SETTINGS.DaylightPlaymode;
        AUDIO.PlayAccept();
    }

    /// <summary>The control flip button: swaps the move and shoot sticks, which rebuild on the next frame.</summary>
    public static void DrawControlFlip(Rect r)
    {
        if (!Gui.Button(r, FlipText.For(SETTINGS.GetControlFlip()), OurStyles.BUTTONBASE(14))) return;
        SETTINGS.ControlSouthpaw = !SETTINGS.ControlSouthpaw;
        OrientationChangeSensor.TriggerAll();
        AUDIO.PlayAccept();
    }

    public static void DoCredits() => STATE.GotoScene(s_Credits, false, false);

    /// <summary>The first option row; each next one is 1.2 of its height lower.</summary>
    public static Rect FirstRow() => MR.SR(0.25f, 0.22f, 0.5f, 0.11f);

    protected override void Start()
    {
        SceneObject.AddComponent<Escape>().NeedConfirmation = false;
        SceneObject.AddComponent<SimpleScoreDisplay>();
        AttractMode1.Create();
    }

    protected override void Update()
    {
        if (MenuPointer.WentDown(out var p) && !r_delete_profile.Contains(MenuPointer.ToGui(p)))
            DeleteProfileConfirmCounter = 0;
    }

    protected override void OnGui()
    {
        MenuTitle.Draw(MR.SR(0.2f, 0.1f, 0.6f, 0.08f), "OPTIONS", OurStyles.LABELCJ(20));
        var r = FirstRow();
        float step = 1.2f * r.Height;

        DrawAudioOnOff(r);
        r.Y += step;
        if (Gui.Button(r, ControlTypeText.For(SETTINGS.GetControlType()), OurStyles.BUTTONBASE(14)))
        {
            SETTINGS.ControlsUseAbsolute = !SETTINGS.ControlsUseAbsolute;
            AUDIO.PlayAccept();
        }
        r.Y += step;
        DrawDaylightPlayMode(r);
        r.Y += step;
        DrawControlFlip(r);

        if (STATE.DEVDEBUG)
        {
            r.Y += step;
            r_delete_profile = r;
            int n = DeleteProfileConfirmCounter;
            Gui.Color = n == 0 ? Color.White : Color.Red;
            if (Gui.Button(r, ConfirmTexts[Math.Clamp(n, 0, ConfirmTexts.Length - 1)], OurStyles.BUTTONBASE(14)))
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
        if (Gui.Button(r, "CREDITS", OurStyles.BUTTONBASE(14)))
        {
            AUDIO.PlayAccept();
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
