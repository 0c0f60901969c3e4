namespace Fenmoorkin.Game.Base;

/// <summary>What a craft queue slot shows.</summary>
public enum CraftQueueState
{
    Locked = 0,
    Opened = 1,
    Occupied = 2,
    Finished = 3,
    Skippable = 4,
}
