using System.Collections.Generic;
using System.IO;
using Newtonsoft.Json;

namespace Halcyra.Core;

/// <summary>
/// Writes JSON in which every number is finite: a NaN or an infinity (text no strict reader takes) is written as 0,
/// and its path noted.
/// </summary>
internal sealed class FiniteJsonTextWriter(TextWriter writer, List<string> notes) : JsonTextWriter(writer)
{
    public override void WriteValue(double value)
    {
        if (double.IsFinite(value)) base.WriteValue(value);
        else WriteZero(value.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    public override void WriteValue(float value)
    {
        if (float.IsFinite(value)) base.WriteValue(value);
        else WriteZero(value.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    public override void WriteValue(double? value)
    {
        if (value is { } number) WriteValue(number);
        else base.WriteValue(value);
    }

    public override void WriteValue(float? value)
    {
        if (value is { } number) WriteValue(number);
        else base.WriteValue(value);
    }

    private void WriteZero(string shown)
    {
        notes.Add(shown + " at '" + Path + "' is written as 0");
        base.WriteValue(0.0);
    }
}
