using System.Numerics;

namespace Zindra.Engine.Controls;

/// <summary>One finger: its id, phase and position in pixels (origin bottom-left, y up).</summary>
public readonly record struct Touch(int FingerId, TouchPhase Phase, Vector2 Position, Vector2 DeltaPosition);
