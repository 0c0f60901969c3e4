/*
 * Keeps the running owners in a list and stores each one's index in its TickSlot, so Remove finds
 * the entry without a search. Remove only blanks the entry, which lets a tick stop its own tree or
 * another's without shifting those still to come. Update closes the gaps afterwards through
 * Compact.
 */
namespace Fenmoorkin.Engine;

/// <summary>
/// Ticks every running behaviour tree once a frame, with the update systems. A tree started during the
/// pass first ticks on the next frame; one stopped during it is skipped.
/// </summary>
public sealed class BehaviourTreeSystem : WorldSystem
{
    private readonly World _world;
    private readonly List<BehaviourTreeOwner?> _owners = new(64);
    private bool _holes;
    private bool _ticking;

    internal BehaviourTreeSystem(World world) => _world = world;

    public int RunningCount { get; private set; }

    internal void Add(BehaviourTreeOwner owner)
    {
        // TickSlot is -1 while an owner is unlisted, so adding a listed owner again changes
        // nothing.
        if (owner.TickSlot >= 0)
            return;
        owner.TickSlot = _owners.Count;
        _owners.Add(owner);
        RunningCount++;
    }

    internal void Remove(BehaviourTreeOwner owner)
    {
        if (owner.TickSlot < 0)
            return;
        _owners[owner.TickSlot] = null;
        owner.TickSlot = -1;
        RunningCount--;
        _holes = true;
    }

    public override void Update()
    {
        double time = _world.Time.Time;
        // An owner that stops and restarts during the pass gets a new slot beyond this count, so
        // it cannot tick twice in one frame.
        int count = _owners.Count;
        _ticking = true;
        try
        {
            for (int i = 0; i < count; i++)
                _owners[i]?.Tick(time);
        }
        finally
        {
            // Has to be cleared before Compact, which returns at once while it is set.
            _ticking = false;
        }
        Compact();
    }

    private void Compact()
    {
        if (!_holes || _ticking)
            return;
        int kept = 0;
        for (int i = 0; i < _owners.Count; i++)
        {
            BehaviourTreeOwner? owner = _owners[i];
            if (owner is null)
                continue;
            // Slots follow the move: [A, null, C] becomes [A, C], and C's slot goes from 2 to 1.
            owner.TickSlot = kept;
            _owners[kept++] = owner;
        }
        _owners.RemoveRange(kept, _owners.Count - kept);
        _holes = false;
    }
}
