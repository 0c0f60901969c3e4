/*
 * Checks the authored base layout against the building catalogue, the gear presets and the layouts
 * of the stages, reading the content files without building a scene. Most comparisons sort the IDs
 * of both sides and require equal sequences, so a missing, a surplus and a doubled entry all fail.
 * The last test feeds small pieces of JSON to the crystal's layout to see which ones it accepts.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Scenes;
using Fenmoorkin.Game.Core.Settings;
using Fenmoorkin.Game.Stages.Levels;

namespace Fenmoorkin.Game.Tests.Content;

/// <summary>The base's layout: a plot for every building, and gates that pair with the base gates of the stages next to it.</summary>
public sealed class BaseLayoutContentTests
{
    private readonly HeadlessHost _host = new();

    private BaseLayout Base => ContentFiles.ReadJson<BaseLayout>(_host.World.Assets.ContentRoot, BaseLayout.ContentPath, BaseLayout.Key);

    private StageLayout Stage(SceneName stage) =>
        ContentFiles.ReadJson<StageLayout>(_host.World.Assets.ContentRoot, StageLayout.PathOf(stage), StageLayout.KeyOf(stage));

    [Fact]
    public void EveryBuildingOfTheCatalogueHasOnePlotOnTheGroundApartFromTheOthers()
    {
        List<BuildingSettings> catalogue = AllSettings.Read(_host.World.Assets).CraftBuildingSettings;
        // One copy serves both sides of the pairwise check below, where a plot has to be
        // recognised as itself.
        BaseLayout layout = Base;

        Assert.Equal(catalogue.Select(b => b.ID).Order(), layout.Plots.Select(p => p.Building).Order());
        // A plot's centre keeps more than 4 units from each edge of the ground: on a width of 40,
        // X must lie between -16 and 16.
        Assert.All(layout.Plots, plot => Assert.True(MathF.Abs(plot.At.X) < LevelBuilder.GroundWidth * 0.5f - 4f && MathF.Abs(plot.At.Z) < LevelBuilder.GroundDepth * 0.5f - 4f));
        // The larger of the two axis gaps counts, so square plots keep a strip of one unit between
        // them along at least one axis. With a plot size of 6, an offset of (7, 0) passes and (6,
        // 6) fails.
        Assert.All(layout.Plots, plot => Assert.All(layout.Plots.Where(other => other != plot),
            other => Assert.True(MathF.Max(MathF.Abs(plot.At.X - other.At.X), MathF.Abs(plot.At.Z - other.At.Z)) >= BasePlotBuilder.PlotSize + 1f)));
    }

    [Fact]
    public void EveryBuildTriggerConditionHasItsTriggerAndEveryResidentWorksAtAKnownBuilding()
    {
        List<BuildingSettings> catalogue = AllSettings.Read(_host.World.Assets).CraftBuildingSettings;
        BaseLayout layout = Base;

        // OfType drops buildings with other kinds of condition; a trigger that no building waits
        // for fails as much as a missing one.
        Assert.Equal(
            catalogue.Select(b => b.BuildOpenCondition).OfType<CustomTriggerCondition>().Select(c => c.CustomTriggerID).Order(),
            layout.BuildTriggers.Select(t => t.ID).Order());
        Assert.All(layout.Residents, resident =>
        {
            // A resident with building 0 passes without an entry in the catalogue.
            Assert.True(resident.Building == 0 || catalogue.Exists(b => b.ID == resident.Building), resident.Name);
            Assert.InRange(resident.Lines.Count, 10, 20);
            Assert.Equal(resident.Lines.Count, resident.Lines.Distinct().Count());
        });
    }

    [Fact]
    public void EveryWayOutOfTheBaseLeadsToAStageWhoseBaseGateWelcomesTheHeroBackAndTheOtherWayRound()
    {
        BaseLayout layout = Base;
        SceneName[] withGate = StageLayout.Stages.Where(stage => Stage(stage).BaseGate is not null).ToArray();

        Assert.NotEmpty(withGate);
        Assert.Equal(withGate.Order(), layout.Exits.Select(exit => exit.To).Order());
        Assert.Equal(withGate.Order(), layout.Arrivals.Select(arrival => arrival.From).Order());
        // The gate must lie on one of the stage's tiles, edges included: a tile centred at 10 with
        // a size of 8 covers 6 to 14.
        Assert.All(layout.Exits, exit => Assert.Contains(Stage(exit.To).Tiles, tile =>
            MathF.Abs(tile.Center.X - Stage(exit.To).BaseGate!.At.X) <= tile.Size.X * 0.5f && MathF.Abs(tile.Center.Z - Stage(exit.To).BaseGate!.At.Z) <= tile.Size.Z * 0.5f));
    }

    [Fact]
    public void EveryArmourStandOnAStageHasItsCounterpartAtTheBaseShowingTheArmourItGives()
    {
        List<(int Id, int Look, Game.Core.Data.GearType Type)> onStages = StageLayout.Stages
            .SelectMany(stage => Stage(stage).Tiles.SelectMany(tile => tile.ArmorStands))
            .Select(stand => (stand.ID, stand.Gear.SettingsID, stand.Gear.Type)).ToList();
        var gears = _host.World.Assets.ReadJson<Game.Gear.AllGears>("gear/allGears.json");
        // ToDictionary throws on a repeated gear ID, and the lookup further down throws on a look
        // that no preset holds.
        var looks = gears.GearSettingsPresets.SelectMany(p => p.Settings).ToDictionary(s => s.ID);

        Assert.NotEmpty(onStages);
        Assert.Equal(onStages.Select(s => (s.Id, s.Look)).Order(), Base.ArmorStands.Select(s => (s.ID, s.Look)).Order());
        Assert.All(onStages, stand => Assert.Equal((Game.Core.Data.GearType.Armor, Game.Core.Data.GearType.Armor), (stand.Type, looks[stand.Look].GearType)));
        Assert.DoesNotContain(Base.Horse.ID, onStages.Select(s => s.Id));
    }

    /// <summary>
    /// Two stages need three percentages, one for each count of finished stages from 0 to 2. The
    /// refused cases have one too few, a value that doesn't rise, and a value beyond 100.
    /// </summary>
    [Theory]
    [InlineData("[0, 50, 100]", true)]
    [InlineData("[0, 100]", false)]
    [InlineData("[0, 50, 50]", false)]
    [InlineData("[0, 60, 120]", false)]
    public void TheCrystalShowsOneRisingFillPerStageIndex(string percentages, bool valid)
    {
        // With two dollar signs only doubled braces insert a value, so the single ones stay part
        // of the JSON.
        string json = $$"""
            {"At": {"X": 0, "Z": 0}, "Percentages": {{percentages}}, "Stages": [
              {"At": {"X": 1, "Z": 0}, "Cost": [{"Resource": "Wood", "Count": 5}]},
              {"At": {"X": 1, "Z": 0}, "Cost": [{"Resource": "Stone", "Count": 5}]}]}
            """;
        // A function, so that the reading happens inside ThrowsAny: the refusal has to come out of
        // the deserialising itself.
        CrystalLayout? Read() => System.Text.Json.JsonSerializer.Deserialize<CrystalLayout>(json, ContentFiles.JsonOptions);

        if (valid)
            Assert.Equal(2, Read()!.Stages.Count);
        else
            Assert.ThrowsAny<Exception>(Read);
    }
}
