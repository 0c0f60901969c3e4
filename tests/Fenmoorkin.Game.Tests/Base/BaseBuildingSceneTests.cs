/*
 * Checks a building plot and its world button through locked, buildable, under construction and
 * open. BaseWorld supplies the save data, resources and clock, and Plot assembles the scene
 * objects by hand. Each plot test prepares its data, creates the plot, calls Load and then Init,
 * and only afterwards clicks, completes a condition or moves time. The last test covers the choice
 * of arrival at the base, a static function that needs no scene.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Base;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Scenes;
using Fenmoorkin.Game.Core.Settings;
using Fenmoorkin.Game.Core.States;
using Fenmoorkin.Game.Stages.Tiles;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Tests.Base;

/// <summary>A building's plot in the base scene and its world button, over the test base.</summary>
public sealed class BaseBuildingSceneTests
{
    private readonly BaseWorld _base = new();

    /// <summary>
    /// A condition given here replaces the craft building's own, and null keeps it. The root stays
    /// inactive until the holders and the button are assigned, so the plot is not activated with
    /// those fields still empty.
    /// </summary>
    private BaseBuilding Plot(BuildOpenCondition? condition = null)
    {
        if (condition is not null)
            _base.Craft.BuildOpenCondition = condition;
        var root = new GameObject(_base.Host.World, "Plot");
        root.SetActive(false);
        BaseBuilding plot = root.AddComponent<BaseBuilding>();
        plot._basicType = BuildingType.Craft;
        plot._mainType = CraftBuildingType.Wood;
        plot._closedBuildingHolder = Part(root, "Closed");
        plot._openedBuilderHolder = Part(root, "Opened");
        plot._construction = Part(root, "Scaffold");
        plot._shackableTransforms.Add(plot._construction.Transform);
        plot._baseBuildingOpenUI = WorldButtonBuilder.Create<BaseBuildingOpenUI>(_base.Host.World, "Button", WorldButtonType.Big300x200, "BUILD", Color.White,
            Vector3.One, 1, ui =>
            {
                ui._worldSpaceButtonText = ui._button!.GetComponentInChildren<Label>(includeInactive: true);
                ui._detailText = UiBuilder.Label("Detail", ui._button!, "");
            });
        root.SetActive(true);
        return plot;
    }

    private GameObject Part(GameObject root, string name)
    {
        var part = new GameObject(_base.Host.World, name);
        part.Transform.SetParent(root.Transform, false);
        return part;
    }

    /// <summary>
    /// The columns are condition met, level, tile state and button face. An unmet condition wins
    /// over the level: even level 2 stays closed and locked.
    /// </summary>
    public static TheoryData<bool, int, TileState, BaseBuildingOpenUI.Face> States => new()
    {
        { true, 0, TileState.Closed, BaseBuildingOpenUI.Face.Build },
        { true, 1, TileState.Opened, BaseBuildingOpenUI.Face.Open },
        { false, 0, TileState.Closed, BaseBuildingOpenUI.Face.Locked },
        { false, 2, TileState.Closed, BaseBuildingOpenUI.Face.Locked },
    };

    [Theory]
    [MemberData(nameof(States))]
    public void APlotShowsItsBuildingsStateByConditionAndLevel(bool open, int level, TileState state, BaseBuildingOpenUI.Face face)
    {
        _base.Built(BaseWorld.CraftId, level);
        BaseBuilding plot = Plot(open ? null : new CompleteLevel { BaseIndex = 1, OpenConditionText = "Beat a stage boss to build" });
        _base.Load();
        plot.Init();

        Assert.Equal(state, plot.State);
        Assert.Equal(face, plot._baseBuildingOpenUI!.State);
        Assert.Equal(state == TileState.Opened, plot._openedBuilderHolder!.ActiveSelf);
        Assert.Equal(state == TileState.Closed, plot._closedBuildingHolder!.ActiveSelf);
        // Only a plot that can be built and has not been yet joins the list, so of the four cases
        // just the first does.
        Assert.Equal(open && level == 0, _base.Base.UnBuildBuildings.Contains(plot));
    }

    [Fact]
    public void AConditionMetDuringTheVisitShowsBuildAndQueuesThePlotForTheTour()
    {
        BaseBuilding plot = Plot(new CompleteLevel { BaseIndex = 1, OpenConditionText = "Beat a stage boss to build" });
        _base.Load();
        plot.Init();
        Assert.Equal("Beat a stage boss to build", plot._baseBuildingOpenUI!.Detail);

        // Changing the index alone does not refresh the plot; ConditionCompleted makes it check
        // its condition again, after which it shows BUILD and is queued once.
        _base.Data.BaseIndex = 1;
        _base.Base.ConditionCompleted();

        Assert.Equal(BaseBuildingOpenUI.Face.Build, plot._baseBuildingOpenUI.State);
        Assert.Equal("BUILD", plot._baseBuildingOpenUI.Caption);
        Assert.Single(_base.Base.UnBuildBuildings);
    }

    [Fact]
    public void BuildSpendsItsCostOnceStartsStepZeroAndATapDuringConstructionDoesNothing()
    {
        _base.Give(ResourceType.Coin, 30);
        _base.Give(ResourceType.Wood, 4);
        _base.Online();
        BaseBuilding plot = Plot();
        _base.Load();
        plot.Init();
        BaseBuildingOpenUI button = plot._baseBuildingOpenUI!;
        Assert.Contains("Coins 30/10", button.Detail);

        // The first click takes 10 of 30 coins and all 4 wood. The second arrives while
        // construction runs and must leave the 20 coins and the single timer as they are.
        button.OnButtonClick();
        button.OnButtonClick();

        Assert.Equal((20, 0), (_base.Held(ResourceType.Coin), _base.Held(ResourceType.Wood)));
        Assert.Equal(BaseBuildingOpenUI.Face.Building, button.State);
        Assert.True(plot.UnderConstruction);
        Assert.True(_base.CraftModel.SaveData.Upgrading);
        Assert.Equal("90123", Assert.Single(_base.Data.TimersData).ID);

        // By second 61 the construction is over, and the plot opens without another click.
        _base.At(61);
        Assert.Equal(TileState.Opened, plot.State);
        Assert.Equal(BaseBuildingOpenUI.Face.Open, button.State);
        Assert.False(plot.UnderConstruction);
    }

    [Fact]
    public void BuildWithACostShortSpendsNothingAndShowsTheShortCostInRed()
    {
        _base.Give(ResourceType.Coin, 30);
        _base.Online();
        BaseBuilding plot = Plot();
        _base.Load();
        plot.Init();

        // Coins suffice but the wood is missing, so the whole purchase is refused: the coins stay
        // at 30 and no timer starts. Only the held amount, 0, is wrapped in the colour tag, not
        // the required 4.
        plot._baseBuildingOpenUI!.OnButtonClick();

        Assert.Equal(30, _base.Held(ResourceType.Coin));
        Assert.Equal(BaseBuildingOpenUI.Face.Build, plot._baseBuildingOpenUI.State);
        Assert.Contains($"Wood <color={BaseBuildingOpenUI.ShortColor}>0</color>/4", plot._baseBuildingOpenUI.Detail);
        Assert.Empty(_base.Data.TimersData);
    }

    [Fact]
    public void AConstructionResumedBeforeTheFirstKnownTimeShakesFromTheFirstTickForWhatIsLeft()
    {
        // The saved state is a 60-second construction whose timer began at BaseWorld.Start. Init
        // runs before any time is known, and the plot must already show it as under construction.
        _base.Data.CraftBuildingSaveData.Add(new CraftBuildingSaveData(BaseWorld.CraftId, 0, 3) { Upgrading = true, CraftTime = 60 });
        _base.Data.TimersData.Add(new IRLTimerData("90123", BaseWorld.Start, completed: false));
        _base.Connection.Connect(true);
        BaseBuilding plot = Plot();
        _base.Load();
        plot.Init();
        Assert.True(plot.UnderConstruction);
        Assert.Equal(BaseBuildingOpenUI.Face.Building, plot._baseBuildingOpenUI!.State);

        // The first known time is 20 seconds in, which leaves 40. Stepping 39.5 stops just short
        // of the end, so a plot that had restarted or skipped its count would show up here or at
        // 61.
        _base.At(20);
        _base.Host.StepSeconds(39.5f);
        Assert.True(plot.UnderConstruction);
        _base.At(61);
        Assert.Equal(TileState.Opened, plot.State);
    }

    /// <summary>
    /// Teleport leads to the portal with or without a spawn point. NearStage and LoadGame use the
    /// gates only when there is one, and fall back to the portal otherwise.
    /// </summary>
    [Theory]
    [InlineData(SceneChangeMethod.Teleport, true, BaseTilesController.Arrival.AtPortal)]
    [InlineData(SceneChangeMethod.Teleport, false, BaseTilesController.Arrival.AtPortal)]
    [InlineData(SceneChangeMethod.NearStage, true, BaseTilesController.Arrival.ThroughGates)]
    [InlineData(SceneChangeMethod.NearStage, false, BaseTilesController.Arrival.AtPortal)]
    [InlineData(SceneChangeMethod.LoadGame, true, BaseTilesController.Arrival.ThroughGates)]
    [InlineData(SceneChangeMethod.LoadGame, false, BaseTilesController.Arrival.AtPortal)]
    public void TheArrivalFollowsTheWayInAndWhetherAGateStandsForTheStageLeft(SceneChangeMethod method, bool spawnPoint, BaseTilesController.Arrival arrival) =>
        Assert.Equal(arrival, BaseTilesController.ChooseArrival(method, spawnPoint));
}
