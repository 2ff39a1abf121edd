namespace Velmo.Engine;

/// <summary>Behaviours on either object of a trigger pair that implement this hear when the pair starts, keeps and stops touching.</summary>
public interface ITriggerHandler
{
    void OnTriggerEnter(Collider other)
    {
    }

    void OnTriggerStay(Collider other)
    {
    }

    void OnTriggerExit(Collider other)
    {
    }
}
