/*
 * Checks how large numbers and prices become short text, through FormatNumber and
 * GetFormattedPriceForProduct. One table covers the suffixes, one test listens to the log for the
 * warning past the last suffix, and one switches the thread's culture for the duration of its
 * assertions.
 */
using System.Globalization;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Extensions;

namespace Fenmoorkin.Game.Tests.Core.Extensions;

// Logs a warning for the out-of-suffix case, and the log is process-wide.
public sealed class NumberFormatTests
{
    /// <summary>
    /// From 1000 up, whole quotients use the first format and others the second: 2K but 1.50K.
    /// 999,999 moves on to 1.00M instead of showing 1,000.00K, while the last suffix has no
    /// successor and shows 1,000.00a. Negative numbers take no suffix.
    /// </summary>
    [Theory]
    [InlineData(0d, "0")]
    [InlineData(0.75d, "1")]
    [InlineData(0.001d, "0")]
    [InlineData(-5d, "-5")]
    [InlineData(-1500d, "-1,500")]
    [InlineData(999d, "999")]
    [InlineData(999.5d, "1,000")]
    [InlineData(1000d, "1K")]
    [InlineData(1500d, "1.50K")]
    [InlineData(2000d, "2K")]
    [InlineData(999_994d, "999.99K")]
    [InlineData(999_999d, "1.00M")]
    [InlineData(2_500_000d, "2.50M")]
    [InlineData(1e15d, "1Q")]
    [InlineData(1e60d, "1a")]
    [InlineData(9.99999e62d, "1,000.00a")]
    public void NumbersTakeTheSuffixOfTheirThousands(double number, string expected)
    {
        Assert.Equal(expected, TextAndLargeNumbersFormater.FormatNumber(number, "N0", "N2"));
    }

    [Fact]
    public void ANumberPastTheLastSuffixIsMarkedAndWarnedAbout()
    {
        var warnings = new List<string>();
        Action<LogEntry> collect = entry =>
        {
            if (entry.Level == LogLevel.Warning)
                warnings.Add(entry.Message);
        };
        using (Log.Listen(collect))
            Assert.Equal("1?", TextAndLargeNumbersFormater.FormatNumber(1e63, "N0", "N2"));
        Assert.Equal([TextAndLargeNumbersFormater.OutOfSuffixes], warnings);
    }

    [Fact]
    public void TheHostCultureDoesNotLeakIntoTheText()
    {
        CultureInfo previous = CultureInfo.CurrentCulture;
        // German formatting swaps point and comma, so a leak would turn 1.50K into 1,50K. The
        // previous culture is restored even if an assertion fails.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try
        {
            Assert.Equal("1.50K", TextAndLargeNumbersFormater.FormatNumber(1500, "N0", "N2"));
            Assert.Equal("-1,500.25", TextAndLargeNumbersFormater.FormatNumber(-1500.25, "N2", "N2"));
            Assert.Equal("4<sup>99</sup> <size=-10>USD</size>", TextAndLargeNumbersFormater.GetFormattedPriceForProduct(4.99m, "USD"));
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }
}
