using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Stages.Tiles;

/// <summary>An opener standing on a tile; it opens another tile and is shown only while its own tile is opened.</summary>
public interface ITileOpener
{
    GameObject GameObject { get; }

    /// <summary>Called once by its tile at stage start, whatever the tile's state.</summary>
    void Init();
}
