using System;

namespace Halcyra.Core;

/// <summary>Declares an enumeration whose members' wire names are wallet category names.</summary>
[AttributeUsage(AttributeTargets.Enum, AllowMultiple = false, Inherited = false)]
public sealed class CategoriesContainerAttribute : Attribute
{
}
