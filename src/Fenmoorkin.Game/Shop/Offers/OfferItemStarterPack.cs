using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Gear;
using Fenmoorkin.Game.Shop.Products;

namespace Fenmoorkin.Game.Shop.Offers;

/// <summary>The starter pack's offer: its fixed pieces take their looks from the gear catalogue when it is set up.</summary>
public sealed class OfferItemStarterPack : OfferItem
{
    internal List<UniqueGearSettings> gears = new();

    protected override void InitPopupUI()
    {
        if (PopUpUI!.IAPProduct is StarterPackPurchase pack && AllServices.Container.Require<IGearService>().AllGears is { } catalogue)
        {
            pack._gears.Clear();
            foreach (UniqueGearSettings piece in gears)
            {
                GearSettings? look = catalogue.GearSettingsPresets.SelectMany(p => p.Settings).FirstOrDefault(s => s.ID == piece.SettingsID);
                if (look is null)
                    continue;
                piece.Settings = look;
                pack._gears.Add(piece);
            }
        }
        base.InitPopupUI();
    }
}
