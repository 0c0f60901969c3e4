/*
 * Fills one recipe entry through Open, which stores the recipe and its lock state and then writes
 * them into the widgets. Each widget is optional: a missing one is skipped and the rest are still
 * filled. The text and colour properties read back from the labels, so they return defaults when a
 * label is absent. What is shown is a snapshot, so a change of level or worker appears only after
 * another call to Open.
 */
using System.Globalization;
using System.Text;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Extensions;
using Fenmoorkin.Game.Core.Settings;

namespace Fenmoorkin.Game.Base;

/// <summary>
/// One recipe of a craft building: its product and count, its time (in cyan, three quarters of it, while a worker
/// helps), its costs and the craft buttons; a recipe above the building's level is locked until it is upgraded.
/// </summary>
public sealed class CraftUiButton : Behaviour
{
    public static readonly Color DiscountColor = new(0f, 1f, 1f, 1f);

    internal Label? _itemName;
    internal Label? _timeRequired;
    internal Label? _costs;
    internal Label? _levelRequiredText;
    internal Image? _icon;
    internal Button? _craftButton;
    internal Button? _craftButtonX3;

    public CraftResourceSettings? Recipe { get; private set; }
    public bool Locked { get; private set; }
    public string TimeText => _timeRequired?.Text ?? "";
    public Color TimeColor => _timeRequired?.Color ?? Color.White;
    public string LockText => _levelRequiredText?.Text ?? "";
    public Button? CraftButton => _craftButton;

    public static string LockTextOf(int index) => string.Format(CultureInfo.InvariantCulture, "Upgrade to Lv. {0}", index + 1);

    public void Open(CraftResourceSettings recipe, int index, int buildingLevel, bool discount)
    {
        Recipe = recipe;
        // The index counts from zero and levels from one: index 2 is locked at level 2, shows
        // "Upgrade to Lv. 3", and opens at level 3.
        Locked = index >= buildingLevel;
        if (_itemName is not null)
            _itemName.Text = $"{recipe.CraftResource?.ResourceName} x{recipe.CraftResourceCount}";
        if (_icon is not null)
            _icon.Sprite = recipe.CraftResource?.IconSprite;
        if (_timeRequired is not null)
        {
            // The cast drops the fraction before formatting, so 7.5 seconds is formatted as 7.
            _timeRequired.Text = ((int)recipe.ReturnTimeWithDiscount(discount ? CraftRoutine.WorkerFactor : 1f)).FormatedTextString();
            _timeRequired.Color = discount ? DiscountColor : Color.White;
        }
        if (_costs is not null)
        {
            var costs = new StringBuilder();
            // The separator is added only once text exists, so the first cost has no leading
            // spaces and an empty list gives empty text.
            foreach (CraftRequirement cost in recipe.RequiredResources)
                costs.Append(costs.Length > 0 ? "  " : "").Append(cost.TargetCount).Append(' ').Append(cost.ResourceItem?.ResourceName);
            _costs.Text = costs.ToString();
        }
        if (_levelRequiredText is not null)
        {
            // Clearing the text as well as hiding the label keeps LockText empty when a reused
            // button becomes unlocked.
            _levelRequiredText.Text = Locked ? LockTextOf(index) : "";
            _levelRequiredText.GameObject.SetActive(Locked);
        }
        _craftButton?.GameObject.SetActive(!Locked);
        _craftButtonX3?.GameObject.SetActive(!Locked);
    }
}
