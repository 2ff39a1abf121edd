namespace Velmo.Engine;

/// <summary>Initialised by its container once the container is built, in binding order.</summary>
public interface IInitializable
{
    void Initialize();
}
