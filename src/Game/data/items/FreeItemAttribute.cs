using System;

namespace Brimwell.Velmo;

/// <summary>Marks the free item of its kind.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class FreeItemAttribute : Attribute
{
}
