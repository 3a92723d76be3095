namespace Zindra.Engine.Controls;

/// <summary>Gamepad face and menu buttons (A bottom, B right, X left, Y top).</summary>
public enum PadButton { A, B, X, Y, LeftBumper, RightBumper, Back, Start, Count }
