namespace Zindra.Game.Actors;

/// <summary>The shape of a main base's shield ring: where it starts, how many segments, how wide and how strong.</summary>
public sealed class RingDefinition
{
    /// <summary>Inner edge of the ring, world units.</summary>
    public float InnerRadius { get; }
    public int SegmentCount;
    /// <summary>Radial width of an undamaged segment.</summary>
    public float Thickness;
    /// <summary>Strength of each segment when new.</summary>
    public float DamageRating;

    public RingDefinition(float innerRadius, int numsegments, float thickness, float damageRating)
    {
        this.InnerRadius = innerRadius;
        this.SegmentCount = numsegments;
        this.Thickness = thickness;
        this.DamageRating = damageRating;
    }
}
