/*
 * Shows the first-run instructions over the scene that was current and runs a stored action once
 * the player accepts. Attach is the way in: it either calls the action directly or opens the scene
 * and leaves the action in a static field, where Update and OnGui pick it up. On a TV, Start
 * rebuilds the gamepad model around pivots and Update poses them through Animate; on other
 * profiles the model is removed. One clock, age, times the TV text lines, the model's pose and the
 * "Play!" button.
 */
#pragma warning disable CS8981 // screen classes keep their scene names
using System.Numerics;
using Zindra.Engine;
using Zindra.Engine.Imgui;
using Zindra.Engine.Rendering;
using Zindra.Game.Input;
using Zindra.Game.Play;
using Zindra.Game.Ui;

namespace Zindra.Game.Screens;

/// <summary>
/// The instruction overlay shown once per run on TV and PC, laid over "newgame": the keyboard text on a PC;
/// on a TV the lines appear one by one over a gamepad model whose sticks circle, buttons press and pad rocks.
/// </summary>
public sealed class howtoplay : Behaviour
{
    public const string s_HowToPlay = "howtoplay";
    public const float ControllerWiggleRate = 5f;
    public const float MaxDeflection = 25f;
    public const float TextLineTiming = 0.25f;
    /// <summary>When the "Play!" control appears.</summary>
    public const float PlayShowsAt = 0.75f;

    /// <summary>
    /// OnGui picks an entry with a remainder of 2, so the array needs two entries for both to be
    /// used.
    /// </summary>
    public static readonly Color[] ColorCycling = { Color.Red, Color.Yellow };

    public static Action? finished;
    public static bool ShownThisRun;

    /// <summary>
    /// Filled by Start on a TV only. A part the scene lacks stays null, and Animate skips it.
    /// </summary>
    public SceneObject? stick1Pivot, stick2Pivot, buttondome1_a, buttondome1_b, DPADPivot;
    /// <summary>
    /// Seconds since the overlay started, summed from frame times in Update.
    /// </summary>
    public float age;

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
        // Set before the scene opens, so a later Attach in the same run goes straight to its
        // action.
        ShownThisRun = true;
        var cam = Camera.Main;
        if (cam != null) SceneObject.Destroy(cam.SceneObject);
        STATE.GotoScene(s_HowToPlay, true, true);
        // The class name is needed here because the parameter hides the static field. The field
        // outlives this call, so the overlay's instance can invoke the action later.
        howtoplay.finished = finished;
    }

    protected override void Start()
    {
        // Only the TV profile animates the model. Elsewhere it is destroyed and the pivots stay
        // null, which is fine because Update calls Animate only on a TV.
        if (!configure.Instance.TV)
        {
            SceneObject.Destroy(SceneObject.Find("ControllerOffsetter"));
            return;
        }
        var stick = SceneObject.Find("stick");
        var parent = stick?.Transform.Parent;
        if (stick != null)
        {
            stick1Pivot = new SceneObject("stick1Pivot", parent);
            stick2Pivot = new SceneObject("stick2Pivot", parent);
            stick1Pivot.Transform.Position = stick.Transform.Position;
            stick2Pivot.Transform.Position = stick.Transform.Position;
            var p = stick2Pivot.Transform.LocalPosition;
            stick2Pivot.Transform.Position = new Vector3(p.X, p.Y, -p.Z);

            // The stick moves to the pivot's origin, so turning the pivot tilts the stick about
            // that point. The copy is made after this and zeroed the same way.
            stick.Transform.SetParent(stick1Pivot.Transform, false);
            stick.Transform.LocalPosition = Vector3.Zero;
            var copy = SceneObject.Instantiate(stick, stick2Pivot.Transform);
            copy.Transform.LocalPosition = Vector3.Zero;
            // Labelling waits until the copy exists. Label moves the text out of the stick, so a
            // copy made afterwards would have no text of its own to rename "SHOOT".
            Label(stick, "MOVE", parent);
            Label(copy, "SHOOT", parent);
        }
        buttondome1_a = SceneObject.Find("buttondome1_a");
        buttondome1_b = SceneObject.Find("buttondome1_b");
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
        age += Time.DeltaTime;
        // Accept works from the first frame, before "Play!" is drawn, and invokes the same action
        // as that button.
        if (MyInput.Instance.AcceptButtonDown()) finished?.Invoke();
        if (configure.Instance.TV) Animate(age);
    }

    /// <summary>The model's pose at <paramref name="t"/> seconds: sticks circling mirrored, buttons pressing in turn, the pad rocking.</summary>
    public void Animate(float t)
    {
        // The angle is in radians, so a full circle takes 2π / 5, about 1.26 seconds. The pose
        // depends on t alone and nothing accumulates between frames.
        float a = ControllerWiggleRate * t, c = MathF.Cos(a), s = MathF.Sin(a);
        if (SceneObject.Alive(stick1Pivot)) stick1Pivot!.Transform.Rotation = Transform.FromEuler(MaxDeflection * c, 0f, MaxDeflection * s);
        if (SceneObject.Alive(stick2Pivot)) stick2Pivot!.Transform.Rotation = Transform.FromEuler(-MaxDeflection * c, 0f, MaxDeflection * s);
        // The sign of b decides which button is down, and neither rises above 0. At t = 0, b is
        // 0.05, so the first sits at 0 and the second at -0.05; half a circle later, b is -0.05
        // and they swap.
        float b = 0.05f * c;
        if (SceneObject.Alive(buttondome1_a))
        {
            var p = buttondome1_a!.Transform.LocalPosition;
            buttondome1_a.Transform.LocalPosition = p with { Y = MathF.Min(b, 0f) };
        }
        if (SceneObject.Alive(buttondome1_b))
        {
            var p = buttondome1_b!.Transform.LocalPosition;
            buttondome1_b.Transform.LocalPosition = p with { Y = b > 0f ? -b : 0f };
        }
        // The negated angle makes the pad rock the opposite way round to the first stick.
        if (SceneObject.Alive(DPADPivot))
            DPADPivot!.Transform.LocalRotation = Transform.FromEuler(7f * MathF.Cos(-a), 0f, 7f * MathF.Sin(-a));
    }

    protected override void OnGui()
    {
        var profile = configure.Instance;
        // The colour changes every third of a second: at 0.2 s the index is 0 (red), at 0.5 s it
        // is 1 (yellow).
        var cycling = ColorCycling[(int)(Time.TimeSinceStart * 3f) % 2];
        if (profile.PC)
        {
            var r = MR.SR(0f, 0.7f, 1f, 0.08f);
            MenuTitle.Draw(r, "HOW TO PLAY", OurStyles.LABELCJ(24));
            r.Y += r.Height;
            Gui.Label(r, "USE A-S-D-F AND CURSORS", OurStyles.LABELCJ(14));
            r.Y += r.Height;
            Gui.Color = cycling;
            Gui.Label(r, "KILL EVERYTHING", OurStyles.LABELCJ(14));
            Gui.Color = Color.White;
        }
        else if (profile.TV)
        {
            var r = MR.SR(0f, 0.6f, 1f, 0.08f);
            // Lines appear at 0.25, 0.5, 0.75, 1 and 1.25 seconds. The rectangle advances whether
            // or not a line is drawn, so each line keeps its own place.
            if (age >= TextLineTiming) MenuTitle.Draw(r, "HOW TO PLAY", OurStyles.LABELCJ(24));
            r.Y += r.Height;
            r.Height *= 0.6f;
            if (age >= 2 * TextLineTiming) Gui.Label(r, "USE BOTH STICKS", OurStyles.LABELCJ(14));
            r.Y += r.Height;
            if (age >= 3 * TextLineTiming) Gui.Label(r, "OR USE DPAD", OurStyles.LABELCJ(14));
            r.Y += r.Height;
            if (age >= 4 * TextLineTiming) Gui.Label(r, "OR BUTTON A/B", OurStyles.LABELCJ(14));
            r.Y += r.Height;
            if (age >= 5 * TextLineTiming)
            {
                Gui.Color = cycling;
                Gui.Label(r, "KILL EVERYTHING", OurStyles.LABELCJ(14));
            }
            Gui.Color = Color.White;
        }
        // On a TV the button arrives together with the third line, before the last two.
        if (age >= PlayShowsAt)
        {
            var r = MR.SR(0.69f, 0.85f, 0.3f, 0.15f);
            Gui.Matrix = Matrix3x2.Identity;
            UIEffects.Wiggle(r);
            if (Gui.Button(r, "Play!", OurStyles.LABELCJ(32))) finished?.Invoke();
            // Clears the wiggle so that the button glyph below, and later drawing, is not
            // transformed by it.
            Gui.Matrix = Matrix3x2.Identity;
            CTRLR.DrawControllerButton(new Vector2(0.95f * Screen.Width, r.Center.Y), CTRLR.A);
        }
    }

    internal static void ResetStatics()
    {
        // Forgets the pending action and lets the next Attach show the overlay again.
        finished = null;
        ShownThisRun = false;
    }
}
