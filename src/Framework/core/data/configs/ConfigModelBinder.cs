/*
 * Builds an allow-list of classes by reflection and checks each type name read from JSON against
 * it. AddSection walks a section class through Visit and VisitMembers, which call each other until
 * no new type turns up, and stores the accepted classes in _model. BindToType then resolves a name
 * and lets IsAllowed decide, so a section has to be added before a file naming its classes is
 * read. Additions run under one lock, while lookups read _model without it.
 */
using System;
using System.Collections;
using System.Collections.Concurrent;
using System.Collections.Generic;
using System.Numerics;
using System.Reflection;
using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>
/// Resolves "$type" names of configuration files to classes of the configuration model only: the section classes,
/// the classes their stored members can hold (for an abstract, interface or base member type, its concrete classes
/// in the declaring and the section's assemblies), and standard generic collections of those. Any other name is an
/// error naming the type. Names are looked up among loaded assemblies only; nothing is loaded by a name.
/// </summary>
public sealed class ConfigModelBinder : ISerializationBinder
{
    private const BindingFlags InstanceMembers = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    private readonly object _sync = new();
    /// <summary>
    /// Used as a set: only the keys matter. It is concurrent because Visit writes it under _sync
    /// while lookups read it without the lock.
    /// </summary>
    private readonly ConcurrentDictionary<Type, bool> _model = new();
    /// <summary>
    /// Guarded by _sync. Remembers section types that never enter _model themselves, such as an
    /// abstract one, which the check before the lock can't catch.
    /// </summary>
    private readonly HashSet<Type> _roots = new();
    private readonly HashSet<Type> _visited = new();

    /// <summary>Adds a section class (and everything its members can hold) to the model. Repeated calls are cheap.</summary>
    public void AddSection(Type sectionType)
    {
        ArgumentNullException.ThrowIfNull(sectionType);
        if (_model.ContainsKey(sectionType)) return;
        lock (_sync)
        {
            if (!_roots.Add(sectionType)) return;
            Visit(sectionType, sectionType.Assembly);
        }
    }

    /// <summary>
    /// Matches exact classes only: a list or array of model classes answers false here, although
    /// BindToType accepts it.
    /// </summary>
    public bool IsModelClass(Type type) => _model.ContainsKey(type);

    public Type BindToType(string? assemblyName, string typeName)
    {
        var qualified = string.IsNullOrEmpty(assemblyName) ? typeName : typeName + ", " + assemblyName;
        // With throwOnError false an unknown name gives null, so unknown and refused types end in
        // the same exception. A name without an assembly also gives null, because FindType needs
        // one.
        var type = Type.GetType(qualified, FindLoadedAssembly, FindType, throwOnError: false);
        if (type == null || !IsAllowed(type))
            throw new JsonSerializationException("Type '" + qualified + "' is not a class of the configuration model");
        return type;
    }

    public void BindToName(Type serializedType, out string? assemblyName, out string? typeName)
    {
        ArgumentNullException.ThrowIfNull(serializedType);
        // The simple name, without version or culture, is enough because FindLoadedAssembly
        // compares nothing else.
        assemblyName = serializedType.Assembly.GetName().Name;
        typeName = serializedType.FullName;
    }

    private bool IsAllowed(Type type)
    {
        if (_model.ContainsKey(type)) return true;
        if (type.IsArray) return IsAllowedElement(type.GetElementType()!);
        // Judged by shape, since framework collections never enter _model. Dictionary<string,
        // List<T>> passes when T is a model class: string is simple and the list is checked in
        // turn. List<object> fails, and so does an interface such as IList<T>, being abstract.
        if (type.IsGenericType && !type.ContainsGenericParameters && !type.IsAbstract && typeof(IEnumerable).IsAssignableFrom(type)
            && type.Namespace is "System.Collections.Generic" or "System.Collections.ObjectModel")
        {
            foreach (var argument in type.GetGenericArguments())
            {
                if (!IsAllowedElement(argument)) return false;
            }
            return true;
        }
        return false;
    }

    /// <summary>
    /// Simple types pass only as elements or arguments: int[] is accepted, while a bare int is
    /// refused by IsAllowed.
    /// </summary>
    private bool IsAllowedElement(Type type) => IsSimple(type) || IsAllowed(type);

    private static bool IsSimple(Type type)
    {
        type = Nullable.GetUnderlyingType(type) ?? type;
        return type.IsPrimitive || type.IsEnum || type == typeof(string) || type == typeof(decimal) || type == typeof(DateTime)
            || type == typeof(TimeSpan) || type == typeof(Guid) || type == typeof(Vector2) || type == typeof(Vector3)
            || type == typeof(Color) || type == typeof(Color32);
    }

    private void Visit(Type type, Assembly sectionAssembly)
    {
        type = Nullable.GetUnderlyingType(type) ?? type;
        // Marking the type before going deeper ends cycles, such as a class with a member of its
        // own type.
        if (!_visited.Add(type) || IsSimple(type) || type == typeof(object) || typeof(Delegate).IsAssignableFrom(type)) return;
        if (type.IsArray)
        {
            Visit(type.GetElementType()!, sectionAssembly);
            return;
        }
        if (type.IsGenericType)
        {
            // Must come before the framework check below: for List<T> that check returns, and T
            // would never be reached.
            foreach (var argument in type.GetGenericArguments()) Visit(argument, sectionAssembly);
        }
        if (IsFrameworkOrLibrary(type.Assembly)) return;

        if (type.IsClass && !type.IsAbstract && !type.ContainsGenericParameters)
        {
            _model[type] = true;
            VisitMembers(type, sectionAssembly);
        }
        // Nothing can derive from a sealed class or a value type, so the search for subclasses is
        // skipped.
        if (type.IsSealed || type.IsValueType) return;

        foreach (var candidate in AssignableClasses.Of(type.Assembly).To(type)) Visit(candidate, sectionAssembly);
        // A section may hold its own subclasses of a type declared in another assembly; the
        // condition avoids searching the same assembly twice.
        if (sectionAssembly != type.Assembly)
        {
            foreach (var candidate in AssignableClasses.Of(sectionAssembly).To(type)) Visit(candidate, sectionAssembly);
        }
    }

    private void VisitMembers(Type type, Assembly sectionAssembly)
    {
        // Properties count whatever their visibility, fields only when public. Indexers take
        // parameters and are skipped.
        foreach (var property in type.GetProperties(InstanceMembers))
        {
            if (property.GetIndexParameters().Length > 0 || property.IsDefined(typeof(JsonIgnoreAttribute), true)) continue;
            Visit(property.PropertyType, sectionAssembly);
        }
        foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public))
        {
            if (!field.IsDefined(typeof(JsonIgnoreAttribute), true)) Visit(field.FieldType, sectionAssembly);
        }
    }

    private static bool IsFrameworkOrLibrary(Assembly assembly)
    {
        var name = assembly.GetName().Name ?? string.Empty;
        // Prefix match, so "System.Private.CoreLib" counts. Classes of a matching assembly are
        // never added to the model or searched for subclasses.
        return name.StartsWith("System", StringComparison.Ordinal) || name.StartsWith("Microsoft", StringComparison.Ordinal)
            || name == "netstandard" || name == "mscorlib" || name.StartsWith("Newtonsoft", StringComparison.Ordinal)
            || name == "R3";
    }

    private static Assembly? FindLoadedAssembly(AssemblyName name)
    {
        // Searches what is already loaded and returns the first match by simple name, ignoring
        // case differences never; null makes the whole name unresolved.
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (string.Equals(assembly.GetName().Name, name.Name, StringComparison.Ordinal)) return assembly;
        }
        return null;
    }

    private static Type? FindType(Assembly? assembly, string name, bool ignoreCase) =>
        assembly?.GetType(name, false, ignoreCase);
}
