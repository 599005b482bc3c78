/*
 * Spawns short-lived effect objects in the world and hands them back to the caller. Burst and
 * Tracer both turn their object with LookRotation and add a TimedDestroy, which removes it after a
 * spell of game time.
 */
using System.Numerics;
using Ridgeline.Engine.Audio;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Rendering;

namespace Ridgeline.FirstPerson.Combat;

/// <summary>One-off effects: a particle burst with an optional sound, and a fading tracer line.</summary>
public static class Effects
{
    private static readonly Material TracerMaterial = new(new Color32(255, 236, 170)) { Unlit = true };

    public static GameObject Burst(World world, string name, Vector3 position, Vector3 facing, ParticleSettings settings, AudioClip? sound = null, int layer = 0, GameObject? parent = null)
    {
        var o = world.CreateObject(name, parent);
        o.Layer = layer;
        // With a parent, the position argument is not used.
        if (parent is null) o.Transform.LocalPosition = position;
        // A facing shorter than about 0.001 leaves the rotation alone, since normalising a zero
        // vector gives NaN.
        if (facing.LengthSquared() > 1e-6f) o.Transform.Rotation = LookRotation(facing);
        var ps = o.AddComponent(new ParticleSystem { Settings = settings });
        ps.Play();
        var life = settings.LifetimeMax;
        if (sound is not null)
        {
            o.AddComponent<AudioSource>().PlayOneShot(sound);
            // The longer of the two decides: 0.5 s particles with a 1.2 s sound give 1.25 s.
            life = Math.Max(life, sound.Length);
        }
        o.AddComponent(new TimedDestroy { Seconds = life + 0.05f });
        return o;
    }

    /// <summary>A thin bright box from a muzzle to where the shot ended, shown for a moment.</summary>
    public static GameObject Tracer(World world, Vector3 from, Vector3 to, float width = 0.02f, float seconds = 0.04f)
    {
        var o = world.CreateObject("Tracer");
        o.Layer = FpsLayers.IgnoreRaycast;
        var d = to - from;
        var len = d.Length();
        // The box is centred halfway and stretched along Z: from the origin to (0, 0, -10) it sits
        // at z = -5 with Z scale 10.
        o.Transform.LocalPosition = from + d * 0.5f;
        if (len > 1e-4f) o.Transform.Rotation = LookRotation(d);
        o.Transform.LocalScale = new Vector3(width, width, Math.Max(0.01f, len));
        o.AddComponent(new MeshRenderer { Mesh = PrimitiveMeshes.Box, Material = TracerMaterial });
        o.AddComponent(new TimedDestroy { Seconds = seconds });
        return o;
    }

    /// <summary>The rotation whose forward (-Z) points along <paramref name="forward"/>.</summary>
    public static Quaternion LookRotation(Vector3 forward)
    {
        var f = Vector3.Normalize(forward);
        // Within about 2.6 degrees of vertical, Y is nearly parallel to the view and the look-at's
        // cross product would collapse, so Z serves as up.
        var up = MathF.Abs(f.Y) > 0.999f ? Vector3.UnitZ : Vector3.UnitY;
        var m = Matrix4x4.CreateLookAt(Vector3.Zero, f, up);
        // The look-at matrix turns world into view space; its inverse turns -Z onto f.
        Matrix4x4.Invert(m, out var inv);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(inv));
    }
}
