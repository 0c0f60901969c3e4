namespace Fenmoorkin.Game.Core;

/// <summary>Save section 4: opened tiles and what each opener still needs.</summary>
public sealed class TileData
{
    public string LastOpenedTile = "";
    public List<string> OpenedTiles = new();
    public List<TileOpenerSaveData> OpenerSavedResources = new();
    public int OpenedTileCount = 1;
}
