/*
 * Pairs one campaign type's context limits, null where the context sets none, with the caps of the
 * temporary groups active at the time.
 */
using System;
using System.Collections.Generic;

namespace Nexalo;

/// <summary>The active limits of one campaign type.</summary>
public sealed class ImpressionLimitsModel
{
    public int? GlobalLimit { get; set; }

    public int? SessionLimit { get; set; }

    public int? DailyLimit { get; set; }

    public int? PeriodLimit { get; set; }

    public TimeSpan? Period { get; set; }

    public List<TemporaryImpressionLimit> TempLimits { get; set; } = new();
}
