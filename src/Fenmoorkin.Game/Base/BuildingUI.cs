/*
 * Ties one building at a time to a popup window and keeps the level button, cost chips, worker
 * image and pickup texts in step with it. A subclass calls Bind, which drops the previous
 * building, subscribes to the new one and fills the widgets; Hide and the next Bind undo that
 * through Unbind. LevelButtonOf decides the button's state and RefreshLevelButton draws it, while
 * StartUpgradeTimer lets a running step's timer write the button text. The widget fields are
 * assigned from outside before Init, and a null widget is skipped.
 */
using System.Globalization;
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Core.Audio;
using Fenmoorkin.Game.Core.Extensions;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.Settings;
using Fenmoorkin.Game.Stages;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Base;

/// <summary>
/// The window of one building: its name and level, the next step's cost chips and LEVEL UP (its countdown while the
/// step runs, MAX at the top), and the collected "+n" texts, 0.5 s apart. The kinds fill in their production.
/// </summary>
public abstract class BuildingUI : PopUpUI
{
    public const string LevelUpText = "LEVEL UP";
    public const string OpenText = "OPEN";
    public const string MaxText = "MAX";
    public const float CollectedTextGap = 0.5f;
    public const string BuildTutorial = "build new house at ui";
    public const string BuildTutorialText = "Tap here to build new building";

    /// <summary>
    /// Worked out afresh from the building and the wallet, not stored. Only Ready enables the
    /// button; Ready and Short both show the cost chips and the step's time.
    /// </summary>
    public enum LevelButton
    {
        Locked,
        Ready,
        Short,
        Upgrading,
        Max,
    }

    internal Label? _buildingName;
    internal Label? _buildingLevel;
    internal Label? _conditionText;
    internal Button? _levelupButton;
    internal Label? _levelupButtonText;
    internal Label? _upgradeTimerText;
    internal RectTransform? _requiredHolder;
    internal Func<Transform, CraftBuildingRequiredForLevelupButton>? _chipTemplate;
    internal PopUpDamageDealData _popUpDamageDealData = new();
    internal Button? _workerSelectButton;
    internal Image? _currentWorkerImage;
    internal Color _levelupOn = Color.White;
    internal Color _levelupOff = Color.White;

    protected Building? currentBuilding;
    private readonly List<CraftBuildingRequiredForLevelupButton> _spawnedRequirements = new();
    /// <summary>
    /// These delegates are made once and kept, because an event drops a handler only when given an
    /// equal one: a fresh lambda at removal would leave the old tick handler attached. Until first
    /// use they are null, and removing null does nothing.
    /// </summary>
    private Action<TimeSpan>? _onUpgradeTick;
    private Action? _onUpgradeEnd;
    private Action<List<CraftedResource>>? _onCollected;
    private Action<Building>? _onLevelUp;
    private Action<Core.Data.AssistantType>? _onChangeWorker;

    public Building? CurrentBuilding => currentBuilding;
    public IReadOnlyList<CraftBuildingRequiredForLevelupButton> Chips => _spawnedRequirements;
    public string LevelButtonText => _levelupButtonText?.Text ?? "";
    public bool LevelButtonInteractable => _levelupButton?.Interactable ?? false;

    /// <summary>What the level button offers for <paramref name="building"/> now.</summary>
    public static LevelButton LevelButtonOf(Building building, IGameResourceService wallet)
    {
        // The order of the tests matters: a closed condition wins over a running step, and a
        // running step wins over the top level and the costs.
        if (!building.IsConditionOpen)
            return LevelButton.Locked;
        if (building.SaveData.Upgrading)
            return LevelButton.Upgrading;
        if (building.NextStep is not { } step)
            return LevelButton.Max;
        // A step with an empty cost list counts as Ready, since CanPay finds nothing to refuse.
        return BuildingCosts.CanPay(wallet, step.RequiredResources) ? LevelButton.Ready : LevelButton.Short;
    }

    public override void Init()
    {
        base.Init();
        // The buttons must be assigned by now; one that is still null gets no listener, and a
        // later assignment doesn't add it.
        _levelupButton?.OnClick.AddListener(LevelUpBuilding);
        _workerSelectButton?.OnClick.AddListener(SelectWorker);
    }

    /// <summary>Opens the worker window; a craft building busy with jobs keeps its worker and says so.</summary>
    public virtual void SelectWorker()
    {
        if (currentBuilding is { } building)
            AllServices.Container.Require<IUIFactory>().Screen<BuildingWorkerSelectUI>()?.Open(building);
    }

    public override void Hide()
    {
        Unbind();
        base.Hide();
    }

    /// <summary>Pays and starts the next step; nothing happens when a cost falls short.</summary>
    public void LevelUpBuilding()
    {
        if (currentBuilding is not { } building || !building.TryStartLevelUp())
            return;
        _levelupButton?.Transform.TweenPunchRotation(new Vector3(0f, 0f, 15f), 0.5f, 3).SetLink(GameObject);
        // Switches to the countdown here, as none of the building events bound by this class
        // reports the start of a step.
        StartUpgradeTimer();
    }

    /// <summary>One "+n" per entry, 0.5 s apart, after one pickup sound.</summary>
    public void CollectPopup(List<CraftedResource> collected)
    {
        if (collected.Count == 0)
            return;
        AllServices.Container.Require<IAudioService>().PickUpSound();
        ITextPopUpService texts = AllServices.Container.Require<ITextPopUpService>();
        for (int i = 0; i < collected.Count; i++)
        {
            // A local inside the loop gives each delayed call its own entry. Reading collected[i]
            // in the lambda would use the shared i, which has reached Count by the time a delayed
            // text runs.
            CraftedResource entry = collected[i];
            Tween.DelayedCall(i * CollectedTextGap, () => texts.ResourceUIPopUpText(_popUpDamageDealData, entry.ResourceItem, Transform, entry.Count), realTime: true)
                .SetLink(GameObject);
        }
    }

    protected void Bind(Building building)
    {
        // Needed even when the same building is bound again: otherwise its handlers would be
        // attached twice and one pickup would show its texts twice.
        Unbind();
        currentBuilding = building;
        building.OnCollected += _onCollected ??= CollectPopup;
        building.OnLevelUp += _onLevelUp ??= OnLevelUp;
        building.OnChangeWorker += _onChangeWorker ??= OnChangeWorker;
        Show();
        if (_buildingName is not null)
            _buildingName.Text = building.BuildingSettings.BuildingName;
        SetLevel();
        // Runs before the level button is drawn, so an override can rely on currentBuilding but
        // finds no cost chips yet.
        InitResources();
        RefreshLevelButton();
        ShowWorker();
        // The worker window opens only where a companion can be chosen.
        _workerSelectButton?.GameObject.SetActive(building.IsConditionOpen && building.BuildingLevel > 0);
    }

    /// <summary>
    /// An override that needs currentBuilding to release its own handlers has to do so before
    /// calling the base, which sets it to null.
    /// </summary>
    protected virtual void Unbind()
    {
        if (currentBuilding is { } building)
        {
            building.OnCollected -= _onCollected;
            building.OnLevelUp -= _onLevelUp;
            building.OnChangeWorker -= _onChangeWorker;
            if (building.UpgradeTimer is { } timer)
            {
                timer.OnTimerTick -= _onUpgradeTick;
                timer.OnTimerEnd -= _onUpgradeEnd;
            }
        }
        ClearChips();
        currentBuilding = null;
    }

    /// <summary>The kind's own content; called after the name and level are written.</summary>
    protected virtual void InitResources()
    {
    }

    protected virtual void OnChangeWorker(Core.Data.AssistantType worker) => ShowWorker();

    protected void ShowWorker()
    {
        if (_currentWorkerImage is null || currentBuilding is not { } building)
            return;
        // No settings entry for the building's worker type means nobody to show: the sprite is
        // cleared and the image hidden.
        AssistantWorkerSettings? worker = AllServices.Container.Require<IGameSettingsService>().AllSettings.WorkerSettings.Find(w => w.Type == building.Worker);
        _currentWorkerImage.Sprite = worker?.WorkerIcon;
        _currentWorkerImage.GameObject.SetActive(worker is not null);
    }

    protected virtual void OnLevelUp(Building building)
    {
        SetLevel();
        RefreshLevelButton();
    }

    protected void RefreshLevelButton()
    {
        if (currentBuilding is not { } building)
            return;
        IGameResourceService wallet = AllServices.Container.Require<IGameResourceService>();
        LevelButton state = LevelButtonOf(building, wallet);
        ClearChips();
        if (_conditionText is not null)
        {
            _conditionText.Text = state == LevelButton.Locked ? building.BuildingSettings.BuildOpenCondition.OpenConditionText : "";
            _conditionText.GameObject.SetActive(state == LevelButton.Locked);
        }
        if (_upgradeTimerText is not null)
            _upgradeTimerText.Text = building.NextStep is { } next && state is LevelButton.Ready or LevelButton.Short
                ? ((int)next.CraftTimeSeconds).FormatedTextString()
                : "";
        if (state is LevelButton.Ready or LevelButton.Short && building.NextStep is { } step)
        {
            foreach (CraftRequirement cost in step.RequiredResources)
                AddChip(cost, wallet);
        }
        // Upgrading leaves the text empty for StartUpgradeTimer to fill. Locked takes the last
        // arm, so at level 0 the button reads OPEN and at level 2 LEVEL UP, disabled in both
        // cases.
        SetLevelButton(state switch
        {
            LevelButton.Max => MaxText,
            LevelButton.Upgrading => "",
            _ => building.BuildingLevel == 0 ? OpenText : LevelUpText,
        }, state == LevelButton.Ready);
        // Has to follow SetLevelButton, which would otherwise replace the countdown with the empty
        // text. The tutorial is asked for when a first build can be paid for now.
        if (state == LevelButton.Upgrading)
            StartUpgradeTimer();
        else if (state == LevelButton.Ready && building.BuildingLevel == 0 && _levelupButton is not null)
            AllServices.Container.Require<ITutorialPresenter>().ShowTutorial(BuildTutorial,
                new TutorialData(_levelupButton, true, BuildTutorialText, TutorialTextPosition.Bottom, FingerLook.RightUp, false, BuildTutorial), notOffInteraction: false);
    }

    private void StartUpgradeTimer()
    {
        if (currentBuilding?.UpgradeTimer is not { } timer)
            return;
        ClearChips();
        DateTime now = AllServices.Container.Require<Core.Network.IConnectionService>().CurrentServerTime;
        // Writes a first text from the server's time, so the button isn't blank until the next
        // tick; a null result shows the no-internet text.
        SetLevelButton(timer.SecondsLeftAt(now) is { } left ? TimerText(left) : BaseTimerTexts.NoInternet, false);
        // Removing before adding keeps one handler of each kind on the timer, as LevelUpBuilding
        // and RefreshLevelButton can both come here during one step.
        timer.OnTimerTick -= _onUpgradeTick;
        timer.OnTimerEnd -= _onUpgradeEnd;
        timer.OnTimerTick += _onUpgradeTick ??= left => SetLevelButton(TimerText(left.TotalSeconds), false);
        timer.OnTimerEnd += _onUpgradeEnd ??= OnUpgradeTimerEnd;
    }

    /// <summary>
    /// Unhooks before the redraw; if the building still counts as upgrading then,
    /// RefreshLevelButton subscribes again through StartUpgradeTimer.
    /// </summary>
    private void OnUpgradeTimerEnd()
    {
        if (currentBuilding?.UpgradeTimer is { } timer)
        {
            timer.OnTimerTick -= _onUpgradeTick;
            timer.OnTimerEnd -= _onUpgradeEnd;
        }
        RefreshLevelButton();
    }

    /// <summary>
    /// A time above NoInternetAbove shows the no-internet text; exactly that value still prints as
    /// a time.
    /// </summary>
    private static string TimerText(double seconds) => seconds > BaseTimerTexts.NoInternetAbove ? BaseTimerTexts.NoInternet : seconds.FormatedDateTime();

    private void SetLevel()
    {
        if (_buildingLevel is not null && currentBuilding is { } building)
            _buildingLevel.Text = string.Format(CultureInfo.InvariantCulture, "LEVEL {0}", building.BuildingLevel);
    }

    private void SetLevelButton(string text, bool interactable)
    {
        if (_levelupButtonText is not null)
            _levelupButtonText.Text = text;
        SetLevelButtonInteractable(interactable);
    }

    private void SetLevelButtonInteractable(bool interactable)
    {
        if (_levelupButton is null)
            return;
        _levelupButton.Interactable = interactable;
        if (_levelupButton.GetComponent<Image>() is { } face)
            face.Color = interactable ? _levelupOn : _levelupOff;
    }

    private void AddChip(CraftRequirement cost, IGameResourceService wallet)
    {
        if (_chipTemplate is null || _requiredHolder is null)
            return;
        // The count is read before the chip joins the list, so chips stand at x -225, 0 and 225:
        // three are centred, a single one stands to the left.
        CraftBuildingRequiredForLevelupButton chip = _chipTemplate(_requiredHolder);
        ((RectTransform)chip.Transform).AnchoredPosition = new Vector2((_spawnedRequirements.Count - 1) * 225f, 0f);
        chip.Init(cost, wallet);
        chip.OnResChange += RefreshInteractable;
        _spawnedRequirements.Add(chip);
    }

    private void RefreshInteractable()
    {
        // Chips are still alive while TryStartLevelUp runs, so their events can arrive with the
        // step already started; the Upgrading test keeps them from enabling the button. Otherwise
        // one short chip is enough to disable it.
        if (currentBuilding is { } building && _levelupButton is not null && !building.SaveData.Upgrading && !building.IsMaxLevel)
            SetLevelButtonInteractable(_spawnedRequirements.TrueForAll(chip => chip.HasResources));
    }

    /// <summary>
    /// Each chip is unhooked before it is destroyed, so a later resource change doesn't call into a
    /// chip that is gone. Emptying the list also puts the next chip back at x -225.
    /// </summary>
    private void ClearChips()
    {
        foreach (CraftBuildingRequiredForLevelupButton chip in _spawnedRequirements)
        {
            chip.OnResChange -= RefreshInteractable;
            chip.Unsubscribe();
            chip.GameObject.Destroy();
        }
        _spawnedRequirements.Clear();
    }
}
