using Fenmoorkin.Engine;
using Fenmoorkin.Game.Boot;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.States;

namespace Fenmoorkin.Desktop.Preview;

/// <summary>
/// A showcase played on a started game: it waits until the hero has come out of its tomb, then counts the seconds
/// since and lets <see cref="Play"/> take its next step when its time comes.
/// </summary>
public abstract class StageShowcase : Behaviour
{
    private bool _arrived;

    protected PlayerController? Hero { get; private set; }

    protected float Since { get; private set; }

    protected int Step { get; set; }

    /// <summary>Real seconds for showcases that must go on while a window slows the game.</summary>
    protected virtual bool CountsRealTime => false;

    /// <summary>Starts the game and the director that plays the showcase over it.</summary>
    protected static T Start<T>(World world, string name, GameStartupOptions? options = null) where T : StageShowcase, new()
    {
        GameStartup.Start(world, options);
        var director = new GameObject(world, name);
        director.DontDestroyOnLoad();
        return director.AddComponent<T>();
    }

    protected sealed override void Update()
    {
        if (!_arrived)
        {
            Hook();
            return;
        }
        Since += CountsRealTime ? World.Time.UnscaledDeltaTime : World.Time.DeltaTime;
        Play();
    }

    protected abstract void Play();

    private void Hook()
    {
        if (AllServices.Container.Single<IGameStateMachine>() is not { } machine || Hero is not null)
            return;
        Hero = AllServices.Container.Single<IColliderHolder>()?.MainCharacter;
        if (Hero is not null)
            machine.OnPlayerRespawned += () => _arrived = true;
    }
}
