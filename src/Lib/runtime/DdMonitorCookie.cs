using System;

namespace OrbCore;

/// <summary>The token of <see cref="DdMonitor.Lock"/>; disposing it releases the lock.</summary>
public readonly struct DdMonitorCookie : IDisposable
{
    private readonly object _monitor;

    internal DdMonitorCookie(object monitor) => _monitor = monitor;

    public void Dispose() => DdMonitor.Exit(_monitor);
}
