using System;

namespace Velmo.Engine;

/// <summary>Keeps a member out of the inspector's property grid.</summary>
[AttributeUsage(AttributeTargets.Property | AttributeTargets.Field, AllowMultiple = false, Inherited = true)]
public sealed class HideInInspectorAttribute : Attribute
{
}
