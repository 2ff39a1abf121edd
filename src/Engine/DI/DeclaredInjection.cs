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

    // The metadata tables of fields, methods and properties: a token's top byte.
    private const uint FieldTable = 0x04;
    private const uint MethodTable = 0x06;
    private const uint PropertyTable = 0x17;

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
        var methods = new List<InjectMethod>();
        var marked = InjectedClasses.Marked(declaring);
        IEnumerable<FieldInfo> fields = marked == null ? declaring.GetFields(DeclaredInstance).OrderBy(f => f.MetadataToken) : Marked<FieldInfo>(declaring, marked, MemberTypes.Field);
        foreach (var field in fields)
        {
            var inject = field.GetCustomAttribute<InjectAttribute>();
            var optional = field.GetCustomAttribute<InjectOptionalAttribute>();
            if (inject != null || optional != null)
            {
                members.Add(InjectableInfo.ForField(field, inject, optional));
            }
        }

        IEnumerable<PropertyInfo> properties = marked == null ? declaring.GetProperties(DeclaredInstance).OrderBy(p => p.MetadataToken) : Marked<PropertyInfo>(declaring, marked, MemberTypes.Property);
        foreach (var property in properties)
        {
            var inject = property.GetCustomAttribute<InjectAttribute>(inherit: false);
            var optional = property.GetCustomAttribute<InjectOptionalAttribute>(inherit: false);
            if (inject != null || optional != null)
            {
                members.Add(InjectableInfo.ForProperty(property, inject, optional));
            }
        }

        IEnumerable<MethodInfo> candidates = marked == null ? declaring.GetMethods(DeclaredInstance).OrderBy(m => m.MetadataToken) : Marked<MethodInfo>(declaring, marked, MemberTypes.Method);
        foreach (var method in candidates)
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

    // The marked members are looked up by name: asking a type for all its methods or fields would build (and keep, as
    // long as any member of it is held) a reflection object for every member it has and inherits.
    private static List<T> Marked<T>(Type declaring, IReadOnlyList<(int Token, string Name)> marked, MemberTypes kind)
        where T : MemberInfo
    {
        var table = kind switch
        {
            MemberTypes.Field => FieldTable,
            MemberTypes.Method => MethodTable,
            _ => PropertyTable,
        };
        var found = new List<T>();
        foreach (var (token, name) in marked)
        {
            if ((uint)token >> 24 != table) continue;
            foreach (var member in declaring.GetMember(name, kind, DeclaredInstance))
            {
                if (member.MetadataToken == token) found.Add((T)member);
            }
        }

        found.Sort(static (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
        return found;
    }

    public static DeclaredInjection Of(Type declaring) =>
        _cache.GetOrAdd(declaring, static t => InjectedClasses.MayDeclareInjection(t) ? new DeclaredInjection(t) : _none);
}
