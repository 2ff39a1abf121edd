/*
 * Construction saves the reactive delay's value and then overwrites it; the first Dispose writes
 * the saved value back, and later calls return early, leaving a delay set since then untouched.
 */
using System;
using R3;

namespace Halcyra.Core;

public static partial class NotificationUtility
{
    /// <summary>Holds a send delay; disposing restores the value seen when it was made, once.</summary>
    public sealed class DisposableNotificationDelay : IDisposable
    {
        private readonly ReactiveProperty<TimeSpan> _delay;
        private readonly TimeSpan _previous;
        private bool _disposed;

        public DisposableNotificationDelay(ReactiveProperty<TimeSpan> delay, TimeSpan value)
        {
            _delay = delay ?? throw new ArgumentNullException(nameof(delay));
            // Must come before the write below, or the new value would be saved.
            _previous = delay.Value;
            delay.Value = value;
        }

        public void Dispose()
        {
            if (_disposed) return;
            _disposed = true;
            _delay.Value = _previous;
        }
    }
}
