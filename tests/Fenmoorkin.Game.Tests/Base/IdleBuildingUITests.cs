/*
 * Checks what the idle building's window shows for a store: its state, count, remaining time, fill
 * and whether it can be skipped. Opened prepares a base with a level 1 building, hangs the window
 * under a screen canvas, initialises it and opens it on the model. Two tests then move the clock
 * or change the model without reopening the window, which proves that an open window follows both.
 * StateOf is checked alone, as a static function of the seconds left.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Base;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Tests.Base;

/// <summary>The idle building window over the test base's idle building, on a hand-driven network clock.</summary>
public sealed class IdleBuildingUITests
{
    /// <summary>
    /// The test runner makes a new instance of this class for each test case, so each one starts
    /// with its own base and clock.
    /// </summary>
    private readonly BaseWorld _base = new();

    private IdleBuildingUI Opened()
    {
        _base.Built(BaseWorld.IdleId, 1);
        _base.Online();
        _base.Load();
        Canvas canvas = UiBuilder.ScreenCanvas("Root", world: _base.Host.World);
        var window = BuildingScreenTemplate.Idle(_base.Host.World, "idleBuildingUI", UIStyle.Read(_base.Host.World.Assets)).GetComponent<IdleBuildingUI>()!;
        window.Transform.SetParent(canvas.Transform, worldPositionStays: false);
        window.showOverlapping = true;
        window.Init();
        window.Open(_base.IdleModel);
        return window;
    }

    /// <summary>
    /// Half a second left still counts as producing, 0.4 as ready. A missing time, or one above
    /// 500000 s, reads as no internet.
    /// </summary>
    [Theory]
    [InlineData(120.0, IdleBuildingUI.Progress.Producing)]
    [InlineData(0.5, IdleBuildingUI.Progress.Producing)]
    [InlineData(0.4, IdleBuildingUI.Progress.Ready)]
    [InlineData(0.0, IdleBuildingUI.Progress.Ready)]
    [InlineData(500000.0, IdleBuildingUI.Progress.Ready)]
    [InlineData(500001.0, IdleBuildingUI.Progress.NoInternet)]
    [InlineData(null, IdleBuildingUI.Progress.NoInternet)]
    public void TheStoreShowsProducingReadyOrNoInternetByTheTimeLeft(double? left, IdleBuildingUI.Progress state) =>
        Assert.Equal(state, IdleBuildingUI.StateOf(left));

    [Fact]
    public void AnEmptyStoreProducesItsNextUnitAndAFullOneReadsReadyWithItsCapacity()
    {
        IdleBuildingUI window = Opened();
        Assert.Equal(("0/20", "1 per 0:10"), (window.CountText, window.UnitTime));
        Assert.False(window.CanCollect);
        // At 0.1 units a second, 15 s make one unit and half of the next, hence a fill of 0.5 with
        // 5 of its 10 seconds left.
        _base.At(15);

        Assert.Equal((IdleBuildingUI.Progress.Producing, "1/20", "0:05"), (window.State, window.CountText, window.TimeText));
        Assert.True(window.CanSkip);
        Assert.Equal(0.5f, window.Fill, 3);
        Assert.Equal("Next level: +5 storage, +10% speed", window.Bonuses);

        _base.At(201);
        Assert.Equal((IdleBuildingUI.Progress.Ready, "20/20", IdleBuildingUI.ReadyText), (window.State, window.CountText, window.TimeText));
        Assert.False(window.CanSkip);
        Assert.Equal(1f, window.Fill);
    }

    [Fact]
    public void AWorkerChangeCollectsTheStoreFirst()
    {
        _base.Progress.Progress!.AssistantData.AllAvailableAssistants[AssistantType.Frank] = new Game.Core.Saves.AssistantSavedData();
        IdleBuildingUI window = Opened();
        // 50 s at 0.1 a second store 5 units, which SetWorker pays into the held wood, leaving an
        // empty store.
        _base.At(50);

        _base.IdleModel.SetWorker(AssistantType.Frank);

        Assert.Equal(5, _base.Held(ResourceType.Wood));
        Assert.Equal("0/20", window.CountText);
    }

    [Fact]
    public void AStoreRestoredBeforeTheFirstKnownTimeShowsNoInternet()
    {
        _base.Built(BaseWorld.IdleId, 1);
        _base.Online();
        _base.Load();
        // Asking with the time known starts a run, and the second Load restores it with the server
        // time unset. Opened can't serve here, because it brings the clock online before it loads.
        _base.IdleModel.IsCollectable();
        _base.Connection.CurrentServerTime = DateTime.MinValue;
        _base.Load();
        Canvas canvas = UiBuilder.ScreenCanvas("Root", world: _base.Host.World);
        var window = BuildingScreenTemplate.Idle(_base.Host.World, "idleBuildingUI", UIStyle.Read(_base.Host.World.Assets)).GetComponent<IdleBuildingUI>()!;
        window.Transform.SetParent(canvas.Transform, worldPositionStays: false);
        window.Init();

        window.Open(_base.IdleModel);

        Assert.Equal((IdleBuildingUI.Progress.NoInternet, BaseTimerTexts.NoInternet), (window.State, window.TimeText));
        Assert.False(window.CanSkip);
    }
}
