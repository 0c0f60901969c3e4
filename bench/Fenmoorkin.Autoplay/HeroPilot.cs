using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Characters.Enemies;
using Fenmoorkin.Game.Core.Cameras;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Stages;
using Fenmoorkin.Game.Stages.Gathering;
using Fenmoorkin.Game.Stages.Openers;
using Fenmoorkin.Game.Stages.Props;
using Fenmoorkin.Game.Stages.Tiles;

namespace Fenmoorkin.Autoplay;

/// <summary>
/// Steers the hero with the stick the way a player would: fight what is near, pay the nearest opener the wallet
/// covers, gather at a node while nothing can be paid, and leave by the exit once nothing is left to do.
/// </summary>
public sealed class HeroPilot
{
    private const float FightRadius = 7f;
    private const float ArriveRadius = 0.6f;
    private const float StuckSeconds = 4f;
    private const float GiveUpSeconds = 40f;

    private readonly World _world;
    private readonly NavPath _path = new();
    private readonly NavPath _probe = new();
    private readonly Dictionary<Behaviour, float> _avoidUntil = new();
    private readonly Dictionary<Behaviour, (bool Reachable, float Until)> _reachable = new();
    private Behaviour? _goal;
    private readonly Dictionary<Behaviour, float> _spent = new();
    private float _lastSteer;
    private Vector3 _lastPosition;
    private float _lastMovedAt;

    public HeroPilot(World world) => _world = world;

    /// <summary>What the hero is after now, for the log.</summary>
    public string Intent { get; private set; } = "idle";

    public void Steer(PlayerController hero)
    {
        float now = (float)_world.Time.UnscaledTime;
        Vector3 position = hero.Transform.Position;
        if (Vector3.DistanceSquared(position, _lastPosition) > 0.25f)
        {
            _lastPosition = position;
            _lastMovedAt = now;
        }

        (Behaviour? goal, Vector3 spot, float stopRadius, string intent) = Choose(position, now);
        if (!ReferenceEquals(goal, _goal))
        {
            _goal = goal;
            _lastMovedAt = now;
        }
        float spent = 0f;
        if (goal is not null)
        {
            _spent.TryGetValue(goal, out spent);
            spent += now - _lastSteer;
            _spent[goal] = spent;
        }
        _lastSteer = now;
        Intent = intent;
        if (goal is null)
        {
            _world.Input.SetStick(Vector2.Zero);
            return;
        }

        // A target that keeps the hero too long, or that it cannot come nearer to, is set aside for a while, as a
        // player walks round to another.
        if (spent > GiveUpSeconds)
        {
            Avoid(goal, now, 20f);
            return;
        }
        float flat = Flat(position, spot);
        if (flat <= stopRadius)
        {
            _world.Input.SetStick(Vector2.Zero);
            _lastMovedAt = now;
            return;
        }
        if (now - _lastMovedAt > StuckSeconds)
        {
            Avoid(goal, now, 30f);
            return;
        }
        _world.Input.SetStick(StickToward(position, NextCorner(position, spot)));
    }

    private (Behaviour?, Vector3, float, string) Choose(Vector3 position, float now)
    {
        if (NearestEnemy(position, now) is { } enemy)
            return (enemy, enemy.Transform.Position, 1.6f, "fight " + enemy.Name + " at " + Flat(position, enemy.Transform.Position).ToString("0.0", System.Globalization.CultureInfo.InvariantCulture));
        IGameResourceService wallet = AllServices.For(_world).Require<IGameResourceService>();
        if (NearestOpener(position, now, wallet, affordableOnly: true) is { } opener)
            return (opener, opener.Transform.Position, ArriveRadius, "pay " + opener.Name);
        if (NearestNode(position, now, withStock: true) is { } node)
            return (node, node.Transform.Position, 1.2f, "gather " + node.Name);
        if (NearestOpener(position, now, wallet, affordableOnly: false) is null && NearestExit(position, now) is { } exit)
            return (exit, exit.Transform.Position, 0.2f, "exit " + exit.Label);
        if (NearestNode(position, now, withStock: false) is { } regrowing)
            return (regrowing, regrowing.Transform.Position, 1.2f, "wait at " + regrowing.Name);
        return (null, position, 0f, "idle");
    }

    private EnemyController? NearestEnemy(Vector3 position, float now)
    {
        EnemyController? best = null;
        float bestDistance = FightRadius;
        foreach (EnemyController enemy in _world.FindAll<EnemyController>())
        {
            if (!enemy.GameObject.ActiveInHierarchy || enemy.HealthSystem.IsDead() || Avoided(enemy, now))
                continue;
            float distance = Flat(position, enemy.Transform.Position);
            if (distance < bestDistance && Reachable(position, enemy, now))
            {
                best = enemy;
                bestDistance = distance;
            }
        }
        return best;
    }

    private TileOpener? NearestOpener(Vector3 position, float now, IGameResourceService wallet, bool affordableOnly)
    {
        TileOpener? best = null;
        float bestDistance = float.MaxValue;
        foreach (TileOpener opener in _world.FindAll<TileOpener>())
        {
            if (!opener.GameObject.ActiveInHierarchy || opener.CurrentState != TileState.Closed || Avoided(opener, now))
                continue;
            if ((affordableOnly && !Affordable(opener, wallet)) || !Reachable(position, opener, now))
                continue;
            float distance = Flat(position, opener.Transform.Position);
            if (distance < bestDistance)
            {
                best = opener;
                bestDistance = distance;
            }
        }
        return best;
    }

    /// <summary>An opener takes what is held toward each of its costs; worth walking to when something can go in.</summary>
    private static bool Affordable(Opener opener, IGameResourceService wallet)
    {
        bool any = false;
        foreach (RequiredResources need in opener.RequiredResourcesList)
        {
            if (!need.NeedMoreResources || need.ResourceItem is null)
                continue;
            if (wallet.GetResourceAmount(need.ResourceItem) < need.TargetCount - need.Count)
                return false;
            any = true;
        }
        return any;
    }

    private ResourceGatheringController? NearestNode(Vector3 position, float now, bool withStock)
    {
        ResourceGatheringController? best = null;
        float bestDistance = float.MaxValue;
        foreach (ResourceGatheringController node in _world.FindAll<ResourceGatheringController>())
        {
            if (!node.GameObject.ActiveInHierarchy || Avoided(node, now) || (withStock && node.StateIndex >= node.StageCount)
                || !Reachable(position, node, now))
                continue;
            float distance = Flat(position, node.Transform.Position);
            if (distance < bestDistance)
            {
                best = node;
                bestDistance = distance;
            }
        }
        return best;
    }

    private SceneChangeTrigger? NearestExit(Vector3 position, float now)
    {
        SceneChangeTrigger? best = null;
        float bestDistance = float.MaxValue;
        foreach (SceneChangeTrigger exit in _world.FindAll<SceneChangeTrigger>())
        {
            if (!exit.GameObject.ActiveInHierarchy || Avoided(exit, now) || !Reachable(position, exit, now))
                continue;
            float distance = Flat(position, exit.Transform.Position);
            if (distance < bestDistance)
            {
                best = exit;
                bestDistance = distance;
            }
        }
        return best;
    }

    /// <summary>Whether the walkable ground leads there; kept a few seconds, as tiles open only now and then.</summary>
    private bool Reachable(Vector3 position, Behaviour target, float now)
    {
        if (_reachable.TryGetValue(target, out (bool Reachable, float Until) known) && known.Until > now)
            return known.Reachable;
        _world.Navigation.CalculatePath(position, target.Transform.Position, NavAreaTable.AllAreas, _probe);
        bool reachable = _probe.Status == NavPathStatus.Complete;
        _reachable[target] = (reachable, now + 3f);
        return reachable;
    }

    private Vector3 NextCorner(Vector3 position, Vector3 spot)
    {
        _world.Navigation.CalculatePath(position, spot, NavAreaTable.AllAreas, _path);
        ReadOnlySpan<Vector3> corners = _path.Corners;
        foreach (Vector3 corner in corners)
        {
            if (Flat(position, corner) > 0.3f)
                return corner;
        }
        return spot;
    }

    /// <summary>The stick turns with the camera, so a world direction is turned back by the camera's yaw.</summary>
    private Vector2 StickToward(Vector3 from, Vector3 to)
    {
        Vector3 world = to - from;
        world.Y = 0f;
        if (world.LengthSquared() < 1e-6f)
            return Vector2.Zero;
        world = Vector3.Normalize(world);
        float yaw = 0f;
        if (AllServices.For(_world).Single<ICameraControllerService>() is { } camera)
        {
            Vector3 forward = camera.MainCameraTransform.Forward;
            yaw = MathF.Atan2(forward.X, forward.Z);
        }
        float cos = MathF.Cos(yaw);
        float sin = MathF.Sin(yaw);
        // The inverse of the game's turn of (x, 0, y) by the yaw about the up axis.
        return new Vector2(world.X * cos - world.Z * sin, world.X * sin + world.Z * cos);
    }

    private bool Avoided(Behaviour target, float now) => _avoidUntil.TryGetValue(target, out float until) && until > now;

    private void Avoid(Behaviour target, float now, float seconds)
    {
        _avoidUntil[target] = now + seconds;
        _spent.Remove(target);
        _goal = null;
    }

    private static float Flat(Vector3 a, Vector3 b) => MathF.Sqrt((a.X - b.X) * (a.X - b.X) + (a.Z - b.Z) * (a.Z - b.Z));
}
