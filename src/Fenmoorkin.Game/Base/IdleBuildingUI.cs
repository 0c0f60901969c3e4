using System.Globalization;
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Extensions;
using Fenmoorkin.Game.Core.Network;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Base;

/// <summary>
/// The idle building window: its product and the time one unit takes, the store "ready/capacity", the unit in
/// progress with its time and bar (READY once the store has stopped filling, NO INTERNET while its timer has no
/// network time), COLLECT while anything is stored, the skip while the store fills, and what the next level adds.
/// </summary>
public sealed class IdleBuildingUI : BuildingUI
{
    public const string ReadyText = "READY";

    /// <summary>A timer reporting less than this has as good as ended.</summary>
    public const double EndedBelow = 0.5;

    public enum Progress
    {
        Producing,
        Ready,
        NoInternet,
    }

    internal Label? _itemName;
    internal Image? _itemImage;
    internal Label? _timeRequired;
    internal Label? _collectedCount;
    internal Image? _fillCraftImage;
    internal Label? _craftTime;
    internal Button? _collectButton;
    internal Button? _skipButton;
    internal Label? _levelUpBonuses;

    private Action? _refresh;
    private TutorialSettings? _tutorialSettings;

    public IdleBuilding? Building => currentBuilding as IdleBuilding;
    public Progress State { get; private set; }
    public string CountText => _collectedCount?.Text ?? "";
    public string TimeText => _craftTime?.Text ?? "";
    public string UnitTime => _timeRequired?.Text ?? "";
    public string Bonuses => _levelUpBonuses?.Text ?? "";
    public float Fill => _fillCraftImage?.FillAmount ?? 0f;
    public bool CanCollect => _collectButton?.Interactable ?? false;
    public bool CanSkip => _skipButton?.GameObject.ActiveSelf ?? false;

    /// <summary>What the store shows with <paramref name="left"/> seconds on its run's timer, or none known yet.</summary>
    public static Progress StateOf(double? left)
    {
        if (left is not { } seconds || seconds > BaseTimerTexts.NoInternetAbove)
            return Progress.NoInternet;
        return seconds >= EndedBelow && seconds < BaseTimerTexts.NoInternetAbove ? Progress.Producing : Progress.Ready;
    }

    public override void Init()
    {
        base.Init();
        _collectButton?.OnClick.AddListener(CollectAll);
        _skipButton?.OnClick.AddListener(Skip);
    }

    public void Open(IdleBuilding building)
    {
        // Asking starts the first run of a built, open building, so the window has a store to show.
        building.IsCollectable();
        Bind(building);
    }

    public void CollectAll()
    {
        Building?.CollectAll();
        CheckProgress();
    }

    public void CheckProgress()
    {
        if (Building is not { } building)
            return;
        int capacity = building.MaxCapacity;
        int ready = building.GetReadyRes()?.Count ?? 0;
        IdleRoutine? run = building.CraftingRoutines;
        double? left = run is null ? null
            : run.Ended ? 0
            : run.Timer.SecondsLeftAt(AllServices.Container.Require<IConnectionService>().CurrentServerTime);
        State = run is null || building.BuildingLevel == 0 ? Progress.Ready : StateOf(left);
        if (_collectedCount is not null)
            _collectedCount.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", ready, capacity);
        string time = State switch
        {
            Progress.Producing => building.CurrentPieceTime().FormatedDateTime(),
            Progress.NoInternet => BaseTimerTexts.NoInternet,
            _ => ReadyText,
        };
        if (_craftTime is not null)
            _craftTime.Text = time;
        if (_fillCraftImage is not null)
            _fillCraftImage.FillAmount = State switch
            {
                Progress.Producing => building.CurrentPieceProgress(),
                Progress.Ready => capacity > 0 ? (float)ready / capacity : 0f,
                _ => 0f,
            };
        _skipButton?.GameObject.SetActive(State == Progress.Producing);
        if (_collectButton is not null)
            _collectButton.Interactable = ready > 0;
    }

    /// <summary>The three-step production sequence, from the screen button over <paramref name="worldButton"/>; none while it is not shown.</summary>
    public TutorialSettings? ShowTutorial(WorldSpaceButton worldButton)
    {
        if (worldButton.ProjectedButton is not { } projected)
        {
            Log.Warning($"The idle tutorial waits: '{worldButton.Name}' is not on the screen.");
            return null;
        }
        _tutorialSettings = BaseTutorials.Idle(projected, this);
        _tutorialSettings.ShowTutorial();
        return _tutorialSettings;
    }

    protected override void InitResources()
    {
        if (Building is not { } building)
            return;
        building.OnChange += _refresh ??= CheckProgress;
        building.OnCollect += _refresh;
        SetCraftRoutine();
    }

    /// <summary>A new worker first takes what is stored.</summary>
    protected override void OnChangeWorker(Core.Data.AssistantType worker)
    {
        CollectAll();
        base.OnChangeWorker(worker);
    }

    protected override void OnLevelUp(Building building)
    {
        base.OnLevelUp(building);
        SetCraftRoutine();
    }

    protected override void Unbind()
    {
        if (Building is { } building)
        {
            building.OnChange -= _refresh;
            building.OnCollect -= _refresh;
        }
        base.Unbind();
    }

    private void SetCraftRoutine()
    {
        if (Building is not { } building)
            return;
        var product = building.BuildingSettings.CraftResourceSettingses[0];
        if (_itemName is not null)
            _itemName.Text = product.CraftResource?.ResourceName ?? "";
        if (_itemImage is not null)
            _itemImage.Sprite = product.CraftResource?.IconSprite;
        if (_timeRequired is not null)
            _timeRequired.Text = "1 per " + (1 / building.CraftTimeSeconds).FormatedDateTime();
        if (_levelUpBonuses is not null)
            _levelUpBonuses.Text = building.IsMaxLevel ? "" : string.Format(CultureInfo.InvariantCulture, "Next level: +{0} storage, +{1}% speed",
                IdleBuilding.CapacityPerLevel, (int)MathF.Round(IdleBuilding.RatePerLevel * 100f));
        CheckProgress();
    }

    private void Skip()
    {
        if (Building is { } building)
            AllServices.Container.Require<IUIFactory>().SkipCraftUI?.Open(building);
    }
}
