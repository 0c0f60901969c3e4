/*
 * Keeps a map from resource to cell and fills it from two sides: LoadSaved reads the amounts
 * already gathered, and the service's change event updates or adds cells afterwards. Init must run
 * first, as it fetches the service and subscribes to it. Both paths skip the GearAndCoinsResources
 * tier and create cells through NewCell. Show sizes the holder to the rows the map needs.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Stages;

namespace Fenmoorkin.Game.Gear;

/// <summary>The resources tab of the gear screen: one cell per owned resource other than gold and gems.</summary>
public sealed class GlobalResourceUI : Behaviour
{
    internal CanvasGroup? globalResCanvasGroup;
    internal Template? resItemTemplate;
    internal RectTransform? holder;
    internal float baseSize = 350f;
    internal float stepSize = 215f;
    internal GridLayoutGroup? gridLayout;

    /// <summary>
    /// One cell per resource; both filling paths look here before spawning, so a resource is not
    /// shown twice.
    /// </summary>
    private readonly Dictionary<ResourceItem, GlobalResourceItem> _resourceItems = new();
    private IGameResourceService? _gameResourceService;

    public IReadOnlyDictionary<ResourceItem, GlobalResourceItem> ResourceItems => _resourceItems;

    public void Init(GearUI gearUI)
    {
        _gameResourceService = AllServices.Container.Require<IGameResourceService>();
        _gameResourceService.ResourceAmountChanged += OnAmountChange;
        LoadSaved();
    }

    /// <summary>
    /// Can be called again: resources that already have a cell are passed over, their shown amount
    /// untouched. Without a service the loop runs over an empty map.
    /// </summary>
    public void LoadSaved()
    {
        foreach ((ResourceItem resource, int amount) in _gameResourceService?.GatheredResources ?? new Dictionary<ResourceItem, int>())
        {
            if (resource.Tier != ResourceTier.GearAndCoinsResources && !_resourceItems.ContainsKey(resource))
                _resourceItems[resource] = NewCell(resource, amount);
        }
    }

    public void OnAmountChange(ResourceItem resource, int count)
    {
        if (resource.Tier == ResourceTier.GearAndCoinsResources)
            return;
        // The count is the new total, not a difference, since the cell stores it as given.
        if (_resourceItems.TryGetValue(resource, out GlobalResourceItem? cell))
            cell.OnAmountChange(count);
        else
            _resourceItems[resource] = NewCell(resource, count);
    }

    public void Show()
    {
        ScreenParts.SetVisible(globalResCanvasGroup, true);
        // Cells may have been added while the tab was hidden, so the height is worked out at each
        // opening.
        SetSize();
    }

    public void Hide() => ScreenParts.SetVisible(globalResCanvasGroup, false);

    /// <summary>Leaving the tab clears the cells' new marks.</summary>
    public void HideUI()
    {
        foreach (GlobalResourceItem cell in _resourceItems.Values)
            cell.Showed();
        Hide();
    }

    public int GetRowCount() => ScreenParts.RowCount(_resourceItems.Count, gridLayout);

    public void SetSize()
    {
        // Only the height follows the row count; the width is kept.
        if (holder is not null)
            holder.SizeDelta = new System.Numerics.Vector2(holder.SizeDelta.X, ScreenParts.HolderHeight(baseSize, stepSize, GetRowCount()));
    }

    private GlobalResourceItem NewCell(ResourceItem resource, int amount)
    {
        Template template = resItemTemplate ?? throw new InvalidOperationException("The resources tab has no cell template.");
        GlobalResourceItem cell = World.Pool.Spawn(template, holder).GetComponent<GlobalResourceItem>()
            ?? throw new InvalidOperationException("The cell template holds no resource cell.");
        // Init follows the spawn because a pooled cell may still hold another resource's data.
        cell.Init(resource, amount);
        return cell;
    }

    protected override void OnDestroy()
    {
        // Without this the service would keep calling a destroyed tab; the field is null if Init
        // never ran.
        if (_gameResourceService is not null)
            _gameResourceService.ResourceAmountChanged -= OnAmountChange;
    }
}
