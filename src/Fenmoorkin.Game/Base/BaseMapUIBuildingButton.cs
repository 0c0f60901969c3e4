/*
 * Shows one Building as a row and turns clicks into actions on it. UpdateBuilding binds a model
 * and subscribes to its events; those events and the construction timer all lead to UpdateButton,
 * which derives State through StateOf and redraws texts, bar and button from it. Act then chooses
 * what a click does from that stored State and redraws. BaseMapUI calls Init before binding, and
 * listens to OnReady for its red dot and to OnCollected for its texts.
 */
using System.Globalization;
using System.Text;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Extensions;
using Fenmoorkin.Game.Core.Network;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.Settings;
using Fenmoorkin.Game.Stages;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Base;

/// <summary>
/// A building's row on the base map: locked with its condition, for sale with its costs (bought as BUILD buys it),
/// building with its bar over the construction's time, a craft queue idle, crafting or ready to collect, an idle
/// store producing or full; its button buys, collects or skips, and its picture opens the building's window.
/// </summary>
public sealed class BaseMapUIBuildingButton : Behaviour
{
    /// <summary>
    /// BaseMapTemplate.Row fills these parts. Each use checks for null, so a row lacking one still
    /// keeps its State up to date.
    /// </summary>
    internal Label? _name;
    internal Label? _status;
    internal Image? _picture;
    internal Image? _progressBar;
    internal Button? _mainButton;
    internal Button? _actionButton;
    internal Label? _actionText;
    internal Color _actionOn = Color.White;
    internal Color _actionOff = Color.White;

    /// <summary>
    /// Null until the first UpdateBuilding and again after Unsubscribe; the handlers return early
    /// then.
    /// </summary>
    private Building? _building;
    /// <summary>
    /// The timer now listened to, remembered so that its handler can be removed when the model
    /// moves to another.
    /// </summary>
    private Core.Time.IRLTimer? _timer;
    private Action? _refresh;
    /// <summary>
    /// Kept because a lambda can only be removed from an event through the same delegate instance
    /// that was added.
    /// </summary>
    private Action<List<CraftedResource>>? _collected;

    public Building? Building => _building;
    /// <summary>
    /// The state last drawn, Locked before the first binding. It survives a change of model.
    /// </summary>
    public BaseMapRowState State { get; private set; }
    public string Status => _status?.Text ?? "";
    public string Action => _actionText?.Text ?? "";
    public float Fill => _progressBar?.FillAmount ?? 0f;

    /// <summary>Raised when the row comes to have something to collect.</summary>
    public event Action? OnReady;

    /// <summary>Raised with what a collection from the row handed out, for the map's "+n" texts.</summary>
    public event Action<List<CraftedResource>>? OnCollected;

    /// <summary>
    /// The order of the checks matters: a closed condition wins over everything, and level 0 is
    /// settled before the kind of building is looked at. What is not a CraftBuilding must be an
    /// IdleBuilding, or the cast throws.
    /// </summary>
    public static BaseMapRowState StateOf(Building building)
    {
        if (!building.IsConditionOpen)
            return BaseMapRowState.Locked;
        if (building.BuildingLevel == 0)
            return building.SaveData.Upgrading ? BaseMapRowState.Building : BaseMapRowState.ForSale;
        // Ready goods win over running work, so a queue with one item done and another still
        // crafting shows CraftReady.
        if (building is CraftBuilding craft)
            return craft.IsCollectable() ? BaseMapRowState.CraftReady : craft.IsInProgress() ? BaseMapRowState.Crafting : BaseMapRowState.IdleQueue;
        var idle = (IdleBuilding)building;
        // Full once the run has ended or the store is at capacity: with a MaxCapacity of 20, 20 is
        // Full and 19 is Producing unless the run ended. Without a run it counts as Producing.
        return idle.CraftingRoutines is { } run && (run.Ended || run.GetResource() >= idle.MaxCapacity) ? BaseMapRowState.Full : BaseMapRowState.Producing;
    }

    public void Init()
    {
        _mainButton?.OnClick.AddListener(OpenMainUI);
        _actionButton?.OnClick.AddListener(Act);
    }

    /// <summary>Takes this visit's model of the building; every subscription moves to it.</summary>
    public void UpdateBuilding(Building building)
    {
        // Must come first: it lets go of the old model, and binding the same one again doesn't
        // leave two subscriptions.
        Unsubscribe();
        _building = building;
        building.OnChange += _refresh ??= UpdateButton;
        building.OnTickUpdate += _refresh;
        building.OnBuilded += _refresh;
        // OnCollected is read when the lambda runs, so listeners added to the row after binding
        // are reached too.
        building.OnCollected += _collected ??= list => OnCollected?.Invoke(list);
        if (_name is not null)
            _name.Text = building.BuildingSettings.BuildingName;
        // Chosen only at binding, which BaseMapUI repeats each time the map opens.
        if (_picture is not null)
            _picture.Sprite = building.BuildingLevel == 0 ? building.BuildingSettings.MapBlackBackIcon : building.BuildingSettings.MainIcon;
        if (building is IdleBuilding idle)
            idle.IsCollectable();
        UpdateButton();
    }

    public void UpdateButton()
    {
        if (_building is not { } building)
            return;
        // Done on each refresh, since the model may have a different timer by now.
        FollowTimer(building.UpgradeTimer);
        BaseMapRowState before = State;
        State = StateOf(building);
        // Raised only on entering the state, so ticks that stay in CraftReady are silent. A model
        // bound while the row already shows the same state raises nothing either, which is why
        // InitAllButtons checks State itself. Listeners run before the texts below are redrawn.
        if (State is BaseMapRowState.CraftReady or BaseMapRowState.Full && before != State)
            OnReady?.Invoke();
        string status;
        string action;
        float fill = 0f;
        switch (State)
        {
            case BaseMapRowState.Locked:
                status = building.BuildingSettings.BuildOpenCondition.OpenConditionText;
                action = "";
                break;
            case BaseMapRowState.ForSale:
                status = Costs(building.BuildingSettings.LevelUpSettingses[0]);
                action = "BUY";
                break;
            case BaseMapRowState.Building:
                (status, fill) = Construction(building);
                action = "";
                break;
            case BaseMapRowState.IdleQueue:
                status = "Nothing crafting";
                action = "OPEN";
                break;
            case BaseMapRowState.Crafting:
                status = Left(building.UpdateRemainTime());
                fill = building.UpdateProgress();
                action = "SKIP";
                break;
            case BaseMapRowState.CraftReady:
            case BaseMapRowState.Full:
                status = Stored(building);
                fill = 1f;
                action = "COLLECT";
                break;
            // Only Producing gets here.
            default:
                status = Stored(building);
                // 5 stored of 20 fills 0.25. The cast avoids integer division, and the pattern
                // avoids dividing by a capacity of zero.
                fill = building is IdleBuilding { MaxCapacity: > 0 } idle ? (float)(idle.GetReadyRes()?.Count ?? 0) / idle.MaxCapacity : 0f;
                action = "SKIP";
                break;
        }
        if (_status is not null)
            _status.Text = status;
        if (_actionText is not null)
            _actionText.Text = action;
        // An empty action, as for Locked and Building, hides the button.
        _actionButton?.GameObject.SetActive(action.Length > 0);
        // The wallet is asked only when the building is for sale; in the other states the button
        // is always usable.
        bool usable = State != BaseMapRowState.ForSale
            || BuildingCosts.CanPay(AllServices.Container.Require<IGameResourceService>(), building.BuildingSettings.LevelUpSettingses[0].RequiredResources);
        if (_actionButton is not null)
        {
            _actionButton.Interactable = usable;
            if (_actionButton.GetComponent<Image>() is { } face)
                face.Color = usable ? _actionOn : _actionOff;
        }
        if (_progressBar is not null)
            _progressBar.FillAmount = fill;
    }

    /// <summary>
    /// Works from the State of the last redraw. Locked and Building have no case, as their button
    /// is hidden.
    /// </summary>
    public void Act()
    {
        if (_building is not { } building)
            return;
        switch (State)
        {
            case BaseMapRowState.ForSale:
                building.PurchaseBuilding();
                break;
            case BaseMapRowState.CraftReady:
            case BaseMapRowState.Full:
                building.CollectAll();
                break;
            case BaseMapRowState.Crafting:
            case BaseMapRowState.Producing:
                AllServices.Container.Require<IUIFactory>().SkipCraftUI?.Open(building);
                break;
            case BaseMapRowState.IdleQueue:
                OpenMainUI();
                break;
        }
        // Shows the outcome at once, without waiting for an event from the model.
        UpdateButton();
    }

    /// <summary>
    /// Does nothing at level 0, so a click on the picture of an unbuilt building is ignored.
    /// </summary>
    public void OpenMainUI()
    {
        if (_building is { BuildingLevel: > 0 } building)
            AllServices.Container.Require<IBaseService>().OpenCraftUI(building.Type, building.BuildingType);
    }

    /// <summary>
    /// Without this the model and the timer would go on calling a destroyed row.
    /// </summary>
    protected override void OnDestroy() => Unsubscribe();

    /// <summary>
    /// The time passed in is ignored because Construction works out the remaining seconds from the
    /// server's clock.
    /// </summary>
    private void Tick(TimeSpan left) => UpdateButton();

    /// <summary>The construction's clock ticks the row; a new step's timer replaces the old one.</summary>
    private void FollowTimer(Core.Time.IRLTimer? timer)
    {
        // Returning here keeps repeated refreshes from adding Tick twice. Passing null only
        // detaches.
        if (timer == _timer)
            return;
        if (_timer is not null)
            _timer.OnTimerTick -= Tick;
        _timer = timer;
        if (timer is not null)
            timer.OnTimerTick += Tick;
    }

    /// <summary>The construction's clock and its share done, over step 0's own time.</summary>
    private static (string, float) Construction(Building building)
    {
        double total = building.BuildingSettings.LevelUpSettingses[0].CraftTimeSeconds;
        DateTime now = AllServices.Container.Require<IConnectionService>().CurrentServerTime;
        // A missing timer and an unknown remaining time both give the no-internet text and an
        // empty bar.
        if (building.UpgradeTimer?.SecondsLeftAt(now) is not { } left)
            return (BaseTimerTexts.NoInternet, 0f);
        // With 600 seconds in total and 150 left the share is 1 - 0.25 = 0.75; the clamp holds it
        // within 0 and 1 if the clocks disagree.
        return (left.FormatedDateTime(), (float)Math.Clamp(1 - left / total, 0, 1));
    }

    /// <summary>
    /// Seconds above the threshold mean that the time is unknown, so they are shown as text instead
    /// of a duration.
    /// </summary>
    private static string Left(double seconds) => seconds > BaseTimerTexts.NoInternetAbove ? BaseTimerTexts.NoInternet : seconds.FormatedDateTime();

    /// <summary>
    /// An idle store reads like "5/20", with no ready resource counting as 0; other buildings list
    /// each resource, like "Wood x3  Stone x1".
    /// </summary>
    private static string Stored(Building building) => building switch
    {
        IdleBuilding idle => string.Format(CultureInfo.InvariantCulture, "{0}/{1}", idle.GetReadyRes()?.Count ?? 0, idle.MaxCapacity),
        _ => string.Join("  ", building.GetAllReadyResources().Select(r => $"{r.ResourceItem.ResourceName} x{r.Count}")),
    };

    private static string Costs(CraftResourceSettings step)
    {
        IGameResourceService wallet = AllServices.Container.Require<IGameResourceService>();
        var text = new StringBuilder();
        foreach (CraftRequirement cost in step.RequiredResources)
        {
            // A requirement without an item is left out of the text.
            if (cost.ResourceItem is not { } item)
                continue;
            // The gap is added only once something has been written, so a skipped first entry
            // leaves no leading spaces.
            text.Append(text.Length > 0 ? "  " : "").Append(item.ResourceName).Append(' ')
                .Append(CraftBuildingRequiredForLevelupButton.CountText(BuildingCosts.Held(wallet, item), cost.TargetCount));
        }
        return text.ToString();
    }

    /// <summary>
    /// Can be called at any time: with no model bound there is no timer either, as only
    /// UpdateButton attaches one and it needs a model.
    /// </summary>
    private void Unsubscribe()
    {
        if (_building is not { } building)
            return;
        building.OnChange -= _refresh;
        building.OnTickUpdate -= _refresh;
        building.OnBuilded -= _refresh;
        building.OnCollected -= _collected;
        FollowTimer(null);
        _building = null;
    }
}
