using System;

namespace Halcyra.Core;

/// <summary>
/// Declares an enumeration whose members' wire names are collection names; <see cref="ElementsType"/> is the
/// enumeration of their elements. The collection handler registers these at construction.
/// </summary>
[AttributeUsage(AttributeTargets.Enum, AllowMultiple = false, Inherited = false)]
public sealed class CollectionsContainerAttribute : Attribute
{
    public CollectionsContainerAttribute()
        : this(typeof(CollectionElementsType))
    {
    }

    public CollectionsContainerAttribute(Type elementsType)
    {
        ArgumentNullException.ThrowIfNull(elementsType);
        ElementsType = elementsType;
    }

    public Type ElementsType { get; }
}
