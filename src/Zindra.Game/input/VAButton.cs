using System.Numerics;
using Zindra.Engine;
using Zindra.Engine.Controls;
using Zindra.Engine.Imgui;
using Zindra.Engine.Rendering;
using Zindra.Game.Ui;

namespace Zindra.Game.Input;

/// <summary>
/// One virtual analog stick. A finger that touches down inside <see cref="r_downable"/> grabs it; its travel
/// from the anchor (the touch-down point, or the region's centre in absolute mode) over
/// <see cref="deflectionRadius"/> pixels is the deflection, zero inside the dead zone. Rectangles are GUI
/// pixels, origin top-left, y down.
/// </summary>
public sealed class VAButton : Behaviour
{
    public const string s_ButtonRing = "Textures/uibuttons/20130926_button_ring";
    public const string s_RadialArrows = "Textures/uibuttons/analogcircularbutton1";
    /// <summary>A lift sooner than this after the touch-down is a tap, seconds.</summary>
    public const float TapTime = 0.2f;
    public const float DefaultMinMagnitude = 0.2f;

    public Texture? t2d_button_ring;
    public Texture? t2d_radial_arrows;
    /// <summary>The ring around the anchor: 0.2 × the screen height square.</summary>
    public Rect r_button_ring;
    /// <summary>The disc under the finger: 0.14 × the screen height square.</summary>
    public Rect r_button_finger;
    /// <summary>Clamp each output component to -1..1.</summary>
    public bool doClamp;
    /// <summary>Scale an output of length 1 or more down to length 1.</summary>
    public bool doNormalize;
    /// <summary>Caption shown while no finger is down.</summary>
    public string? label;
    public Color labelColor = new(0.7f, 0.7f, 0.7f, 1f);
    /// <summary>The region in which a new finger grabs this stick.</summary>
    public Rect r_downable;
    /// <summary>Deflection after clamping and normalising, before the dead zone.</summary>
    public Vector3 outputRaw;
    /// <summary>Deflection after the dead zone: what the tank reads.</summary>
    public Vector3 output;
    /// <summary>Dead zone: an output this long or shorter is zero (0 at creation means 0.2).</summary>
    public float minMagnitude;
    /// <summary>Set once the tracked finger lifts within 0.2 s of touching down; never cleared.</summary>
    public bool detectedTap;
    public bool fingerDown;
    /// <summary>Game time at which the tracked finger touched down.</summary>
    public float beganTime;
    /// <summary>Pixels of finger travel for full deflection.</summary>
    public float deflectionRadius;
    /// <summary>Keep the finger disc's centre inside the ring's square.</summary>
    public bool constrainFingerCenterWithinRing = true;
    /// <summary>Anchor of the deflection.</summary>
    public Vector2 v2down;
    public int fingerId;
    /// <summary>Absolute mode: the anchor is the region's centre instead of the touch-down point.</summary>
    public bool UseAbsolute;

    readonly List<MicroTouch> _touches = new();

    protected override void Start()
    {
        if (minMagnitude == 0) minMagnitude = DefaultMinMagnitude;
        t2d_button_ring = Zindra.Engine.Resources.Load<Texture>(s_ButtonRing);
        t2d_radial_arrows = Zindra.Engine.Resources.Load<Texture>(s_RadialArrows);
        float h = Screen.Height;
        r_button_ring = new Rect(0, 0, 0.2f * h, 0.2f * h);
        r_button_finger = new Rect(0, 0, 0.14f * h, 0.14f * h);
        deflectionRadius = 0.07f * h;
    }

    protected override void Update()
    {
        if (Time.TimeScale == 0) return;
        output = Vector3.Zero;
        bool active = false;
        float h = Screen.Height;
        int n = MicroTouch.GatherMicroTouches(_touches);
        for (int i = 0; i < n; i++)
        {
            var t = _touches[i];
            var p = new Vector2(t.position.X, h - t.position.Y);
            if (!fingerDown && t.phase == TouchPhase.Began && r_downable.Contains(p))
            {
                beganTime = Time.TimeSinceStart;
                fingerDown = true;
                fingerId = t.fingerId;
                if (UseAbsolute) p = r_downable.Center;
                v2down = p;
                r_button_ring = CentredOn(r_button_ring, p);
                r_button_finger = CentredOn(r_button_finger, p);
                DeflectTo(p);
                ConstrainFinger();
                active = true;
            }
            if (!fingerDown || t.fingerId != fingerId) continue;
            if (t.phase == TouchPhase.Ended || t.phase == TouchPhase.Canceled)
            {
                if (Time.TimeSinceStart - beganTime < TapTime) detectedTap = true;
                continue;
            }
            DeflectTo(p);
            r_button_finger = CentredOn(r_button_finger, p);
            ConstrainFinger();
            active = true;
        }
        fingerDown = active;
    }

    void DeflectTo(Vector2 p)
    {
        output = new Vector3((p.X - v2down.X) / deflectionRadius, (v2down.Y - p.Y) / deflectionRadius, 0f);
        if (doNormalize && output.Length() >= 1f) output = Vector3.Normalize(output);
        if (doClamp) output = new Vector3(Math.Clamp(output.X, -1f, 1f), Math.Clamp(output.Y, -1f, 1f), 0f);
        outputRaw = output;
        if (output.Length() <= minMagnitude) output = Vector3.Zero;
    }

    void ConstrainFinger()
    {
        if (!constrainFingerCenterWithinRing) return;
        var c = r_button_finger.Center;
        var ring = r_button_ring;
        c.X = Math.Clamp(c.X, ring.X, ring.X + ring.Width);
        c.Y = Math.Clamp(c.Y, ring.Y, ring.Y + ring.Height);
        r_button_finger = CentredOn(r_button_finger, c);
    }

    static Rect CentredOn(Rect r, Vector2 c) => new(c.X - r.Width * 0.5f, c.Y - r.Height * 0.5f, r.Width, r.Height);

    protected override void OnGui()
    {
        if (Time.TimeScale == 0) return;
        if (UseAbsolute)
        {
            Gui.Color = new Color(1f, 1f, 1f, 0.5f);
            float inset = 0.15f * r_downable.Width;
            Gui.DrawTexture(new Rect(r_downable.X + inset, r_downable.Y + inset,
                r_downable.Width - 2 * inset, r_downable.Height - 2 * inset), t2d_radial_arrows);
        }
        Gui.Color = Color.White;
        if (fingerDown)
        {
            if (!UseAbsolute) Gui.DrawTexture(r_button_ring, t2d_button_ring);
            Gui.DrawTexture(r_button_finger, t2d_button_ring);
        }
        else if (label != null)
        {
            Gui.Color = labelColor;
            var r = r_downable;
            if (UseAbsolute) r.Y -= 0.15f * r.Height;
            Gui.Label(r, label, OurStyles.LABELCJ(10));
        }
    }
}
