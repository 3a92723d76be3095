namespace Zindra.Game.Play;

/// <summary>Which control fired a shot; the player tank reports one per shot.</summary>
public enum FireButtonUsedType
{
    Undefined = 0,
    Twinstick = 1,
    SimpleButton = 2,
    Autofire = 3,
}
