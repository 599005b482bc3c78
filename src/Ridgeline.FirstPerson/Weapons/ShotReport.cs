using System.Numerics;
using Ridgeline.Engine.Physics;

namespace Ridgeline.FirstPerson.Weapons;

/// <summary>A shot that went off: where it went and what it struck (null for a miss).</summary>
public readonly record struct ShotReport(Weapon Weapon, Vector3 From, Vector3 To, Collider? Struck, bool HitFlesh);
