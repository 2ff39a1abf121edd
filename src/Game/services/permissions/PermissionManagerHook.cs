using System;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// Injects the process-wide permission manager from the game's container, so its flows read the running game
/// (the singleton is made by its parameterless constructor, outside any container).
/// </summary>
public sealed class PermissionManagerHook : IInitializable
{
    private readonly DiContainer _container;

    public PermissionManagerHook(DiContainer container) => _container = container ?? throw new ArgumentNullException(nameof(container));

    public void Initialize() => _container.Inject(PermissionManager.Instance);
}
