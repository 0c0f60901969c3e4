namespace Fenmoorkin.Game.Characters;

/// <summary>A resource node of a stage that a steered figure gathers from by standing next to it.</summary>
public interface IResourceGather
{
    bool CanBeInteracted(Character figure);

    /// <summary>One gathering step, on every physics step the figure stays.</summary>
    void Interaciton(Character figure);

    /// <summary>The figure left or was refused; the node schedules its regrowth.</summary>
    void Exitinteraciton(Character figure);
}
