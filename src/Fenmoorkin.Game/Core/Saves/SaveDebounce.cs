using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Core.Saves;

/// <summary>The pending write of the save facade in one world: a deadline on real time, checked every frame.</summary>
internal sealed class SaveDebounce : WorldSystem
{
    private double _deadline;
    private bool _armed;

    private SaveDebounce(World world)
    {
        World = world;
        world.Quitting += () => SLS.Flush("quit");
        world.ApplicationFocusChanged += hasFocus =>
        {
            if (!hasFocus)
                SLS.Flush("focus loss");
        };
    }

    public World World { get; }

    public static SaveDebounce For(World world) => world.GetSystem<SaveDebounce>() ?? world.AddSystem(new SaveDebounce(world));

    public void Restart(float seconds)
    {
        _deadline = World.Time.UnscaledTime + seconds;
        _armed = true;
    }

    public void Cancel() => _armed = false;

    public override void Update()
    {
        if (!_armed || World.Time.UnscaledTime < _deadline)
            return;
        _armed = false;
        SLS.OnWaitElapsed();
    }
}
