using System;

namespace Brimwell.Velmo;

/// <summary>The enum member is no item of the balance and stays out of its type lists.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class BalanceSkipAttribute : Attribute
{
}
