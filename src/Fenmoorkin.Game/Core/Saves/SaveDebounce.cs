using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Core.Saves;

/// <summary>
/// The pending write of the save facade in one world: the queued sections and a deadline on real time, checked every
/// frame. Restarting the wait never moves the deadline past <see cref="SLS.LongestHoldSeconds"/> after the first change
/// it holds.
/// </summary>
internal sealed class SaveDebounce : WorldSystem
{
    private double _deadline;
    private double _heldSince;
    private bool _armed;

    private SaveDebounce(World world)
    {
        World = world;
        world.Quitting += () => SLS.Flush(this);
        world.ApplicationFocusChanged += hasFocus =>
        {
            if (!hasFocus)
                SLS.Flush(this);
        };
    }

    public World World { get; }

    /// <summary>Sections waiting for the pending write.</summary>
    public HashSet<SaveDataType> Queue { get; } = new();

    /// <summary>The pause before the next try of a failed write; it grows with each failure in a row.</summary>
    public float RetryDelay { get; set; } = SLS.FirstRetrySeconds;

    /// <summary>A write failed and was logged; the outage lasts until every queued section is written.</summary>
    public bool Failing { get; set; }

    /// <summary>A level is loading: its saves wait in the queue for one write at the load's end.</summary>
    public bool HeldForLoad { get; set; }

    /// <summary>Whether a write is due at a deadline.</summary>
    public bool Armed => _armed;

    public static SaveDebounce For(World world) => world.GetSystem<SaveDebounce>() ?? world.AddSystem(new SaveDebounce(world));

    public void Restart(float seconds)
    {
        double now = World.Time.UnscaledTime;
        if (!_armed)
            _heldSince = now;
        _deadline = Math.Min(now + seconds, _heldSince + SLS.LongestHoldSeconds);
        _armed = true;
    }

    /// <summary>Arms the wait afresh, for a write that failed or could not be made yet.</summary>
    public void RetryIn(float seconds)
    {
        _heldSince = World.Time.UnscaledTime;
        _deadline = _heldSince + seconds;
        _armed = true;
    }

    public void Cancel() => _armed = false;

    public override void Update()
    {
        if (!_armed || World.Time.UnscaledTime < _deadline)
            return;
        _armed = false;
        SLS.OnWaitElapsed(this);
    }
}
