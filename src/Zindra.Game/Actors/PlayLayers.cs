/*
 * Numbers the play field's render layers 0 to 9, each value distinct; actors pass them to
 * NewTemplate or assign them to a SceneObject's Layer.
 */
namespace Zindra.Game.Actors;

/// <summary>Render layers of the play field's objects.</summary>
public static class PlayLayers
{
    public const int Zero = 0;
    public const int Floor = 1;
    public const int Craters = 2;
    public const int YourTank = 3;
    public const int Shots = 4;
    public const int YourTurret = 5;
    public const int AlienTanks = 6;
    public const int Bombs = 7;
    public const int Walls = 8;
    public const int AlienHelicopters = 9;
}
