/*
 * Saves the gyroscope's enabled flag and update interval, switches it on at ReadingInterval, and
 * puts both back on Dispose. Without support it leaves those settings alone.
 */
using System;
using Velmo.Platform;

namespace Halcyra.Core;

public static partial class GyroscopeUtility
{
    /// <summary>Holds the gyroscope on; disposing restores the interval, then the enabled flag.</summary>
    public sealed class GyroscopeEnabler : IDisposable
    {
        /// <summary>
        /// Kept so that Dispose restores this same device even if the static Gyroscope property has
        /// been replaced since.
        /// </summary>
        private readonly IGyroscope _gyroscope;
        private readonly bool _wasEnabled;
        private readonly float _oldInterval;

        internal GyroscopeEnabler(IGyroscope gyroscope)
        {
            _gyroscope = gyroscope;
            IsGyroscopeSupported = gyroscope.IsSupported;
            if (!IsGyroscopeSupported)
            {
                return;
            }

            // Read before the writes below, or Dispose would restore this handle's own values.
            // Overlapping handles must be disposed in reverse order, as each restores what it
            // found.
            _wasEnabled = gyroscope.Enabled;
            _oldInterval = gyroscope.UpdateInterval;
            gyroscope.Enabled = true;
            gyroscope.UpdateInterval = ReadingInterval;
        }

        public bool IsGyroscopeSupported { get; }

        public void Dispose()
        {
            if (!IsGyroscopeSupported)
            {
                return;
            }

            _gyroscope.UpdateInterval = _oldInterval;
            _gyroscope.Enabled = _wasEnabled;
        }
    }
}
