using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Scenes;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Quests.Objectives;
using Fenmoorkin.Game.Stages;
using Fenmoorkin.Game.Stages.Tiles;

namespace Fenmoorkin.Game.Quests;

/// <summary>Binds a stage's authored chain to its laid-out scene and places the level's quest controller.</summary>
public static class QuestChainBuilder
{
    public static QuestChainFile Read(World world, SceneName stage) =>
        ContentFiles.ReadJson<QuestChainFile>(world.Assets.ContentRoot, QuestChainFile.PathOf(stage), QuestChainFile.KeyOf(stage));

    /// <summary>The level's controller, holding the chain bound to the tiles of <paramref name="tiles"/>; a chain naming what the stage lacks is refused.</summary>
    /// <param name="manuallyInit">The chain is installed by a scene script instead of when the scene reports ready.</param>
    public static SceneQuestController Place(World world, QuestChainFile chain, IReadOnlyList<StageTile> tiles, bool manuallyInit = false)
    {
        var holder = new GameObject(world, "SceneQuestController");
        holder.SetActive(false);
        SceneQuestController controller = holder.AddComponent<SceneQuestController>();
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
        Objective objective = goal.Kind switch
        {
            QuestType.CollectResources => new ResourceObjective(Resource(wallet, goal.Resource!.Value, stage), goal.Count),
            QuestType.OpenTile => new TileObjective(tiles.FirstOrDefault(tile => tile.UniqueID.uniqueIdentifier == goal.Tile)
                ?? throw new InvalidDataException($"The {stage} quest {entry.Id} opens the tile '{goal.Tile}', which the stage does not have.")),
            QuestType.MoveToTarget => new MoveToTargetObjective(Marker(world, entry, goal.At!.Value), goal.Distance),
            QuestType.QuestsCompleted => new QuestsCompleted(),
            _ => throw new InvalidDataException($"The {stage} quest {entry.Id} has the kind {goal.Kind}, which a stage cannot bind."),
        };
        QuestRewardEntry? reward = entry.Reward;
        ResourceItem? paid = reward is { Kind: LootType.Resources, Resource: { } type } ? Resource(wallet, type, stage) : null;
        return new QuestSetting(entry.Text, entry.Id, entry.Main, entry.Camera, new SerializedObjective(objective), (int)(reward?.Kind ?? LootType.Gear), reward?.Amount ?? 0, paid);
    }

    private static ResourceItem Resource(IGameResourceService wallet, ResourceType type, SceneName stage) =>
        wallet.AllGameResources.GetResourceByType(type) ?? throw new InvalidDataException($"The {stage} quests name the resource {type}, which the catalogue does not have.");

    private static Transform Marker(World world, QuestEntry entry, Stages.Levels.GroundPoint at)
    {
        var marker = new GameObject(world, $"QuestTarget {entry.Id}");
        marker.Transform.Position = new Vector3(at.X, 0f, at.Z);
        return marker.Transform;
    }
}
