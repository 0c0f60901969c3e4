using System.Globalization;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Gear;
using Fenmoorkin.Game.Stages;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Shop.Offers;

/// <summary>Fills an offer's cells: its pieces against what is worn, or its resources.</summary>
public static class OfferCells
{
    /// <summary>Shows each piece in a cell and sums how much each beats the worn piece of its type.</summary>
    public static int FillGear(IReadOnlyList<GearItem> cells, IReadOnlyList<Core.Data.Gear> gears)
    {
        foreach (GearItem cell in cells)
            cell.GameObject.SetActive(false);
        GearUI? worn = AllServices.Container.Require<IUIFactory>().GearUI;
        int sum = 0;
        for (int i = 0; i < gears.Count && i < cells.Count; i++)
        {
            cells[i].GameObject.SetActive(true);
            cells[i].Init(gears[i]);
            sum += cells[i].Power - (worn?.ReturnEquipped(gears[i].GearType) ?? 0);
        }
        return sum;
    }

    /// <summary>The gear offer's power text: "+" above zero, "-" otherwise, as the offer has always shown it.</summary>
    public static string PowerText(string format, int sum, bool shortNumber = false)
    {
        string amount = shortNumber ? ExtensionText.NumberToString(Math.Abs(sum)) : Math.Abs(sum).ToString(CultureInfo.InvariantCulture);
        return string.Format(CultureInfo.InvariantCulture, format, amount, sum > 0 ? "+" : "-");
    }

    /// <summary>One cell per resource of the drop, showing units × amount per unit.</summary>
    public static List<ResourceItemUI> FillResources(World world, Template cell, Transform holder, IReadOnlyList<DropResources> drop, List<ResourceItemUI> made)
    {
        foreach (ResourceItemUI old in made)
        {
            if (old.IsAlive && world.Pool.IsSpawned(old.GameObject))
                world.Pool.Despawn(old.GameObject);
        }
        var cells = new List<ResourceItemUI>();
        foreach (DropResources entry in drop)
        {
            if (entry.Resources is not { } resource)
                continue;
            ResourceItemUI item = world.Pool.Spawn(cell, holder).GetComponent<ResourceItemUI>()!;
            item.Initialize(resource.IconSprite, entry.DropPerUnit * entry.UnitsCount, resource);
            cells.Add(item);
        }
        return cells;
    }
}
