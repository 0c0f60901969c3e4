using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.Settings;

namespace Fenmoorkin.Game.Stages.Drops;

/// <summary>
/// The base of every drop: it throws pooled pickups out of its own point and flies them to the hero. A pickup's
/// content is set after its throw starts, so a gear pickup makes its gear as it is thrown.
/// </summary>
public abstract class EnemyDrop : Behaviour
{
    internal Character? _character;

    private IGameFactory? _gameFactory;
    private IGameResourceService? _resourceService;
    private Character? _playerController;
    private ResourcesDropConfig? _instantConfig;
    private ResourcesDropConfig? _onFloorConfig;
    private Action<ResourceVisualGameobject, Collider>? _onPickup;

    public Character? Owner => _character;

    protected IGameFactory Factory => _gameFactory ?? throw NotInitialised();
    protected IGameResourceService Resources => _resourceService ?? throw NotInitialised();
    protected ResourcesDropConfig InstantConfig => _instantConfig ?? throw NotInitialised();
    protected ResourcesDropConfig OnFloorConfig => _onFloorConfig ?? throw NotInitialised();

    /// <summary>The hero every flight aims at; read again when the cached one has gone with its scene.</summary>
    protected Character? Hero
    {
        get
        {
            if (_playerController is not { IsAlive: true })
                _playerController = AllServices.Container.Require<IColliderHolder>().MainCharacter;
            return _playerController;
        }
    }

    public virtual void Init()
    {
        _gameFactory = AllServices.Container.Require<IGameFactory>();
        _resourceService = AllServices.Container.Require<IGameResourceService>();
        _playerController = AllServices.Container.Require<IColliderHolder>().MainCharacter;
    }

    protected void LoadFlightConfigs()
    {
        IGameSettingsService settings = AllServices.Container.Require<IGameSettingsService>();
        _onFloorConfig = settings.FlightOnFloorConfig ?? throw new InvalidOperationException("The settings hold no flight-on-floor config.");
        _instantConfig = settings.InstantFlightConfig ?? throw new InvalidOperationException("The settings hold no instant-flight config.");
    }

    /// <summary>Around the drop's point: x from one random point of the unit disc, z from the y of another.</summary>
    protected Vector3 ScatterPoint(float radius, float height)
    {
        Vector3 p = Transform.Position;
        Vector2 a = Rand.InsideUnitCircle();
        Vector2 b = Rand.InsideUnitCircle();
        return new Vector3(p.X + a.X * radius, p.Y + height, p.Z + b.Y * radius);
    }

    /// <summary>Thrown out of the drop onto the point; once landed it flies to the hero, which gets it.</summary>
    protected void ThrowToHero(ResourceItem item, Vector3 point, Action<ResourceVisualGameobject> setContent)
    {
        ResourceVisualGameobject pickup = Factory.CreateResourceVisual(item, Transform);
        pickup.JumpUpAndMoveFromMob(point, OnFloorConfig, () => FlyToHero(pickup));
        setContent(pickup);
    }

    /// <summary>Thrown out of the drop onto the point; once landed it waits to be picked up, then flies to the hero.</summary>
    protected void ThrowToFloor(ResourceItem item, Vector3 point, Action<ResourceVisualGameobject> setContent)
    {
        ResourceVisualGameobject pickup = Factory.CreateResourceVisual(item, Transform);
        pickup.JumpUpAndMoveFromMob(point, OnFloorConfig, () => Arm(pickup));
        setContent(pickup);
    }

    /// <summary>Pickable, and flown to the hero when the hero touches it.</summary>
    protected void Arm(ResourceVisualGameobject pickup)
    {
        pickup.SetPickable();
        pickup.OnPickup += _onPickup ??= OnPickup;
    }

    protected void FlyToHero(ResourceVisualGameobject pickup)
    {
        if (Hero is not { } hero)
        {
            // No hero to reach: the grant happens where the pickup lies.
            pickup.AddResource();
            World.Pool.Despawn(pickup.GameObject);
            return;
        }
        pickup.JumpUpAndMove(hero.Transform, InstantConfig, pickup.AddResource, 0f);
    }

    private void OnPickup(ResourceVisualGameobject pickup, Collider other)
    {
        pickup.OnPickup -= _onPickup;
        FlyToHero(pickup);
    }

    private InvalidOperationException NotInitialised() => new($"The drop '{Name}' is used before its Init.");
}
