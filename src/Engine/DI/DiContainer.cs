using System;
using System.Collections.Generic;
using System.Linq;
using System.Reflection;
using System.Runtime.ExceptionServices;

namespace Velmo.Engine;

/// <summary>
/// The dependency-injection container. Bindings are kept in the order they were made. A single resolve is a
/// lookup in this container, then in its parents; <see cref="ResolveAll{T}"/> answers the parents' bindings first,
/// then this container's, in binding order. A child container sees its parents; a parent never sees its children.
/// Main thread only.
/// </summary>
public sealed class DiContainer : IDisposable
{
    private readonly DiContainer? _parent;
    private readonly List<Binding> _bindings = [];
    private readonly Dictionary<BindingKey, List<Binding>> _lookup = [];
    private readonly Dictionary<Type, object> _singles = [];
    private readonly List<object> _injectQueue = [];
    private readonly HashSet<object> _queued = new(ReferenceEqualityComparer.Instance);
    private readonly List<DiContainer> _children = [];
    private int _nextOrder;

    // What is being created right now, shared by the whole container tree, to report cycles.
    private readonly List<(object Key, Type Type)> _building;

    public DiContainer()
        : this(null)
    {
    }

    private DiContainer(DiContainer? parent)
    {
        _parent = parent;
        _building = parent?._building ?? [];
        var self = AddBinding([typeof(DiContainer)]);
        self.Source = BindingSource.Instance;
        self.Instance = this;
    }

    public DiContainer? Parent => _parent;
    public bool IsBuilt { get; private set; }
    public bool IsDisposed { get; private set; }

    /// <summary>Ticks this container's <see cref="ITickable"/>s and <see cref="ILateTickable"/>s once it is built.</summary>
    public TickableManager Tickables { get; } = new();

    /// <summary>A child container: its misses are asked of this one.</summary>
    public DiContainer CreateSubContainer()
    {
        ThrowIfDisposed();
        var child = new DiContainer(this);
        _children.Add(child);
        return child;
    }

    // ---- binding ----

    public BindingBuilder Bind<T>() => Bind(typeof(T));

    public BindingBuilder Bind(params Type[] contracts)
    {
        ArgumentNullException.ThrowIfNull(contracts);
        return NewBuilder(contracts);
    }

    /// <summary>Binds every interface of <typeparamref name="T"/> to <typeparamref name="T"/>.</summary>
    public BindingBuilder BindInterfacesTo<T>() => BindInterfacesTo(typeof(T));

    public BindingBuilder BindInterfacesTo(Type type) => NewBuilder(type.GetInterfaces()).To(type);

    /// <summary>Binds <typeparamref name="T"/> and every interface of it to <typeparamref name="T"/>.</summary>
    public BindingBuilder BindInterfacesAndSelfTo<T>() => BindInterfacesAndSelfTo(typeof(T));

    public BindingBuilder BindInterfacesAndSelfTo(Type type) => NewBuilder([type, .. type.GetInterfaces()]).To(type);

    /// <summary>
    /// Binds <typeparamref name="TChild"/> under every interface it implements, itself, each base class below
    /// <typeparamref name="TRoot"/>, and <typeparamref name="TRoot"/>.
    /// </summary>
    public BindingBuilder BindInterfacesSelfAndBasesTo<TChild, TRoot>()
        where TChild : TRoot =>
        BindInterfacesSelfAndBasesTo(typeof(TChild), typeof(TRoot));

    public BindingBuilder BindInterfacesSelfAndBasesTo(Type child, Type root)
    {
        ArgumentNullException.ThrowIfNull(child);
        ArgumentNullException.ThrowIfNull(root);
        if (!root.IsAssignableFrom(child))
        {
            throw new InjectionException(TypeNames.Of(child) + " does not derive from " + TypeNames.Of(root) + ".");
        }

        var contracts = new List<Type>(child.GetInterfaces());
        for (var type = child; type != null && type != root; type = type.BaseType)
        {
            contracts.Add(type);
        }

        contracts.Add(root);
        return NewBuilder(contracts).To(child);
    }

    /// <summary>Removes this container's bindings of the type under the id (none: the id-less ones).</summary>
    public bool Unbind<T>(object? id = null) => Unbind(typeof(T), id);

    public bool Unbind(Type contract, object? id = null)
    {
        ThrowIfDisposed();
        var key = new BindingKey(contract, id);
        if (!_lookup.Remove(key, out var list))
        {
            return false;
        }

        foreach (var binding in list)
        {
            binding.Contracts.Remove(contract);
        }

        return list.Count > 0;
    }

    /// <summary>True when this container or a parent has a binding of the type under the id.</summary>
    public bool HasBinding<T>(object? id = null) => HasBinding(typeof(T), id);

    public bool HasBinding(Type contract, object? id = null)
    {
        var key = new BindingKey(contract, id);
        for (var container = this; container != null; container = container._parent)
        {
            if (container._lookup.TryGetValue(key, out var list) && list.Count > 0)
            {
                return true;
            }
        }

        return false;
    }

    // ---- resolving ----

    public T Resolve<T>() => (T)Resolve(typeof(T));

    public object Resolve(Type type) => ResolveRequired(new ResolveRequest(type, null, null, null))!;

    public T ResolveId<T>(object id) => (T)ResolveId(typeof(T), id);

    public object ResolveId(Type type, object id)
    {
        ArgumentNullException.ThrowIfNull(id);
        return ResolveRequired(new ResolveRequest(type, id, null, null))!;
    }

    /// <summary>The bound instance, or the default when nothing is bound; an ambiguous binding still throws.</summary>
    public T? TryResolve<T>() => TryResolve(typeof(T)) is T value ? value : default;

    public object? TryResolve(Type type) => TryResolveId(type, null);

    public T? TryResolveId<T>(object id) => TryResolveId(typeof(T), id) is T value ? value : default;

    public object? TryResolveId(Type type, object? id)
    {
        ThrowIfDisposed();
        return TryResolve(new ResolveRequest(type, id, null, null), null, out var value) ? value : null;
    }

    /// <summary>Every id-less binding of the type: the parents' first, then this container's, in binding order.</summary>
    public List<T> ResolveAll<T>() => ResolveAll(typeof(T)).Cast<T>().ToList();

    public List<object> ResolveAll(Type type)
    {
        ThrowIfDisposed();
        var items = new List<object>();
        CollectAll(new BindingKey(type, null), items);
        return items;
    }

    /// <summary>Creates an unbound <typeparamref name="T"/>; the extra arguments are used, by type, before bindings.</summary>
    public T Instantiate<T>(params object[] extraArgs) => (T)Instantiate(typeof(T), extraArgs);

    public object Instantiate(Type type, params object[] extraArgs)
    {
        ArgumentNullException.ThrowIfNull(type);
        ThrowIfDisposed();
        var extras = extraArgs is { Length: > 0 } ? new ExtraArguments(extraArgs) : null;
        var instance = Create(type, extras, null);
        extras?.ThrowIfUnused(type);
        return instance;
    }

    /// <summary>Fills the object's <c>[Inject]</c> fields, properties and methods now.</summary>
    public void Inject(object instance)
    {
        ArgumentNullException.ThrowIfNull(instance);
        ThrowIfDisposed();
        _queued.Remove(instance);
        InjectMembers(instance, null);
    }

    /// <summary>
    /// Injects the object when the container is built; an object queued later is injected when it is first
    /// resolved through an instance binding, or by <see cref="Inject"/>. Queuing twice injects once.
    /// </summary>
    public void QueueForInject(object instance)
    {
        ArgumentNullException.ThrowIfNull(instance);
        ThrowIfDisposed();
        if (instance.GetType().IsValueType || instance is string)
        {
            return;
        }

        if (_queued.Add(instance))
        {
            _injectQueue.Add(instance);
        }
    }

    // ---- life cycle ----

    /// <summary>
    /// Injects the queued objects, creates the non-lazy bindings, initialises the <see cref="IInitializable"/>s
    /// and hands the tickables to <see cref="Tickables"/>, each in binding order.
    /// </summary>
    public void Build()
    {
        ThrowIfDisposed();
        if (IsBuilt)
        {
            throw new InvalidOperationException("The container is already built.");
        }

        IsBuilt = true;
        for (var i = 0; i < _injectQueue.Count; i++)
        {
            var instance = _injectQueue[i];
            if (_queued.Remove(instance))
            {
                InjectMembers(instance, null);
            }
        }

        _injectQueue.Clear();

        for (var i = 0; i < _bindings.Count; i++)
        {
            var binding = _bindings[i];
            if (binding.NonLazy)
            {
                GetInstance(binding, new ResolveRequest(binding.DisplayType(), binding.Id, null, null));
            }
        }

        foreach (var initializable in OwnInstances(typeof(IInitializable)))
        {
            ((IInitializable)initializable).Initialize();
        }

        foreach (var tickable in OwnInstances(typeof(ITickable)))
        {
            Tickables.Add((ITickable)tickable);
        }

        foreach (var lateTickable in OwnInstances(typeof(ILateTickable)))
        {
            Tickables.AddLate((ILateTickable)lateTickable);
        }
    }

    /// <summary>
    /// Disposes the child containers (newest first), stops ticking, then disposes the instances this container holds
    /// under <see cref="IDisposable"/> in reverse binding order, each once. Failures do not stop the others; they are
    /// thrown together at the end.
    /// </summary>
    public void Dispose()
    {
        if (IsDisposed)
        {
            return;
        }

        var errors = new List<Exception>();
        for (var i = _children.Count - 1; i >= 0; i--)
        {
            try
            {
                _children[i].Dispose();
            }
            catch (Exception exception)
            {
                errors.Add(exception);
            }
        }

        _children.Clear();
        Tickables.Clear();
        var disposed = new HashSet<object>(ReferenceEqualityComparer.Instance);
        if (_lookup.TryGetValue(new BindingKey(typeof(IDisposable), null), out var list))
        {
            for (var i = list.Count - 1; i >= 0; i--)
            {
                if (ExistingInstance(list[i]) is IDisposable disposable && disposed.Add(disposable))
                {
                    try
                    {
                        disposable.Dispose();
                    }
                    catch (Exception exception)
                    {
                        errors.Add(exception);
                    }
                }
            }
        }

        IsDisposed = true;
        _parent?._children.Remove(this);
        if (errors.Count == 1)
        {
            ExceptionDispatchInfo.Capture(errors[0]).Throw();
        }

        if (errors.Count > 1)
        {
            throw new AggregateException("Several disposables failed while disposing the container.", errors);
        }
    }

    // ---- internals ----

    internal void ChangeId(Binding binding, object? id)
    {
        foreach (var contract in binding.Contracts)
        {
            if (_lookup.TryGetValue(new BindingKey(contract, binding.Id), out var old))
            {
                old.Remove(binding);
            }

            InsertInOrder(new BindingKey(contract, id), binding);
        }

        binding.Id = id;
    }

    // Takes back a binding whose set-up failed, so a failed call binds nothing.
    internal void Discard(Binding binding)
    {
        _bindings.Remove(binding);
        foreach (var contract in binding.Contracts)
        {
            if (_lookup.TryGetValue(new BindingKey(contract, binding.Id), out var list))
            {
                list.Remove(binding);
            }
        }
    }

    private BindingBuilder NewBuilder(IEnumerable<Type> contracts)
    {
        ThrowIfDisposed();
        return new BindingBuilder(this, AddBinding(contracts));
    }

    private Binding AddBinding(IEnumerable<Type> contracts)
    {
        var unique = new List<Type>();
        foreach (var contract in contracts)
        {
            ArgumentNullException.ThrowIfNull(contract, nameof(contracts));
            if (!unique.Contains(contract))
            {
                unique.Add(contract);
            }
        }

        var binding = new Binding(_nextOrder++, unique);
        _bindings.Add(binding);
        foreach (var contract in unique)
        {
            InsertInOrder(new BindingKey(contract, null), binding);
        }

        return binding;
    }

    private void InsertInOrder(BindingKey key, Binding binding)
    {
        if (!_lookup.TryGetValue(key, out var list))
        {
            list = [];
            _lookup.Add(key, list);
        }

        var index = list.Count;
        while (index > 0 && list[index - 1].Order > binding.Order)
        {
            index--;
        }

        list.Insert(index, binding);
    }

    private object? ResolveRequired(in ResolveRequest request)
    {
        ThrowIfDisposed();
        return TryResolve(request, null, out var value) ? value : throw Missing(request);
    }

    private bool TryResolve(in ResolveRequest request, ExtraArguments? extras, out object? value)
    {
        if (extras != null && request.Id == null && extras.TryTake(request.Type, out value))
        {
            return true;
        }

        var key = new BindingKey(request.Type, request.Id);
        for (var container = this; container != null; container = container._parent)
        {
            if (container._lookup.TryGetValue(key, out var list) && list.Count > 0)
            {
                if (list.Count > 1)
                {
                    throw new InjectionException(
                        "Found " + list.Count + " bindings of " + request.Wanted + " for " + request.Requester +
                        " where one was expected; bind it once or resolve all of them.");
                }

                value = container.GetInstance(list[0], request);
                return true;
            }
        }

        if (request.Id == null && CollectionShape.Of(request.Type) is { } shape)
        {
            var items = new List<object>();
            CollectAll(new BindingKey(shape.Element, null), items);
            value = shape.Create(items);
            return true;
        }

        value = null;
        return false;
    }

    private void CollectAll(BindingKey key, List<object> into)
    {
        _parent?.CollectAll(key, into);
        if (_lookup.TryGetValue(key, out var list))
        {
            for (var i = 0; i < list.Count; i++)
            {
                into.Add(GetInstance(list[i], new ResolveRequest(key.Type, key.Id, null, null)));
            }
        }
    }

    // The instances of this container's own id-less bindings of a contract, in binding order, each once.
    private List<object> OwnInstances(Type contract)
    {
        var found = new List<object>();
        if (_lookup.TryGetValue(new BindingKey(contract, null), out var list))
        {
            var seen = new HashSet<object>(ReferenceEqualityComparer.Instance);
            for (var i = 0; i < list.Count; i++)
            {
                var instance = GetInstance(list[i], new ResolveRequest(contract, null, null, null));
                if (seen.Add(instance))
                {
                    found.Add(instance);
                }
            }
        }

        return found;
    }

    private object GetInstance(Binding binding, in ResolveRequest request)
    {
        if (binding.Source == BindingSource.Instance)
        {
            var instance = binding.Instance!;
            if (_queued.Count > 0 && _queued.Remove(instance))
            {
                InjectMembers(instance, null);
            }

            return instance;
        }

        if (binding.HasCached)
        {
            return binding.Cached!;
        }

        var sharedByType = binding.Scope == BindingScope.Single && binding.Source == BindingSource.New;
        var type = binding.Source == BindingSource.Method ? binding.DisplayType() : binding.CreatedType();
        if (sharedByType && _singles.TryGetValue(type, out var single))
        {
            binding.Cached = single;
            binding.HasCached = true;
            return single;
        }

        object key = sharedByType ? type : binding;
        for (var i = 0; i < _building.Count; i++)
        {
            if (ReferenceEquals(_building[i].Key, key))
            {
                var chain = _building.Skip(i).Select(entry => TypeNames.Of(entry.Type)).Append(TypeNames.Of(type));
                throw new InjectionException("Circular dependency: " + string.Join(" -> ", chain) + ".");
            }
        }

        _building.Add((key, type));
        try
        {
            return binding.Source switch
            {
                BindingSource.New => Create(type, null, binding),
                BindingSource.Method => Remember(binding, FromMethod(binding, request)),
                _ => Remember(binding, FromPrefab(binding, type)),
            };
        }
        finally
        {
            _building.RemoveAt(_building.Count - 1);
        }
    }

    private object FromMethod(Binding binding, in ResolveRequest request)
    {
        var context = new InjectContext(this, request.Type, request.Id, request.Owner, request.Point?.Name);
        var instance = binding.Method!(context)
            ?? throw new InjectionException("The factory method of " + binding.Describe() + " returned null.");
        CheckResult(binding, instance);
        return instance;
    }

    private object FromPrefab(Binding binding, Type type)
    {
        var factory = (IPrefabFactory)ResolveRequired(new ResolveRequest(typeof(IPrefabFactory), null, type, null))!;
        var instance = factory.Create(this, binding.Prefab!, type)
            ?? throw new InjectionException("The prefab of " + binding.Describe() + " gave no " + TypeNames.Of(type) + ".");
        CheckResult(binding, instance);
        return instance;
    }

    private static void CheckResult(Binding binding, object instance)
    {
        foreach (var contract in binding.Contracts)
        {
            if (!contract.IsInstanceOfType(instance))
            {
                throw new InjectionException(
                    "The source of " + binding.Describe() + " gave a " + TypeNames.Of(instance.GetType()) +
                    ", which is not a " + TypeNames.Of(contract) + ".");
            }
        }
    }

    private object Remember(Binding binding, object instance)
    {
        if (binding.Scope == BindingScope.Transient)
        {
            return instance;
        }

        if (binding.Scope == BindingScope.Single && binding.Source == BindingSource.New)
        {
            _singles[binding.CreatedType()] = instance;
        }

        binding.Cached = instance;
        binding.HasCached = true;
        return instance;
    }

    private object? ExistingInstance(Binding binding)
    {
        if (binding.Source == BindingSource.Instance)
        {
            return binding.Instance;
        }

        if (binding.HasCached)
        {
            return binding.Cached;
        }

        return binding.Scope == BindingScope.Single && binding.Source == BindingSource.New &&
            (binding.ConcreteType != null || binding.Contracts.Count == 1)
                ? _singles.GetValueOrDefault(binding.CreatedType())
                : null;
    }

    // Constructs the type, remembers it for the binding (so member cycles between singles resolve), then injects it.
    private object Create(Type type, ExtraArguments? extras, Binding? binding)
    {
        var info = InjectTypeInfo.Get(type);
        var constructor = info.GetConstructor();
        var parameters = info.ConstructorParameters;
        var args = parameters.Length == 0 ? [] : new object?[parameters.Length];
        for (var i = 0; i < parameters.Length; i++)
        {
            var parameter = parameters[i];
            args[i] = ResolvePoint(parameter, type, extras, out var value) ? value : parameter.DefaultValue;
        }

        var instance = constructor.Invoke(BindingFlags.DoNotWrapExceptions, null, args, null);
        if (binding != null)
        {
            Remember(binding, instance);
        }

        InjectMembers(instance, info, extras);
        return instance;
    }

    private void InjectMembers(object instance, ExtraArguments? extras) =>
        InjectMembers(instance, InjectTypeInfo.Get(instance.GetType()), extras);

    private void InjectMembers(object instance, InjectTypeInfo info, ExtraArguments? extras)
    {
        if (!info.HasMemberInjection)
        {
            return;
        }

        var type = info.Type;
        foreach (var member in info.Members)
        {
            if (ResolvePoint(member, type, extras, out var value))
            {
                member.Set(instance, value);
            }
        }

        foreach (var method in info.Methods)
        {
            var parameters = method.Parameters;
            var args = new object?[parameters.Length];
            for (var i = 0; i < parameters.Length; i++)
            {
                var parameter = parameters[i];
                args[i] = ResolvePoint(parameter, type, extras, out var value) ? value : parameter.DefaultValue;
            }

            method.Method.Invoke(instance, BindingFlags.DoNotWrapExceptions, null, args, null);
        }
    }

    // False only for an optional point with nothing bound; a required one throws.
    private bool ResolvePoint(InjectableInfo point, Type owner, ExtraArguments? extras, out object? value)
    {
        var request = new ResolveRequest(point.Type, point.Id, owner, point);
        if (TryResolve(request, extras, out value))
        {
            return true;
        }

        if (!point.Optional) throw Missing(request);
        OptionalPointUnbound?.Invoke(owner, point.Type, point.Name);
        return false;
    }

    /// <summary>
    /// Reads which classes of <paramref name="assembly"/> declare injected members (a set of class tokens from its
    /// attribute table), which the first builds would otherwise read on their thread; safe on any thread.
    /// </summary>
    public static void ReadInjectedClasses(Assembly assembly) => InjectedClasses.Read(assembly);

    /// <summary>
    /// Reads what the container needs to build and inject each type (its constructor and injected members, by
    /// reflection, kept for the process) now instead of on the type's first build; safe on any thread. Answers how
    /// many types could not be read (their first build then fails as it would).
    /// </summary>
    public static int ReadInjectionPoints(IEnumerable<Type> types)
    {
        ArgumentNullException.ThrowIfNull(types);
        var failed = 0;
        foreach (var type in types)
        {
            try
            {
                _ = InjectTypeInfo.Find(type);
            }
            catch (InjectionException)
            {
                failed++;
            }
        }

        return failed;
    }

    /// <summary>Raised on the reading thread when a type's injection points are read for the first time in the process.</summary>
    public static event Action<Type>? InjectionPointsRead
    {
        add => InjectTypeInfo.Read += value;
        remove => InjectTypeInfo.Read -= value;
    }

    /// <summary>
    /// Raised on the using thread the first time in the process that a container builds or injects a type, whether its
    /// injection points were read ahead (<see cref="ReadInjectionPoints"/>) or by that use.
    /// </summary>
    public static event Action<Type>? InjectedTypeUsed
    {
        add => InjectTypeInfo.Used += value;
        remove => InjectTypeInfo.Used -= value;
    }

    /// <summary>
    /// Raised, on any container, for an optional injection point that found nothing bound (the requesting type, the
    /// wanted type, the member or parameter name): a boot's check of what its wiring leaves out.
    /// </summary>
    public static event Action<Type, Type, string>? OptionalPointUnbound;

    private InjectionException Missing(in ResolveRequest request)
    {
        var message = "Unable to resolve " + request.Wanted + " for " + request.Requester +
            ": it is not bound in this container or its parents.";
        if (_building.Count > 0)
        {
            message += " Building: " + string.Join(" -> ", _building.Select(entry => TypeNames.Of(entry.Type))) + ".";
        }

        return new InjectionException(message);
    }

    private void ThrowIfDisposed() => ObjectDisposedException.ThrowIf(IsDisposed, this);
}
