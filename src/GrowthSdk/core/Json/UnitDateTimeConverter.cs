/*
 * Stores a DateTime as a signed offset from _epoch. TimeUnitConverter handles the number, the unit
 * and null, while this class only subtracts or adds the epoch. Values read back are marked Utc;
 * the Kind of a written value is not consulted.
 */
using System;
using Newtonsoft.Json;

namespace Nexalo;

/// <summary>A date-time as a number of units since 1970-01-01 00:00:00 UTC.</summary>
public sealed class UnitDateTimeConverter : TimeUnitConverter<DateTime>
{
    private static readonly DateTime _epoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    public UnitDateTimeConverter() : base(TimeUnit.Ticks, false) { }

    public UnitDateTimeConverter(TimeUnit timeUnit) : base(timeUnit, false) { }

    public UnitDateTimeConverter(bool supportFloatingNumbers) : base(TimeUnit.Ticks, supportFloatingNumbers) { }

    public UnitDateTimeConverter(TimeUnit timeUnit, bool supportFloatingNumbers) : base(timeUnit, supportFloatingNumbers) { }

    // Raw clock values: no time-zone conversion.
    protected override TimeSpan ToSpan(DateTime value) => TimeSpan.FromTicks(value.Ticks - _epoch.Ticks);

    protected override DateTime FromSpan(TimeSpan span, JsonReader reader, Type objectType)
    {
        // With seconds, 86400 gives 1970-01-02 and -1 gives 1969-12-31 23:59:59. The range check
        // turns a result DateTime cannot hold into a JSON error.
        var ticks = _epoch.Ticks + span.Ticks;
        if (ticks < DateTime.MinValue.Ticks || ticks > DateTime.MaxValue.Ticks) throw CannotConvert(reader, objectType);
        return new DateTime(ticks, DateTimeKind.Utc);
    }
}
