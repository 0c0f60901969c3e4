using System.Text.RegularExpressions;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Tests.Harness;

namespace Fenmoorkin.Game.Tests.Boot;

public sealed partial class LogLinesTests
{
    [Fact]
    public void EveryLineANewGameLogsReadsAsOnePlainSentence()
    {
        using var game = new GameHarness();
        game.Boot();
        game.StepIntoLevel();
        game.StepThroughArrival();
        game.StepSeconds(5f);

        Assert.NotEmpty(game.Logs);
        Assert.All(game.Logs, entry => AssertSentence(entry.Message));
    }

    [Theory]
    [InlineData("Screen refresh rate60")]
    [InlineData(" DIFFICULTY 1 ")]
    [InlineData("<color=white>IRLTimer:7 stopped</color>")]
    [InlineData("Start HealingRoutine")]
    [InlineData("RestartTimer")]
    [InlineData("Data folder: /tmp/x")]
    public void TheFormsTheGameUsedToLogAreNotSentences(string line) =>
        Assert.ThrowsAny<Exception>(() => AssertSentence(line));

    private static void AssertSentence(string line)
    {
        Assert.Equal(RichText.Strip(line), line);
        Assert.Equal(line.Trim(), line);
        Assert.DoesNotContain("  ", line, StringComparison.Ordinal);
        Assert.DoesNotMatch(GluedNumber(), line);
        Assert.DoesNotMatch(LabelFirst(), line);
        Assert.True(line.Split(' ').Length >= 3, $"'{line}' is not a sentence.");
        Assert.Matches(SentenceOpening(), line);
    }

    /// <summary>A word run into a number, as "rate60".</summary>
    [GeneratedRegex(@"[a-z][0-9]")]
    private static partial Regex GluedNumber();

    /// <summary>A bare label before a colon, as "Data folder: ..."; "not built yet: X" names its contract after a clause.</summary>
    [GeneratedRegex(@"^[A-Z][a-z]+( [a-z]+)?:")]
    private static partial Regex LabelFirst();

    /// <summary>A capital, a quote, an area tag or the one lower-case stand-in notice, and no shouted word.</summary>
    [GeneratedRegex(@"^(\[[A-Za-z]+\] )?([A-Z'""]|not built yet: )(?!.*\b[A-Z]{4,}\b)")]
    private static partial Regex SentenceOpening();
}
