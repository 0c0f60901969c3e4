/*
 * Follows a hero from its final death to its revival and checks which tomb is used, what the
 * camera and banner do, and when the controls return. The constructor creates the respawn
 * controller, and each test then registers tombs through Tomb and picks the saved one through
 * Record or the controller. The tests step the host by amounts worked out from the controller's
 * own delay, speed and effect length, so they stay right when those values are tuned.
 * StageRespawnTests runs the same course once in the whole game.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Characters.Respawn;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Saves;

namespace Fenmoorkin.Game.Tests.Characters;

public sealed class RespawnTests
{
    private readonly PartyWorld _world = new();
    private readonly PlayerRespawnController _respawn;

    /// <summary>
    /// Init runs before any tomb exists, so tombs are added to a controller that is already
    /// running.
    /// </summary>
    public RespawnTests()
    {
        _respawn = TombTemplate.CreateRespawnController(_world.World);
        _respawn.Init();
    }

    /// <summary>
    /// Looks the entry up again on every use, so setting TombID through it changes the progress
    /// data that the controller reads.
    /// </summary>
    private WorldData.LevelSaveData Record => _world.Progress.Progress!.WorldData.PositionOnLevel[0];

    /// <summary>
    /// Registers the tomb as soon as it is made. The order of calls matters, because the first one
    /// registered is the fallback.
    /// </summary>
    private PlayerSpawnTomb Tomb(int id, Vector3 at)
    {
        PlayerSpawnTomb tomb = TombTemplate.Create(_world.World, id, at, 0f);
        _respawn.AddTile(tomb);
        return tomb;
    }

    private static void Kill(Character figure) => figure.HealthSystem.ApplyDamage(1e6f, null, false);

    [Fact]
    public void WithoutATombOfTheSavedIdTheFirstRegisteredTombIsUsed()
    {
        PlayerSpawnTomb first = Tomb(4, new Vector3(10f, 0f, 0f));
        Tomb(5, new Vector3(-10f, 0f, 0f));
        // No tomb has id 9, so tomb 4 is returned for being registered first. With id 5 saved, the
        // matching tomb wins although it came second.
        Record.TombID = 9;

        Assert.Same(first, _respawn.ReturnLastTomb());
        Record.TombID = 5;
        Assert.Equal(5, _respawn.ReturnLastTomb()!.ID);
    }

    [Fact]
    public void WalkingIntoTheSavedTombDoesNothingAndIntoAnotherOneRelightsTheFiresAndQueuesTheSave()
    {
        PlayerSpawnTomb saved = Tomb(1, new Vector3(6f, 0f, 0f));
        PlayerSpawnTomb other = Tomb(2, new Vector3(-6f, 0f, 0f));
        _respawn.ChangeSaveTomb(saved);
        // Choosing the saved tomb queues a save of its own. The wait lets that settle and the
        // queue is then cleared, so anything found later was caused by the hero's walk.
        _world.Host.StepSeconds(0.6f);
        SaveDebounce.For(_world.World).Queue.Clear();
        // The hero starts six units from the saved tomb, so moving it there counts as walking in.
        PlayerController hero = _world.Hero(new Vector3(6f, 0f, 6f));
        hero.ActivatePlayer();

        hero.Transform.Position = saved.Transform.Position + new Vector3(0f, 0f, 1.2f);
        _world.Host.StepSeconds(0.3f);
        Assert.Empty(SLS.Queued);
        Assert.True(saved.IsFireOn);

        hero.Transform.Position = other.Transform.Position + new Vector3(0f, 0f, 1.2f);
        _world.Host.StepSeconds(0.6f);

        // The fires and the save change together: the old tomb goes dark, the new one is lit and
        // the world data is queued.
        Assert.Equal(2, Record.TombID);
        Assert.Contains(SaveDataType.WorldData, SLS.Queued);
        Assert.False(saved.IsFireOn);
        Assert.True(other.IsFireOn);
    }

    [Fact]
    public void ATileOpeningWithANewTombRaisesTheCheckpointBannerOverItAndMakesItTheSavedTomb()
    {
        Tomb(1, new Vector3(0f, 0f, -10f));
        Record.TombID = 1;
        PlayerSpawnTomb opened = Tomb(2, new Vector3(6f, 0f, 0f));

        _respawn.PlayActivateVE(opened);
        // The banner is sampled at 60 percent of the effect, while it is still at nearly full
        // strength.
        _world.Host.StepSeconds(_respawn.effectDuration * 0.6f);

        SpriteRenderer banner = _respawn.newCheckPoinTextSR!;
        Assert.Same(_respawn._checkPoint, banner.Sprite);
        Assert.True(banner.Alpha > 0.9f, $"the banner shows, alpha {banner.Alpha}");
        // Only the ground position is compared, because the banner's height above the tomb does
        // not matter here.
        Assert.InRange(Vector2.Distance(_respawn.visual!.Position.XZ(), opened.Transform.Position.XZ()), 0f, 0.01f);
        Assert.Equal(2, Record.TombID);
        Assert.True(opened.IsFireOn);
    }

    [Fact]
    public void AFinalDeathGlidesTheCameraToTheSavedTombAtTenUnitsASecondAndRevivesTheHeroThere()
    {
        PlayerSpawnTomb near = Tomb(1, new Vector3(0f, 0f, 12f));
        PlayerSpawnTomb far = Tomb(2, new Vector3(0f, 0f, -18f));
        // The saved tomb is the farther one, 20 units from the hero against 10, so a controller
        // that simply chose the nearest would fail.
        Record.TombID = 2;
        PlayerController hero = _world.Hero(new Vector3(0f, 0f, 2f));
        hero.ActivatePlayer();

        Kill(hero);
        _world.Host.StepSeconds(_respawn._respawnDelay + 0.1f);
        Assert.Same(_respawn.moveTarget, _world.Camera.Target);
        Assert.True(hero.HealthSystem.IsDead());

        // The glide time is distance divided by speed: about 20 units at 10 a second gives roughly
        // 2 seconds. With the 0.1 already stepped, the two checks fall about 0.2 before the
        // arrival and 0.3 after it.
        float glide = Vector3.Distance(new Vector3(0f, 0f, 2f), far.SpawnPoint.Position) / _respawn.moveSpeed;
        _world.Host.StepSeconds(glide - 0.3f);
        Assert.True(hero.HealthSystem.IsDead());
        _world.Host.StepSeconds(0.5f);

        Assert.False(hero.HealthSystem.IsDead());
        Assert.Equal(far.SpawnPoint.Position.XZ(), hero.Transform.Position.XZ());
        Assert.NotSame(near, _respawn.ReturnLastTomb());
        // Being alive is not the end of the respawn. The controls return a little later, and only
        // then must the camera be back on the hero.
        Assert.True(_world.Host.StepUntil(() => hero.MovementController!.ControlsOn, 60 * 5));
        Assert.Same(hero.Transform, _world.Camera.Target);
    }

    [Fact]
    public void AFinalDeathRaisesTheFallenBannerOverTheBodyWhileTheCameraStillWaitsThere()
    {
        Tomb(1, new Vector3(0f, 0f, -20f));
        PlayerController hero = _world.Hero(new Vector3(4f, 0f, 4f));

        Kill(hero);
        // Half the effect length is enough for the banner to show and too short for the camera to
        // have left the body.
        _world.Host.StepSeconds(_respawn.effectDuration * 0.5f);

        SpriteRenderer banner = _respawn.newCheckPoinTextSR!;
        Assert.Same(_respawn._fallen, banner.Sprite);
        Assert.True(banner.Alpha > 0.9f, $"the banner shows, alpha {banner.Alpha}");
        Assert.InRange(Vector2.Distance(_respawn.visual!.Position.XZ(), new Vector2(4f, 4f)), 0f, 0.01f);
        Assert.NotSame(_respawn.moveTarget, _world.Camera.Target);
    }

    [Fact]
    public void ADeathDuringARunningRespawnStartsItOverInsteadOfRunningTwo()
    {
        Tomb(1, new Vector3(0f, 0f, -20f));
        PlayerController hero = _world.Hero();
        int revivals = 0;
        hero.OnCharacterRevive += _ => revivals++;

        Kill(hero);
        _world.Host.StepSeconds(_respawn._respawnDelay + 0.5f);
        // The second call arrives half a second after the delay ran out, with the hero still dead.
        // Eight seconds leave time for both runs to finish, so a first run left going would count
        // a second revival.
        _respawn.RespawnDelay(hero);
        _world.Host.StepSeconds(8f);

        Assert.Equal(1, revivals);
    }

    [Fact]
    public void OnAStageWithoutTombsTheHeroGetsUpWhereItFell()
    {
        PlayerController hero = _world.Hero(new Vector3(3f, 0f, 3f));

        Kill(hero);
        // No tomb was registered, so there is no glide, and the hero must be up shortly after the
        // delay.
        _world.Host.StepSeconds(_respawn._respawnDelay + 0.2f);

        Assert.False(hero.HealthSystem.IsDead());
        Assert.Equal(new Vector2(3f, 3f), hero.Transform.Position.XZ());
    }

    [Fact]
    public void TheDungeonBannerPlaysOnARespawnOnlyOnceADungeonHasProgress()
    {
        PlayerSpawnTomb tomb = Tomb(1, new Vector3(0f, 0f, 5f));
        PlayerController hero = _world.Hero();
        Kill(hero);
        _world.Host.StepSeconds(_respawn._respawnDelay + 1f);
        Assert.NotSame(_respawn._gotoDungeon, _respawn.newCheckPoinTextSR!.Sprite);

        _world.Progress.Progress!.WorldData.DungeonLevelSettings.Add(new DungeonLevelSaveData());
        // The four seconds let the first respawn finish, so the second blow strikes a living hero
        // and starts a new one.
        _world.Host.StepSeconds(4f);
        Kill(hero);
        _world.Host.StepSeconds(_respawn._respawnDelay + 1f);

        Assert.Same(_respawn._gotoDungeon, _respawn.newCheckPoinTextSR.Sprite);
    }
}

/// <summary>
/// Boots the real level through the game harness, so the stage supplies its own tombs, camera and
/// controller.
/// </summary>
public sealed class StageRespawnTests
{
    [Fact]
    public void OnTheGraveyardTheHeroFallsGlidesToTheSavedTombGetsUpThereAndWalksOutWithTheControls()
    {
        using var game = new Harness.GameHarness();
        game.BootIntoLevel();
        game.StepThroughArrival();
        PlayerController hero = game.Service<IColliderHolder>()!.MainCharacter!;
        var stage = game.World.FindFirst<Fenmoorkin.Game.Stages.Tiles.TilesContoller>()!;
        PlayerSpawnTomb tomb = stage.PlayerRespawnController.ReturnLastTomb()!;
        // The hero is moved eight units from where it arrived, so that ending up at the tomb shows
        // a real return.
        hero.Transform.Position += new Vector3(0f, 0f, 8f);

        hero.HealthSystem.ApplyDamage(1e6f, null, false);
        Assert.True(hero.HealthSystem.IsDead());
        Assert.True(game.StepUntil(() => !hero.HealthSystem.IsDead(), 60 * 20));

        // Two places are checked in turn: the hero gets up at SpawnPoint, and by the time the
        // controls are back it has walked to MovePosition.
        Assert.InRange(Vector2.Distance(hero.Transform.Position.XZ(), tomb.SpawnPoint.Position.XZ()), 0f, 0.5f);
        Assert.True(game.StepUntil(() => hero.MovementController!.ControlsOn, 60 * 10));
        Assert.InRange(Vector2.Distance(hero.Transform.Position.XZ(), tomb.MovePosition.XZ()), 0f, 0.6f);
    }
}
