/*
 * Calls the SROptions cheats directly, without going through the console. The tests boot the game,
 * take SROptions.Current, note the values they will compare, set option properties and call the
 * matching action. The result is then read from the services, the save data in SLS.Data or the
 * log, at once where the effect is immediate and after stepping frames where a scene has to load.
 * The final test works GearGenerator without the options.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Characters.Health;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Scenes;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.States;
using Fenmoorkin.Game.DevTools;
using Fenmoorkin.Game.Dungeons;
using Fenmoorkin.Game.Gear;
using Fenmoorkin.Game.Stages;
using Fenmoorkin.Game.Tests.Core.Saves;
using Fenmoorkin.Game.Tests.Harness;
using Fenmoorkin.Game.Tests.Stages.Props;

namespace Fenmoorkin.Game.Tests.DevTools;

/// <summary>The cheats against the booted game in developer mode.</summary>
public sealed class SROptionsTests
{
    // Made inside each test, so the game's awaits resume on the test's own thread and context.
    private static GameHarness Boot()
    {
        var game = new GameHarness(developerMode: true);
        game.BootIntoLevel();
        return game;
    }

    [Fact]
    public void TheCurrencyButtonsGiveWhatTheyGiveAndTheResourceButtonsReachBothCataloguesButClearOnlyTheStageOnes()
    {
        using GameHarness game = Boot();
        SROptions options = SROptions.Current!;
        IGameResourceService resources = game.Service<IGameResourceService>()!;
        int gold = resources.GetGoldAmount(), gems = resources.GetGemAmount();
        // Gives 100000 gold despite its name, while the gem button gives the 500 it names.
        options.AddCoinsFiveHundred();
        options.AddGemsFiveHundred();
        Assert.Equal(gold + 100000, resources.GetGoldAmount());
        Assert.Equal(gems + 500, resources.GetGemAmount());

        options.ClearAllResources();
        options.AddAllResourcesFifty();
        // At least 50 and not exactly 50, because the clear before it empties only the stage
        // catalogue and a dungeon resource may already have held some.
        Assert.All(resources.AllGameResources.Concat(resources.AllDungeonResources), item => Assert.True(resources.GetResourceAmount(item) >= 50, item.ResourceName));
        // Taken after the gift, when each count is at least 50, so a clear that reached the
        // dungeon catalogue could not go unnoticed.
        int[] dungeon = resources.AllDungeonResources.Select(resources.GetResourceAmount).ToArray();

        options.ClearAllResources();
        Assert.All(resources.AllGameResources, item => Assert.Equal(0, resources.GetResourceAmount(item)));
        Assert.Equal(dungeon, resources.AllDungeonResources.Select(resources.GetResourceAmount).ToArray());
    }

    [Fact]
    public void ApplySetsTheChosenResourceFromTheStageCatalogueElseTheDungeonOneAndWarnsForOneInNeither()
    {
        using GameHarness game = Boot();
        SROptions options = SROptions.Current!;
        IGameResourceService resources = game.Service<IGameResourceService>()!;
        ResourceItem rune = resources.AllDungeonResources.GetResourceByType(ResourceType.D_Rune)!;
        // The fallback needs this: were the rune in the stage catalogue too, the dungeon one would
        // never be asked.
        Assert.Null(resources.AllGameResources.GetResourceByType(ResourceType.D_Rune));
        options.SetValue = 140;

        options.TestEnum = ResourceType.Wood;
        options.ApplyAddResource();
        options.TestEnum = ResourceType.D_Rune;
        options.ApplyAddResource();
        Assert.Equal(140, resources.GetResourceAmount(resources.AllGameResources.GetResourceByType(ResourceType.Wood)!));
        Assert.Equal(140, resources.GetResourceAmount(rune));

        // An enum value without a name prints as its number, which is why the warning can be
        // searched for 999.
        options.TestEnum = (ResourceType)999;
        options.ApplyAddResource();
        Assert.Contains(game.Logs, entry => entry.Level == LogLevel.Warning && entry.Message.Contains("999", StringComparison.Ordinal));
    }

    [Fact]
    public void TheTimeScaleChangesNothingUntilAppliedAndZeroFreezesTheGame()
    {
        using GameHarness game = Boot();
        SROptions options = SROptions.Current!;
        float before = game.World.Time.TimeScale;
        options.TimeScale = 3f;
        // A frame is stepped so that a scale picked up by the running game, and not only by the
        // setter, would be noticed.
        game.Step();
        Assert.Equal(before, game.World.Time.TimeScale);

        options.ApplyTimeScale();
        Assert.Equal(3f, game.World.Time.TimeScale);

        options.TimeScale = 0f;
        options.ApplyTimeScale();
        // Ten frames at scale zero must add nothing at all to the game time, hence the exact
        // comparison.
        double time = game.World.Time.Time;
        game.Step(10);
        Assert.Equal(time, game.World.Time.Time);
    }

    [Fact]
    public void InvincibilityGuardsTheHerosImmunityWithOneHandlerHoweverOftenItIsSetAndLetsGoWhenSwitchedOff()
    {
        using GameHarness game = Boot();
        SROptions options = SROptions.Current!;
        HealthSystem health = game.Service<IColliderHolder>()!.MainCharacter!.HealthSystem;
        // The event may have other subscribers, so the checks below are relative to this count.
        int handlers = HandlerCount(health);

        // With n handlers at the start, the four assignments must end at n + 1. A setter that
        // subscribed on every true would end higher, since the repeated true would add a second
        // handler.
        options.InvincibleMode = true;
        options.InvincibleMode = true;
        options.InvincibleMode = false;
        options.InvincibleMode = true;
        Assert.Equal(handlers + 1, HandlerCount(health));
        Assert.True(health.ImmuneToDamage);
        // No frame passes between this write and the read, so the handler itself has to turn the
        // flag back on during the change event.
        health.ImmuneToDamage = false;
        Assert.True(health.ImmuneToDamage);

        // Switching off must both remove the handler and clear the flag, or the hero would stay
        // immune.
        options.InvincibleMode = false;
        Assert.Equal(handlers, HandlerCount(health));
        Assert.False(health.ImmuneToDamage);
        health.ImmuneToDamage = true;
        Assert.True(health.ImmuneToDamage);
    }

    [Fact]
    public void ShootingWhileRunningAndArrowsAndExperienceReachTheHeroAndTheBag()
    {
        using GameHarness game = Boot();
        SROptions options = SROptions.Current!;
        PlayerController hero = game.Service<IColliderHolder>()!.MainCharacter!;
        IPlayerInventoryService inventory = game.Service<IPlayerInventoryService>()!;
        IPlayerLevelService levels = game.Service<IPlayerLevelService>()!;
        int arrows = inventory.ArrowCount, experience = levels.PlayerExperience, level = levels.PlayerLevel, gears = inventory.InventoryGears.Count;

        options.RunAndShoot = true;
        options.AddArrows();
        options.AddExpirience();
        // The rarity is given as a number, and 3 comes out as Epic below.
        options.GearRarity = 3;
        options.GenerateGear();

        Assert.True(hero.isMoveShot);
        Assert.Equal(arrows + 50, inventory.ArrowCount);
        // Gained experience may complete a level and leave the experience count anywhere, so a
        // change in either value is accepted.
        Assert.True(levels.PlayerExperience != experience || levels.PlayerLevel != level, "ten experience changed neither the experience nor the level");
        Assert.Equal(gears + 1, inventory.InventoryGears.Count);
        // New gear is expected at the end of the list, which is where the last index looks.
        Assert.Equal(GearRarity.Epic, inventory.InventoryGears[^1].GearRarity);
    }

    [Fact]
    public void TheSceneJumpRecordsAFirstVisitSavesEverySectionAndLoadsTheStageButRefusesTheDungeon()
    {
        using GameHarness game = Boot();
        SROptions options = SROptions.Current!;
        // Wraps the real save service to count its calls. It has to be registered before the jump,
        // or the save would go past the counter.
        var saves = new RecordingSaves(AllServices.For(game.World).Require<ISaveLoadService>());
        AllServices.For(game.World).RegisterSingle<ISaveLoadService>(saves);
        WorldData world = SLS.Data.WorldData;

        options.SelectScene = SceneName.Dungeon;
        options.ApplyLoadScene();
        // A refused jump leaves the current stage as it was after boot, which is the Graveyard.
        Assert.Equal(SceneName.Graveyard, world.CurrentStage);
        Assert.Contains(game.Logs, entry => entry.Level == LogLevel.Warning && entry.Message.StartsWith("Dungeon", StringComparison.Ordinal));

        options.SelectScene = SceneName.Forest;
        options.ApplyLoadScene();
        Assert.Equal(SceneName.Forest, world.CurrentStage);
        Assert.Equal(SceneName.Graveyard, world.PreviousStage);
        Assert.Equal(SceneChangeMethod.NearStage, game.StateMachine!.SceneChangeMethod);
        // Single also rejects a second entry for the Forest, so the first visit must be recorded
        // exactly once.
        Assert.Single(world.PositionOnLevel, entry => entry.SceneName == SceneName.Forest && entry.Level == "Forest" && entry.TombID == 0);
        Assert.Contains(SceneName.Forest, SLS.Data.BaseData.MagicPortalIndex);
        // One save for both calls to ApplyLoadScene: the accepted jump saves once and the refused
        // one not at all.
        Assert.Equal(1, saves.SaveAllCount);
        // The load runs over several frames, so it is polled, with a limit that turns a hang into
        // a failure.
        Assert.True(game.StepUntil(() => game.World.Scenes.ActiveScene.Name == "Forest", maxFrames: 300), "the jump did not load the Forest");
    }

    [Fact]
    public void InvincibilityFollowsTheHeroIntoTheNextLevel()
    {
        using GameHarness game = Boot();
        SROptions options = SROptions.Current!;
        game.StepThroughArrival();
        options.InvincibleMode = true;

        options.SelectScene = SceneName.Forest;
        options.ApplyLoadScene();
        game.StepIntoLevel();
        game.StepThroughArrival();

        // Fetched only after the Forest has loaded, so that the check is made on the hero of the
        // new level and not on the one left behind.
        HealthSystem health = game.Service<IColliderHolder>()!.MainCharacter!.HealthSystem;
        Assert.True(health.ImmuneToDamage);
        // Exactly one handler: none would mean the cheat was lost in the change of level, and two
        // that it was attached twice.
        Assert.Equal(1, HandlerCount(health));
        health.ImmuneToDamage = false;
        Assert.True(health.ImmuneToDamage);
    }

    [Fact]
    public void OpeningAllDungeonsTwiceAddsEachMissingDungeonOnceNeverNoneAndWritesTheStageRecordsAtOnce()
    {
        using GameHarness game = Boot();
        SROptions options = SROptions.Current!;
        List<DungeonLevelSaveData> records = SLS.Data.WorldData.DungeonLevelSettings;
        // An existing record with its own progress. Opening all dungeons must keep its level 4 and
        // not replace or double it.
        records.Add(new DungeonLevelSaveData(DungeonName.Mine, 4, 3));

        options.OpenAllDungeons();
        options.OpenAllDungeons();

        DungeonName[] expected = Enum.GetValues<DungeonName>().Where(name => name != DungeonName.None).Order().ToArray();
        // Both sides are sorted, so the order of adding does not matter, but a duplicate from the
        // second call, a missing dungeon or None makes the lists differ.
        Assert.Equal(expected, records.Select(record => record.DungeonName).Order().ToArray());
        Assert.Equal(4, records.Single(record => record.DungeonName == DungeonName.Mine).CurrentOpenLevel);
        // Reads the section's file back from disk with no frame stepped since the call, so the
        // records must already be written when OpenAllDungeons returns.
        var saved = (WorldData)SaveStreams.Read(File.ReadAllBytes(Path.Combine(game.DataFolder, "Save", SaveSection.Of(SaveDataType.WorldData).Key + ".dat")),
            SaveDataType.WorldData);
        Assert.Equal(expected, saved.DungeonLevelSettings.Select(record => record.DungeonName).Order().ToArray());
    }

    /// <summary>
    /// A chosen seed of -1 stands for no choice: 42 is built as 42 even though the service holds
    /// 77, while -1 gives way to that 77.
    /// </summary>
    [Theory]
    [InlineData(42, 77, 42)]
    [InlineData(-1, 77, 77)]
    public void GoLoadsTheChosenDungeonAtItsLevelWithItsSeedOrTheServicesOwnAndResetsTheChoiceAfterwards(int chosenSeed, int serviceSeed, int builtSeed)
    {
        using GameHarness game = Boot();
        SROptions options = SROptions.Current!;
        IDungeonService dungeons = game.Service<IDungeonService>()!;
        dungeons.CustomSeed = serviceSeed;
        options.SelectDungeon = DungeonName.Mine;
        options.SelectDungeonLevel = 3;
        options.SelectDungeonSeed = chosenSeed;

        options.GoToDungeon();

        WorldData world = SLS.Data.WorldData;
        // The previous stage is recorded as Base, although the booted game stands in the
        // Graveyard.
        Assert.Equal((SceneName.Base, SceneName.Dungeon), (world.PreviousStage, world.CurrentStage));
        Assert.Equal(SceneChangeMethod.LoadGame, game.StateMachine!.SceneChangeMethod);
        Assert.Equal((DungeonName.Mine, 3), (dungeons.DungeonName, dungeons.DungeonLevel));
        Assert.Equal(DungeonName.Mine, dungeons.DungeonData!.DungeonName);
        // Level and seed are back at their defaults before the dungeon is built, so GoToDungeon
        // must have handed them on before the reset.
        Assert.Equal((0, -1), (options.SelectDungeonLevel, options.SelectDungeonSeed));
        // The layout appears some frames after the call, and only then can its seed be read.
        Assert.True(game.StepUntil(() => game.World.FindAll<DungeonGenerator>().Any(generator => generator.Layout is not null), maxFrames: 600),
            "the jump did not build the dungeon");
        Assert.Equal(builtSeed, game.World.FindAll<DungeonGenerator>().Single().Layout!.Seed);
    }

    [Fact]
    public void GoWarnsAndStaysForADungeonWithoutADefinitionAndTheKeyButtonGivesTenKeys()
    {
        using GameHarness game = Boot();
        SROptions options = SROptions.Current!;
        IDungeonService dungeons = game.Service<IDungeonService>()!;
        SceneName stage = SLS.Data.WorldData.CurrentStage;
        int keys = dungeons.GetCurrentKeys();

        // None has no dungeon definition, which makes it the case that cannot be loaded.
        options.SelectDungeon = DungeonName.None;
        options.SelectDungeonLevel = 2;
        options.GoToDungeon();
        options.AddKeysTen();

        Assert.Equal(stage, SLS.Data.WorldData.CurrentStage);
        // The level keeps its 2, since the choice is reset only when the jump goes through.
        Assert.Equal(2, options.SelectDungeonLevel);
        Assert.Contains(game.Logs, entry => entry.Level == LogLevel.Warning && entry.Message.Contains("None", StringComparison.Ordinal));
        Assert.Equal(keys + 10, dungeons.GetCurrentKeys());
    }

    [Fact]
    public void TheGearGeneratorPutsAPieceOfItsRarityInTheBagAndLevelsAndRaisesTheLastOne()
    {
        using GameHarness game = Boot();
        IPlayerInventoryService inventory = game.Service<IPlayerInventoryService>()!;
        int gears = inventory.InventoryGears.Count;
        GearGenerator generator = new GameObject(game.World, nameof(GearGenerator)).AddComponent<GearGenerator>();
        generator.rarity = (int)GearRarity.Rare;
        generator.dungeonLevel = 2;
        generator.itemLevel = 1;

        generator.GenerateGear();
        // Qualified because plain Gear would mean the namespace Fenmoorkin.Game.Gear here, which
        // is found before the imported type.
        Game.Core.Data.Gear gear = generator.Gear!;
        int level = gear.GearLevel;
        generator.UpgradeLevel();
        generator.UpgradeRarity();

        Assert.Equal(gears + 1, inventory.InventoryGears.Count);
        // The bag holds the generator's own instance, so the two upgrades made above also show in
        // the bag.
        Assert.Same(gear, inventory.InventoryGears[^1]);
        Assert.Equal(level + 1, gear.GearLevel);
        Assert.Equal(GearRarity.Epic, gear.GearRarity);
    }

    /// <summary>
    /// Code outside the class cannot read an event's subscribers, so this reads the private field
    /// of the same name that C# makes for a field-like event. The field is null without
    /// subscribers, which counts as 0. Custom add and remove accessors would leave no such field to
    /// find.
    /// </summary>
    private static int HandlerCount(HealthSystem health)
    {
        var field = typeof(HealthSystem).GetField(nameof(HealthSystem.OnImmunityChange),
            System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!;
        return (field.GetValue(health) as Delegate)?.GetInvocationList().Length ?? 0;
    }
}
