using System.Numerics;
using Zindra.Engine;
using Zindra.Engine.Imgui;
using Zindra.Game.Controls;
using Zindra.Game.Play;

namespace Zindra.Game.Ui;

/// <summary>
/// The in-play heads-up display: score, ships in reserve and the active power-ups, in a portrait band above the
/// control strip or along the top in landscape; in portrait off a TV also the pause button, whose rectangle the
/// pause overlay tests touches against. It only reads the play state.
/// </summary>
public sealed class GameHud : Behaviour
{
    public const string ObjectName = "GameUITouch.Create();";
    /// <summary>How long the pause button stays hidden after a finger was last on a stick.</summary>
    public const float HideEscapeTime = 0.3f;

    /// <summary>Where the pause button was last drawn (0-size until the first portrait pass of a running game).</summary>
    public Rect PauseButtonRect;

    /// <summary>While above 0 the pause button is neither drawn nor active.</summary>
    public static float HideTheEscapeButtonTimer;

    private readonly CachedNumber _score = new();

    public static GameHud Create() => new SceneObject(ObjectName).AddComponent<GameHud>();

    /// <summary>Hides the pause button for the next 0.3 s of game time (the player is steering or firing).</summary>
    public void HideTheEscapeButton() => HideTheEscapeButtonTimer = HideEscapeTime;

    /// <summary>Whether a point in GUI coordinates lies on the pause button while it is active.</summary>
    public bool InsideEscapeRect(Vector2 pos) => HideTheEscapeButtonTimer <= 0f && PauseButtonRect.Contains(pos);

    protected override void Update()
    {
        if (HideTheEscapeButtonTimer > 0f) HideTheEscapeButtonTimer -= Time.DeltaTime;
    }

    protected override void OnGui()
    {
        if (ScreenRect.IsLandscape) Landscape();
        else Portrait();
        PowerUps();
    }

    private void Portrait()
    {
        float w = ScreenRect.Width, h = ScreenRect.Height;
        Gui.Color = Color.Grey;
        Gui.DrawTexture(new Rect(0f, ScreenRect.HudTop, w, 0.01f * w), LazyTextures.White32VerticalGradient);

        var r = ScreenRect.Panel(0f, 0f, 1f, 0.06f);
        r.Y = ScreenRect.HudTop;
        Gui.Label(r, _score.Text(PlayState.Score), GuiStyles.LabelCenter(14));

        int ships = PlayState.Ships;
        float e = 0.05f * ScreenRect.Width;
        float x = 0.5f * w - e * ships * 0.5f, y = ScreenRect.HudTop + 0.06f * h;
        for (int i = 0; i < ships; i++) Gui.DrawTexture(new Rect(x + i * e, y, e, e), LazyTextures.OneLife);

        PauseButton(w, h);
    }

    private void PauseButton(float w, float h)
    {
        if (DeviceProfile.Instance.TV) return;
        Gui.Color = Color.White;
        if (!(Time.TimeScale > 0f)) return;
        Gui.Color = new Color(1f, 1f, 1f, 0.3f);
        float b = 0.1f * w;
        PauseButtonRect = new Rect((w - b) * 0.5f, 0.99f * h - b, b, b);
        if (HideTheEscapeButtonTimer <= 0f) Gui.DrawTexture(PauseButtonRect, LazyTextures.PauseIcon);
    }

    private void Landscape()
    {
        var r = ScreenRect.Panel(0.99f, 0.01f, 0.15f, 0.05f);
        r.X -= r.Width;
        Gui.Label(r, _score.Text(PlayState.Score), GuiStyles.LabelRight(18));

        float x = ScreenRect.Panel(0f, 0f, 0f, 0f).X;
        for (int i = 0; i < PlayState.Ships; i++)
            Gui.DrawTexture(new Rect(x + i * r.Height, r.Y, r.Height, r.Height), LazyTextures.OneLife);
    }

    private static void PowerUps()
    {
        string shot = PlayState.ShotPowerupString;
        if (!string.IsNullOrEmpty(shot))
        {
            var r = ScreenRect.Panel(0.01f, 0f, 0.12f, 0.05f);
            r.Y = ScreenRect.HudTop;
            Gui.Color = new Color(0f, 0.7f, 0.7f, 1f);
            Gui.Label(r, shot, GuiStyles.LabelLeft(16));
        }
        string mult = PlayState.MultiplierString;
        if (!string.IsNullOrEmpty(mult))
        {
            var r = ScreenRect.Panel(0.99f, 0f, 0.12f, 0.05f);
            r.X -= r.Width;
            r.Y = ScreenRect.HudTop;
            Gui.Color = new Color(0f, 0.7f, 0f, 1f);
            Gui.Label(r, mult, GuiStyles.LabelRight(16));
        }
    }

    internal static void ResetStatics() => HideTheEscapeButtonTimer = 0f;
}
