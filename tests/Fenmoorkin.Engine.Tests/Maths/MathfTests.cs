/*
 * Checks the scalar helpers for remapping, stepping, interpolation, rounding and angles, and that
 * the vector step agrees with the scalar one.
 */
using System.Numerics;

namespace Fenmoorkin.Engine.Tests.Maths;

public class MathfTests
{
    /// <summary>
    /// 15 lies 1.5 times along 0 to 10 and so gives 150. An empty source range gives the lower
    /// target, and a reversed one still maps.
    /// </summary>
    [Theory]
    [InlineData(5f, 0f, 10f, 0f, 100f, 50f)]
    [InlineData(15f, 0f, 10f, 0f, 100f, 150f)]
    [InlineData(2f, 4f, 4f, 1f, 3f, 1f)]
    [InlineData(0.5f, 1f, 0f, 10f, 20f, 15f)]
    public void Remap_maps_linearly_without_clamping(float value, float fromMin, float fromMax, float toMin, float toMax, float expected)
    {
        Approx.Equal(expected, Mathf.Remap(value, fromMin, fromMax, toMin, toMax));
    }

    /// <summary>
    /// The step is a distance, so it moves down towards a lower target.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 3f, 3f)]
    [InlineData(0f, 10f, 30f, 10f)]
    [InlineData(0f, -10f, 3f, -3f)]
    public void MoveTowards_steps_without_overshoot(float current, float target, float step, float expected)
    {
        Assert.Equal(expected, Mathf.MoveTowards(current, target, step));
        Approx.Equal(new Vector3(expected, 0f, 0f), VectorMath.MoveTowards(new Vector3(current, 0f, 0f), new Vector3(target, 0f, 0f), step));
    }

    [Fact]
    public void Lerp_and_Clamp01_clamp_the_fraction()
    {
        Assert.Equal(10f, Mathf.Lerp(0f, 10f, 2f));
        Assert.Equal(0f, Mathf.Lerp(0f, 10f, -1f));
        Assert.Equal(1f, Mathf.Clamp01(7f));
        Assert.Equal(20f, Mathf.LerpUnclamped(0f, 10f, 2f));
        // Halves round to the even neighbour: 2.5 to 2, 3.5 to 4.
        Assert.Equal(2, Mathf.RoundToInt(2.5f));
        Assert.Equal(4, Mathf.RoundToInt(3.5f));
        Assert.Equal(-150f, Mathf.DeltaAngle(170f, 20f));
        // The shorter way crosses zero: +20, not -340.
        Assert.Equal(20f, Mathf.DeltaAngle(350f, 10f));
    }
}
