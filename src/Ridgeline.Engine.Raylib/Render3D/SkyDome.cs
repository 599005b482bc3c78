using System.Numerics;
using Ridgeline.Engine.Rendering;

namespace Ridgeline.Engine.Raylib.Render3D;

/// <summary>
/// The sky's gradient, horizon band, fog haze and sun baked into vertex colours, so the rasteriser
/// only interpolates: per-pixel sky shading is most of the sky's cost on a software renderer.
/// The dome's rings crowd towards the horizon, where the colours change fastest; the sun is a
/// separate disc of rings around its direction, blended over the dome (premultiplied alpha).
/// </summary>
public static class SkyDome
{
    // The dome's colours are the same all round a ring, so few segments do; the sun's disc needs a rounder edge.
    private const int DomeSegments = 16;
    private const int SunSegments = 24;

    // Rings per quarter circle: their elevations grow with the square of the ring number.
    private const int QuarterRings = 16;

    // Angular spacing of the sun's glow rings, and where the glow is under a colour step.
    private const float GlowStep = 0.03f;
    private const float GlowReach = 0.39f;

    /// <summary>How much the fog hazes the horizon for these render settings.</summary>
    public static float FogAmount(RenderSettings render) => render.Fog ? Math.Clamp(render.FogDensity * 40f, 0f, 1f) : 0f;

    /// <summary>The dome's colour towards a unit direction, without the sun.</summary>
    public static Vector3 DomeColor(SkyMaterial sky, Vector3 fog, float fogAmount, Vector3 d)
    {
        var up = d.Y;
        var horizon = ToVec(sky.Horizon);
        var color = up >= 0
            ? Vector3.Lerp(horizon, ToVec(sky.Zenith), MathF.Pow(Math.Clamp(up, 0f, 1f), 0.6f))
            : Vector3.Lerp(horizon, ToVec(sky.Ground), Math.Clamp(-up * sky.HorizonSharpness, 0f, 1f));
        // A bright band right at the horizon.
        color += horizon * 0.12f * MathF.Exp(-MathF.Abs(up) * sky.HorizonSharpness * 4f);
        return Vector3.Lerp(color, fog, Haze(fogAmount, up));
    }

    /// <summary>Fog hides the horizon the way it hides distant geometry.</summary>
    private static float Haze(float fogAmount, float up) => Math.Clamp(fogAmount * MathF.Exp(-MathF.Max(up, 0f) * 5f), 0f, 1f);

    /// <summary>The whole sphere: rings from the zenith down to the nadir, a fan at each pole.</summary>
    public static SkyGeometry Dome(SkyMaterial sky, Color32 fogColor, float fogAmount)
    {
        var fog = ToVec(fogColor);
        var elevations = new List<float>();
        for (var k = QuarterRings - 1; k >= 1; k--) elevations.Add(Elevation(k));
        elevations.Add(0);
        // The ground gradient ends at a fixed height below the horizon: a ring there keeps its corner.
        // Below it (and the horizon band's tail) the colour is flat: only enough rings to stay round.
        var groundEnd = -MathF.Asin(Math.Clamp(1f / MathF.Max(sky.HorizonSharpness, 1e-3f), 0f, 1f));
        for (var k = 1; k < QuarterRings && -Elevation(k) > groundEnd - 0.25f; k++) elevations.Add(-Elevation(k));
        if (elevations.All(e => MathF.Abs(e - groundEnd) > 0.004f)) elevations.Add(groundEnd);
        for (var e = elevations.Min() - 0.35f; e > -MathF.PI / 2 + 0.2f; e -= 0.35f) elevations.Add(e);
        elevations.Sort((a, b) => b.CompareTo(a));

        var positions = new List<Vector3> { Vector3.UnitY };
        foreach (var e in elevations)
            for (var s = 0; s < DomeSegments; s++)
            {
                var a = 2 * MathF.PI * s / DomeSegments;
                positions.Add(new Vector3(MathF.Cos(e) * MathF.Cos(a), MathF.Sin(e), MathF.Cos(e) * MathF.Sin(a)));
            }
        positions.Add(-Vector3.UnitY);
        var colors = new byte[positions.Count * 4];
        for (var i = 0; i < positions.Count; i++) PutColor(colors, i, DomeColor(sky, fog, fogAmount, positions[i]), 1f);
        return new SkyGeometry(positions.ToArray(), colors, RingIndices(positions, elevations.Count, DomeSegments));
    }

    /// <summary>The sun disc and its glow, or null for a sky without a sun.</summary>
    public static SkyGeometry? Sun(SkyMaterial sky, Color32 fogColor, float fogAmount)
    {
        if (sky.SunSize <= 0) return null;
        var fog = ToVec(fogColor);
        var sunColor = ToVec(sky.SunColor);
        var dir = Vector3.Normalize(sky.SunDirection);
        var side = Vector3.Normalize(Vector3.Cross(dir, MathF.Abs(dir.Y) > 0.99f ? Vector3.UnitX : Vector3.UnitY));
        var other = Vector3.Cross(side, dir);
        // Extra rings across the disc's soft edge, then the glow's rings out to where it fades.
        var angles = new List<float>();
        for (var i = 0; i <= 4; i++) angles.Add(sky.SunSize * (0.8f + 0.05f * i));
        for (var a = GlowStep; a <= GlowReach + 1e-4f; a += GlowStep)
            if (angles.All(x => MathF.Abs(x - a) > GlowStep * 0.3f)) angles.Add(a);
        angles.Sort();

        var positions = new List<Vector3> { dir };
        foreach (var t in angles)
            for (var s = 0; s < SunSegments; s++)
            {
                var a = 2 * MathF.PI * s / SunSegments;
                positions.Add(Vector3.Normalize(dir * MathF.Cos(t) + (side * MathF.Cos(a) + other * MathF.Sin(a)) * MathF.Sin(t)));
            }
        var colors = new byte[positions.Count * 4];
        var inner = MathF.Cos(sky.SunSize * 0.8f);
        var outer = MathF.Cos(sky.SunSize);
        for (var i = 0; i < positions.Count; i++)
        {
            var d = positions[i];
            var s = Math.Clamp(Vector3.Dot(d, dir), -1f, 1f);
            var x = Math.Clamp((s - outer) / (inner - outer), 0f, 1f);
            var disc = x * x * (3 - 2 * x);
            var glow = MathF.Pow(MathF.Max(s, 0f), 64f) * 0.35f;
            var h = Haze(fogAmount, d.Y);
            // Over a dome pixel D this gives D·(1−disc) + disc·(haze of the sun) + glow, as one sky would.
            var premultiplied = disc * Vector3.Lerp(sunColor, fog, h) + (1 - h) * glow * sunColor;
            // The outermost ring carries nothing, so the glow meets the dome without an edge.
            if (i > positions.Count - 1 - SunSegments) (premultiplied, disc) = (Vector3.Zero, 0f);
            PutColor(colors, i, premultiplied, disc);
        }
        return new SkyGeometry(positions.ToArray(), colors, RingIndices(positions, angles.Count, SunSegments, closed: false));
    }

    /// <summary>Where the sun's geometry sits and how far it reaches, for a view test.</summary>
    public static (Vector3 Direction, float Reach) SunBounds(SkyMaterial sky) => (Vector3.Normalize(sky.SunDirection), GlowReach);

    private static float Elevation(int k) => MathF.PI / 2 * (k / (float)QuarterRings) * (k / (float)QuarterRings);

    /// <summary>
    /// Triangles for a first vertex (a pole or the sun's centre), rings of <paramref name="segments"/> vertices,
    /// and optionally a last pole; each wound counter-clockwise as seen from the sphere's centre.
    /// </summary>
    private static ushort[] RingIndices(List<Vector3> p, int rings, int segments, bool closed = true)
    {
        var idx = new List<ushort>();
        void Tri(int a, int b, int c)
        {
            var n = Vector3.Cross(p[b] - p[a], p[c] - p[a]);
            // Facing the centre: the normal points back at it.
            if (Vector3.Dot(n, p[a] + p[b] + p[c]) > 0) (b, c) = (c, b);
            idx.AddRange([(ushort)a, (ushort)b, (ushort)c]);
        }
        int At(int ring, int s) => 1 + ring * segments + (s % segments);
        for (var s = 0; s < segments; s++) Tri(0, At(0, s), At(0, s + 1));
        for (var r = 0; r + 1 < rings; r++)
            for (var s = 0; s < segments; s++)
            {
                Tri(At(r, s), At(r + 1, s), At(r + 1, s + 1));
                Tri(At(r, s), At(r + 1, s + 1), At(r, s + 1));
            }
        if (closed)
        {
            var last = p.Count - 1;
            for (var s = 0; s < segments; s++) Tri(last, At(rings - 1, s + 1), At(rings - 1, s));
        }
        return idx.ToArray();
    }

    private static void PutColor(byte[] to, int i, Vector3 rgb, float a)
    {
        to[i * 4] = Byte(rgb.X);
        to[i * 4 + 1] = Byte(rgb.Y);
        to[i * 4 + 2] = Byte(rgb.Z);
        to[i * 4 + 3] = Byte(a);
    }

    private static byte Byte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);

    private static Vector3 ToVec(Color32 c) => new(c.R / 255f, c.G / 255f, c.B / 255f);
}
