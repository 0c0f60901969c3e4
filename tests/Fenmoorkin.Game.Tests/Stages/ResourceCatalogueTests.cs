/*
 * Checks how resource definitions are found by id and tier, by instance, by loot number and by
 * type, and how the service loads its catalogues. Most lookups use a service built from five fixed
 * definitions spread over a main, a dungeon and a drop catalogue. The loading tests build their
 * own service over prepared assets and inspect the task that Init returns, including the errors it
 * carries.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Assets;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Stages;
using Fenmoorkin.Game.Tests.Support;

namespace Fenmoorkin.Game.Tests.Stages;

/// <summary>The catalogues' lookups by id and tier, by definition, by loot kind and by type, and their loading.</summary>
public sealed class ResourceCatalogueTests
{
    private static readonly Template WoodVisual = new("Wood", world => new GameObject(world, "Wood"));
    private static readonly Sprite WoodIcon = new("Wood", SpriteShape.RoundedRectangle, Color.White, "W");
    /// <summary>
    /// Carries a visual and an icon, which the lookup by instance needs; the other definitions here
    /// leave them out.
    /// </summary>
    private static readonly ResourceItem Wood = new(ResourceTier.StageResource, ResourceType.Wood, 10, "Wood", WoodVisual, WoodIcon);
    private static readonly ResourceItem Plank = new(ResourceTier.CraftResource, ResourceType.WoodT1, 12, "WoodT1");
    /// <summary>
    /// Has the same type as Wood but another id and a later place, so a lookup by type has two
    /// candidates to choose between.
    /// </summary>
    private static readonly ResourceItem SecondWood = new(ResourceTier.StageResource, ResourceType.Wood, 15, "Driftwood");
    private static readonly ResourceItem Rune = new(ResourceTier.DungeonResource, ResourceType.D_Rune, 20, "D_Rune");
    /// <summary>
    /// Its id is the number of the loot kind, which is what lets a loot kind be looked up as an id.
    /// </summary>
    private static readonly ResourceItem GoldLoot = new DropLootItem(ResourceTier.GearAndCoinsResources, ResourceType.Coin, (int)LootType.Gold, "Gold");

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so the service is fresh each
    /// time while the static definitions are shared. A test that changes a definition should
    /// therefore make its own.
    /// </summary>
    private readonly GameResourceService _service = FixedResources.Service(Wood, Plank, SecondWood, Rune, GoldLoot);

    /// <summary>
    /// Id 12 is a craft item yet is found under the stage tier, and id 10 the other way round,
    /// because both tiers read one catalogue. The same id 10 gives null under the dungeon tier, and
    /// tiers outside the known ones, 4 and -1, give null instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(10, ResourceTier.StageResource, "Wood")]
    [InlineData(12, ResourceTier.StageResource, "WoodT1")]
    [InlineData(10, ResourceTier.CraftResource, "Wood")]
    [InlineData(20, ResourceTier.DungeonResource, "D_Rune")]
    [InlineData(10, ResourceTier.DungeonResource, null)]
    [InlineData(1, ResourceTier.GearAndCoinsResources, "Gold")]
    [InlineData(99, ResourceTier.StageResource, null)]
    [InlineData(10, (ResourceTier)4, null)]
    [InlineData(10, (ResourceTier)(-1), null)]
    public void AnIdIsLookedUpInTheCatalogueOfItsTierAndStageAndCraftShareOne(int id, ResourceTier tier, string? expected) =>
        Assert.Equal(expected, _service.ConvertFromIDToItem(id, tier)?.ResourceName);

    [Fact]
    public void VisualsAndIconsAreFoundOnlyForTheVeryDefinitionInItsCatalogue()
    {
        // Has the same values as Wood but is another object, so the null results below show that
        // identity decides and not equal fields.
        var lookalike = new ResourceItem(ResourceTier.StageResource, ResourceType.Wood, 10, "Wood", WoodVisual, WoodIcon);
        // Names the dungeon tier, so the search goes to a catalogue that does not hold it.
        var misfiled = new ResourceItem(ResourceTier.DungeonResource, ResourceType.Wood, 10, "Wood", WoodVisual, WoodIcon);

        Assert.Same(WoodVisual, _service.GetVisualPrefab(Wood));
        Assert.Same(WoodIcon, _service.ResourceSprite(Wood));
        Assert.Null(_service.GetVisualPrefab(lookalike));
        Assert.Null(_service.ResourceSprite(lookalike));
        Assert.Null(_service.GetVisualPrefab(misfiled));
    }

    [Fact]
    public void LootKindsMapToTheDropCatalogueByTheirNumber()
    {
        Assert.Same(GoldLoot, _service.ConvertLootDropFromLootTypeToItemById((int)LootType.Gold));
        // The fixed drop catalogue holds Gold alone, so another loot kind gives null.
        Assert.Null(_service.ConvertLootDropFromLootTypeToItemById((int)LootType.Gems));
    }

    [Fact]
    public void ATypeLookupGivesTheFirstDefinitionOfTheTypeOrNone()
    {
        AllResources main = _service.AllGameResources;

        // Two definitions have this type, and the earlier one wins.
        Assert.Same(Wood, main.GetResourceByType(ResourceType.Wood));
        Assert.Null(main.GetResourceByType(ResourceType.Stone));
        // The main catalogue keeps the order in which the items were given and leaves out the rune
        // and the gold, which belong to other tiers.
        Assert.Equal([Wood, Plank, SecondWood], main);
        Assert.Same(SecondWood, main[2]);
    }

    [Fact]
    public void NamesFromTheEnumerationKeepItsSpelling()
    {
        // The given name differs from the enum member's, so the change made by SetNameFromEnum can
        // be seen.
        var gem = new ResourceItem(ResourceTier.StageResource, ResourceType.HARD_VALUE_GEM, 117, "Gems");
        var catalogue = new AllResources([gem, new ResourceItem(ResourceTier.DungeonResource, ResourceType.D_OldStone, 87, "Old stone")]);

        gem.SetNameFromEnum();
        Assert.Equal("HARD_VALUE_GEM", gem.ResourceName);
        catalogue.SetNameAuto();
        // SetNameAuto renames the whole catalogue; the member names are kept as written, with
        // capitals and underscores.
        Assert.Equal(["HARD_VALUE_GEM", "D_OldStone"], catalogue.Select(item => item.ResourceName));
    }

    [Fact]
    public void InitLoadsTheCataloguesInOrderOnce()
    {
        CatalogueAssets assets = FixedResources.Assets(Wood, Rune, GoldLoot);
        var service = new GameResourceService(assets, new RecordingPickupBonus());

        Task first = service.Init();

        // A second Init returns the same task, and the list of loaded addresses below holds each
        // catalogue once, so nothing is loaded again.
        Assert.Same(first, service.Init());
        Assert.True(first.IsCompletedSuccessfully);
        Assert.Equal([AssetAddress.ALL_RESOURCES_PATH, AssetAddress.ALL_GLOBAL_RESOURCES_PATH, AssetAddress.ALL_DROP_RESOURCES_PATH, AssetAddress.ALL_EFFECTS_PATH],
            assets.Loaded);
    }

    [Fact]
    public void AnIdSharedByTheStageAndDungeonCataloguesFailsTheLoad()
    {
        // Takes id 10, which Wood already has in the main catalogue, to force a clash between two
        // catalogues.
        var runeWithWoodsId = new ResourceItem(ResourceTier.DungeonResource, ResourceType.D_Rune, 10, "D_Rune");
        var service = new GameResourceService(FixedResources.Assets(Wood, runeWithWoodsId), new RecordingPickupBonus());

        Task init = service.Init();

        // A task keeps its error inside an AggregateException, so the real one is its inner
        // exception. The message has to name both the shared id and the catalogue at fault.
        InvalidDataException fault = Assert.IsType<InvalidDataException>(init.Exception?.InnerException);
        Assert.Contains("share the id 10", fault.Message);
        Assert.Contains(AssetAddress.ALL_GLOBAL_RESOURCES_PATH, fault.Message);
    }

    [Fact]
    public void ACatalogueThatCannotBeLoadedFailsInit()
    {
        // With no assets at all, the dictionary lookup fails, and Init passes that on through its
        // task.
        var service = new GameResourceService(new CatalogueAssets(new Dictionary<string, object>()), new RecordingPickupBonus());

        Assert.IsType<KeyNotFoundException>(service.Init().Exception?.InnerException);
        // After a failed load the catalogue property throws instead of handing out null.
        Assert.Throws<InvalidOperationException>(() => service.AllGameResources);
    }
}
