#pragma warning disable CS8981 // screen classes keep their scene names
using System.Numerics;
using Zindra.Engine;
using Zindra.Engine.Controls;
using Zindra.Engine.Imgui;
using Zindra.Engine.Rendering;
using Zindra.Game.Controls;
using Zindra.Game.Play;
using Zindra.Game.Ui;

namespace Zindra.Game.Screens;

/// <summary>
/// The instruction overlay shown once per run on TV and PC, laid over "newgame": on a PC the keys (or the pad's
/// sticks once the pad was the last thing used); on a TV the lines appear one by one over a gamepad model whose
/// sticks circle, buttons press and pad rocks.
/// </summary>
public sealed class HowToPlay : Behaviour
{
    public const string HowToPlayScene = "howtoplay";
    public const float ControllerWiggleRate = 5f;
    public const float MaxDeflection = 25f;
    public const float TextLineTiming = 0.25f;
    /// <summary>When the "Play!" control appears.</summary>
    public const float PlayShowsAt = 0.75f;

    public static readonly Color[] ColorCycling = { Color.Red, Color.Yellow };

    public static Action? Finished;
    public static bool ShownThisRun;

    public SceneObject? LeftStickPivot, RightStickPivot, ButtonA, ButtonB, DPADPivot;
    public float Age;

    /// <summary>
    /// Calls <paramref name="finished"/> at once if the overlay was already shown this run; otherwise shows it
    /// over the current scene and keeps the action for when the player accepts.
    /// </summary>
    public static void Attach(Action finished)
    {
        if (ShownThisRun)
        {
            finished();
            return;
        }
        ShownThisRun = true;
        var cam = Camera.Main;
        if (cam != null) SceneObject.Destroy(cam.SceneObject);
        PlayState.GotoScene(HowToPlayScene, true, true);
        HowToPlay.Finished = finished;
    }

    protected override void Start()
    {
        if (!DeviceProfile.Instance.TV)
        {
            SceneObject.Destroy(SceneObject.Find("ControllerOffsetter"));
            return;
        }
        var stick = SceneObject.Find("stick");
        var parent = stick?.Transform.Parent;
        if (stick != null)
        {
            LeftStickPivot = new SceneObject("stick1Pivot", parent);
            RightStickPivot = new SceneObject("stick2Pivot", parent);
            LeftStickPivot.Transform.Position = stick.Transform.Position;
            RightStickPivot.Transform.Position = stick.Transform.Position;
            var p = RightStickPivot.Transform.LocalPosition;
            RightStickPivot.Transform.Position = new Vector3(p.X, p.Y, -p.Z);

            stick.Transform.SetParent(LeftStickPivot.Transform, false);
            stick.Transform.LocalPosition = Vector3.Zero;
            var copy = SceneObject.Instantiate(stick, RightStickPivot.Transform);
            copy.Transform.LocalPosition = Vector3.Zero;
            Label(stick, "MOVE", parent);
            Label(copy, "SHOOT", parent);
        }
        ButtonA = SceneObject.Find("buttondome1_a");
        ButtonB = SceneObject.Find("buttondome1_b");
        DPADPivot = SceneObject.Find("DPADPivot");
    }

    /// <summary>Names a stick and leaves its text where it is, so it no longer turns with the stick.</summary>
    static void Label(SceneObject stick, string text, Transform? keeper)
    {
        var tm = stick.GetComponentInChildren<TextMesh>();
        if (tm == null) return;
        tm.Text = text;
        tm.Transform.SetParent(keeper, true);
    }

    protected override void Update()
    {
        Age += Time.DeltaTime;
        // The pad's A starts the game too, on a PC as on a TV.
        if (GameInput.Instance.AcceptButtonDown() || Input.GetButtonDown(GameInput.SubmitButton)) Finished?.Invoke();
        if (DeviceProfile.Instance.TV) Animate(Age);
    }

    /// <summary>The model's pose at <paramref name="t"/> seconds: sticks circling mirrored, buttons pressing in turn, the pad rocking.</summary>
    public void Animate(float t)
    {
        float a = ControllerWiggleRate * t, c = MathF.Cos(a), s = MathF.Sin(a);
        if (SceneObject.Alive(LeftStickPivot)) LeftStickPivot!.Transform.Rotation = Transform.FromEuler(MaxDeflection * c, 0f, MaxDeflection * s);
        if (SceneObject.Alive(RightStickPivot)) RightStickPivot!.Transform.Rotation = Transform.FromEuler(-MaxDeflection * c, 0f, MaxDeflection * s);
        float b = 0.05f * c;
        if (SceneObject.Alive(ButtonA))
        {
            var p = ButtonA!.Transform.LocalPosition;
            ButtonA.Transform.LocalPosition = p with { Y = MathF.Min(b, 0f) };
        }
        if (SceneObject.Alive(ButtonB))
        {
            var p = ButtonB!.Transform.LocalPosition;
            ButtonB.Transform.LocalPosition = p with { Y = b > 0f ? -b : 0f };
        }
        if (SceneObject.Alive(DPADPivot))
            DPADPivot!.Transform.LocalRotation = Transform.FromEuler(7f * MathF.Cos(-a), 0f, 7f * MathF.Sin(-a));
    }

    /// <summary>The lines a keyboard player reads on a PC: the keys of the movement axes and the aim keys.</summary>
    public static readonly string[] KeyboardLines = { "MOVE: W A S D OR ARROWS", "AIM AND FIRE: I J K L" };
    /// <summary>The same for a player whose last input came from a gamepad.</summary>
    public static readonly string[] PadLines = { "MOVE: LEFT STICK", "AIM AND FIRE: RIGHT STICK" };
    /// <summary>The key that starts the game, shown on a key cap beside "Play!" to keyboard players.</summary>
    public const string StartKeyText = "ENTER";

    /// <summary>Whether the pad's glyphs are shown rather than keys: always on a TV, on a PC after the pad was last used.</summary>
    public static bool ShowsPad => DeviceProfile.Instance.TV || Input.LastDevice == InputDevice.Gamepad;

    protected override void OnGui()
    {
        var profile = DeviceProfile.Instance;
        var cycling = ColorCycling[(int)(Time.TimeSinceStart * 3f) % 2];
        if (profile.PC)
        {
            var r = ScreenRect.Panel(0f, 0.58f, 1f, 0.08f);
            MenuTitle.Draw(r, "HOW TO PLAY", GuiStyles.LabelCenter(24));
            r.Y += r.Height;
            r.Height = 0.06f * Screen.Height;
            foreach (var line in ShowsPad ? PadLines : KeyboardLines)
            {
                MenuTitle.Draw(r, line, GuiStyles.LabelCenter(14));
                r.Y += r.Height;
            }
            Gui.Color = cycling;
            MenuTitle.Draw(r, "KILL EVERYTHING", GuiStyles.LabelCenter(14));
            Gui.Color = Color.White;
        }
        else if (profile.TV)
        {
            var r = ScreenRect.Panel(0f, 0.6f, 1f, 0.08f);
            if (Age >= TextLineTiming) MenuTitle.Draw(r, "HOW TO PLAY", GuiStyles.LabelCenter(24));
            r.Y += r.Height;
            r.Height *= 0.6f;
            if (Age >= 2 * TextLineTiming) Gui.Label(r, "USE BOTH STICKS", GuiStyles.LabelCenter(14));
            r.Y += r.Height;
            if (Age >= 3 * TextLineTiming) Gui.Label(r, "OR USE DPAD", GuiStyles.LabelCenter(14));
            r.Y += r.Height;
            if (Age >= 4 * TextLineTiming) Gui.Label(r, "OR BUTTON A/B", GuiStyles.LabelCenter(14));
            r.Y += r.Height;
            if (Age >= 5 * TextLineTiming)
            {
                Gui.Color = cycling;
                Gui.Label(r, "KILL EVERYTHING", GuiStyles.LabelCenter(14));
            }
            Gui.Color = Color.White;
        }
        if (Age >= PlayShowsAt) DrawPlay(profile);
    }

    /// <summary>"Play!" pulsing at the bottom right, with the pad's A or the start key's cap to its right.</summary>
    void DrawPlay(DeviceProfile profile)
    {
        var r = ScreenRect.Panel(0.6f, 0.85f, 0.39f, 0.15f);
        float edge = ScreenRect.ShortSide * PadGlyphs.Size;
        bool pad = ShowsPad, key = profile.PC && !pad;
        float hint = pad ? edge : key ? 3.6f * edge : 0f;
        var text = r with { Width = r.Width - (hint > 0f ? hint + 0.3f * edge : 0f) };
        var hintCentre = new Vector2(r.XMax - 0.5f * hint, r.Center.Y);
        Gui.Matrix = Matrix3x2.Identity;
        // Beside a hint the word sits against it, however wide the window.
        if (hint > 0f) UiEffects.WiggleRJ(text);
        else UiEffects.Wiggle(text);
        if (Gui.Button(text, "Play!", hint > 0f ? GuiStyles.LabelRight(32) : GuiStyles.LabelCenter(32))) Finished?.Invoke();
        Gui.Matrix = Matrix3x2.Identity;
        if (pad) PadGlyphs.DrawControllerButton(hintCentre, PadGlyphs.A);
        else if (key)
        {
            Gui.Color = Color.White;
            Gui.Label(new Rect(hintCentre.X - 0.5f * hint, hintCentre.Y - 0.7f * edge, hint, 1.4f * edge), StartKeyText, GuiStyles.Button(10));
        }
    }

    internal static void ResetStatics()
    {
        Finished = null;
        ShownThisRun = false;
    }
}
