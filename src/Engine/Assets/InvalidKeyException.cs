using System;

namespace Velmo.Engine;

/// <summary>The catalogue has nothing under the key (of the asked type).</summary>
public sealed class InvalidKeyException : Exception
{
    public InvalidKeyException(object? key, Type? type = null)
        : base(type == null ? $"No location found for key '{key}'." : $"No location found for key '{key}' and type {type.Name}.")
    {
        Key = key;
        Type = type;
    }

    public object? Key { get; }
    public Type? Type { get; }
}
