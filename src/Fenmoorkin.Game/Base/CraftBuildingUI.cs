/*
 * Connects a CraftBuilding's queue and recipes to the window's slots and buttons. Init wires the
 * clicks once, while InitResources and Unbind attach and detach the building's events around each
 * binding. Clicks go to the building, and its events bring the result back through
 * SetCraftRoutines, so click handlers do not redraw slots themselves. Ticks move just the fill
 * bars, and the recipe buttons are set again on a level or worker change. Refusals go through
 * Notice.
 */
using System.Collections;
using System.Globalization;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Stages;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Base;

/// <summary>
/// The craft building window: the queue's slots (bought for gems when locked, collected when finished, the running
/// one opening the skip window), "n/slots", and the recipes, locked above the building's level, crafted once or
/// three times (one try a frame, each refusal told).
/// </summary>
public sealed class CraftBuildingUI : BuildingUI
{
    public const int CraftTimes = 3;
    public const string CantChangeWorker = "CAN'T CHANGE WORKER WHILE CRAFT";

    internal Label? _occupiedSlotsCount;
    internal readonly List<CraftQueueUiButton> _craftQueueUiButtons = new();
    internal readonly List<CraftUiButton> _craftUiButtons = new();

    /// <summary>
    /// These three delegates are kept in fields because Unbind must remove the same instances that
    /// InitResources added.
    /// </summary>
    private Action<CraftRoutine>? _onQueue;
    private Action? _onChange;
    private Action? _onTick;
    /// <summary>
    /// Set while a triple craft runs; CraftThree ignores presses until it is null again.
    /// </summary>
    private Coroutine? _crafting;
    /// <summary>
    /// Kept so SlotClick can tell whether the sequence now points at the pressed slot.
    /// </summary>
    private TutorialSettings? _tutorial;

    public CraftBuilding? Building => currentBuilding as CraftBuilding;
    public string SlotsText => _occupiedSlotsCount?.Text ?? "";
    public IReadOnlyList<CraftQueueUiButton> Slots => _craftQueueUiButtons;
    public IReadOnlyList<CraftUiButton> Recipes => _craftUiButtons;
    public List<string> Notices { get; } = new();

    public override void Init()
    {
        base.Init();
        // The slot is captured, not its state, so SlotClick acts on whatever the slot shows at the
        // moment of the press.
        foreach (CraftQueueUiButton slot in _craftQueueUiButtons)
            slot.Button?.OnClick.AddListener(() => SlotClick(slot));
        foreach (CraftUiButton recipe in _craftUiButtons)
        {
            recipe._craftButton?.OnClick.AddListener(() => AddToCraftQueue(recipe));
            recipe._craftButtonX3?.OnClick.AddListener(() => CraftThree(recipe));
        }
    }

    public void Open(CraftBuilding building)
    {
        AllServices.Container.Require<IUIFactory>().SetHudState(PlayerHudState.KeysCount);
        Bind(building);
    }

    public override void Hide()
    {
        AllServices.Container.Require<IUIFactory>().SetHudState(PlayerHudState.Power);
        base.Hide();
    }

    public override void SelectWorker()
    {
        // Finished jobs still waiting to be collected count too, so the queue must be empty before
        // the worker can change.
        if (Building is { CraftingRoutines.Count: > 0 })
        {
            Notice(CantChangeWorker);
            return;
        }
        base.SelectWorker();
    }

    /// <summary>Queues the recipe once; a refusal is told as a notice and nothing is spent.</summary>
    public bool AddToCraftQueue(CraftUiButton button)
    {
        // With no building, no recipe or a locked button this returns false without a notice.
        if (Building is not { } building || button.Recipe is not { } recipe || button.Locked)
            return false;
        if (building.TryAddResourceToQueue(recipe, out string? refusal))
            return true;
        Notice(refusal ?? "");
        return false;
    }

    /// <summary>Three tries, one a frame, the craft buttons off meanwhile.</summary>
    public void CraftThree(CraftUiButton button)
    {
        if (_crafting is not null)
            return;
        _crafting = StartCoroutine(Three(button));
    }

    public void SlotClick(CraftQueueUiButton slot)
    {
        if (Building is not { } building)
            return;
        switch (slot.State)
        {
            case CraftQueueState.Locked:
                // The gems are spent first, and the slot opens only if that succeeds, because
                // OpenSlot itself charges nothing.
                if (AllServices.Container.Require<IGameResourceService>().TrySpendGem(slot.Price))
                    building.OpenSlot();
                else
                    Notice("NOT ENOUGH GEMS");
                break;
            case CraftQueueState.Finished when slot.Job is { } job:
                building.CollectResources(job);
                break;
            // TakeTutorial stands first in the test below, so a press uses up the slot's mark even
            // when the sequence points elsewhere and the ordinary window opens.
            case CraftQueueState.Skippable when AllServices.Container.Require<IUIFactory>().SkipCraftUI is { } skip:
                // Free only while the craft sequence points at this slot, not for a press before or after it.
                if (slot.TakeTutorial() && ReferenceEquals(_tutorial?.Current?.Button, slot.Button))
                    skip.OpenTutorial(building);
                else
                    skip.Open(building);
                break;
        }
    }

    /// <summary>
    /// The five-step craft sequence, from the screen button over <paramref name="worldButton"/> to the close; its
    /// skip is free. None starts while that button is not shown.
    /// </summary>
    public TutorialSettings? ShowTutorial(WorldSpaceButton worldButton)
    {
        if (worldButton.ProjectedButton is not { } projected || AllServices.Container.Require<IUIFactory>().SkipCraftUI is not { } skip)
        {
            Log.Warning($"The craft tutorial waits: '{worldButton.Name}' is not on the screen.");
            return null;
        }
        _tutorial = BaseTutorials.Craft(projected, this, skip);
        // The first slot is marked before the sequence starts, so its skip press is already known
        // as the tutorial's. At least one slot widget is required.
        _craftQueueUiButtons[0].Tutorial();
        _tutorial.ShowTutorial();
        return _tutorial;
    }

    protected override void InitResources()
    {
        if (Building is not { } building)
            return;
        // One delegate serves both queue events: this line creates it on the first binding, and
        // the next line relies on that.
        building.OnAddNewCraftQueue += _onQueue ??= _ => SetCraftRoutines();
        building.OnCollectResources += _onQueue;
        building.OnChange += _onChange ??= SetCraftRoutines;
        building.OnTickUpdate += _onTick ??= UpdateFills;
        SetCraftRoutines();
        SetCraftButtons();
    }

    protected override void OnLevelUp(Building building)
    {
        base.OnLevelUp(building);
        // The building's level decides which recipes are locked, so the buttons are set again.
        SetCraftButtons();
    }

    protected override void OnChangeWorker(Core.Data.AssistantType worker)
    {
        base.OnChangeWorker(worker);
        SetCraftButtons();
    }

    protected override void Unbind()
    {
        if (Building is { } building)
        {
            // Detached while Building still gives the bound building, before base.Unbind runs.
            building.OnAddNewCraftQueue -= _onQueue;
            building.OnCollectResources -= _onQueue;
            building.OnChange -= _onChange;
            building.OnTickUpdate -= _onTick;
        }
        StopCoroutine(_crafting);
        _crafting = null;
        base.Unbind();
    }

    private void SetCraftRoutines()
    {
        if (Building is not { } building)
            return;
        // With a finished and a running job, 3 open slots and 4 widgets, the states are Finished,
        // Skippable, Opened and Locked, and the label reads 2/3.
        CraftQueueState[] states = CraftQueueUiButton.StatesOf(building, _craftQueueUiButtons.Count);
        for (int i = 0; i < states.Length; i++)
        {
            // Slots past the last job get null, which hides their icon.
            CraftRoutine? job = i < building.CraftingRoutines.Count ? building.CraftingRoutines[i] : null;
            _craftQueueUiButtons[i].Show(states[i], job, building.CraftBuildingSettings.OpenSlotCrystalsValue);
        }
        if (_occupiedSlotsCount is not null)
            _occupiedSlotsCount.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", building.CraftingRoutines.Count, building.OpenedSlots);
    }

    private void SetCraftButtons()
    {
        if (Building is not { } building)
            return;
        // Skeleton stands for having no worker. CraftRoutine.NewRoutine makes the same test before
        // it cuts the craft time to three quarters, so the two must agree.
        bool discount = building.Worker != Core.Data.AssistantType.Skeleton;
        for (int i = 0; i < _craftUiButtons.Count; i++)
        {
            // Buttons beyond the building's recipes are hidden and not opened, as there is no
            // recipe at their index.
            bool shown = i < building.CraftResourceSettingses.Count;
            _craftUiButtons[i].GameObject.SetActive(shown);
            if (shown)
                _craftUiButtons[i].Open(building.CraftResourceSettingses[i], i, building.BuildingLevel, discount);
        }
    }

    private void UpdateFills()
    {
        foreach (CraftQueueUiButton slot in _craftQueueUiButtons)
            slot.UpdateFill();
    }

    private IEnumerator Three(CraftUiButton button)
    {
        SetCraftButtonsInteractable(false);
        for (int i = 0; i < CraftTimes; i++)
        {
            // The result is ignored, so a refused try does not stop the rest: with one free slot
            // and enough resources for all, the first try queues and the other two each give a
            // notice.
            AddToCraftQueue(button);
            // Also waits after the last try, so the buttons come back a frame later.
            yield return null;
        }
        SetCraftButtonsInteractable(true);
        _crafting = null;
    }

    private void SetCraftButtonsInteractable(bool on)
    {
        foreach (CraftUiButton recipe in _craftUiButtons)
        {
            if (recipe._craftButton is not null)
                recipe._craftButton.Interactable = on;
            if (recipe._craftButtonX3 is not null)
                recipe._craftButtonX3.Interactable = on;
        }
    }

    private void Notice(string text)
    {
        // Recorded as well as shown, so Notices keeps the messages in the order they were told.
        Notices.Add(text);
        AllServices.Container.Require<ITextPopUpService>().UIPopUpText(_popUpDamageDealData, Transform, text);
    }
}
