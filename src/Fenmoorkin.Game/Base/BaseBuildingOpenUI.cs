/*
 * Drives the button at a building plot as a small state machine over Face. BaseBuilding calls Init
 * first and then moves the face along with the plot's state, while the player's enter and click
 * lead to RefreshCosts, TryBuild or the craft window. The costs are compared with the wallet each
 * time they are shown and again just before building, so an old display never decides a purchase.
 * Starting goes through the model's TryStartLevelUp.
 */
using System.Text;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.Settings;
using Fenmoorkin.Game.Stages;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Base;

/// <summary>
/// The world button at a building's plot: the condition while it is locked, BUILD with the construction's costs
/// (short ones in red) once it may be built, nothing while it is being built, then OPEN with its products, which
/// opens its window.
/// </summary>
public sealed class BaseBuildingOpenUI : OnEnterWorldSpaceButton
{
    public const string BuildText = "BUILD";
    public const string OpenText = "OPEN";
    public const string ShortColor = "#FF5A4E";

    internal Label? _worldSpaceButtonText;
    internal Label? _buldingName;
    internal Label? _detailText;

    private Building? _currentBuilding;
    /// <summary>
    /// The result of the latest RefreshCosts; it isn't updated when the wallet changes in between.
    /// </summary>
    private bool _canUpgrade;

    public enum Face
    {
        None,
        Locked,
        Build,
        Building,
        Open,
    }

    public Face State { get; private set; }
    public bool CanUpgrade => _canUpgrade;
    public string Caption => _worldSpaceButtonText?.Text ?? "";
    public string Detail => _detailText?.Text ?? "";

    /// <summary>
    /// Resets the face to None and leaves the caption alone; the caller must choose the next face.
    /// </summary>
    public void Init(Building building)
    {
        _currentBuilding = building;
        State = Face.None;
        if (_buldingName is not null)
            _buldingName.Text = building.BuildingSettings.BuildingName;
    }

    public void SetCondition()
    {
        State = Face.Locked;
        SetTexts("LOCKED", _currentBuilding?.BuildingSettings.BuildOpenCondition.OpenConditionText ?? "");
    }

    public void SetBuildRequirements()
    {
        State = Face.Build;
        RefreshCosts();
    }

    public void StartBuilding()
    {
        State = Face.Building;
        ActivateButton(false);
        Inactivate();
    }

    /// <summary>
    /// Undoes the two steps of StartBuilding in reverse order, then shows the products.
    /// </summary>
    public void CompleteBuilding()
    {
        Activate();
        ActivateButton(true);
        OpenedState();
    }

    public void OpenedState()
    {
        State = Face.Open;
        if (_currentBuilding is not { } building)
            return;
        var products = new StringBuilder();
        List<CraftResourceSettings> recipes = building.BuildingSettings.CraftResourceSettingses;
        // An Idle building lists just its first recipe, so it needs at least one; other types list
        // all of theirs.
        int shown = building.BuildingType == BuildingType.Idle ? 1 : recipes.Count;
        for (int i = 0; i < shown; i++)
        {
            if (products.Length > 0)
                products.Append('\n');
            products.Append(recipes[i].CraftResource?.ResourceName);
            // Recipe i opens at level i + 1. A Craft building at level 1 with three recipes shows
            // the first plain and the others with (Lv. 2) and (Lv. 3).
            if (building.BuildingType == BuildingType.Craft && i >= building.BuildingLevel)
                products.Append(" (Lv. ").Append(i + 1).Append(')');
        }
        SetTexts(OpenText, products.ToString());
    }

    public override void OnEnter(Collider? other)
    {
        // The wallet may have changed since the costs were last written, so they are refreshed
        // before the base class handles the approach.
        if (State == Face.Build)
            RefreshCosts();
        base.OnEnter(other);
    }

    public override void OnButtonClick()
    {
        base.OnButtonClick();
        // Locked, Building and None have no case, so a click on them does nothing beyond the base
        // class.
        switch (State)
        {
            case Face.Build:
                TryBuild();
                break;
            case Face.Open when _currentBuilding is { } building:
                AllServices.Container.Require<IBaseService>().OpenCraftUI(building.Type, building.BuildingType);
                break;
        }
    }

    /// <summary>Builds when every cost is covered: step 0 is paid once and starts; anything short spends nothing.</summary>
    public void TryBuild()
    {
        if (State != Face.Build || _currentBuilding is not { } building)
            return;
        // Checked against the wallet of this moment, not the one seen on approach.
        RefreshCosts();
        if (!_canUpgrade || !building.TryStartLevelUp())
            return;
        // If the model raised OnStartBuilding during TryStartLevelUp, BaseBuilding has already
        // moved the face to Building; the check avoids doing it twice.
        if (State == Face.Build)
            StartBuilding();
    }

    private void RefreshCosts()
    {
        // With no next step the texts and _canUpgrade stay as they were.
        if (_currentBuilding?.NextStep is not { } step)
            return;
        IGameResourceService wallet = AllServices.Container.Require<IGameResourceService>();
        var costs = new StringBuilder();
        foreach (CraftRequirement cost in step.RequiredResources)
        {
            // An entry without an item gets no line, yet CanPay below still receives the full
            // list.
            if (cost.ResourceItem is not { } item)
                continue;
            int held = BuildingCosts.Held(wallet, item);
            if (costs.Length > 0)
                costs.Append('\n');
            string have = held.ToString(System.Globalization.CultureInfo.InvariantCulture);
            costs.Append(item.ResourceName).Append(' ')
                .Append(held < cost.TargetCount ? $"<color={ShortColor}>{have}</color>" : have)
                .Append('/').Append(cost.TargetCount);
        }
        _canUpgrade = BuildingCosts.CanPay(wallet, step.RequiredResources);
        SetTexts(BuildText, costs.ToString());
    }

    private void SetTexts(string caption, string detail)
    {
        if (_worldSpaceButtonText is not null)
            _worldSpaceButtonText.Text = caption;
        if (_detailText is not null)
            _detailText.Text = detail;
    }
}
