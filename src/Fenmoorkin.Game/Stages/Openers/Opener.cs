using System.Collections;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Cameras;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.Triggers;
using Fenmoorkin.Game.Stages.Tiles;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Stages.Openers;

/// <summary>
/// Takes its requirements from the wallet while the hero stands in it, in growing throws onto its drop spot, and
/// opens once every throw has landed. What a throw took goes into the opener's save record with the wallet's debit,
/// and the two reach the disk in one write, the debit first: a crash never pays the opener with resources the wallet
/// still holds, and loses throws only between the two files of one write. The landings only move the counters.
/// </summary>
public class Opener : Behaviour
{
    internal List<RequiredResources> _requiredResources = new();
    internal GameObject? _closedStateTransform;
    internal WorldResourcesUI? _worldResourcesUI;
    internal EnterColliderTrigger? _tileEnterTrigger;
    internal StayColliderTrigger? _tileStayTrigger;
    internal ExitColliderTrigger? _tileExitTrigger;
    internal float throwDeley = 0.075f;
    internal bool hasRotor = true;
    internal Transform? rotor;
    internal Transform? _dropSpot;
    internal UniqueID? _uniqueId;
    internal TileState _currentState;
    internal GameObject? _payHint;

    /// <summary>The authored cost by resource kind, turned into requirements from the stage catalogue at start.</summary>
    internal List<(ResourceType Resource, int Count)> _cost = new();

    private readonly Dictionary<ResourceItem, int> _resourceses = new();
    private readonly Dictionary<ResourceItem, SpendResourceAnimation> _resourceAnimation = new();
    private IGameResourceService? _gameResourceService;
    private ResourceThrower? _thrower;
    private Coroutine? _deliveryCoroutine;
    private Action<ResourceItem, int>? _onLand;
    private float _spendDeley;

    /// <summary>Raised at each landing with the landed amount.</summary>
    public event Action<ResourceItem, int>? OnResourcesSpent;

    /// <summary>Raised one frame after the hero enters.</summary>
    public event Action? OnResSpent;

    /// <summary>Raised when the last batch has landed.</summary>
    public event Action<Opener>? OnOpen;

    public IReadOnlyList<RequiredResources> RequiredResourcesList => _requiredResources;
    public TileState CurrentState => _currentState;
    public string OpenerId => _uniqueId?.uniqueIdentifier ?? throw new InvalidOperationException($"The opener '{Name}' has no unique id.");

    public virtual void Init()
    {
        _gameResourceService = AllServices.Container.Require<IGameResourceService>();
        ResolveCost();
        if (_currentState == TileState.Opened)
        {
            _closedStateTransform?.SetActive(false);
            return;
        }
        if (_currentState == TileState.Opening)
            return;
        _closedStateTransform?.SetActive(true);
        _thrower = new ResourceThrower();
        _onLand ??= RaiseLanded;
        Subscribe(true);
        InitRequirements();
        // Paid in full before a quit cut the last flights short: nothing is left to throw, so it opens now.
        if (_requiredResources.Count > 0 && AllLanded())
            TileOpened();
    }

    public virtual void TileOpened()
    {
        // The owner records the opening at once: the payment is on disk before it, the debit ahead of the record.
        SLS.InstantSaveDataWithType(SaveDataType.ResourceData, SaveDataType.TileData);
        _currentState = TileState.Opened;
        _closedStateTransform?.SetActive(false);
        Subscribe(false);
        OnOpen?.Invoke(this);
    }

    protected virtual void OnEnter(Collider other)
    {
        if (IsReach(other) || _deliveryCoroutine is not null)
            return;
        _deliveryCoroutine = StartCoroutine(Delivery());
        AllServices.Container.Single<ICameraControllerService>()?.SetTarget(Transform, PointOfView.TileOpen, false, false);
    }

    protected virtual void OnExit(Collider other)
    {
        if (IsReach(other) || _deliveryCoroutine is null)
            return;
        foreach (SpendResourceAnimation animation in _resourceAnimation.Values)
            animation.ResetStreak();
        StopCoroutine(_deliveryCoroutine);
        _deliveryCoroutine = null;
        AllServices.Container.Single<ICameraControllerService>()?.SetTarget(other.Transform, PointOfView.PlayerDefault, false, false);
    }

    /// <summary>A resource the catalogue lacks is a content fault: it is logged with the opener and left out.</summary>
    private void ResolveCost()
    {
        if (_cost.Count == 0 || _requiredResources.Count > 0)
            return;
        AllResources catalogue = _gameResourceService!.AllGameResources;
        foreach ((ResourceType resource, int count) in _cost)
        {
            if (catalogue.GetResourceByType(resource) is { } item)
                _requiredResources.Add(new RequiredResources { ResourceItem = item, TargetCount = count });
            else
                Log.Error($"The opener '{Name}' asks for '{resource}', which no stage catalogue holds.");
        }
    }

    private void InitRequirements()
    {
        _resourceses.Clear();
        foreach (RequiredResources requirement in _requiredResources)
        {
            ResourceItem item = ItemOf(requirement);
            _resourceses[item] = requirement.TargetCount;
            _worldResourcesUI?.RegisterDisplay(item, requirement.Count, requirement.TargetCount);
        }
        LoadSavedData();
        _resourceAnimation.Clear();
        foreach (RequiredResources requirement in _requiredResources)
        {
            ResourceItem item = ItemOf(requirement);
            int left = _resourceses[item];
            requirement.Count = requirement.TargetCount - left;
            _resourceAnimation[item] = new SpendResourceAnimation(left);
        }
        // The hint is for a player who has not yet found out how an opener is paid.
        _payHint?.SetActive(_requiredResources.TrueForAll(r => r.Count == 0));
    }

    private void LoadSavedData()
    {
        TileOpenerSaveData saved = SLS.Data.TileData.SetTileOpenerResources(OpenerId, new Dictionary<ResourceItem, int>(_resourceses));
        foreach (ResourceSaveData entry in saved.ResourceSaveDatas)
        {
            RequiredResources? requirement = _requiredResources.Find(r => ItemOf(r).ID == entry.ResourceTypeID && (int)ItemOf(r).Tier == entry.Tier);
            if (requirement is null)
                continue;
            ResourceItem item = ItemOf(requirement);
            _resourceses[item] = entry.Amount;
            _worldResourcesUI?.UpdateResourcesCount(item, Math.Abs(entry.Amount - requirement.TargetCount));
        }
    }

    private IEnumerator Delivery()
    {
        yield return null;
        OnResSpent?.Invoke();
    }

    /// <summary>One throw cycle per stay report: a cycle is due once enough game time has gathered since the last one.</summary>
    private void OnStay(Collider other)
    {
        if (IsReach(other))
            return;
        _spendDeley += World.Time.DeltaTime;
        if (_spendDeley < throwDeley)
            return;
        IGameResourceService wallet = _gameResourceService!;
        foreach (RequiredResources requirement in _requiredResources)
        {
            ResourceItem item = ItemOf(requirement);
            if (requirement.Count >= requirement.TargetCount || !_resourceAnimation.TryGetValue(item, out SpendResourceAnimation? animation) || !HaveResource(item))
                continue;
            int count = animation.NextThrow(GetAmount(item), requirement.TargetCount - requirement.Count);
            // A zero throw never reaches the wallet, and a refused spend throws nothing.
            if (count < 1 || !wallet.TrySpend(item, count))
                continue;
            requirement.Count += count;
            SLS.Data.TileData.EditTileOpenerResources(OpenerId, item, requirement.TargetCount - requirement.Count);
            // The record waits in the debounce with the debit and is written after it; a debit the wallet wrote at
            // once (gold, gems) takes the record along now.
            if (!SLS.Queued.Contains(SaveDataType.ResourceData))
                SLS.InstantSaveDataWithType(SaveDataType.TileData);
            animation.CountThrow();
            _payHint?.SetActive(false);
            _thrower!.Throw(item, count, other.Transform, _dropSpot ?? Transform, hasRotor ? rotor : null, _onLand!);
        }
        _spendDeley = 0f;
    }

    /// <summary>
    /// A figure's reach (its interaction and melee zones) is a trigger on the figure's layer: the opener is paid by the
    /// body that stands in its ring, not by a zone that brushes it from metres away.
    /// </summary>
    private static bool IsReach(Collider other) => other.IsTrigger;

    private void RaiseLanded(ResourceItem item, int count)
    {
        OnResourcesSpent?.Invoke(item, count);
        _requiredResources.Find(r => r.ResourceItem == item)?.CallBackUpdate(count);
    }

    private void OnResourcesSpentCheck(ResourceItem item, int count)
    {
        _resourceses[item] -= count;
        _worldResourcesUI?.AddManyToResourceCount(item, count);
        if (AllLanded())
            TileOpened();
    }

    private bool AllLanded()
    {
        foreach (int left in _resourceses.Values)
        {
            if (left >= 1)
                return false;
        }
        return true;
    }

    private bool HaveResource(ResourceItem item) => item.Type switch
    {
        ResourceType.Coin => _gameResourceService!.GetGoldAmount() > 0,
        ResourceType.HARD_VALUE_GEM => _gameResourceService!.GetGemAmount() > 0,
        _ => _gameResourceService!.GatheredResources.ContainsKey(item),
    };

    private int GetAmount(ResourceItem item) => item.Type switch
    {
        ResourceType.Coin => _gameResourceService!.GetGoldAmount(),
        ResourceType.HARD_VALUE_GEM => _gameResourceService!.GetGemAmount(),
        _ => _gameResourceService!.GetResourceAmount(item),
    };

    private void Subscribe(bool on)
    {
        if (on)
        {
            if (_tileEnterTrigger is not null)
                _tileEnterTrigger.OnInteraction += OnEnter;
            if (_tileStayTrigger is not null)
                _tileStayTrigger.OnInteraction += OnStay;
            if (_tileExitTrigger is not null)
                _tileExitTrigger.OnInteraction += OnExit;
            OnResourcesSpent += OnResourcesSpentCheck;
            return;
        }
        if (_tileEnterTrigger is not null)
            _tileEnterTrigger.OnInteraction -= OnEnter;
        if (_tileStayTrigger is not null)
            _tileStayTrigger.OnInteraction -= OnStay;
        if (_tileExitTrigger is not null)
            _tileExitTrigger.OnInteraction -= OnExit;
        OnResourcesSpent -= OnResourcesSpentCheck;
    }

    private ResourceItem ItemOf(RequiredResources requirement) =>
        requirement.ResourceItem ?? throw new InvalidOperationException($"The opener '{Name}' has a requirement without a resource.");

    protected override void OnDestroy() => Subscribe(false);
}
