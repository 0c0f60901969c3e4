using System.Text.Json.Serialization;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Data;

namespace Fenmoorkin.Game.Core.Settings;

/// <summary>A dungeon as the teleport buttons show it, with its definition loaded on first use.</summary>
public sealed class DungeonNameSettings
{
    public DungeonName DungeonName;
    public string NameOfDungeon = string.Empty;
    public Sprite? DungeonImage;
    [JsonIgnore] private DungeonSettings? _settings;
    [ContentOptional] public AssetReference SettingsReference;

    /// <summary>Loads the definition the first time, completing the load at once, and keeps it.</summary>
    [JsonIgnore]
    public DungeonSettings Settings => _settings ??= LoadSettings();

    private DungeonSettings LoadSettings()
    {
        AssetRegistry assets = World.CurrentOrThrow.Assets;
        return assets.Load<DungeonSettings>(SettingsReference).WaitForCompletion();
    }
}
