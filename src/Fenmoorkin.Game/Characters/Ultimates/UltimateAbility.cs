namespace Fenmoorkin.Game.Characters.Ultimates;

/// <summary>One activation of an ultimate: bound to its figure, started once, ended once.</summary>
public abstract class UltimateAbility(int id)
{
    public int ID { get; set; } = id;

    public abstract void Init(PlayerController character);

    /// <summary>Raised when the ability has fully ended, after its own closing delay.</summary>
    public abstract event Action? OnExit;

    /// <summary>Starts the ability; false when it cannot start, and then nothing was changed.</summary>
    public abstract bool Activate();

    /// <summary>Ends the ability; a second call does nothing.</summary>
    public abstract void Exit();
}
