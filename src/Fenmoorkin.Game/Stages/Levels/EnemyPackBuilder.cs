using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Characters.Enemies;
using Fenmoorkin.Game.Core.Triggers;
using Fenmoorkin.Game.Stages.Tiles;

namespace Fenmoorkin.Game.Stages.Levels;

/// <summary>
/// Puts a spawner on a tile's spawner spot: a pack with its patrol paths in a ring round the spot and the square the
/// hero walks into to wake it, or the stage's boss on the boss tile.
/// </summary>
public sealed class EnemyPackBuilder(World world, StagePacks packs)
{
    /// <summary>The packs must stand on the layout's spawner tiles and hold enemy kinds the assets can build.</summary>
    public void CheckAgainst(StageLayout layout) => packs.CheckAgainst(layout, world.Assets.IsRegistered);

    public ITileEnemySpawner Build(GameObject spot, string tile)
    {
        if (packs.Boss is { } boss && boss.Tile == tile)
            return Boss(spot, boss);
        TilePack pack = packs.For(tile);
        EnemySpawnerController spawner = spot.AddComponent<EnemySpawnerController>();
        spawner.stage = pack.Stage;
        spawner.enemyTemplates.AddRange((pack.Kinds ?? packs.Kinds).Select(kind => new AssetReference(kind)));
        spawner.minPoolSize = 1;
        spawner.minMaxSpawnDeley = packs.SpawnDelay;
        spawner.boxColliderSize = packs.TriggerHalfSize;
        spawner.interactionLayer = 1 << PlayerController.LayerPlayer;
        int paths = pack.Paths ?? packs.Paths;
        for (int i = 0; i < paths; i++)
            spawner.personalPaths.Add(Path(spot.Transform, i * MathF.Tau / paths));
        spawner._tileEnterTrigger = Trigger(spot.Transform);
        return spawner;
    }

    private UniqueEnemySpawner Boss(GameObject spot, BossPack boss)
    {
        UniqueEnemySpawner spawner = spot.AddComponent<UniqueEnemySpawner>();
        spawner.stage = boss.Stage;
        spawner.enemyTemplates.Add(new AssetReference(boss.Kind));
        spawner.rotation = new Vector3(0f, boss.Facing, 0f);
        spawner.personalPaths.Add(Path(spot.Transform, 0f));
        return spawner;
    }

    /// <summary>Two waypoints across the ring, so each enemy paces its own side of the spot.</summary>
    private PersonalPath Path(Transform spot, float angle)
    {
        var path = new PersonalPath();
        float radius = packs.PathRadius;
        foreach (float turn in (ReadOnlySpan<float>)[angle, angle + 1.2f])
        {
            var waypoint = new GameObject(world, "Waypoint");
            waypoint.Transform.SetParent(spot, false);
            waypoint.Transform.Position = spot.Position + new Vector3(MathF.Cos(turn) * radius, 0f, MathF.Sin(turn) * radius);
            path.path.wayPoints.Add(waypoint.Transform);
        }
        return path;
    }

    private EnterColliderTrigger Trigger(Transform spot)
    {
        var zone = new GameObject(world, "PackTrigger");
        zone.Transform.SetParent(spot, false);
        zone.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        BoxCollider box = zone.AddComponent<BoxCollider>();
        box.Size = new Vector3(packs.TriggerHalfSize * 2f, 2f, packs.TriggerHalfSize * 2f);
        box.IsTrigger = true;
        EnterColliderTrigger trigger = zone.AddComponent<EnterColliderTrigger>();
        trigger.interactionLayer = 1 << PlayerController.LayerPlayer;
        return trigger;
    }
}
