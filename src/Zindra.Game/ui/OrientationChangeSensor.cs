using Zindra.Engine;

namespace Zindra.Game.Ui;

/// <summary>Runs its action on the first frame after the screen size or orientation changes, or after <see cref="TriggerAll"/>.</summary>
public sealed class OrientationChangeSensor : Behaviour
{
    public Action? action;
    public bool trigger;
    public int width;
    public int height;

    private static readonly List<OrientationChangeSensor> All = new();

    public static OrientationChangeSensor Create(SceneObject? parent, Action action)
    {
        var go = new SceneObject("OrientationChangeSensor.Create();", parent?.Transform);
        var ocs = go.AddComponent<OrientationChangeSensor>();
        ocs.action = action;
        ocs.width = Screen.Width;
        ocs.height = Screen.Height;
        return ocs;
    }

    /// <summary>Makes every sensor run its action on its next frame.</summary>
    public static void TriggerAll()
    {
        foreach (var s in All)
            if (s.IsAlive) s.trigger = true;
    }

    protected override void Awake() => All.Add(this);
    protected override void OnDestroy() => All.Remove(this);

    protected override void Update()
    {
        if (!trigger && Screen.Width == width && Screen.Height == height) return;
        trigger = false;
        action?.Invoke();
        width = Screen.Width;
        height = Screen.Height;
    }

    internal static void ResetStatics() => All.Clear();
}
