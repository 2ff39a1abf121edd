namespace Nexalo;

/// <summary>A part of the SDK started once, as the last step of the client's initialisation.</summary>
public interface IInitializable
{
    void Initialize();
}
