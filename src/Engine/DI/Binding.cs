using System;
using System.Collections.Generic;

namespace Velmo.Engine;

/// <summary>One binding: its contracts, id, source and lifetime, and the instance it holds once made.</summary>
internal sealed class Binding
{
    public Binding(int order, List<Type> contracts)
    {
        Order = order;
        Contracts = contracts;
    }

    public int Order { get; }
    public List<Type> Contracts { get; }
    public object? Id { get; set; }
    public Type? ConcreteType { get; set; }
    public BindingSource Source { get; set; } = BindingSource.New;
    public object? Instance { get; set; }
    public Func<InjectContext, object?>? Method { get; set; }
    public object? Prefab { get; set; }
    public BindingScope Scope { get; set; } = BindingScope.Transient;
    public bool NonLazy { get; set; }
    public object? Cached { get; set; }
    public bool HasCached { get; set; }

    /// <summary>The type this binding creates: the bound concrete class, else its only contract.</summary>
    public Type CreatedType()
    {
        if (ConcreteType != null)
        {
            return ConcreteType;
        }

        if (Contracts.Count == 1)
        {
            return Contracts[0];
        }

        throw new InjectionException(
            "The binding of " + Describe() + " needs To<T>() or an instance, method or prefab source.");
    }

    /// <summary>The type shown for this binding in messages.</summary>
    public Type DisplayType() => ConcreteType ?? Instance?.GetType() ?? (Contracts.Count > 0 ? Contracts[0] : typeof(object));

    public string Describe() =>
        Contracts.Count == 0 ? "(no contract)" : string.Join(", ", Contracts.ConvertAll(TypeNames.Of));
}
