using System;
using System.Collections.Concurrent;
using System.Collections.Generic;
using System.Linq;
using System.Reflection;
using System.Threading;

namespace Velmo.Engine;

/// <summary>
/// What the container needs to build and inject one type, found once by reflection and cached:
/// the constructor and its parameters, then injected fields and properties, then injected methods,
/// each group base class first.
/// </summary>
internal sealed class InjectTypeInfo
{
    private static readonly ConcurrentDictionary<Type, InjectTypeInfo> _cache = new();

    private readonly ConstructorInfo? _constructor;
    private readonly string? _constructorError;
    private int _used;

    private InjectTypeInfo(Type type)
    {
        Type = type;
        (_constructor, _constructorError) = FindConstructor(type);
        ConstructorParameters = _constructor == null
            ? []
            : _constructor.GetParameters().Select(p => InjectableInfo.ForParameter(p, _constructor)).ToArray();

        var chain = new List<Type>();
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            chain.Add(t);
        }

        chain.Reverse();
        var members = new List<InjectableInfo>();
        var methods = new List<InjectMethod>();
        foreach (var declaring in chain)
        {
            var declared = DeclaredInjection.Of(declaring);
            if (declared.GenericMethod != null)
            {
                throw new InjectionException(
                    "Injected method " + TypeNames.Of(type) + "." + declared.GenericMethod + " cannot be generic.");
            }

            members.AddRange(declared.Members);
            methods.AddRange(declared.Methods);
        }

        Members = members.ToArray();
        Methods = methods.ToArray();
    }

    public Type Type { get; }
    public InjectableInfo[] ConstructorParameters { get; }
    public InjectableInfo[] Members { get; }
    public InjectMethod[] Methods { get; }
    public bool HasMemberInjection => Members.Length > 0 || Methods.Length > 0;

    /// <summary>Raised on the reading thread when a type is read for the first time (rarely twice, by two threads at once).</summary>
    internal static event Action<Type>? Read;

    /// <summary>Raised on the using thread the first time a container builds or injects the type, whether it was read ahead or not.</summary>
    internal static event Action<Type>? Used;

    /// <summary>The type's info, for a container that builds or injects it now.</summary>
    public static InjectTypeInfo Get(Type type)
    {
        var info = Find(type);
        if (Volatile.Read(ref info._used) == 0 && Interlocked.Exchange(ref info._used, 1) == 0) Used?.Invoke(type);
        return info;
    }

    /// <summary>The type's info, read now if no thread has read it yet; not a use.</summary>
    public static InjectTypeInfo Find(Type type)
    {
        if (_cache.TryGetValue(type, out var known)) return known;
        var info = _cache.GetOrAdd(type, static t => new InjectTypeInfo(t));
        Read?.Invoke(type);
        return info;
    }

    public ConstructorInfo GetConstructor() => _constructor ?? throw new InjectionException(_constructorError!);

    private static (ConstructorInfo?, string?) FindConstructor(Type type)
    {
        var name = TypeNames.Of(type);
        if (type.IsInterface || type.IsAbstract)
        {
            return (null, name + " is abstract or an interface and cannot be created; bind it to a concrete class.");
        }

        if (type.ContainsGenericParameters)
        {
            return (null, name + " is an open generic type and cannot be created.");
        }

        var all = type.GetConstructors(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
        var marked = all.Where(c => c.IsDefined(typeof(InjectAttribute), inherit: false)).ToArray();
        if (marked.Length > 1)
        {
            return (null, name + " has more than one [Inject] constructor.");
        }

        if (marked.Length == 1)
        {
            return (marked[0], null);
        }

        var candidates = all.Where(c => c.IsPublic).ToArray();
        if (candidates.Length == 0)
        {
            candidates = all;
        }

        if (candidates.Length == 0)
        {
            return (null, name + " has no constructor the container can call.");
        }

        var most = candidates.Max(c => c.GetParameters().Length);
        var best = candidates.Where(c => c.GetParameters().Length == most).ToArray();
        return best.Length == 1
            ? (best[0], null)
            : (null, name + " has several constructors with " + most + " parameters; mark one with [Inject].");
    }
}
