using System;
using System.Collections.Generic;
using System.Globalization;

namespace Halcyra.Core;

/// <summary>
/// The wallet's id forms: enumeration values as their declared wire names, and the composite ids of category
/// items (category "_" index) and collection items (collection "-" element).
/// </summary>
public static class WalletIds
{
    public const char CategorySeparator = '_';
    public const char CollectionSeparator = '-';

    /// <summary>The value's declared wire name; a value without one fails.</summary>
    public static string Of<T>(T value) where T : struct, Enum => WireNames<T>.Get(value);

    /// <summary>The category item id: the category, "_" and the decimal index.</summary>
    public static string CategoryItem(string category, int index) =>
        string.Format(CultureInfo.InvariantCulture, "{0}_{1}", category, index);

    /// <summary>Splits at the last "_"; the rest must parse as a 32-bit integer.</summary>
    public static bool TryParseCategoryItem(string? id, out string? category, out int index)
    {
        category = null;
        index = 0;
        if (string.IsNullOrEmpty(id)) return false;
        var at = id.LastIndexOf(CategorySeparator);
        if (at < 0 || at == id.Length - 1) return false;
        if (!int.TryParse(id.AsSpan(at + 1), NumberStyles.Integer, CultureInfo.InvariantCulture, out index))
        {
            index = 0;
            return false;
        }
        category = id[..at];
        return true;
    }

    /// <summary>Splits at "-"; exactly two parts make a collection item.</summary>
    public static bool TryParseCollectionItem(string? id, out string? collection, out string? element)
    {
        collection = null;
        element = null;
        if (string.IsNullOrEmpty(id)) return false;
        var at = id.IndexOf(CollectionSeparator);
        if (at < 0 || id.IndexOf(CollectionSeparator, at + 1) >= 0) return false;
        collection = id[..at];
        element = id[(at + 1)..];
        return true;
    }

    // One table per enumeration type, so a lookup neither boxes nor reflects after the first time.
    private static class WireNames<T> where T : struct, Enum
    {
        private static readonly Dictionary<T, string> s_names = new();

        public static string Get(T value)
        {
            lock (s_names)
            {
                if (s_names.TryGetValue(value, out var name)) return name;
                if (!Enum.IsDefined(value))
                    throw new ArgumentException(string.Format(CultureInfo.InvariantCulture,
                        "{0} is not a member of {1} and has no wallet id.", value, typeof(T).Name), nameof(value));
                name = CommonConfigExtensions.SerializedName(value);
                s_names.Add(value, name);
                return name;
            }
        }
    }
}
