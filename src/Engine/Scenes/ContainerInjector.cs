/*
 * Adapts a DiContainer to IComponentInjector, so EngineObject.Instantiate can inject what it
 * creates through that container.
 */
using System;

namespace Velmo.Engine;

/// <summary>Injects created components from a container.</summary>
public sealed class ContainerInjector(DiContainer container) : IComponentInjector
{
    private readonly DiContainer _container = container ?? throw new ArgumentNullException(nameof(container));

    public void Inject(object component) => _container.Inject(component);
}
