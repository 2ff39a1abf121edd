using System;
using System.Collections.Concurrent;
using System.Collections.Generic;
using System.Linq;
using System.Reflection;

namespace Velmo.Engine;

/// <summary>
/// The injected fields, properties and methods one class declares itself, found once per class: every type
/// derived from it reuses them instead of reading its members' attributes again.
/// </summary>
internal sealed class DeclaredInjection
{
    private const BindingFlags DeclaredInstance =
        BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    private static readonly ConcurrentDictionary<Type, DeclaredInjection> _cache = new();

    private static readonly DeclaredInjection _none = new();

    private DeclaredInjection()
    {
        Members = [];
        Methods = [];
    }

    private DeclaredInjection(Type declaring)
    {
        var members = new List<InjectableInfo>();
        foreach (var field in declaring.GetFields(DeclaredInstance).OrderBy(f => f.MetadataToken))
        {
            var inject = field.GetCustomAttribute<InjectAttribute>();
            var optional = field.GetCustomAttribute<InjectOptionalAttribute>();
            if (inject != null || optional != null)
            {
                members.Add(InjectableInfo.ForField(field, inject, optional));
            }
        }

        foreach (var property in declaring.GetProperties(DeclaredInstance).OrderBy(p => p.MetadataToken))
        {
            var inject = property.GetCustomAttribute<InjectAttribute>(inherit: false);
            var optional = property.GetCustomAttribute<InjectOptionalAttribute>(inherit: false);
            if (inject != null || optional != null)
            {
                members.Add(InjectableInfo.ForProperty(property, inject, optional));
            }
        }

        var methods = new List<InjectMethod>();
        foreach (var method in declaring.GetMethods(DeclaredInstance).OrderBy(m => m.MetadataToken))
        {
            if (!method.IsDefined(typeof(InjectAttribute), inherit: false))
            {
                continue;
            }

            // An override of an injected method runs through the base method's virtual call.
            var baseDefinition = method.GetBaseDefinition();
            if (baseDefinition != method && baseDefinition.IsDefined(typeof(InjectAttribute), inherit: false))
            {
                continue;
            }

            if (method.IsGenericMethodDefinition)
            {
                GenericMethod ??= method.Name;
                continue;
            }

            methods.Add(new InjectMethod(method));
        }

        Members = members.ToArray();
        Methods = methods.ToArray();
    }

    public InjectableInfo[] Members { get; }
    public InjectMethod[] Methods { get; }

    /// <summary>The first injected method that is generic, which no type built from this class can have.</summary>
    public string? GenericMethod { get; private set; }

    public static DeclaredInjection Of(Type declaring) =>
        _cache.GetOrAdd(declaring, static t => InjectedClasses.MayDeclareInjection(t) ? new DeclaredInjection(t) : _none);
}
