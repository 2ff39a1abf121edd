/*
 * Holds a share in a counter owned by the caller: construction adds one, and the first Dispose
 * takes it back.
 */
using System;
using R3;

namespace Halcyra.Core;

/// <summary>Raises a counter by one while it lives; disposing lowers it once, never below zero.</summary>
public sealed class DisposableCounter : IDisposable
{
    public const string NegativeMessage = "DisposableCounter - unable to decrease value because it will be negative!";

    private readonly ReactiveProperty<int> _counter;
    private readonly CoreLogger _logger;
    private bool _disposed;

    public DisposableCounter(ReactiveProperty<int> counter, CoreLogger? logger = null)
    {
        _counter = counter ?? throw new ArgumentNullException(nameof(counter));
        _logger = logger ?? CoreLogger.Instance;
        _counter.Value++;
    }

    public void Dispose()
    {
        if (_disposed) return;
        // Set before the check, so a refused decrease is also final and is logged only once.
        _disposed = true;
        // The counter is shared and may have been lowered or reset elsewhere in the meantime.
        if (_counter.Value < 1)
        {
            _logger.Log(NegativeMessage, CoreLogType.Error);
            return;
        }
        _counter.Value--;
    }
}
