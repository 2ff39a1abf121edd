using System;
using System.Collections.Concurrent;
using System.Collections.Generic;
using System.Reflection;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;

namespace Velmo.Engine;

/// <summary>
/// Which classes of a module declare an injected field, property or method, and which members those are, read once
/// per module from its custom-attribute table: the container reflects over those members alone, not over every class
/// in a chain nor every member of a class (a type's whole member list, once asked for, stays cached with it).
/// </summary>
internal static class InjectedClasses
{
    private const string AttributeNamespace = "Velmo.Engine";

    private static readonly ConcurrentDictionary<Module, Dictionary<int, List<(int Token, string Name)>>?> _byModule = new();

    /// <summary>Reads the attribute tables of <paramref name="assembly"/>'s modules now, e.g. on a pool thread ahead of the boot.</summary>
    public static void Read(Assembly assembly)
    {
        foreach (var module in assembly.GetModules())
        {
            _byModule.GetOrAdd(module, static m => Read(m));
        }
    }

    /// <summary>False only when the module's metadata shows no injected member on <paramref name="declaring"/>.</summary>
    public static bool MayDeclareInjection(Type declaring)
    {
        var classes = _byModule.GetOrAdd(declaring.Module, static m => Read(m));
        return classes == null || classes.ContainsKey(declaring.MetadataToken);
    }

    /// <summary>
    /// The members of <paramref name="declaring"/> that carry an injection attribute, by metadata token in the
    /// module's order, with their names; null when the module's metadata cannot be read here.
    /// </summary>
    public static IReadOnlyList<(int Token, string Name)>? Marked(Type declaring)
    {
        var classes = _byModule.GetOrAdd(declaring.Module, static m => Read(m));
        if (classes == null) return null;
        return classes.TryGetValue(declaring.MetadataToken, out var members) ? members : [];
    }

    // Null when the module's metadata cannot be read here: every class is then reflected over.
    private static unsafe Dictionary<int, List<(int Token, string Name)>>? Read(Module module)
    {
        if (!module.Assembly.TryGetRawMetadata(out var blob, out var length))
        {
            return null;
        }

        var reader = new MetadataReader(blob, length);
        var classes = new Dictionary<int, List<(int Token, string Name)>>();
        foreach (var handle in reader.CustomAttributes)
        {
            var attribute = reader.GetCustomAttribute(handle);
            if (!IsInjectionAttribute(reader, attribute.Constructor))
            {
                continue;
            }

            var declaring = DeclaringType(reader, attribute.Parent);
            if (declaring.IsNil)
            {
                continue;
            }

            var key = MetadataTokens.GetToken(declaring);
            if (!classes.TryGetValue(key, out var members))
            {
                classes[key] = members = [];
            }

            var token = MetadataTokens.GetToken(attribute.Parent);
            if (members.Exists(m => m.Token == token))
            {
                continue;
            }

            members.Add((token, reader.GetString(MemberName(reader, attribute.Parent))));
        }

        foreach (var members in classes.Values)
        {
            members.Sort(static (a, b) => a.Token.CompareTo(b.Token));
        }

        return classes;
    }

    private static bool IsInjectionAttribute(MetadataReader reader, EntityHandle constructor)
    {
        StringHandle name;
        StringHandle ns;
        switch (constructor.Kind)
        {
            case HandleKind.MethodDefinition:
                var type = reader.GetTypeDefinition(reader.GetMethodDefinition((MethodDefinitionHandle)constructor).GetDeclaringType());
                (name, ns) = (type.Name, type.Namespace);
                break;
            case HandleKind.MemberReference:
                var parent = reader.GetMemberReference((MemberReferenceHandle)constructor).Parent;
                if (parent.Kind != HandleKind.TypeReference)
                {
                    return false;
                }

                var reference = reader.GetTypeReference((TypeReferenceHandle)parent);
                (name, ns) = (reference.Name, reference.Namespace);
                break;
            default:
                return false;
        }

        return reader.StringComparer.Equals(ns, AttributeNamespace)
            && (reader.StringComparer.Equals(name, nameof(InjectAttribute))
                || reader.StringComparer.Equals(name, nameof(InjectOptionalAttribute)));
    }

    private static StringHandle MemberName(MetadataReader reader, EntityHandle member) => member.Kind switch
    {
        HandleKind.FieldDefinition => reader.GetFieldDefinition((FieldDefinitionHandle)member).Name,
        HandleKind.MethodDefinition => reader.GetMethodDefinition((MethodDefinitionHandle)member).Name,
        _ => reader.GetPropertyDefinition((PropertyDefinitionHandle)member).Name,
    };

    private static TypeDefinitionHandle DeclaringType(MetadataReader reader, EntityHandle member)
    {
        switch (member.Kind)
        {
            case HandleKind.FieldDefinition:
                return reader.GetFieldDefinition((FieldDefinitionHandle)member).GetDeclaringType();
            case HandleKind.MethodDefinition:
                // A marked constructor is found with the constructors, not among the members.
                var method = reader.GetMethodDefinition((MethodDefinitionHandle)member);
                return (method.Attributes & MethodAttributes.RTSpecialName) != 0 ? default : method.GetDeclaringType();
            case HandleKind.PropertyDefinition:
                var accessors = reader.GetPropertyDefinition((PropertyDefinitionHandle)member).GetAccessors();
                var accessor = !accessors.Setter.IsNil ? accessors.Setter : accessors.Getter;
                return accessor.IsNil ? default : reader.GetMethodDefinition(accessor).GetDeclaringType();
            default:
                return default;
        }
    }
}
