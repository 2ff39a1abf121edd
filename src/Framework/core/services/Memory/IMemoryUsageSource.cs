using System;

namespace Halcyra.Core;

/// <summary>The engine's memory-usage-changed notification.</summary>
public interface IMemoryUsageSource
{
    event Action<MemoryUsageLevel>? MemoryUsageChanged;
}
