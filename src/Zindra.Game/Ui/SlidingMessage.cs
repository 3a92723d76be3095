using System.Collections;
using Zindra.Engine;
using Zindra.Engine.Imgui;
using Zindra.Game.Play;

namespace Zindra.Game.Ui;

/// <summary>
/// A banner that slides in from the right, hangs, and slides out to the left, on one of three lines handed out
/// in turn. It runs on game time, so it freezes while the game is paused.
/// </summary>
public sealed class SlidingMessage : Behaviour
{
    public const int SlotCount = 3;
    public const float IntroTime = 0.5f;
    public const float HangTime = 1.0f;
    public const float ExtroTime = 0.5f;

    public static int SlotSequencer = 0;
    private static readonly List<SlidingMessage> Live = new();

    public int Slot;
    public string Message = "";
    public Color Color = Color.White;
    public float X = 1f;
    public float DwellTimer = 1f;
    public bool OverrideYPosition;
    public float YPosition;

    public static SlidingMessage Create(string message, Color color)
    {
        var go = new SceneObject("SlidingMessage: '" + message + "'");
        SceneObject.DontDestroyOnLoad(go);
        var sm = go.AddComponent<SlidingMessage>();
        sm.DwellTimer = 1f;
        sm.Slot = SlotSequencer;
        SlotSequencer = (SlotSequencer + 1) % SlotCount;
        sm.Message = message;
        sm.Color = color;
        sm.X = 1f;
        return sm;
    }

    public static SlidingMessage Create(string message) => Create(message, Color.White);
    public static SlidingMessage CreateBad(string message) => Create(message, Color.Red);
    public static SlidingMessage CreateGood(string message) => Create(message, Color.Green);
    public static SlidingMessage CreateInfo(string message) => Create(message, Color.Cyan);
    public static SlidingMessage CreateWarning(string message) => Create(message, Color.Yellow);

    /// <summary>A task that waits <paramref name="delay"/> game seconds, then makes the banner.</summary>
    public static IEnumerator CreateDelayedCoRo(float delay, string message, Color color)
    {
        yield return new WaitForSeconds(delay);
        Create(message, color);
    }

    public void SetDwellTime(float seconds) => DwellTimer = seconds;

    public void SetYPosition(float yPos)
    {
        YPosition = yPos;
        OverrideYPosition = true;
    }

    /// <summary>This banner's rectangle as drawn, sliding with it, without the y override.</summary>
    public Rect GetRect() => ScreenRect.Panel(X, 0.12f + 0.05f * Slot, 1f, 0.05f);

    /// <summary>Removes every banner; the next one takes line 0.</summary>
    public static void Reset()
    {
        SlotSequencer = 0;
        for (int i = Live.Count - 1; i >= 0; i--) SceneObject.Destroy(Live[i].SceneObject);
    }

    protected override void Awake() => Live.Add(this);
    protected override void OnDestroy() => Live.Remove(this);
    protected override void Start() => StartCoroutine(Animate());

    private IEnumerator Animate()
    {
        float age = 0f;
        do
        {
            age += Time.DeltaTime;
            float k = Math.Max(IntroTime - age, 0f);
            X = 4f * k * k;
            yield return null;
        } while (age < IntroTime);

        age = 0f;
        while (age < DwellTimer)
        {
            age += Time.DeltaTime;
            X = 0f;
            yield return null;
        }

        age = 0f;
        do
        {
            age += Time.DeltaTime;
            X = -4f * age * age;
            yield return null;
        } while (age < ExtroTime);

        SceneObject.Destroy(SceneObject);
    }

    protected override void OnGui()
    {
        Gui.Depth = 60;
        var r = ScreenRect.Panel(X, 0.12f + 0.05f * Slot, 1f, 0.05f);
        if (OverrideYPosition) r.Y = YPosition - 0.5f * r.Height;
        Gui.Color = Color;
        PlayState.GUILabelOutline(r, Message, GuiStyles.LabelCenter(14));
    }

    internal static void ResetStatics()
    {
        SlotSequencer = 0;
        Live.Clear();
    }
}
