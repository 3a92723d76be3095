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
    public const int numSlots = 3;
    public const float introTime = 0.5f;
    public const float hangTime = 1.0f;
    public const float extroTime = 0.5f;

    public static int slotSequencer = 0;
    private static readonly List<SlidingMessage> Live = new();

    public int slotNo;
    public string message = "";
    public Color color = Color.White;
    public float x = 1f;
    public float dwellTimer = 1f;
    public bool overrideYposition;
    public float yPosition;

    public static SlidingMessage Create(string message, Color color)
    {
        var go = new SceneObject("SlidingMessage: '" + message + "'");
        SceneObject.DontDestroyOnLoad(go);
        var sm = go.AddComponent<SlidingMessage>();
        sm.dwellTimer = 1f;
        sm.slotNo = slotSequencer;
        slotSequencer = (slotSequencer + 1) % numSlots;
        sm.message = message;
        sm.color = color;
        sm.x = 1f;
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

    public void SetDwellTime(float seconds) => dwellTimer = seconds;

    public void SetYPosition(float yPos)
    {
        yPosition = yPos;
        overrideYposition = true;
    }

    /// <summary>This banner's rectangle as drawn, sliding with it, without the y override.</summary>
    public Rect GetRect() => MR.SR(x, 0.12f + 0.05f * slotNo, 1f, 0.05f);

    /// <summary>Removes every banner; the next one takes line 0.</summary>
    public static void Reset()
    {
        slotSequencer = 0;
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
            float k = Math.Max(introTime - age, 0f);
            x = 4f * k * k;
            yield return null;
        } while (age < introTime);

        age = 0f;
        while (age < dwellTimer)
        {
            age += Time.DeltaTime;
            x = 0f;
            yield return null;
        }

        age = 0f;
        do
        {
            age += Time.DeltaTime;
            x = -4f * age * age;
            yield return null;
        } while (age < extroTime);

        SceneObject.Destroy(SceneObject);
    }

    protected override void OnGui()
    {
        Gui.Depth = 60;
        var r = MR.SR(x, 0.12f + 0.05f * slotNo, 1f, 0.05f);
        if (overrideYposition) r.Y = yPosition - 0.5f * r.Height;
        Gui.Color = color;
        STATE.GUILabelOutline(r, message, OurStyles.LABELCJ(14));
    }

    internal static void ResetStatics()
    {
        slotSequencer = 0;
        Live.Clear();
    }
}
