/*
 * Runs the worker window, and the craft window's worker button, against models from the test base
 * without booting the game. Records are written and loaded first, then a window is created,
 * initialised and opened on a building, and only then clicked. The window's buttons follow the
 * order of WorkerSettings, so each list of three flags reads Mummy, Frank, Succubus.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Base;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.Settings;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Tests.Base;

/// <summary>The worker window over the test base, with the catalogue's workers.</summary>
public sealed class BuildingWorkerSelectUITests
{
    private readonly BaseWorld _base = new();

    private BuildingWorkerSelectUI Window()
    {
        // The catalogue is filled before the window is built and initialised, because the buttons
        // come from it.
        AllServices.Container.Require<IGameSettingsService>().AllSettings.WorkerSettings =
        [
            new AssistantWorkerSettings { Type = AssistantType.Mummy, WorkerName = "Mummy" },
            new AssistantWorkerSettings { Type = AssistantType.Frank, WorkerName = "Frank" },
            new AssistantWorkerSettings { Type = AssistantType.Succubus, WorkerName = "Succubus" },
        ];
        Canvas canvas = UiBuilder.ScreenCanvas("Root", world: _base.Host.World);
        var window = BuildingScreenTemplate.Workers(_base.Host.World, BuildingScreenTemplate.WorkersKey, UIStyle.Read(_base.Host.World.Assets)).GetComponent<BuildingWorkerSelectUI>()!;
        // The window is placed under a canvas before Init, and keeps its local layout instead of
        // its former world position.
        window.Transform.SetParent(canvas.Transform, worldPositionStays: false);
        window.Init();
        return window;
    }

    [Fact]
    public void OwnedCompanionsAreLitAndMarkedWhereTheyWorkAndChoosingOneMovesItHere()
    {
        foreach (AssistantType owned in new[] { AssistantType.Mummy, AssistantType.Frank })
            _base.Progress.Progress!.AssistantData.AllAvailableAssistants[owned] = new AssistantSavedData();
        _base.Data.CraftBuildingSaveData.Add(new CraftBuildingSaveData(BaseWorld.CraftId, 1, 3));
        _base.Data.CraftBuildingSaveData.Add(new CraftBuildingSaveData(BaseWorld.IdleId, 1, 0) { Worker = AssistantType.Frank });
        _base.Load();
        BuildingWorkerSelectUI window = Window();

        window.Open(_base.CraftModel);
        // Active marks owned companions, so Succubus is off. The mill's record names no worker and
        // nothing is used here, while Frank is marked as used in the idle building.
        Assert.Equal([true, true, false], window.Buttons.Select(b => b.Active));
        Assert.Equal([false, false, false], window.Buttons.Select(b => b.UsedHere));
        Assert.Equal([false, true, false], window.Buttons.Select(b => b.UsedElse));

        // Succubus is not owned, so the click has no effect and the mill keeps Skeleton.
        window.Choose(AssistantType.Succubus);
        Assert.Equal(AssistantType.Skeleton, _base.CraftModel.Worker);
        // Frank leaves the idle building, which falls back to Skeleton, and his mark moves from
        // UsedElse to UsedHere without the window being opened again.
        window.Choose(AssistantType.Frank);

        Assert.Equal((AssistantType.Frank, AssistantType.Skeleton), (_base.CraftModel.Worker, _base.IdleModel.Worker));
        Assert.Equal([false, true, false], window.Buttons.Select(b => b.UsedHere));
        Assert.Equal([false, false, false], window.Buttons.Select(b => b.UsedElse));
    }

    [Fact]
    public void AWorkshopBusyWithJobsKeepsItsWorkerAndSaysSo()
    {
        // Level 1 is enough for the first recipe, and 10 Wood more than covers its cost of 2, so a
        // job really is queued.
        _base.Built(BaseWorld.CraftId, 1);
        _base.Give(ResourceType.Wood, 10);
        _base.Online();
        _base.Load();
        Canvas canvas = UiBuilder.ScreenCanvas("Root", world: _base.Host.World);
        var craft = BuildingScreenTemplate.Craft(_base.Host.World, "craftBuildingUI", UIStyle.Read(_base.Host.World.Assets)).GetComponent<CraftBuildingUI>()!;
        craft.Transform.SetParent(canvas.Transform, worldPositionStays: false);
        craft.showOverlapping = true;
        craft.Init();
        craft.Open(_base.CraftModel);
        craft.AddToCraftQueue(craft.Recipes[0]);
        // The floating texts' templates load over the first frames.
        _base.Host.Step(30);

        // With a job in the queue the click must end in this single notice.
        craft.SelectWorker();

        Assert.Equal([CraftBuildingUI.CantChangeWorker], craft.Notices);
    }
}
