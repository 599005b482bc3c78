/*
 * Parses a font's bytes into a map from codepoint to glyph index, a list of advances and the
 * vertical metrics. Parse finds the tables it needs through the directory at the front, then
 * ReadCmap picks one character map and passes it to the reader for its format. GameFont rasterises
 * the codepoints found here and lays text out with the advances, which are scaled to ems so they
 * serve every size.
 */
using System.Buffers.Binary;

namespace Ridgeline.Engine.Raylib.Text;

/// <summary>
/// The few facts the game needs from an OpenType/TrueType file without rasterising it: which
/// characters have a glyph (the cmap, formats 4 and 12) and the vertical metrics.
/// </summary>
public sealed class FontFile
{
    /// <summary>
    /// Glyph 0 is never stored, so having a key means the font can draw the character.
    /// </summary>
    private readonly Dictionary<int, int> _glyphs;
    /// <summary>
    /// In font units, indexed by glyph; can be shorter than the glyph count.
    /// </summary>
    private readonly ushort[] _advances;

    private FontFile(Dictionary<int, int> glyphs, ushort[] advances, int unitsPerEm, int ascender, int descender, int lineGap)
    {
        _glyphs = glyphs;
        _advances = advances;
        UnitsPerEm = unitsPerEm;
        Ascender = ascender;
        Descender = descender;
        LineGap = lineGap;
    }

    public int UnitsPerEm { get; }

    public int Ascender { get; }

    /// <summary>Negative: below the baseline.</summary>
    public int Descender { get; }

    public int LineGap { get; }

    /// <summary>Every codepoint mapped to a glyph other than .notdef, ascending.</summary>
    public IReadOnlyList<int> Codepoints => _glyphs.Keys.Order().ToArray();

    /// <summary>Raylib sizes a font by ascender-to-descender height; a label's size is the em. This converts.</summary>
    public float PixelHeightPerEm => (Ascender - Descender) / (float)UnitsPerEm;

    public bool HasGlyph(int codepoint) => _glyphs.ContainsKey(codepoint);

    /// <summary>How far the pen moves after the character, in ems; 0 when the font lacks it.</summary>
    public float Advance(int codepoint)
    {
        if (!_glyphs.TryGetValue(codepoint, out var glyph) || _advances.Length == 0) return 0;
        // Glyphs past the end share the last advance, as hmtx defines: with 3 entries, glyph 10
        // uses entry 2.
        return _advances[Math.Min(glyph, _advances.Length - 1)] / (float)UnitsPerEm;
    }

    public static FontFile Load(string path) => Parse(File.ReadAllBytes(path));

    public static FontFile Parse(ReadOnlySpan<byte> data)
    {
        if (data.Length < 12) throw new InvalidDataException("not a font file: too short");
        var tag = U32(data, 0);
        if (tag == 0x74746366) throw new InvalidDataException("a font collection (.ttc); extract one face into an .otf or .ttf");
        if (tag != 0x00010000 && tag != 0x4F54544F && tag != 0x74727565)
            throw new InvalidDataException("not an OpenType or TrueType font");

        // -1 marks a table not found yet.
        int cmap = -1, head = -1, hhea = -1, hmtx = -1;
        var tables = U16(data, 4);
        for (var i = 0; i < tables; i++)
        {
            // Directory records follow the 12-byte header, 16 bytes each, with the table's offset
            // 8 bytes in: record 2 starts at 44.
            var rec = 12 + 16 * i;
            var offset = (int)U32(data, rec + 8);
            switch (U32(data, rec))
            {
                // Tags are four ASCII letters read as one big-endian number, here "cmap".
                case 0x636D6170: cmap = offset; break;
                case 0x68656164: head = offset; break;
                case 0x68686561: hhea = offset; break;
                case 0x686D7478: hmtx = offset; break;
            }
        }
        if (cmap < 0 || head < 0 || hhea < 0 || hmtx < 0) throw new InvalidDataException("font lacks a cmap, head, hhea or hmtx table");

        var glyphs = ReadCmap(data, cmap);
        var unitsPerEm = U16(data, head + 18);
        var ascender = (short)U16(data, hhea + 4);
        // The cast restores the sign: 0xFF38 reads as 65336 and becomes -200.
        var descender = (short)U16(data, hhea + 6);
        var lineGap = (short)U16(data, hhea + 8);
        var advances = new ushort[U16(data, hhea + 34)];
        // Each hmtx entry is 4 bytes; only its first half, the advance, is kept.
        for (var i = 0; i < advances.Length; i++) advances[i] = U16(data, hmtx + 4 * i);
        return new FontFile(glyphs, advances, unitsPerEm, ascender, descender, lineGap);
    }

    private static Dictionary<int, int> ReadCmap(ReadOnlySpan<byte> data, int cmap)
    {
        // Prefer the full-repertoire subtable (format 12) and fall back to the BMP one (format 4).
        int best = -1, bestFormat = 0;
        var count = U16(data, cmap + 2);
        for (var i = 0; i < count; i++)
        {
            var rec = cmap + 4 + 8 * i;
            var platform = U16(data, rec);
            var encoding = U16(data, rec + 2);
            // Subtable offsets count from the start of the cmap table, not of the file.
            var sub = cmap + (int)U32(data, rec + 4);
            var unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            if (!unicode) continue;
            var format = U16(data, sub);
            // The first format 12 subtable wins wherever it stands; format 4 is taken only while
            // nothing has been chosen.
            if (format == 12 && bestFormat != 12) { best = sub; bestFormat = 12; }
            else if (format == 4 && bestFormat == 0) { best = sub; bestFormat = 4; }
        }
        if (best < 0) throw new InvalidDataException("font has no Unicode cmap subtable of format 4 or 12");
        return bestFormat == 12 ? ReadFormat12(data, best) : ReadFormat4(data, best);
    }

    private static Dictionary<int, int> ReadFormat4(ReadOnlySpan<byte> data, int sub)
    {
        var map = new Dictionary<int, int>();
        var segCount = U16(data, sub + 6) / 2;
        var ends = sub + 14;
        // The extra 2 skips a padding word after the end codes. With 3 segments, ends lie at 14,
        // starts at 22, deltas at 28 and range offsets at 34.
        var starts = ends + 2 * segCount + 2;
        var deltas = starts + 2 * segCount;
        var rangeOffsets = deltas + 2 * segCount;
        for (var s = 0; s < segCount; s++)
        {
            int end = U16(data, ends + 2 * s), start = U16(data, starts + 2 * s);
            var delta = (short)U16(data, deltas + 2 * s);
            var rangeAt = rangeOffsets + 2 * s;
            int rangeOffset = U16(data, rangeAt);
            // 0xFFFF belongs to the closing sentinel segment, so it is not mapped.
            for (var c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                // The sum wraps at 16 bits: character 65 with delta -36 is glyph 29.
                if (rangeOffset == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    // The range offset counts from its own position in the file: with offset 8,
                    // the fourth character of the segment is read at rangeAt + 14.
                    var at = rangeAt + rangeOffset + 2 * (c - start);
                    glyph = U16(data, at);
                    // Zero means no glyph and must stay zero, so the delta is added only to other
                    // values.
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0) map[c] = glyph;
            }
        }
        return map;
    }

    private static Dictionary<int, int> ReadFormat12(ReadOnlySpan<byte> data, int sub)
    {
        var map = new Dictionary<int, int>();
        var groups = U32(data, sub + 12);
        for (var g = 0; g < groups; g++)
        {
            var at = sub + 16 + 12 * g;
            var start = U32(data, at);
            var end = U32(data, at + 4);
            var glyph = U32(data, at + 8);
            // Skips groups outside Unicode or reversed; the upper bound also keeps the int cast
            // positive and the uint loop from wrapping.
            if (end > 0x10FFFF || end < start) continue;
            // Glyphs advance with characters: a group starting at 0x4E00 with glyph 100 maps
            // 0x4E02 to 102.
            for (var c = start; c <= end; c++, glyph++)
                if (glyph != 0) map[(int)c] = (int)glyph;
        }
        return map;
    }

    /// <summary>
    /// Fonts store numbers big-endian. Slice checks bounds, so an offset past the end throws
    /// ArgumentOutOfRangeException.
    /// </summary>
    private static ushort U16(ReadOnlySpan<byte> d, int at) => BinaryPrimitives.ReadUInt16BigEndian(d.Slice(at, 2));

    private static uint U32(ReadOnlySpan<byte> d, int at) => BinaryPrimitives.ReadUInt32BigEndian(d.Slice(at, 4));
}
