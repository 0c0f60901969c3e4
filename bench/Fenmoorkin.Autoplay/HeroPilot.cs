using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Characters.Enemies;
using Fenmoorkin.Game.Core.Cameras;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Stages;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Scenes;
using Fenmoorkin.Game.Stages.Gathering;
using Fenmoorkin.Game.Stages.Levels;
using Fenmoorkin.Game.Stages.Openers;
using Fenmoorkin.Game.Stages.Props;
using Fenmoorkin.Game.Stages.Tiles;

namespace Fenmoorkin.Autoplay;

/// <summary>
/// Steers the hero with the stick the way a player would: fight what is near, pay the nearest opener the wallet
/// covers, gather at a node while nothing can be paid, and leave by the exit once nothing is left to do.
/// </summary>
public sealed partial class HeroPilot
{
    private const float FightRadius = 7f;
    private const float BlockingRadius = 2f;

    /// <summary>How near an enemy the stick is let go: inside every melee weapon's reach, whichever way the hero faces.</summary>
    private const float FightStandOff = 0.9f;

    /// <summary>The gap kept between the hero's body and a bulky enemy's, whose centre lies beyond the stand-off.</summary>
    private const float FightGap = 0.25f;
    private const float ExitKeepAway = 3f;
    private const float ArriveRadius = 0.6f;
    private const float StuckSeconds = 4f;
    private const float SideStepAfterSeconds = 1.5f;
    private const float BackOffAfterSeconds = 2.75f;
    private const float GiveUpSeconds = 40f;
    private const float FightingSeconds = 60f;
    private const float CalmSeconds = 10f;
    private const float UntouchedSeconds = 12f;
    private const float PushOnSeconds = 30f;

    /// <summary>The outdoor stages in the order a player meets them.</summary>
    public static readonly string[] StageOrder =
    [
        LevelScenes.Graveyard, LevelScenes.Forest, LevelScenes.Village, LevelScenes.Mountains, LevelScenes.Swamp,
        LevelScenes.SeaCoast, LevelScenes.Desert,
    ];

    private readonly World _world;
    private readonly Behaviour _centre;
    private readonly NavPath _path = new();
    private readonly NavPath _probe = new();
    private readonly Dictionary<Behaviour, float> _avoidUntil = new();
    private readonly Dictionary<Behaviour, (bool Reachable, float Until)> _reachable = new();
    private Behaviour? _goal;
    private readonly Dictionary<Behaviour, float> _spent = new();
    private readonly WorldButtons _buttons;
    private float _lastSteer;
    private Vector3 _lastPosition;
    private float _lastMovedAt;
    private float _fightsSince;
    private float _lastFightAt = float.NegativeInfinity;
    private float _pushOnUntil;
    private int _heroPower;
    private float _heroRadius;
    private EnemyController? _engaged;
    private float _engagedAt;
    private float _engagedHealth;

    public HeroPilot(World world)
    {
        _world = world;
        _buttons = new WorldButtons(world);
        var marker = new GameObject(world, "Autoplay stage centre");
        marker.DontDestroyOnLoad();
        _centre = marker.AddComponent<StageCentre>();
    }

    /// <summary>Stands for the middle of the stage as a goal.</summary>
    private sealed class StageCentre : Behaviour;

    /// <summary>What the hero is after now, for the log.</summary>
    public string Intent { get; private set; } = "idle";

    public void Steer(PlayerController hero)
    {
        float now = (float)_world.Time.UnscaledTime;
        Vector3 position = hero.Transform.Position;
        _heroPower = hero.StatsHolder.Power;
        _heroRadius = hero.GetComponent<CharacterMover>()?.Radius ?? 0f;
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
        Vector2 stick = StickToward(position, NextCorner(position, spot));
        if (!intent.StartsWith("exit", StringComparison.Ordinal) && (ExitBehind(position) ?? WalkInBehind(position)) is { } back)
            stick = StickToward(back, position);
        // Caught on a prop the path runs past: side-step, as a thumb slides the stick round the corner.
        // Pinned between a wall and the companion that follows: the other side, then straight back.
        if (now - _lastMovedAt > BackOffAfterSeconds)
            stick = -stick;
        else if (now - _lastMovedAt > SideStepAfterSeconds)
            stick = new Vector2(-stick.Y, stick.X);
        _world.Input.SetStick(stick);
    }

    private (Behaviour?, Vector3, float, string) Choose(Vector3 position, float now)
    {
        if (_world.Scenes.ActiveScene.Name == LevelScenes.Dungeon)
            return ChooseInDungeon(position, now);
        IGameResourceService wallet = AllServices.For(_world).Require<IGameResourceService>();
        bool openerLeft = NearestOpener(position, now, wallet, affordableOnly: false) is not null;
        // With the stage's openers all paid, only what blocks the way is fought: spawners never run dry. A minute of
        // fighting without a break (a spawner by the hero's spot, a pack too strong) is walked away from the same
        // way for a while.
        bool pushOn = !openerLeft || now < _pushOnUntil;
        if (NearestEnemy(position, now, pushOn ? BlockingRadius : FightRadius) is { } enemy)
        {
            if (now - _lastFightAt > CalmSeconds)
                _fightsSince = now;
            _lastFightAt = now;
            if (now - _fightsSince > FightingSeconds)
            {
                _pushOnUntil = now + PushOnSeconds;
                _fightsSince = now;
            }
            return (enemy, enemy.Transform.Position, StandOff(enemy), "fight " + enemy.Name);
        }
        if (NearestOpener(position, now, wallet, affordableOnly: true) is { } opener)
            return (opener, opener.Transform.Position, ArriveRadius, "pay " + opener.Name);
        // Keys are spent as they come: a dungeon run gives the gear its item level.
        if (DungeonWay(position, now) is ({ } way, Vector3 door))
            return (way, door, 0.3f, "dungeon " + way.Name);
        // Gathering is for what an opener still asks; with every reachable opener paid the stage is left.
        if (openerLeft && NearestNode(position, now, withStock: true, StillAsked(position, now, wallet)) is { } asked)
            return (asked, asked.Transform.Position, 1.2f, "gather " + asked.Name);
        if (openerLeft && NearestNode(position, now, withStock: true) is { } node)
            return (node, node.Transform.Position, 1.2f, "gather " + node.Name);
        if (!openerLeft && NearestExit(position, now) is { } exit)
            return (exit, exit.Transform.Position, 0f, "exit " + exit.Label);
        if (openerLeft && NearestNode(position, now, withStock: false) is { } regrowing)
            return (regrowing, regrowing.Transform.Position, 1.2f, "wait at " + regrowing.Name);
        // Nothing to do here (or arrived standing in an exit, whose trigger waits for an entry): step back into the stage.
        return (_centre, Vector3.Zero, 3f, "back into the stage");
    }

    /// <summary>
    /// Where the stick is let go before an enemy: the hero strikes only standing, and a body as bulky as a boss's keeps
    /// its centre beyond the plain stand-off, so pushing on for it would circle the boss without a blow.
    /// </summary>
    private float StandOff(EnemyController enemy) =>
        MathF.Max(FightStandOff, _heroRadius + ((enemy.MainCollider as CapsuleCollider)?.Radius ?? 0f) + FightGap);

    /// <summary>A boss asleep on a tile not yet opened has its body switched off: no blow can reach it until it wakes.</summary>
    private static bool Dormant(EnemyController enemy) => enemy.MainCollider is not { Enabled: true };

    private EnemyController? NearestEnemy(Vector3 position, float now, float radius)
    {
        EnemyController? best = null;
        float bestDistance = radius;
        foreach (EnemyController enemy in _world.FindAll<EnemyController>())
        {
            if (!enemy.GameObject.ActiveInHierarchy || enemy.HealthSystem.IsDead() || Dormant(enemy) || Avoided(enemy, now) || Untouched(enemy, now))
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

    /// <summary>What the reachable closed openers still ask beyond what the wallet holds.</summary>
    private HashSet<ResourceType> StillAsked(Vector3 position, float now, IGameResourceService wallet)
    {
        var asked = new HashSet<ResourceType>();
        foreach (TileOpener opener in _world.FindAll<TileOpener>())
        {
            if (!opener.GameObject.ActiveInHierarchy || opener.CurrentState != TileState.Closed || !Reachable(position, opener, now))
                continue;
            foreach (RequiredResources need in opener.RequiredResourcesList)
            {
                if (need.ResourceItem is { } item && need.NeedMoreResources && wallet.GetResourceAmount(item) < need.TargetCount - need.Count)
                    asked.Add(item.Type);
            }
        }
        return asked;
    }

    private ResourceGatheringController? NearestNode(Vector3 position, float now, bool withStock, HashSet<ResourceType>? only = null)
    {
        ResourceGatheringController? best = null;
        float bestDistance = float.MaxValue;
        foreach (ResourceGatheringController node in _world.FindAll<ResourceGatheringController>())
        {
            if (!node.GameObject.ActiveInHierarchy || Avoided(node, now) || (withStock && node.StateIndex >= node.StageCount)
                || (only is not null && !only.Contains(node._resource))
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

    /// <summary>A way back or home the hero is about to walk into (it loads that stage at a touch), to be walked away from.</summary>
    private Vector3? ExitBehind(Vector3 position)
    {
        foreach (SceneChangeTrigger exit in _world.FindAll<SceneChangeTrigger>())
        {
            if (exit.GameObject.ActiveInHierarchy && Flat(position, exit.Transform.Position) < ExitKeepAway && !IsForwardExit(exit))
                return exit.Transform.Position;
        }
        return null;
    }

    private bool IsForwardExit(SceneChangeTrigger exit)
    {
        int at = Array.IndexOf(StageOrder, _world.Scenes.ActiveScene.Name);
        return at >= 0 && at + 1 < StageOrder.Length && exit.SceneToGo == Enum.Parse<SceneName>(StageOrder[at + 1]);
    }

    /// <summary>The exit to the stage after this one; the ways back and home are not taken.</summary>
    private SceneChangeTrigger? NearestExit(Vector3 position, float now)
    {
        SceneChangeTrigger? best = null;
        float bestDistance = float.MaxValue;
        foreach (SceneChangeTrigger exit in _world.FindAll<SceneChangeTrigger>())
        {
            if (!exit.GameObject.ActiveInHierarchy || !IsForwardExit(exit) || Avoided(exit, now) || !Reachable(position, exit, now))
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

    /// <summary>
    /// An enemy fought a while that has lost no health (out of the weapon's reach, flying over it) is left alone for a
    /// minute, as a player turns to what can be hit.
    /// </summary>
    private bool Untouched(EnemyController enemy, float now)
    {
        if (!ReferenceEquals(enemy, _goal))
            return false;
        if (!ReferenceEquals(enemy, _engaged))
        {
            _engaged = enemy;
            _engagedAt = now;
            _engagedHealth = enemy.HealthSystem.CurrentHealth;
            return false;
        }
        if (enemy.HealthSystem.CurrentHealth < _engagedHealth)
        {
            _engagedAt = now;
            _engagedHealth = enemy.HealthSystem.CurrentHealth;
            return false;
        }
        if (now - _engagedAt < UntouchedSeconds)
            return false;
        Avoid(enemy, now, 60f);
        _engaged = null;
        return true;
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
