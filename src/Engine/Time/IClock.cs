using System;

namespace Velmo.Engine;

/// <summary>Wall-clock dates for game rules (needs decay, daily rewards). Tests set and jump it.</summary>
public interface IClock
{
    DateTime UtcNow { get; }
    DateTime Now { get; }
}
