namespace Fenmoorkin.Game.Base;

/// <summary>What a building's row on the base map shows.</summary>
public enum BaseMapRowState
{
    Locked,
    ForSale,
    Building,
    IdleQueue,
    Crafting,
    CraftReady,
    Producing,
    Full,
}
