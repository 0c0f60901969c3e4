/*
 * Keeps the base's building models and hands them to screens and other buildings. Init takes the
 * settings and resources and hooks OnLoad to the state machine's load event, so it has to run
 * before the first load. OnLoad then refreshes the worker map, releases the old models, builds new
 * ones and raises OnLoaded. Separately, unbuilt buildings are queued through AddToShowNotBuilt,
 * and ShowUnbuiltBuildings takes them off one by one, passing itself to the camera as the callback
 * for the next.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Cameras;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.Settings;
using Fenmoorkin.Game.Core.States;
using Fenmoorkin.Game.Stages;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Base;

/// <summary>
/// The registry of the base's building models for the whole run. Every level entry builds them anew from the
/// catalogue and the saved records, after stopping the timers of the models before, so each step ends once.
/// </summary>
public sealed class BaseService : IBaseService
{
    public const float BlinkDelay = 1f;

    private readonly Dictionary<AssistantType, bool> _usedWorkers = new();
    private List<Building> _craftBuildings = new();
    private Queue<BaseBuilding> _baseBuildings = new();
    private List<BuildingSettings> _craftBuildingSettings = new();
    private IGameResourceService? _resources;
    private bool _resolved;
    private bool _isLoaded;

    public event Action? OnLoaded;
    public event Action? OnAnyConditionCompleted;

    /// <summary>
    /// OnLoad puts a new list in place rather than refilling this one, so a reference kept across a
    /// load still holds the released models.
    /// </summary>
    public IReadOnlyList<Building> CraftBuildings => _craftBuildings;
    public Dictionary<AssistantType, bool> UsedWorkers => _usedWorkers;
    public bool IsLoaded => _isLoaded;
    public IReadOnlyList<BaseBuilding> UnBuildBuildings => _baseBuildings.ToList();

    public void Init(IGameSettingsService settings, IGameResourceService resources, IGameStateMachine stateMachine)
    {
        _craftBuildingSettings = settings.AllSettings.CraftBuildingSettings;
        _resources = resources;
        stateMachine.OnLoadGameState += OnLoad;
    }

    /// <summary>The first load joins the catalogue to the resource catalogue: a cost or product it lacks stops the level as a content fault.</summary>
    public void OnLoad()
    {
        if (!_resolved && _resources is not null)
        {
            // The flag is set only after Resolve returns, so if it throws, the next load tries
            // again.
            BuildingCatalogue.Resolve(_craftBuildingSettings, _resources.AllGameResources.GetResourceByType);
            _resolved = true;
        }
        // The map outlives a load: TryAdd gives a new companion a false entry and leaves existing
        // flags as they are.
        foreach (AssistantType companion in SLS.Data.AssistantData.AllAvailableAssistants.Keys)
            _usedWorkers.TryAdd(companion, false);
        foreach (CraftBuildingSaveData record in SLS.Data.BaseData.CraftBuildingSaveData)
        {
            // Skeleton stands for no worker, so it never marks anyone as used here.
            if (record.Worker != AssistantType.Skeleton)
                _usedWorkers[record.Worker] = true;
        }
        // Old and new models share a timer id and a save record, so an old handler left attached
        // could raise the same level a second time.
        foreach (Building old in _craftBuildings)
            old.Release();
        _baseBuildings = new Queue<BaseBuilding>();
        _craftBuildings = new List<Building>();
        foreach (BuildingSettings settings in _craftBuildingSettings)
        {
            Building building = settings is CraftBuildingSettings craft ? new CraftBuilding(craft) : new IdleBuilding((IdleBuildingSettings)settings);
            building.Init();
            _craftBuildings.Add(building);
        }
        // Set before the event, so handlers that check IsLoaded already see true and the full
        // list.
        _isLoaded = true;
        OnLoaded?.Invoke();
    }

    /// <summary>
    /// Both types must match, and the first match in catalogue order wins; a missing pair throws
    /// instead of returning null.
    /// </summary>
    public Building GetBuildingByType(BuildingType mainType, CraftBuildingType type) =>
        _craftBuildings.Find(b => b.BuildingType == mainType && b.Type == type)
            ?? throw new InvalidOperationException($"The base has no {mainType} building of {type}.");

    public void OpenCraftUI(CraftBuildingType craftType, BuildingType buildingType)
    {
        IUIFactory screens = AllServices.Container.Require<IUIFactory>();
        switch (GetBuildingByType(buildingType, craftType))
        {
            case IdleBuilding idle:
                screens.IdleBuildingUI?.Open(idle);
                break;
            case CraftBuilding craft:
                screens.CraftBuildingUI?.Open(craft);
                break;
        }
    }

    public void ConditionCompleted() => OnAnyConditionCompleted?.Invoke();

    public void AddToShowNotBuilt(BaseBuilding baseBuilding)
    {
        // A building waiting in the queue is not added twice, but one already taken off can be
        // queued again.
        if (!_baseBuildings.Contains(baseBuilding))
            _baseBuildings.Enqueue(baseBuilding);
    }

    public void ShowUnbuiltBuildings()
    {
        ICameraControllerService? camera = AllServices.Container.Single<ICameraControllerService>();
        if (!_baseBuildings.TryDequeue(out BaseBuilding? next))
        {
            camera?.ResetEvent();
            return;
        }
        // The blink waits one second after the camera is sent. Without a camera the method calls
        // itself at once, so two queued buildings leave the queue in the same call and blink
        // together a second later.
        Tween.DelayedCall(BlinkDelay, next.BlinkUnbuilded, realTime: true);
        if (camera is null)
            ShowUnbuiltBuildings();
        else
            camera.ShowCameraEvent(next.Transform, PointOfView.TileOpen, ShowUnbuiltBuildings, false);
    }
}
