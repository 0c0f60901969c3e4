/*
 * Covers a unique weapon lying in the level behind a boss: shut while the boss lives, taken once,
 * and absent after a restart. The first test opens the pickup by calling it directly, the second
 * lets a UniqueEnemySpawner do so when its boss dies. Both move the hero in and out of the trigger
 * box and step a few frames so that the engine notices the change. The Pickup helper assembles the
 * object while it is inactive and wakes it only when its fields are set.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Characters.Enemies;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Triggers;
using Fenmoorkin.Game.Gear;
using Fenmoorkin.Game.Stages.Drops;
using Fenmoorkin.Game.Tests.Harness;

namespace Fenmoorkin.Game.Tests.Stages.Drops;

public sealed class UniqueGearPickupTests
{
    [Fact]
    public void AUniqueWeaponGuardedByABossIsTakenOnceUnlocksItsLooksIsWornAndAfterARestartIsGone()
    {
        string folder = Directory.CreateTempSubdirectory("fenmoorkin-unique-").FullName;
        try
        {
            // Declared outside the first game because the restarted one must look for the same
            // GUID.
            UniqueGearSettings settings;
            using (var drops = new DropGame(dataFolder: folder))
            {
                IPlayerInventoryService inventory = drops.Game.Service<IPlayerInventoryService>()!;
                AllGears catalogue = drops.Game.Service<IGearService>()!.AllGears!;
                settings = catalogue.DefaultSwordGear with { GUID = "crypt-blade" };
                // A look other than the weapon's own, so that the two checks on the opened looks
                // below prove different things.
                GearSettings variation = catalogue.LooksOf(settings.Type).First(look => look.ID != settings.Settings.ID);
                UniqueGearPickup pickup = Pickup(drops, settings, variation);
                int picked = 0;
                pickup.OnPickup += () => picked++;

                Vector3 away = drops.Hero.Transform.Position;
                pickup.WaitOnBossDeath();
                drops.Hero.Transform.Position = pickup.Transform.Position;
                drops.Game.Step(3);
                Assert.Equal(0, picked);
                // The hero has to leave the box before the pickup is opened, so that coming back
                // counts as a new entry.
                drops.Hero.Transform.Position = away;
                drops.Game.Step(3);
                pickup.ActivateAfterBossDeath(drops.Hero);
                drops.Hero.Transform.Position = pickup.Transform.Position;
                drops.Game.Step(3);
                Assert.Equal(1, picked);
                // A second call made by hand, past the trigger, must neither raise the event nor
                // add another copy.
                pickup.AddWeapon(pickup._enterTriggerCollider!);

                Assert.Equal(1, picked);
                // One gear object may sit in more than one of these collections, so duplicates are
                // removed before counting the pieces with this GUID.
                Assert.Single(inventory.AllInventoryGears.Concat(inventory.InventoryGears).Concat(inventory.EquippedGears.Values).Distinct(), gear => gear.GUID == settings.GUID);
                Assert.Contains(settings.GUID, inventory.UniqueGears);
                Assert.Contains(settings.Settings.ID, SLS.Data.InventoryData.OpenedGearWeapons);
                Assert.Contains(variation.ID, SLS.Data.InventoryData.OpenedGearWeapons);
                Assert.Equal(settings.GUID, inventory.EquippedGears[settings.Type].GUID);
                Assert.True(drops.Game.StepUntil(() => !pickup.IsAlive, maxFrames: 60));
            }
            using (var game = new GameHarness(dataFolder: folder))
            {
                game.BootIntoLevel();
                Assert.Contains(settings.GUID, game.Service<IPlayerInventoryService>()!.UniqueGears);
                var spot = new GameObject(game.World, "Pickup");
                // Inactive until the settings are in place, because the pickup compares them with
                // the owned gears as it wakes. Finding the GUID there, it switches its object off
                // again.
                spot.SetActive(false);
                UniqueGearPickup again = spot.AddComponent<UniqueGearPickup>();
                again._settings = settings;
                spot.SetActive(true);
                Assert.False(spot.ActiveSelf);
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// The same rule as above, reached through the spawner: entering the box while the boss lives
    /// gives nothing, and entering after its death gives one pickup.
    /// </summary>
    [Fact]
    public void ABossSpawnerKeepsItsUniqueWeaponShutWhileTheBossLivesAndOpensItAtTheBossesDeath()
    {
        using var drops = new DropGame();
        UniqueGearSettings settings = drops.Game.Service<IGearService>()!.AllGears!.DefaultSwordGear with { GUID = "warden-blade" };
        AllGears catalogue = drops.Game.Service<IGearService>()!.AllGears!;
        UniqueGearPickup pickup = Pickup(drops, settings, catalogue.LooksOf(settings.Type).First(look => look.ID != settings.Settings.ID));
        int picked = 0;
        pickup.OnPickup += () => picked++;
        UniqueEnemySpawner spawner = new GameObject(drops.World, "Boss spawner").AddComponent<UniqueEnemySpawner>();
        spawner.Transform.Position = drops.Hero.Transform.Position + new Vector3(-8f, 0f, 0f);
        spawner.enemyTemplates.Add(new AssetReference("boneWarden"));
        // The template and the guarded pickup are handed over before Init, which starts the
        // spawning; the boss itself appears some frames later.
        spawner._uniqueGearPickup.Add(pickup);
        spawner.Init(false, null);
        Assert.True(drops.Game.StepUntil(() => spawner.SpawnedEnemy is not null, maxFrames: 30));

        Vector3 away = drops.Hero.Transform.Position;
        drops.Hero.Transform.Position = pickup.Transform.Position;
        drops.Game.Step(3);
        Assert.Equal(0, picked);
        // Stepping out before the kill makes the later return a fresh entry into the opened
        // trigger.
        drops.Hero.Transform.Position = away;
        DropGame.Kill(spawner.SpawnedEnemy!);
        drops.Game.Step(3);
        drops.Hero.Transform.Position = pickup.Transform.Position;
        drops.Game.Step(3);

        Assert.Equal(1, picked);
    }

    /// <summary>
    /// Builds an auto-equipping pickup 4 units from the hero. The box is 1.5 wide and so reaches
    /// 0.75 from its centre, which leaves the hero outside until a test moves it.
    /// </summary>
    private static UniqueGearPickup Pickup(DropGame drops, UniqueGearSettings settings, GearSettings variation)
    {
        var spot = new GameObject(drops.World, "Unique pickup");
        spot.SetActive(false);
        spot.Transform.Position = drops.Hero.Transform.Position + new Vector3(4f, 0f, 0f);
        BoxCollider box = spot.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(1.5f);
        EnterColliderTrigger trigger = spot.AddComponent<EnterColliderTrigger>();
        // The layer number becomes a mask with one bit set, so only the hero's layer works the
        // trigger.
        trigger.interactionLayer = 1 << PlayerController.LayerPlayer;
        UniqueGearPickup pickup = spot.AddComponent<UniqueGearPickup>();
        pickup._enterTrigger = trigger;
        pickup._enterTriggerCollider = box;
        pickup._settings = settings;
        pickup._autoEquip = true;
        pickup._weaponVariationsDropAdd.Add(variation);
        spot.SetActive(true);
        return pickup;
    }
}
