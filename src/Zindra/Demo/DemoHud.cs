using System.Numerics;
using Zindra.Engine;
using Zindra.Engine.Audio;
using Zindra.Engine.Hosting;
using Zindra.Engine.Imgui;
using Zindra.Engine.Raylib;
using Zindra.Engine.Rendering;
using Zindra.Engine.Ui;

namespace Zindra.Demo;

/// <summary>The demo's GUI: a header with a tinted emblem, a pulsing label, the nine alignments, buttons that sound, and a retained-UI row.</summary>
internal sealed class DemoHud : Behaviour
{
    public const string Title = "ZINDRA RENDER CHECK";
    public static readonly Color TitleColor = new(1f, 0.84f, 0.1f);

    static readonly TextAnchor[] Anchors = Enum.GetValues<TextAnchor>();

    readonly Texture _frame = DemoArt.Frame(new Color(0.2f, 0.85f, 1f), new Color(0.03f, 0.06f, 0.1f, 0.78f));
    readonly Texture _frameHover = DemoArt.Frame(new Color(0.6f, 1f, 1f), new Color(0.06f, 0.16f, 0.24f, 0.9f));
    readonly Texture _frameActive = DemoArt.Frame(new Color(1f, 0.3f, 0.85f), new Color(0.2f, 0.04f, 0.18f, 0.95f));
    readonly Texture _panel = DemoArt.Frame(new Color(0.12f, 0.3f, 0.45f), new Color(0.015f, 0.02f, 0.045f, 1f));
    readonly Texture _emblem = DemoArt.Emblem();
    TextStyle _title = null!, _sub = null!, _pulse = null!, _button = null!, _small = null!, _header = null!;
    readonly TextStyle[] _cells = new TextStyle[9];
    AudioSource _audio = null!;
    UiText? _uiText;
    int _clicks, _uiClicks;
    float _fps = 60, _statusTimer;
    string _status = "";

    protected override void Awake()
    {
        _audio = SceneObject.AddComponent<AudioSource>();
        _audio.Clip = DemoArt.Tone();
        _header = new TextStyle { Background = _panel, Border = new RectOffset(8, 8, 8, 8) };
        _title = new TextStyle { FontSize = 24, Alignment = TextAnchor.MiddleLeft, TextColor = TitleColor };
        _sub = new TextStyle { FontSize = 13, Alignment = TextAnchor.MiddleLeft, TextColor = new Color(0.55f, 0.7f, 0.85f) };
        _pulse = new TextStyle { FontSize = 30, Alignment = TextAnchor.MiddleCenter, TextColor = new Color(1f, 0.35f, 0.8f) };
        _small = new TextStyle { FontSize = 13, Alignment = TextAnchor.MiddleCenter, TextColor = new Color(0.6f, 0.8f, 0.9f) };
        _button = new TextStyle
        {
            FontSize = 18, Alignment = TextAnchor.MiddleCenter, Background = _frame, HoverBackground = _frameHover, ActiveBackground = _frameActive,
            Border = new RectOffset(8, 8, 8, 8), Padding = new RectOffset(8, 8, 6, 6),
            TextColor = new Color(0.75f, 0.95f, 1f), HoverTextColor = Color.White, ActiveTextColor = new Color(1f, 0.8f, 0.95f),
        };
        for (int i = 0; i < 9; i++)
            _cells[i] = new TextStyle
            {
                FontSize = 14, Alignment = Anchors[i], WordWrap = true, Background = _frame, Border = new RectOffset(8, 8, 8, 8),
                Padding = new RectOffset(9, 9, 7, 7), TextColor = new Color(0.85f, 0.95f, 1f),
            };
        BuildRetainedUi();
    }

    void BuildRetainedUi()
    {
        var canvas = new SceneObject("DemoCanvas").AddComponent<Canvas>();
        var button = Element(canvas, "UiButton", new Rect(12, 944, 200, 46));
        var image = button.AddComponent<UiImage>();
        image.Texture = _frame;
        image.Type = UiImageType.Sliced;
        image.Border = new RectOffset(8, 8, 8, 8);
        var b = button.AddComponent<UiButton>();
        b.TargetGraphic = image;
        b.OnClick += () =>
        {
            _uiClicks++;
            Beep(1.5f);
        };
        var label = new SceneObject("label", button.Transform).AddComponent<UiText>();
        label.Text = "UI BUTTON";
        label.FontSize = 17;
        label.Alignment = TextAnchor.MiddleCenter;
        label.Color = new Color(0.75f, 0.95f, 1f);
        _uiText = Element(canvas, "UiText", new Rect(226, 944, 338, 46)).AddComponent<UiText>();
        _uiText.FontSize = 15;
        _uiText.Alignment = TextAnchor.MiddleLeft;
        _uiText.Color = new Color(0.6f, 1f, 0.7f);
    }

    static SceneObject Element(Component parent, string name, Rect px)
    {
        var o = new SceneObject(name, parent.Transform);
        var r = o.AddComponent<UiRect>();
        r.Pivot = Vector2.Zero;
        r.Place(Vector2.Zero, px.Position, px.Size);
        return o;
    }

    void Beep(float pitch)
    {
        _audio.Pitch = pitch;
        _audio.Play();
    }

    protected override void Update()
    {
        float dt = Time.UnscaledDeltaTime;
        if (dt > 0) _fps += (1f / dt - _fps) * 0.1f;
        _statusTimer -= dt;
        if (_statusTimer <= 0)
        {
            _statusTimer = 0.25f;
            var stats = (GameHost.Current?.Platform as RaylibPlatform)?.Stats;
            _status = stats == null ? $"{_fps:0} fps" : $"{_fps:0} fps · {stats.DrawCalls} draw calls · {stats.Instances} instances · lights {stats.PointLights}+{stats.SpotLights}";
        }
        if (_uiText != null) _uiText.Text = $"retained UI text · clicks {_uiClicks}";
    }

    protected override void OnGui()
    {
        float t = Time.UnscaledTime;
        var motion = SceneObject.Find("DemoMotion")?.GetComponent<DemoMotion>();

        Gui.Box(new Rect(0, 0, Screen.Width, 84), null, _header);
        Gui.Color = Hue(t * 0.15f);
        Gui.DrawTexture(new Rect(12, 10, 64, 64), _emblem);
        Gui.Color = Color.White;
        Gui.Label(new Rect(88, 12, 300, 34), Title, _title);
        Gui.Label(new Rect(88, 46, 320, 24), "lit · unlit · additive · lines · sparks · text", _sub);

        var pulse = new Rect(20, 100, 190, 50);
        float s = 1 + 0.18f * MathF.Sin(t * 4);
        Gui.ScaleAroundPivot(new Vector2(s, s), pulse.Center);
        Gui.Label(pulse, "PULSE", _pulse);
        Gui.Matrix = Matrix3x2.Identity;

        Gui.Label(new Rect(404, 244, 170, 20), "MINI MAP · NO 3-D TEXT", _small);

        for (int i = 0; i < 9; i++)
        {
            var r = new Rect(12 + (i % 3) * 186, 566 + (i / 3) * 98, 178, 90);
            Gui.Label(r, $"{AnchorName(Anchors[i])}: words wrap inside the box", _cells[i]);
        }

        if (Gui.Button(new Rect(12, 874, 268, 58), $"PLAY TONE ({_clicks})", _button))
        {
            _clicks++;
            Beep(1f);
        }
        bool on = motion?.LightsOn ?? true;
        if (Gui.Button(new Rect(296, 874, 268, 58), on ? "LIGHTS: ON" : "LIGHTS: OFF", _button) && motion != null)
        {
            motion.LightsOn = !on;
            Beep(0.75f);
        }
        Gui.Label(new Rect(0, 996, Screen.Width, 24), _status, _small);
    }

    static string AnchorName(TextAnchor a) => a switch
    {
        TextAnchor.UpperLeft => "UPPER LEFT", TextAnchor.UpperCenter => "UPPER CENTRE", TextAnchor.UpperRight => "UPPER RIGHT",
        TextAnchor.MiddleLeft => "MIDDLE LEFT", TextAnchor.MiddleCenter => "MIDDLE CENTRE", TextAnchor.MiddleRight => "MIDDLE RIGHT",
        TextAnchor.LowerLeft => "LOWER LEFT", TextAnchor.LowerCenter => "LOWER CENTRE", _ => "LOWER RIGHT",
    };

    static Color Hue(float h)
    {
        h = (h % 1 + 1) % 1 * 6;
        float x = 1 - MathF.Abs(h % 2 - 1);
        var (r, g, b) = (int)h switch { 0 => (1f, x, 0f), 1 => (x, 1f, 0f), 2 => (0f, 1f, x), 3 => (0f, x, 1f), 4 => (x, 0f, 1f), _ => (1f, 0f, x) };
        return new Color(0.4f + 0.6f * r, 0.4f + 0.6f * g, 0.4f + 0.6f * b);
    }
}
