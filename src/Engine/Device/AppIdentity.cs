using System;
using System.Reflection;

namespace Velmo.Engine;

/// <summary>Who the application is: store identifier, product name and version.</summary>
public sealed record AppIdentity(string Identifier, string ProductName, string Version)
{
    /// <summary>Name and informational version (without build metadata) of an assembly, usually the entry one.</summary>
    public static AppIdentity FromAssembly(Assembly assembly, string identifier)
    {
        ArgumentNullException.ThrowIfNull(assembly);
        var name = assembly.GetCustomAttribute<AssemblyProductAttribute>()?.Product ?? assembly.GetName().Name ?? "app";
        var version = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
            ?? assembly.GetName().Version?.ToString(3)
            ?? "0.0.0";
        var plus = version.IndexOf('+', StringComparison.Ordinal);
        return new AppIdentity(identifier, name, plus >= 0 ? version[..plus] : version);
    }
}
