using System.Numerics;
using Zindra.Engine;
using Zindra.Engine.Rendering;

namespace Zindra.Game.Ui;

/// <summary>
/// The spinning iris that closes the play view between waves: seven panels around the centre of the view slide
/// in until they cover it and out until they leave it, toward <see cref="TargetRetraction"/> at a fixed speed,
/// on game time. Fully open, the panels are switched off.
/// </summary>
public sealed class CameraIris : Behaviour
{
    public const string PrefabPath = "Prefabs/CameraIris";
    public const int SideCount = 7;
    /// <summary>Seconds for a full close or open.</summary>
    public const float OpenCloseTime = 0.5f;

    /// <summary>The target opening: 0 closed, 1 open.</summary>
    public float TargetRetraction;
    public List<SceneObject> Panels = new();
    /// <summary>Radial distance unit of the panels.</summary>
    public float Scale = 7f;
    /// <summary>
    /// How far the view reaches from its centre, in panel units, when the iris is sized to it: the panels' inner
    /// edges stand <see cref="Scale"/> times the opening out, so an opening near 1 clears a view of that reach.
    /// </summary>
    public float ViewReach = 6.8f;

    private float _retracted;

    /// <summary>The current opening, kept within 0..1.</summary>
    public float Retraction
    {
        get => _retracted;
        set => _retracted = Math.Clamp(value, 0f, 1f);
    }

    public static CameraIris? Create()
    {
        var template = Resources.Load<SceneObject>(PrefabPath);
        if (template == null) return null;
        return SceneObject.Instantiate(template).GetComponent<CameraIris>();
    }

    protected override void Awake()
    {
        _retracted = 0f;
        Panels = new List<SceneObject>();
        var kids = Transform.Children;
        if (kids.Count == 0) return;
        var first = kids[0].SceneObject;
        Panels.Add(first);
        for (int i = 1; i < SideCount; i++)
        {
            var copy = SceneObject.Instantiate(first, first.Transform.Parent);
            copy.Transform.LocalPosition = first.Transform.LocalPosition;
            copy.Transform.LocalEulerAngles = new Vector3(0f, 0f, i * 360f / SideCount);
            Panels.Add(copy);
        }
    }

    protected override void Update()
    {
        float step = Time.DeltaTime / OpenCloseTime;
        if (Retraction < TargetRetraction) Retraction += step;
        if (Retraction > TargetRetraction) Retraction -= step;
        if (Retraction >= 1f)
        {
            for (int i = 0; i < Panels.Count; i++) Panels[i].SetActive(false);
            return;
        }

        Transform.LocalEulerAngles = new Vector3(0f, 0f, Time.TimeSinceStart % 1f * 360f);
        FitToView();
        float d = (Retraction + 0.5f) * Scale;
        for (int i = 0; i < Panels.Count; i++)
        {
            var panel = Panels[i];
            panel.SetActive(true);
            var kids = panel.Transform.Children;
            if (kids.Count > 0) kids[0].LocalPosition = new Vector3(d, 0f, 0f);
        }
    }

    /// <summary>Sizes the iris to the main camera's view, so it covers it closed and clears it open.</summary>
    private void FitToView()
    {
        var cam = Camera.Main;
        if (cam == null || !cam.Orthographic) return;
        float halfHeight = cam.OrthographicSize, halfWidth = halfHeight * cam.Aspect;
        float reach = MathF.Sqrt(halfWidth * halfWidth + halfHeight * halfHeight);
        float k = Math.Max(reach / ViewReach, 1e-3f);
        Transform.LocalScale = new Vector3(k, k, 1f);
    }
}
