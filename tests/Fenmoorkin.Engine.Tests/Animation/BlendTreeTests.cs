/*
 * Checks the weights a blend tree gives its children for a parameter value, without an animator or
 * a figure. One-parameter trees share the weight between the two thresholds around the value;
 * two-parameter trees spread it over points in a plane. The children use the same motion, since
 * the weights depend on their positions alone.
 */
using System.Numerics;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Engine.Tests.Animation;

public class BlendTreeTests
{
    private static readonly ClipMotion Pose = new(MotionKind.Idle);

    private static float[] Weights(BlendTree tree, Vector2 value)
    {
        // The caller supplies the buffer, one slot per child, and the tree fills it.
        var weights = new float[tree.Count];
        tree.Weights(value, weights);
        return weights;
    }

    /// <summary>
    /// For 0.9 the neighbours are 0.5 and 1: (0.9 - 0.5) / 0.5 = 0.8 goes to run and the rest to
    /// walk. Values beyond the ends give the end child everything, and NaN counts as the low end.
    /// </summary>
    [Theory]
    [InlineData(-1f, 1f, 0f, 0f)]
    [InlineData(0f, 1f, 0f, 0f)]
    [InlineData(0.25f, 0.5f, 0.5f, 0f)]
    [InlineData(0.5f, 0f, 1f, 0f)]
    [InlineData(0.9f, 0f, 0.2f, 0.8f)]
    [InlineData(3f, 0f, 0f, 1f)]
    [InlineData(float.NaN, 1f, 0f, 0f)]
    public void One_parameter_weights_share_between_the_bracketing_thresholds(float value, float idle, float walk, float run)
    {
        // Added out of order: the tree keeps its children sorted by threshold.
        BlendTree tree = BlendTree.OneDimensional("Speed").Add(1f, Pose).Add(0f, Pose).Add(0.5f, Pose);
        float[] weights = Weights(tree, new Vector2(value, 0f));
        Assert.Equal(new[] { idle, walk, run }, weights, (a, b) => MathF.Abs(a - b) < 1e-5f);
    }

    /// <summary>
    /// The last number is the child's index in the order HitDirections adds them; unlike
    /// thresholds, points are not sorted.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0)]
    [InlineData(1f, 0f, 1)]
    [InlineData(0f, -1f, 2)]
    [InlineData(-1f, 0f, 3)]
    public void Two_parameters_on_a_motion_point_play_that_motion_alone(float x, float y, int only)
    {
        float[] weights = Weights(HitDirections(), new Vector2(x, y));
        for (int i = 0; i < weights.Length; i++)
            Approx.Equal(i == only ? 1f : 0f, weights[i]);
    }

    [Fact]
    public void Two_parameter_weights_are_never_negative_sum_to_one_and_are_symmetric()
    {
        BlendTree tree = HitDirections();
        // Steps of 0.25 are exact in floating point, so the grid reaches 2 and passes exactly
        // through zero and the motion points. It also covers values well outside them.
        for (float x = -2f; x <= 2f; x += 0.25f)
        for (float y = -2f; y <= 2f; y += 0.25f)
        {
            float[] weights = Weights(tree, new Vector2(x, y));
            Assert.All(weights, w => Assert.InRange(w, 0f, 1f));
            Approx.Equal(1f, weights.Sum());
        }
        // The centre is equally far from the four points, so each gets a quarter.
        Assert.All(Weights(tree, Vector2.Zero), w => Approx.Equal(0.25f, w));
        float[] diagonal = Weights(tree, new Vector2(0.5f, 0.5f));
        Approx.Equal(diagonal[0], diagonal[1]);
        // Equal weights everywhere would also pass the symmetry check, so the near direction must
        // outweigh the far one.
        Assert.True(diagonal[0] > diagonal[2]);
    }

    [Fact]
    public void Trees_refuse_children_of_the_other_shape_and_duplicate_points()
    {
        // The wrong kind of position is an invalid operation for the tree, while a point already
        // taken is a bad argument.
        Assert.Throws<InvalidOperationException>(() => BlendTree.OneDimensional("Speed").Add(Vector2.One, Pose));
        Assert.Throws<InvalidOperationException>(() => HitDirections().Add(0.5f, Pose));
        Assert.Throws<ArgumentException>(() => HitDirections().Add(new Vector2(1f, 0f), Pose));
    }

    /// <summary>Blows from the front, the right, behind and the left.</summary>
    private static BlendTree HitDirections() => BlendTree.TwoDimensional("xDamageDirection", "zDamageDirection")
        .Add(new Vector2(0f, 1f), Pose)
        .Add(new Vector2(1f, 0f), Pose)
        .Add(new Vector2(0f, -1f), Pose)
        .Add(new Vector2(-1f, 0f), Pose);
}
