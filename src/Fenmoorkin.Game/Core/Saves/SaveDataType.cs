namespace Fenmoorkin.Game.Core.Saves;

/// <summary>Selects a section of the save and its file.</summary>
public enum SaveDataType
{
    WorldData = 0,
    BaseData = 1,
    ResourceData = 2,
    ProgressData = 3,
    TileData = 4,
    InventoryData = 5,
    IAPData = 6,
    AssistantData = 7,
    SettingsData = 8,
}
