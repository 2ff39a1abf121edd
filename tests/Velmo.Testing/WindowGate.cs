using System;
using System.Threading;

namespace Velmo.Testing;

/// <summary>
/// One native window at a time per test process: window tests of different collections run in parallel, and the
/// window library's GL start-up crashes when two windows open at once. Hold the gate for the window's whole life.
/// </summary>
public static class WindowGate
{
    private static readonly SemaphoreSlim s_gate = new(1, 1);

    /// <summary>Waits for the gate (at most five minutes) and holds it until the result is disposed.</summary>
    public static IDisposable Enter()
    {
        if (!s_gate.Wait(TimeSpan.FromMinutes(5))) throw new TimeoutException("Another window test kept the window for five minutes");
        return new Release();
    }

    private sealed class Release : IDisposable
    {
        private int _released;

        public void Dispose()
        {
            if (Interlocked.Exchange(ref _released, 1) == 0) s_gate.Release();
        }
    }
}
