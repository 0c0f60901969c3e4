using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Shop;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Dungeons;

/// <summary>
/// A fall in a dungeon. The first one offers the revive panel when a rewarded advertisement is ready; revived, the
/// hero plays on and the next fall makes no offer. A fall without an offer, a declined offer or one that runs out
/// ends the run: the dungeon's remembered level drops by one (never below 0; the open level stays) and the hero is
/// returned to the stage, after <see cref="_changeTime"/> seconds of game time unless the offer was declined.
/// </summary>
public sealed class PlayerDungeonDeathTrigger : Behaviour
{
    internal DungeonReviveUI? _dungeonReviveUI;
    internal float _changeTime = 3f;

    private Action<PlayerController>? _showReviveUI;
    private Action<PlayerController>? _goToPreviousScene;
    private Action? _revive;
    private Action? _leave;
    private IColliderHolder? _holder;
    private bool _leaving;

    protected override void Start()
    {
        if (_dungeonReviveUI is null)
            return;
        _dungeonReviveUI.OnRevive += _revive ??= ReviveSkeleton;
        _dungeonReviveUI.OnSkip += _leave ??= WaitAndLoadNewScene;
    }

    /// <summary>Arms the trigger for the run.</summary>
    public void Init()
    {
        _holder = AllServices.Container.Require<IColliderHolder>();
        _holder.OnMainDie -= _showReviveUI;
        _holder.OnMainDie -= _goToPreviousScene;
        _holder.OnMainDie += _showReviveUI ??= ShowReviveUI;
        _dungeonReviveUI?.Init();
    }

    protected override void OnDestroy()
    {
        if (_holder is not null)
        {
            _holder.OnMainDie -= _showReviveUI;
            _holder.OnMainDie -= _goToPreviousScene;
        }
        if (_dungeonReviveUI is not null)
        {
            _dungeonReviveUI.OnRevive -= _revive;
            _dungeonReviveUI.OnSkip -= _leave;
        }
    }

    public void ShowReviveUI(PlayerController dead)
    {
        if (_dungeonReviveUI is { } panel && AllServices.Container.Require<IADService>().IsRewardedAdReady())
            panel.ShowUI();
        else
            GoToPreviousScene(dead);
    }

    /// <summary>Up again and in control; a second fall in this run goes straight back to the stage.</summary>
    public void ReviveSkeleton()
    {
        if (AllServices.Container.Require<IColliderHolder>().MainCharacter is { } hero)
        {
            hero.Revive();
            hero.Continue();
        }
        AllServices.Container.Require<IUIFactory>().SetRootUIActive();
        _dungeonReviveUI?.Hide();
        if (_holder is null)
            return;
        _holder.OnMainDie -= _showReviveUI;
        _holder.OnMainDie += _goToPreviousScene ??= GoToPreviousScene;
    }

    public void GoToPreviousScene(PlayerController dead)
    {
        if (_leaving)
            return;
        _leaving = true;
        World.Tweens.DelayedCall(_changeTime, LeaveRun).SetLink(GameObject);
    }

    /// <summary>The offer declined or run out: the run ends now.</summary>
    public void WaitAndLoadNewScene()
    {
        if (_leaving)
            return;
        _leaving = true;
        LeaveRun();
    }

    private void LeaveRun()
    {
        _dungeonReviveUI?.Hide();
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
