using System.Runtime.CompilerServices;

namespace Velmo.Engine;

/// <summary>
/// A plain value kept per running game, like <see cref="EngineSlot{T}"/>: each engine starts from
/// <c>initial</c>. Outside any engine reads give <c>initial</c> and writes are dropped.
/// </summary>
public sealed class EngineValue<T>(T initial = default) where T : struct
{
    private readonly EngineSlot<StrongBox<T>> _slot = new();

    public T Initial { get; } = initial;

    /// <summary>The current engine's value.</summary>
    public T Value
    {
        get => _slot.Value is { } box ? box.Value : Initial;
        set
        {
            if (_slot.Value is { } box) box.Value = value;
            else _slot.Value = new StrongBox<T>(value);
        }
    }

    /// <summary>True when the current engine has set a value.</summary>
    public bool HasValue => _slot.Value != null;
}
