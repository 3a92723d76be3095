using Zindra.Engine;
using Zindra.Engine.Rendering;

namespace Zindra.Game.Holdboxes;

/// <summary>
/// Drives the camera of its scene object: field of view from <see cref="HoldboxFOV"/>, orthographic size from
/// <see cref="HoldboxOrthoSize"/>, viewport rectangle from <see cref="HoldboxRect"/>. Only the Holdboxes given
/// are followed, each when enabled and on its changes.
/// </summary>
public sealed class HoldboxCameraControl : Behaviour
{
    public Holdbox? HoldboxFOV;
    public Holdbox? HoldboxOrthoSize;
    public Holdbox? HoldboxRect;

    private Camera? _camera;
    private HoldboxSubscription? _fov, _ortho, _rect;

    protected override void OnEnable()
    {
        _camera = GetComponent<Camera>();
        Follow(ref _fov, HoldboxFOV, Fov);
        Follow(ref _ortho, HoldboxOrthoSize, Ortho);
        Follow(ref _rect, HoldboxRect, Viewport);
    }

    private static void Follow(ref HoldboxSubscription? sub, Holdbox? hb, OnValueChangedDelegate reaction)
    {
        if (hb == null) return;
        (sub ??= new HoldboxSubscription(reaction)).Bind(hb);
        reaction(hb);
    }

    protected override void OnDisable()
    {
        _fov?.Unbind();
        _ortho?.Unbind();
        _rect?.Unbind();
    }

    private void Fov(Holdbox hb)
    {
        if (_camera != null) _camera.FieldOfView = hb.FloatValue;
    }

    private void Ortho(Holdbox hb)
    {
        if (_camera != null) _camera.OrthographicSize = hb.FloatValue;
    }

    private void Viewport(Holdbox hb)
    {
        if (_camera != null) _camera.Rect = hb.RectValue;
    }

    protected override void OnCloned(Component source, CloneContext ctx) => _fov = _ortho = _rect = null;
}
