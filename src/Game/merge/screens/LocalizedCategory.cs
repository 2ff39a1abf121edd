namespace Brimwell.Velmo;

/// <summary>A chain's or a generator's localised name: the first entry of a list whose category matches wins.</summary>
public sealed class LocalizedCategory<T> where T : struct, System.Enum
{
    public LocalizedCategory()
    {
    }

    public LocalizedCategory(T category, string key)
    {
        Category = category;
        Key = key;
    }

    public T Category { get; set; }

    /// <summary>The localisation key of the name.</summary>
    public string Key { get; set; } = string.Empty;

    /// <summary>The key of the first entry for <paramref name="category"/>, or none.</summary>
    public static string? Find(System.Collections.Generic.IEnumerable<LocalizedCategory<T>> list, T category)
    {
        foreach (var entry in list)
        {
            if (System.Collections.Generic.EqualityComparer<T>.Default.Equals(entry.Category, category)) return entry.Key;
        }
        return null;
    }
}
