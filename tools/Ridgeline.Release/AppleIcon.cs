using System.Buffers.Binary;
using Ridgeline.Game.Art;

namespace Ridgeline.Release;

/// <summary>
/// The .icns file of the macOS bundle, made of the drawn PNG files: each size under the type macOS
/// reads it by (a PNG may sit in each of these since macOS 10.7).
/// </summary>
internal static class AppleIcon
{
    private static readonly Dictionary<int, string> Types = new()
    {
        [16] = "icp4", [32] = "icp5", [64] = "icp6", [128] = "ic07", [256] = "ic08", [512] = "ic09", [1024] = "ic10",
    };

    /// <summary>The icon from the PNG files in <paramref name="iconFolder"/>; every size macOS has a type for must be there.</summary>
    public static byte[] Build(string iconFolder)
    {
        var parts = new List<(string type, byte[] png)>();
        foreach (var (size, type) in Types)
        {
            if (!AppIcon.Sizes.Contains(size)) throw new InvalidOperationException($"the icon is not drawn at {size} pixels, which macOS asks for");
            parts.Add((type, File.ReadAllBytes(Path.Combine(iconFolder, AppIcon.FileName(size)))));
        }
        var length = 8 + parts.Sum(p => 8 + p.png.Length);
        var icns = new byte[length];
        "icns"u8.CopyTo(icns);
        BinaryPrimitives.WriteInt32BigEndian(icns.AsSpan(4), length);
        var at = 8;
        foreach (var (type, png) in parts)
        {
            System.Text.Encoding.ASCII.GetBytes(type).CopyTo(icns, at);
            BinaryPrimitives.WriteInt32BigEndian(icns.AsSpan(at + 4), 8 + png.Length);
            png.CopyTo(icns, at + 8);
            at += 8 + png.Length;
        }
        return icns;
    }
}
