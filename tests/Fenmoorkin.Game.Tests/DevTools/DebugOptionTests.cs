/*
 * Checks the debug console's options and the registry that lists them. Number and enum options
 * hold no value of their own here: they read and write a test's local variable through the getter
 * and setter they are given. The registry belongs to a world and groups its options for display.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.DevTools.Console;

namespace Fenmoorkin.Game.Tests.DevTools;

public sealed class DebugOptionTests
{
    /// <summary>
    /// The declaration order, gap and negative value keep a member's position, number and place in
    /// the source from coinciding.
    /// </summary>
    private enum Weather
    {
        Rain = 3,
        Snow = -1,
        Sun = 10,
    }

    /// <summary>
    /// Typed numbers are clamped to 0..10 but not snapped to the step of 2, so 2.5 stays. NaN is
    /// ignored and leaves the starting 4.
    /// </summary>
    [Theory]
    [InlineData(true, 7.9, 7d)]
    [InlineData(true, -3, 0d)]
    [InlineData(true, 25, 10d)]
    [InlineData(false, 2.5, 2.5d)]
    [InlineData(false, double.NaN, 4d)]
    public void ANumberIsKeptInItsRangeAndAWholeOneDropsItsFraction(bool whole, double typed, double kept)
    {
        double value = 4d;
        var option = new NumberOption("C", "N", null, 0, () => value, v => value = v, whole, step: 2, min: 0, max: 10);

        option.Value = typed;

        Assert.Equal(kept, value);
    }

    /// <summary>
    /// Three steps of 20 would reach 60 and stop at 50. The next step down counts from there,
    /// giving 30.
    /// </summary>
    [Fact]
    public void StepsMoveByTheStepAndStopAtTheEnds()
    {
        int value = 0;
        var option = new NumberOption("C", "N", null, 0, () => value, v => value = (int)v, wholeNumbers: true, step: 20, max: 50);

        option.Nudge(1);
        option.Nudge(1);
        option.Nudge(1);
        Assert.Equal(50, value);
        option.Nudge(-1);
        Assert.Equal(30, value);
    }

    /// <summary>
    /// Enumerations sort by unsigned value, so -1 comes last, after 3 and 10. Positions outside the
    /// list, such as 7 and -1, are ignored.
    /// </summary>
    [Fact]
    public void APickerListsTheNamesAsTheEnumerationOrdersThemAndMapsItsPositionToTheValueEvenForGapsAndNegatives()
    {
        Weather value = Weather.Sun;
        EnumOption option = EnumOption.Of("C", "W", null, 0, () => value, v => value = v);

        Assert.Equal(["Rain", "Sun", "Snow"], option.Names);
        Assert.Equal(1, option.Index);
        option.Index = 2;
        Assert.Equal(Weather.Snow, value);
        option.Index = 7;
        option.Index = -1;
        Assert.Equal(Weather.Snow, value);
        Assert.Equal(2, option.Index);
    }

    /// <summary>
    /// Inside Gears the order numbers 1, 1 and 3 decide. Quest has only a pending option, so its
    /// whole group is missing. A twin is the same category and name, even with a different order
    /// number.
    /// </summary>
    [Fact]
    public void TheRegistryKeepsCategoriesInTheirFirstOrderSortsInsideEachAndHidesPendingOnesAndRefusesATwin()
    {
        var host = new HeadlessHost();
        DebugOptionRegistry registry = DebugOptionRegistry.For(host.World);
        registry.Add(new ButtonOption("Gears", "Generate", null, 3, () => { }));
        registry.Add(new ButtonOption("Combat", "Hit", null, 0, () => { }));
        registry.Add(new ButtonOption("Gears", "Power", "Gear Power", 1, () => { }));
        registry.Add(new PendingOption("Gears", "Upgrade", null, 0, "IGearService.Upgrade"));
        registry.Add(new ButtonOption("Gears", "Rarity", null, 1, () => { }));
        registry.Add(new PendingOption("Quest", "Complete", null, 0, "IQuestService.CompleteCurrentQuest"));

        var shown = registry.ShownByCategory();

        Assert.Equal(["Gears", "Combat"], shown.Select(group => group.Category));
        Assert.Equal(["Gear Power", "Rarity", "Generate"], shown[0].Options.Select(option => option.Label));
        Assert.Same(registry, DebugOptionRegistry.For(host.World));
        Assert.Throws<ArgumentException>(() => registry.Add(new ButtonOption("Gears", "Rarity", null, 0, () => { })));
    }
}
