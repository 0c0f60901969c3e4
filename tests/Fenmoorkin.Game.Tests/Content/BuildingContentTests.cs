/*
 * Holds the authored building catalogue to the rules that the economy rests on. The constructor
 * registers the resource files and reads all settings for each test; the tests then go through the
 * buildings for pairing by kind, resolvable resources, reachable conditions and sensible times and
 * costs. The order of the catalogue matters too, as its first two entries are checked as the
 * buildings a new game begins with.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Assets;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Settings;
using Fenmoorkin.Game.Stages;
using Fenmoorkin.Game.Stages.ResourceContent;

namespace Fenmoorkin.Game.Tests.Content;

/// <summary>The authored building catalogue: one building per kind and identity, costs and products the catalogue holds, conditions that can be met.</summary>
public sealed class BuildingContentTests
{
    private readonly HeadlessHost _host = new();
    private readonly AllSettings _settings;

    public BuildingContentTests()
    {
        ResourceFiles.Register(_host.World.Assets);
        _settings = AllSettings.Read(_host.World.Assets);
    }

    private List<BuildingSettings> Buildings => _settings.CraftBuildingSettings;

    [Fact]
    public void EveryKindHasOneCraftAndOneIdleBuildingWhoseIdleOneMakesTheRawResourceTheCraftOneTurnsIntoItsTiers()
    {
        // Together with the two Single checks per kind, this leaves no room for a building outside
        // the pairs.
        Assert.Equal(8, Buildings.Count);
        Assert.Equal(Buildings.Count, Buildings.Select(b => b.ID).Distinct().Count());
        foreach (CraftBuildingType kind in Enum.GetValues<CraftBuildingType>())
        {
            IdleBuildingSettings idle = Assert.Single(Buildings.OfType<IdleBuildingSettings>(), b => b.CraftBuildingType == kind);
            CraftBuildingSettings craft = Assert.Single(Buildings.OfType<CraftBuildingSettings>(), b => b.CraftBuildingType == kind);
            ResourceType raw = idle.CraftResourceSettingses[0].CraftResourceType!.Value;
            // Kind and resource are different enums, matched by their names alone, so renaming a
            // value in one of them breaks the pairing.
            Assert.Equal(kind.ToString(), raw.ToString());
            // Compares the last two characters, so WoodT1 counts as T1. The tiers must also be
            // listed in rising order.
            Assert.Equal(["T1", "T2", "T3"], craft.CraftResourceSettingses.Select(r => r.CraftResourceType!.Value.ToString()[^2..]));
            Assert.All(craft.CraftResourceSettingses, r => Assert.StartsWith(raw.ToString(), r.CraftResourceType!.Value.ToString()));
        }
        Assert.Equal(["Lumber camp", "Sawmill"], Buildings.Take(2).Select(b => b.BuildingName));
    }

    [Fact]
    public void EveryCostAndProductNamesAResourceOfTheCatalogue()
    {
        AssetOperation<AllResources> load = _host.World.Assets.Load<AllResources>(AssetAddress.ALL_RESOURCES_PATH);
        // The load is an operation that gets a step of the host before its result is read.
        _host.Step();
        AllResources catalogue = load.Result!;

        // Fills in the resource objects for the types named by the steps; the checks below rely on
        // it. A step without a product may keep its null.
        BuildingCatalogue.Resolve(Buildings, catalogue.GetResourceByType);

        Assert.All(Buildings.SelectMany(b => b.AllSteps), step =>
        {
            Assert.True(step.CraftResourceType is null || step.CraftResource is not null);
            Assert.All(step.RequiredResources, cost => Assert.NotNull(cost.ResourceItem));
        });
    }

    [Fact]
    public void EveryConditionCanBeMetAndTheFirstBuildingsStandWithinTenMinutes()
    {
        var dungeons = _settings.DungeonNameSettings.Select(d => d.DungeonName).ToHashSet();
        List<int> triggers = Buildings.Select(b => b.BuildOpenCondition).OfType<CustomTriggerCondition>().Select(c => c.CustomTriggerID).ToList();
        Assert.All(Buildings, b =>
        {
            BuildOpenCondition condition = b.BuildOpenCondition;
            Assert.False(string.IsNullOrWhiteSpace(condition.OpenConditionText), b.BuildingName);
            switch (condition)
            {
                case OpenDungeonBuildOpenCondition dungeon:
                    Assert.Contains(dungeon.DungeonName, dungeons);
                    break;
                case CompleteLevel bosses:
                    Assert.InRange(bosses.BaseIndex, 1, _settings.AllScenes.Count);
                    break;
            }
        });
        // Distinct keeps the first occurrences in order, so the sequences are equal only without
        // repeats: 4, 7, 4 would become 4, 7.
        Assert.Equal(triggers.Distinct(), triggers);
        Assert.All(Buildings.Take(2), b =>
        {
            // IsType wants exactly this class. A derived condition, such as one for a dungeon or a
            // trigger, would fail, so the first two buildings carry only the plain one.
            Assert.IsType<BuildOpenCondition>(b.BuildOpenCondition);
            Assert.InRange(b.LevelUpSettingses[0].CraftTimeSeconds, 60, 600);
        });
        Assert.All(Buildings.SelectMany(b => b.LevelUpSettingses), step => Assert.InRange(step.CraftTimeSeconds, 60, 4 * 3600));
    }

    [Fact]
    public void AnIdleBuildingsLevelPaysBackItsRawCostWithinAnEveningsPlay()
    {
        const double Evening = 3 * 3600;
        Assert.All(Buildings.OfType<IdleBuildingSettings>(), idle =>
        {
            ResourceType raw = idle.CraftResourceSettingses[0].CraftResourceType!.Value;
            // Starts at 1, since entry 0 is the building's first construction, before it has
            // produced anything to pay with.
            for (int level = 1; level < idle.LevelUpSettingses.Count; level++)
            {
                // For idle buildings this number serves as the output per second, raised by a
                // tenth per level. A value of 2 at level index 1 gives 2.2 a second, or 23,760 in
                // three hours, which is the highest raw cost that passes.
                double rate = idle.CraftResourceSettingses[0].CraftTimeSeconds * (1 + 0.1 * level);
                // Only the building's own raw resource counts; a level that costs none of it sums
                // to 0 and passes.
                int cost = idle.LevelUpSettingses[level].RequiredResources.Where(c => c.Resource == raw).Sum(c => c.TargetCount);
                Assert.True(rate * Evening >= cost, $"{idle.BuildingName} level {level + 1}: {cost} {raw} against {rate * Evening:F0} made in an evening");
            }
        });
    }
}
