/*
 * Turns a save graph into a string from either of two sources, so comparing a live object with a
 * written stream becomes comparing text. OfRecord walks live objects by reflection through
 * AppendRecord, while Decode and OfOracle walk decoded records through AppendOracle and
 * AppendOracleClass. WrittenNames joins the two by giving each live type its name in the files.
 * Scalars go through one shared method, but brackets and separators are written separately on each
 * side, so a change to one walk has to be made in the other too.
 */
using System.Collections;
using System.Formats.Nrbf;
using System.Globalization;
using System.Reflection;
using System.Text;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Scenes;
using Fenmoorkin.Game.Core.Stats;

namespace Fenmoorkin.Game.Tests.Core.Saves;

/// <summary>
/// One text for a save graph, built either from the live records (public fields in declared order) or from what
/// System.Formats.Nrbf decodes, so the two can be compared without the game's own schema.
/// </summary>
internal static class SaveGraphText
{
    /// <summary>
    /// A type missing here makes the live walk throw KeyNotFoundException, so a newly saved record
    /// or enum needs an entry.
    /// </summary>
    private static readonly Dictionary<Type, string> WrittenNames = new()
    {
        [typeof(WorldData)] = "Data.WorldData",
        [typeof(WorldData.LevelSaveData)] = "Data.WorldData+LevelSaveData",
        [typeof(DungeonLevelSaveData)] = "Data.DungeonLevelSaveData",
        [typeof(BaseData)] = "BaseData",
        [typeof(IRLTimerData)] = "IRLTimerData",
        [typeof(CraftBuildingSaveData)] = "CraftBuildingSaveData",
        [typeof(CraftTimersData)] = "CraftTimersData",
        [typeof(ResourceData)] = "Data.ResourceData",
        [typeof(ResourceSaveData)] = "Data.ResourceSaveData",
        [typeof(ProgressData)] = "Data.ProgressData",
        [typeof(StatBonus)] = "StatBonus",
        [typeof(BasicStat)] = "Logic.Player.BasicStat",
        [typeof(TileData)] = "Data.TileData",
        [typeof(TileOpenerSaveData)] = "Data.TileOpenerSaveData",
        [typeof(InventoryData)] = "Data.InventoryData",
        [typeof(GearData)] = "GearData",
        [typeof(IAPData)] = "IAPData",
        [typeof(AssistantData)] = "AssistantData",
        [typeof(AssistantSavedData)] = "AssistantSavedData",
        [typeof(SettingsData)] = "Data.SettingsData",
        [typeof(SerializableVector3)] = "Data.SerializableVector3",
        [typeof(SerializableDateTime)] = "Data.SerializableDateTime",
        [typeof(SceneName)] = "Data.Enums.SceneName",
        [typeof(DungeonName)] = "Data.Enums.DungeonName",
        [typeof(GearType)] = "Data.Enums.GearType",
        [typeof(GearRarity)] = "Data.Enums.GearRarity",
        [typeof(LevelUpPerks)] = "Data.Enums.LevelUpPerks",
        [typeof(AssistantType)] = "Data.Enums.AssistantType",
        [typeof(RewardPackState)] = "Data.Enums.RewardPackState",
        [typeof(ResourceType)] = "Data.Resources.ResourceType",
    };

    /// <summary>
    /// Must stay below WrittenNames: static fields are initialized in textual order, and above it
    /// this would read null. The set is needed because a decoded enum is a class record like any
    /// other and can be told apart only by its name.
    /// </summary>
    private static readonly HashSet<string> EnumNames =
        WrittenNames.Where(entry => entry.Key.IsEnum).Select(entry => entry.Value).ToHashSet();

    public static string WrittenName(Type type) => WrittenNames[type];

    public static ClassRecord Decode(byte[] stream) => NrbfDecoder.DecodeClassRecord(new MemoryStream(stream));

    /// <summary>
    /// A ResourceSaveData with tier 0, type 3 and amount 120 gives
    /// "Data.ResourceSaveData{Tier=0;ResourceTypeID=3;Amount=120;}". A shared object is written out
    /// in full wherever it is referenced, so the text shows equal values but not shared identity,
    /// and the graph must not contain a cycle.
    /// </summary>
    public static string OfRecord(object? value)
    {
        var text = new StringBuilder();
        AppendRecord(text, value);
        return text.ToString();
    }

    public static string OfOracle(ClassRecord record)
    {
        var text = new StringBuilder();
        AppendOracle(text, record);
        return text.ToString();
    }

    private static void AppendRecord(StringBuilder text, object? value)
    {
        // Goes first because it also takes null, which lets the code below rely on a value being
        // there.
        if (TryAppendScalar(text, value))
            return;
        switch (value)
        {
            // A boxed enum does not match the int case of the scalar method, so it arrives here
            // and is written as its name and number.
            case Enum e:
                text.Append(WrittenNames[e.GetType()]).Append('(').Append(Convert.ToInt32(e, CultureInfo.InvariantCulture)).Append(')');
                return;
            case IDictionary dictionary:
                text.Append('{');
                // Looping over the IDictionary interface yields DictionaryEntry; the generic
                // enumerator would yield KeyValuePair, and the cast would fail.
                foreach (DictionaryEntry entry in dictionary)
                {
                    AppendRecord(text, entry.Key);
                    text.Append("=>");
                    AppendRecord(text, entry.Value);
                    text.Append(';');
                }
                text.Append('}');
                return;
            case IList list:
                text.Append('[');
                foreach (object? element in list)
                {
                    AppendRecord(text, element);
                    // The comma also follows the last element, as in "[1,2,]", and the decoded
                    // side does the same.
                    text.Append(',');
                }
                text.Append(']');
                return;
        }
        Type type = value!.GetType();
        text.Append(WrittenNames[type]).Append('{');
        // Reflection does not promise an order, so the fields are sorted by metadata token to get
        // the declared one, which the written member order is compared with. Properties and
        // non-public fields are left out.
        foreach (FieldInfo field in type.GetFields(BindingFlags.Public | BindingFlags.Instance).OrderBy(f => f.MetadataToken))
        {
            text.Append(field.Name).Append('=');
            AppendRecord(text, field.GetValue(value));
            text.Append(';');
        }
        text.Append('}');
    }

    private static void AppendOracle(StringBuilder text, object? value)
    {
        if (TryAppendScalar(text, value))
            return;
        // What is neither scalar nor class record is an error, so an unexpected shape stops the
        // test instead of dropping out of the text.
        if (value is not ClassRecord record)
            throw new InvalidOperationException($"Unexpected decoded value {value!.GetType().Name}.");
        AppendOracleClass(text, record);
    }

    private static void AppendOracleClass(StringBuilder text, ClassRecord record)
    {
        string name = record.TypeName.FullName;
        if (EnumNames.Contains(name))
        {
            // A written enum is a class with the single member value__; the check makes sure
            // nothing else would go unread.
            Assert.Equal(["value__"], record.MemberNames);
            text.Append(name).Append('(').Append(record.GetInt32("value__")).Append(')');
            return;
        }
        if (name.StartsWith("System.Collections.Generic.List`1", StringComparison.Ordinal))
        {
            Assert.Equal(["_items", "_size", "_version"], record.MemberNames);
            int size = record.GetInt32("_size");
            text.Append('[');
            // _items is the list's backing array and may be longer than the list. Five integers
            // added one by one usually sit in an array of eight, and without Take(size) the three
            // spare slots would appear as zeros.
            foreach (object? element in OracleArray(record.GetArrayRecord("_items")!).Take(size))
            {
                AppendOracle(text, element);
                text.Append(',');
            }
            text.Append(']');
            return;
        }
        if (name.StartsWith("System.Collections.Generic.Dictionary`2", StringComparison.Ordinal))
        {
            text.Append('{');
            // A dictionary may be written without this member when it has no entries; it then
            // becomes "{}", just as an empty live one does.
            if (record.HasMember("KeyValuePairs"))
            {
                foreach (object? pair in OracleArray(record.GetArrayRecord("KeyValuePairs")!))
                {
                    var entry = (ClassRecord)pair!;
                    AppendOracle(text, entry.GetRawValue("key"));
                    text.Append("=>");
                    AppendOracle(text, entry.GetRawValue("value"));
                    text.Append(';');
                }
            }
            text.Append('}');
            return;
        }
        text.Append(name).Append('{');
        // Follows the order in the stream, so a member written out of its declared order makes the
        // two texts differ.
        foreach (string member in record.MemberNames)
        {
            text.Append(member).Append('=');
            AppendOracle(text, record.GetRawValue(member));
            text.Append(';');
        }
        text.Append('}');
    }

    /// <summary>
    /// Integers, strings and class elements arrive as three different array record types. Enum
    /// elements are class records and come through the last of these; other element types throw.
    /// </summary>
    private static IEnumerable<object?> OracleArray(ArrayRecord array) => array switch
    {
        SZArrayRecord<int> integers => integers.GetArray().Cast<object?>(),
        SZArrayRecord<string> strings => strings.GetArray(),
        SZArrayRecord<SerializationRecord> records => records.GetArray(),
        _ => throw new InvalidOperationException($"Unexpected array record {array.GetType().Name}."),
    };

    /// <summary>Nulls, strings and primitives, written the same from either side.</summary>
    private static bool TryAppendScalar(StringBuilder text, object? value)
    {
        // Returns false with the text untouched when the value is not a scalar, which tells the
        // caller to carry on.
        switch (value)
        {
            case null:
                text.Append("null");
                return true;
            case string s:
                // The quotes keep the string "null" apart from a missing value.
                text.Append('"').Append(s).Append('"');
                return true;
            case int i:
                text.Append(i.ToString(CultureInfo.InvariantCulture));
                return true;
            case bool b:
                text.Append(b ? "true" : "false");
                return true;
            case float f:
                // "R" gives text that reads back to the same float, so unequal values do not look
                // alike, and the invariant culture fixes the decimal point.
                text.Append(f.ToString("R", CultureInfo.InvariantCulture));
                return true;
            case DateTime d:
                // Ticks alone would make a local and a UTC time with the same clock reading equal,
                // so the kind is written as well.
                text.Append("dt(").Append(d.Ticks).Append(',').Append(d.Kind).Append(')');
                return true;
            default:
                return false;
        }
    }
}
