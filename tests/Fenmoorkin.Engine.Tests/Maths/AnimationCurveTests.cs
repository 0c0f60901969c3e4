/*
 * Checks how a curve turns a time into a value: held at its end keys, shaped by tangents between
 * them, and defined even with one key or none. EaseInOut also serves as the reference for segments
 * with flat tangents. The last test takes a curve through JSON, where it is a bare array of keys.
 */
namespace Fenmoorkin.Engine.Tests.Maths;

public class AnimationCurveTests
{
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(-3f, 0f)]
    [InlineData(4f, 1f)]
    public void A_linear_curve_is_a_straight_line_held_at_the_ends(float time, float expected)
    {
        Approx.Equal(expected, AnimationCurve.Linear(0f, 0f, 1f, 1f).Evaluate(time));
    }

    [Fact]
    public void Ease_in_out_is_flat_at_both_ends_and_symmetric()
    {
        AnimationCurve curve = AnimationCurve.EaseInOut(0f, 0f, 2f, 10f);

        Approx.Equal(5f, curve.Evaluate(1f));
        // A straight line from 0 to 10 over 2 seconds climbs 5 a second, so the flat start must
        // lie below 0.5 here.
        Assert.True(curve.Evaluate(0.1f) < 0.1f * 5f);
        // Times 0.3 and 1.7 are equally far from the middle, so their values must add up to 10.
        Approx.Equal(10f - curve.Evaluate(0.3f), curve.Evaluate(1.7f));
    }

    [Fact]
    public void Keys_given_out_of_order_are_sorted_and_tangents_shape_each_segment()
    {
        var curve = new AnimationCurve(new Keyframe(1f, 0f), new Keyframe(0f, 0f, 4f, 4f), new Keyframe(0.5f, 1f));

        Assert.Equal(0f, curve.Evaluate(0f));
        Assert.Equal(1f, curve.Evaluate(0.5f));
        // A steep outgoing tangent at the first key lifts the first segment above the flat-tangent shape.
        Assert.True(curve.Evaluate(0.1f) > AnimationCurve.EaseInOut(0f, 0f, 0.5f, 1f).Evaluate(0.1f));
        // The last two keys give no tangents and so are flat, which makes this segment a plain
        // ease from 1 down to 0.
        Approx.Equal(AnimationCurve.EaseInOut(0.5f, 1f, 1f, 0f).Evaluate(0.75f), curve.Evaluate(0.75f));
        Assert.Equal(3f, new AnimationCurve(new Keyframe(0.5f, 3f)).Evaluate(9f));
        Assert.Equal(0f, new AnimationCurve().Evaluate(1f));
    }

    [Fact]
    public void A_curve_reads_from_content_json_as_its_array_of_keys_and_writes_back_the_same()
    {
        // Mixed name casing, reversed times and missing tangents make reading ignore case, sort
        // the keys and fill in 0.
        const string json = """[ { "time": 1, "value": 2 }, { "Time": 0, "Value": 0, "OutTangent": 4 } ]""";

        AnimationCurve curve = System.Text.Json.JsonSerializer.Deserialize<AnimationCurve>(json, ContentFiles.JsonOptions)!;

        Assert.Equal([new Keyframe(0f, 0f, 0f, 4f), new Keyframe(1f, 2f)], curve.Keys);
        string written = System.Text.Json.JsonSerializer.Serialize(curve, ContentFiles.JsonOptions);
        Assert.Equal(curve.Keys, System.Text.Json.JsonSerializer.Deserialize<AnimationCurve>(written, ContentFiles.JsonOptions)!.Keys);
        Assert.Throws<System.Text.Json.JsonException>(() => System.Text.Json.JsonSerializer.Deserialize<AnimationCurve>("{ \"Keys\": [] }", ContentFiles.JsonOptions));
    }
}
