using System.Numerics;

namespace Ridgeline.FirstPerson.Enemies;

/// <summary>
/// The humanoid of primitive parts, feet at the origin, facing -Z: ten parts, nine joints. Each joint is
/// a ball socket with a cone limit, the neck, shoulders and hips also a twist limit (23 constraints).
/// </summary>
public static class HumanoidRig
{
    public const string Head = "Head";
    public const string Torso = "Torso";

    /// <summary>The forearm that holds the rifle.</summary>
    public const string RightForearm = "RightForearm";

    public static readonly IReadOnlyList<RigPart> Parts =
    [
        new(Torso, null, new(0, 1.2f, 0), new(0.44f, 0.62f, 0.26f), Vector3.Zero, Vector3.UnitY, 0, 0, 12f, 1f),
        new(Head, Torso, new(0, 1.67f, 0), new(0.26f, 0.26f, 0.26f), new(0, 1.52f, 0), Vector3.UnitY, 35, 40, 3f, 3f),
        new("LeftArm", Torso, new(-0.29f, 1.3f, 0), new(0.11f, 0.32f, 0.11f), new(-0.29f, 1.46f, 0), -Vector3.UnitY, 80, 40, 2f, 0.6f),
        new("LeftForearm", "LeftArm", new(-0.29f, 0.99f, 0), new(0.1f, 0.3f, 0.1f), new(-0.29f, 1.14f, 0), -Vector3.UnitY, 75, 0, 1.5f, 0.5f),
        new("RightArm", Torso, new(0.29f, 1.3f, 0), new(0.11f, 0.32f, 0.11f), new(0.29f, 1.46f, 0), -Vector3.UnitY, 80, 40, 2f, 0.6f),
        new(RightForearm, "RightArm", new(0.29f, 0.99f, 0), new(0.1f, 0.3f, 0.1f), new(0.29f, 1.14f, 0), -Vector3.UnitY, 75, 0, 1.5f, 0.5f),
        new("LeftLeg", Torso, new(-0.12f, 0.68f, 0), new(0.16f, 0.44f, 0.16f), new(-0.12f, 0.89f, 0), -Vector3.UnitY, 70, 30, 4f, 0.7f),
        new("LeftShin", "LeftLeg", new(-0.12f, 0.23f, 0), new(0.14f, 0.44f, 0.14f), new(-0.12f, 0.45f, 0), -Vector3.UnitY, 75, 0, 3f, 0.6f),
        new("RightLeg", Torso, new(0.12f, 0.68f, 0), new(0.16f, 0.44f, 0.16f), new(0.12f, 0.89f, 0), -Vector3.UnitY, 70, 30, 4f, 0.7f),
        new("RightShin", "RightLeg", new(0.12f, 0.23f, 0), new(0.14f, 0.44f, 0.14f), new(0.12f, 0.45f, 0), -Vector3.UnitY, 75, 0, 3f, 0.6f),
    ];

    public static RigPart Get(string name) => Parts.First(p => p.Name == name);

    /// <summary>Where a part stands in <see cref="Parts"/> (and in any array laid out like it).</summary>
    public static int IndexOf(string name)
    {
        for (var i = 0; i < Parts.Count; i++)
            if (Parts[i].Name == name) return i;
        throw new ArgumentException($"the rig has no part \"{name}\"", nameof(name));
    }

    /// <summary>Each part's parent as an index into <see cref="Parts"/> (−1 for the torso).</summary>
    private static readonly int[] ParentIndex = Parts.Select(p => p.Parent is null ? -1 : IndexOf(p.Parent)).ToArray();

    /// <summary>
    /// Local poses of every part for a walk phase (radians), how much it walks (0…1) and whether it
    /// holds its rifle up to aim: legs swing from the hips, shins bend, arms swing or aim.
    /// </summary>
    public static void Pose(float phase, float walk, bool aiming, Span<(Vector3 Position, Quaternion Rotation)> poses)
    {
        var swing = MathF.Sin(phase) * 0.55f * walk;
        var bendL = Math.Max(0, -MathF.Cos(phase)) * 0.7f * walk;
        var bendR = Math.Max(0, MathF.Cos(phase)) * 0.7f * walk;
        var bob = MathF.Abs(MathF.Cos(phase)) * 0.03f * walk;
        var lift = new Vector3(0, bob, 0);
        // Called for every walking enemy every frame: the swing of each limb is worked out here, not looked up.
        float Swing(string limb) => limb switch
        {
            "LeftLeg" => swing,
            "RightLeg" => -swing,
            "LeftArm" => aiming ? 1.2f : -swing * 0.8f,
            "RightArm" => aiming ? 1.35f : swing * 0.8f,
            _ => 0,
        };
        for (var i = 0; i < Parts.Count; i++)
        {
            var p = Parts[i];
            var rot = Quaternion.Identity;
            var center = p.Center;
            switch (p.Name)
            {
                case "LeftLeg" or "RightLeg" or "LeftArm" or "RightArm":
                    rot = Quaternion.CreateFromAxisAngle(Vector3.UnitX, Swing(p.Name));
                    center = p.Joint + Vector3.Transform(p.Center - p.Joint, rot);
                    break;
                case "LeftShin" or "RightShin" or "LeftForearm" or "RightForearm":
                {
                    var parent = Parts[ParentIndex[i]];
                    var parentRot = Quaternion.CreateFromAxisAngle(Vector3.UnitX, Swing(parent.Name));
                    var bend = p.Name switch
                    {
                        "LeftShin" => -bendL,
                        "RightShin" => -bendR,
                        "LeftForearm" => aiming ? 0.5f : 0.25f,
                        _ => aiming ? 0.1f : 0.25f,
                    };
                    var joint = parent.Joint + Vector3.Transform(p.Joint - parent.Joint, parentRot);
                    rot = parentRot * Quaternion.CreateFromAxisAngle(Vector3.UnitX, bend);
                    center = joint + Vector3.Transform(p.Center - p.Joint, rot);
                    break;
                }
            }
            poses[i] = (center + lift, rot);
        }
    }
}
