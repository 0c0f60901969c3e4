/*
 * Checks that the authored shop, offer, gear and effect content agree with each other and with the
 * game's enums, and that unusable prices are refused. Two tests read the content as it stands and
 * compare product ids, stages, dungeons and piece ids across the files. The last points the
 * registry at an edited copy in a scratch folder and reads the error, and Dispose deletes that
 * folder.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Settings;
using Fenmoorkin.Game.Shop.Screen;
using Fenmoorkin.Game.Tests.Support;

namespace Fenmoorkin.Game.Tests.Shop;

public sealed class ShopContentTests : IDisposable
{
    private const string Prefix = "com.tolvern.fenmoorkin.";

    private readonly HeadlessHost _host = new();
    private readonly string _scratch = Directory.CreateTempSubdirectory("fenmoorkin-shop-").FullName;

    private AssetRegistry Assets => _host.World.Assets;

    public void Dispose() => Directory.Delete(_scratch, recursive: true);

    [Fact]
    public void EveryPackOfTheShopIsACatalogueProductOfItsKindAndTheCatalogueOffersEveryDungeonStageAndCompanion()
    {
        AllSettings settings = AllSettings.Read(Assets);
        // Single fails if the settings list holds no product catalogue or more than one.
        IAProduct[] catalogue = settings.SettingsFiles.Select((_, i) => settings[i]).OfType<AllIAProducts>().Single().iapProducts;
        // ToDictionary throws on a repeated key, so this line also checks that no product id
        // occurs twice.
        Dictionary<string, ProductType> kinds = catalogue.ToDictionary(p => p.idAndroid, p => p.type);
        ShopLooks shop = ShopLooks.Read(Assets);

        Assert.All(shop.CataloguePacks(), pack => Assert.Equal(pack.Type, kinds[pack.Product]));
        Assert.Equal(ProductType.NonConsumable, kinds[Prefix + "offer.noads"]);
        Assert.Equal(Prefix + "offer.noads", shop.NoAds.Product);
        Assert.All(catalogue, p => Assert.StartsWith(Prefix, p.idAndroid));
        // The id is built from the stage's name in lower case: a stage named Forest needs
        // "offer.resources.forest" after the prefix. The Base scene has no such offer.
        Assert.All(settings.AllScenes.Where(s => s.SceneEnum != Fenmoorkin.Game.Core.Scenes.SceneName.Base),
            stage => Assert.Contains(Prefix + "offer.resources." + stage.SceneName.ToLowerInvariant(), kinds.Keys));
        Assert.All(settings.AllScenes.SelectMany(s => s.SceneDungeons).Distinct(),
            dungeon => Assert.Contains(Prefix + "offer.gear." + dungeon.ToString().ToLowerInvariant(), kinds.Keys));
        // Walks the enum itself, so adding a companion without a catalogue product fails here.
        Assert.All(Enum.GetValues<AssistantType>().Where(a => a != AssistantType.Skeleton),
            companion => Assert.Contains(Prefix + "offer.companion." + companion.ToString().ToLowerInvariant(), kinds.Keys));
    }

    [Fact]
    public void EveryOfferIsACatalogueProductWithEveryStageAndDungeonOfferedAndItsPiecesAndEffectInTheirCatalogues()
    {
        AllSettings settings = AllSettings.Read(Assets);
        HashSet<string> catalogue = settings.SettingsFiles.Select((_, i) => settings[i]).OfType<AllIAProducts>().Single().iapProducts.Select(p => p.idAndroid).ToHashSet();
        IReadOnlyList<Game.Shop.Offers.OfferEntry> offers = Game.Shop.Offers.OfferContent.Read(Assets).Offers;
        var gears = ContentFiles.ReadJson<Game.Gear.AllGears>(Assets.ContentRoot, "gear/allGears.json");
        HashSet<int> looks = gears.GearSettingsPresets.SelectMany(p => p.Settings).Select(s => s.ID).ToHashSet();
        string effects = File.ReadAllText(Path.Combine(Assets.ContentRoot, "characters/allEffects.json"));

        Assert.All(offers, offer => Assert.Contains(offer.Product, catalogue));
        // Comparing the two sorted lists in full catches a stage without an offer, an offer
        // without a stage and a stage offered twice.
        Assert.Equal(settings.AllScenes.Where(s => s.SceneEnum != Fenmoorkin.Game.Core.Scenes.SceneName.Base).Select(s => s.SceneEnum).Order(),
            offers.Where(o => o.Kind == Game.Shop.Offers.OfferKind.Resources).Select(o => o.Stage).Order());
        // A dungeon may be listed by several stages, so that side is made distinct. The offers are
        // not, so two for one dungeon would fail.
        Assert.Equal(settings.AllScenes.SelectMany(s => s.SceneDungeons).Distinct().Order(),
            offers.Where(o => o.Kind == Game.Shop.Offers.OfferKind.Gear).Select(o => o.Dungeon).Order());
        Assert.All(offers.SelectMany(o => o.Unique), piece => Assert.Contains(piece.SettingsID, looks));
        Game.Shop.Offers.OfferEntry noDeath = offers.Single(o => o.Kind == Game.Shop.Offers.OfferKind.NoDeath);
        // This is a plain text search, so it depends on the order and spacing of the keys in the
        // file as well as on the id.
        Assert.Contains($"\"Kind\": \"NoDeath\", \"ID\": {noDeath.Effect},", effects);
    }

    /// <summary>
    /// 4294967296 is 2 to the 32nd and would wrap to 0 in 32 bits, and 2147483648 is one above the
    /// largest int. 1100000000 fits an int but its double, 2200000000, does not, and a pack marked
    /// X2 pays double on its first claim.
    /// </summary>
    [Theory]
    [InlineData("{ \"Price\": 20, \"Coins\": 500 }", "{ \"Price\": 4294967296, \"Coins\": 500 }", "$.CoinOffers[0].Price", "(it is 4294967296)")]
    [InlineData("{ \"Price\": 20, \"Coins\": 500 }", "{ \"Price\": 2147483648, \"Coins\": 500 }", "$.CoinOffers[0].Price", "(it is 2147483648)")]
    [InlineData("{ \"Price\": 25, \"Keys\": 1 }", "{ \"Price\": 0, \"Keys\": 1 }", "$.KeyOffers[1].Price", "(it is 0)")]
    [InlineData("\"Gems\": 80,", "\"Gems\": 1100000000,", "$.GemPacks[0].Gems", "(it is 1100000000)")]
    public void AGemPriceOrPackAWalletCouldNotHoldFailsTheReadNamingThePath(string authored, string broken, string path, string reason)
    {
        // The registry must point at the edited copy before the read below, or the authored file
        // would be read and nothing thrown.
        Assets.ContentRoot = ContentCopy.WithEdit(Assets.ContentRoot, _scratch, ShopLooks.ContentPath, authored, broken);

        string message = Assert.Throws<InvalidDataException>(() => ShopLooks.Read(Assets)).Message;

        Assert.StartsWith($"content/{ShopLooks.ContentPath}: {path}: ", message);
        Assert.Contains(reason, message);
    }
}
