namespace Velmo.Engine;

/// <summary>Ticked every frame in the update phase, in binding order.</summary>
public interface ITickable
{
    void Tick();
}
