using System;

namespace Velmo.Engine;

/// <summary>What a factory method is asked for: by which container, the wanted type and id, and who wants it.</summary>
public sealed class InjectContext
{
    internal InjectContext(DiContainer container, Type memberType, object? id, Type? objectType, string? memberName)
    {
        Container = container;
        MemberType = memberType;
        Id = id;
        ObjectType = objectType;
        MemberName = memberName;
    }

    public DiContainer Container { get; }

    /// <summary>The wanted type.</summary>
    public Type MemberType { get; }

    public object? Id { get; }

    /// <summary>The type being built or injected that asked; none for a direct resolve.</summary>
    public Type? ObjectType { get; }

    /// <summary>The field, property or parameter that asked; none for a direct resolve.</summary>
    public string? MemberName { get; }
}
