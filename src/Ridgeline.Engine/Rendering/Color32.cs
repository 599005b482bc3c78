using System.Globalization;

namespace Ridgeline.Engine.Rendering;

/// <summary>An RGBA colour, one byte a channel.</summary>
public readonly record struct Color32(byte R, byte G, byte B, byte A = 255)
{
    public static readonly Color32 White = new(255, 255, 255);
    public static readonly Color32 Black = new(0, 0, 0);
    public static readonly Color32 Clear = new(0, 0, 0, 0);

    /// <summary>Parses "#RRGGBBAA" (eight hex digits after a hash sign); reports whether it parsed.</summary>
    public static bool TryParseHex(string? text, out Color32 color)
    {
        color = default;
        if (text is null || text.Length != 9 || text[0] != '#') return false;
        if (!uint.TryParse(text.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var v)) return false;
        color = new Color32((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return true;
    }

    public string ToHex() => $"#{R:X2}{G:X2}{B:X2}{A:X2}";

    public Color32 WithAlpha(byte a) => this with { A = a };

    /// <summary>Multiplies the colour channels by <paramref name="k"/> (a darker or lighter shade).</summary>
    public Color32 Scale(float k) => new(Clamp(R * k), Clamp(G * k), Clamp(B * k), A);

    private static byte Clamp(float v) => (byte)Math.Clamp((int)MathF.Round(v), 0, 255);

    public override string ToString() => ToHex();
}
