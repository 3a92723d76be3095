using Zindra.Engine.Services;

namespace Zindra.Engine.Tests.Services;

public class RngTests
{
    [Fact]
    public void Generator_matches_the_published_xoshiro128_starstar_vector()
    {
        var g = new Xoshiro128(1, 2, 3, 4);
        uint[] expected = [11520, 0, 5927040, 70819200, 2031721883, 1637235492];
        Assert.Equal(expected, expected.Select(_ => g.NextUInt()).ToArray());
    }

    // Pinned so a seed means the same game in every build: changing the seeding changes every trace.
    [Theory]
    [InlineData(42, new uint[] { 1776835114, 4165204688, 17111135, 2317295270 })]
    [InlineData(-1, new uint[] { 477689756, 2493998634, 555695776, 607808419 })]
    public void Seeding_is_pinned(int seed, uint[] expected)
    {
        var g = new Xoshiro128(seed);
        Assert.Equal(expected, expected.Select(_ => g.NextUInt()).ToArray());
    }

    [Fact]
    public void Reseeding_the_shared_generator_replays_the_same_draws()
    {
        static string Draws()
        {
            var parts = new List<string>();
            for (int i = 0; i < 50; i++)
                parts.Add($"{Rng.Range(0, 100)} {Rng.Range(-1f, 1f):R} {Rng.Value:R}");
            return string.Join(",", parts);
        }

        Rng.Seed(7);
        string first = Draws();
        Rng.Seed(8);
        string other = Draws();
        Rng.Seed(7);
        Assert.Equal(first, Draws());
        Assert.NotEqual(first, other);
    }

    [Theory]
    [InlineData(20, 30)]
    [InlineData(-3, 2)]
    [InlineData(0, 1)]
    [InlineData(int.MaxValue - 3, int.MaxValue)]
    [InlineData(int.MinValue, int.MinValue + 4)]
    public void Integer_range_yields_every_value_below_the_upper_bound_and_never_the_bound(int min, int max)
    {
        var g = new Xoshiro128(3);
        var seen = new HashSet<int>();
        for (int i = 0; i < 5000; i++) seen.Add(g.Range(min, max));
        Assert.Equal(Enumerable.Range(0, max - min).Select(k => min + k).ToHashSet(), seen);
    }

    [Fact]
    public void Integer_range_over_the_whole_int_span_stays_inside()
    {
        var g = new Xoshiro128(5);
        for (int i = 0; i < 10000; i++) Assert.NotEqual(int.MaxValue, g.Range(int.MinValue, int.MaxValue));
    }

    [Theory]
    [InlineData(5, 5, 5)]
    [InlineData(7, 3, 7)]
    [InlineData(-1, -2, -1)]
    public void Empty_integer_range_yields_its_lower_end(int min, int max, int expected)
    {
        var g = new Xoshiro128(11);
        for (int i = 0; i < 20; i++) Assert.Equal(expected, g.Range(min, max));
    }

    [Fact]
    public void Integer_range_is_uniform()
    {
        var g = new Xoshiro128(13);
        var counts = new int[10];
        for (int i = 0; i < 100_000; i++) counts[g.Range(0, 10)]++;
        Assert.All(counts, c => Assert.InRange(c, 9_400, 10_600));
    }

    [Fact]
    public void Unit_value_reaches_both_ends_exactly()
    {
        Assert.Equal(0f, Xoshiro128.UnitFromBits(0));
        Assert.Equal(0f, Xoshiro128.UnitFromBits(0xFF));
        Assert.Equal(1f, Xoshiro128.UnitFromBits(uint.MaxValue));
    }

    [Theory]
    [InlineData(0.1f, 0.7f)]
    [InlineData(-5f, 5f)]
    [InlineData(3f, 1f)]
    [InlineData(2.5f, 2.5f)]
    [InlineData(float.MinValue, float.MaxValue)]
    [InlineData(1e-30f, 1e30f)]
    public void Float_range_can_yield_both_ends_and_nothing_outside(float a, float b)
    {
        Assert.Equal(a, Xoshiro128.Lerp(a, b, 0f));
        Assert.Equal(b, Xoshiro128.Lerp(a, b, 1f));
        var g = new Xoshiro128(17);
        for (int i = 0; i < 5000; i++) Assert.InRange(g.Range(a, b), Math.Min(a, b), Math.Max(a, b));
    }

    [Fact]
    public void Value_is_spread_over_zero_to_one()
    {
        var g = new Xoshiro128(19);
        double sum = 0, min = 1, max = 0;
        for (int i = 0; i < 20_000; i++)
        {
            float v = g.Value;
            Assert.InRange(v, 0f, 1f);
            sum += v;
            min = Math.Min(min, v);
            max = Math.Max(max, v);
        }
        Assert.InRange(sum / 20_000, 0.49, 0.51);
        Assert.True(min < 0.001 && max > 0.999);
    }
}
