/*
 * Checks the ranges, shapes and repeatability of the random source. A fake generator forces the
 * ends of a range, which sampling would seldom hit, and seeded sources cover the rest with many
 * draws.
 */
namespace Fenmoorkin.Engine.Tests.Maths;

public class RandomSourceTests
{
    /// <summary>Answers every integer draw with the highest or the lowest value allowed.</summary>
    private sealed class Extreme(bool high) : Random
    {
        /// <summary>
        /// Random.Next excludes maxValue, so the highest allowed answer is one below it. Only this
        /// overload is replaced, so the float draws tested with it must come through here.
        /// </summary>
        public override int Next(int minValue, int maxValue) => high ? maxValue - 1 : minValue;
    }

    [Theory]
    [InlineData(2f, 5f)]
    [InlineData(-1f, 1f)]
    [InlineData(0.1f, 0.7f)]
    public void Float_range_includes_both_ends(float min, float max)
    {
        // Compared exactly, so rounding must not leave the result just short of the upper end.
        Assert.Equal(max, new RandomSource(new Extreme(high: true)).Range(min, max));
        Assert.Equal(min, new RandomSource(new Extreme(high: false)).Range(min, max));
        Assert.Equal(1f, new RandomSource(new Extreme(high: true)).Value);
    }

    [Fact]
    public void Integer_range_excludes_the_upper_end_and_equal_bounds_give_the_lower()
    {
        var random = new RandomSource(3);
        var seen = new HashSet<int>();
        for (int i = 0; i < 2000; i++)
            seen.Add(random.Range(0, 4));

        Assert.Equal(new[] { 0, 1, 2, 3 }, seen.Order());
        Assert.Equal(3, new RandomSource(new Extreme(high: true)).Range(0, 4));
        // Equal bounds leave nothing to draw from, and the answer is the lower bound.
        Assert.Equal(7, random.Range(7, 7));
    }

    [Fact]
    public void Shapes_stay_in_the_unit_circle_and_sphere()
    {
        var random = new RandomSource(11);
        for (int i = 0; i < 2000; i++)
        {
            Assert.InRange(random.InsideUnitCircle().Length(), 0f, 1f);
            Assert.InRange(random.InsideUnitSphere().Length(), 0f, 1f);
            // Scaling a vector to length 1 rounds, so the surface needs a tolerance.
            Approx.Equal(1f, random.OnUnitSphere().Length(), 1e-5f);
            Assert.InRange(random.Range(-3f, 3f), -3f, 3f);
        }
    }

    [Fact]
    public void The_same_seed_gives_the_same_draws()
    {
        var first = new RandomSource(99);
        var second = new RandomSource(99);

        for (int i = 0; i < 50; i++)
        {
            // Integer and float draws alternate, so both kinds must advance the two sequences in
            // step.
            Assert.Equal(first.Range(0, 1000), second.Range(0, 1000));
            Assert.Equal(first.Range(0f, 1f), second.Range(0f, 1f));
        }
    }
}
