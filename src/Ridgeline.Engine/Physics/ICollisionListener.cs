namespace Ridgeline.Engine.Physics;

/// <summary>Components on a collider's object that want to hear of its contacts.</summary>
public interface ICollisionListener
{
    /// <summary>The first step two colliders touch.</summary>
    void OnContactBegin(in Contact contact);

    /// <summary>Every later step they still touch.</summary>
    void OnContactStay(in Contact contact) { }
}
