namespace Fenmoorkin.Game.Quests;

/// <summary>Holds a quest's objective, of any kind.</summary>
public sealed class SerializedObjective(Objective objective)
{
    public Objective Objective { get; } = objective;
}
