/*
 * Checks two sides of the base service: the camera tour over plots queued with AddToShowNotBuilt,
 * and a load from settings with nothing in them. The tour asks ICameraControllerService for its
 * shots, and ShotCamera calls the tap callback before it returns, so the whole tour finishes
 * inside one ShowUnbuiltBuildings call. The load test builds its own BaseService and borrows the
 * resources, assets and registered services that BaseWorld set up.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Base;
using Fenmoorkin.Game.Core.Cameras;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.Settings;
using Fenmoorkin.Game.Core.States;
using Fenmoorkin.Game.PublisherKit;

namespace Fenmoorkin.Game.Tests.Base;

/// <summary>The base service's loads and its tour of the plots that may be built.</summary>
public sealed class UnbuiltTourTests
{
    private readonly BaseWorld _base = new();

    /// <summary>A camera whose shots hand over at once, as two seconds later.</summary>
    private sealed class ShotCamera : ICameraControllerService
    {
        /// <summary>
        /// Shots and resets share one list, so their order can be checked as well as their number.
        /// </summary>
        public List<string> Shots { get; } = new();
        /// <summary>
        /// Throwing makes a tour that reads this member fail at once, while the nullable ones below
        /// answer null.
        /// </summary>
        public Transform MainCameraTransform => throw new NotSupportedException();
        public PointOfView CurrentPointOfView => PointOfView.PlayerDefault;
        public Transform? Target => null;
        public Transform? PlayerTransform => null;
        public Camera MainCamera => throw new NotSupportedException();
        public Transform ResourceReceiverTransform => throw new NotSupportedException();

        public void ShowCameraEvent(Transform target, PointOfView pointOfView, Action? OnTap, bool notReset)
        {
            // The shot is noted before the callback runs, because the callback can start the next
            // shot from inside this call. The other way round, later plots would be listed before
            // earlier ones.
            Shots.Add($"{target.GameObject.Name} {pointOfView} {notReset}");
            OnTap?.Invoke();
        }

        public void ResetEvent() => Shots.Add("reset");

        public void Init(Transform player)
        {
        }

        public void SetTarget(Transform target, PointOfView pointOfView, bool jumpImmidiate, bool isLinearMove)
        {
        }

        public void SetTargetQuest(Transform target, PointOfView pointOfView, bool jumpImmidiate)
        {
        }

        public void SetPresets(CameraPoint[] points)
        {
        }

        public void ResetPosition()
        {
        }

        public void ResetToDefault()
        {
        }

        public bool CheckIfObjectInCam(Vector3 position) => true;

        public void ApplyFocusCameraShake(float duration, float strength, int vibrato, float randomness, bool snapping, bool isFadeOut,
            ShakeRandomness randomnessMode, Ease shakeCurve)
        {
        }

        public void ApplyCameraShake(CameraShakeSettings settings)
        {
        }
    }

    [Fact]
    public void TheTourShowsEachQueuedPlotOnceInTurnThenGivesTheHeroBack()
    {
        var camera = new ShotCamera();
        // The recording camera has to be registered before the tour asks for its first shot.
        AllServices.Container.RegisterSingle<ICameraControllerService>(camera);
        _base.Load();
        BaseBuilding[] plots = new[] { "A", "B", "C" }.Select(name => new GameObject(_base.Host.World, name).AddComponent<BaseBuilding>()).ToArray();
        // Plot B is offered twice, but the queue keeps it once and so holds three plots.
        foreach (BaseBuilding plot in plots.Append(plots[1]))
            _base.Base.AddToShowNotBuilt(plot);
        Assert.Equal(3, _base.Base.UnBuildBuildings.Count);

        _base.Base.ShowUnbuiltBuildings();

        // Each text joins the plot's name, the point of view and the notReset flag. The single
        // reset comes only after the last plot.
        Assert.Equal(["A TileOpen False", "B TileOpen False", "C TileOpen False", "reset"], camera.Shots);
        Assert.Empty(_base.Base.UnBuildBuildings);
    }

    [Fact]
    public void AnEmptyCatalogueStillLoadsAndAMissingKindIsAnError()
    {
        var service = new BaseService();
        var all = new AllSettings([]);
        service.Init(new GameSettingsService(new Game.Core.Assets.AssetProvider(_base.Host.World.Assets), all, new BrisvaneRemoteConfig()), _base.Resources,
            AllServices.Container.Require<IGameStateMachine>());
        var loaded = 0;
        // The handler is attached before OnLoad because the event is raised during that call.
        service.OnLoaded += () => loaded++;

        service.OnLoad();

        Assert.Equal((1, true), (loaded, service.IsLoaded));
        Assert.Empty(service.CraftBuildings);
        // A lookup that finds no building throws instead of returning null, so callers must ask
        // for a kind that the settings contain.
        Assert.Throws<InvalidOperationException>(() => service.GetBuildingByType(BuildingType.Idle, CraftBuildingType.Stone));
    }
}
