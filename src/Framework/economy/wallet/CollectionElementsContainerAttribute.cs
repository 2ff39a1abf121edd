using System;

namespace Halcyra.Core;

/// <summary>Declares an element enumeration of collections and the quality enumeration of its elements.</summary>
[AttributeUsage(AttributeTargets.Enum, AllowMultiple = false, Inherited = false)]
public sealed class CollectionElementsContainerAttribute : Attribute
{
    public CollectionElementsContainerAttribute()
        : this(typeof(CollectionQualityType))
    {
    }

    public CollectionElementsContainerAttribute(Type qualityType)
    {
        ArgumentNullException.ThrowIfNull(qualityType);
        QualityType = qualityType;
    }

    public Type QualityType { get; }
}
