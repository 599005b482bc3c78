using System.Numerics;

namespace Ridgeline.Engine.Rendering;

/// <summary>Point lists for the shapes sprites are drawn from.</summary>
public static class SpritePoints
{
    /// <summary>Points of a star with <paramref name="points"/> tips, the first pointing straight up.</summary>
    public static Vector2[] Star(float cx, float cy, float outer, float inner, int points = 5)
    {
        var result = new Vector2[points * 2];
        for (var i = 0; i < result.Length; i++)
        {
            var a = -MathF.PI / 2 + i * MathF.PI / points;
            var r = i % 2 == 0 ? outer : inner;
            result[i] = new Vector2(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
        }
        return result;
    }

    /// <summary>Points along an arc, angles in degrees clockwise from 3 o'clock.</summary>
    public static Vector2[] Arc(float cx, float cy, float r, float start, float end, int segments)
    {
        var result = new Vector2[segments + 1];
        for (var i = 0; i <= segments; i++)
        {
            var a = (start + (end - start) * i / segments) * MathF.PI / 180;
            result[i] = new Vector2(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
        }
        return result;
    }

    /// <summary>Points from x, y pairs.</summary>
    public static Vector2[] P(params float[] xy)
    {
        var result = new Vector2[xy.Length / 2];
        for (var i = 0; i < result.Length; i++) result[i] = new Vector2(xy[2 * i], xy[2 * i + 1]);
        return result;
    }
}
