/*
 * Parses a font file once and afterwards answers width questions from small arrays, without
 * keeping the file's bytes. Read and Load lead to Parse, which finds the tables by tag, checks the
 * values later divisions and lookups depend on, and copies the advances out. CharacterMap turns
 * the character table into segments. AdvanceRatio then goes from character to glyph through a
 * binary search, from glyph to font units, and from units to a share of the size.
 */
using System.Buffers.Binary;

namespace Fenmoorkin.Engine;

/// <summary>
/// The horizontal metrics of a TrueType or OpenType font file, read from its tables ("head", "hhea", "hmtx", "cmap"):
/// how far each character advances and where the baseline sits, as shares of the font's size. The size is the
/// distance from the highest ascender to the lowest descender, as font rasterisers take a pixel height.
/// </summary>
public sealed class TrueTypeFont
{
    /// <summary>
    /// Indexed by glyph, but may be shorter than the number of glyphs; see AdvanceRatio.
    /// </summary>
    private readonly ushort[] _advanceUnits;
    private readonly CharacterMap _map;
    private readonly float _unitsPerSize;

    /// <summary>
    /// Parse has made sure that the ascender lies above the descender, so the divisor is positive.
    /// An ascender of 800 and a descender of -200 give 1000 units per size and an ascent ratio of
    /// 0.8.
    /// </summary>
    private TrueTypeFont(ushort[] advanceUnits, CharacterMap map, int ascender, int descender)
    {
        _advanceUnits = advanceUnits;
        _map = map;
        _unitsPerSize = ascender - descender;
        AscentRatio = ascender / _unitsPerSize;
    }

    /// <summary>From the top of a line's glyph box to the baseline, as a share of the size.</summary>
    public float AscentRatio { get; }

    /// <exception cref="InvalidDataException">The bytes are not a font with the tables needed.</exception>
    public static TrueTypeFont Read(ReadOnlySpan<byte> file)
    {
        // Slicing past the end of the data throws ArgumentOutOfRangeException, which callers get
        // as invalid data instead.
        try
        {
            return Parse(file);
        }
        catch (ArgumentOutOfRangeException exception)
        {
            throw new InvalidDataException("The font file ends inside one of its tables.", exception);
        }
    }

    public static TrueTypeFont Load(string path) => Read(File.ReadAllBytes(path));

    /// <summary>Whether the font maps the character to a glyph of its own.</summary>
    public bool HasGlyph(int codepoint) => _map.GlyphOf(codepoint) != 0;

    /// <summary>The advance of the character as a share of the size; the missing-glyph box's for a character the font lacks.</summary>
    public float AdvanceRatio(int codepoint)
    {
        int glyph = _map.GlyphOf(codepoint);
        // Glyphs past the end of the table share its last advance, as in fonts of fixed width:
        // with three entries, glyph 7 uses entry 2.
        int units = _advanceUnits[Math.Min(glyph, _advanceUnits.Length - 1)];
        return units / _unitsPerSize;
    }

    private static TrueTypeFont Parse(ReadOnlySpan<byte> file)
    {
        uint version = U32(file, 0);
        if (version != 0x00010000 && version != 0x4F54544F && version != 0x74727565)
            throw new InvalidDataException("Not a TrueType or OpenType font file.");
        ReadOnlySpan<byte> head = Table(file, "head");
        ReadOnlySpan<byte> hhea = Table(file, "hhea");
        ReadOnlySpan<byte> hmtx = Table(file, "hmtx");
        ReadOnlySpan<byte> cmap = Table(file, "cmap");
        // A plausibility check only: the ratios use ascender minus descender, not the units per
        // em.
        if (U16(head, 18) == 0)
            throw new InvalidDataException("The font has no units per em.");
        int ascender = I16(hhea, 4);
        int descender = I16(hhea, 6);
        if (ascender - descender <= 0)
            throw new InvalidDataException("The font's ascender is not above its descender.");
        // The count of full records in "hmtx". Zero would leave no last advance for AdvanceRatio
        // to fall back on.
        int longMetrics = U16(hhea, 34);
        if (longMetrics == 0)
            throw new InvalidDataException("The font has no horizontal metrics.");
        var advances = new ushort[longMetrics];
        // A record is four bytes, the advance and then a side bearing that is not needed, so glyph
        // 3 is read at byte 12.
        for (int i = 0; i < longMetrics; i++)
            advances[i] = U16(hmtx, i * 4);
        return new TrueTypeFont(advances, CharacterMap.Read(cmap), ascender, descender);
    }

    private static ReadOnlySpan<byte> Table(ReadOnlySpan<byte> file, string tag)
    {
        int tables = U16(file, 4);
        for (int i = 0; i < tables; i++)
        {
            // The directory follows a 12-byte header in records of 16 bytes: tag, checksum,
            // offset, length. Record 2 starts at byte 44.
            int record = 12 + i * 16;
            if (file[record] == tag[0] && file[record + 1] == tag[1] && file[record + 2] == tag[2] && file[record + 3] == tag[3])
            {
                int offset = checked((int)U32(file, record + 8));
                int length = checked((int)U32(file, record + 12));
                // Subtracting the length avoids the overflow that adding it to the offset could
                // cause.
                if (offset < 0 || length < 0 || offset > file.Length - length)
                    throw new InvalidDataException($"The font's '{tag}' table lies outside the file.");
                return file.Slice(offset, length);
            }
        }
        throw new InvalidDataException($"The font has no '{tag}' table.");
    }

    /// <summary>
    /// Font files are big-endian whatever the machine. The slice also does the bounds check that
    /// Read relies on.
    /// </summary>
    internal static ushort U16(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadUInt16BigEndian(data.Slice(at, 2));
    internal static short I16(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadInt16BigEndian(data.Slice(at, 2));
    internal static uint U32(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadUInt32BigEndian(data.Slice(at, 4));

    /// <summary>Characters to glyphs from a Unicode "cmap" subtable: segments of format 4, or groups of format 12.</summary>
    private sealed class CharacterMap
    {
        private readonly Segment[] _segments;

        private CharacterMap(Segment[] segments) => _segments = segments;

        public static CharacterMap Read(ReadOnlySpan<byte> cmap)
        {
            int count = U16(cmap, 2);
            int format4 = -1, format12 = -1;
            for (int i = 0; i < count; i++)
            {
                int record = 4 + i * 8;
                int platform = U16(cmap, record), encoding = U16(cmap, record + 2);
                int offset = checked((int)U32(cmap, record + 4));
                // Platform 0 is Unicode; platform 3 is Windows, where encoding 1 covers the 16-bit
                // characters and 10 the full range.
                bool unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
                if (!unicode || offset >= cmap.Length)
                    continue;
                int format = U16(cmap, offset);
                if (format == 12)
                    format12 = offset;
                else if (format == 4 && format4 < 0)
                    format4 = offset;
            }
            // Format 12 is preferred because its 32-bit codes reach beyond U+FFFF, which format 4
            // cannot.
            if (format12 >= 0)
                return new CharacterMap(Groups(cmap[format12..]));
            if (format4 >= 0)
                return new CharacterMap(Segments(cmap[format4..]));
            throw new InvalidDataException("The font has no Unicode character map of format 4 or 12.");
        }

        /// <summary>
        /// The binary search needs the segments in ascending order without overlaps, the order they
        /// have in the table. A character in a gap gets 0, the missing glyph.
        /// </summary>
        public int GlyphOf(int codepoint)
        {
            int low = 0, high = _segments.Length - 1;
            while (low <= high)
            {
                int middle = (low + high) >> 1;
                ref readonly Segment segment = ref _segments[middle];
                if (codepoint > segment.End)
                    low = middle + 1;
                else if (codepoint < segment.Start)
                    high = middle - 1;
                else
                    return segment.GlyphOf(codepoint);
            }
            return 0;
        }

        private static Segment[] Groups(ReadOnlySpan<byte> table)
        {
            int groups = checked((int)U32(table, 12));
            var segments = new Segment[groups];
            for (int i = 0; i < groups; i++)
            {
                int at = 16 + i * 12;
                int start = (int)U32(table, at), end = (int)U32(table, at + 4), first = (int)U32(table, at + 8);
                // Storing first minus start lets both formats share one sum: a group from 65 with
                // first glyph 36 has delta -29, so 66 gives 37.
                segments[i] = new Segment(start, end, first - start, null);
            }
            return segments;
        }

        /// <summary>Format 4's segments; those that look glyphs up through the id array get it copied out.</summary>
        private static Segment[] Segments(ReadOnlySpan<byte> table)
        {
            int segCount = U16(table, 6) / 2;
            // Four parallel arrays follow one another, with two padding bytes after the ends.
            // Three segments put them at 14, 22, 28 and 34.
            int ends = 14, starts = ends + segCount * 2 + 2, deltas = starts + segCount * 2, ranges = deltas + segCount * 2;
            var segments = new List<Segment>(segCount);
            for (int i = 0; i < segCount; i++)
            {
                int end = U16(table, ends + i * 2), start = U16(table, starts + i * 2);
                int delta = I16(table, deltas + i * 2), rangeOffset = U16(table, ranges + i * 2);
                // The closing segment at 0xFFFF only marks the end of the list.
                if (start == 0xFFFF)
                    continue;
                ushort[]? glyphs = null;
                if (rangeOffset != 0)
                {
                    glyphs = new ushort[end - start + 1];
                    for (int c = start; c <= end; c++)
                    {
                        // A range offset counts from its own place in the array. With ranges at
                        // 34, segment 1, offset 4 and the third character, that is 34 + 2 + 4 + 4
                        // = 44.
                        int at = ranges + i * 2 + rangeOffset + (c - start) * 2;
                        int glyph = at + 2 <= table.Length ? U16(table, at) : 0;
                        // Zero means missing and must stay zero; adding the delta would turn it
                        // into some other glyph.
                        glyphs[c - start] = (ushort)(glyph == 0 ? 0 : (glyph + delta) & 0xFFFF);
                    }
                }
                segments.Add(new Segment(start, end, delta, glyphs));
            }
            return segments.ToArray();
        }
    }

    private readonly record struct Segment(int Start, int End, int Delta, ushort[]? Glyphs)
    {
        /// <summary>
        /// The sum wraps at 65536, as format 4 requires: 61472 with delta 4096 gives 32. The array
        /// index is valid only for characters between Start and End, which the search has checked.
        /// </summary>
        public int GlyphOf(int codepoint) => Glyphs is null ? (codepoint + Delta) & 0xFFFF : Glyphs[codepoint - Start];
    }
}
