using Zindra.Engine;

namespace Zindra.Game.Ui;

/// <summary>Runs its action on the first frame after the screen size or orientation changes, or after <see cref="TriggerAll"/>.</summary>
public sealed class OrientationChangeSensor : Behaviour
{
    public Action? Changed;
    public bool Trigger;
    public int Width;
    public int Height;

    private static readonly List<OrientationChangeSensor> All = new();

    public static OrientationChangeSensor Create(SceneObject? parent, Action action)
    {
        var go = new SceneObject("OrientationChangeSensor.Create();", parent?.Transform);
        var ocs = go.AddComponent<OrientationChangeSensor>();
        ocs.Changed = action;
        ocs.Width = Screen.Width;
        ocs.Height = Screen.Height;
        return ocs;
    }

    /// <summary>Makes every sensor run its action on its next frame.</summary>
    public static void TriggerAll()
    {
        foreach (var s in All)
            if (s.IsAlive) s.Trigger = true;
    }

    protected override void Awake() => All.Add(this);
    protected override void OnDestroy() => All.Remove(this);

    protected override void Update()
    {
        if (!Trigger && Screen.Width == Width && Screen.Height == Height) return;
        Trigger = false;
        Changed?.Invoke();
        Width = Screen.Width;
        Height = Screen.Height;
    }

    internal static void ResetStatics() => All.Clear();
}
