using System;

namespace Velmo.Engine;

/// <summary>An injected field, property or parameter that keeps its default when nothing is bound.</summary>
[AttributeUsage(
    AttributeTargets.Field | AttributeTargets.Property | AttributeTargets.Parameter,
    AllowMultiple = false,
    Inherited = true)]
public sealed class InjectOptionalAttribute : Attribute
{
    public object? Id { get; set; }
}
