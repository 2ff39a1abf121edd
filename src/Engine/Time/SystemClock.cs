/*
 * Reads the system date and time on each access, for code that takes an IClock.
 */
using System;

namespace Velmo.Engine;

/// <summary>The machine's real clock.</summary>
public sealed class SystemClock : IClock
{
    /// <summary>
    /// Stateless, so one instance can be shared.
    /// </summary>
    public static readonly SystemClock Instance = new();

#pragma warning disable RS0030 // the one place that reads the machine's clock
    public DateTime UtcNow => DateTime.UtcNow;
    public DateTime Now => DateTime.Now;
#pragma warning restore RS0030
}
