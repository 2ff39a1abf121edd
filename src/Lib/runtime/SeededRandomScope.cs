using System;
using System.Threading;

namespace OrbCore;

/// <summary>Puts back the source a flow drew from before <see cref="RandomUtils.Seeded"/>.</summary>
internal sealed class SeededRandomScope : IDisposable
{
    private readonly AsyncLocal<Random?> _slot;
    private readonly Random? _previous;
    private bool _disposed;

    public SeededRandomScope(AsyncLocal<Random?> slot, Random? previous)
    {
        _slot = slot;
        _previous = previous;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _slot.Value = _previous;
    }
}
