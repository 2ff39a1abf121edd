/*
 * Turns CSV text into a table of translated strings and answers lookups by key and locale. Parse
 * has ReadRows split the text into rows of raw fields, checks the header, turns the later rows
 * into arrays with one slot per locale, and passes them to the private constructor. TryGetEntry
 * then combines two dictionaries, one from locale code to column index and one from key to row.
 * Keys match by exact case, locale codes in any case.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Text;

namespace Velmo.Engine;

/// <summary>
/// One string table: keys down the first column, one column per locale. Read from CSV with a header row
/// "Key,en,ru,…"; fields may be quoted ("" inside quotes is a quote; quoted fields may span lines).
/// An empty cell means the locale has no entry for the key.
/// </summary>
public sealed class StringTable
{
    /// <summary>
    /// Each array is as long as LocaleCodes, so an index from _columns is in range for every row. A
    /// null slot means no text.
    /// </summary>
    private readonly Dictionary<string, string?[]> _entries;
    /// <summary>
    /// Indexes leave out the key column: the header "Key,en,ru" gives en 0 and ru 1.
    /// </summary>
    private readonly Dictionary<string, int> _columns;

    private StringTable(string name, IReadOnlyList<string> localeCodes, Dictionary<string, string?[]> entries)
    {
        Name = name;
        LocaleCodes = localeCodes;
        _entries = entries;
        _columns = new Dictionary<string, int>(StringComparer.OrdinalIgnoreCase);
        for (var i = 0; i < localeCodes.Count; i++)
            _columns[localeCodes[i]] = i;
    }

    public string Name { get; }
    public IReadOnlyList<string> LocaleCodes { get; }
    public IEnumerable<string> Keys => _entries.Keys;
    public int Count => _entries.Count;

    public bool TryGetEntry(string key, string localeCode, out string value)
    {
        // An unknown locale, an unknown key and an empty cell all end in false with an empty
        // value, so a caller can't tell them apart.
        if (_columns.TryGetValue(localeCode, out var column) && _entries.TryGetValue(key, out var row) && row[column] is { Length: > 0 } text)
        {
            value = text;
            return true;
        }

        value = string.Empty;
        return false;
    }

    /// <exception cref="InvalidDataException">The text is not a table: no header, a duplicate key or a broken quote.</exception>
    public static StringTable Parse(string name, string csv)
    {
        ArgumentNullException.ThrowIfNull(csv);
        var rows = ReadRows(csv);
        if (rows.Count == 0 || rows[0].Count < 2)
            throw new InvalidDataException($"String table '{name}' needs a header row of Key and at least one locale.");

        var header = rows[0];
        var codes = new List<string>();
        for (var i = 1; i < header.Count; i++)
        {
            var code = header[i].Trim();
            if (code.Length == 0 || codes.Contains(code, StringComparer.OrdinalIgnoreCase))
                throw new InvalidDataException($"String table '{name}' has an empty or repeated locale column '{code}'.");
            codes.Add(code);
        }

        var entries = new Dictionary<string, string?[]>(StringComparer.Ordinal);
        for (var r = 1; r < rows.Count; r++)
        {
            var row = rows[r];
            // row[0] exists because EndRow adds a field to each row before storing it. Rows with a
            // blank key are skipped before the width and duplicate checks.
            var key = row[0].Trim();
            if (key.Length == 0)
                continue;
            // Surplus cells count even when empty, such as one left by a trailing comma. Short
            // rows are accepted.
            if (row.Count > header.Count)
                throw new InvalidDataException($"String table '{name}', key '{key}': more cells than locales.");
            var values = new string?[codes.Count];
            // Cell 0 is the key, hence i + 1. Under "Key,en,ru" the row "hi,Hello" becomes "Hello"
            // and null. Cell text is kept untrimmed.
            for (var i = 0; i < codes.Count; i++)
                values[i] = i + 1 < row.Count && row[i + 1].Length > 0 ? row[i + 1] : null;
            // The key is already trimmed here, so "a" and " a " collide, while "a" and "A" are
            // separate keys.
            if (!entries.TryAdd(key, values))
                throw new InvalidDataException($"String table '{name}' has the key '{key}' twice.");
        }

        return new StringTable(name, codes, entries);
    }

    private static List<List<string>> ReadRows(string csv)
    {
        var rows = new List<List<string>>();
        var row = new List<string>();
        var field = new StringBuilder();
        var quoted = false;
        var fieldStarted = false;
        // Skips a leading byte order mark, which would otherwise become part of the first field.
        var i = csv.Length > 0 && csv[0] == '\uFEFF' ? 1 : 0;
        for (; i < csv.Length; i++)
        {
            var c = csv[i];
            if (quoted)
            {
                if (c == '"')
                {
                    // A doubled quote adds one quote and consumes both characters, so "a""b" reads
                    // as a"b. A single quote closes the quoted part.
                    if (i + 1 < csv.Length && csv[i + 1] == '"')
                    {
                        field.Append('"');
                        i++;
                    }
                    else
                    {
                        quoted = false;
                    }
                }
                else
                {
                    field.Append(c);
                }

                continue;
            }

            switch (c)
            {
                // A quote opens a quoted field only while the field is empty; later in the field
                // it falls to the default case and is kept as text.
                case '"' when field.Length == 0:
                    quoted = true;
                    fieldStarted = true;
                    break;
                case ',':
                    row.Add(field.ToString());
                    field.Clear();
                    fieldStarted = true;
                    break;
                // Dropped outside quotes, so CRLF and LF files parse alike; inside quotes it stays
                // in the text.
                case '\r':
                    break;
                case '\n':
                    EndRow();
                    break;
                default:
                    field.Append(c);
                    fieldStarted = true;
                    break;
            }
        }

        if (quoted)
            throw new InvalidDataException("A quoted field is not closed.");
        // Stores a last row that has no newline after it; after a final newline this adds nothing.
        EndRow();
        return rows;

        void EndRow()
        {
            // Blank lines add no row. fieldStarted makes a line holding only "" count, since its
            // field is empty as well.
            if (fieldStarted || field.Length > 0 || row.Count > 0)
            {
                row.Add(field.ToString());
                rows.Add(row);
            }

            // The stored list now belongs to rows, so a new one is needed; clearing it would empty
            // the stored row.
            row = new List<string>();
            field.Clear();
            fieldStarted = false;
        }
    }
}
