/*
 * Shortens text and splits it into separated chunks, as for digit grouping.
 */
using System;
using System.Diagnostics.CodeAnalysis;
using System.Text;

namespace Halcyra.Utilities;

public static class StringExtensions
{
    [return: NotNullIfNotNull(nameof(value))]
    public static string? Truncate(this string? value, int maxLength)
    {
        if (string.IsNullOrEmpty(value))
        {
            return value;
        }

        // A negative maxLength fails in Substring, though null or empty text has returned before
        // that.
        return value.Length <= maxLength ? value : value.Substring(0, maxLength);
    }

    /// <summary>
    /// Groups the text in chunks counted from the right; every chunk, the last one included,
    /// is followed by the separator ("1234567" with 3 and ' ' gives "1 234 567 ").
    /// </summary>
    public static string AddChunkSeparator(this string str, int chunkLength, char separator)
    {
        var length = str.Length;
        ArgumentOutOfRangeException.ThrowIfNegative(chunkLength);
        // Zero counts as one chunk of the whole text; it is handled apart because the division
        // below would throw.
        if (chunkLength == 0)
        {
            return length == 0 ? str : str + separator;
        }

        var builder = new StringBuilder(length + (length / chunkLength) + 2);
        // The short chunk comes first: "1234567" with 3 leaves a head of 1, then 234 and 567. Six
        // digits leave a head of 0, which is skipped.
        var head = length % chunkLength;
        if (head > 0)
        {
            builder.Append(str, 0, head).Append(separator);
        }

        for (var position = head; position < length; position += chunkLength)
        {
            builder.Append(str, position, chunkLength).Append(separator);
        }

        return builder.ToString();
    }
}
