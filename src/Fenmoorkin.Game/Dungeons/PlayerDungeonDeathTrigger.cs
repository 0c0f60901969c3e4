using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Services;

namespace Fenmoorkin.Game.Dungeons;

/// <summary>
/// The end of a run lost: when the last figure the player can steer dies, the dungeon's remembered level drops by
/// one (never below 0; the open level stays) and the hero is returned to the stage <see cref="_changeTime"/> seconds
/// of game time later. The revive offer comes with its panel.
/// </summary>
public sealed class PlayerDungeonDeathTrigger : Behaviour
{
    internal float _changeTime = 3f;

    private Action<PlayerController>? _goToPreviousScene;
    private IColliderHolder? _holder;
    private bool _leaving;

    /// <summary>Arms the trigger for the run.</summary>
    public void Init()
    {
        _holder = AllServices.Container.Require<IColliderHolder>();
        _holder.OnMainDie -= _goToPreviousScene;
        _holder.OnMainDie += _goToPreviousScene ??= GoToPreviousScene;
    }

    protected override void OnDestroy()
    {
        if (_holder is not null)
            _holder.OnMainDie -= _goToPreviousScene;
    }

    public void GoToPreviousScene(PlayerController dead)
    {
        if (_leaving)
            return;
        _leaving = true;
        World.Tweens.DelayedCall(_changeTime, WaitAndLoadNewScene).SetLink(GameObject);
    }

    public void WaitAndLoadNewScene()
    {
        IDungeonService dungeons = AllServices.Container.Require<IDungeonService>();
        LowerLevel(SLS.Data.WorldData, dungeons.DungeonName);
        dungeons.ReturnFromDungeon();
    }

    /// <summary>The level the picker offers next time drops by one after a lost run, never below 0, written at once.</summary>
    public static void LowerLevel(WorldData world, DungeonName dungeon)
    {
        if (world.DungeonLevelSettings.Find(entry => entry.DungeonName == dungeon) is not { CurrentLevel: > 0 } record)
            return;
        record.CurrentLevel--;
        SLS.InstantSaveDataWithType(SaveDataType.WorldData);
    }
}
