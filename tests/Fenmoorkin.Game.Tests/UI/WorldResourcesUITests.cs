/*
 * Exercises the resource counters shown in the world: their numbers and colours, the button that
 * opens a craft building, the turning stars and the pulse. Each test gets its own booted game,
 * creates a WorldResourcesUI through the builder, registers items with a current and a target
 * count, and reads the counter back from Displays. An item has to be registered before its count
 * can change. Animations move as the harness steps time, so tests step between an action and its
 * visible result.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Base;
using Fenmoorkin.Game.Core.Cameras;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.Settings;
using Fenmoorkin.Game.Core.States;
using Fenmoorkin.Game.Stages;
using Fenmoorkin.Game.Tests.Harness;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Tests.UI;

public sealed class WorldResourcesUITests : IDisposable
{
    /// <summary>
    /// One item per tier, because the tier decides how a counter looks: the dungeon item has
    /// turning stars, the stage item none. The craft building type is what a click on the counter's
    /// button passes on.
    /// </summary>
    private static readonly ResourceItem Ore = new(ResourceTier.DungeonResource, ResourceType.Wood, 40, "Ore", craftBuildingType: CraftBuildingType.Stone);
    private static readonly ResourceItem Planks = new(ResourceTier.CraftResource, ResourceType.Wood, 41, "Planks", craftBuildingType: CraftBuildingType.Wood);
    private static readonly ResourceItem Wood = new(ResourceTier.StageResource, ResourceType.Wood, 42, "Wood");

    private readonly GameHarness _game = new();
    private readonly WorldResourceLook _look;

    public WorldResourcesUITests()
    {
        _game.BootIntoLevel();
        // A few frames for the level to settle before the look is read and displays are created.
        _game.Step(5);
        _look = WorldResourceLook.Read(_game.World.Assets);
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void ADungeonCounterTurnsReadyOnlyAtItsTargetAndThenHidesItsButton()
    {
        WorldResourcesUI display = WorldResourcesBuilder.Create(_game.World, _look);
        display.RegisterDisplay(Ore, 3, 5);
        WorldResourceItemDisplayUI counter = display.Displays[Ore];
        Assert.Equal(("3", "/5", _look.BaseColor), (counter._currentCount!.Text, counter._targetCount!.Text, counter._currentCount.Color));
        Assert.True(counter._worldSpaceButton!.GameObject.ActiveSelf && counter._trigger!.ActiveSelf);
        Assert.True(counter.StarsTurning);

        // 3 + 2 meets the target of 5 exactly, which is what turns the counter to its ready
        // colour.
        display.AddManyToResourceCount(Ore, 2);
        Assert.Equal(("5", _look.ReadyColor), (counter._currentCount.Text, counter._targetCount.Color));
        Assert.False(counter._trigger.ActiveSelf);
        // The trigger goes off at once, but the button is checked after a second, leaving time for
        // it to hide.
        _game.StepSeconds(1f);
        Assert.False(counter._worldSpaceButton.GameObject.ActiveSelf);

        // Going past the target to 7 returns the base colour: ready means equal to the target, not
        // at least the target.
        display.AddManyToResourceCount(Ore, 2);
        Assert.Equal(("7", _look.BaseColor), (counter._currentCount.Text, counter._currentCount.Color));
        // Wood was never registered here, so updating it must throw instead of quietly adding a
        // counter.
        Assert.Throws<InvalidOperationException>(() => display.UpdateResourcesCount(Wood, 1));
    }

    [Fact]
    public void AHiddenCraftButtonReadsTheLumberTutorialOnlyWhenTheCounterIsFilledIn()
    {
        // The flag is off when the counter is registered, so its button starts hidden.
        SLS.Data.BaseData.BuildLumberTutorial = false;
        WorldResourcesUI display = WorldResourcesBuilder.Create(_game.World, _look, hideManuallyAndDontShow: true);
        display.RegisterDisplay(Planks, 0, 4);
        // Turning the flag on afterwards and changing the count must not bring the button back,
        // since the flag is read at registration.
        SLS.Data.BaseData.BuildLumberTutorial = true;
        display.AddOneToResourceCount(Planks);
        Assert.False(display.Displays[Planks]._worldSpaceButton!.GameObject.ActiveSelf);

        // A display registered after the flag is on shows its button, even though it was created
        // with the same hiding option.
        WorldResourcesUI later = WorldResourcesBuilder.Create(_game.World, _look, hideManuallyAndDontShow: true);
        later.RegisterDisplay(Planks, 0, 4);
        WorldResourceItemDisplayUI shown = later.Displays[Planks];
        Assert.True(shown._worldSpaceButton!.GameObject.ActiveSelf);
        Assert.Equal(_look.RarityColors[1], shown._starfront!.Color);
    }

    [Fact]
    public void AClickKeepsTheProjectorFollowingAndOpensTheCraftBuildingOfTheResource()
    {
        // Registered in place of the game's base service before the click, so the opening request
        // is recorded and no real craft window is involved.
        var base_ = new RecordingBase();
        AllServices.Container.RegisterSingle<IBaseService>(base_);
        WorldResourcesUI display = WorldResourcesBuilder.Create(_game.World, _look);
        display.RegisterDisplay(Ore, 0, 2);
        OnEnterWorldSpaceButton button = display.Displays[Ore]._worldSpaceButton!;

        button.OnButtonClick();

        // The button must still count as triggered after the click, which is what keeps the
        // projector following it.
        Assert.True(button.Triggered);
        Assert.Equal([(CraftBuildingType.Stone, BuildingType.Craft)], base_.Opened);
    }

    [Fact]
    public void StarsStopWhenTheCounterIsDisabledAndTurnAgainWhenEnabledWhileStageCountersHaveNone()
    {
        WorldResourcesUI display = WorldResourcesBuilder.Create(_game.World, _look);
        display.RegisterDisplay(Ore, 0, 2);
        display.RegisterDisplay(Wood, 0, 2);
        WorldResourceItemDisplayUI ore = display.Displays[Ore];

        ore.GameObject.SetActive(false);
        Assert.False(ore.StarsTurning);
        ore.GameObject.SetActive(true);
        // Taken after the counter is enabled again, so a different rotation half a second later
        // proves the stars really turn and are not merely flagged as turning.
        Quaternion before = ore._starfront!.Transform.LocalRotation;
        _game.StepSeconds(0.5f);
        Assert.True(ore.StarsTurning);
        Assert.NotEqual(before, ore._starfront.Transform.LocalRotation);
        Assert.False(display.Displays[Wood]._starfront!.GameObject.ActiveSelf);
    }

    [Fact]
    public void PulsesInQuickSuccessionRestartFromScaleOneAndTheCanvasTurnsOnlyWhenACounterIsAdded()
    {
        WorldResourcesUI display = WorldResourcesBuilder.Create(_game.World, _look);
        display.RegisterDisplay(Wood, 0, 9);
        Transform camera = _game.Service<ICameraControllerService>()!.MainCameraTransform;
        // For unit vectors a dot product above 0.999 means the directions differ by less than
        // about 2.6 degrees, so the canvas faces along the camera's view.
        Assert.True(Vector3.Dot(display.Transform.Forward, camera.Forward) > 0.999f);
        WorldResourceItemDisplayUI counter = display.Displays[Wood];

        display.AddOneToResourceCount(Wood);
        // Stops in the middle of the first pulse, where the scale is off one.
        _game.StepSeconds(0.1f);
        Assert.NotEqual(Vector3.One, counter.Transform.LocalScale);
        // The second pulse must reset the scale before it starts. Starting from the size reached
        // so far would leave the counter resting at a wrong scale after quick additions.
        display.AddOneToResourceCount(Wood);
        Assert.Equal(Vector3.One, counter.Transform.LocalScale);
        _game.StepSeconds(0.5f);
        Assert.Equal(("2", Vector3.One), (counter._currentCount!.Text, counter.Transform.LocalScale));

        Quaternion turned = display.Transform.Rotation;
        // Turns the camera well away and runs two frames; the canvas keeps its rotation because no
        // counter was added.
        camera.Rotation = Quat.Euler(10f, 80f, 0f);
        _game.Step(2);
        Assert.Equal(turned, display.Transform.Rotation);
    }

    /// <summary>
    /// Records the craft windows asked for and answers the rest of the interface with empty
    /// results. The event accessors do nothing, so subscribing is allowed but no handler is kept or
    /// called.
    /// </summary>
    private sealed class RecordingBase : IBaseService
    {
        public List<(CraftBuildingType, BuildingType)> Opened { get; } = [];

        public IReadOnlyList<Building> CraftBuildings => [];
        public Dictionary<AssistantType, bool> UsedWorkers { get; } = new();
        public bool IsLoaded => false;
        public IReadOnlyList<BaseBuilding> UnBuildBuildings => [];

        public event Action? OnLoaded { add { } remove { } }
        public event Action? OnAnyConditionCompleted { add { } remove { } }

        public void Init(IGameSettingsService settings, IGameResourceService resources, IGameStateMachine stateMachine)
        {
        }

        public void OnLoad()
        {
        }

        public void OpenCraftUI(CraftBuildingType craftType, BuildingType buildingType) => Opened.Add((craftType, buildingType));

        /// <summary>
        /// Throws instead of returning null, so code that looks up a building here fails at the
        /// call.
        /// </summary>
        public Building GetBuildingByType(BuildingType mainType, CraftBuildingType type) => throw new InvalidOperationException("No buildings here.");

        public void ConditionCompleted()
        {
        }

        public void AddToShowNotBuilt(BaseBuilding baseBuilding)
        {
        }

        public void ShowUnbuiltBuildings()
        {
        }
    }
}
