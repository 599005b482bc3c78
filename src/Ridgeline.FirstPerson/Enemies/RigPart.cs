using System.Numerics;

namespace Ridgeline.FirstPerson.Enemies;

/// <summary>One part of the figure: its box (or the head's sphere) in the standing pose, and the joint to its parent.</summary>
public sealed record RigPart(string Name, string? Parent, Vector3 Center, Vector3 Size, Vector3 Joint, Vector3 Axis, float ConeDegrees, float TwistDegrees, float Mass, float DamageMultiplier);
