/*
 * Drives SpendResourceAnimation without a game: NextThrow gives a size from what is held and what
 * is left, CountThrow moves the growth on, and ResetStreak takes it back to the start.
 */
using Fenmoorkin.Game.Stages.Openers;

namespace Fenmoorkin.Game.Tests.Stages.Openers;

public sealed class SpendResourceAnimationTests
{
    [Theory]
    [InlineData(100, 1000, new[] { 1, 1, 1, 2, 2, 3, 3, 3, 4, 4, 5, 5, 6, 6, 6, 7, 7, 8, 8, 9, 9 })]
    [InlineData(5, 1000, new[] { 1, 1, 1, 1, 1 })]
    [InlineData(100, 3, new[] { 1, 1, 1 })]
    public void ThrowsGrowFromOneUntilTheCostOrTheHeldAmountIsUsedUp(int cost, int held, int[] expected)
    {
        var series = new SpendResourceAnimation(cost);
        var thrown = new List<int>();
        int left = cost;
        while (left > 0)
        {
            // With 3 held against a cost of 100, three throws of 1 empty the holder; the next size
            // is below 1 and ends the loop with 97 still owed.
            int next = series.NextThrow(held, left);
            if (next < 1)
                break;
            thrown.Add(next);
            series.CountThrow();
            held -= next;
            left -= next;
        }
        Assert.Equal(expected, thrown);
    }

    [Fact]
    public void AThousandStartsOneSixElevenAndAResetStartsAgainAtOne()
    {
        var series = new SpendResourceAnimation(1000);
        var first = new List<int>();
        for (int i = 0; i < 4; i++)
        {
            // Both arguments stay the same, so the growth by 5 comes from CountThrow alone.
            first.Add(series.NextThrow(10_000, 1000));
            series.CountThrow();
        }
        Assert.Equal([1, 6, 11, 16], first);
        series.ResetStreak();
        Assert.Equal(1, series.NextThrow(10_000, 1000));
    }
}
