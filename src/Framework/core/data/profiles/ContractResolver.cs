using System;
using System.Collections;
using System.Collections.Concurrent;
using System.Collections.Generic;
using System.Linq;
using System.Reflection;
using System.Runtime.Serialization;
using Halcyra.Utilities;
using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;

namespace Halcyra.Core;

/// <summary>
/// Decides which members of profile sections (and configuration records) are stored: the serialiser's default set
/// plus every non-public instance property; a property is stored when it has a setter of any visibility or is a
/// read-only auto-property, and never when it is computed. Grids use their own serialised form.
/// </summary>
public class ContractResolver : CollectionClearingContractResolver
{
    private const BindingFlags NonPublicInstance = BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly SerializationCallback _clearDictionaryCallback = ClearDictionary;
    private static readonly ConcurrentDictionary<Type, MethodInfo?> _dictionaryClearers = new();

    public ContractResolver()
    {
    }

    /// <summary>
    /// One resolver for every reader and writer that keeps these rules: its contracts are made once per process and
    /// can be made ahead on another thread (<see cref="JsonContractWarmUp"/>).
    /// </summary>
    public static ContractResolver Shared { get; } = new();

    /// <summary>As <see cref="Shared"/>, for restoring snapshots: maps are emptied before filling.</summary>
    internal static ContractResolver SharedClearing { get; } = new(clearDictionaries: true);

    /// <param name="clearDictionaries">Empties maps before filling them, so reading restores an exact snapshot.</param>
    internal ContractResolver(bool clearDictionaries) => ClearDictionaries = clearDictionaries;

    internal bool ClearDictionaries { get; }

    protected override JsonContract CreateContract(Type objectType)
    {
        return objectType.IsImplementGenericInterface(typeof(IReadOnlyRegularGrid<>))
            ? CreateISerializableContract(objectType)
            : base.CreateContract(objectType);
    }

    protected override JsonDictionaryContract CreateDictionaryContract(Type objectType)
    {
        var contract = base.CreateDictionaryContract(objectType);
        if (ClearDictionaries) contract.OnDeserializingCallbacks.Add(_clearDictionaryCallback);
        return contract;
    }

    protected override List<MemberInfo> GetSerializableMembers(Type objectType)
    {
        var members = base.GetSerializableMembers(objectType);
        var names = new HashSet<string>(members.Select(m => m.Name), StringComparer.Ordinal);
        for (var type = objectType; type != null && type != typeof(object); type = type.BaseType)
        {
            foreach (var property in type.GetProperties(NonPublicInstance))
            {
                if (property.GetIndexParameters().Length == 0 && names.Add(property.Name)) members.Add(property);
            }
        }
        return members;
    }

    protected override JsonProperty CreateProperty(MemberInfo member, MemberSerialization memberSerialization)
    {
        var property = base.CreateProperty(member, memberSerialization);
        if (member is not PropertyInfo info) return property;

        if (info.SetMethod != null)
        {
            property.Readable = info.GetMethod != null;
            property.Writable = true;
            return property;
        }

        var backingField = FindBackingField(info);
        if (backingField == null)
        {
            // Computed from other data: neither read nor written.
            property.Ignored = true;
            return property;
        }

        property.Readable = true;
        property.Writable = true;
        property.ValueProvider = new BackingFieldValueProvider(backingField);
        return property;
    }

    private static FieldInfo? FindBackingField(PropertyInfo property) =>
        property.DeclaringType?.GetField("<" + property.Name + ">k__BackingField", NonPublicInstance);

    private static void ClearDictionary(object o, StreamingContext context)
    {
        if (o is IDictionary dictionary)
        {
            if (!dictionary.IsReadOnly) dictionary.Clear();
            return;
        }
        _dictionaryClearers.GetOrAdd(o.GetType(), FindClear)?.Invoke(o, null);
    }

    private static MethodInfo? FindClear(Type type)
    {
        var collection = type.GetInterfaces().FirstOrDefault(i =>
            i.IsGenericType && i.GetGenericTypeDefinition() == typeof(ICollection<>)
            && i.GetGenericArguments()[0].IsGenericType
            && i.GetGenericArguments()[0].GetGenericTypeDefinition() == typeof(KeyValuePair<,>));
        return collection?.GetMethod(nameof(ICollection<int>.Clear));
    }

    private sealed class BackingFieldValueProvider(FieldInfo field) : IValueProvider
    {
        public object? GetValue(object target) => field.GetValue(target);

        public void SetValue(object target, object? value) => field.SetValue(target, value);
    }
}
