/*
 * Builds save streams by hand, so that tests can feed a reader input that the regular writer would
 * not produce, such as a list whose claimed size differs from its array. Of turns a row of values
 * into bytes, and the other helpers return rows that nest inside it. TileDataWithTiles joins them
 * in stream order: header, root, list, array, end.
 */
using System.Text;

namespace Fenmoorkin.Game.Tests.Core.Saves;

/// <summary>Hand-made streams: bytes, little-endian 32-bit integers and length-prefixed strings in a row.</summary>
internal static class RawStream
{
    public const string StringList = "System.Collections.Generic.List`1[[System.String, mscorlib]]";
    public const string OpenerList = "System.Collections.Generic.List`1[[Data.TileOpenerSaveData, GameData]]";

    /// <summary>
    /// The casts matter: a plain literal is an int and takes four bytes, while a cast one takes a
    /// single byte. This row comes to 31 bytes, the last nine being the length 8 and the text
    /// "GameData".
    /// </summary>
    public static readonly object[] Header = [(byte)0x00, 1, -1, 1, 0, (byte)0x0C, 2, "GameData"];
    public static readonly object[] End = [(byte)0x0B];

    public static byte[] Of(params object[] parts)
    {
        var bytes = new MemoryStream();
        var writer = new BinaryWriter(bytes, Encoding.UTF8);
        foreach (object part in parts)
        {
            switch (part)
            {
                case byte b:
                    writer.Write(b);
                    break;
                case int i:
                    writer.Write(i);
                    break;
                case string s:
                    writer.Write(s);
                    break;
                case byte[] raw:
                    writer.Write(raw);
                    break;
                // A nested row is written flat, with no length or marker of its own, so rows can
                // be combined freely and an empty one adds nothing.
                case object[] nested:
                    writer.Write(Of(nested));
                    break;
                default:
                    throw new ArgumentException($"Cannot write {part.GetType().Name}.");
            }
        }
        writer.Flush();
        return bytes.ToArray();
    }

    /// <summary>A "Data.TileData" root (id 1) whose "OpenedTiles" value is <paramref name="openedTiles"/>.</summary>
    public static object[] TileDataRoot(object[] openedTiles) =>
    [
        (byte)0x05, 1, "Data.TileData", 4, "LastOpenedTile", "OpenedTiles", "OpenerSavedResources", "OpenedTileCount",
        (byte)1, (byte)3, (byte)3, (byte)0, StringList, OpenerList, (byte)8, 2,
        (byte)0x0A, openedTiles, (byte)0x0A, 1,
    ];

    /// <summary>A list of strings (id 3) whose items are array 4.</summary>
    public static object[] StringListRecord(int size) =>
        [(byte)0x04, 3, StringList, 3, "_items", "_size", "_version", (byte)6, (byte)0, (byte)0, (byte)8, (byte)8, (byte)0x09, 4, size, 0];

    /// <summary>A tile section whose opened-tile list claims <paramref name="size"/> strings from array 4.</summary>
    public static byte[] TileDataWithTiles(int size, params object[] stringArray) =>
        Of(Header, TileDataRoot([(byte)0x09, 3]), StringListRecord(size), stringArray, End);
}
