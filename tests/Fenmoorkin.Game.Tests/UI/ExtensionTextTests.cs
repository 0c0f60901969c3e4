/*
 * Pins how NumberToString shortens large numbers, under a culture with decimal commas so that a
 * culture-dependent result would fail.
 */
using Fenmoorkin.Game.Tests.Support;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Tests.UI;

public sealed class ExtensionTextTests
{
    /// <summary>
    /// 99999 rounds to 100K, but exactly 100000 or 1000000 stays written out. 1e12 stops at the
    /// 2147 millions of int.MaxValue.
    /// </summary>
    [Theory]
    [InlineData(9998d, "9998")]
    [InlineData(9999d, "9999")]
    [InlineData(12345d, "12.3K")]
    [InlineData(99999d, "100K")]
    [InlineData(100000d, "100000")]
    [InlineData(123456d, "123K")]
    [InlineData(1000000d, "1000000")]
    [InlineData(1000001d, "1KK")]
    [InlineData(2500000d, "2KK")]
    [InlineData(1e12d, "2147KK")]
    [InlineData(-5d, "-5")]
    [InlineData(double.NaN, "NaN")]
    public void LargeNumbersShortenByTheirStepsTheSameOnEveryCulture(double value, string shown)
    {
        using var comma = new CommaDecimalCulture();
        Assert.Equal(shown, ExtensionText.NumberToString(value));
    }
}
