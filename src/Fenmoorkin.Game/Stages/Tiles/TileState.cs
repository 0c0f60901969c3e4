namespace Fenmoorkin.Game.Stages.Tiles;

/// <summary>The state of a stage tile or an opener; a tile only ever takes Closed and Opened.</summary>
public enum TileState
{
    Closed = 0,
    Opening = 1,
    Opened = 2,
}
