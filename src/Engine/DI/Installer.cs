namespace Velmo.Engine;

/// <summary>Base of plain installers: the running context injects <see cref="Container"/> before installing.</summary>
public abstract class Installer : IInstaller
{
    [Inject]
    protected DiContainer Container { get; private set; } = null!;

    public abstract void InstallBindings();
}
