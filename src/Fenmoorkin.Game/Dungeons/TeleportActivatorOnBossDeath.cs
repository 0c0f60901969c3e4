using System.Collections;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Core.Cameras;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Gear;
using Fenmoorkin.Game.PublisherKit;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Dungeons;

/// <summary>
/// The finish room's end of the run. The boss's death makes the main chest available, at once in the automatic run,
/// else once the hero is out of combat (at most 3 s) with the camera looking at it. The main chest's reveal ends the
/// run: it is reported and the exit lights up, or the hero is sent back at once. A reveal of another chest before it
/// pays and the run goes on.
/// </summary>
public sealed class TeleportActivatorOnBossDeath : Behaviour
{
    internal DungeonChest? _finalChest;
    internal float _cameraMoveTime = 5f;
    internal bool _manualExit = true;
    internal bool _cameraOverlook = true;
    internal GameObject? _dungeonTeleportObject;
    public bool bossKilled;
    public bool chestOpened;
    public float timer = 3f;

    private bool _mainRevealed;
    private Action<bool>? _goToChest;
    private Action? _goToExit;
    private Action? _mainOpened;
    private GearUI? _gearUI;

    private static IDungeonService Dungeons => AllServices.Container.Require<IDungeonService>();

    protected override void Start()
    {
        Dungeons.OnBossKilled += _goToChest ??= GoToChest;
        chestOpened = false;
        if (_manualExit)
            _dungeonTeleportObject?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        Dungeons.OnBossKilled -= _goToChest;
        if (_gearUI is not null)
            _gearUI.OnLootAchieved -= _goToExit;
        if (_finalChest is not null)
            _finalChest.OnChestOpen -= _mainOpened;
    }

    public void GoToChest(bool skipAnimation)
    {
        bossKilled = true;
        _finalChest ??= GetComponent<DungeonChest>();
        Dungeons.OnBossKilled -= _goToChest;
        _gearUI = AllServices.Container.Require<IUIFactory>().GearUI;
        if (_gearUI is not null)
            _gearUI.OnLootAchieved += _goToExit ??= GoToExit;
        if (_finalChest is null)
        {
            Log.Error($"The finish room '{Name}' has no chest to open.");
            return;
        }
        _finalChest.OnChestOpen += _mainOpened ??= () => _mainRevealed = true;
        if (skipAnimation)
            _finalChest.MakeAvailable();
        else
            StartCoroutine(WaitForCalm(_finalChest));
    }

    /// <summary>While the hero fights, at most <see cref="timer"/> seconds; the camera looks at the chest only if the fight ended in time.</summary>
    private IEnumerator WaitForCalm(DungeonChest chest)
    {
        while (AllServices.Container.Require<IColliderHolder>().MainCharacter is { Battlestance: true } && timer > 0f)
        {
            timer -= World.Time.DeltaTime;
            yield return null;
        }
        if (timer > 0f)
            LookAt(chest.Transform, _cameraMoveTime);
        yield return new WaitForSecondsRealtime(_cameraMoveTime / 1.5f);
        chest.MakeAvailable();
    }

    public void LookAt(Transform target, float delay) => StartCoroutine(Look(target, delay));

    private IEnumerator Look(Transform target, float delay)
    {
        yield return new WaitForSecondsRealtime(0.33f);
        IUIFactory ui = AllServices.Container.Require<IUIFactory>();
        ICameraControllerService? camera = AllServices.Container.Single<ICameraControllerService>();
        ui.Joystick?.ResetPosition();
        camera?.SetTarget(target, PointOfView.Cinematic, jumpImmidiate: false, isLinearMove: false);
        ui.SetRootUIInactive();
        ui.Joystick?.Hide();
        yield return new WaitForSecondsRealtime(delay);
        if (AllServices.Container.Require<IColliderHolder>().MainCharacter is { } hero)
            camera?.SetTarget(hero.Transform, PointOfView.PlayerDefault, jumpImmidiate: false, isLinearMove: false);
        ui.SetRootUIActive();
        ui.Joystick?.Show();
    }

    /// <summary>The end of the run, on the main chest's reveal only: an optional chest opened first must not cost the main chest's loot.</summary>
    public void GoToExit()
    {
        if (chestOpened || !_mainRevealed)
            return;
        chestOpened = true;
        if (_gearUI is not null)
            _gearUI.OnLootAchieved -= _goToExit;
        string label = Dungeons.GetDungeonNameAndLevel();
        Brisvane.SendEvent("dungeon_end", label);
        AdjustEventsHelper.DungeonEnd(label);
        AmplitudeEventsHelper.DungeonEnd(label);
        Log.Info($"Dungeon finished: {label}");
        if (!_manualExit || _dungeonTeleportObject is null)
        {
            Dungeons.ReturnFromDungeon();
            return;
        }
        _dungeonTeleportObject.SetActive(true);
        if (_cameraOverlook)
            StartCoroutine(OverlookExit());
    }

    private IEnumerator OverlookExit()
    {
        yield return new WaitForSecondsRealtime(1f);
        LookAt(_dungeonTeleportObject!.Transform, _cameraMoveTime * 0.5f);
    }
}
