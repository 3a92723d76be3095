namespace Zindra.Game.Actors;

/// <summary>Heights above the ground, in world units, of the things drawn in the play field (height h is z = -h).</summary>
public static class Heights
{
    public const float Wall3 = 0.0f;
    public const float ShotSphere = 0.2f;
    public const float ShotLight = 0.1f;
    public const float GroundBombLight = 0.2f;
    public const float MainBaseShieldRing = 0.2f;
    public const float TrailShots = 0.2f;
    public const float BoomRings = 0.5f;
    public const float PingRing = 1.0f;
    public const float Helicopter = 1.0f;
    public const float FlyingBombBody = 1.5f;
    public const float FlyingBombLight = 0.5f;
    /// <summary>How far the flying bomb's light trails behind the bomb.</summary>
    public const float FlyingBombLightInTrail = 0.4f;
    public const float Goods = 0.75f;
}
