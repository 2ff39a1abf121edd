using System;

namespace Velmo.Engine;

/// <summary>
/// Marks the constructor to use, or a field, property or method to fill after construction.
/// On a parameter it only carries an id or the optional flag.
/// </summary>
[AttributeUsage(
    AttributeTargets.Constructor | AttributeTargets.Method | AttributeTargets.Field | AttributeTargets.Property |
    AttributeTargets.Parameter,
    AllowMultiple = false,
    Inherited = true)]
public sealed class InjectAttribute : Attribute
{
    /// <summary>The binding id to resolve; none for the id-less binding.</summary>
    public object? Id { get; set; }

    /// <summary>When set, a missing binding leaves the default value instead of failing.</summary>
    public bool Optional { get; set; }
}
