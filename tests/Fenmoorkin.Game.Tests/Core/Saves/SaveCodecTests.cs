/*
 * Pins down the binary format of the save sections, checking SaveStreams against fixed bytes,
 * against the System.Formats.Nrbf decoder as an independent oracle, and against its own reader.
 * Most tests write a record, read it back and compare the text SaveGraphText makes of both sides.
 * Others look at details that such a comparison could miss: shared instances, the kind of a date,
 * a dictionary's history and bytes after the end.
 */
using System.Formats.Nrbf;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Saves;

namespace Fenmoorkin.Game.Tests.Core.Saves;

public sealed class SaveCodecTests
{
    [Fact]
    public void DefaultSettingsEncodeToTheGoldenVector()
    {
        // Integers are little-endian and each name follows its length in bytes: 07000000 is the
        // count of the seven member names, and 11 is 17, the length of "Data.SettingsData".
        // Renaming or reordering a member of SettingsData breaks this vector, as it changes the
        // files.
        byte[] expected = Convert.FromHexString(
            "00010000" + "00FFFFFFFF0100000000000000" +
            "0C02000000" + "08" + Hex("GameData") +
            "0501000000" + "11" + Hex("Data.SettingsData") + "07000000" +
            "07" + Hex("Version") + "09" + Hex("Vibration") + "05" + Hex("Sound") + "0B" + Hex("SoundVolume") +
            "05" + Hex("Music") + "0B" + Hex("MusicVolume") + "0F" + Hex("GraphicSettings") +
            "00000000000000" + "0801010B010B08" + "02000000" +
            "1C4B0200" + "01" + "01" + "0000003F" + "01" + "0000003F" + "02000000" +
            "0B");

        byte[] written = SaveStreams.Write(new SettingsData(), SaveDataType.SettingsData);

        // Checks the hand-written vector itself, so that a slip in typing it is not taken for a
        // fault of the writer.
        Assert.Equal(166, expected.Length);
        Assert.Equal(Convert.ToHexString(expected), Convert.ToHexString(written));
    }

    [Fact]
    public void EnumerationMemberIsAnInlineRecordWithValue()
    {
        var world = new WorldData();
        world.DungeonLevelSettings.Add(new DungeonLevelSaveData(DungeonName.Den, 1, 1));

        string stream = Convert.ToHexString(SaveStreams.Write(world, SaveDataType.WorldData));

        // 0x16 is 22, the length of the enum's full name. The name is expected twice: in the type
        // information of the owning class, followed by library id 2, and in the record of the
        // value itself.
        string name = "16" + Hex("Data.Enums.DungeonName");
        Assert.Contains(name + "02000000", stream);
        // The eight free hex digits are the record's object id, which the test leaves open.
        // FEFFFFFF is -2 in little-endian order, the number stored for Den.
        Assert.Matches("05[0-9A-F]{8}" + name + "01000000" + "07" + Hex("value__") + "000802000000" + "FEFFFFFF", stream);
    }

    /// <summary>
    /// Gives two rows for each SaveDataType, new game and mid-game, so a type added to the enum is
    /// tested without a change here.
    /// </summary>
    public static TheoryData<SaveDataType, bool> SectionsNewAndMidGame()
    {
        var data = new TheoryData<SaveDataType, bool>();
        foreach (SaveDataType type in Enum.GetValues<SaveDataType>())
        {
            data.Add(type, false);
            data.Add(type, true);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(SectionsNewAndMidGame))]
    public void EverySectionDecodesWithTheOracleToItsClassMembersAndValues(SaveDataType type, bool midGame)
    {
        object record = SaveSection(type, midGame);

        ClassRecord decoded = SaveGraphText.Decode(SaveStreams.Write(record, type));

        Assert.Equal(SaveGraphText.WrittenName(record.GetType()), decoded.TypeName.FullName);
        Assert.Equal(SaveGraphText.OfRecord(record), SaveGraphText.OfOracle(decoded));
    }

    [Theory]
    [MemberData(nameof(SectionsNewAndMidGame))]
    public void EverySectionReadsBackFieldByField(SaveDataType type, bool midGame)
    {
        object record = SaveSection(type, midGame);

        object read = SaveStreams.Read(SaveStreams.Write(record, type), type);

        Assert.IsType(record.GetType(), read);
        Assert.Equal(SaveGraphText.OfRecord(record), SaveGraphText.OfRecord(read));
    }

    [Theory]
    [InlineData(DateTimeKind.Utc)]
    [InlineData(DateTimeKind.Local)]
    [InlineData(DateTimeKind.Unspecified)]
    public void DateTimesKeepTicksAndKind(DateTimeKind kind)
    {
        // The tick count ends in 6,789 ticks below a whole millisecond, so a format that kept only
        // milliseconds would fail.
        var progress = new ProgressData { DateTimeOnUnfocus = new DateTime(638_000_000_123_456_789, kind) };

        byte[] stream = SaveStreams.Write(progress, SaveDataType.ProgressData);
        var read = (ProgressData)SaveStreams.Read(stream, SaveDataType.ProgressData);

        Assert.Equal(progress.DateTimeOnUnfocus.Ticks, read.DateTimeOnUnfocus.Ticks);
        Assert.Equal(kind, read.DateTimeOnUnfocus.Kind);
        Assert.Equal(kind, SaveGraphText.Decode(stream).GetDateTime("DateTimeOnUnfocus").Kind);
    }

    [Fact]
    public void SharedObjectsAreWrittenOnceAndReadBackAsOneInstance()
    {
        InventoryData inventory = SaveFixtures.MidGame().InventoryData;
        // Makes sure the fixture really shares one stat between two gears; otherwise the checks
        // below would prove nothing about sharing.
        Assert.Same(inventory.AllGears[0].BaseStat, inventory.AllGears[1].BaseStat);

        byte[] stream = SaveStreams.Write(inventory, SaveDataType.InventoryData);
        var read = (InventoryData)SaveStreams.Read(stream, SaveDataType.InventoryData);

        Assert.Same(read.AllGears[0].BaseStat, read.AllGears[1].BaseStat);
        ClassRecord[] gears = GearRecords(SaveGraphText.Decode(stream));
        Assert.Equal(gears[0].GetClassRecord("BaseStat")!.Id, gears[1].GetClassRecord("BaseStat")!.Id);
        // Only the metadata record names the class; the shared stat's second use is a reference, not a copy.
        Assert.Equal(1, Occurrences(stream, "Logic.Player.BasicStat\u0005"));
    }

    [Fact]
    public void ADictionaryThatNeverHeldAnEntryHasNoPairs()
    {
        var shop = new IAPData();
        ClassRecord fresh = SaveGraphText.Decode(SaveStreams.Write(shop, SaveDataType.IAPData)).GetClassRecord("EffectTimerData")!;

        // Adding and removing an entry leaves the dictionary empty but no longer untouched. It is
        // then written with a KeyValuePairs member, which the untouched one lacks, and it must
        // still have that member after being read and written again.
        shop.EffectTimerData["speed"] = 5;
        shop.EffectTimerData.Remove("speed");
        byte[] emptied = SaveStreams.Write(shop, SaveDataType.IAPData);
        var read = (IAPData)SaveStreams.Read(emptied, SaveDataType.IAPData);

        Assert.Equal(["Version", "Comparer", "HashSize"], fresh.MemberNames);
        Assert.Equal(0, fresh.GetInt32("HashSize"));
        Assert.True(SaveGraphText.Decode(emptied).GetClassRecord("EffectTimerData")!.HasMember("KeyValuePairs"));
        Assert.Empty(read.EffectTimerData);
        Assert.True(SaveGraphText.Decode(SaveStreams.Write(read, SaveDataType.IAPData)).GetClassRecord("EffectTimerData")!.HasMember("KeyValuePairs"));
    }

    [Fact]
    public void BytesAfterTheEndRecordAreNeverRead()
    {
        SaveData data = SaveFixtures.MidGame();
        byte[] stream = SaveStreams.Write(data, SaveDataType.TileData);
        // Imitates a short save written over a longer old file: a complete stream, then a whole
        // other section and two stray bytes.
        byte[] longerOldFile = [.. stream, .. SaveStreams.Write(data, SaveDataType.WorldData), 0xFF, 0x07];

        object read = SaveStreams.Read(longerOldFile, SaveDataType.TileData);

        Assert.Equal(SaveGraphText.OfRecord(data.TileData), SaveGraphText.OfRecord(read));
    }

    /// <summary>
    /// Within this class the method's name hides the type of the same name, so the type is written
    /// with its namespace. Each call builds the fixture anew, so tests do not share records.
    /// </summary>
    private static object SaveSection(SaveDataType type, bool midGame) =>
        Fenmoorkin.Game.Core.Saves.SaveSection.Of(type).Get(midGame ? SaveFixtures.MidGame() : SaveFixtures.NewGame());

    private static ClassRecord[] GearRecords(ClassRecord inventory)
    {
        ClassRecord gears = inventory.GetClassRecord("AllGears")!;
        var items = (SZArrayRecord<SerializationRecord>)gears.GetArrayRecord("_items")!;
        // A list's _items array can be longer than the list, with empty slots at the end, so only
        // the first _size items are taken.
        return items.GetArray().Take(gears.GetInt32("_size")).Cast<ClassRecord>().ToArray();
    }

    private static int Occurrences(byte[] stream, string text)
    {
        byte[] pattern = System.Text.Encoding.UTF8.GetBytes(text);
        int count = 0;
        for (int i = stream.AsSpan().IndexOf(pattern); i >= 0; )
        {
            count++;
            int next = stream.AsSpan(i + 1).IndexOf(pattern);
            // next counts from i + 1, the start of the searched slice: after a match at 10, a next
            // of 4 means position 15. Moving on by one byte also counts overlapping matches.
            i = next < 0 ? -1 : i + 1 + next;
        }
        return count;
    }

    private static string Hex(string text) => Convert.ToHexString(System.Text.Encoding.UTF8.GetBytes(text));
}
