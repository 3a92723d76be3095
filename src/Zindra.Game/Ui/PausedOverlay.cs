using System.Numerics;
using Zindra.Engine;
using Zindra.Engine.Controls;
using Zindra.Engine.Imgui;
using Zindra.Game.Audio;
using Zindra.Game.Holdboxes;
using Zindra.Game.Controls;
using Zindra.Game.Persistence;
using Zindra.Game.Play;
using Zindra.Game.Screens;

namespace Zindra.Game.Ui;

/// <summary>
/// Pauses and resumes play (the pause is the time scale at 0) from the back key, the HUD's pause button and the
/// app going to the background, and while paused draws the pause screen: on touch and PC a darkened view with
/// quit (confirmed by a second tap), three option buttons and resume; on a TV a cursor list for the gamepad.
/// </summary>
public sealed class PausedOverlay : Behaviour
{
    public const string ObjectName = "PausedOverlay.Create();";
    public const int QuitGameIndex = 0;
    public const int ResumeIndex = 1;
    public const int AutofireIndex = 2;
    public const int AudioIndex = 3;

    public const string QuitGameText = "QUIT GAME?";
    public const string ConfirmText = "CONFIRM!";
    public const string AutofireYesText = "AUTOFIRE:YES";
    public const string AutofireNoText = "AUTOFIRE:NO";

    /// <summary>The selected TV list item (whole numbers only).</summary>
    public float Cursor;
    /// <summary>A first quit request waits for its confirmation.</summary>
    public bool Confirming;
    /// <summary>The finger of the last touch that began on the HUD's pause button.</summary>
    public int FingerIDDownInEscapeButton;
    public Rect QuitRect;
    public Rect ResumeRect;
    public string[] TvStrings = { QuitGameText, "RESUME!", "AUTOFIRE", "AUDIO" };
    /// <summary>The TV list items as last drawn; null until the first TV pass.</summary>
    public Rect[]? TvRects;

    private static readonly Color ListGrey = new(0.7f, 0.7f, 0.7f, 1f);
    private readonly PrefixedText _audioText = new("AUDIO: ");
    private readonly List<MicroTouch> _touches = new();

    public static bool Paused => Time.TimeScale == 0f;

    public static PausedOverlay Create()
    {
        var po = new SceneObject(ObjectName).AddComponent<PausedOverlay>();
        po.Confirming = false;
        return po;
    }

    /// <summary>The pause toggle: resumes a paused game, else pauses with the TV cursor on "RESUME!".</summary>
    public void HitEscape()
    {
        Confirming = false;
        if (Time.TimeScale == 0f) Time.TimeScale = 1f;
        else
        {
            Cursor = ResumeIndex;
            Time.TimeScale = 0f;
        }
    }

    /// <summary>Abandons the game: it is recorded and the game-over screen follows.</summary>
    public void DoTerminate()
    {
        Confirming = false;
        PlayState.DoQuitGame();
    }

    public void DoResume()
    {
        Confirming = false;
        Time.TimeScale = 1f;
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Escape) || GameInput.MenuButtonDown()) HitEscape();
        else
        {
            if (Confirming && Cursor > ResumeIndex) Confirming = false;
            RefreshTvStrings();
            bool tv = DeviceProfile.Instance.TV;
            if (Paused && tv) GamepadList();
            Touches(tv);
        }
        PointerRelease();
    }

    private void RefreshTvStrings()
    {
        TvStrings[QuitGameIndex] = Confirming ? ConfirmText : QuitGameText;
        TvStrings[AutofireIndex] = AutofireOn ? AutofireYesText : AutofireNoText;
        TvStrings[AudioIndex] = _audioText.For(PlayerSettings.SFXLevel);
    }

    private static bool AutofireOn => HoldboxManager.EnableAutofire?.BoolValue ?? false;

    private void GamepadList()
    {
        var mi = GameInput.Instance;
        if (mi.AcceptButtonDown())
        {
            int c = (int)Cursor;
            if (c == QuitGameIndex)
            {
                if (Confirming) DoTerminate();
                else Confirming = true;
            }
            else if (c == ResumeIndex) HitEscape();
            else if (c == AutofireIndex)
            {
                var autofire = HoldboxManager.EnableAutofire;
                if (autofire != null) autofire.BoolValue = !autofire.BoolValue;
            }
            else if (c == AudioIndex) PlayerSettings.SFXValue = PlayerSettings.SFXValue + 1;
        }
        if (mi.EscapeButtonDown()) HitEscape();
        if (mi.MoveYGoesUp()) Cursor = Math.Max(Cursor - 1f, 0f);
        if (mi.MoveYGoesDown()) Cursor = Math.Min(Cursor + 1f, TvStrings.Length - 1);
    }

    private void Touches(bool tv)
    {
        int count = MicroTouch.GatherMicroTouches(_touches);
        float h = Screen.Height;
        for (int i = 0; i < count; i++)
        {
            var t = _touches[i];
            var pos = new Vector2(t.Position.X, h - t.Position.Y);
            var hud = PlayState.Hud;
            if (!tv && Component.Alive(hud) && hud!.InsideEscapeRect(pos))
            {
                if (t.Phase == TouchPhase.Began) FingerIDDownInEscapeButton = t.FingerId;
                if (t.Phase == TouchPhase.Ended && t.FingerId == FingerIDDownInEscapeButton)
                {
                    SoundEffects.PlayAccept();
                    HitEscape();
                }
            }
            if (Paused && t.Phase == TouchPhase.Began && TvRects != null)
            {
                if (TvRects[QuitGameIndex].Contains(pos))
                {
                    // As with the pad: the first touch or click asks, the second quits.
                    SoundEffects.PlayAccept();
                    if (Confirming) DoTerminate();
                    else Confirming = true;
                }
                else if (TvRects[ResumeIndex].Contains(pos))
                {
                    SoundEffects.PlayAccept();
                    HitEscape();
                }
            }
        }
    }

    /// <summary>A release of the primary pointer while paused: the quit and resume buttons, or a cancel.</summary>
    private void PointerRelease()
    {
        if (!Paused || !ReleasedAt(out var p)) return;
        if (QuitRect.Contains(p))
        {
            SoundEffects.PlayAccept();
            if (Confirming)
            {
                SoundEffects.PlayAccept();
                PlayState.DoQuitGame();
            }
            else Confirming = true;
        }
        else if (ResumeRect.Contains(p))
        {
            SoundEffects.PlayAccept();
            Confirming = false;
            Time.TimeScale = 1f;
        }
        else if (!OnTvQuitItem(p)) Confirming = false;
    }

    /// <summary>Whether a GUI point is on the TV list's quit item, whose own touch handles the confirmation.</summary>
    private bool OnTvQuitItem(Vector2 p) => TvRects != null && DeviceProfile.Instance.TV && TvRects[QuitGameIndex].Contains(p);

    /// <summary>Where the primary mouse button, or the first touch standing in for it, was released this frame.</summary>
    private static bool ReleasedAt(out Vector2 p)
    {
        if (Input.GetMouseButtonUp(0))
        {
            p = Input.GuiMousePosition;
            return true;
        }
        if (Input.TouchCount > 0 && Input.GetTouch(0).Phase is TouchPhase.Ended or TouchPhase.Canceled)
        {
            var t = Input.GetTouch(0).Position;
            p = new Vector2(t.X, Screen.Height - t.Y);
            return true;
        }
        p = default;
        return false;
    }

    protected override void OnApplicationFocus(bool focused) => PauseIfRunning();
    protected override void OnApplicationPause(bool paused) => PauseIfRunning();
    protected override void OnApplicationQuit() => PauseIfRunning();

    private void PauseIfRunning()
    {
        if (Time.TimeScale > 0f) HitEscape();
    }

    protected override void OnGui()
    {
        Gui.Depth = -10;
        if (!Paused) return;
        if (DeviceProfile.Instance.TV) TvList();
        else TouchLayout();
    }

    /// <summary>Where the lowest row of each layout ends, as a fraction of the height it is laid out in.</summary>
    private const float TouchLayoutBottom = 0.775f, TvListBottom = 0.85f;

    /// <summary>
    /// The height the rows are laid out in: the screen's, or in portrait no more than keeps the lowest row above the
    /// HUD's band, so a wide portrait window squeezes the rows rather than cover the score.
    /// </summary>
    public static float LayoutHeight(float bottom)
    {
        float h = ScreenRect.Height;
        if (ScreenRect.IsLandscape || ScreenRect.HudTop <= 0) return h;
        return MathF.Min(h, ScreenRect.HudTop / bottom);
    }

    /// <summary>The whole game view darkened, so the pause screen reads over the brightest floor.</summary>
    private static void Darken()
    {
        Gui.Color = new Color(0f, 0f, 0f, 0.6f);
        Gui.DrawTexture(ScreenRect.Panel(0f, 0f, 1f, 1f), LazyTextures.White32);
    }

    private void TouchLayout()
    {
        Darken();

        Gui.Color = Color.White;
        float w = ScreenRect.Width, h = LayoutHeight(TouchLayoutBottom);
        var r = new Rect(0.25f * w, 0.05f * h, 0.5f * w, 0.1f * h);
        Gui.Label(r, "GAME PAUSED", GuiStyles.LabelCenter(18));
        float step = 1.25f * r.Height;

        r.Y += step;
        Gui.Color = Color.Red;
        if (Confirming)
        {
            float grow = QuitRect.Height;
            r.Width += grow;
            r.X -= grow * 0.5f;
        }
        QuitRect = r;
        Gui.Button(r, Confirming ? "CONFIRM QUIT ?" : "QUIT GAME", GuiStyles.Button(18));
        if (Confirming) r.Y += 3f * step;
        else
        {
            Gui.Color = Color.White;
            r.Y += step;
            Options.DrawAudioOnOff(r);
            Gui.Color = Color.White;
            r.Y += step;
            Options.DrawDaylightPlayMode(r);
            Gui.Color = Color.White;
            r.Y += step;
            Options.DrawControlFlip(r);
        }

        r.Y += step;
        Gui.Color = Color.Green;
        ResumeRect = r;
        Gui.Button(r, "", GuiStyles.Button(18));
        UiEffects.Wiggle(r);
        Gui.Label(r, "RESUME!", GuiStyles.LabelCenter(18));
        Gui.Matrix = Matrix3x2.Identity;
    }

    private void TvList()
    {
        Gui.Depth = 100;
        Darken();
        TvRects ??= new Rect[TvStrings.Length];
        float w = ScreenRect.Width, h = LayoutHeight(TvListBottom);
        int count = Confirming ? ResumeIndex + 1 : TvStrings.Length;
        for (int i = 0; i < count; i++)
        {
            var r = new Rect(0.2f * w, (0.3f + 0.15f * i) * h, 0.6f * w, 0.1f * h);
            bool selected = (int)Cursor == i;
            Gui.Matrix = Matrix3x2.Identity;
            var s = UiEffects.GUIScale(selected);
            Gui.ScaleAroundPivot(new Vector2(s.X, s.Y), r.Center);
            Gui.Color = i == QuitGameIndex && Confirming ? Color.Red : selected ? Color.Yellow : ListGrey;
            Gui.Label(r, TvStrings[i], GuiStyles.LabelCenter(20));
            TvRects[i] = r;
        }
        Gui.Matrix = Matrix3x2.Identity;
    }
}
