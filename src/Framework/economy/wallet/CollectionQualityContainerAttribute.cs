using System;

namespace Halcyra.Core;

/// <summary>Declares a quality enumeration of collection elements.</summary>
[AttributeUsage(AttributeTargets.Enum, AllowMultiple = false, Inherited = false)]
public sealed class CollectionQualityContainerAttribute : Attribute
{
}
