namespace Zindra.Game.Play;

/// <summary>Points per kill, before the multiplier.</summary>
public static class ScoreTable
{
    public const int HitShieldRing = 1;
    public const int DestroyRadar = 10;
    public const int DestroyGunbase = 20;
    public const int DestroyTank = 50;
    public const int DestroyHelicopter = 125;
    /// <summary>Multiplied by the wave number.</summary>
    public const int DestroyMainBasePerWave = 250;
}
