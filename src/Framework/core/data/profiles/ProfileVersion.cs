using System;
using System.Globalization;

namespace Halcyra.Core;

/// <summary>
/// Dotted numeric versions of two to four non-negative components. A missing component is lower than any
/// present one, so 2.2 is lower than 2.2.0 (the ordering of <see cref="System.Version"/>).
/// </summary>
public static class ProfileVersion
{
    /// <summary>The version of a section whose file names none.</summary>
    public static readonly Version Missing = new(0, 0);

    /// <summary>The version of a section whose stored version text is not a version.</summary>
    public static readonly Version Invalid = new(0, 0, 0);

    public static bool TryParse(string? text, out Version version)
    {
        version = Missing;
        if (string.IsNullOrEmpty(text)) return false;
        var parts = text.Split('.');
        if (parts.Length is < 2 or > 4) return false;
        var numbers = new int[parts.Length];
        for (var i = 0; i < parts.Length; i++)
        {
            var part = parts[i];
            if (part.Length == 0) return false;
            foreach (var c in part)
                if (c is < '0' or > '9') return false;
            if (!int.TryParse(part, NumberStyles.None, CultureInfo.InvariantCulture, out numbers[i])) return false;
        }
        version = numbers.Length switch
        {
            2 => new Version(numbers[0], numbers[1]),
            3 => new Version(numbers[0], numbers[1], numbers[2]),
            _ => new Version(numbers[0], numbers[1], numbers[2], numbers[3]),
        };
        return true;
    }
}
