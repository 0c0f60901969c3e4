namespace Fenmoorkin.Game.Core.Data;

/// <summary>The fighting class of a character kind; enemies scale their random stat changes by its coefficient.</summary>
public enum CharacterClass
{
    Player = 0,
    Warrior = 1,
    Rogue = 2,
    Range = 3,
    Tank = 4,
}
