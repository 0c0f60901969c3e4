using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Core.Services;

namespace Fenmoorkin.Game.Quests;

/// <summary>
/// A trail of arrows on the ground along the walkable path from the steered character to a target, pointing at the
/// target, planned again each time the character has moved half a unit. Arrows that stay near their place are nudged,
/// arrows whose place jumped are popped and replaced in their slot, surplus arrows pop; a popping arrow leaves the
/// trail at once. Without a walkable path the trail runs straight.
/// </summary>
public sealed class ArrowPathVisualization : Behaviour
{
    public const float NAVMESH_SAMPLE_POSITION_DISTANE = 3f;
    private const int Capacity = 128;

    internal float _distanceFromTarget = 3f;
    internal float _distanceFromOrigin = 2f;
    internal float _distanceBetweenArrows = 1f;
    internal float _maxArrowMoveDistance = 5f;
    internal float _distanceBetweenLastPointsToUpdate = 0.5f;
    internal int _arrowsCountToDetailedDetectGround = 8;
    internal float _offsetToCastRayOnNavMesh = 3f;
    internal float _rayLenght = 10f;
    internal int _groundLayer = 1;
    internal Template? _arrowTemplate;

    private readonly NavPath _navMeshPath = new();
    private readonly PointsPath _pointsPath = new(Capacity);
    private readonly Vector3[] _cachedCorners = new Vector3[Capacity];
    private readonly List<PointingArrow> _spawnedArrows = new(Capacity);
    private readonly Action<PointingArrow> _release;
    private bool _showingPath;
    private Transform? _origin;
    private Transform? _target;
    private Vector3 _targetPosition;
    private Vector3 _lastUpdatePosition;

    public ArrowPathVisualization() => _release = Release;

    public bool IsShowing => _showingPath;

    /// <summary>What the trail leads to, none when it leads to a point.</summary>
    public Transform? Target => _target;

    /// <summary>The trail's arrows in place order, the one nearest the target first.</summary>
    public IReadOnlyList<PointingArrow> Arrows => _spawnedArrows;

    /// <summary>How many times the trail was planned; a plan costs a path query.</summary>
    public int Plans { get; private set; }

    /// <summary>The level's trail, made on first use in the active scene.</summary>
    public static ArrowPathVisualization ForLevel(World world) =>
        world.FindFirst<ArrowPathVisualization>() ?? ArrowPathBuilder.Build(world);

    public void ShowPath(Transform target)
    {
        if (AllServices.Container.Require<IColliderHolder>().MainCharacter is { } hero)
            ShowPath(hero.Transform, target);
    }

    public void ShowPath(Transform origin, Transform target)
    {
        _showingPath = true;
        if (ReferenceEquals(origin, _origin) && ReferenceEquals(target, _target))
            return;
        _origin = origin;
        _target = target;
        _targetPosition = target.Position;
        Plan(origin.Position, _targetPosition);
    }

    public void ShowPath(Transform origin, Vector3 targetPosition)
    {
        _showingPath = true;
        _origin = origin;
        _target = null;
        if (World.Navigation.SamplePosition(targetPosition, out NavHit hit, NAVMESH_SAMPLE_POSITION_DISTANE))
            targetPosition = hit.Position;
        _targetPosition = targetPosition;
        Plan(origin.Position, targetPosition);
    }

    /// <summary>Leads from the character steered now, after the player switched characters.</summary>
    public void UpdateTargetFrom()
    {
        if (!_showingPath || AllServices.Container.Require<IColliderHolder>().MainCharacter is not { } hero)
            return;
        if (_target is not null)
            ShowPath(hero.Transform, _target);
        else
            ShowPath(hero.Transform, _targetPosition);
    }

    public void HideAllArrows()
    {
        _showingPath = false;
        PopFrom(0);
    }

    protected override void Update()
    {
        if (!_showingPath || _origin is null || !_origin.GameObject.IsAlive)
            return;
        Vector3 from = _origin.Position;
        if (Vector3.Distance(from, _lastUpdatePosition) < _distanceBetweenLastPointsToUpdate)
            return;
        if (_target is not null && _target.GameObject.IsAlive)
            _targetPosition = _target.Position;
        Plan(from, _targetPosition);
    }

    protected override void OnDestroy() => _showingPath = false;

    private void Plan(Vector3 from, Vector3 to)
    {
        Plans++;
        _lastUpdatePosition = from;
        _showingPath = true;
        int corners = 0;
        if (World.Navigation.CalculatePath(from, to, NavAreaTable.MaskOf(AssistantArea.Define(World)), _navMeshPath) && _navMeshPath.CornerCount >= 2)
            corners = Math.Min(_navMeshPath.GetCornersNonAlloc(_cachedCorners), Capacity);
        if (corners < 2)
        {
            _cachedCorners[0] = from;
            _cachedCorners[1] = to;
            corners = 2;
        }
        _pointsPath.ClearPath();
        for (int i = corners - 1; i >= 0; i--)
            _pointsPath.AddPoint(_cachedCorners[i]);
        _pointsPath.CalculateDistances();

        int placed = 0;
        float end = _pointsPath.TotalDistance - _distanceFromOrigin;
        for (float d = _distanceFromTarget; d < end; d += _distanceBetweenArrows)
        {
            _pointsPath.SamplePointByDistance(d, out Vector3 point, out Vector3 direction);
            Vector3 facing = new(-direction.X, 0f, -direction.Z);
            Quaternion rotation = facing.LengthSquared() > 1e-8f ? Quat.LookRotation(Vector3.Normalize(facing)) : Quaternion.Identity;
            Place(placed++, point, rotation);
        }
        PopFrom(placed);
        for (int i = placed - 1; i >= Math.Max(placed - _arrowsCountToDetailedDetectGround, 0); i--)
            LayOnGround(_spawnedArrows[i]);
    }

    private void Place(int slot, Vector3 point, Quaternion rotation)
    {
        if (slot < _spawnedArrows.Count)
        {
            PointingArrow arrow = _spawnedArrows[slot];
            if (Flat(arrow.Position - point) > _maxArrowMoveDistance)
            {
                Detach(arrow);
                arrow.Pop();
                _spawnedArrows.Insert(slot, Create(point, rotation));
            }
        }
        else
        {
            _spawnedArrows.Add(Create(point, rotation));
        }
        _spawnedArrows[slot].MoveTo(point, rotation);
    }

    private void LayOnGround(PointingArrow arrow)
    {
        Vector3 from = arrow.TargetPosition + Vector3.UnitY * _offsetToCastRayOnNavMesh;
        if (World.Physics.Raycast(from, -Vector3.UnitY, out RaycastHit hit, _rayLenght, _groundLayer, QueryTriggers.Ignore))
            arrow.MoveTo(hit.Point, Quat.FromToRotation(Vector3.UnitY, hit.Normal) * arrow.TargetRotation);
    }

    private PointingArrow Create(Vector3 point, Quaternion rotation)
    {
        Template template = _arrowTemplate ?? throw new InvalidOperationException("The path trail has no arrow template.");
        PointingArrow arrow = World.Pool.Spawn(template, point, rotation).GetComponent<PointingArrow>()
            ?? throw new InvalidOperationException($"The template '{template.Name}' has no {nameof(PointingArrow)}.");
        arrow.OnPop += _release;
        arrow.Spawn();
        return arrow;
    }

    /// <summary>Pops every arrow from <paramref name="slot"/> on; they leave the trail at once and the pool when they have shrunk.</summary>
    private void PopFrom(int slot)
    {
        for (int i = _spawnedArrows.Count - 1; i >= slot; i--)
        {
            PointingArrow arrow = _spawnedArrows[i];
            _spawnedArrows.RemoveAt(i);
            arrow.Pop();
        }
    }

    private void Detach(PointingArrow arrow) => _spawnedArrows.Remove(arrow);

    private void Release(PointingArrow arrow)
    {
        arrow.OnPop -= _release;
        _spawnedArrows.Remove(arrow);
        if (arrow.GameObject.IsAlive)
            World.Pool.Despawn(arrow.GameObject);
    }

    private static float Flat(Vector3 offset) => new Vector2(offset.X, offset.Z).Length();
}
