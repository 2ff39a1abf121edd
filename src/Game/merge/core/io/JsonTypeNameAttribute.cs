using System;

namespace Brimwell.Velmo;

/// <summary>Gives a record type a name of its own for "$type"; no record of the game carries it yet.</summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Struct, AllowMultiple = false, Inherited = false)]
public sealed class JsonTypeNameAttribute : Attribute
{
    public JsonTypeNameAttribute(string typeName)
    {
        ArgumentException.ThrowIfNullOrEmpty(typeName);
        TypeName = typeName;
    }

    public string TypeName { get; }
}
