using System;

namespace Halcyra.Core;

/// <summary>
/// Declares an enumeration whose values are the indexes of one wallet category; <see cref="Id"/> names the
/// category (empty: the enumeration forms take the value's wire name instead).
/// </summary>
[AttributeUsage(AttributeTargets.Enum, AllowMultiple = false, Inherited = false)]
public sealed class CategoryContainerAttribute : Attribute
{
    public CategoryContainerAttribute()
        : this(string.Empty)
    {
    }

    public CategoryContainerAttribute(string id)
    {
        ArgumentNullException.ThrowIfNull(id);
        Id = id;
    }

    public string Id { get; }
}
