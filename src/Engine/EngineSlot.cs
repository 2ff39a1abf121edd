using System;
using System.Runtime.CompilerServices;

namespace Velmo.Engine;

/// <summary>
/// A value kept per running game: code on an engine's main thread (or in an async flow it started) sees that
/// engine's value, so two games in one process (tests side by side, a restart) share nothing. An engine's values are
/// let go when it is disposed. Outside any engine it holds nothing: reads give null and writes are dropped.
/// </summary>
public sealed class EngineSlot<T> : IEngineSlot where T : class
{
    private readonly ConditionalWeakTable<GameEngine, T> _values = new();

    /// <summary>The current engine's value, or null.</summary>
    public T? Value
    {
        get
        {
            var engine = GameEngine.Find();
            return engine == null ? null : For(engine);
        }
        set
        {
            var engine = GameEngine.Find();
            if (engine != null) Set(engine, value);
        }
    }

    /// <summary>The value of <paramref name="engine"/>, or null.</summary>
    public T? For(GameEngine engine) => _values.TryGetValue(engine, out var value) ? value : null;

    /// <summary>
    /// The current engine's value, made by <paramref name="create"/> on first use. Outside any engine every call
    /// gets a new value that nothing keeps.
    /// </summary>
    public T GetOrCreate(Func<T> create)
    {
        ArgumentNullException.ThrowIfNull(create);
        var engine = GameEngine.Find();
        if (engine == null) return create();
        if (_values.TryGetValue(engine, out var value)) return value;
        value = create();
        Set(engine, value);
        return value;
    }

    /// <summary>Sets the value of <paramref name="engine"/>; null forgets it.</summary>
    public void Set(GameEngine engine, T? value)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (value == null)
        {
            _values.Remove(engine);
            return;
        }
        if (!engine.Track(this)) return;
        _values.AddOrUpdate(engine, value);
    }

    void IEngineSlot.Forget(GameEngine engine) => _values.Remove(engine);
}
