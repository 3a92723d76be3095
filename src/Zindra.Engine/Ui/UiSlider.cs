using System.Numerics;

namespace Zindra.Engine.Ui;

/// <summary>
/// A value between <see cref="Min"/> and <see cref="Max"/> set by pressing and dragging along it. The value
/// follows the pointer across the drag area: the parent of <see cref="HandleRect"/> when it has a rectangle,
/// else the slider's own. <see cref="FillRect"/> and <see cref="HandleRect"/> get their anchors from the value.
/// </summary>
public sealed class UiSlider : UiSelectable
{
    float _min, _max = 1, _value;
    bool _whole;
    UiSliderDirection _direction;
    UiRect? _fill, _handle;

    public event Action<float>? OnValueChanged;

    public float Min { get => _min; set { _min = value; Value = _value; } }
    public float Max { get => _max; set { _max = value; Value = _value; } }
    public bool WholeNumbers { get => _whole; set { _whole = value; Value = _value; } }
    public UiSliderDirection Direction { get => _direction; set { _direction = value; Sync(); } }
    public UiRect? FillRect { get => _fill; set { _fill = value; Sync(); } }
    public UiRect? HandleRect { get => _handle; set { _handle = value; Sync(); } }

    public float Value
    {
        get => _value;
        set
        {
            float v = Constrain(value);
            if (v == _value) return;
            SetValueWithoutNotify(v);
            UiSystem.Invoke(this, OnValueChanged, v);
        }
    }

    /// <summary>The value as a fraction from <see cref="Min"/> to <see cref="Max"/>.</summary>
    public float NormalizedValue
    {
        get => _max == _min ? 0 : Math.Clamp((_value - _min) / (_max - _min), 0f, 1f);
        set => Value = _min + (_max - _min) * Math.Clamp(value, 0f, 1f);
    }

    public void SetValueWithoutNotify(float value)
    {
        _value = Constrain(value);
        Sync();
        UiSystem.MarkChanged();
    }

    float Constrain(float v)
    {
        float lo = MathF.Min(_min, _max), hi = MathF.Max(_min, _max);
        v = Math.Clamp(v, lo, hi);
        if (!_whole) return v;
        float r = MathF.Round(v, MidpointRounding.AwayFromZero);
        if (r < lo) r = MathF.Ceiling(lo);
        if (r > hi) r = MathF.Floor(hi);
        return r < lo ? lo : r; // no whole number in the range
    }

    bool Reversed => _direction is UiSliderDirection.RightToLeft or UiSliderDirection.BottomToTop;
    bool Vertical => _direction is UiSliderDirection.TopToBottom or UiSliderDirection.BottomToTop;

    void Sync()
    {
        float t = NormalizedValue;
        if (Reversed) t = 1 - t;
        if (_fill != null)
        {
            // The fill runs from the minimum end to the value.
            float a = Reversed ? t : 0, b = Reversed ? 1 : t;
            _fill.AnchorMin = Vertical ? new Vector2(0, a) : new Vector2(a, 0);
            _fill.AnchorMax = Vertical ? new Vector2(1, b) : new Vector2(b, 1);
        }
        if (_handle != null)
        {
            _handle.AnchorMin = Vertical ? new Vector2(0, t) : new Vector2(t, 0);
            _handle.AnchorMax = Vertical ? new Vector2(1, t) : new Vector2(t, 1);
        }
    }

    internal override void PointerDown(Vector2 p) => Drag(p);

    internal override void Drag(Vector2 p)
    {
        var area = _handle?.Transform.Parent?.SceneObject.GetComponent<UiRect>();
        Rect r = area != null ? area.ScreenRect : ScreenRect;
        var local = ToLocal(area != null ? area.ScreenMatrix : ScreenMatrix, p);
        float t = Vertical
            ? (r.Height > 0 ? (local.Y - r.Y) / r.Height : 0)
            : (r.Width > 0 ? (local.X - r.X) / r.Width : 0);
        t = Math.Clamp(t, 0f, 1f);
        NormalizedValue = Reversed ? 1 - t : t;
    }

    protected override void OnCloned(Component source, CloneContext ctx)
    {
        base.OnCloned(source, ctx);
        OnValueChanged = null;
        if (_fill != null) _fill = ctx.Remap(_fill);
        if (_handle != null) _handle = ctx.Remap(_handle);
    }
}
