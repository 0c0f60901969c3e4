/*
 * Pins down the results of small extension methods for text, colours, layer masks, remapping,
 * vectors, random picks and coroutines. ExtensionsTests covers pure conversions, mostly as tables
 * of inputs and expected values. RandomPickTests creates a HeadlessHost first in each test, with a
 * fixed seed where numbers are drawn, and steps it where routines must run.
 */
using System.Collections;
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Extensions;
using GameExtensions = Fenmoorkin.Game.Core.Extensions.Extensions;

namespace Fenmoorkin.Game.Tests.Core.Extensions;

public sealed class ExtensionsTests
{
    /// <summary>
    /// Only the largest unit is kept and the rest is cut off: 3599 / 60 gives 59 min. Negative
    /// input stays in seconds, and one hour still reads "1 hours".
    /// </summary>
    [Theory]
    [InlineData(59, "59 sec")]
    [InlineData(-5, "-5 sec")]
    [InlineData(60, "1 min")]
    [InlineData(3599, "59 min")]
    [InlineData(3600, "1 hours")]
    [InlineData(7200, "2 hours")]
    public void CoarseDurations(int seconds, string expected) => Assert.Equal(expected, seconds.FormatedTextString());

    /// <summary>
    /// The leading unit is not padded, and hours stay unpadded behind days: one day, 2 h, 3 min and
    /// 4 s give 1:2:03:04.
    /// </summary>
    [Theory]
    [InlineData(65d, "1:05")]
    [InlineData(0d, "0:00")]
    [InlineData(2 * 3600 + 5 * 60 + 9d, "2:05:09")]
    [InlineData(86400 + 2 * 3600 + 3 * 60 + 4d, "1:2:03:04")]
    public void ClockTexts(double seconds, string expected) => Assert.Equal(expected, seconds.FormatedDateTime());

    [Fact]
    public void ASpanIsJoinedByTheSeparatorGiven() =>
        Assert.Equal("1 2 03 04", new TimeSpan(1, 2, 3, 4).FormatedDateTime(" "));

    /// <summary>
    /// 0.5 * 255 is 127.5 and becomes 7F, and 0.999 * 255 is about 254.7 and becomes FE. Rounding
    /// would give 80 and FF.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 1f, "#FF0000FF")]
    [InlineData(0.5f, 1f, 0.999f, 0f, "#7FFFFE00")]
    public void ColourTagsTruncateEachChannel(float r, float g, float b, float a, string code) =>
        Assert.Equal($"<color={code}>hi</color>", "hi".ColorToRichText(new Color(r, g, b, a)));

    /// <summary>
    /// Bit 31 is the sign bit of an int, so masking it out of -1 leaves a negative number. A
    /// greater-than-zero test therefore reports layer 31 as not included, even with every bit set.
    /// </summary>
    [Theory]
    [InlineData(-1, 0, true)]
    [InlineData(-1, 30, true)]
    [InlineData(-1, 31, false)]
    [InlineData(0b100, 2, true)]
    [InlineData(0b100, 1, false)]
    [InlineData(0, 0, false)]
    public void LayerMasksUseTheSignedTest(int mask, int layer, bool included)
    {
        Assert.Equal(included, mask.Includes(layer));
        Assert.Equal(!included, mask.Excludes(layer));
    }

    /// <summary>
    /// Either range may run backwards: 5 in 10..0 is halfway and gives 50. An empty source range,
    /// 3..3, yields the start of the target, 20, instead of dividing by zero.
    /// </summary>
    [Theory]
    [InlineData(5f, 0f, 10f, 0f, 100f, 50f)]
    [InlineData(-5f, 0f, 10f, 0f, 100f, 0f)]
    [InlineData(15f, 0f, 10f, 0f, 100f, 100f)]
    [InlineData(5f, 10f, 0f, 0f, 100f, 50f)]
    [InlineData(7f, 3f, 3f, 20f, 40f, 20f)]
    [InlineData(2f, 0f, 4f, 10f, -10f, 0f)]
    public void RemapClampsToTheTargetRange(float value, float from1, float to1, float from2, float to2, float expected) =>
        Assert.Equal(expected, value.Remap(from1, to1, from2, to2), 5);

    /// <summary>
    /// 1 * 10 / 3 gives 3, and the negative target gives -3, where flooring would give -4.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 3, 0, 10, 3)]
    [InlineData(1, 0, 3, 0, -10, -3)]
    public void TheIntegerRemapTruncatesTowardZero(int value, int from1, int to1, int from2, int to2, int expected) =>
        Assert.Equal(expected, value.Remap(from1, to1, from2, to2));

    [Fact]
    public void VectorVariantsReplaceOneComponent() =>
        Assert.Equal(new Vector3(7f, 9f, 3f), new Vector3(1f, 2f, 3f).WithX(7f).WithY(9f));
}

public sealed class RandomPickTests
{
    [Theory]
    [InlineData(0, 5, 2)]
    [InlineData(0, 5, 0)]
    [InlineData(0, 5, 4)]
    [InlineData(0, 5, 5)]
    [InlineData(0, 5, -1)]
    [InlineData(3, 5, 3)]
    [InlineData(3, 4, 7)]
    public void APickWithoutAValueStaysInRangeAndNeverReturnsIt(int min, int max, int without)
    {
        // The host is built only for its effect of seeding the random source, so the draws repeat
        // from run to run.
        _ = new HeadlessHost(randomSeed: 7);
        var seen = new HashSet<int>();
        for (int i = 0; i < 2000; i++)
            seen.Add(GameExtensions.RandomRangeWithout(min, max, without));

        // The upper bound is exclusive, and an excluded value outside the range, such as 5 or -1
        // for 0..5, removes nothing.
        var expected = Enumerable.Range(min, max - min).Where(v => v != without);
        Assert.Equal(expected.Order(), seen.Order());
    }

    [Fact]
    public void ARangeHoldingOnlyTheExcludedValueGivesThatValueSoAOneElementListStillPicks()
    {
        _ = new HeadlessHost(randomSeed: 1);
        // The range 4..5 holds only 4, so the exclusion gives way. For lists, an empty one returns
        // index -1.
        Assert.Equal(4, GameExtensions.RandomRangeWithout(4, 5, 4));
        Assert.Equal(0, new[] { 10 }.GetRandomIndexWithout(0));
        Assert.Equal(-1, Array.Empty<int>().GetRandomIndexWithout(0));
        Assert.Equal(1, new[] { 10, 20 }.GetRandomIndexWithout(0));
    }

    [Fact]
    public void RandomPicksOfAnEmptyListAreDefaults()
    {
        _ = new HeadlessHost(randomSeed: 1);
        Assert.Null(Array.Empty<string>().GetRandom());
        Assert.Equal(-1, Array.Empty<string>().GetRandomIndex());
        Assert.Equal("only", new[] { "only" }.GetRandom());
    }

    [Fact]
    public void WaitingOnAllResumesWhenTheLastRoutineEnds()
    {
        var host = new HeadlessHost();
        var runner = new GameObject(host.World, "runner").AddComponent<Runner>();
        var order = new List<string>();
        runner.StartCoroutine(WaitForBoth(runner, order));
        // Both routines run up to their first wait before any frame is stepped. Run one after the
        // other, "long started" would come after "short done".
        Assert.Equal(["short started", "long started"], order);

        // At 0.5 s only the 0.25 s routine has ended; at 1.5 s the 1 s routine has ended too, and
        // the waiting one has resumed.
        host.StepSeconds(0.5f);
        Assert.Equal("short done", order[^1]);
        host.StepSeconds(1f);
        Assert.Equal(["short started", "long started", "short done", "long done", "all done"], order);
    }

    private static IEnumerator WaitForBoth(Runner runner, List<string> order)
    {
        yield return runner.WaitAll([Timed("short", 0.25f, order), Timed("long", 1f, order)]);
        order.Add("all done");
    }

    private static IEnumerator Timed(string name, float seconds, List<string> order)
    {
        order.Add(name + " started");
        yield return new WaitForSeconds(seconds);
        order.Add(name + " done");
    }

    /// <summary>
    /// Adds nothing to Behaviour; it gives the test a component on which coroutines can be started.
    /// </summary>
    private sealed class Runner : Behaviour
    {
    }
}
