namespace Fenmoorkin.Game.Stages.Tiles;

/// <summary>What a tile prop is; no behaviour depends on it.</summary>
public enum TileItemType
{
    Enviornment = 0,
    Entity = 1,
}
