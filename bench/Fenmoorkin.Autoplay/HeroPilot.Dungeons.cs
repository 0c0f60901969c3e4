using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.Settings;
using Fenmoorkin.Game.Dungeons;
using Fenmoorkin.Game.Stages.Tiles;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Autoplay;

/// <summary>
/// The dungeon steps: on a stage, walk to an entrance while a key is held (the walk-in step the first time), and
/// inside, fight every pack, open the main chest and leave by the exit arch.
/// </summary>
public sealed partial class HeroPilot
{
    private const float DungeonFightRadius = 80f;
    private const int FailuresBeforeStepDown = 2;
    private const float DungeonGiveUpSeconds = 300f;

    /// <summary>The picker's enemy power a run is tried at, against the hero's power (its figures are nominal).</summary>
    private const float DungeonReach = 0.3f;

    /// <summary>The same for the walk-in, whose boss a fresh party meets with no way back but a fall.</summary>
    private const float WalkInReach = 0.15f;

    private const float ChestBackOff = 2.5f;

    private readonly Dictionary<DungeonName, int> _failures = new();

    private bool _walkedIn;
    private float _atOpenChestSince = float.NaN;
    private float _backOffUntil;
    private float _enteredAt;
    private bool _quitTried;

    /// <summary>Whether the main chest of the running dungeon has been opened; set at its reveal.</summary>
    public bool MainChestOpened { get; private set; }

    /// <summary>The dungeon entered from the stage, for the failures count when the run ends.</summary>
    public DungeonName? EnteredDungeon { get; private set; }

    /// <summary>Ends a run: a fall (no main chest) counts against that dungeon, a clear wipes its count.</summary>
    public void DungeonLeft()
    {
        if (EnteredDungeon is { } dungeon)
            _failures[dungeon] = MainChestOpened ? 0 : _failures.GetValueOrDefault(dungeon) + 1;
        // A win lets the dungeons set aside be tried again.
        if (MainChestOpened)
            _failures.Clear();
        EnteredDungeon = null;
        MainChestOpened = false;
    }

    /// <summary>Marks the run entered and its chest still shut.</summary>
    public void DungeonEntered(DungeonName dungeon)
    {
        // The walk-in starts the first dungeon; once it has been played its step is kept off.
        _walkedIn |= dungeon == DungeonName.Tutorial;
        EnteredDungeon = dungeon;
        MainChestOpened = false;
        _enteredAt = (float)_world.Time.UnscaledTime;
        _quitTried = false;
    }

    /// <summary>A way into a dungeon worth taking now, with its world button tapped once the hero stands at it.</summary>
    private (Behaviour, Vector3)? DungeonWay(Vector3 position, float now)
    {
        if (!_walkedIn && WalkIn(position, now) is { } step)
            return Row(DungeonName.Tutorial) is { } first && first.StartPower + first.PowerPerDungeonLevel * step._currentLevel <= _heroPower * WalkInReach
                ? (step, step.Transform.Position) : null;
        if (!KeyHeld())
            return null;
        // The picker opens on the remembered level; the dungeon taken is the strongest whose enemies there the hero
        // can stand, by the picker's enemy power (a dungeon that keeps felling the hero gives way for a while).
        float reach = _heroPower * DungeonReach;
        DungeonFastTeleport? best = null;
        int bestPower = int.MinValue;
        foreach (DungeonFastTeleport entrance in _world.FindAll<DungeonFastTeleport>())
        {
            if (!entrance.GameObject.ActiveInHierarchy || Avoided(entrance, now) || Record(entrance.DungeonName) is not { } record
                || Row(entrance.DungeonName) is not { } row || !Reachable(position, entrance, now))
                continue;
            int power = row.StartPower + row.PowerPerDungeonLevel * record.CurrentLevel;
            if (power > reach || _failures.GetValueOrDefault(entrance.DungeonName) >= FailuresBeforeStepDown)
                continue;
            if (power > bestPower)
            {
                best = entrance;
                bestPower = power;
            }
        }
        if (best is null)
            return null;
        if (Flat(position, best.Transform.Position) < 1.5f && best.IsShown)
            _buttons.Tap(best);
        return (best, best.Transform.Position);
    }

    /// <summary>The walk-in step of the first dungeon, taken once: it starts the run at a touch.</summary>
    private DungeonInstantTeleport? WalkIn(Vector3 position, float now)
    {
        foreach (DungeonInstantTeleport step in _world.FindAll<DungeonInstantTeleport>())
        {
            if (step.GameObject.ActiveInHierarchy && !step.triggered && step.Transform.Parent?.GameObject.GetComponent<StageTile>() is { TileState: TileState.Opened }
                && !Avoided(step, now) && Reachable(position, step, now))
                return step;
        }
        return null;
    }

    /// <summary>The walk-in's step once it has been played: touching it would start the first dungeon again.</summary>
    private Vector3? WalkInBehind(Vector3 position)
    {
        if (!_walkedIn)
            return null;
        foreach (DungeonInstantTeleport step in _world.FindAll<DungeonInstantTeleport>())
        {
            if (step.GameObject.ActiveInHierarchy && Flat(position, step.Transform.Position) < ExitKeepAway)
                return step.Transform.Position;
        }
        return null;
    }

    private bool KeyHeld()
    {
        AllServices services = AllServices.For(_world);
        if (!services.Require<IStaticDataService>().RemoteBalanceConfig.DungeonKeys)
            return true;
        return services.Require<IKeyCounter>().GetCurrentKeys() > 0;
    }

    private static DungeonLevelSaveData? Record(DungeonName dungeon) => SLS.Data.WorldData.DungeonLevelSettings.Find(r => r.DungeonName == dungeon);

    private StageConfigData? Row(DungeonName dungeon) =>
        AllServices.For(_world).Require<IStaticDataService>().BalanceConfig.StageConfigDatas.Find(r => r.DungeonName == dungeon);

    /// <summary>Inside: every reachable pack, then the main chest, then the exit arch.</summary>
    private (Behaviour?, Vector3, float, string) ChooseInDungeon(Vector3 position, float now)
    {
        if (_world.FindFirst<Fenmoorkin.Game.Gear.ChestLootUI>() is { IsOpen: true } reveal)
        {
            if (reveal.ChestType == ChestType.Main)
                MainChestOpened = true;
            return (null, position, 0f, "chest reveal");
        }
        // Where the game offers the automatic run, it is switched on and left to fight its way to the chest.
        if (AllServices.For(_world).Single<IUIFactory>()?.RootUI?._autoRunButton is { IsOn: false, Interactable: true } auto
            && auto.GameObject.ActiveInHierarchy && !MainChestOpened)
            _world.Input.Tap(auto);
        if (AllServices.For(_world).Require<IDungeonService>().Autorun && !MainChestOpened)
            return (null, position, 0f, "automatic run");
        // A run that drags on (a pack the hero cannot bring down) is left by the head-up display's exit, as a player gives up.
        if (now - _enteredAt > DungeonGiveUpSeconds && !MainChestOpened
            && AllServices.For(_world).Single<IUIFactory>()?.RootUI?._exitDungeonButton is { Interactable: true } quit && quit.GameObject.ActiveInHierarchy)
        {
            // A second try presses it, as a tap the headless screen does not bring to it is tried again.
            if (_quitTried)
                quit.Click();
            else
                _world.Input.Tap(quit);
            _quitTried = true;
            return (null, position, 0f, "give up the dungeon");
        }
        if (NearestEnemy(position, now, DungeonFightRadius) is { } enemy)
            return (enemy, enemy.Transform.Position, StandOff(enemy), "fight " + enemy.Name);
        DungeonChest? chest = _world.FindAll<DungeonChest>().FirstOrDefault(c => c.chestType == ChestType.Main);
        if (!MainChestOpened && chest is not null)
            return ToChest(chest, position, now);
        if (_world.FindFirst<DungeonLevelTeleport>() is { } exit)
        {
            if (Flat(position, exit.Transform.Position) < 1.5f && exit.IsShown)
                _buttons.Tap(exit);
            return (exit, exit.Transform.Position, 0.3f, "leave the dungeon");
        }
        return (null, position, 0f, "idle in the dungeon");
    }

    /// <summary>
    /// To the main chest. Its touch counts on entering it, so a hero who stood there while it was locked steps out
    /// and back in once it opens up.
    /// </summary>
    private (Behaviour?, Vector3, float, string) ToChest(DungeonChest chest, Vector3 position, float now)
    {
        Vector3 spot = chest.NavPoint.Position;
        if (chest.state != 0)
        {
            _atOpenChestSince = float.NaN;
            return (chest, spot, 0.3f, "wait at the chest");
        }
        if (now < _backOffUntil)
        {
            Vector3 away = position - spot;
            away.Y = 0f;
            away = away.LengthSquared() < 1e-4f ? Vector3.UnitZ : Vector3.Normalize(away);
            return (chest, spot + away * ChestBackOff, 0.3f, "step back from the chest");
        }
        if (Flat(position, spot) < 0.6f)
        {
            if (float.IsNaN(_atOpenChestSince))
                _atOpenChestSince = now;
            else if (now - _atOpenChestSince > 1.5f)
            {
                _backOffUntil = now + 1.5f;
                _atOpenChestSince = float.NaN;
            }
        }
        return (chest, spot, 0.3f, "open the chest");
    }
}
