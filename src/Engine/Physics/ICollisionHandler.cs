namespace Velmo.Engine;

/// <summary>Behaviours on a rigid body's object, or on what it hits, that implement this hear of solid contacts.</summary>
public interface ICollisionHandler
{
    void OnCollisionEnter(Collision collision)
    {
    }

    void OnCollisionStay(Collision collision)
    {
    }

    void OnCollisionExit(Collision collision)
    {
    }
}
