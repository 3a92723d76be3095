using System.Numerics;
using Zindra.Engine;
using Zindra.Engine.Controls;
using Zindra.Engine.Imgui;
using Zindra.Engine.Rendering;
using Zindra.Game.Ui;

namespace Zindra.Game.Controls;

/// <summary>
/// One virtual analog stick. A finger that touches down inside <see cref="DownableRect"/> grabs it; its travel
/// from the anchor (the touch-down point, or the region's centre in absolute mode) over
/// <see cref="DeflectionRadius"/> pixels is the deflection, zero inside the dead zone. Rectangles are GUI
/// pixels, origin top-left, y down.
/// </summary>
public sealed class VirtualStick : Behaviour
{
    public const string ButtonRingPath = "Textures/uibuttons/20130926_button_ring";
    public const string RadialArrowsPath = "Textures/uibuttons/analogcircularbutton1";
    /// <summary>A lift sooner than this after the touch-down is a tap, seconds.</summary>
    public const float TapTime = 0.2f;
    public const float DefaultMinMagnitude = 0.2f;

    public Texture? ButtonRing;
    public Texture? RadialArrows;
    /// <summary>The ring around the anchor: 0.2 × the screen height square.</summary>
    public Rect RingRect;
    /// <summary>The disc under the finger: 0.14 × the screen height square.</summary>
    public Rect FingerRect;
    /// <summary>Clamp each output component to -1..1.</summary>
    public bool Clamp;
    /// <summary>Scale an output of length 1 or more down to length 1.</summary>
    public bool Normalize;
    /// <summary>Caption shown while no finger is down.</summary>
    public string? Label;
    public Color LabelColor = new(0.7f, 0.7f, 0.7f, 1f);
    /// <summary>The region in which a new finger grabs this stick.</summary>
    public Rect DownableRect;
    /// <summary>Deflection after clamping and normalising, before the dead zone.</summary>
    public Vector3 OutputRaw;
    /// <summary>Deflection after the dead zone: what the tank reads.</summary>
    public Vector3 Output;
    /// <summary>Dead zone: an output this long or shorter is zero (0 at creation means 0.2).</summary>
    public float MinMagnitude;
    /// <summary>Set once the tracked finger lifts within 0.2 s of touching down; never cleared.</summary>
    public bool DetectedTap;
    public bool FingerDown;
    /// <summary>Game time at which the tracked finger touched down.</summary>
    public float BeganTime;
    /// <summary>Pixels of finger travel for full deflection.</summary>
    public float DeflectionRadius;
    /// <summary>Keep the finger disc's centre inside the ring's square.</summary>
    public bool ConstrainFingerCenterWithinRing = true;
    /// <summary>Anchor of the deflection.</summary>
    public Vector2 DownPosition;
    public int FingerId;
    /// <summary>Absolute mode: the anchor is the region's centre instead of the touch-down point.</summary>
    public bool UseAbsolute;

    readonly List<MicroTouch> _touches = new();

    protected override void Start()
    {
        if (MinMagnitude == 0) MinMagnitude = DefaultMinMagnitude;
        ButtonRing = Resources.Load<Texture>(ButtonRingPath);
        RadialArrows = Resources.Load<Texture>(RadialArrowsPath);
        float h = Screen.Height;
        RingRect = new Rect(0, 0, 0.2f * h, 0.2f * h);
        FingerRect = new Rect(0, 0, 0.14f * h, 0.14f * h);
        DeflectionRadius = 0.07f * h;
    }

    protected override void Update()
    {
        if (Time.TimeScale == 0) return;
        Output = Vector3.Zero;
        bool active = false;
        float h = Screen.Height;
        int n = MicroTouch.GatherMicroTouches(_touches);
        for (int i = 0; i < n; i++)
        {
            var t = _touches[i];
            var p = new Vector2(t.Position.X, h - t.Position.Y);
            if (!FingerDown && t.Phase == TouchPhase.Began && DownableRect.Contains(p))
            {
                BeganTime = Time.TimeSinceStart;
                FingerDown = true;
                FingerId = t.FingerId;
                if (UseAbsolute) p = DownableRect.Center;
                DownPosition = p;
                RingRect = CentredOn(RingRect, p);
                FingerRect = CentredOn(FingerRect, p);
                DeflectTo(p);
                ConstrainFinger();
                active = true;
            }
            if (!FingerDown || t.FingerId != FingerId) continue;
            if (t.Phase == TouchPhase.Ended || t.Phase == TouchPhase.Canceled)
            {
                if (Time.TimeSinceStart - BeganTime < TapTime) DetectedTap = true;
                continue;
            }
            DeflectTo(p);
            FingerRect = CentredOn(FingerRect, p);
            ConstrainFinger();
            active = true;
        }
        FingerDown = active;
    }

    void DeflectTo(Vector2 p)
    {
        Output = new Vector3((p.X - DownPosition.X) / DeflectionRadius, (DownPosition.Y - p.Y) / DeflectionRadius, 0f);
        if (Normalize && Output.Length() >= 1f) Output = Vector3.Normalize(Output);
        if (Clamp) Output = new Vector3(Math.Clamp(Output.X, -1f, 1f), Math.Clamp(Output.Y, -1f, 1f), 0f);
        OutputRaw = Output;
        if (Output.Length() <= MinMagnitude) Output = Vector3.Zero;
    }

    void ConstrainFinger()
    {
        if (!ConstrainFingerCenterWithinRing) return;
        var c = FingerRect.Center;
        var ring = RingRect;
        c.X = Math.Clamp(c.X, ring.X, ring.X + ring.Width);
        c.Y = Math.Clamp(c.Y, ring.Y, ring.Y + ring.Height);
        FingerRect = CentredOn(FingerRect, c);
    }

    static Rect CentredOn(Rect r, Vector2 c) => new(c.X - r.Width * 0.5f, c.Y - r.Height * 0.5f, r.Width, r.Height);

    protected override void OnGui()
    {
        if (Time.TimeScale == 0) return;
        if (UseAbsolute)
        {
            Gui.Color = new Color(1f, 1f, 1f, 0.5f);
            float inset = 0.15f * DownableRect.Width;
            Gui.DrawTexture(new Rect(DownableRect.X + inset, DownableRect.Y + inset,
                DownableRect.Width - 2 * inset, DownableRect.Height - 2 * inset), RadialArrows);
        }
        Gui.Color = Color.White;
        if (FingerDown)
        {
            if (!UseAbsolute) Gui.DrawTexture(RingRect, ButtonRing);
            Gui.DrawTexture(FingerRect, ButtonRing);
        }
        else if (Label != null)
        {
            Gui.Color = LabelColor;
            var r = DownableRect;
            if (UseAbsolute) r.Y -= 0.15f * r.Height;
            Gui.Label(r, Label, GuiStyles.LabelCenter(10));
        }
    }
}
