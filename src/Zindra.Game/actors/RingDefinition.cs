namespace Zindra.Game.Actors;

/// <summary>The shape of a main base's shield ring: where it starts, how many segments, how wide and how strong.</summary>
public sealed class RingDefinition
{
    /// <summary>Inner edge of the ring, world units.</summary>
    public float innerRadius { get; }
    public int numsegments;
    /// <summary>Radial width of an undamaged segment.</summary>
    public float thickness;
    /// <summary>Strength of each segment when new.</summary>
    public float damageRating;

    public RingDefinition(float innerRadius, int numsegments, float thickness, float damageRating)
    {
        this.innerRadius = innerRadius;
        this.numsegments = numsegments;
        this.thickness = thickness;
        this.damageRating = damageRating;
    }
}
