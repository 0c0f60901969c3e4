using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Gear;
using Fenmoorkin.Game.Shop.Products;

namespace Fenmoorkin.Game.Shop.Offers;

/// <summary>
/// A dungeon's gear offer: its pieces are made when it is set up, at the dungeon's finishing power, from a seed of the
/// offer's own, so a running offer shows the same pieces in every level and setting it up draws nothing from the
/// game's shared randomness.
/// </summary>
public sealed class OfferItemGearPack : OfferItem
{
    internal DungeonName dungeonName;
    internal List<OfferPiece> pieces = new();

    public DungeonName DungeonName => dungeonName;

    protected override void InitPopupUI()
    {
        if (PopUpUI!.IAPProduct is GearDungeonOfferPurchase pack)
        {
            pack.SetProduct(_product);
            pack.SetGears(dungeonName, Settings(), Seed(_product.idAndroid));
        }
        base.InitPopupUI();
    }

    /// <summary>A hash of the identifier that is the same in every run (the string hash is not).</summary>
    public static int Seed(string productID)
    {
        uint hash = 2166136261;
        foreach (char c in productID)
            hash = (hash ^ c) * 16777619;
        return (int)(hash & 0x3FFFFFFF);
    }

    private List<GearOfferSettings> Settings()
    {
        AllGears? catalogue = AllServices.Container.Require<IGearService>().AllGears;
        var settings = new List<GearOfferSettings>();
        foreach (OfferPiece piece in pieces)
        {
            GearSettings? look = catalogue?.GearSettingsPresets.FirstOrDefault(p => p.GearType == piece.Type)?.Settings.FirstOrDefault();
            if (look is not null)
                settings.Add(new GearOfferSettings(look, (int)piece.Rarity));
        }
        return settings;
    }
}
