using System;

namespace Halcyra.Core;

/// <summary>The injected JSON reader and writer.</summary>
public interface IJsonSerializer
{
    bool TryDeserialize<T>(string json, out T? result);

    bool TryDeserialize(string json, Type type, out object? result);

    string Serialize(object? obj, JsonFormatter formatter);
}
