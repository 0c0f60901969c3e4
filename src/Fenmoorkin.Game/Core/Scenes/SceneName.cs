namespace Fenmoorkin.Game.Core.Scenes;

/// <summary>Stage of a level; stored as a 32-bit value in the save.</summary>
public enum SceneName
{
    Dungeon = -1,
    Graveyard = 0,
    Base = 1,
    Forest = 2,
    Village = 3,
    Mountains = 4,
    Swamp = 5,
    SeaCoast = 6,
    Desert = 7,
}
