/*
 * Publishes a container's service to the game running at construction, and on disposal withdraws
 * it from that same game.
 */
using System;

namespace Velmo.Engine;

/// <summary>Hands the container's <typeparamref name="T"/> to its running game while the container lives.</summary>
public sealed class EngineBoundBinding<T> : IDisposable where T : class
{
    private readonly GameEngine _engine;
    private readonly T _service;

    public EngineBoundBinding(T service)
    {
        _service = service ?? throw new ArgumentNullException(nameof(service));
        _engine = GameEngine.TryResolve() ?? throw new InjectionException(
            "A container binds " + typeof(T).Name + " for its game outside any running game");
        EngineBound<T>.Use(_engine, _service);
    }

    public T Service => _service;

    /// <summary>
    /// Release clears the slot only while it still holds this very instance, so a service bound
    /// later survives this disposal.
    /// </summary>
    public void Dispose() => EngineBound<T>.Release(_engine, _service);
}
