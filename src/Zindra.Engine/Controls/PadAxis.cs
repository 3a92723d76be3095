namespace Zindra.Engine.Controls;

/// <summary>Gamepad axes as a backend reports them: sticks and d-pad, up is +1.</summary>
public enum PadAxis { LeftX, LeftY, RightX, RightY, DpadX, DpadY, Count }
