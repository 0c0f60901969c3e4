



/*
 * Feeds the save reader streams that are malformed, cut short or randomly altered, and accepts
 * SaveFormatException as the only way to fail. Malformed streams are put together by hand with
 * RawStream, while the others start from real sections written by SaveStreams. NestedLevels builds
 * the deeply nested case and Mutate the random ones. Everything happens in memory, and the tests
 * share no state.
 */
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Saves.Nrbf;

namespace Fenmoorkin.Game.Tests.Core.Saves;

/// <summary>Save files are user-editable input: whatever they hold, reading fails cleanly, fast and small.</summary>
public sealed class SaveReaderHostileInputTests
{
    /// <summary>
    /// A length that takes four bytes to claim. Reserving memory for it before checking it against
    /// the data would ask for gigabytes.
    /// </summary>
    private const int Huge = int.MaxValue;

    /// <summary>
    /// Each row holds a name, a stream for the tile section and a piece of the expected message,
    /// which shows that the stream was refused for the intended defect and not for some other one.
    /// The casts matter: a part marked (byte) goes in as a byte, a bare number as an int. In the
    /// row "list larger than its items", for example, a list of size 5 sits on an array of length
    /// 2, and the message must say "claims 5".
    /// </summary>
    public static TheoryData<string, byte[], string> HostileStreams() => new()
    {
        { "no header", RawStream.Of((byte)0x0C, 2, "GameData", RawStream.End), "no header record" },
        { "other format version", RawStream.Of((byte)0x00, 1, -1, 2, 0, RawStream.End), "version 2.0" },
        { "unknown library", RawStream.Of((byte)0x00, 1, -1, 1, 0, (byte)0x0C, 2, "mscorlib", RawStream.End), "unknown library 'mscorlib'" },
        { "string longer than the stream", RawStream.Of(RawStream.Header, (byte)0x06, 1, new byte[] { 0xFF, 0xFF, 0xFF, 0xFF, 0x07 }), "runs past the end" },
        { "length prefix of six bytes", RawStream.Of(RawStream.Header, (byte)0x06, 1, new byte[] { 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0x01 }), "longer than five bytes" },
        { "integer array longer than the stream", RawStream.Of(RawStream.Header, (byte)0x0F, 1, 4_000, (byte)8, RawStream.End), "runs past the end" },
        { "integer array longer than a save holds", RawStream.Of(RawStream.Header, (byte)0x0F, 1, Huge, (byte)8, RawStream.End), "longer than a save holds" },
        { "huge list over a null run", RawStream.TileDataWithTiles(Huge, (byte)0x11, 4, Huge, (byte)0x0E, Huge), "longer than a save holds" },
        { "list over a null run longer than it", RawStream.TileDataWithTiles(9_000, (byte)0x11, 4, 8_000, (byte)0x0E, 8_000), "claim more elements" },
        { "list larger than its items", RawStream.TileDataWithTiles(5, (byte)0x11, 4, 2, (byte)0x0D, (byte)2), "claims 5" },
        { "negative list size", RawStream.TileDataWithTiles(-1, (byte)0x11, 4, 0), "negative size" },
        { "null run past the array", RawStream.TileDataWithTiles(0, (byte)0x11, 4, 2, (byte)0x0D, (byte)3), "does not fit" },
        { "negative array length", RawStream.TileDataWithTiles(0, (byte)0x11, 4, -4), "negative length" },
        { "member typed message record", RawStream.Of(RawStream.Header, (byte)0x08, (byte)8, 5, RawStream.End), "unsupported record type 0x08" },
        { "method call record", RawStream.Of(RawStream.Header, (byte)0x15, 0, RawStream.End), "unsupported record type 0x15" },
        { "unknown class", RawStream.Of(RawStream.Header, (byte)0x05, 1, "System.Diagnostics.Process", 0, 2, RawStream.End), "unknown class 'System.Diagnostics.Process'" },
        { "game class without a library", RawStream.Of(RawStream.Header, (byte)0x04, 1, "Data.TileData", 0, RawStream.End), "wrong record type" },
        { "unknown member", RawStream.Of(RawStream.Header, (byte)0x05, 1, "Data.SettingsData", 1, "Command", (byte)1, 2, RawStream.End), "no member 'Command'" },
        { "member of another type", RawStream.Of(RawStream.Header, (byte)0x05, 1, "Data.SettingsData", 1, "Version", (byte)1, 2, RawStream.End), "type code 1, not 0" },
        { "class of an undefined library", RawStream.Of(RawStream.Header, (byte)0x05, 1, "Data.SettingsData", 0, 7, RawStream.End), "library 7 is not defined" },
        { "boolean neither 0 nor 1", RawStream.Of(RawStream.Header, (byte)0x05, 1, "Data.SettingsData", 1, "Music", (byte)0, (byte)1, 2, (byte)2, RawStream.End), "boolean value 2" },
        { "string not UTF-8", RawStream.Of(RawStream.Header, (byte)0x06, 1, (byte)2, new byte[] { 0xC3, 0x28 }, RawStream.End), "not valid UTF-8" },
        { "reference to a missing object", RawStream.Of(RawStream.Header, RawStream.TileDataRoot([(byte)0x09, 99]), RawStream.End), "object 99" },
        { "reference to an object of another kind", RawStream.Of(RawStream.Header, RawStream.TileDataRoot([(byte)0x09, 3]), (byte)0x06, 3, "not a list", RawStream.End), "not a 'System.Collections.Generic.List`1" },
        { "string where a record belongs", RawStream.Of(RawStream.Header, RawStream.TileDataRoot([(byte)0x06, 3, "not a list"]), RawStream.End), "cannot be the value of member 'OpenedTiles'" },
        { "id defined twice", RawStream.Of(RawStream.Header, RawStream.TileDataRoot([(byte)0x0A]), (byte)0x06, 1, "again", RawStream.End), "defined twice" },
        { "class metadata never defined", RawStream.Of(RawStream.Header, (byte)0x01, 1, 5, RawStream.End), "metadata of object 5" },
        { "no end record", RawStream.Of(RawStream.Header, RawStream.TileDataRoot([(byte)0x0A])), "ends before its end record" },
        { "records nested without end", RawStream.Of(RawStream.Header, NestedLevels(200)), "nested deeper than 32" },
        { "root of another class", SaveStreams.Write(new SettingsData(), SaveDataType.SettingsData), "holds a 'Data.SettingsData', not a 'Data.TileData'" },
    };

    [Theory]
    [MemberData(nameof(HostileStreams))]
    public void HostileStreamFailsWithAClearErrorAndNoLargeAllocation(string name, byte[] stream, string expected)
    {
        // The counter covers only the current thread, so tests running in parallel do not disturb
        // it. The stream was built earlier and is not counted.
        long before = GC.GetAllocatedBytesForCurrentThread();
        var error = Assert.Throws<SaveFormatException>(() => SaveStreams.Read(stream, SaveDataType.TileData));
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Contains(expected, error.Message);
        // The limit is 262,144 bytes and includes the exception itself. An int array of the length
        // Huge claims would take about 8 GB, so trusting one such length would break it at once.
        Assert.True(allocated < 256 * 1024, $"{name}: reading allocated {allocated} bytes.");
    }

    /// <summary>
    /// Each of the four lists is exactly as long as an array may be, so no single length is
    /// refused. Only the total number of objects can be what stops the reader.
    /// </summary>
    [Fact]
    public void AStreamOfMoreObjectsThanASaveHoldsIsRefusedUnderTheFileSizeBound()
    {
        var shop = new IAPData();
        List<string>[] lists = [shop.PurchasedItems, shop.StartedOffer, shop.FinishedOffer, shop.ShowedOnceOffer];
        // Starting each list 100,000 higher keeps the strings of different lists apart, as long as
        // a list is no longer than that: the second begins at p100000.
        for (int l = 0; l < lists.Length; l++)
            lists[l].AddRange(Enumerable.Range(l * 100_000, NrbfParser.MaxArrayLength).Select(i => $"p{i}"));
        byte[] stream = SaveStreams.Write(new SaveData("Graveyard") { IAPData = shop }, SaveDataType.IAPData);

        var error = Assert.Throws<SaveFormatException>(() => SaveStreams.Read(stream, SaveDataType.IAPData));

        // Shows that the file size limit would have let this stream pass, so the object count is a
        // limit of its own.
        Assert.InRange(stream.Length, 1, SaveFile.MaxBytes);
        Assert.Contains("more than a save holds", error.Message);
    }

    /// <summary>
    /// Tries each prefix from 0 bytes up to one byte short of the whole. The full array is handed
    /// over with a smaller length, so a reader that looked past that length would find valid data,
    /// succeed, and fail the test.
    /// </summary>
    [Theory]
    [MemberData(nameof(SaveStreams.AllSections), MemberType = typeof(SaveStreams))]
    public void AFileCutShortAnywhereFailsCleanly(SaveDataType type)
    {
        byte[] stream = SaveStreams.Write(SaveFixtures.MidGame(), type);

        for (int length = 0; length < stream.Length; length++)
            Assert.Throws<SaveFormatException>(() => SaveCodec.Read(stream, length, SaveSection.Of(type).RecordClass));
    }

    /// <summary>
    /// Only SaveFormatException is caught, so any other exception from the reader ends the test as
    /// a failure.
    /// </summary>
    [Fact]
    public void MutatedFilesEitherReadOrFailCleanly()
    {
        SaveData data = SaveFixtures.MidGame();
        // GetValues returns the sections in numeric order, so a stream's position in the array
        // equals its SaveDataType number, which the loop uses in both directions.
        byte[][] streams = Enum.GetValues<SaveDataType>().Select(type => SaveStreams.Write(data, type)).ToArray();
        // The fixed seed repeats the same mutations on each run, so a failure can be reproduced.
        var random = new Random(20260101);
        // Counts the streams that still decode. The check at the end wants at least one read and
        // one refusal among the 4000, so the test cannot pass with mutations that are all harmless
        // or all fatal.
        int read = 0;

        for (int attempt = 0; attempt < 4000; attempt++)
        {
            var type = (SaveDataType)random.Next(streams.Length);
            byte[] mutated = Mutate(streams[(int)type], random);
            try
            {
                SaveStreams.Read(mutated, type);
                read++;
            }
            catch (SaveFormatException)
            {
            }
        }

        // Flips of value bytes leave readable files; the rest must have been rejected, never thrown past the reader.
        Assert.InRange(read, 1, 3999);
    }

    /// <summary>
    /// Makes one to four changes, as the upper bound of Next is exclusive. It works on a copy
    /// because the same original is mutated again in later attempts.
    /// </summary>
    private static byte[] Mutate(byte[] original, Random random)
    {
        var bytes = new List<byte>(original);
        int changes = random.Next(1, 5);
        // Removals can empty the list, and then there is no position left to change, so the loop
        // stops.
        for (int i = 0; i < changes && bytes.Count > 0; i++)
        {
            int at = random.Next(bytes.Count);
            switch (random.Next(5))
            {
                case 0:
                    // XOR with a single bit changes the byte for certain, while the random value
                    // in the next case may equal the old one.
                    bytes[at] ^= (byte)(1 << random.Next(8));
                    break;
                case 1:
                    bytes[at] = (byte)random.Next(256);
                    break;
                case 2:
                    // Inserting or removing a byte shifts everything after it, so later lengths
                    // and ids are read from the wrong place.
                    bytes.Insert(at, (byte)random.Next(256));
                    break;
                case 3:
                    bytes.RemoveAt(at);
                    break;
                default:
                    // Values likely to upset a length, count or id: both ends of the range, -1,
                    // zero, and 1,048,576, which is large without being absurd.
                    int[] extremes = [int.MaxValue, int.MinValue, -1, 0, 1 << 20];
                    byte[] value = BitConverter.GetBytes(extremes[random.Next(extremes.Length)]);
                    // Near the end only the bytes that fit are overwritten: two of the four when
                    // at is Count - 2.
                    for (int k = 0; k < 4 && at + k < bytes.Count; k++)
                        bytes[at + k] = value[k];
                    break;
            }
        }
        return bytes.ToArray();
    }

    /// <summary>Level records whose position member holds, inline, another level record, <paramref name="depth"/> deep.</summary>
    private static object[] NestedLevels(int depth)
    {
        // Object 1 defines the class and gives values for its first two members, then stops before
        // Position, so the next record is read as that member's value.
        var parts = new List<object>
        {
            (byte)0x05, 1, "Data.WorldData+LevelSaveData", 3, "Level", "SceneName", "Position",
            (byte)1, (byte)4, (byte)4, "Data.Enums.SceneName", 2, "Data.SerializableVector3", 2, 2,
            (byte)0x0A, (byte)0x0A,
        };
        // Each record reuses the class of object 1 and again stops before Position. For depth 200
        // the ids run from 2 to 199, which makes 199 levels with the first, far beyond the 32 the
        // reader allows.
        for (int id = 2; id < depth; id++)
            parts.AddRange([(byte)0x01, id, 1, (byte)0x0A, (byte)0x0A]);
        return parts.ToArray();
    }
}
