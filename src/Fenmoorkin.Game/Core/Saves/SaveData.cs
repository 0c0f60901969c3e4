namespace Fenmoorkin.Game.Core.Saves;

/// <summary>The one progress record of a run: nine sections, each saved as a file of its own.</summary>
public sealed class SaveData
{
    public WorldData WorldData;
    public BaseData BaseData = new();
    public ResourceData ResourceData = new();
    public ProgressData ProgressData = new();
    public TileData TileData = new();
    public InventoryData InventoryData = new();
    public IAPData IAPData = new();
    public AssistantData AssistantData = new();
    public SettingsData SettingsData = new();

    public SaveData(string startLevel) => WorldData = new WorldData(startLevel);
}
