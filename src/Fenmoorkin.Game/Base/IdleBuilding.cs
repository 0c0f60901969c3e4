using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Settings;

namespace Fenmoorkin.Game.Base;

/// <summary>
/// A building that fills a store with its product over real time, up to a capacity; capacity (5 more) and rate
/// (10 % faster) grow with each level above 1. Built, it starts with a full store; a collection, a speed-up or a
/// level-up (which pays the store out first) starts an empty one.
/// </summary>
public sealed class IdleBuilding : Building
{
    public const int CapacityPerLevel = 5;
    public const float RatePerLevel = 0.1f;

    public IdleRoutine? CraftingRoutines;
    public new readonly IdleBuildingSettings BuildingSettings;

    private bool _wasStarted;

    public IdleBuilding(IdleBuildingSettings settings) : base(settings) => BuildingSettings = settings;

    public event Action? OnCollect;

    public bool wasStarted => _wasStarted;

    public int MaxCapacity => BuildingSettings.MaxCapacity + CapacityPerLevel * BuildingLevel - CapacityPerLevel;

    /// <summary>The rate in units per second at the current level.</summary>
    public double CraftTimeSeconds => Product.CraftTimeSeconds * (1f + RatePerLevel * (BuildingLevel - 1));

    /// <summary>The time an empty store takes to fill, in whole seconds.</summary>
    public int RunSeconds => (int)(MaxCapacity / CraftTimeSeconds);

    private CraftResourceSettings Product => BuildingSettings.CraftResourceSettingses[0];

    public override void Init()
    {
        base.Init();
        LoadRecord(new CraftBuildingSaveData(BuildingSettings.ID, 0, 0));
        if (SaveData.CraftTimers.Count > 0)
        {
            CraftTimersData saved = SaveData.CraftTimers[0];
            AddSavedResourceToQueue(saved.TimerID, saved.Resource, saved.CraftTime, saved.ResourcesCount);
        }
    }

    public override void Release()
    {
        base.Release();
        CraftingRoutines?.Release();
    }

    public void AddSavedResourceToQueue(string id, Core.Data.ResourceType type, int time, int count)
    {
        if (Resources.AllGameResources.GetResourceByType(type) is not { } product)
            return;
        _wasStarted = true;
        CraftingRoutines = IdleRoutine.RestoreCraft(this, id, product, time, count);
    }

    /// <summary>Starts an empty store once the building stands and is open; a run it replaces is dropped with its records.</summary>
    public void StartIdling(CraftResourceSettings settings)
    {
        if (!IsConditionOpen || BuildingLevel <= 0)
            return;
        _wasStarted = true;
        CraftingRoutines?.ResetData();
        CraftingRoutines = IdleRoutine.NewRoutine(this, settings.CraftResource!, settings.CraftResourceCount);
        SLS.InstantSaveDataWithType(SaveDataType.BaseData);
    }

    public void CreateFullRoutine()
    {
        _wasStarted = true;
        CraftingRoutines?.ResetData();
        CraftingRoutines = IdleRoutine.ReadyNewRoutine(this, Product.CraftResource!, Product.CraftResourceCount);
        SLS.InstantSaveDataWithType(SaveDataType.BaseData);
    }

    /// <summary>Pays out the store and starts an empty one; with nothing stored, nothing happens.</summary>
    public List<CraftedResource> Collect()
    {
        if (PayOut() is not { } result)
            return new();
        StartIdling(Product);
        OnCollect?.Invoke();
        return result;
    }

    public override List<CraftedResource> CollectAll()
    {
        if (_wasStarted)
            return Collect();
        StartIdling(Product);
        return new();
    }

    /// <summary>Built and open: true once a run exists; the first ask starts it.</summary>
    public override bool IsCollectable()
    {
        if (BuildingLevel <= 0 || !IsConditionOpen)
            return false;
        if (_wasStarted)
            return true;
        StartIdling(Product);
        return false;
    }

    public override CraftedResource? GetReadyRes() =>
        CraftingRoutines is { } run ? new CraftedResource(run.CraftResource, run.GetResource()) : null;

    public override CraftedResource? GetProgressRes() => GetReadyRes();

    public override double UpdateRemainTime() => CraftingRoutines?.Timer.TimeLeftSeconds ?? 0;

    public override double CurrentPieceTime() =>
        CraftingRoutines is { } run ? run.GetTimePerUnit() - run.Elapsed % run.GetTimePerUnit() : 0;

    public override float CurrentPieceProgress() => CraftingRoutines?.GetProgressPerUnit() ?? 0f;

    /// <summary>Hands out a full store (gems) or the store plus an advertisement's skip of production, and starts an empty one.</summary>
    public override List<CraftedResource> SpeedUp(bool fullComplete)
    {
        if (CraftingRoutines is not { } run)
            return new();
        double amount = fullComplete
            ? CraftTimeSeconds * run.Timer.TimerTotal
            : run.GetResource() + CraftTimeSeconds * SkipTimePerAd;
        int count = (int)Math.Clamp(MathF.Ceiling((float)amount), 0f, MaxCapacity);
        Resources.AddResource(run.CraftResource, count);
        List<CraftedResource> result = [new CraftedResource(run.CraftResource, count)];
        CollectCraftedResource(result);
        run.ResetData();
        CraftingRoutines = null;
        StartIdling(Product);
        return result;
    }

    public override void OnLevelUpUpdate()
    {
        base.OnLevelUpUpdate();
        if (BuildingLevel == 1)
            CreateFullRoutine();
        else
            StartIdling(Product);
    }

    /// <summary>The store made at the old level is paid out before the new level's empty one starts.</summary>
    protected override void BeforeLevelUp() => PayOut();

    private List<CraftedResource>? PayOut()
    {
        if (CraftingRoutines is not { } run)
            return null;
        int stored = run.GetResource();
        if (stored <= 0)
            return null;
        Resources.AddResource(run.CraftResource, stored);
        List<CraftedResource> result = [new CraftedResource(run.CraftResource, stored)];
        CollectCraftedResource(result);
        run.ResetData();
        CraftingRoutines = null;
        return result;
    }
}
