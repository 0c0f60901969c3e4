namespace Fenmoorkin.Game.Dungeons.Layout;

/// <summary>The way a door socket looks out of its module; a quarter turn clockwise (seen from above) goes one step on.</summary>
public enum SocketFacing
{
    North = 0,
    East = 1,
    South = 2,
    West = 3,
}
