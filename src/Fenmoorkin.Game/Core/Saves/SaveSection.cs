


/*
 * Maps each save section type to its file key, record classes and accessors, so that the load and
 * save service can treat the sections alike. The service gets an entry from Of or walks All, takes
 * a record out of the save with Get to encode it, and puts a decoded one back with Set. The
 * entries are built once, hold no save data themselves and are shared by all callers.
 */
using Fenmoorkin.Game.Core.Saves.Nrbf;

namespace Fenmoorkin.Game.Core.Saves;

/// <summary>One section of the save: its file key (also its old preferences key), its record class and its field of <see cref="SaveData"/>.</summary>
internal sealed class SaveSection
{
    /// <summary>
    /// The position of an entry must equal the numeric value of its type: Of indexes by that value,
    /// and SaveLoadService mixes loop positions over All with (int)section.Type in the same arrays.
    /// The key is also the file name before ".dat", so a changed key would leave existing files and
    /// old preferences unread.
    /// </summary>
    private static readonly SaveSection[] ByType =
    [
        new(SaveDataType.WorldData, "WorldDataProgress", SaveSchema.WorldData, typeof(WorldData), d => d.WorldData, (d, r) => d.WorldData = (WorldData)r),
        new(SaveDataType.BaseData, "BaseDataProgress", SaveSchema.BaseData, typeof(BaseData), d => d.BaseData, (d, r) => d.BaseData = (BaseData)r),
        new(SaveDataType.ResourceData, "ResourceDataProgress", SaveSchema.ResourceData, typeof(ResourceData), d => d.ResourceData, (d, r) => d.ResourceData = (ResourceData)r),
        new(SaveDataType.ProgressData, "ProgressDataProgress", SaveSchema.ProgressData, typeof(ProgressData), d => d.ProgressData, (d, r) => d.ProgressData = (ProgressData)r),
        new(SaveDataType.TileData, "TileDataProgress", SaveSchema.TileData, typeof(TileData), d => d.TileData, (d, r) => d.TileData = (TileData)r),
        new(SaveDataType.InventoryData, "InventoryDataProgress", SaveSchema.InventoryData, typeof(InventoryData), d => d.InventoryData, (d, r) => d.InventoryData = (InventoryData)r),
        new(SaveDataType.IAPData, "IAPDataProgress", SaveSchema.IAPData, typeof(IAPData), d => d.IAPData, (d, r) => d.IAPData = (IAPData)r),
        new(SaveDataType.AssistantData, "AssistantsDataProgress", SaveSchema.AssistantData, typeof(AssistantData), d => d.AssistantData, (d, r) => d.AssistantData = (AssistantData)r),
        new(SaveDataType.SettingsData, "SettingsDataProgress", SaveSchema.SettingsData, typeof(SettingsData), d => d.SettingsData, (d, r) => d.SettingsData = (SettingsData)r),
    ];

    private readonly Func<SaveData, object> _get;
    private readonly Action<SaveData, object> _set;

    private SaveSection(SaveDataType type, string key, ObjectClass recordClass, Type recordType, Func<SaveData, object> get, Action<SaveData, object> set)
    {
        Type = type;
        Key = key;
        RecordClass = recordClass;
        RecordType = recordType;
        _get = get;
        _set = set;
    }

    public SaveDataType Type { get; }
    public string Key { get; }
    public ObjectClass RecordClass { get; }

    /// <summary>The record type the old JSON text of the section is read into.</summary>
    public Type RecordType { get; }

    public static IReadOnlyList<SaveSection> All => ByType;

    /// <summary>
    /// The unsigned casts cover both ends of the range in one comparison: -1 becomes 4294967295 and
    /// is refused just as a value past the end is.
    /// </summary>
    public static SaveSection Of(SaveDataType type) =>
        (uint)type < (uint)ByType.Length ? ByType[(int)type] : throw new ArgumentOutOfRangeException(nameof(type), type, "There is no save section of this type.");

    public object Get(SaveData data) => _get(data);

    /// <summary>
    /// The record must be of the section's own type; the cast in the setter throws
    /// InvalidCastException on another one, and on null the field would become null.
    /// </summary>
    public void Set(SaveData data, object record) => _set(data, record);
}
