/*
 * Lets TimeUnitConverter store a TimeSpan directly: the base class does the reading, writing and
 * null handling, so both mappings here return the span unchanged. Without arguments, the unit is
 * ticks.
 */
using System;
using Newtonsoft.Json;

namespace Nexalo;

/// <summary>A duration as a number in a chosen unit.</summary>
public sealed class UnitTimeSpanConverter : TimeUnitConverter<TimeSpan>
{
    public UnitTimeSpanConverter() : base(TimeUnit.Ticks, false) { }

    public UnitTimeSpanConverter(TimeUnit timeUnit) : base(timeUnit, false) { }

    public UnitTimeSpanConverter(bool supportFloatingNumbers) : base(TimeUnit.Ticks, supportFloatingNumbers) { }

    public UnitTimeSpanConverter(TimeUnit timeUnit, bool supportFloatingNumbers) : base(timeUnit, supportFloatingNumbers) { }

    protected override TimeSpan ToSpan(TimeSpan value) => value;

    /// <summary>
    /// Any span the base class has read is already valid, so no range check is needed.
    /// </summary>
    protected override TimeSpan FromSpan(TimeSpan span, JsonReader reader, Type objectType) => span;
}
