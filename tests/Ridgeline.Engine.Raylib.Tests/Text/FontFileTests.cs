/*
 * Builds tiny OpenType files in memory and checks what FontFile.Parse reads from them. BuildFont
 * writes the table directory and the four tables, taking the character map from Format12 or
 * Format4, so the tests choose codepoints, glyph numbers and advances freely. Numbers are
 * big-endian, and fields left unwritten stay zero. The tests compare codepoints, advances and
 * metrics with values worked out from that input, and the last one feeds in unusable data and
 * checks the reason given.
 */
using System.Buffers.Binary;
using Ridgeline.Engine.Raylib.Text;

namespace Ridgeline.Engine.Raylib.Tests.Text;

public sealed class FontFileTests
{
    /// <summary>A minimal font: head, hhea, hmtx and a cmap of one format with the given runs.</summary>
    private static byte[] BuildFont(int format, (int first, int last, int glyph)[] runs, ushort[] advances, int[]? arrayMapped = null)
    {
        var cmap = format == 12 ? Format12(runs) : Format4(runs, arrayMapped ?? []);
        var head = new byte[54];
        // Units per em sit at offset 18 of head; advances and heights read back are divided by
        // this 2048.
        BinaryPrimitives.WriteUInt16BigEndian(head.AsSpan(18), 2048);
        var hhea = new byte[36];
        BinaryPrimitives.WriteInt16BigEndian(hhea.AsSpan(4), 1900);
        BinaryPrimitives.WriteInt16BigEndian(hhea.AsSpan(6), -500);
        BinaryPrimitives.WriteInt16BigEndian(hhea.AsSpan(8), 0);
        // The last field of hhea tells how many advance entries hmtx holds; it must match the
        // array or glyphs read the wrong widths.
        BinaryPrimitives.WriteUInt16BigEndian(hhea.AsSpan(34), (ushort)advances.Length);
        // An entry is four bytes, the advance and then a side bearing that stays zero; the index
        // is the glyph number.
        var hmtx = new byte[advances.Length * 4];
        for (var i = 0; i < advances.Length; i++) BinaryPrimitives.WriteUInt16BigEndian(hmtx.AsSpan(i * 4), advances[i]);

        var cmapTable = new byte[12 + cmap.Length];
        // One encoding record: platform 3 with encoding 10 for full Unicode or 1 for the basic
        // plane, then the subtable's offset, 12, just behind this header.
        BinaryPrimitives.WriteUInt16BigEndian(cmapTable.AsSpan(2), 1);
        BinaryPrimitives.WriteUInt16BigEndian(cmapTable.AsSpan(4), 3);
        BinaryPrimitives.WriteUInt16BigEndian(cmapTable.AsSpan(6), (ushort)(format == 12 ? 10 : 1));
        BinaryPrimitives.WriteUInt32BigEndian(cmapTable.AsSpan(8), 12);
        cmap.CopyTo(cmapTable, 12);

        var tables = new (string tag, byte[] data)[] { ("cmap", cmapTable), ("head", head), ("hhea", hhea), ("hmtx", hmtx) };
        var header = new byte[12 + 16 * tables.Length];
        BinaryPrimitives.WriteUInt32BigEndian(header, 0x4F54544F); // "OTTO"
        BinaryPrimitives.WriteUInt16BigEndian(header.AsSpan(4), (ushort)tables.Length);
        var body = new List<byte>();
        for (var t = 0; t < tables.Length; t++)
        {
            var rec = header.AsSpan(12 + 16 * t);
            for (var k = 0; k < 4; k++) rec[k] = (byte)tables[t].tag[k];
            // Offsets count from the start of the file, so the header length is added: with four
            // tables it is 12 + 16 * 4 = 76, where the first table starts.
            BinaryPrimitives.WriteUInt32BigEndian(rec[8..], (uint)(header.Length + body.Count));
            // The length leaves out the padding that follows: head is recorded as 54 bytes though
            // it takes up 56, which keeps the next table on a four-byte boundary.
            BinaryPrimitives.WriteUInt32BigEndian(rec[12..], (uint)tables[t].data.Length);
            body.AddRange(tables[t].data);
            while (body.Count % 4 != 0) body.Add(0);
        }
        return [.. header, .. body];
    }

    private static byte[] Format12((int first, int last, int glyph)[] runs)
    {
        // A 16-byte header with the group count at offset 12, then 12 bytes per group: first
        // codepoint, last codepoint and the glyph of the first.
        var data = new byte[16 + 12 * runs.Length];
        BinaryPrimitives.WriteUInt16BigEndian(data, 12);
        BinaryPrimitives.WriteUInt32BigEndian(data.AsSpan(4), (uint)data.Length);
        BinaryPrimitives.WriteUInt32BigEndian(data.AsSpan(12), (uint)runs.Length);
        for (var i = 0; i < runs.Length; i++)
        {
            BinaryPrimitives.WriteUInt32BigEndian(data.AsSpan(16 + 12 * i), (uint)runs[i].first);
            BinaryPrimitives.WriteUInt32BigEndian(data.AsSpan(20 + 12 * i), (uint)runs[i].last);
            BinaryPrimitives.WriteUInt32BigEndian(data.AsSpan(24 + 12 * i), (uint)runs[i].glyph);
        }
        return data;
    }

    /// <summary>Runs map by delta; <paramref name="arrayMapped"/> codepoints go through the glyph id array (glyph 0 for odd ones).</summary>
    private static byte[] Format4((int first, int last, int glyph)[] runs, int[] arrayMapped)
    {
        var segs = new List<(int start, int end, int delta, int rangeOffset)>();
        // The glyph is codepoint plus delta: for 'A' (65) to glyph 1 the delta is -64, which also
        // takes 'B' to glyph 2.
        foreach (var r in runs) segs.Add((r.first, r.last, r.glyph - r.first, 0));
        var glyphArray = new List<ushort>();
        if (arrayMapped.Length > 0)
        {
            int lo = arrayMapped.Min(), hi = arrayMapped.Max();
            // A range offset of -1 only marks this segment; the real offset is worked out below,
            // once the position of the array is known.
            segs.Add((lo, hi, 0, -1));
            // The array needs an entry for each codepoint from lo to hi, gaps included. For 0x4E00
            // to 0x4E02 it holds 40, 0, 42, and 0 means no glyph.
            for (var c = lo; c <= hi; c++) glyphArray.Add((ushort)(arrayMapped.Contains(c) && c % 2 == 0 ? 40 + c - lo : 0));
        }
        // The format requires a closing segment at 0xFFFF; delta 1 wraps it round to glyph 0, so
        // it maps nothing. Segments must be sorted by end, so callers pass runs in ascending
        // order.
        segs.Add((0xFFFF, 0xFFFF, 1, 0));
        var n = segs.Count;
        var data = new byte[16 + 8 * n + 2 * glyphArray.Count];
        BinaryPrimitives.WriteUInt16BigEndian(data, 4);
        BinaryPrimitives.WriteUInt16BigEndian(data.AsSpan(2), (ushort)data.Length);
        BinaryPrimitives.WriteUInt16BigEndian(data.AsSpan(6), (ushort)(2 * n));
        // Four parallel arrays of n entries; the starts begin at 16 + 2n rather than 14 + 2n
        // because two padding bytes follow the ends.
        int ends = 14, starts = 16 + 2 * n, deltas = starts + 2 * n, offsets = deltas + 2 * n, array = offsets + 2 * n;
        for (var s = 0; s < n; s++)
        {
            BinaryPrimitives.WriteUInt16BigEndian(data.AsSpan(ends + 2 * s), (ushort)segs[s].end);
            BinaryPrimitives.WriteUInt16BigEndian(data.AsSpan(starts + 2 * s), (ushort)segs[s].start);
            BinaryPrimitives.WriteInt16BigEndian(data.AsSpan(deltas + 2 * s), (short)segs[s].delta);
            // A range offset counts from its own position in the file. With two segments the
            // offsets start at 28 and the array at 32, so segment 0 stores 4.
            var offset = segs[s].rangeOffset < 0 ? array - (offsets + 2 * s) : 0;
            BinaryPrimitives.WriteUInt16BigEndian(data.AsSpan(offsets + 2 * s), (ushort)offset);
        }
        for (var g = 0; g < glyphArray.Count; g++) BinaryPrimitives.WriteUInt16BigEndian(data.AsSpan(array + 2 * g), glyphArray[g]);
        return data;
    }

    public static TheoryData<int> Formats => new() { 4, 12 };

    [Theory]
    [MemberData(nameof(Formats))]
    public void Reads_the_mapped_characters_advances_and_metrics(int format)
    {
        // Glyph 0 is left to the missing character, so 'A' to 'C' take advances 1 to 3 and 0x5F00
        // takes the fifth, 2048, a full em.
        var runs = new[] { ('A', 'C', 1), (0x5F00, 0x5F00, 4) }.Select(r => ((int)r.Item1, (int)r.Item2, r.Item3)).ToArray();
        var font = FontFile.Parse(BuildFont(format, runs, [500, 1000, 1200, 1100, 2048]));

        Assert.Equal(new[] { 'A', 'B', 'C', 0x5F00 }, font.Codepoints);
        Assert.True(font.HasGlyph('B'));
        Assert.False(font.HasGlyph('D'));
        Assert.Equal(1000 / 2048f, font.Advance('A'), 5);
        Assert.Equal(1f, font.Advance(0x5F00), 5);
        // An unmapped character has no width, rather than that of glyph 0, which is 500 here.
        Assert.Equal(0, font.Advance('Z'));
        Assert.Equal(2048, font.UnitsPerEm);
        Assert.Equal(2400 / 2048f, font.PixelHeightPerEm, 5);
    }

    [Fact]
    public void Format_12_reaches_beyond_the_basic_plane()
    {
        // These codepoints do not fit the 16-bit fields of format 4.
        var font = FontFile.Parse(BuildFont(12, [(0x1F600, 0x1F601, 2)], [600, 700, 800, 900]));
        Assert.Equal(new[] { 0x1F600, 0x1F601 }, font.Codepoints);
        Assert.Equal(900 / 2048f, font.Advance(0x1F601), 5); // glyph 3
    }

    [Fact]
    public void Format_4_follows_the_glyph_id_array_and_skips_unmapped_entries()
    {
        // 0x4E01 lies inside the segment, but its array entry is 0, so it must not be listed.
        var font = FontFile.Parse(BuildFont(4, [], [500], arrayMapped: [0x4E00, 0x4E01, 0x4E02]));
        Assert.Equal(new[] { 0x4E00, 0x4E02 }, font.Codepoints);
    }

    [Theory]
    [InlineData(new byte[] { 0x74, 0x74, 0x63, 0x66, 0, 1, 0, 0, 0, 0, 0, 1, 0, 0, 0, 16 }, "collection")]
    [InlineData(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0, 0, 0, 0, 0, 0, 0, 0 }, "not an OpenType")]
    [InlineData(new byte[] { 0x4F, 0x54 }, "too short")]
    public void Rejects_what_raylib_cannot_open(byte[] data, string reason)
    {
        // Assert.Throws accepts this exact exception type, so an index error from reading past the
        // data would fail the test.
        var e = Assert.Throws<InvalidDataException>(() => FontFile.Parse(data));
        Assert.Contains(reason, e.Message);
    }
}
