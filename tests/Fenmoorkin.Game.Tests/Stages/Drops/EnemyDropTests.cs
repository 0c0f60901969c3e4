using System.Numerics;
using Fenmoorkin.Game.Characters.Enemies;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Gear;
using Fenmoorkin.Game.Stages;

namespace Fenmoorkin.Game.Tests.Stages.Drops;

[Collection("Host")]
public sealed class EnemyDropTests
{
    [Fact]
    public void EnemyDeathsThrowTheirLootAndAtMostOnePickupPerWonKindAndTheHeroGetsExactlyWhatFlew()
    {
        using var drops = new DropGame();
        ResourceItem wood = drops.Item(ResourceType.Wood);
        int woodBefore = drops.Wallet.GetResourceAmount(wood);
        int goldBefore = drops.Wallet.GetGoldAmount();
        var gears = new List<Game.Core.Data.Gear>();
        drops.Game.Service<IPlayerInventoryService>()!.OnAddNewGear += gears.Add;
        int gearThrown = 0, goldThrown = 0, goldCarried = 0, woodThrown = 0;
        Vector3 spot = drops.Hero.Transform.Position + new Vector3(0f, 0f, 5f);

        List<EnemyController> ghouls = Enumerable.Range(0, 20).Select(i => drops.Enemy("ghoul", spot + new Vector3(i * 0.3f - 3f, 0f, 0f))).ToList();
        for (int death = 0; death < 200; death++)
        {
            // A pooled enemy that comes back drops again at each death.
            EnemyController ghoul = ghouls[death % ghouls.Count];
            ghoul.Revive();
            HashSet<ResourceVisualGameobject> before = drops.Pickups().ToHashSet();
            DropGame.Kill(ghoul);
            List<ResourceVisualGameobject> thrown = drops.Pickups().Where(p => !before.Contains(p)).ToList();

            Assert.Equal(2, thrown.Count(p => p.ResourceItem == wood && p.ResourceCount == 1));
            var loot = thrown.OfType<GearObjectResourceVisual>().ToList();
            Assert.Equal(loot.Count, loot.Select(p => p.ResourceItem!.ID).Distinct().Count());
            Assert.Equal(thrown.Count, 2 + loot.Count);
            woodThrown += 2;
            gearThrown += loot.Count(p => p.ResourceItem!.ID == (int)LootType.Gear && p.GearObject is not null);
            goldThrown += loot.Count(p => p.ResourceItem!.ID == (int)LootType.Gold);
            goldCarried += loot.Where(p => p.ResourceItem!.ID == (int)LootType.Gold).Sum(p => p.ResourceCount);
        }
        Assert.True(drops.Game.StepUntil(() => drops.Pickups().Count == 0, maxFrames: 60 * 4));

        // On this seed twelve deaths in two hundred win gear (5 %) and four win gold (2 %), each with its own amount.
        Assert.Equal((12, 4), (gearThrown, goldThrown));
        Assert.True(goldCarried >= goldThrown);
        Assert.Equal(woodThrown, drops.Wallet.GetResourceAmount(wood) - woodBefore);
        Assert.Equal(goldCarried, drops.Wallet.GetGoldAmount() - goldBefore);
        Assert.Equal(gearThrown, gears.Count);
        Assert.All(gears, gear => Assert.Contains(gear, drops.Game.Service<IPlayerInventoryService>()!.InventoryGears));
    }
}
