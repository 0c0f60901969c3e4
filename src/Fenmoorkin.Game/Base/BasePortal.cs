using System.Collections;
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Core.Cameras;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Scenes;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.Time;
using Fenmoorkin.Game.Core.Triggers;

namespace Fenmoorkin.Game.Base;

/// <summary>
/// The great portal at the base. Each stage boss beaten earns a crystal (<see cref="BaseData.BaseIndex"/>); walking
/// in places the crystals earned since the last visit: they rise from the hero one second apart, fly into their
/// slots, and each opens one more place on the portal map. The last slot wakes the portal. Until the base's intro
/// has been shown the portal stands awake with every crystal in place.
/// </summary>
public sealed class BasePortal : Behaviour
{
    public const int CompletedTutorialIndex = 4;
    public const float RiseHeight = 2f;
    public const float FlightHeight = 7f;
    public const float SlotSeconds = 0.2f;

    internal readonly List<GameObject> _portalCrystals = new();
    internal int _totalCrystals = 4;
    internal readonly List<SceneName> _teleportSceneOpenList = new();
    internal EnterColliderTrigger? _enterTrigger;
    internal float _gemFlyTime = 10f;
    internal GameObject? _activatedParticles;
    internal CameraShakeSettings _shortSettings = new();
    internal CameraShakeSettings _longSettings = new();
    internal readonly List<Vector3> _path = new();
    internal BasePortalUI? _basePortalUI;
    internal TimerUI? timerUI;
    internal int time = 86400;
    internal string id = "greatPortal";

    private readonly Action<Collider> _tryGetGem;
    private IRLTimer? _timer;
    private bool _opened;
    private bool _armed;
    private ICameraControllerService? _cameraController;

    public BasePortal() => _tryGetGem = TryGetGem;

    /// <summary>Crystals are flying.</summary>
    public bool Placing => _opened;

    public bool IsAwake => _activatedParticles?.ActiveSelf ?? false;

    public IRLTimer? Timer => _timer;

    public void Init()
    {
        WorldData world = SLS.Data.WorldData;
        if (LevelEntries.Find(world, world.CurrentStage) is { IntroShowed: false })
        {
            ActivatePortal();
            foreach (GameObject crystal in _portalCrystals)
                crystal.SetActive(true);
        }
        _cameraController = AllServices.Container.Single<ICameraControllerService>();
        timerUI?.Hide(false);
        int placed = Placed;
        ShowUI();
        for (int i = 0; i < placed; i++)
            _portalCrystals[i].SetActive(true);
        if (placed == 0)
            _basePortalUI?.HideCount();
        _basePortalUI?.SetCrystalCountText(placed, _totalCrystals);
        if (placed < _totalCrystals)
        {
            Arm(true);
            return;
        }
        ActivatePortal();
        StartTimer();
    }

    public void ShowUI() => _basePortalUI?.ShowCount();

    /// <summary>The crystals placed, never more than there are slots for.</summary>
    private int Placed => Math.Clamp(SLS.Data.BaseData.GreatPortalIndex, 0, Slots);

    private int Slots => Math.Min(_totalCrystals, Math.Min(_portalCrystals.Count, _teleportSceneOpenList.Count));

    internal void TryGetGem(Collider? other)
    {
        if (!_opened && Placed < Math.Min(SLS.Data.BaseData.BaseIndex, Slots))
            StartCoroutine(AnimateRoutine());
    }

    private IEnumerator AnimateRoutine()
    {
        _opened = true;
        BaseData data = SLS.Data.BaseData;
        PlayerController? hero = AllServices.Container.Require<IColliderHolder>().MainCharacter;
        hero?.LevelUp(false);
        int earned = Math.Min(data.BaseIndex, Slots);
        int flights = 0;
        for (int idx = Placed; idx < earned; idx++)
        {
            SceneName place = _teleportSceneOpenList[idx];
            if (!data.MagicPortalIndex.Contains(place))
                data.MagicPortalIndex.Add(place);
            SLS.InstantSaveDataWithType(SaveDataType.BaseData);
            StartCoroutine(Animate(_portalCrystals[idx].Transform, flights, hero));
            flights++;
        }
        yield return new WaitForSeconds(_gemFlyTime * flights);
        hero?.Continue();
        data.GreatPortalIndex = earned;
        SLS.InstantSaveDataWithType(SaveDataType.BaseData);
        _basePortalUI?.SetCrystalCountText(earned, _totalCrystals);
        _basePortalUI?.ShowCount();
        _opened = false;
        if (earned < _totalCrystals)
            yield break;
        Arm(false);
        _cameraController?.ApplyCameraShake(_longSettings);
        SLS.Data.WorldData.TutorialIndex = CompletedTutorialIndex;
        SLS.InstantSaveDataWithType(SaveDataType.WorldData);
        ActivatePortal();
        StartTimer();
    }

    /// <summary>One crystal: it spins over the hero until its turn, then flies up and round into its slot.</summary>
    private IEnumerator Animate(Transform crystal, float delay, PlayerController? hero)
    {
        Vector3 slot = crystal.Position;
        Vector3 slotAngles = crystal.LocalEulerAngles;
        Vector3 from = hero?.Transform.Position ?? Transform.Position;
        crystal.Position = from + new Vector3(0f, RiseHeight, 0f);
        crystal.Rotation = Quat.Euler(0f, 45f, 0f);
        crystal.GameObject.SetActive(true);
        Tween spin = crystal.TweenLocalRotate(crystal.LocalEulerAngles + new Vector3(0f, 720f, 0f), _gemFlyTime, RotateMode.Beyond360)
            .SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental).SetLink(crystal.GameObject);
        yield return new WaitForSeconds(delay);
        spin.Kill();
        _cameraController?.SetTarget(crystal, PointOfView.CloseLook, jumpImmidiate: false, isLinearMove: false);
        _cameraController?.ApplyCameraShake(_shortSettings);
        Vector3 above = (hero?.Transform.Position ?? from) + new Vector3(0f, FlightHeight, 0f);
        float flight = MathF.Max(_gemFlyTime - SlotSeconds, 0f);
        Tween.Sequence()
            .Append(crystal.TweenMove(above, flight).SetEase(Ease.OutBack))
            .Join(crystal.TweenLocalRotate(new Vector3(0f, 1080f, 0f), flight, RotateMode.Beyond360).SetEase(Ease.OutBack))
            .Append(crystal.TweenMove(slot, SlotSeconds).SetEase(Ease.Linear))
            .Join(crystal.TweenLocalRotate(slotAngles, SlotSeconds, RotateMode.Beyond360))
            .Append(Transform.TweenShakeScale(0.1f, 0.1f, 20, 90f, fadeOut: false, ShakeRandomness.Harmonic))
            .SetLink(GameObject);
    }

    /// <summary>
    /// The end of the base's intro: the crystals drift out, follow the path, pulse, spin and spread into a ring; then
    /// the intro is marked shown and the portal set up again, with every crystal hidden until the next visit.
    /// </summary>
    /// <returns>The closing, for a caller that waits for its end.</returns>
    public Sequence AnimateClosePortal()
    {
        int count = _portalCrystals.Count;
        Vector3[] path = [.. _path];
        Sequence closing = Tween.Sequence();
        Together(closing, 2f, crystal => crystal.TweenLocalMove(crystal.LocalPosition - 2f * crystal.Forward, 2f));
        Together(closing, 3f, crystal => crystal.TweenLocalPath(path, 3f, PathType.CatmullRom).SetEase(Ease.InOutCubic));
        Together(closing, 0.5f, crystal => crystal.TweenPunchScale(new Vector3(2f), 0.5f, 2, 0f));
        Together(closing, 1f, crystal => crystal.TweenLocalRotate(crystal.LocalEulerAngles + new Vector3(0f, 1080f, 0f), 2f, RotateMode.Beyond360).SetEase(Ease.OutBack));
        for (int i = 0; i < count; i++)
        {
            float angle = MathF.Tau * i / count;
            closing.Join(_portalCrystals[i].Transform.TweenLocalMove(new Vector3(10f * MathF.Cos(angle), 3.6f, 10f * MathF.Sin(angle)), 1f).SetEase(Ease.OutBack));
        }
        _activatedParticles?.SetActive(false);
        closing.OnComplete(ClosePortalEnded).SetLink(GameObject);
        return closing;
    }

    /// <summary>After a wait, one step played by every crystal at once.</summary>
    private void Together(Sequence sequence, float wait, Func<Transform, Tween> step)
    {
        sequence.AppendInterval(wait);
        for (int i = 0; i < _portalCrystals.Count; i++)
        {
            Tween tween = step(_portalCrystals[i].Transform);
            if (i == 0)
                sequence.Append(tween);
            else
                sequence.Join(tween);
        }
    }

    private void ClosePortalEnded()
    {
        WorldData world = SLS.Data.WorldData;
        if (LevelEntries.Find(world, world.CurrentStage) is { } entry)
        {
            entry.IntroShowed = true;
            SLS.InstantSaveDataWithType(SaveDataType.WorldData);
        }
        Init();
        foreach (GameObject crystal in _portalCrystals)
            crystal.SetActive(false);
    }

    private void ActivatePortal()
    {
        _basePortalUI?.HideCount();
        _activatedParticles?.SetActive(true);
    }

    /// <summary>The portal's day timer, made with its handlers and left idle: nothing starts it yet.</summary>
    private void StartTimer()
    {
        if (_timer is not null)
            return;
        _timer = new IRLTimer(time, id);
        _timer.OnTimerStart += OnStart;
        _timer.OnTimerEnd += OnEnd;
        _timer.OnTimerTick += OnTick;
    }

    private void OnStart() => timerUI?.Show();

    private void OnTick(TimeSpan left) => timerUI?.SetTimeUIHours(left);

    private void OnEnd() => timerUI?.Hide(false);

    /// <summary>Walking in places crystals only while there are slots to fill; the handler is held once.</summary>
    private void Arm(bool armed)
    {
        if (_enterTrigger is null || _armed == armed)
            return;
        _armed = armed;
        if (armed)
            _enterTrigger.OnInteraction += _tryGetGem;
        else
            _enterTrigger.OnInteraction -= _tryGetGem;
    }

    protected override void OnDestroy()
    {
        Arm(false);
        if (_timer is null)
            return;
        _timer.StopTimer();
        _timer.OnTimerStart -= OnStart;
        _timer.OnTimerEnd -= OnEnd;
        _timer.OnTimerTick -= OnTick;
    }
}
