using System;
using System.Collections.Generic;

namespace Halcyra.Core;

/// <summary>The services' declared dependencies form a cycle; the boot cannot order or load them.</summary>
public sealed class ServiceDependencyCycleException : InvalidOperationException
{
    public ServiceDependencyCycleException(IReadOnlyList<string> cycle)
        : base("Services depend on each other in a cycle: " + string.Join(" -> ", cycle))
    {
        Cycle = cycle;
    }

    /// <summary>Class names along the cycle, the first repeated at the end.</summary>
    public IReadOnlyList<string> Cycle { get; }
}
