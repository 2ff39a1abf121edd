using System;

namespace Halcyra.Core;

/// <summary>On a member of a categories enumeration: the enumeration listing that category's indexes, if any.</summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = false, Inherited = false)]
public sealed class CategoryElementsContainerAttribute : Attribute
{
    public CategoryElementsContainerAttribute()
    {
    }

    public CategoryElementsContainerAttribute(Type? elementsType)
    {
        ElementsType = elementsType;
    }

    public Type? ElementsType { get; }
}
