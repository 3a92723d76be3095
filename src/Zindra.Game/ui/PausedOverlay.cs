using System.Numerics;
using Zindra.Engine;
using Zindra.Engine.Controls;
using Zindra.Engine.Imgui;
using Zindra.Game.Audio;
using Zindra.Game.Holdbox;
using Zindra.Game.Input;
using Zindra.Game.Persistence;
using Zindra.Game.Play;
using Zindra.Game.Screens;

namespace Zindra.Game.Ui;

using Input = Zindra.Engine.Controls.Input;

/// <summary>
/// Pauses and resumes play (the pause is the time scale at 0) from the back key, the HUD's pause button and the
/// app going to the background, and while paused draws the pause screen: on touch and PC a darkened view with
/// quit (confirmed by a second tap), three option buttons and resume; on a TV a cursor list for the gamepad.
/// </summary>
public sealed class PausedOverlay : Behaviour
{
    public const string s_ObjectName = "PausedOverlay.Create();";
    public const int quitgame_index = 0;
    public const int resume_index = 1;
    public const int autofire_index = 2;
    public const int audio_index = 3;

    public const string s_QuitGame = "QUIT GAME?";
    public const string s_Confirm = "CONFIRM!";
    public const string s_AutofireYes = "AUTOFIRE:YES";
    public const string s_AutofireNo = "AUTOFIRE:NO";

    /// <summary>The selected TV list item (whole numbers only).</summary>
    public float cursor;
    /// <summary>A first quit request waits for its confirmation.</summary>
    public bool Confirming;
    /// <summary>The finger of the last touch that began on the HUD's pause button.</summary>
    public int FingerIDDownInEscapeButton;
    public Rect r_quit;
    public Rect r_resume;
    public string[] tvStrings = { s_QuitGame, "RESUME!", "AUTOFIRE", "AUDIO" };
    /// <summary>The TV list items as last drawn; null until the first TV pass.</summary>
    public Rect[]? tvRects;

    private static readonly Color ListGrey = new(0.7f, 0.7f, 0.7f, 1f);
    private readonly PrefixedText _audioText = new("AUDIO: ");
    private readonly List<MicroTouch> _touches = new();

    public static bool Paused => Time.TimeScale == 0f;

    public static PausedOverlay Create()
    {
        var po = new SceneObject(s_ObjectName).AddComponent<PausedOverlay>();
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
            cursor = resume_index;
            Time.TimeScale = 0f;
        }
    }

    /// <summary>Abandons the game: it is recorded and the game-over screen follows.</summary>
    public void DoTerminate()
    {
        Confirming = false;
        STATE.DoQuitGame();
    }

    public void DoResume()
    {
        Confirming = false;
        Time.TimeScale = 1f;
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Escape)) HitEscape();
        else
        {
            if (Confirming && cursor > resume_index) Confirming = false;
            RefreshTvStrings();
            bool tv = configure.Instance.TV;
            if (Paused && tv) GamepadList();
            Touches(tv);
        }
        PointerRelease();
    }

    private void RefreshTvStrings()
    {
        tvStrings[quitgame_index] = Confirming ? s_Confirm : s_QuitGame;
        tvStrings[autofire_index] = AutofireOn ? s_AutofireYes : s_AutofireNo;
        tvStrings[audio_index] = _audioText.For(SETTINGS.SFXLevel);
    }

    private static bool AutofireOn => HBM.EnableAutofire?.bValue ?? false;

    private void GamepadList()
    {
        var mi = MyInput.Instance;
        if (mi.AcceptButtonDown())
        {
            int c = (int)cursor;
            if (c == quitgame_index)
            {
                if (Confirming) DoTerminate();
                else Confirming = true;
            }
            else if (c == resume_index) HitEscape();
            else if (c == autofire_index)
            {
                var autofire = HBM.EnableAutofire;
                if (autofire != null) autofire.bValue = !autofire.bValue;
            }
            else if (c == audio_index) SETTINGS.SFXValue = SETTINGS.SFXValue + 1;
        }
        if (mi.EscapeButtonDown()) HitEscape();
        if (mi.AxisY1GoUp()) cursor = Math.Max(cursor - 1f, 0f);
        if (mi.AxisY1GoDown()) cursor = Math.Min(cursor + 1f, tvStrings.Length - 1);
    }

    private void Touches(bool tv)
    {
        int count = MicroTouch.GatherMicroTouches(_touches);
        float h = Screen.Height;
        for (int i = 0; i < count; i++)
        {
            var t = _touches[i];
            var pos = new Vector2(t.position.X, h - t.position.Y);
            var hud = STATE.ghp;
            if (!tv && Component.Alive(hud) && hud!.InsideEscapeRect(pos))
            {
                if (t.phase == TouchPhase.Began) FingerIDDownInEscapeButton = t.fingerId;
                if (t.phase == TouchPhase.Ended && t.fingerId == FingerIDDownInEscapeButton)
                {
                    AUDIO.PlayAccept();
                    HitEscape();
                }
            }
            if (Paused && t.phase == TouchPhase.Began && tvRects != null)
            {
                if (tvRects[quitgame_index].Contains(pos))
                {
                    AUDIO.PlayAccept();
                    DoTerminate();
                }
                else if (tvRects[resume_index].Contains(pos))
                {
                    AUDIO.PlayAccept();
                    HitEscape();
                }
            }
        }
    }

    /// <summary>A release of the primary pointer while paused: the quit and resume buttons, or a cancel.</summary>
    private void PointerRelease()
    {
        if (!Paused || !ReleasedAt(out var p)) return;
        if (r_quit.Contains(p))
        {
            AUDIO.PlayAccept();
            if (Confirming)
            {
                AUDIO.PlayAccept();
                STATE.DoQuitGame();
            }
            else Confirming = true;
        }
        else if (r_resume.Contains(p))
        {
            AUDIO.PlayAccept();
            Confirming = false;
            Time.TimeScale = 1f;
        }
        else Confirming = false;
    }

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
        if (configure.Instance.TV) TvList();
        else TouchLayout();
    }

    /// <summary>The whole game view darkened, so the pause screen reads over the brightest floor.</summary>
    private static void Darken()
    {
        Gui.Color = new Color(0f, 0f, 0f, 0.6f);
        Gui.DrawTexture(MR.SR(0f, 0f, 1f, 1f), LAZY.t2d_white32x32);
    }

    private void TouchLayout()
    {
        Darken();

        Gui.Color = Color.White;
        var r = MR.SR(0.25f, 0.05f, 0.5f, 0.1f);
        Gui.Label(r, "GAME PAUSED", OurStyles.LABELCJ(18));
        float step = 1.25f * r.Height;

        r.Y += step;
        Gui.Color = Color.Red;
        if (Confirming)
        {
            float grow = r_quit.Height;
            r.Width += grow;
            r.X -= grow * 0.5f;
        }
        r_quit = r;
        Gui.Button(r, Confirming ? "CONFIRM QUIT ?" : "QUIT GAME", OurStyles.BUTTONBASE(18));
        if (Confirming) r.Y += 3f * step;
        else
        {
            Gui.Color = Color.White;
            r.Y += step;
            options.DrawAudioOnOff(r);
            Gui.Color = Color.White;
            r.Y += step;
            options.DrawDaylightPlayMode(r);
            Gui.Color = Color.White;
            r.Y += step;
            options.DrawControlFlip(r);
        }

        r.Y += step;
        Gui.Color = Color.Green;
        r_resume = r;
        Gui.Button(r, "", OurStyles.BUTTONBASE(18));
        UIEffects.Wiggle(r);
        Gui.Label(r, "RESUME!", OurStyles.LABELCJ(18));
        Gui.Matrix = Matrix3x2.Identity;
    }

    private void TvList()
    {
        Gui.Depth = 100;
        Darken();
        tvRects ??= new Rect[tvStrings.Length];
        float w = MR.W, h = MR.H;
        int count = Confirming ? resume_index + 1 : tvStrings.Length;
        for (int i = 0; i < count; i++)
        {
            var r = new Rect(0.2f * w, (0.3f + 0.15f * i) * h, 0.6f * w, 0.1f * h);
            bool selected = (int)cursor == i;
            Gui.Matrix = Matrix3x2.Identity;
            var s = UIEffects.GUIScale(selected);
            Gui.ScaleAroundPivot(new Vector2(s.X, s.Y), r.Center);
            Gui.Color = i == quitgame_index && Confirming ? Color.Red : selected ? Color.Yellow : ListGrey;
            Gui.Label(r, tvStrings[i], OurStyles.LABELCJ(20));
            tvRects[i] = r;
        }
        Gui.Matrix = Matrix3x2.Identity;
    }
}
