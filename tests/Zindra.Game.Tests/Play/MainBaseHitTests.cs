/*
 * Checks how PlayState.CheckShotVersusMainBase spends a shot on the shield ring or on the base
 * behind it. The tests start a run, build a six-segment base with HitResolutionTests.MainBase and
 * take their shots from Incoming, which returns a shot and the point it is moving to. Segments
 * span 60 degrees each, counted from the ring's -y, so the angle picks the segment.
 */
using System.Numerics;
using Zindra.Game.Actors;
using Zindra.Game.Play;

namespace Zindra.Game.Tests.Play;

public sealed class MainBaseHitTests
{
    /// <summary>A shot about to cross into the ring at <paramref name="angle"/> degrees (from the ring's -y, counter-clockwise).</summary>
    static (PlayerShot shot, Vector3 posNew) Incoming(float angle)
    {
        // Angle 0 gives (0, -1) and 90 gives (1, 0). The shot starts 0.9 out and flies inwards to
        // 0.69, a little outside the ring's edge at 0.55 + 0.12 = 0.67 but near enough to hit.
        var dir = new Vector3(MathF.Sin(angle * MathF.PI / 180f), -MathF.Cos(angle * MathF.PI / 180f), 0);
        var shot = PlayerShot.Create(dir * 0.9f, -dir * 10f);
        return (shot, dir * 0.69f);
    }

    [Fact]
    public void Each_wave_1_segment_absorbs_two_shots_for_a_point_each_then_shots_reach_the_base()
    {
        using var run = PlayWorld.Start();
        var mb = HitResolutionTests.MainBase(Vector3.Zero);
        // 30 degrees falls in segment 0: two shots take it from 2 to 0 for a point each, and the
        // third finds it empty and damages the base, which adds no score.
        for (int i = 1; i <= 3; i++)
        {
            var (shot, next) = Incoming(30f);
            Assert.True(PlayState.CheckShotVersusMainBase(shot, next, 1f, out var contact));
            Assert.Equal(next, contact);
        }
        Assert.Equal(new[] { 0f, 2f, 2f, 2f, 2f, 2f }, mb.Shield!.Thicknesses);
        Assert.Equal(2, PlayState.Score);
        Assert.Equal(1f, mb.Hits);
    }

    [Fact]
    public void A_strong_shot_empties_a_segment_to_zero_and_is_absorbed()
    {
        using var run = PlayWorld.Start();
        var mb = HitResolutionTests.MainBase(Vector3.Zero);
        var (shot, next) = Incoming(90f);
        // 90 degrees falls in segment 1; the 0.5 left over from 2.5 against 2 is dropped, not
        // passed on to the base.
        Assert.True(PlayState.CheckShotVersusMainBase(shot, next, 2.5f, out _));
        Assert.Equal(0f, mb.Shield!.Thicknesses[1]);
        Assert.Equal(0f, mb.Hits);
        Assert.Equal(1, PlayState.Score);
    }

    [Theory]
    [InlineData(5, 0)]
    [InlineData(0, 5)]
    public void A_shot_at_a_slit_goes_to_the_intact_neighbour(int empty, int intact)
    {
        using var run = PlayWorld.Start();
        var ring = HitResolutionTests.MainBase(Vector3.Zero).Shield!;
        ring.Thicknesses[empty] = 0f;
        var (shot, next) = Incoming(0f); // the slit between segments 5 and 0
        Assert.True(PlayState.CheckShotVersusMainBase(shot, next, 1f, out _));
        Assert.Equal(1f, ring.Thicknesses[intact]);
        Assert.Equal(0f, ring.Thicknesses[empty]);
    }

    [Fact]
    public void A_turned_ring_measures_impacts_from_its_turn()
    {
        using var run = PlayWorld.Start();
        var ring = HitResolutionTests.MainBase(Vector3.Zero).Shield!;
        ring.Rotation = 60f;
        var (shot, next) = Incoming(100f); // 40 degrees into the turned segment 0
        Assert.True(PlayState.CheckShotVersusMainBase(shot, next, 1f, out _));
        Assert.Equal(new[] { 1f, 2f, 2f, 2f, 2f, 2f }, ring.Thicknesses);
    }

    [Fact]
    public void Shots_short_of_the_ring_or_without_a_base_hit_nothing()
    {
        using var run = PlayWorld.Start();
        var (shot, _) = Incoming(30f);
        // This point is near enough to hit, but no base exists yet. Below, 0.73 is too far out,
        // and a destroyed base counts as none.
        Assert.False(PlayState.CheckShotVersusMainBase(shot, new Vector3(0, -0.69f, 0), 1f, out _));
        var mb = HitResolutionTests.MainBase(Vector3.Zero);
        Assert.False(PlayState.CheckShotVersusMainBase(shot, new Vector3(0, -0.73f, 0), 1f, out _));
        mb.TakeDamage(-1f);
        Assert.False(PlayState.CheckShotVersusMainBase(shot, new Vector3(0, -0.69f, 0), 1f, out _));
    }
}
