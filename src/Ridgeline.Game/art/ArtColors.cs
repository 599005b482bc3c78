/*
 * Turns RRGGBB hex text and blend fractions into Color32 values for the drawing code.
 */
using System.Globalization;
using Ridgeline.Engine.Rendering;

namespace Ridgeline.Game.Art;

/// <summary>Colour helpers for the drawings: web-style hex literals and rounded blends.</summary>
internal static class ArtColors
{
    public static Color32 Hex(string rgb, byte alpha = 255)
    {
        // A leading '#' is skipped; empty or non-hex text throws.
        var v = uint.Parse(rgb.AsSpan(rgb[0] == '#' ? 1 : 0), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        return new Color32((byte)(v >> 16), (byte)(v >> 8), (byte)v, alpha);
    }

    /// <summary>
    /// t is not clamped: 0 gives a, 1 gives b.
    /// </summary>
    public static Color32 Lerp(Color32 a, Color32 b, float t) => new(
        (byte)MathF.Round(a.R + (b.R - a.R) * t), (byte)MathF.Round(a.G + (b.G - a.G) * t),
        (byte)MathF.Round(a.B + (b.B - a.B) * t), (byte)MathF.Round(a.A + (b.A - a.A) * t));
}
