/*
 * Pins ResourceAnimation.Batches by example: the batches add up to the count, so 30 gives three of
 * 1, five of 5 and a 2.
 */
using Fenmoorkin.Game.Stages.Openers;

namespace Fenmoorkin.Game.Tests.Stages.Gathering;

public sealed class ResourceAnimationTests
{
    [Theory]
    [InlineData(1, 2, new[] { 1 })]
    [InlineData(20, 2, new[] { 2, 18 })]
    [InlineData(0, 2, new int[0])]
    [InlineData(30, 10, new[] { 1, 1, 1, 5, 5, 5, 5, 5, 2 })]
    public void ATenthFliesFirstThenTheRestInBatchesOfHalfTheThrowTime(int count, int throwMaxTime, int[] expected) =>
        Assert.Equal(expected, ResourceAnimation.Batches(count, throwMaxTime));
}
