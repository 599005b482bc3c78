using System.Numerics;
using Ridgeline.Engine.Core;

namespace Ridgeline.Engine.Physics;

/// <summary>Where a ray first met a collider.</summary>
public readonly record struct RaycastHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance)
{
    public GameObject GameObject => Collider.GameObject;

    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
}

/// <summary>A touch between two colliders, as the one receiving it sees it.</summary>
public readonly record struct Contact(Collider This, Collider Other, Vector3 Point, Vector3 Normal, float RelativeSpeed);

/// <summary>Components on a collider's object that want to hear of its contacts.</summary>
public interface ICollisionListener
{
    /// <summary>The first step two colliders touch.</summary>
    void OnContactBegin(in Contact contact);

    /// <summary>Every later step they still touch.</summary>
    void OnContactStay(in Contact contact) { }
}
