using System.Numerics;

namespace Velmo.Engine;

/// <summary>What a collision handler is told: the other collider, the contact and the speed of the impact.</summary>
public sealed class Collision
{
    internal Collision(Collider collider, ContactPoint contact, Vector3 relativeVelocity)
    {
        Collider = collider;
        Contact = contact;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>The other collider.</summary>
    public Collider Collider { get; }
    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
    public ContactPoint Contact { get; }
    public Vector3 RelativeVelocity { get; }
}
