/*
 * Subscribes to the device's MemoryPressure signal on construction and passes each one on as a
 * Critical MemoryUsageChanged, until disposed.
 */
using System;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>Desktop memory notifications: the engine's memory-pressure signal reads as a critical level.</summary>
public sealed class DeviceMemoryUsageSource : IMemoryUsageSource, IDisposable
{
    private readonly DeviceInfo _device;

    public DeviceMemoryUsageSource(DeviceInfo device)
    {
        _device = device ?? throw new ArgumentNullException(nameof(device));
        _device.MemoryPressure += OnPressure;
    }

    public event Action<MemoryUsageLevel>? MemoryUsageChanged;

    /// <summary>
    /// Until this runs, the device's event holds a reference to this object and keeps it alive.
    /// </summary>
    public void Dispose() => _device.MemoryPressure -= OnPressure;

    private void OnPressure() => MemoryUsageChanged?.Invoke(MemoryUsageLevel.Critical);
}
