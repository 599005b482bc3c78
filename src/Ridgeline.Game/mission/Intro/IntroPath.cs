using System.Numerics;

namespace Ridgeline.Game.Mission.Intro;

/// <summary>
/// The intro's camera flight: from high behind the player's start out over the map to where the enemies
/// wait, round past them, and down to the player's own eye, looking where he will look. A smooth curve
/// through a few keys, its ends held still.
/// </summary>
public sealed class IntroPath
{
    private readonly Vector3[] _eyes;
    private readonly Vector3[] _looks;
    private readonly float[] _times;

    private IntroPath(Vector3[] eyes, Vector3[] looks, float[] times)
    {
        _eyes = eyes;
        _looks = looks;
        _times = times;
    }

    /// <summary>The flight for a start (the player's eye and facing) and the enemies' positions.</summary>
    public static IntroPath Plan(Vector3 eye, Vector3 facing, IReadOnlyList<Vector3> enemies)
    {
        var f = Flat(facing, Vector3.UnitZ * -1);
        var centre = enemies.Count == 0 ? eye + f * 30 : enemies.Aggregate(Vector3.Zero, (a, b) => a + b) / enemies.Count;
        centre.Y = Math.Max(centre.Y, eye.Y - 0.7f) + 1f;
        var d = Flat(centre - eye, f);
        var side = new Vector3(-d.Z, 0, d.X);
        var reach = Math.Clamp(Vector2.Distance(new(eye.X, eye.Z), new(centre.X, centre.Z)), 15f, 90f);
        var up = Vector3.UnitY;
        Vector3[] eyes =
        [
            eye - d * 10 + up * 30 - side * 8,
            eye + d * (reach * 0.45f) + up * 22 + side * 6,
            centre - d * 6 + up * 14 + side * 14,
            eye - f * 3 + up * 4,
            eye,
        ];
        Vector3[] looks =
        [
            centre,
            centre,
            centre,
            eye + f * 20,
            eye + f * 20,
        ];
        return new IntroPath(eyes, looks, [0f, 0.34f, 0.6f, 0.86f, 1f]);
    }

    /// <summary>Where the camera is and where it looks at a share (0 … 1) of the flight.</summary>
    public (Vector3 Eye, Vector3 Look) At(float share)
    {
        var s = Math.Clamp(share, 0f, 1f);
        var i = 0;
        while (i < _times.Length - 2 && s > _times[i + 1]) i++;
        var local = (s - _times[i]) / (_times[i + 1] - _times[i]);
        // Ease in and out of every key, so the camera never jerks.
        local = local * local * (3 - 2 * local);
        return (Curve(_eyes, i, local), Curve(_looks, i, local));
    }

    private static Vector3 Curve(Vector3[] p, int i, float t)
    {
        var p0 = p[Math.Max(i - 1, 0)];
        var p1 = p[i];
        var p2 = p[i + 1];
        var p3 = p[Math.Min(i + 2, p.Length - 1)];
        var t2 = t * t;
        var t3 = t2 * t;
        return 0.5f * (2 * p1 + (p2 - p0) * t + (2 * p0 - 5 * p1 + 4 * p2 - p3) * t2 + (3 * p1 - p0 - 3 * p2 + p3) * t3);
    }

    private static Vector3 Flat(Vector3 v, Vector3 fallback)
    {
        var flat = new Vector3(v.X, 0, v.Z);
        return flat.LengthSquared() < 1e-6f ? fallback : Vector3.Normalize(flat);
    }
}
