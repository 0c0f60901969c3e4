using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.Settings;
using Fenmoorkin.Game.Stages.Props;
using Fenmoorkin.Game.Tests.Harness;

namespace Fenmoorkin.Game.Tests.Stages.Props;

[Collection("Host")]
public sealed class PowerBlockerTests
{
    [Fact]
    public void TheWallRefusesAWeakHeroLetsAStrongOneThroughAndComesBackWhenPowerDrops()
    {
        using var game = Booted();
        PowerBlocker wall = Wall(game, blocker => blocker.power = 300);

        wall.OnLoad();
        Assert.Equal(PowerBlocker.DefaultFormat + "300 ", wall.PowerText);
        Assert.True(wall.IsWallUp, "a hero without power passed");
        wall.CheckPower(299);
        Assert.True(wall.IsWallUp);
        wall.CheckPower(300);
        Assert.False(wall.IsWallUp);
        wall.CheckPower(299);
        Assert.True(wall.IsWallUp);
    }

    [Theory]
    [InlineData(0, 900)]
    [InlineData(1, 1200)]
    public void AWallAfterADungeonAsksItsRowsPowerForEveryFighter(int companions, int expected)
    {
        using var game = Booted();
        SLS.Data.AssistantData.CurrentAssistants.Clear();
        SLS.Data.AssistantData.CurrentAssistants.AddRange(Enumerable.Repeat(AssistantType.Mummy, companions));
        // The Mine's row: start 600, two completions of 150.
        StageConfigData mine = AllServices.Container.Require<IGameSettingsService>().BalanceSettingsConfigs!.StageConfigDatas.Single(r => r.DungeonName == DungeonName.Mine);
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
        AllServices.Container.Require<IGameSettingsService>().RemoteBalanceConfig!.ShowRedWalls = false;
        PowerBlocker wall = Wall(game, blocker => blocker._changeFromRemote = true);

        wall.OnLoad();
        game.StepSeconds(0.05f);

        Assert.False(wall.IsWallUp);
        Assert.Equal(0f, wall.TextAlpha);
        Assert.Equal(1f, wall._spriteRenderer!.Material.GetFloat(PowerBlocker.DissolveValueId));
        Assert.Equal("", wall.PowerText);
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
