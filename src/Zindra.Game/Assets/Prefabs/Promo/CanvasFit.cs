using Zindra.Engine;
using Zindra.Engine.Ui;

namespace Zindra.Game.Assets.Prefabs.Promo;

/// <summary>Scales its canvas so a layout made for 576 × 1024 fits the screen whole, whatever its shape.</summary>
internal sealed class CanvasFit : Behaviour
{
    public const float Width = 576f, Height = 1024f;

    private Canvas? _canvas;

    protected override void OnEnable()
    {
        _canvas = GetComponent<Canvas>();
        Fit();
    }

    protected override void LateUpdate() => Fit();

    private void Fit()
    {
        if (_canvas == null) return;
        float s = MathF.Min(Screen.Width / Width, Screen.Height / Height);
        _canvas.ScaleFactor = s > 0 ? s : 1f;
    }
}
