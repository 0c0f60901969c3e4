/*
 * Shows one building model on its plot and keeps scaffold, holders, residents and world button in
 * step with it. Init picks the model, sets the state from its condition and level, and subscribes
 * to what can still change: the condition while it is locked, start and completion while the level
 * is 0. StartBuilding plays the scaffold, but only the model's completion event opens the
 * building, through CompleteBuilding. Init may run again on a later load, so it first drops its
 * old subscriptions. BaseBuildingsController calls Init and listens to OnOpen to update
 * navigation.
 */
using System.Collections;
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.Time;
using Fenmoorkin.Game.Stages.Tiles;

namespace Fenmoorkin.Game.Base;

/// <summary>
/// A building in the base scene: a marked plot while closed, a shaking scaffold while its construction runs, the
/// building once its model has reached level 1. Its world button follows the same road.
/// </summary>
public sealed class BaseBuilding : Behaviour
{
    public const float ShakeStrength = 5f;
    public const float ScaffoldDrop = -5f;
    public const float ScaffoldSeconds = 1f;

    internal GameObject? _closedBuildingHolder;
    internal GameObject? _openedBuilderHolder;
    internal GameObject? _construction;
    internal readonly List<Transform> _shackableTransforms = new();
    internal readonly List<BaseLiving> _baseLivings = new();
    internal BuildingType _basicType;
    internal CraftBuildingType _mainType;
    internal BaseBuildingOpenUI? _baseBuildingOpenUI;

    private TileState _state;
    private Building? _currentBuilding;
    private IBaseService? _base;
    /// <summary>
    /// Set only while a resumed construction waits for its timer's first tick; ClosedState reads it
    /// to leave the scaffold standing.
    /// </summary>
    private IRLTimer? _waitedTimer;
    /// <summary>
    /// The running scaffold coroutine, or null once it has ended or been stopped.
    /// </summary>
    private Coroutine? _building;
    /// <summary>
    /// Kept so that StopConstruction can end the shakes early, when the building completes before
    /// they run out.
    /// </summary>
    private readonly List<Tween> _shakes = new();

    public event Action? OnBuild;
    public event Action<BaseBuilding>? OnOpen;

    public TileState State => _state;
    public Building? Model => _currentBuilding;

    /// <summary>The world button standing by the plot: BUILD, then OPEN.</summary>
    public BaseBuildingOpenUI? OpenButton => _baseBuildingOpenUI;
    /// <summary>
    /// Follows the scaffold object, not the coroutine, so it stays true after the scaffold has sunk
    /// and until it is deactivated.
    /// </summary>
    public bool UnderConstruction => _construction is { ActiveSelf: true };

    /// <summary>Takes this visit's model of its kind and identity and shows the state it is in.</summary>
    public void Init()
    {
        Unsubscribe();
        _base = AllServices.Container.Require<IBaseService>();
        // Both the kind and the identity must match; the first match wins.
        _currentBuilding = _base.CraftBuildings.FirstOrDefault(b => b.BuildingType == _basicType && b.Type == _mainType);
        if (_currentBuilding is not { } building)
        {
            Log.Error($"The base has no {_basicType} building of {_mainType} for the plot '{Name}'; the plot is left empty.");
            GameObject.SetActive(false);
            return;
        }
        // The button needs its model before SetCondition, SetBuildRequirements or OpenedState
        // below, since they read their texts from it.
        _baseBuildingOpenUI?.Init(building);
        _state = TileState.Closed;
        if (building.IsConditionOpen)
        {
            if (building.BuildingLevel > 0)
                _state = TileState.Opened;
            else
            {
                _base.AddToShowNotBuilt(this);
                _baseBuildingOpenUI?.SetBuildRequirements();
            }
        }
        else
        {
            _base.OnAnyConditionCompleted += OnConditionComplete;
            _baseBuildingOpenUI?.SetCondition();
        }
        // Only an unbuilt plot listens to these events, locked or not, so a later upgrade of a
        // standing building never replays the scaffold or the opening.
        if (building.BuildingLevel == 0)
        {
            building.OnStartBuilding += StartBuilding;
            building.OnCompleteBuilding += CompleteBuilding;
            // Must come before ClosedState below, which hides the scaffold unless _building or
            // _waitedTimer is set. It also comes after SetBuildRequirements, so the button ends on
            // its under-construction face and not on BUILD.
            if (building.SaveData.Upgrading && building.UpgradeTimer is { } timer)
                ResumeConstruction(timer);
        }
        if (_state == TileState.Opened)
            OpenedState();
        else
            ClosedState();
    }

    /// <summary>
    /// Runs when any condition completes, not just this plot's, so it returns until its own
    /// condition is open. Then it stops listening, which adds the plot to the not-built list once.
    /// During a running upgrade the button keeps its face.
    /// </summary>
    public void OnConditionComplete()
    {
        if (_currentBuilding is not { BuildingLevel: 0, IsConditionOpen: true } building)
            return;
        _base!.OnAnyConditionCompleted -= OnConditionComplete;
        _base.AddToShowNotBuilt(this);
        if (!building.SaveData.Upgrading)
            _baseBuildingOpenUI?.SetBuildRequirements();
    }

    /// <summary>The scaffold goes up and shakes for the step's seconds; the building opens when its model's timer ends.</summary>
    public void StartBuilding(int seconds)
    {
        _baseBuildingOpenUI?.StartBuilding();
        // A new start replaces the running coroutine, so two of them never move the same scaffold.
        StopCoroutine(_building);
        _building = StartCoroutine(Construction(seconds));
    }

    /// <summary>
    /// The model's events are dropped first, so this runs once per construction. The scaffold is
    /// cleared and the building shown before OnOpen is raised, because the controller's handler
    /// updates navigation around the plot and needs the building standing.
    /// </summary>
    public void CompleteBuilding()
    {
        if (_currentBuilding is { } building)
        {
            building.OnStartBuilding -= StartBuilding;
            building.OnCompleteBuilding -= CompleteBuilding;
        }
        StopConstruction();
        OpenedState();
        _openedBuilderHolder?.Transform.TweenPunchScale(new Vector3(0.25f), 0.4f, 4).SetLink(GameObject);
        _baseBuildingOpenUI?.CompleteBuilding();
        OnOpen?.Invoke(this);
        OnBuild?.Invoke();
    }

    /// <summary>Draws the eye to a plot that may be built: a short pulse of its marker.</summary>
    public void BlinkUnbuilded() => _closedBuildingHolder?.Transform.TweenPunchScale(new Vector3(0.2f), 0.6f, 5).SetLink(GameObject);

    protected override void OnDestroy()
    {
        Unsubscribe();
        StopConstruction();
    }

    private void ResumeConstruction(IRLTimer timer)
    {
        if (timer.SecondsLeftAt(AllServices.Container.Require<Core.Network.IConnectionService>().CurrentServerTime) is { } left)
        {
            // The cast cuts off the fraction: 12.9 seconds left gives a 12-second scaffold.
            StartBuilding((int)left);
            return;
        }
        // No known time yet: the scaffold stands and shakes from the timer's first tick, for what is then left.
        _baseBuildingOpenUI?.StartBuilding();
        _construction?.SetActive(true);
        _waitedTimer = timer;
        timer.OnTimerTick += FirstTick;
    }

    /// <summary>
    /// Detaches itself before starting, so later ticks don't restart the scaffold. With zero or
    /// less time left nothing starts, and opening is left to the model's completion event.
    /// </summary>
    private void FirstTick(TimeSpan left)
    {
        StopWaiting();
        if (left > TimeSpan.Zero)
            StartBuilding((int)left.TotalSeconds);
    }

    private IEnumerator Construction(int seconds)
    {
        _construction?.SetActive(true);
        if (_construction is { } scaffold)
            scaffold.Transform.LocalPosition = Vector3.Zero;
        foreach (Transform part in _shackableTransforms)
            _shakes.Add(part.TweenShakeRotation(seconds, new Vector3(ShakeStrength), 10, 90f, fadeOut: true).SetEase(Ease.InCubic).SetLink(GameObject));
        // The drop takes the last second: with 10 seconds the parts shake for 10, the wait lasts 9
        // and the sinking 1. Below 1 second Math.Max keeps the wait from going negative, and the
        // drop still takes its full second.
        yield return new WaitForSeconds(Math.Max(0, seconds - ScaffoldSeconds));
        _construction?.Transform.TweenLocalMoveY(ScaffoldDrop, ScaffoldSeconds).SetEase(Ease.OutQuad).SetLink(GameObject);
        yield return new WaitForSeconds(ScaffoldSeconds);
        _building = null;
    }

    private void StopConstruction()
    {
        StopWaiting();
        StopCoroutine(_building);
        _building = null;
        foreach (Tween shake in _shakes)
            shake.Kill();
        _shakes.Clear();
        _construction?.SetActive(false);
    }

    /// <summary>
    /// Reached from Init for a building already standing and from CompleteBuilding for a new one,
    /// so it raises no events and plays no effects. Each resident gets its list index for
    /// InitBehaviour, after its object is active.
    /// </summary>
    private void OpenedState()
    {
        _state = TileState.Opened;
        _closedBuildingHolder?.SetActive(false);
        _openedBuilderHolder?.SetActive(true);
        _construction?.SetActive(false);
        _baseBuildingOpenUI?.OpenedState();
        for (int i = 0; i < _baseLivings.Count; i++)
        {
            _baseLivings[i].GameObject.SetActive(true);
            _baseLivings[i].InitBehaviour(i);
        }
    }

    /// <summary>
    /// The scaffold is hidden only when no construction runs or waits, since Init may have resumed
    /// one just before.
    /// </summary>
    private void ClosedState()
    {
        _closedBuildingHolder?.SetActive(true);
        _openedBuilderHolder?.SetActive(false);
        foreach (BaseLiving living in _baseLivings)
            living.GameObject.SetActive(false);
        if (_building is null && _waitedTimer is null)
            _construction?.SetActive(false);
    }

    /// <summary>
    /// Does nothing when no timer is waited for, so Unsubscribe and StopConstruction can both call
    /// it.
    /// </summary>
    private void StopWaiting()
    {
        if (_waitedTimer is null)
            return;
        _waitedTimer.OnTimerTick -= FirstTick;
        _waitedTimer = null;
    }

    /// <summary>
    /// Handlers that were never attached are removed harmlessly, so this suits both a repeated Init
    /// and OnDestroy.
    /// </summary>
    private void Unsubscribe()
    {
        if (_base is not null)
            _base.OnAnyConditionCompleted -= OnConditionComplete;
        if (_currentBuilding is { } building)
        {
            building.OnStartBuilding -= StartBuilding;
            building.OnCompleteBuilding -= CompleteBuilding;
        }
        StopWaiting();
    }
}
