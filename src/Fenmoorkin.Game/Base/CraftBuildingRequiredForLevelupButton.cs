/*
 * Keeps one cost up to date against the wallet. Init stores the cost and subscribes to the
 * wallet's three change events, whose handlers lead to Refresh; that updates HasResources and the
 * label and then raises OnResChange. Unsubscribe ends this and also runs on destruction.
 */
using System.Globalization;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Settings;
using Fenmoorkin.Game.Stages;

namespace Fenmoorkin.Game.Base;

/// <summary>A cost chip of a building step: its resource and "have/need", the have in red while it falls short.</summary>
public sealed class CraftBuildingRequiredForLevelupButton : Behaviour
{
    public const string ShortColor = "red";

    internal Image? _icon;
    internal Label? _count;

    private IGameResourceService? _wallet;
    private CraftRequirement? _cost;

    public event Action? OnResChange;

    public bool HasResources { get; private set; }
    public string Text => _count?.Text ?? "";

    public static string CountText(int have, int need)
    {
        string held = have.ToString(CultureInfo.InvariantCulture);
        // Holding 3 of 5 colours just the 3, followed by a plain /5; holding 5 of 5 is not short
        // and stays plain.
        return (have < need ? $"<color={ShortColor}>{held}</color>" : held) + "/" + need.ToString(CultureInfo.InvariantCulture);
    }

    public void Init(CraftRequirement cost, IGameResourceService wallet)
    {
        // Drops the earlier wallet first, so a chip used again does not refresh twice for one
        // change.
        Unsubscribe();
        _cost = cost;
        _wallet = wallet;
        if (_icon is not null)
            _icon.Sprite = cost.ResourceItem?.IconSprite;
        wallet.ResourceAmountChanged += OnItemChange;
        wallet.OnGoldAmountChange += OnTotalChange;
        wallet.OnGemAmountChange += OnTotalChange;
        Refresh();
    }

    public void Unsubscribe()
    {
        if (_wallet is null)
            return;
        _wallet.ResourceAmountChanged -= OnItemChange;
        _wallet.OnGoldAmountChange -= OnTotalChange;
        _wallet.OnGemAmountChange -= OnTotalChange;
        // Clearing the wallet makes a second call harmless and stops Refresh from doing anything.
        _wallet = null;
    }

    protected override void OnDestroy() => Unsubscribe();

    private void OnItemChange(Core.Data.ResourceItem item, int amount)
    {
        if (item == _cost?.ResourceItem)
            Refresh();
    }

    /// <summary>
    /// Gold and gem events carry no item to compare, so the chip refreshes whatever its cost is.
    /// </summary>
    private void OnTotalChange(int total) => Refresh();

    private void Refresh()
    {
        if (_cost?.ResourceItem is not { } item || _wallet is null)
            return;
        int have = BuildingCosts.Held(_wallet, item);
        HasResources = have >= _cost.TargetCount;
        if (_count is not null)
            _count.Text = CountText(have, _cost.TargetCount);
        OnResChange?.Invoke();
    }
}
