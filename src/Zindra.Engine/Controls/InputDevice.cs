namespace Zindra.Engine.Controls;

/// <summary>The kind of device the player used last: keys and pointer, or a gamepad.</summary>
public enum InputDevice { Keyboard, Gamepad }
