/*
 * Builds the tutorial step of each of four scenes: a new game object gets its step component, the
 * step gets the script it will play, and the caller gets the step back. Nothing plays here; a
 * step's OnLoaded starts its script, so the script must be in place before the game loop state is
 * raised. The base needs much more wiring than the others, from the scene content, the resource
 * catalogue and the plots.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Base;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Stages;
using Fenmoorkin.Game.Stages.Openers;

namespace Fenmoorkin.Game.Quests.Steps;

/// <summary>Places a scene's tutorial step with its script.</summary>
public static class TutorialSteps
{
    public static BasicTutorial FirstStage(World world)
    {
        BasicTutorial step = new GameObject(world, nameof(BasicTutorial)).AddComponent<BasicTutorial>();
        step._script = new GraveyardTutorialScript(step);
        return step;
    }

    public static DungeonEnterTutorial DungeonEntranceStage(World world)
    {
        DungeonEnterTutorial step = new GameObject(world, nameof(DungeonEnterTutorial)).AddComponent<DungeonEnterTutorial>();
        step._script = new DungeonEntranceScript(step);
        return step;
    }

    public static FirstDungeonEnterTutorial FirstDungeon(World world)
    {
        FirstDungeonEnterTutorial step = new GameObject(world, nameof(FirstDungeonEnterTutorial)).AddComponent<FirstDungeonEnterTutorial>();
        step._tutorialPathShower = ArrowPathVisualization.ForLevel(world);
        step._script = new FirstDungeonScript(step);
        return step;
    }

    /// <summary>The base's step over its plots, with the regular quest list it hands over to and the camera's tour.</summary>
    public static BaseFSMController Base(World world, IReadOnlyList<BaseBuilding> plots, SceneQuestController regularList)
    {
        // The first call for a world reads and checks the content, so bad data throws here, before
        // any object is made.
        SceneScriptContent content = SceneScriptContent.Of(world);
        AllResources catalogue = AllServices.Container.Require<IGameResourceService>().AllGameResources;
        var holder = new GameObject(world, nameof(BaseFSMController));
        // Kept inactive while the fields below are filled, so the step first becomes active with
        // its tour, quest list, plots and script all set.
        holder.SetActive(false);
        BaseFSMController step = holder.AddComponent<BaseFSMController>();
        step._cameraLookAtTransform = new GameObject(world, "BaseTourLookAt").Transform;
        // The content gives only X and Z; each point takes the one tour height, so (3, 7) at
        // height 12 becomes (3, 12, 7).
        step._showStartBasePath = content.BaseTour.Select(point => new Vector3(point.X, content.BaseTourHeight, point.Z)).ToArray();
        // Holds the tour's duration in seconds despite the name: a larger value makes a slower
        // flight.
        step._cameraSpeed = content.BaseTourSeconds;
        step._tutorialPathShower = ArrowPathVisualization.ForLevel(world);
        step._sceneQuestController.Add(regularList);
        step._wood = catalogue.GetResourceByType(ResourceType.Wood);
        step._firstRequired = new RequiredResources { ResourceItem = catalogue.GetResourceByType(ResourceType.WoodT1), TargetCount = content.FirstPlanks };
        // Both wood plots differ only in their basic type, Idle here and Craft below; either field
        // stays null when the base has no such plot.
        step._lumberBulding = plots.FirstOrDefault(plot => plot._basicType == BuildingType.Idle && plot._mainType == CraftBuildingType.Wood);
        step._sawMill = plots.FirstOrDefault(plot => plot._basicType == BuildingType.Craft && plot._mainType == CraftBuildingType.Wood);
        step._script = new BaseIntroScript(step);
        holder.SetActive(true);
        return step;
    }
}
