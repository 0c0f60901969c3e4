namespace Fenmoorkin.Game.Core.Saves;

/// <summary>What one tile opener still needs, keyed by the opener's unique id.</summary>
public sealed class TileOpenerSaveData
{
    public string TileOpenerID = "";
    public List<ResourceSaveData> ResourceSaveDatas = new();
}
