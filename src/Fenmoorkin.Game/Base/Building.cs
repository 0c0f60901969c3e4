using System.Globalization;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.Settings;
using Fenmoorkin.Game.Core.Time;
using Fenmoorkin.Game.Stages;
using Fenmoorkin.Game.Stages.Tiles;

namespace Fenmoorkin.Game.Base;

/// <summary>
/// The model of one base building: its level, its worker, its level-up step on a real-time timer and its save
/// record, which it shares with the save. A model lives for one level visit: the next level entry builds a new one
/// from the record after <see cref="Release"/> has stopped this one's timers.
/// </summary>
public abstract class Building
{
    public const string LevelUpTimerSuffix = "123";
    public const string CraftResourceInterstitial = "int_craft_resource";

    public IRLTimer? UpgradeTimer;
    public readonly BuildingType BuildingType;
    public readonly CraftBuildingType Type;
    public readonly BuildingSettings BuildingSettings;
    public AssistantType Worker = AssistantType.Skeleton;
    public int BuildingLevel;

    protected readonly IGameResourceService Resources;

    private readonly Action _levelUp;
    private CraftBuildingSaveData? _saveData;

    protected Building(BuildingSettings settings)
    {
        BuildingSettings = settings;
        BuildingType = settings.BuildingType;
        Type = settings.CraftBuildingType;
        Resources = AllServices.Container.Require<IGameResourceService>();
        _levelUp = LevelUp;
    }

    public event Action<int>? OnStartBuilding;
    public event Action? OnCompleteBuilding;
    public event Action? OnChange;
    public event Action<AssistantType>? OnChangeWorker;
    public event Action? OnTickUpdate;
    public event Action<Building>? OnLevelUp;
    public event Action? OnBuilded;
    public event Action<List<CraftedResource>>? OnCollected;

    /// <summary>The building's record in the base section; there from <see cref="Init"/> on.</summary>
    public CraftBuildingSaveData SaveData => _saveData ?? throw new InvalidOperationException($"Building {BuildingSettings.ID} has not been loaded.");

    /// <summary>Seconds one advertisement takes off a timer.</summary>
    protected double SkipTimePerAd { get; private set; }

    public string LevelUpTimerId => BuildingSettings.ID.ToString(CultureInfo.InvariantCulture) + LevelUpTimerSuffix;
    public bool IsConditionOpen => BuildingSettings.BuildOpenCondition.IsConditionCompleted();
    public bool IsMaxLevel => BuildingLevel >= BuildingSettings.LevelUpSettingses.Count;

    /// <summary>The step from the current level to the next; none at the highest level.</summary>
    public CraftResourceSettings? NextStep => IsMaxLevel ? null : BuildingSettings.LevelUpSettingses[BuildingLevel];

    public virtual void Init()
    {
        _saveData = SLS.Data.BaseData.CraftBuildingSaveData.Find(record => record.ID == BuildingSettings.ID);
        SkipTimePerAd = AllServices.Container.Require<IStaticDataService>().RemoteBalanceConfig.SecondsSkipPerAd;
    }

    public virtual List<CraftedResource> CollectAll() => new();
    public virtual bool IsCollectable() => false;
    public virtual bool IsInProgress() => false;
    public abstract CraftedResource? GetReadyRes();
    public virtual List<CraftedResource> GetAllReadyResources() => new();
    public abstract CraftedResource? GetProgressRes();
    public virtual float UpdateProgress() => 0f;
    public virtual double UpdateRemainTime() => 0;

    public virtual void CollectResources(CraftRoutine currentRoutine)
    {
    }

    public virtual void OnLevelUpUpdate() => OnBuilded?.Invoke();
    public virtual List<CraftedResource> SpeedUp(bool fullComplete) => new();
    public virtual double CurrentPieceTime() => 0;
    public virtual float CurrentPieceProgress() => 0f;

    /// <summary>Stops every timer of this model and forgets its handlers; the records are kept for the next model.</summary>
    public virtual void Release() => StopUpgradeTimer();

    /// <summary>
    /// Pays the next step and starts it: refused (nothing spent, nothing started) while the building is locked,
    /// already stepping, at its highest level, or when any cost is short.
    /// </summary>
    public bool TryStartLevelUp()
    {
        if (NextStep is not { } step || SaveData.Upgrading || !IsConditionOpen || !BuildingCosts.TryPay(Resources, step.RequiredResources))
            return false;
        SaveData.Upgrading = true;
        LevelUpTimerStart((int)step.CraftTimeSeconds);
        return true;
    }

    /// <summary>Builds from the base map: paid as the world button's BUILD is.</summary>
    public bool PurchaseBuilding() => BuildingLevel == 0 && TryStartLevelUp();

    /// <summary>Starts a step of <paramref name="upgradeTime"/> seconds; callers have paid it and set the record's upgrading flag.</summary>
    public void LevelUpTimerStart(int upgradeTime)
    {
        StopUpgradeTimer();
        var timer = new IRLTimer(upgradeTime, LevelUpTimerId);
        UpgradeTimer = timer;
        timer.OnTimerEnd += _levelUp;
        SaveData.CraftTime = upgradeTime;
        if (BuildingLevel == 0)
            StartBuilding(upgradeTime);
        SLS.InstantSaveDataWithType(SaveDataType.BaseData);
        timer.Init();
    }

    public void LevelUp()
    {
        UpgradeTimer!.OnTimerEnd -= _levelUp;
        if (!SaveData.Upgrading)
            return;
        BeforeLevelUp();
        SaveData.Upgrading = false;
        SaveData.CraftTime = 0;
        SaveData.Level += 1;
        BuildingLevel = SaveData.Level;
        SLS.InstantSaveDataWithType(SaveDataType.BaseData);
        OnLevelUp?.Invoke(this);
        UpgradeTimer.ResetData();
        SLS.InstantSaveDataWithType(SaveDataType.BaseData);
        if (BuildingLevel == 1)
            CompleteBuilding();
        OnLevelUpUpdate();
    }

    /// <summary>
    /// Puts <paramref name="assistantType"/> to work here. A companion works in one building at most: the building
    /// it worked in takes this one's former worker (or none), and both records and the used-worker map follow.
    /// </summary>
    public void SetWorker(AssistantType assistantType)
    {
        IBaseService service = AllServices.Container.Require<IBaseService>();
        AssistantType former = Worker;
        Building? other = service.CraftBuildings.FirstOrDefault(b => b != this && b.Worker == assistantType && assistantType != AssistantType.Skeleton);
        other?.AssignWorker(former);
        if (former != AssistantType.Skeleton)
            service.UsedWorkers[former] = other is not null;
        AssignWorker(assistantType);
    }

    public void CollectCraftedResource(List<CraftedResource> resource)
    {
        OnCollected?.Invoke(resource);
        AllServices.Container.Require<IInterstitialAds>().ShowInterstitialAd(CraftResourceInterstitial, null);
    }

    public void Changed() => OnChange?.Invoke();
    public void TickUpdate() => OnTickUpdate?.Invoke();
    public void StartBuilding(int seconds) => OnStartBuilding?.Invoke(seconds);
    public void CompleteBuilding() => OnCompleteBuilding?.Invoke();

    /// <summary>Takes the record when there is none yet (saved at once), then the level, the worker and a step that was running.</summary>
    protected void LoadRecord(CraftBuildingSaveData fresh)
    {
        if (_saveData is null)
        {
            _saveData = fresh;
            SLS.Data.BaseData.CraftBuildingSaveData.Add(fresh);
            SLS.InstantSaveDataWithType(SaveDataType.BaseData);
        }
        BuildingLevel = _saveData.Level;
        Worker = _saveData.Worker;
        if (_saveData.Upgrading)
            LevelUpTimerStart(_saveData.CraftTime);
    }

    /// <summary>Runs as a step ends, before the level rises.</summary>
    protected virtual void BeforeLevelUp()
    {
    }

    private void AssignWorker(AssistantType worker)
    {
        Worker = worker;
        if (worker != AssistantType.Skeleton)
            AllServices.Container.Require<IBaseService>().UsedWorkers[worker] = true;
        SaveData.Worker = worker;
        SLS.InstantSaveDataWithType(SaveDataType.BaseData);
        OnChangeWorker?.Invoke(worker);
    }

    private void StopUpgradeTimer()
    {
        if (UpgradeTimer is null)
            return;
        UpgradeTimer.OnTimerEnd -= _levelUp;
        UpgradeTimer.StopTimer();
    }
}
