using System;

namespace Halcyra.Core;

/// <summary>Desktop native facts: total memory from the runtime's view of the machine.</summary>
public sealed class NativeServiceLocal : Service, INativeWrapper
{
    public override string LogTag => "NativeService";

    public int GetTotalRam() => (int)Math.Min(int.MaxValue, GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024));
}
