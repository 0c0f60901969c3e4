/*
 * Follows one unique pickup through two games that share a data folder: taken in the first, it
 * must stay hidden in the second. The first game kills the guarding boss, readies the pickup, puts
 * the hero on it, and checks the wallet during the flight and after it. It ends by finding the
 * pickup's id among the saved unique resources.
 */
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Characters.Enemies;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Stages;
using Fenmoorkin.Game.Tests.Harness;

namespace Fenmoorkin.Game.Tests.Stages.Openers;

public sealed class UniquePickupTests
{
    [Fact]
    public void TheHeroTakesAUniquePickupOnceItFliesOverItsHeadAddsOneAndStaysGoneAfterARestart()
    {
        string folder = Directory.CreateTempSubdirectory("fenmoorkin-unique-").FullName;
        try
        {
            using (var game = new GameHarness(dataFolder: folder))
            {
                game.BootIntoLevel();
                game.StepThroughArrival();
                IGameResourceService wallet = game.Service<IGameResourceService>()!;
                ResourceItem skull = wallet.AllGameResources.GetResourceByType(ResourceType.DeerScull)!;
                UniqueResourceGameobject pickup = game.World.FindAll<UniqueResourceGameobject>(includeInactive: true).Single();
                // The crypt's boss guards the skull until a moment after its death.
                EnemyController boss = game.World.FindFirst<UniqueEnemySpawner>(includeInactive: true)!.SpawnedEnemy!;
                boss.ApplyDamage(1e8f, boss.Transform.Position + System.Numerics.Vector3.UnitZ, false, 1_000_000);
                game.StepSeconds(1.2f);
                // Readied by hand only after the wait for the boss's death, because the pickup has
                // to be PickAble before the hero is brought to it.
                pickup.GameObject.SetActive(true);
                pickup.Init();
                Assert.True(pickup.PickAble);

                game.Service<IColliderHolder>()!.MainCharacter!.Transform.Position = pickup.Transform.Position;
                game.StepSeconds(1f);
                // One second in, the pickup is claimed but still on its way: it can no longer be
                // picked, and the wallet gains its one only when the flight ends.
                Assert.Equal(0, wallet.GetResourceAmount(skull));
                Assert.False(pickup.PickAble);
                game.StepSeconds(2.5f);

                Assert.Equal(1, wallet.GetResourceAmount(skull));
                Assert.False(pickup.IsAlive);
                Assert.Contains("gy_crypt_skull", SLS.Data.ResourceData.UniqueResources);
            }
            using (var game = new GameHarness(dataFolder: folder))
            {
                game.BootIntoLevel();
                UniqueResourceGameobject pickup = game.World.FindAll<UniqueResourceGameobject>(includeInactive: true).Single();
                // Switched on first, so the inactive state checked below cannot merely be left
                // over from the level's setup.
                pickup.GameObject.SetActive(true);
                pickup.Init();

                Assert.False(pickup.GameObject.ActiveSelf);
                Assert.False(pickup.PickAble);
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
