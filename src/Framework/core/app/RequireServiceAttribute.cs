using System;

namespace Halcyra.Core;

/// <summary>Names a service (class, base class or interface) that must finish loading before this one starts.</summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true, Inherited = true)]
public sealed class RequireServiceAttribute : Attribute
{
    public RequireServiceAttribute(Type service, bool atleastOne = true)
    {
        ArgumentNullException.ThrowIfNull(service);
        Service = service;
        AtleastOne = atleastOne;
    }

    public Type Service { get; }

    /// <summary>Whether finding no matching service is logged as an error.</summary>
    public bool AtleastOne { get; }
}
