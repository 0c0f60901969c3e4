/*
 * Checks that a power wall stands while the power it is given is below its requirement and drops
 * once that is met, with the requirement set by hand, taken from a dungeon's balance row or
 * switched off by the remote config. Three tests build a bare wall through Wall and call OnLoad
 * themselves; the last uses the wall placed in the Forest and walks the hero with key input. A
 * game has to be booted before a wall is made, because the tests reach services and save data
 * through static holders.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Characters.Enemies;
using Fenmoorkin.Game.Core.Scenes;
using Fenmoorkin.Game.Core.Stats;
using Fenmoorkin.Game.Stages.Tiles;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.Settings;
using Fenmoorkin.Game.Stages.Props;
using Fenmoorkin.Game.Tests.Harness;

namespace Fenmoorkin.Game.Tests.Stages.Props;

public sealed class PowerBlockerTests
{
    [Fact]
    public void TheWallRefusesAWeakHeroLetsAStrongOneThroughAndComesBackWhenPowerDrops()
    {
        using var game = Booted();
        PowerBlocker wall = Wall(game, blocker => blocker.power = 300);

        wall.OnLoad();
        // The text is the default format, the number and a trailing space, so the space belongs to
        // the expected value.
        Assert.Equal(PowerBlocker.DefaultFormat + "300 ", wall.PowerText);
        Assert.True(wall.IsWallUp, "a hero without power passed");
        // The limit is inclusive: 299 keeps the wall up and 300 drops it. The third call goes back
        // to 299 to show that an opened wall can close again.
        wall.CheckPower(299);
        Assert.True(wall.IsWallUp);
        wall.CheckPower(300);
        Assert.False(wall.IsWallUp);
        wall.CheckPower(299);
        Assert.True(wall.IsWallUp);
    }

    /// <summary>
    /// The expected values fit 600 + 2 × 150 × (1 + companions): 900 for the hero alone and 1200
    /// with one companion.
    /// </summary>
    [Theory]
    [InlineData(0, 900)]
    [InlineData(1, 1200)]
    public void AWallAfterADungeonAsksItsRowsPowerForEveryFighter(int companions, int expected)
    {
        using var game = Booted();
        // Assistants live in the static save data, so the list is emptied first to make the number
        // of fighters depend on the test row alone.
        SLS.Data.AssistantData.CurrentAssistants.Clear();
        SLS.Data.AssistantData.CurrentAssistants.AddRange(Enumerable.Repeat(AssistantType.Mummy, companions));
        // The Mine's row: start 600, two completions of 150.
        StageConfigData mine = AllServices.Container.Require<IGameSettingsService>().BalanceSettingsConfigs!.StageConfigDatas.Single(r => r.DungeonName == DungeonName.Mine);
        // Pins the balance row the expected numbers rest on, so that a change of balance fails
        // here and not as a puzzling wall power.
        Assert.Equal((600, 2, 150), (mine.StartPower, mine.CompleteMinCount, mine.PowerPerDungeonLevel));
        PowerBlocker wall = Wall(game, blocker =>
        {
            blocker._isAfterDungeon = true;
            blocker._dungeionName = DungeonName.Mine;
        });

        wall.OnLoad();

        Assert.Equal(expected, wall.Power);
        wall.CheckPower(expected - 1);
        Assert.True(wall.IsWallUp);
        wall.CheckPower(expected);
        Assert.False(wall.IsWallUp);
    }

    [Fact]
    public void ARemoteWallWithRedWallsOffDissolvesAtOnceAndNeverChecksPower()
    {
        using var game = Booted();
        // The remote flag has to be off before OnLoad, where the wall makes its choice.
        AllServices.Container.Require<IGameSettingsService>().RemoteBalanceConfig!.ShowRedWalls = false;
        PowerBlocker wall = Wall(game, blocker => blocker._changeFromRemote = true);

        wall.OnLoad();
        game.StepSeconds(0.05f);

        Assert.False(wall.IsWallUp);
        Assert.Equal(0f, wall.TextAlpha);
        Assert.Equal(1f, wall._spriteRenderer!.Material.GetFloat(PowerBlocker.DissolveValueId));
        // The empty text shows that the requirement was not written out on this path, unlike in
        // the first test.
        Assert.Equal("", wall.PowerText);
    }

    [Fact]
    public void OnTheForestsFarRowTheWallStopsAWeakHeroWalkingIntoItAndLetsItThroughOnceItIsStrong()
    {
        using GameHarness game = StageVisit.Enter(SceneName.Forest);
        // Spawners go before the enemies, so that none is left to send new ones; a fight would
        // disturb the measured walk.
        foreach (EnemySpawnerController pack in game.World.FindAll<EnemySpawnerController>())
            pack.GameObject.Destroy();
        foreach (EnemyController enemy in game.World.FindAll<EnemyController>())
            enemy.GameObject.Destroy();
        TilesContoller stage = game.World.FindFirst<TilesContoller>()!;
        // Opens the tiles on the way to the wall. Single throws if an id is missing or used twice,
        // which exposes a changed stage layout.
        foreach (string id in (ReadOnlySpan<string>)["fo_2b", "fo_3b", "fo_4b", "fo_5b"])
            stage.StageTiles.Single(t => t.UniqueID.uniqueIdentifier == id).OpenSafe();
        game.Step();
        PowerBlocker wall = game.World.FindFirst<PowerBlocker>()!;
        PlayerController hero = StageVisit.Hero;
        float wallZ = wall.Transform.Position.Z;
        Assert.True(hero.StatsHolder.Power < wall.Power, $"the hero starts with {hero.StatsHolder.Power}");

        new StageHero(hero).Place(new Vector3(0f, 0f, wallZ - 3f));
        game.Step();
        Assert.True(hero.MovementController!.ControlsOn, "the hero has no controls");
        Walk(game);
        Assert.True(wall.IsWallUp);
        // The hero started 3 units short, so ending 0.3 to 1.5 units short proves that it did walk
        // and was held on the near side.
        Assert.InRange(hero.Transform.Position.Z, wallZ - 1.5f, wallZ - 0.3f);

        var strength = new BasicStat(LevelUpPerks.Health, 100_000f, 0f, 0f, 0f);
        hero.StatsHolder.BuffBonusStats.AddStat(strength);
        // No frame is stepped after the stat is added, so the wall has to react to the change of
        // power itself and not to a later update.
        Assert.False(wall.IsWallUp);
        Walk(game);
        Assert.True(hero.Transform.Position.Z > wallZ + 0.5f, $"the strong hero stopped at {hero.Transform.Position.Z}");

        // Removal takes the same stat instance that was added. The wall returns although the hero
        // is already past it.
        hero.StatsHolder.BuffBonusStats.Remove(strength);
        Assert.True(wall.IsWallUp);
    }

    private static void Walk(GameHarness game)
    {
        game.World.Input.SetKey(Key.W, true);
        game.StepSeconds(1.5f);
        // The key is released and one more frame run, so that the next walk starts from a key that
        // is up.
        game.World.Input.SetKey(Key.W, false);
        game.Step();
    }

    private static GameHarness Booted()
    {
        var game = new GameHarness();
        game.BootIntoLevel();
        return game;
    }

    private static PowerBlocker Wall(GameHarness game, Action<PowerBlocker> arrange)
    {
        var root = new GameObject(game.World, "PowerWall");
        // The root stays inactive until the child, the renderer and the test's own settings are in
        // place, so activation does not meet a half-built wall.
        root.SetActive(false);
        PowerBlocker blocker = root.AddComponent<PowerBlocker>();
        var wall = new GameObject(game.World, "Wall");
        wall.Transform.SetParent(root.Transform, false);
        blocker._wall = wall;
        blocker._spriteRenderer = wall.AddComponent<ShapeRenderer>();
        arrange(blocker);
        root.SetActive(true);
        return blocker;
    }
}
