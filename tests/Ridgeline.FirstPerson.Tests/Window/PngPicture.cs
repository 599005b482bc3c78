/*
 * Turns a PNG file into a packed array of three bytes per pixel and answers questions about its
 * colours. Load walks the file's chunks, joins and inflates the image data, undoes the filter of
 * each row and drops any alpha. The indexer, Share and DistinctColors then read that one array,
 * which is not changed after loading.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Ridgeline.FirstPerson.Tests.Window;

/// <summary>An 8-bit RGB or RGBA PNG (what the window's screenshots are), decoded for pixel checks.</summary>
internal sealed class PngPicture
{
    private readonly byte[] _rgb;

    private PngPicture(int width, int height, byte[] rgb)
    {
        Width = width;
        Height = height;
        _rgb = rgb;
    }

    public int Width { get; }

    public int Height { get; }

    public (int R, int G, int B) this[int x, int y]
    {
        get
        {
            var i = (y * Width + x) * 3;
            return (_rgb[i], _rgb[i + 1], _rgb[i + 2]);
        }
    }

    public static PngPicture Load(string path)
    {
        var data = File.ReadAllBytes(path);
        // The first chunk follows the 8-byte PNG signature.
        var pos = 8;
        int width = 0, height = 0, colorType = 0;
        // The IDAT bodies are pieces of a single zlib stream, so they are joined before inflating.
        using var idat = new MemoryStream();
        while (pos < data.Length)
        {
            var len = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(pos));
            var type = System.Text.Encoding.ASCII.GetString(data, pos + 4, 4);
            var body = data.AsSpan(pos + 8, len);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                if (body[8] != 8 || body[12] != 0) throw new InvalidDataException("only 8-bit, non-interlaced PNGs");
                colorType = body[9];
            }
            else if (type == "IDAT") idat.Write(body);
            else if (type == "IEND") break;
            // A chunk is a 4-byte length, a 4-byte type, the body and a 4-byte checksum. The
            // 13-byte IHDR therefore advances the position by 25.
            pos += 12 + len;
        }
        // The type is still 0 if no IHDR was read, so that case throws here too.
        var channels = colorType switch { 2 => 3, 6 => 4, _ => throw new InvalidDataException($"colour type {colorType}") };
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        var bytes = raw.ToArray();
        var stride = width * channels;
        // Starts as zeros, which is what the filters expect above the first row.
        var prev = new byte[stride];
        var cur = new byte[stride];
        var rgb = new byte[width * height * 3];
        for (var y = 0; y < height; y++)
        {
            // Each row is stored as one filter byte and then its pixels. At width 2 in RGB the
            // stride is 6, so row 1 has its filter byte at index 7.
            var filter = bytes[y * (stride + 1)];
            Array.Copy(bytes, y * (stride + 1) + 1, cur, 0, stride);
            for (var i = 0; i < stride; i++)
            {
                // These are the bytes to the left, above, and above left, one whole pixel back and
                // zero before the first pixel. The left byte is already restored, so the row must
                // be worked from left to right.
                int a = i >= channels ? cur[i - channels] : 0, b = prev[i], c = i >= channels ? prev[i - channels] : 0;
                // The sum wraps within a byte: 200 + 100 is stored as 44.
                cur[i] = (byte)(cur[i] + filter switch
                {
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => 0,
                });
            }
            for (var x = 0; x < width; x++)
                for (var k = 0; k < 3; k++) rgb[(y * width + x) * 3 + k] = cur[x * channels + k];
            (prev, cur) = (cur, prev);
        }
        return new PngPicture(width, height, rgb);
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c, with ties going to a and then b. For 10, 20 and 12
    /// the estimate is 18, so b is returned.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    /// <summary>Share of the pixels in a rectangle that pass a test.</summary>
    public double Share(int x0, int y0, int w, int h, Func<(int R, int G, int B), bool> test)
    {
        var n = 0;
        var hit = 0;
        // The rectangle is clipped to the picture, and one wholly outside it gives 0 and not a
        // division by zero.
        for (var y = Math.Max(0, y0); y < Math.Min(Height, y0 + h); y++)
            for (var x = Math.Max(0, x0); x < Math.Min(Width, x0 + w); x++)
            {
                n++;
                if (test(this[x, y])) hit++;
            }
        return n == 0 ? 0 : hit / (double)n;
    }

    public int DistinctColors()
    {
        var set = new HashSet<int>();
        for (var i = 0; i < _rgb.Length; i += 3) set.Add(_rgb[i] << 16 | _rgb[i + 1] << 8 | _rgb[i + 2]);
        return set.Count;
    }
}
