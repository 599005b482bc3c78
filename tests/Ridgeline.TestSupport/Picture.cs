/*
 * Decodes a PNG screenshot into RGBA pixels and answers simple questions about its colours. Load
 * reads the file and Decode walks its chunks, takes the size and channel count from Header,
 * gathers the compressed data, inflates it and has Unfilter turn the rows into pixels. The result
 * does not change after loading, so the indexer, DistinctColors and Share only read it. Files
 * outside the supported formats end in an exception that names the path.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Ridgeline.Engine.Rendering;

namespace Ridgeline.TestSupport;

/// <summary>
/// A screenshot read back for pixel checks: an 8-bit, non-interlaced PNG (grey, RGB, grey with alpha or
/// RGBA, which covers what the window writes), decoded here so no native library is needed.
/// </summary>
public sealed class Picture
{
    private static ReadOnlySpan<byte> Signature => [137, 80, 78, 71, 13, 10, 26, 10];

    private readonly Color32[] _pixels;

    private Picture(int width, int height, Color32[] pixels)
    {
        Width = width;
        Height = height;
        _pixels = pixels;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>
    /// Pixels are stored row by row, so in a picture 10 wide [3, 2] reads index 23. Callers must
    /// keep x below Width, since only the combined index is checked by the array.
    /// </summary>
    public Color32 this[int x, int y] => _pixels[y * Width + x];

    /// <summary>Reads a PNG; a missing file, or one that is not such a PNG, throws and says which and why.</summary>
    public static Picture Load(string path)
    {
        // Thrown outside the try, so a missing file keeps its own exception type and is not
        // reported as an unreadable PNG.
        if (!File.Exists(path)) throw new FileNotFoundException("no picture was written", path);
        try
        {
            return Decode(File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is InvalidDataException or ArgumentOutOfRangeException or IndexOutOfRangeException)
        {
            throw new InvalidDataException($"{path} is not a readable PNG: {e.Message}", e);
        }
    }

    private static Picture Decode(byte[] data)
    {
        if (data.Length < Signature.Length || !data.AsSpan(0, Signature.Length).SequenceEqual(Signature))
            throw new InvalidDataException("no PNG signature");
        int width = 0, height = 0, channels = 0;
        // One zlib stream may be split over several IDAT chunks at any byte, so their bodies are
        // joined in file order before inflating.
        using var compressed = new MemoryStream();
        var pos = Signature.Length;
        while (true)
        {
            if (pos + 8 > data.Length) throw new InvalidDataException("it ends before its IEND chunk");
            var length = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(pos));
            var type = System.Text.Encoding.ASCII.GetString(data, pos + 4, 4);
            // A chunk takes 12 bytes besides its body: length, type and a trailing checksum, which
            // is stepped over. The long constant keeps a huge length from overflowing the sum. An
            // IHDR body of 13 bytes at position 8 puts the next chunk at 33.
            if (length < 0 || pos + 12L + length > data.Length) throw new InvalidDataException($"chunk {type} runs past the end");
            var body = data.AsSpan(pos + 8, length);
            pos += 12 + length;
            if (type == "IHDR") (width, height, channels) = Header(body);
            else if (type == "IDAT") compressed.Write(body);
            else if (type == "IEND") break;
        }
        // Header returns at least 1 channel, so 0 can only mean that no IHDR was met.
        if (channels == 0) throw new InvalidDataException("no IHDR chunk");
        // Writing left the position at the end, and the inflater would read nothing without this
        // rewind.
        compressed.Position = 0;
        using var inflated = new MemoryStream();
        using (var z = new ZLibStream(compressed, CompressionMode.Decompress)) z.CopyTo(inflated);
        // GetBuffer avoids a copy but may be longer than the data, so the span is cut to the
        // stream's length.
        return new Picture(width, height, Unfilter(inflated.GetBuffer().AsSpan(0, (int)inflated.Length), width, height, channels));
    }

    private static (int Width, int Height, int Channels) Header(ReadOnlySpan<byte> body)
    {
        if (body.Length < 13) throw new InvalidDataException("short IHDR chunk");
        var width = BinaryPrimitives.ReadInt32BigEndian(body);
        var height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
        if (width <= 0 || height <= 0) throw new InvalidDataException($"size {width}x{height}");
        if (body[8] != 8) throw new InvalidDataException($"bit depth {body[8]}; only 8 bits a channel are read");
        if (body[12] != 0) throw new InvalidDataException("interlaced");
        // Maps the PNG colour type to bytes per pixel, which equals the channel count at 8 bits.
        // Palette images, type 3, are refused.
        var channels = body[9] switch
        {
            0 => 1,
            2 => 3,
            4 => 2,
            6 => 4,
            _ => throw new InvalidDataException($"colour type {body[9]}; only grey, RGB, grey with alpha and RGBA are read"),
        };
        return (width, height, channels);
    }

    /// <summary>Undoes each row's filter (none, sub, up, average, Paeth) and spreads the channels to RGBA.</summary>
    private static Color32[] Unfilter(ReadOnlySpan<byte> rows, int width, int height, int channels)
    {
        var stride = width * channels;
        // Each row starts with one filter byte. An RGBA picture 100 wide has a stride of 400 and
        // needs 401 bytes a row; surplus bytes are ignored.
        if (rows.Length < (stride + 1L) * height) throw new InvalidDataException($"{rows.Length} bytes of rows for {width}x{height}");
        // Starts as zeros, which is what PNG prescribes for the row above the first. The two
        // buffers trade places after each row, so the filters see decoded bytes, not raw ones.
        var previous = new byte[stride];
        var current = new byte[stride];
        var pixels = new Color32[width * height];
        for (var y = 0; y < height; y++)
        {
            var row = rows.Slice(y * (stride + 1), stride + 1);
            var filter = row[0];
            if (filter > 4) throw new InvalidDataException($"row {y} has filter {filter}");
            for (var i = 0; i < stride; i++)
            {
                // Left means the same channel one pixel back, hence the step of channels bytes;
                // for the first pixel it counts as 0. Bytes must be decoded in ascending order,
                // because left is read from the row being built.
                int left = i >= channels ? current[i - channels] : 0, up = previous[i], upLeft = i >= channels ? previous[i - channels] : 0;
                // The cast keeps the low eight bits, as the filters add modulo 256: 200 + 100
                // gives 44.
                current[i] = (byte)(row[i + 1] + filter switch
                {
                    1 => left,
                    2 => up,
                    3 => (left + up) / 2,
                    4 => Paeth(left, up, upLeft),
                    _ => 0,
                });
            }
            for (var x = 0; x < width; x++)
            {
                var p = x * channels;
                pixels[y * width + x] = channels switch
                {
                    1 => new Color32(current[p], current[p], current[p]),
                    2 => new Color32(current[p], current[p], current[p], current[p + 1]),
                    3 => new Color32(current[p], current[p + 1], current[p + 2]),
                    _ => new Color32(current[p], current[p + 1], current[p + 2], current[p + 3]),
                };
            }
            (previous, current) = (current, previous);
        }
        return pixels;
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c, and ties prefer a, then b. With a = 50, b = 60 and
    /// c = 40 the estimate is 70, the distances are 20, 10 and 30, and b wins.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    /// <summary>
    /// Colours count as different when their Color32 values are unequal.
    /// </summary>
    public int DistinctColors()
    {
        var set = new HashSet<Color32>();
        foreach (var p in _pixels) set.Add(p);
        return set.Count;
    }

    /// <summary>Share of the pixels in a rectangle (x, y, width, height) that satisfy <paramref name="test"/>.</summary>
    public double Share(float[] rect, Func<Color32, bool> test) => Share(rect[0], rect[1], rect[2], rect[3], test);

    public double Share(float x, float y, float w, float h, Func<Color32, bool> test)
    {
        // Edges are cut to whole pixels and clamped to the picture, with the right and bottom ones
        // exclusive. For x = 1.5 and w = 2, columns 1 and 2 are tested.
        int x0 = Math.Max(0, (int)x), y0 = Math.Max(0, (int)y);
        int x1 = Math.Min(Width, (int)(x + w)), y1 = Math.Min(Height, (int)(y + h));
        var hits = 0;
        var all = 0;
        for (var yy = y0; yy < y1; yy++)
            for (var xx = x0; xx < x1; xx++)
            {
                all++;
                if (test(this[xx, yy])) hits++;
            }
        // A rectangle that covers no pixel gives 0 instead of a division by zero.
        return all == 0 ? 0 : hits / (double)all;
    }

    /// <summary>Whether two colours differ by at most <paramref name="tolerance"/> in each of red, green and blue.</summary>
    public static bool Near(Color32 a, Color32 b, int tolerance) =>
        Math.Abs(a.R - b.R) <= tolerance && Math.Abs(a.G - b.G) <= tolerance && Math.Abs(a.B - b.B) <= tolerance;
}
