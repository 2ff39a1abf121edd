using System.Runtime.CompilerServices;

namespace Velmo.Engine;

/// <summary>
/// A value kept per running game: code on an engine's main thread (or in an async flow it started) sees that
/// engine's value, so two games in one process (tests side by side, a restart) share nothing and an engine's value
/// goes with it. Outside any engine it holds nothing: reads give null and writes are dropped.
/// </summary>
public sealed class EngineSlot<T> where T : class
{
    private readonly ConditionalWeakTable<GameEngine, T> _values = new();

    /// <summary>The current engine's value, or null.</summary>
    public T? Value
    {
        get
        {
            var engine = GameEngine.Find();
            if (engine == null) return null;
            return _values.TryGetValue(engine, out var value) ? value : null;
        }
        set
        {
            var engine = GameEngine.Find();
            if (engine == null) return;
            if (value == null) _values.Remove(engine);
            else _values.AddOrUpdate(engine, value);
        }
    }

    /// <summary>The value of <paramref name="engine"/>, or null.</summary>
    public T? For(GameEngine engine) => _values.TryGetValue(engine, out var value) ? value : null;
}
