using Zindra.Engine;
using Zindra.Engine.Rendering;
using Zindra.Engine.Controls;

namespace Zindra.Game.Holdboxes;

/// <summary>Turns a pointer press on a 3D object into <see cref="IHoldboxTouchable.Touched"/> calls on that object.</summary>
public sealed class Holdbox3DManager : Behaviour
{
    public Camera? Camera;

    private static Holdbox3DManager? _instance;
    private readonly List<IHoldboxTouchable> _touched = new();

    /// <summary>The manager of this scene, made on first use (it does not survive scene loads).</summary>
    public static Holdbox3DManager Instance
    {
        get
        {
            if (!Alive(_instance)) new SceneObject("Holdbox3DManager.Create();").AddComponent<Holdbox3DManager>();
            return _instance!;
        }
    }

    protected override void Awake()
    {
        if (Alive(_instance) && _instance != this)
        {
            SceneObject.Destroy(this);
            return;
        }
        _instance = this;
        Camera ??= Camera.Main;
    }

    protected override void Update() => UpdateSimpleMouseInput();

    public void UpdateSimpleMouseInput()
    {
        if (!Input.GetMouseButtonDown(0) || Camera == null || !Camera.IsAlive) return;
        var ray = Camera.ScreenPointToRay(Input.MousePosition);
        if (!Zindra.Engine.Physics.Physics.Raycast(ray, out var hit)) return;
        _touched.Clear();
        foreach (var c in hit.SceneObject.Components)
            if (c is IHoldboxTouchable t && c.IsAlive) _touched.Add(t);
        foreach (var t in _touched) t.Touched();
    }

    internal static void ResetStatics() => _instance = null;
}
