using System.Numerics;

namespace Ridgeline.Engine.Physics;

/// <summary>A touch between two colliders, as the one receiving it sees it.</summary>
public readonly record struct Contact(Collider This, Collider Other, Vector3 Point, Vector3 Normal, float RelativeSpeed);
