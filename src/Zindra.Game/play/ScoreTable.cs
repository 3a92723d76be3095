namespace Zindra.Game.Play;

/// <summary>Points per kill, before the multiplier.</summary>
public static class ScoreTable
{
    public const int HIT_SHIELDRING = 1;
    public const int DESTROY_RADAR = 10;
    public const int DESTROY_GUNBASE = 20;
    public const int DESTROY_TANK1 = 50;
    public const int DESTROY_HELI5 = 125;
    /// <summary>Multiplied by the wave number.</summary>
    public const int DESTROY_MAINBASE_PER_WAVE = 250;
}
