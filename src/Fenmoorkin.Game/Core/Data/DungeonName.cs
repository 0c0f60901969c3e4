/*
 * Names a dungeon in its settings and in run requests; values are explicit, so reordering the
 * names changes none.
 */
namespace Fenmoorkin.Game.Core.Data;

public enum DungeonName
{
    Den = -2,
    Tutorial = -1,
    Ruin = 0,
    Mine = 1,
    Tavern = 2,
    Catacomb = 3,
    SmugglersCave = 4,
    KarstCavern = 5,
    DwarfHall = 6,
    FrozenPeak = 7,
    FishFactory = 8,
    Marsh = 9,
    Temple = 10,
    Winery = 11,
    Beach = 12,
    Circus = 13,
    Oasis = 14,
    Roofs = 15,
    Palace = 16,
    None = 100,
}
