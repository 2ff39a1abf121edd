using System;

namespace Halcyra.Core;

/// <summary>A sound addressed by its category and its name; the text form is "Category.Name".</summary>
public readonly struct SoundId : IEquatable<SoundId>, IComparable<SoundId>
{
    public readonly string Category;
    public readonly string Name;

    public SoundId(string category, string name)
    {
        Category = category;
        Name = name;
    }

    /// <summary>From the text form: the first piece before a "." is the category, the second the name.</summary>
    /// <exception cref="IndexOutOfRangeException">The text has no ".".</exception>
    public SoundId(string id)
    {
        ArgumentNullException.ThrowIfNull(id);
        var pieces = id.Split('.');
        Category = pieces[0];
        Name = pieces[1];
    }

    /// <summary>The category is the enumeration's simple type name, the name the member's name.</summary>
    public static SoundId From<T>(T value)
        where T : struct, Enum => new(typeof(T).Name, value.ToString());

    public static SoundId From(Enum value)
    {
        ArgumentNullException.ThrowIfNull(value);
        return new SoundId(value.GetType().Name, value.ToString());
    }

    public bool Equals(SoundId other) =>
        string.Equals(Category, other.Category, StringComparison.Ordinal) && string.Equals(Name, other.Name, StringComparison.Ordinal);

    public override bool Equals(object? obj) => obj is SoundId other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(Category, Name);

    public int CompareTo(SoundId other)
    {
        var category = string.CompareOrdinal(Category, other.Category);
        return category != 0 ? category : string.CompareOrdinal(Name, other.Name);
    }

    public override string ToString() => Category + "." + Name;

    public static bool operator ==(SoundId left, SoundId right) => left.Equals(right);

    public static bool operator !=(SoundId left, SoundId right) => !left.Equals(right);

    public static bool operator <(SoundId left, SoundId right) => left.CompareTo(right) < 0;

    public static bool operator >(SoundId left, SoundId right) => left.CompareTo(right) > 0;

    public static bool operator <=(SoundId left, SoundId right) => left.CompareTo(right) <= 0;

    public static bool operator >=(SoundId left, SoundId right) => left.CompareTo(right) >= 0;
}
