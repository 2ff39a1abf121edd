namespace Velmo.Engine;

/// <summary>A unit that registers bindings; the context injects it and then calls <see cref="InstallBindings"/>.</summary>
public interface IInstaller
{
    void InstallBindings();
}
