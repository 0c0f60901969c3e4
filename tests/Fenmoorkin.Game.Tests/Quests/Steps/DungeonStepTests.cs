/*
 * Tests the two dungeon entrance steps apart from their scenes, by adding them to a world and
 * calling them directly. The first two tests use a light quest world to check the way-home payment
 * and the saved auto-equip count. The third needs a booted game, because the loot screen, the
 * inventory and the step react to one another through events.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Gear;
using Fenmoorkin.Game.Quests.Steps;
using Fenmoorkin.Game.Tests.Harness;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Tests.Quests.Steps;

public sealed class DungeonStepTests
{
    [Fact]
    public void TheWayHomePaysItsGoldOnTheFirstRunOnlyAndMakesTheBasesTutorialsDue()
    {
        using var world = new QuestWorld();
        DungeonEnterTutorial step = new GameObject(world.World, "Step").AddComponent<DungeonEnterTutorial>();
        step.OnLoaded();

        step.GoToBaseTutorial();
        // A second call must add nothing: the wallet ends with one GoToBaseGold rather than two.
        step.GoToBaseTutorial();

        Assert.Equal(DungeonEnterTutorial.GoToBaseGold, world.Wallet.GetGoldAmount());
        Assert.True(world.Progress.Progress!.BaseData.BuildLumberTutorial);
        Assert.True(world.Progress.Progress.BaseData.CarftUITutorial);
    }

    [Fact]
    public void TheAutoEquipCountReadsMinusOneBeforeSetUpAndIsSavedAtOnce()
    {
        using var world = new QuestWorld();
        world.Progress.Progress!.ProgressData.AutoEquipShowed = 2;
        DungeonEnterTutorial step = new GameObject(world.World, "Step").AddComponent<DungeonEnterTutorial>();

        // The save already holds 2, yet -1 is read until OnLoaded links the step to it.
        Assert.Equal(-1, step.ShowedTimes);
        step.OnLoaded();
        Assert.Equal(2, step.ShowedTimes);
        step.ShowedTimes = 3;

        Assert.Equal(3, world.Progress.Progress.ProgressData.AutoEquipShowed);
        Assert.Equal(SaveDataType.ProgressData, world.Saves.Written.Last());
    }

    [Fact]
    public void TheFirstDungeonsLootScreenAndFirstLootActOnceAndEveryPowerRiseAfterThemHidesTheWall()
    {
        using var game = new GameHarness();
        game.BootIntoLevel();
        game.StepThroughArrival();
        FirstDungeonEnterTutorial step = new GameObject(game.World, "Step").AddComponent<FirstDungeonEnterTutorial>();
        step.OnLoaded();
        GearUI gear = game.Service<IUIFactory>()!.GearUI!;
        IPlayerInventoryService inventory = game.Service<IPlayerInventoryService>()!;
        int walls = 0;
        step.HideWallAction += () => walls++;
        // Expected tutorial numbers are counted from this value, so the test does not depend on
        // what the boot left there.
        int sequences = SLS.Data.ProgressData.TutorialID;

        // A power rise before the loot tutorials must not hide the wall. The same call is repeated
        // after them, where it does.
        inventory.CheckNewEquippedPower(20, 10);
        Assert.Equal(0, walls);
        gear.ChestLootUI!.OpenNewChestLoot(new ChestLoot(LootType.Gold));
        game.StepSeconds(1.5f);
        Assert.Equal(sequences + 1, SLS.Data.ProgressData.TutorialID);
        gear.LootAchieved();
        // The repeated call is deliberate: the number must stand at two above the start, one for
        // the loot screen and one for the first loot, not three.
        gear.LootAchieved();
        Assert.Equal(sequences + 2, SLS.Data.ProgressData.TutorialID);
        inventory.CheckNewEquippedPower(20, 10);
        // Unlike the loot tutorials, this reaction repeats: 20 against 10 and then 30 against 20
        // raise the action twice.
        inventory.CheckNewEquippedPower(30, 20);

        Assert.Equal(2, walls);
        Assert.False(game.Service<IUIFactory>()!.ResourcesUI!.GameObject.ActiveSelf);
    }
}
