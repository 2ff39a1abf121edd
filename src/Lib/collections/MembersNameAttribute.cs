using System;

namespace Halcyra.Utilities;

/// <summary>The caption the inspector's list editor gives every element of a list property.</summary>
[AttributeUsage(AttributeTargets.Property, AllowMultiple = false, Inherited = true)]
public sealed class MembersNameAttribute : Attribute
{
    public MembersNameAttribute(string? label)
    {
        Label = label;
    }

    public string? Label { get; }
}
