using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Characters.Combat;

/// <summary>
/// The hit volume of one swing as spheres on the rig: finds the colliders the swing touches now, each once, in the
/// order the spheres meet them, which is the order the attack numbers its hits.
/// </summary>
public sealed class AttackTriggerCaster : Behaviour
{
    public List<CastPointInfo> castPoints = new();
    public int interactionLayer;
    public int maxColliders = 8;

    private readonly List<Collider> _touched = new();
    private Collider[]? _colliders;

    /// <summary>The colliders touched now, without repeats; the list is reused by the next cast.</summary>
    public IReadOnlyList<Collider> Cast()
    {
        _touched.Clear();
        // Made on first use as well, so a cast before the component started still has its buffer.
        Collider[] buffer = _colliders ??= new Collider[Math.Max(0, maxColliders)];
        foreach (CastPointInfo point in castPoints)
        {
            if (point.transform is not { } centre)
                continue;
            int count = World.Physics.OverlapSphereNonAlloc(centre.Position, point.radius, buffer, interactionLayer);
            for (int i = 0; i < count; i++)
            {
                if (!_touched.Contains(buffer[i]))
                    _touched.Add(buffer[i]);
            }
        }
        return _touched;
    }

    protected override void Awake() => _colliders ??= new Collider[Math.Max(0, maxColliders)];
}
