/*
 * Turns a chain read from JSON content into a SceneQuestController whose quests point at objects
 * in the world. Place serves stages and PlaceInDungeon serves dungeon levels; both go through
 * Install, which fills the controller with one Bind result per entry. Bind looks its targets up in
 * the built scene, so tiles, chests, spawners and pickups must exist before either is called. A
 * tile, pickup or resource that cannot be found stops the build with InvalidDataException.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters.Enemies;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Scenes;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Dungeons;
using Fenmoorkin.Game.Quests.Objectives;
using Fenmoorkin.Game.Stages;
using Fenmoorkin.Game.Stages.Tiles;

namespace Fenmoorkin.Game.Quests;

/// <summary>Binds a level's authored chain to its laid-out scene and places the level's quest controller.</summary>
public static class QuestChainBuilder
{
    /// <summary>
    /// QuestChainFile and its entries check themselves on deserialization, which is why Bind can
    /// read fields such as Resource or At without testing them again.
    /// </summary>
    public static QuestChainFile Read(World world, SceneName stage) =>
        ContentFiles.ReadJson<QuestChainFile>(world.Assets.ContentRoot, QuestChainFile.PathOf(stage), QuestChainFile.KeyOf(stage));

    /// <summary>The level's controller, holding the chain bound to the tiles of <paramref name="tiles"/>; a chain naming what the stage lacks is refused.</summary>
    /// <param name="manuallyInit">The chain is installed by a scene script instead of when the scene reports ready.</param>
    public static SceneQuestController Place(World world, QuestChainFile chain, IReadOnlyList<StageTile> tiles, bool manuallyInit = false) =>
        Install(world, chain, tiles, dontSave: false, manuallyInit);

    /// <summary>
    /// A dungeon level's controller, once its layout is built: every run starts the chain afresh, so its position is
    /// never stored. A level built without its boss or main chest gets no chain.
    /// </summary>
    public static SceneQuestController? PlaceInDungeon(World world, QuestChainFile chain)
    {
        // Checked up front because Bind dereferences both lookups without a null test, for a walk
        // to the boss and for OpenChest.
        if (MainChest(world) is null || BossMarker(world) is null)
        {
            Log.Error("The dungeon level was built without its boss or its main chest; it runs without quests.");
            return null;
        }
        // No tiles are needed, since a dungeon chain may not hold OpenTile.
        return Install(world, chain, [], dontSave: true, manuallyInit: false);
    }

    private static SceneQuestController Install(World world, QuestChainFile chain, IReadOnlyList<StageTile> tiles, bool dontSave, bool manuallyInit)
    {
        var holder = new GameObject(world, "SceneQuestController");
        // The holder stays inactive until the fields are filled, so whatever the controller does
        // on activation sees the complete chain. Activation must remain the last step.
        holder.SetActive(false);
        SceneQuestController controller = holder.AddComponent<SceneQuestController>();
        controller._dontSave = dontSave;
        controller._manuallyInit = manuallyInit;
        IGameResourceService wallet = AllServices.Container.Require<IGameResourceService>();
        foreach (QuestEntry entry in chain.Quests)
            controller._questSettings.Add(Bind(world, entry, tiles, wallet, chain.Stage));
        controller._tutorArrow = GuideBuilder.ArrowForLevel(world);
        controller._arrowSteps = world.FindFirst<ArrowPathVisualization>(includeInactive: true);
        holder.SetActive(true);
        return controller;
    }

    private static QuestSetting Bind(World world, QuestEntry entry, IReadOnlyList<StageTile> tiles, IGameResourceService wallet, SceneName stage)
    {
        QuestObjectiveEntry goal = entry.Objective;
        // The first matching arm wins, so the walk to the boss must stand before the plain walk:
        // that one reads At, which is null when the entry names a place. For GetPower, a Power of
        // 50 without AfterDungeon gives (50, null, false, None); with AfterDungeon set the flag is
        // true and Power may be left at 0.
        Objective objective = goal.Kind switch
        {
            QuestType.CollectResources => new ResourceObjective(Resource(wallet, goal.Resource!.Value, stage), goal.Count),
            QuestType.OpenTile => new TileObjective(tiles.FirstOrDefault(tile => tile.UniqueID.uniqueIdentifier == goal.Tile)
                ?? throw Missing(stage, entry, $"opens the tile '{goal.Tile}'")),
            QuestType.MoveToTarget when goal.Place is QuestPlace.Boss => new MoveToTargetObjective(BossMarker(world)!.Transform, goal.Distance),
            QuestType.MoveToTarget => new MoveToTargetObjective(Marker(world, entry, goal.At!.Value), goal.Distance),
            QuestType.KillUniqueEnemy => new UniqueEnemyKillObjective(world.FindFirst<UniqueEnemySpawner>(includeInactive: true)
                ?? throw Missing(stage, entry, "defeats the stage's boss")),
            QuestType.PickupUniqueResource => new UniqueResourcePickupObjective(world.FindAll<UniqueResourceGameobject>(includeInactive: true)
                .Find(pickup => pickup._uniqueId?.uniqueIdentifier == goal.Pickup) ?? throw Missing(stage, entry, $"takes the pickup '{goal.Pickup}'")),
            QuestType.GetPower => new PowerObjective(goal.Power, null, goal.AfterDungeon is not null, goal.AfterDungeon ?? DungeonName.None),
            QuestType.OpenChest => new OpenMainChest(MainChest(world)!),
            QuestType.QuestsCompleted => new QuestsCompleted(),
            _ => throw new InvalidDataException($"The {stage} quest {entry.Id} has the kind {goal.Kind}, which a level cannot bind."),
        };
        QuestRewardEntry? reward = entry.Reward;
        // Only a resource reward needs a catalogue item; gold and gems leave this null.
        ResourceItem? paid = reward is { Kind: LootType.Resources, Resource: { } type } ? Resource(wallet, type, stage) : null;
        // A quest without a reward is stored as Gear with amount 0. The two cannot be confused,
        // because QuestRewardEntry refuses Gear, and QuestService.Pay has no case for it.
        return new QuestSetting(entry.Text, entry.Id, entry.Main, entry.Camera, new SerializedObjective(objective), (int)(reward?.Kind ?? LootType.Gear), reward?.Amount ?? 0, paid);
    }

    /// <summary>
    /// Returns the exception so that callers can throw it after a ??. The text in what starts with
    /// a verb, because it continues the sentence begun by the quest's id.
    /// </summary>
    private static InvalidDataException Missing(SceneName stage, QuestEntry entry, string what) =>
        new($"The {stage} quest {entry.Id} {what}, which the level does not have.");

    /// <summary>
    /// Inactive chests count too, so one that is switched off at build time is still found; null
    /// when there is no main one.
    /// </summary>
    private static DungeonChest? MainChest(World world) =>
        world.FindAll<DungeonChest>(includeInactive: true).Find(chest => chest.chestType == ChestType.Main);

    private static DungeonEnemySpawner? BossMarker(World world) =>
        world.FindAll<DungeonEnemySpawner>(includeInactive: true).Find(marker => marker.IsBoss);

    /// <summary>
    /// Resolved while the chain is bound, so an unknown resource stops the level's setup and not a
    /// later payment.
    /// </summary>
    private static ResourceItem Resource(IGameResourceService wallet, ResourceType type, SceneName stage) =>
        wallet.AllGameResources.GetResourceByType(type) ?? throw new InvalidDataException($"The {stage} quests name the resource {type}, which the catalogue does not have.");

    /// <summary>
    /// Gives an authored ground point a Transform for the objective to measure against: X 3 and Z 7
    /// become an empty object at (3, 0, 7).
    /// </summary>
    private static Transform Marker(World world, QuestEntry entry, Stages.Levels.GroundPoint at)
    {
        var marker = new GameObject(world, $"QuestTarget {entry.Id}");
        marker.Transform.Position = new Vector3(at.X, 0f, at.Z);
        return marker.Transform;
    }
}
