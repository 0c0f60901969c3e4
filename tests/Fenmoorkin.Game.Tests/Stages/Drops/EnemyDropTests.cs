/*
 * Checks, in a booted level, what an enemy's death throws and what the hero ends up owning. Each
 * test builds its own DropGame, takes enemies from the pool, kills them through DropGame.Kill and
 * steps frames until the pickups or the trophy have run their course. Wallet amounts are compared
 * as differences from values read before the first kill, so what the boot left there does not
 * matter. The boss test also closes its game and boots another on the same data folder to read the
 * progress back.
 */
using System.Numerics;
using Fenmoorkin.Game.Characters.Enemies;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Gear;
using Fenmoorkin.Game.Stages;
using Fenmoorkin.Game.Tests.Harness;

namespace Fenmoorkin.Game.Tests.Stages.Drops;

public sealed class EnemyDropTests
{
    /// <summary>
    /// Twenty sprites die ten times each. What each death throws is counted on the spot, and the
    /// totals are matched at the end with the growth of the wallet and with the gears the inventory
    /// announced.
    /// </summary>
    [Fact]
    public void EnemyDeathsThrowTheirLootAndAtMostOnePickupPerWonKindAndTheHeroGetsExactlyWhatFlew()
    {
        using var drops = new DropGame();
        // The deaths draw from a seed of their own, whatever the boot and the level load drew before them.
        drops.World.Seed(202);
        ResourceItem wood = drops.Item(ResourceType.Wood);
        int woodBefore = drops.Wallet.GetResourceAmount(wood);
        int goldBefore = drops.Wallet.GetGoldAmount();
        var gears = new List<Game.Core.Data.Gear>();
        drops.Game.Service<IPlayerInventoryService>()!.OnAddNewGear += gears.Add;
        int gearThrown = 0, goldThrown = 0, goldCarried = 0, woodThrown = 0;
        Vector3 spot = drops.Hero.Transform.Position + new Vector3(0f, 0f, 5f);

        // The forest's sprite drops as the ghoul does but carries no purse, so only the roll pays gold here.
        List<EnemyController> ghouls = Enumerable.Range(0, 20).Select(i => drops.Enemy("sprite", spot + new Vector3(i * 0.3f - 3f, 0f, 0f))).ToList();
        for (int death = 0; death < 200; death++)
        {
            // A pooled enemy that comes back drops again at each death.
            EnemyController ghoul = ghouls[death % ghouls.Count];
            ghoul.Revive();
            // No frame is stepped inside the loop, so pickups of earlier deaths can still be out.
            // The snapshot taken before the kill leaves only what this death threw.
            HashSet<ResourceVisualGameobject> before = drops.Pickups().ToHashSet();
            DropGame.Kill(ghoul);
            List<ResourceVisualGameobject> thrown = drops.Pickups().Where(p => !before.Contains(p)).ToList();

            Assert.Equal(2, thrown.Count(p => p.ResourceItem == wood && p.ResourceCount == 1));
            var loot = thrown.OfType<GearObjectResourceVisual>().ToList();
            Assert.Equal(loot.Count, loot.Select(p => p.ResourceItem!.ID).Distinct().Count());
            // Two wood and the won loot must make up the whole throw, so a pickup of any further
            // kind fails here.
            Assert.Equal(thrown.Count, 2 + loot.Count);
            woodThrown += 2;
            gearThrown += loot.Count(p => p.ResourceItem!.ID == (int)LootType.Gear && p.GearObject is not null);
            goldThrown += loot.Count(p => p.ResourceItem!.ID == (int)LootType.Gold);
            goldCarried += loot.Where(p => p.ResourceItem!.ID == (int)LootType.Gold).Sum(p => p.ResourceCount);
        }
        // The wallet can only be compared once the last pickup has landed: 200 deaths at two wood
        // each must have added 400.
        Assert.True(drops.Game.StepUntil(() => drops.Pickups().Count == 0, maxFrames: 60 * 4));

        // On this seed ten deaths in two hundred win gear (a 5 % chance) and eight win gold (a 2 % chance), each with its own amount.
        Assert.Equal((10, 8), (gearThrown, goldThrown));
        Assert.True(goldCarried >= goldThrown);
        Assert.Equal(woodThrown, drops.Wallet.GetResourceAmount(wood) - woodBefore);
        Assert.Equal(goldCarried, drops.Wallet.GetGoldAmount() - goldBefore);
        Assert.Equal(gearThrown, gears.Count);
        Assert.All(gears, gear => Assert.Contains(gear, drops.Game.Service<IPlayerInventoryService>()!.InventoryGears));
    }

    /// <summary>
    /// The brute throws two pickups of 2 wood and two of 1 stone, so touching all four must add 4
    /// wood and 2 stone, and nothing before that.
    /// </summary>
    [Fact]
    public void AFloorDropWaitsOnTheGroundUntilTheHeroTouchesEachPickupThenFliesInAndIsAdded()
    {
        using var drops = new DropGame();
        ResourceItem wood = drops.Item(ResourceType.Wood), stone = drops.Item(ResourceType.Stone);
        (int wood, int stone) before = (drops.Wallet.GetResourceAmount(wood), drops.Wallet.GetResourceAmount(stone));
        EnemyController brute = drops.Enemy("cryptBrute", drops.Hero.Transform.Position + new Vector3(0f, 0f, 6f));
        DropGame.Kill(brute);
        // Loot won by a roll comes as GearObjectResourceVisual. Leaving it out keeps the expected
        // list the same whatever the draw, as this test sets no seed.
        List<ResourceVisualGameobject> floor = drops.Pickups().Where(p => p is not GearObjectResourceVisual).ToList();
        Assert.Equal([(wood, 2), (wood, 2), (stone, 1), (stone, 1)], floor.Select(p => (p.ResourceItem!, p.ResourceCount)));

        // With the hero 6 units away, two seconds show that the pickups are ready to be taken and
        // still stay where they are.
        drops.Game.StepSeconds(2f);
        Assert.All(floor, p => Assert.True(p.PickAble && drops.World.Pool.IsSpawned(p.GameObject)));
        Assert.Equal(before, (drops.Wallet.GetResourceAmount(wood), drops.Wallet.GetResourceAmount(stone)));

        foreach (ResourceVisualGameobject pickup in floor)
        {
            drops.Hero.Transform.Position = pickup.Transform.Position;
            Assert.True(drops.Game.StepUntil(() => !drops.World.Pool.IsSpawned(pickup.GameObject), maxFrames: 90));
        }
        Assert.Equal((before.wood + 4, before.stone + 2), (drops.Wallet.GetResourceAmount(wood), drops.Wallet.GetResourceAmount(stone)));
    }

    [Fact]
    public void ABossCountsOnceAmongTheBossesBeatenSavedAtOnceWhileItsTrophyRisesOverTheHeroAtEveryDeath()
    {
        string folder = Directory.CreateTempSubdirectory("fenmoorkin-boss-").FullName;
        try
        {
            using (var drops = new DropGame(dataFolder: folder))
            {
                EnemyController warden = drops.Enemy("boneWarden", drops.Hero.Transform.Position + new Vector3(0f, 0f, 6f));
                for (int death = 0; death < 2; death++)
                {
                    warden.Revive();
                    DropGame.Kill(warden);
                    // Single throws if two pickups hang on the hero, so each round must wait for
                    // its trophy to be gone before the next death.
                    ResourceVisualGameobject trophy = drops.World.FindAll<ResourceVisualGameobject>().Single(v => v.Transform.Parent == drops.Hero.Transform);
                    Assert.False(drops.World.Pool.IsSpawned(trophy.GameObject));
                    drops.Game.StepSeconds(1.5f);
                    Assert.True(trophy.Transform.Position.Y > drops.Hero.Transform.Position.Y + 2f);
                    Assert.True(drops.Game.StepUntil(() => !trophy.IsAlive, maxFrames: 120));
                    // The index is 1 after the second death as well, because a boss already beaten
                    // is not counted again.
                    Assert.Equal(1, SLS.Data.BaseData.BaseIndex);
                }
            }
            // The first game is disposed by now, so these values come from the shared folder. The
            // list holds one ID although the boss died twice.
            using (var game = new GameHarness(dataFolder: folder))
            {
                game.Boot();
                Assert.Equal(1, SLS.Data.BaseData.BaseIndex);
                Assert.Equal([101], SLS.Data.WorldData.KilledUniqueEnemiesIDs);
            }
        }
        finally
        {
            // Runs after a failed assertion too; both games are closed by then, as their using
            // blocks end inside the try.
            Directory.Delete(folder, recursive: true);
        }
    }
}
