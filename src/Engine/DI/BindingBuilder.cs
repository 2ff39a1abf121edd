using System;

namespace Velmo.Engine;

/// <summary>
/// Shapes one binding after <c>Bind…</c>: what it creates (<see cref="To{T}"/>), where the instance comes from
/// (new by default, an instance, a method or a prefab), its id and its lifetime (transient by default).
/// </summary>
public sealed class BindingBuilder
{
    private readonly DiContainer _container;
    private readonly Binding _binding;

    internal BindingBuilder(DiContainer container, Binding binding)
    {
        _container = container;
        _binding = binding;
    }

    /// <summary>Creates <typeparamref name="T"/> for every contract of the binding.</summary>
    public BindingBuilder To<T>() => To(typeof(T));

    public BindingBuilder To(Type concreteType)
    {
        ArgumentNullException.ThrowIfNull(concreteType);
        CheckAssignable(concreteType);
        _binding.ConcreteType = concreteType;
        return this;
    }

    public BindingBuilder FromNew()
    {
        _binding.Source = BindingSource.New;
        return this;
    }

    /// <summary>Answers this instance; it is injected when the container is built (or first resolved).</summary>
    public BindingBuilder FromInstance(object instance)
    {
        ArgumentNullException.ThrowIfNull(instance);
        CheckAssignable(instance.GetType());
        _binding.Source = BindingSource.Instance;
        _binding.Instance = instance;
        _container.QueueForInject(instance);
        return this;
    }

    /// <summary>Answers what the method returns; the result is not injected.</summary>
    public BindingBuilder FromMethod(Func<InjectContext, object?> method)
    {
        ArgumentNullException.ThrowIfNull(method);
        _binding.Source = BindingSource.Method;
        _binding.Method = method;
        return this;
    }

    /// <summary>Answers the component of the created type on a new instance of the prefab (see <see cref="IPrefabFactory"/>).</summary>
    public BindingBuilder FromPrefab(object prefab)
    {
        ArgumentNullException.ThrowIfNull(prefab);
        _binding.Source = BindingSource.Prefab;
        _binding.Prefab = prefab;
        return this;
    }

    public BindingBuilder WithId(object id)
    {
        ArgumentNullException.ThrowIfNull(id);
        _container.ChangeId(_binding, id);
        return this;
    }

    /// <summary>One instance for all contracts of the binding, shared with other single bindings of the same created type.</summary>
    public BindingBuilder AsSingle()
    {
        _binding.Scope = BindingScope.Single;
        return this;
    }

    /// <summary>One instance for this binding.</summary>
    public BindingBuilder AsCached()
    {
        _binding.Scope = BindingScope.Cached;
        return this;
    }

    public BindingBuilder AsTransient()
    {
        _binding.Scope = BindingScope.Transient;
        return this;
    }

    /// <summary>Creates the instance when the container is built instead of on first request.</summary>
    public BindingBuilder NonLazy()
    {
        _binding.NonLazy = true;
        return this;
    }

    private void CheckAssignable(Type type)
    {
        foreach (var contract in _binding.Contracts)
        {
            if (!contract.IsAssignableFrom(type))
            {
                _container.Discard(_binding);
                throw new InjectionException(
                    "Cannot bind " + TypeNames.Of(contract) + " to " + TypeNames.Of(type) +
                    ": it does not derive from or implement it.");
            }
        }
    }
}
