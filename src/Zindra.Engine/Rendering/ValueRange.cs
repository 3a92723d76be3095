namespace Zindra.Engine.Rendering;

/// <summary>A span of values from <see cref="Min"/> to <see cref="Max"/>, both ends included.</summary>
public readonly record struct ValueRange(float Min, float Max)
{
    public ValueRange(float value) : this(value, value) { }

    public float Lerp(float t) => Min + (Max - Min) * t;

    public static implicit operator ValueRange(float value) => new(value, value);
}
