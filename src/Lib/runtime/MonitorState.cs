using System.Collections.Generic;
using System.Diagnostics;
using System.Threading;

namespace OrbCore;

/// <summary>Bookkeeping of one object locked or waited for through <see cref="DdMonitor"/>.</summary>
internal sealed class MonitorState
{
    public MonitorState(object monitorObject) => MonitorObject = monitorObject;

    public object MonitorObject { get; }
    public Thread? OwningThread { get; set; }
    /// <summary>Where the owner took the lock; reported when another thread's wait runs out.</summary>
    public StackTrace? OwnerStack { get; set; }
    public int ReentranceCount { get; set; }
    public List<Thread> WaitingThreads { get; } = new();
}
