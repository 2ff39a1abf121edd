using System;

namespace Velmo.Engine;

/// <summary>One lookup: the wanted type and id, and who wants it (for messages and factory methods).</summary>
internal readonly struct ResolveRequest
{
    public ResolveRequest(Type type, object? id, Type? owner, InjectableInfo? point)
    {
        Type = type;
        Id = id;
        Owner = owner;
        Point = point;
    }

    public Type Type { get; }
    public object? Id { get; }
    public Type? Owner { get; }
    public InjectableInfo? Point { get; }

    public string Wanted => TypeNames.Of(Type) + TypeNames.IdSuffix(Id);

    public string Requester => Owner == null
        ? "a direct resolve"
        : Point == null ? TypeNames.Of(Owner) : Point.Describe(Owner);
}
