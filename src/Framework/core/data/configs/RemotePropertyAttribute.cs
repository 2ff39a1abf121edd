using System;

namespace Halcyra.Core;

/// <summary>Marks a public property of a configuration section as replaceable by the remote feature <see cref="Id"/>.</summary>
[AttributeUsage(AttributeTargets.Property, AllowMultiple = false, Inherited = true)]
public sealed class RemotePropertyAttribute : Attribute
{
    public RemotePropertyAttribute(string id, bool alwaysUpdate = false)
    {
        ArgumentException.ThrowIfNullOrEmpty(id);
        Id = id;
        AlwaysUpdate = alwaysUpdate;
    }

    /// <summary>The key of the value in the remote feature set.</summary>
    public string Id { get; }

    /// <summary>True: follows every update; false: set only by the first application in a run.</summary>
    public bool AlwaysUpdate { get; }
}
