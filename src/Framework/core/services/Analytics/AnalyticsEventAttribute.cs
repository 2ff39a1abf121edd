using System;

namespace Halcyra.Core;

/// <summary>The wire name of an analytics event class and whether it is sent only once per install.</summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = false, Inherited = true)]
public sealed class AnalyticsEventAttribute : Attribute
{
    public AnalyticsEventAttribute(string name, bool isUnique)
    {
        Name = name;
        IsUnique = isUnique;
    }

    public string Name { get; }

    public bool IsUnique { get; }
}
