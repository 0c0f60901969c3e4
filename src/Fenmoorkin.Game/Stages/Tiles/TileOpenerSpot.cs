using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Stages.Tiles;

/// <summary>Where the opener of another tile stands on its tile; the opener is built on this spot.</summary>
public sealed class TileOpenerSpot : Component
{
    /// <summary>The save id of the tile the opener opens.</summary>
    public string Opens = "";
}
