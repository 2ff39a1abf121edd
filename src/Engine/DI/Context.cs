using System;
using System.Collections.Generic;

namespace Velmo.Engine;

/// <summary>
/// Owns a container and the installers that fill it. <see cref="Run"/> injects and installs each installer in
/// list order (<see cref="NormalInstallers"/> first, then <see cref="Installers"/>) and then builds the container.
/// </summary>
public abstract class Context : IDisposable
{
    protected Context(DiContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        Container = container;
    }

    public DiContainer Container { get; }

    /// <summary>Plain installers, installed before <see cref="Installers"/>.</summary>
    public List<IInstaller> NormalInstallers { get; } = [];

    /// <summary>The context's own installers (the scene's installer components), in install order.</summary>
    public List<IInstaller> Installers { get; } = [];

    public bool HasRun { get; private set; }

    public void Run()
    {
        if (HasRun)
        {
            throw new InvalidOperationException("The context has already run.");
        }

        HasRun = true;
        foreach (var installer in (IInstaller[])[.. NormalInstallers, .. Installers])
        {
            Container.Inject(installer);
            installer.InstallBindings();
        }

        Container.Build();
    }

    public void Dispose()
    {
        Container.Dispose();
        GC.SuppressFinalize(this);
    }
}
