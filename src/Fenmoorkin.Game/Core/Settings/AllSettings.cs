using System.Text.Json.Serialization;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Data;

namespace Fenmoorkin.Game.Core.Settings;

/// <summary>
/// The root settings asset handed to the start-up code: the typed settings by fixed position, one file each,
/// and the scene and dungeon settings. Enumerating it enumerates the typed settings.
/// </summary>
public sealed class AllSettings : IJsonOnDeserialized
{
    public const string ContentPath = "settings/allSettings.json";

    [JsonIgnore] private readonly List<IGameSettings?> _settings = new();

    /// <summary>The content files of the typed settings, in position order.</summary>
    public List<string> SettingsFiles = new();

    public List<SceneSettings> AllScenes = new();
    public SceneSettings DungeonSceneSettings = new();
    public List<DungeonNameSettings> DungeonNameSettings = new();
    public int MaxGearLevel = 10;
    [JsonIgnore] public bool LoadedAllImages;

    /// <summary>Set for the run from the command line: the device clock stands in for network time, whatever the connection settings say.</summary>
    [JsonIgnore] public bool DeviceClockForNetworkTime;

    /// <summary>A dungeon run to start the game in instead of the saved stage, asked for by the host.</summary>
    [JsonIgnore] public DungeonRunRequest? StartDungeon;

    /// <summary>Developer-only input is on (the host's --dev).</summary>
    [JsonIgnore] public bool DeveloperMode;

    public AllSettings()
    {
    }

    public AllSettings(IEnumerable<IGameSettings?> settings) => _settings.AddRange(settings);

    public IGameSettings? this[int index] => _settings[index];

    public int Count => _settings.Count;

    public List<IGameSettings?>.Enumerator GetEnumerator() => _settings.GetEnumerator();

    /// <summary>Reads the root file and every settings file it names from the content folder.</summary>
    public static AllSettings Read(AssetRegistry assets)
    {
        AllSettings all = assets.ReadJson<AllSettings>(ContentPath, SettingsJson.Options);
        foreach (string file in all.SettingsFiles)
            all._settings.Add(assets.ReadJson<IGameSettings>(file, SettingsJson.Options));
        return all;
    }

    void IJsonOnDeserialized.OnDeserialized()
    {
        ContentCheck.InRange(MaxGearLevel, nameof(MaxGearLevel), 1, 1000);
    }
}
