using System;

namespace Halcyra.Core;

/// <summary>Declares an enumeration whose members' wire names are non-consumable ids.</summary>
[AttributeUsage(AttributeTargets.Enum, AllowMultiple = false, Inherited = false)]
public sealed class NonConsumableContainerAttribute : Attribute
{
}
