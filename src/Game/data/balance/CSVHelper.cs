using System;
using System.Collections.Generic;
using System.Text;
using System.Text.RegularExpressions;

namespace Brimwell.Velmo;

/// <summary>The game's CSV reader and key/value writer. A grid is addressed [column, row]; absent cells are null.</summary>
public static class CSVHelper
{
    // An empty field before a separator, a quoted field, or an unquoted one; then an optional comma.
    private static readonly Regex _field = new(
        "(((?<x>(?=[,\\r\\n]+))|\"(?<x>([^\"]|\"\")+)\"|(?<x>[^,\\r\\n]+)),?)",
        RegexOptions.ExplicitCapture | RegexOptions.CultureInvariant);

    public static string?[,] SplitCsvGrid(string text)
    {
        var lines = new List<string>();
        foreach (var crlfLine in text.Split("\r\n"))
            lines.AddRange(crlfLine.Split('\n'));

        var rows = new List<string[]>(lines.Count);
        var width = 0;
        foreach (var line in lines)
        {
            var fields = SplitCsvLine(line);
            rows.Add(fields);
            width = Math.Max(width, fields.Length);
        }

        var grid = new string?[width, rows.Count + 1];
        for (var row = 0; row < rows.Count; row++)
        {
            var fields = rows[row];
            for (var column = 0; column < fields.Length; column++)
                grid[column, row] = fields[column].Replace("\"\"", "\"", StringComparison.Ordinal);
        }

        return grid;
    }

    /// <summary>The fields of one line; doubled quotes are not undone yet.</summary>
    public static string[] SplitCsvLine(string line)
    {
        var matches = _field.Matches(line);
        var fields = new string[matches.Count];
        for (var i = 0; i < matches.Count; i++)
            fields[i] = matches[i].Groups["x"].Value;
        return fields;
    }

    /// <summary>Two-column CSV: the extra pairs first, in order, then the map's entries.</summary>
    public static string GenerateCsvGrid(IEnumerable<System.Collections.Generic.KeyValuePair<string, string>> values, System.Collections.Generic.KeyValuePair<string, string>[] extraKeys)
    {
        var builder = new StringBuilder();
        foreach (var pair in extraKeys)
            WriteKVP(builder, pair.Key, pair.Value);
        foreach (var pair in values)
            WriteKVP(builder, pair.Key, pair.Value);
        return builder.ToString();
    }

    public static void WriteKVP(StringBuilder builder, string key, string value)
    {
        builder.Append(key).Append(',');
        if (value.Contains(',', StringComparison.Ordinal) || value.Contains('"', StringComparison.Ordinal)
            || value.Contains('\n', StringComparison.Ordinal))
        {
            builder.Append('"').Append(value.Replace("\"", "\"\"", StringComparison.Ordinal)).Append('"');
        }
        else
        {
            builder.Append(value);
        }

        builder.Append('\n');
    }
}
