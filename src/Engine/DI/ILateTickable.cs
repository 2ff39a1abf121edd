namespace Velmo.Engine;

/// <summary>Ticked every frame in the late-update phase, in binding order.</summary>
public interface ILateTickable
{
    void LateTick();
}
