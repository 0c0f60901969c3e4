using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Characters.Enemies;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Dungeons;
using Fenmoorkin.Game.Quests;
using Fenmoorkin.Game.Stages;
using Fenmoorkin.Game.Tests.Harness;

namespace Fenmoorkin.Game.Tests.Stages.Drops;

/// <summary>The Graveyard booted on a seeded world with the hero out of its tomb; enemies of the roster are taken from the game's own pool and killed.</summary>
internal sealed class DropGame : IDisposable
{
    /// <param name="online">The device clock stands in for the network, as a connection.</param>
    public DropGame(int dungeonLevel = 4, string? dataFolder = null, bool online = false)
    {
        Game = new GameHarness(dataFolder: dataFolder, deviceClockForNetworkTime: online);
        Game.BootIntoLevel();
        Game.StepThroughArrival();
        // Enemy gold scales with the last dungeon's level, 0 before any run.
        ((DungeonService)Game.Service<IDungeonService>()!).DungeonLevel = dungeonLevel;
        // Only the drops pay: the stage's quests, whose rewards would count with them, are put away.
        ((QuestService)Game.Service<IQuestService>()!).Clear();
    }

    public GameHarness Game { get; }
    public World World => Game.World;
    public PlayerController Hero => Game.Service<IColliderHolder>()!.MainCharacter!;
    public IGameResourceService Wallet => Game.Service<IGameResourceService>()!;
    public ResourceItem Item(ResourceType type) => Wallet.AllGameResources.GetResourceByType(type)!;

    /// <summary>A live enemy of the kind, standing at the point.</summary>
    public EnemyController Enemy(string kind, Vector3 at)
    {
        Task<GameObject> created = Game.Service<IGameFactory>()!.CreateEnemy(new AssetReference(kind), at);
        Assert.True(Game.StepUntil(() => created.IsCompleted, maxFrames: 30));
        EnemyController enemy = created.Result.GetComponent<EnemyController>()!;
        enemy.Init(new StatBonus());
        enemy.Revive();
        return enemy;
    }

    public static void Kill(Character character) => character.ApplyDamage(1e6f, character.Transform.Position + Vector3.UnitZ, false, 100_000);

    /// <summary>The pickups out in the world now.</summary>
    public List<ResourceVisualGameobject> Pickups() => World.FindAll<ResourceVisualGameobject>().Where(p => World.Pool.IsSpawned(p.GameObject)).ToList();

    public void Dispose() => Game.Dispose();
}
