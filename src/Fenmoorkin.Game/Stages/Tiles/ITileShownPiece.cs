using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Stages.Tiles;

/// <summary>A piece hidden while its tile is closed and set up each time the opened tile is shown (ravens, one-time pickups).</summary>
public interface ITileShownPiece
{
    GameObject GameObject { get; }

    void Init();
}
