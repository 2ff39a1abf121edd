using System;

namespace Halcyra.Core;

/// <summary>Declares an enumeration whose members' wire names are currency or timer ids.</summary>
[AttributeUsage(AttributeTargets.Enum, AllowMultiple = false, Inherited = false)]
public sealed class CurrenciesContainerAttribute : Attribute
{
}
