/*
 * Fills the no-death and dungeon gear packs and checks the rarity and type of their pieces and
 * what a purchase puts in the inventory. GearWorld supplies the catalogue and the inventory, and
 * Pack adds the wanted component to a new object in its world. SetGears comes before
 * OnPurchaseSucceeded, which grants the pieces chosen.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Shop.Products;
using Fenmoorkin.Game.Tests.Gears;

namespace Fenmoorkin.Game.Tests.Shop;

public sealed class OfferPackTests : IDisposable
{
    private readonly GearWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void TheNoDeathPackForFiveCellsHoldsOnePieceOfEachRarityFromTheBestDownAllOfDifferentTypes()
    {
        NoDeathPackPurchase pack = Pack<NoDeathPackPurchase>();

        pack.SetGears(5);

        Assert.Equal([GearRarity.Legendary, GearRarity.Epic, GearRarity.Rare, GearRarity.Uncommon, GearRarity.Common], pack.GearsList.Select(g => g.GearRarity));
        Assert.Equal(5, pack.GearsList.Select(g => g.GearType).Distinct().Count());
    }

    [Fact]
    public void AskedForMorePiecesThanThereAreTypesTheNoDeathPackStopsAtOnePerType()
    {
        NoDeathPackPurchase pack = Pack<NoDeathPackPurchase>();
        // The limit is read from the catalogue, so the test still holds when types are added: with
        // 8 types it asks for 11 and expects 8.
        int types = _world.Catalogue.GearSettingsPresets.Select(p => p.GearType).Distinct().Count();

        pack.SetGears(types + 3);

        Assert.Equal(types, pack.GearsList.Count);
        Assert.Equal(types, pack.GearsList.Select(g => g.GearType).Distinct().Count());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void AGearOfferHoldsOnePiecePerSettingAndAnEmptyOneGrantsNone(int pieces)
    {
        GearDungeonOfferPurchase offer = Pack<GearDungeonOfferPurchase>();
        GearSettings look = _world.Catalogue.GearSettingsPresets[0].Settings[0];

        // The same setting is repeated, so unlike the no-death pack this offer must keep pieces of
        // one type: two settings give two pieces, and an empty list gives none.
        offer.SetGears(DungeonName.Mine, Enumerable.Repeat(new GearOfferSettings(look, (int)GearRarity.Rare), pieces).ToList());
        offer.OnPurchaseSucceeded();

        Assert.Equal(pieces, offer.GearsList.Count);
        Assert.Equal(pieces, _world.Inventory.InventoryGears.Count);
        Assert.All(offer.GearsList, gear => Assert.Equal(GearRarity.Rare, gear.GearRarity));
    }

    private T Pack<T>() where T : Behaviour, new() => new GameObject(_world.Host.World, typeof(T).Name).AddComponent<T>();
}
