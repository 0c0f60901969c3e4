/*
 * Drives the drop components directly, without killing an enemy, to pin down what each kind of
 * call throws and grants. The Drop helper puts a component on a new object near the hero and
 * initialises it, after which a test calls one of its spawning methods. Thrown pickups are
 * followed through DropGame.Pickups until they leave the world, and then the wallet or the
 * inventory is read. A bought pack takes another path: it pays straight into the wallet and throws
 * nothing.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Gear;
using Fenmoorkin.Game.Stages;
using Fenmoorkin.Game.Stages.Drops;
using Fenmoorkin.Game.Tests.Characters;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Tests.Stages.Drops;

public sealed class GearDropTests
{
    /// <summary>
    /// A loot count of 3 gives three pickups, while a resource count of 50 gives one pickup worth
    /// 50. The Resources pickup flies in like the others, but gold, wood and gears grow only by
    /// what the rest carried.
    /// </summary>
    [Fact]
    public void AGearDropThrowsAPickupPerPieceWithItsOwnGoldOnePickupForACountAndAResourcesPickupThatGrantsNothing()
    {
        using var drops = new DropGame();
        GearDrop drop = Drop<GearDrop>(drops);
        ResourceItem wood = drops.Item(ResourceType.Wood);
        (int gold, int wood) before = (drops.Wallet.GetGoldAmount(), drops.Wallet.GetResourceAmount(wood));
        int gears = drops.Game.Service<IPlayerInventoryService>()!.InventoryGears.Count;

        drop.SpawnLoot(LootType.Gold, 3);
        // Taken before the other spawns, so this list holds the gold pickups alone and can be
        // summed later.
        List<ResourceVisualGameobject> gold = drops.Pickups();
        drop.SpawnResourceCount(wood, 50);
        drop.SpawnLoot(LootType.Resources, 1);
        List<ResourceVisualGameobject> all = drops.Pickups();

        Assert.Equal(3, gold.Count);
        Assert.All(gold, p => Assert.Equal(((int)LootType.Gold, true), (p.ResourceItem!.ID, p.ResourceCount > 0)));
        Assert.Single(all, p => p.ResourceItem == wood && p.ResourceCount == 50);
        Assert.Single(all, p => p.ResourceItem!.ID == (int)LootType.Resources);
        Assert.True(drops.Game.StepUntil(() => drops.Pickups().Count == 0, maxFrames: 60 * 3));
        Assert.Equal((before.gold + gold.Sum(p => p.ResourceCount), before.wood + 50), (drops.Wallet.GetGoldAmount(), drops.Wallet.GetResourceAmount(wood)));
        Assert.Equal(gears, drops.Game.Service<IPlayerInventoryService>()!.InventoryGears.Count);
    }

    [Fact]
    public void AUniqueGearDroppedOnTheFloorIsOwnedAtOnceShowsItsRarityAndReachesTheInventoryWhenTheHeroTouchesIt()
    {
        using var drops = new DropGame();
        GearDrop drop = Drop<GearDrop>(drops);
        // Without the instant drop the piece stays on the floor, which separates the moment it is
        // owned from the moment it enters the inventory.
        drop._instantDrop = false;
        IPlayerInventoryService inventory = drops.Game.Service<IPlayerInventoryService>()!;
        // The with expression makes a copy, so the catalogue's default sword keeps its own GUID
        // and rarity.
        UniqueGearSettings settings = drops.Game.Service<IGearService>()!.AllGears!.DefaultSwordGear with { GUID = "drop-test-blade", Rarity = GearRarity.Epic };

        drop.DropUniqueGear(settings);
        var pickup = (GearObjectResourceVisual)Assert.Single(drops.Pickups());
        Assert.Contains(settings.GUID, inventory.UniqueGears);
        Assert.Equal(settings.GUID, pickup.GearObject!.GUID);
        // The glows are indexed by rarity, and exactly one of them, the Epic one, may be active.
        Assert.Equal([(int)GearRarity.Epic], pickup.rarityVariables.Select((glow, i) => (glow, i)).Where(v => v.glow.ActiveSelf).Select(v => v.i));

        drops.Game.StepSeconds(2f);
        Assert.True(pickup.PickAble);
        Assert.DoesNotContain(pickup.GearObject, inventory.InventoryGears);
        drops.Hero.Transform.Position = pickup.Transform.Position;
        Assert.True(drops.Game.StepUntil(() => !drops.World.Pool.IsSpawned(pickup.GameObject), maxFrames: 90));
        Assert.Contains(inventory.InventoryGears, gear => gear.GUID == settings.GUID);
    }

    [Fact]
    public void ABoughtPackAddsEachUnitWithoutTheExtraShareAndShowsOnePopUpForThePack()
    {
        using var drops = new DropGame();
        var texts = new RecordingTextPopUps();
        // Registered before the drop is created and initialised, so that the pop-up it asks for
        // reaches the recorder.
        AllServices.Container.RegisterSingle<ITextPopUpService>(texts);
        IAPDrop drop = Drop<IAPDrop>(drops);
        ResourceItem wood = drops.Item(ResourceType.Wood), stone = drops.Item(ResourceType.Stone);
        var changes = new List<(ResourceItem, int)>();
        drops.Wallet.ResourceAmountChanged += (item, amount) => changes.Add((item, amount));
        drop.SetResources([new DropResources { Resources = wood, DropPerUnit = 10, UnitsCount = 3 }, new DropResources { Resources = stone, DropPerUnit = 5, UnitsCount = 2 }]);

        drop.DropInstant();

        // The starting amounts are worked back from the final ones: 3 units of 10 wood and 2 of 5
        // stone. An extra share would shift them and break the sequence of changes expected below.
        int w = drops.Wallet.GetResourceAmount(wood) - 30, s = drops.Wallet.GetResourceAmount(stone) - 10;
        Assert.Equal([(wood, w + 10), (wood, w + 20), (wood, w + 30), (stone, s + 5), (stone, s + 10)], changes);
        Assert.Equal([nameof(ITextPopUpService.PickUpResourceOffer)], texts.Others);
        Assert.Empty(drops.Pickups());
    }

    /// <summary>
    /// Places the drop 4 units from the hero and calls Init, which has to come before any loot is
    /// spawned.
    /// </summary>
    private static TDrop Drop<TDrop>(DropGame drops) where TDrop : EnemyDrop, new()
    {
        var spot = new GameObject(drops.World, "Drop spot");
        spot.Transform.Position = drops.Hero.Transform.Position + new Vector3(0f, 0f, 4f);
        TDrop drop = spot.AddComponent<TDrop>();
        drop.Init();
        return drop;
    }
}
