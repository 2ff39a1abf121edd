using System;

namespace Halcyra.Core;

/// <summary>
/// Marks a non-public, parameterless migration method of a profile section with the version it brings the
/// section to. Migrations newer than the stored version run once, in ascending version order.
/// </summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = false, Inherited = false)]
public sealed class BumpToVersionAttribute : Attribute
{
    public BumpToVersionAttribute(string version)
    {
        if (!ProfileVersion.TryParse(version, out var parsed))
            throw new FormatException("Invalid migration version '" + version + "'.");
        Version = parsed;
    }

    public Version Version { get; }
}
