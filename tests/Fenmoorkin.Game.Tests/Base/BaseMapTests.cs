/*
 * Follows the base map's two rows, its red dot and the timing of its cloud opening. Two clocks
 * matter: At sets the network time that construction and production run on, while Host.StepSeconds
 * plays the frames that the map's own animation needs. A test first prepares the test base with
 * resources, levels or conditions, then calls Online and Load where it needs them, and builds the
 * map last. Map puts the settings in place before Init, and the rows come out in that order.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Base;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.Settings;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Tests.Base;

/// <summary>The base map's rows over the test base, on a hand-driven network clock.</summary>
public sealed class BaseMapTests
{
    private readonly BaseWorld _base = new();

    /// <summary>
    /// The order of the settings array decides the rows, craft first and idle second, which the
    /// Craft and Idle helpers rely on. The map is parented under a screen canvas before Init is
    /// called.
    /// </summary>
    private BaseMapUI Map()
    {
        AllServices.Container.Require<IGameSettingsService>().AllSettings.CraftBuildingSettings = [_base.Craft, _base.Idle];
        Canvas canvas = UiBuilder.ScreenCanvas("Root", world: _base.Host.World);
        GameObject holder = BaseMapTemplate.Build(_base.Host.World, "baseMapUI", UIStyle.Read(_base.Host.World.Assets));
        holder.Transform.SetParent(canvas.Transform, worldPositionStays: false);
        BaseMapUI map = holder.GetComponentInChildren<BaseMapUI>(includeInactive: true)!;
        map.showOverlapping = true;
        map.Init();
        return map;
    }

    private BaseMapUIBuildingButton Craft(BaseMapUI map) => map.Rows[0];
    private BaseMapUIBuildingButton Idle(BaseMapUI map) => map.Rows[1];

    [Fact]
    public void RowsFollowTheirBuildingsFromLockedThroughSaleAndConstructionToTheirProduction()
    {
        // Keeps the idle row locked while BaseIndex is 0, and supplies the words that its status
        // shows.
        _base.Idle.BuildOpenCondition = new CompleteLevel { BaseIndex = 1, OpenConditionText = "Beat a stage boss" };
        _base.Give(ResourceType.Coin, 10);
        _base.Give(ResourceType.Wood, 6);
        _base.Online();
        _base.Load();
        BaseMapUI map = Map();
        Assert.Equal((BaseMapRowState.ForSale, BaseMapRowState.Locked), (Craft(map).State, Idle(map).State));
        Assert.Equal("Beat a stage boss", Idle(map).Status);

        // Two presses take the row from sale to construction, spending all 10 coins and 4 of the 6
        // wood.
        Craft(map).Act();
        Craft(map).Act();
        Assert.Equal((0, 2), (_base.Held(ResourceType.Coin), _base.Held(ResourceType.Wood)));
        Assert.Equal(BaseMapRowState.Building, Craft(map).State);
        // Construction takes 60 seconds: after 15 of them the fill is 15 / 60 = 0.25 and 45
        // seconds remain. Second 61 is just past the end.
        _base.At(15);
        Assert.Equal(0.25f, Craft(map).Fill, 3);
        Assert.Equal("0:45", Craft(map).Status);

        _base.At(61);
        Assert.Equal(BaseMapRowState.IdleQueue, Craft(map).State);
        _base.CraftModel.TryAddResourceToQueue(_base.CraftModel.CraftResourceSettingses[1], out _);
        Assert.Equal(BaseMapRowState.Crafting, Craft(map).State);
        _base.At(112);
        Assert.Equal(BaseMapRowState.CraftReady, Craft(map).State);

        // Progress is written straight into the save and loaded again, which meets the condition
        // and gives the idle building its level without playing its construction.
        _base.Data.BaseIndex = 1;
        _base.Data.CraftBuildingSaveData.Find(r => r.ID == BaseWorld.IdleId)!.Level = 1;
        _base.Load();
        map.OpenUI();
        _base.Host.StepSeconds(1f);
        Assert.Equal(BaseMapRowState.Producing, Idle(map).State);
    }

    [Fact]
    public void AStoreOneShortOfItsCapacityProducesAndAnEndedRunIsFull()
    {
        _base.Built(BaseWorld.IdleId, 1);
        _base.Online();
        _base.Load();
        BaseMapUI map = Map();
        // The store fills with 20 units in 200 seconds, one each 10. At 199 seconds 19 are
        // finished and the last is still being made, so the row must not say full yet.
        _base.At(199);

        Assert.Equal((BaseMapRowState.Producing, "19/20"), (Idle(map).State, Idle(map).Status));
        _base.At(200);
        _base.At(201);
        Assert.Equal((BaseMapRowState.Full, "20/20", "COLLECT"), (Idle(map).State, Idle(map).Status, Idle(map).Action));
    }

    [Fact]
    public void TheRedDotLightsOnlyWhileTheMapIsHiddenAndOpeningClearsIt()
    {
        _base.Built(BaseWorld.IdleId, 1);
        _base.Online();
        _base.Load();
        BaseMapUI map = Map();
        Assert.False(map.RedDot);
        // The store fills up while the map is hidden, which is what lights the dot.
        _base.At(200);
        _base.At(201);
        Assert.True(map.RedDot);

        map.OpenUI();
        _base.Host.StepSeconds(1f);
        Assert.False(map.RedDot);
        // The store is still full after this load, but the map is open, so the dot must stay dark.
        _base.Load();
        Assert.False(map.RedDot);
    }

    [Fact]
    public void AtTheBaseTheMapShowsOneAndAHalfSecondsAfterTheTapWhenTheCloudsHaveGatheredAndBegunToPart()
    {
        // Alpha starts at 0.7 and runs for 0.75 seconds, so it ends at 1.45, the moment of the
        // opened step. Start times are rounded because they are float sums.
        Assert.Equal(
            [("alpha", 0.7f, 0.75f), ("scale", 0.7f, 1.5f), ("bottom", 1.66f, 0.35f), ("left", 1.6f, 0.36f), ("right", 1.55f, 0.4f), ("opened", 1.45f, 0f)],
            CloudsAnimation.OpenSteps(0.75f, 0.7f).Select(s => (s.Part, MathF.Round(s.At, 3), s.Duration)));
        Assert.Equal(0.6f, CloudsAnimation.CloseSteps(0.75f, 0f, hideHalfWay: true).Single(s => s.Part == "closed").At, 3);
        Assert.Equal(2.7f, CloudsAnimation.CloseSteps(0.75f, 0.5f, hideHalfWay: false).Single(s => s.Part == "closed").At, 3);

        _base.Progress.Progress!.WorldData.CurrentStage = Game.Core.Scenes.SceneName.Base;
        _base.Load();
        BaseMapUI map = Map();
        map.OpenUI();
        // The two waits end at 1.4 and 1.5 seconds, on either side of the opened step at 1.45.
        _base.Host.StepSeconds(1.4f);
        Assert.False(map.IsShowed);
        _base.Host.StepSeconds(0.1f);
        Assert.True(map.IsShowed);
    }
}
