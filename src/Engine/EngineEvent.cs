using System;
using System.Runtime.CompilerServices;

namespace Velmo.Engine;

/// <summary>
/// The handlers of a static event kept per running game, like <see cref="EngineSlot{T}"/>: a game raises only the
/// handlers added in it. Outside any engine adding does nothing and there are no handlers.
/// </summary>
public sealed class EngineEvent<T> where T : Delegate
{
    private readonly EngineSlot<StrongBox<T?>> _slot = new();

    /// <summary>The current engine's handlers, or null.</summary>
    public T? Handlers => _slot.Value?.Value;

    public void Add(T? handler)
    {
        if (handler == null) return;
        var box = _slot.GetOrCreate(static () => new StrongBox<T?>());
        box.Value = (T?)Delegate.Combine(box.Value, handler);
    }

    public void Remove(T? handler)
    {
        if (handler == null || _slot.Value is not { } box) return;
        box.Value = (T?)Delegate.Remove(box.Value, handler);
    }
}
