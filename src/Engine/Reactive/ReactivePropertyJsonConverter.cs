using System;
using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;
using Newtonsoft.Json;
using R3;

namespace Velmo.Engine.Reactive;

/// <summary>
/// Reads and writes an R3 <see cref="ReactiveProperty{T}"/> (or a subclass) as <c>{"Value": x}</c>. When the
/// target already holds a property its value is set in place, so subscriptions to it survive a load; a null never
/// replaces a property that is there, and a null "Value" of a type that cannot be null keeps the value it has.
/// Members other than "Value" are skipped.
/// </summary>
public sealed class ReactivePropertyJsonConverter : JsonConverter
{
    public static readonly ReactivePropertyJsonConverter Instance = new();

    private static readonly ConcurrentDictionary<Type, Adapter?> s_adapters = new();

    public override bool CanConvert(Type objectType) => AdapterFor(objectType) != null;

    /// <summary>The type of the value a reactive property of <paramref name="type"/> holds; null for other types.</summary>
    public static Type? ValueTypeOf(Type type) => AdapterFor(type)?.ValueType;

    public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer)
    {
        if (value == null)
        {
            writer.WriteNull();
            return;
        }
        var adapter = AdapterFor(value.GetType()) ?? throw new JsonSerializationException($"{value.GetType()} is not a ReactiveProperty.");
        writer.WriteStartObject();
        writer.WritePropertyName("Value");
        serializer.Serialize(writer, adapter.GetValue(value), adapter.ValueType);
        writer.WriteEndObject();
    }

    public override object? ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer)
    {
        var adapter = AdapterFor(objectType) ?? throw new JsonSerializationException($"{objectType} is not a ReactiveProperty.");
        var existing = existingValue != null && objectType.IsInstanceOfType(existingValue) ? existingValue : null;
        if (reader.TokenType == JsonToken.Null) return existing;
        if (reader.TokenType != JsonToken.StartObject)
            throw new JsonSerializationException(
                $"Expected {{\"Value\": ...}} for {Describe(objectType)} but found {reader.TokenType} at '{reader.Path}'.");

        var hasValue = false;
        object? value = null;
        while (reader.Read())
        {
            if (reader.TokenType == JsonToken.EndObject) break;
            if (reader.TokenType != JsonToken.PropertyName)
                throw new JsonSerializationException($"Unexpected {reader.TokenType} at '{reader.Path}'.");
            var name = (string)reader.Value!;
            if (!reader.Read()) break;
            if (reader.TokenType == JsonToken.Null && adapter.ValueType.IsValueType && Nullable.GetUnderlyingType(adapter.ValueType) == null)
            {
                continue;
            }
            if (string.Equals(name, "Value", StringComparison.OrdinalIgnoreCase))
            {
                value = serializer.Deserialize(reader, adapter.ValueType);
                hasValue = true;
            }
            else
            {
                reader.Skip();
            }
        }

        if (existing != null)
        {
            if (hasValue) adapter.SetValue(existing, value);
            return existing;
        }
        return adapter.Create(objectType, hasValue ? value : null);
    }

    private static string Describe(Type type) =>
        type.IsGenericType ? $"{type.Name[..type.Name.IndexOf('`')]}<{type.GetGenericArguments()[0].Name}>" : type.Name;

    private static Adapter? AdapterFor(Type type) => s_adapters.GetOrAdd(type, static t =>
    {
        for (var current = t; current != null && current != typeof(object); current = current.BaseType)
        {
            if (current.IsGenericType && current.GetGenericTypeDefinition() == typeof(ReactiveProperty<>))
                return t.IsAbstract ? null : new Adapter(current);
        }
        return null;
    });

    // The value of a ReactiveProperty<T> read and written through its own members: no code made per T at run time,
    // which the profiles' many enum-typed values would otherwise each wait for the JIT for while the game boots.
    private sealed class Adapter
    {
        private readonly PropertyInfo _value;
        private readonly ConstructorInfo _create;
        private readonly object? _default;

        public Adapter(Type property)
        {
            ValueType = property.GetGenericArguments()[0];
            _value = property.GetProperty("Value", BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly)
                ?? throw new JsonSerializationException($"{property} has no Value.");
            _create = property.GetConstructor([ValueType]) ?? throw new JsonSerializationException($"{property} cannot be made from a {ValueType}.");
            _default = ValueType.IsValueType ? RuntimeHelpers.GetUninitializedObject(ValueType) : null;
        }

        public Type ValueType { get; }

        public object? GetValue(object property) => _value.GetValue(property, BindingFlags.DoNotWrapExceptions, null, null, null);

        public void SetValue(object property, object? value) => _value.SetValue(property, value ?? _default, BindingFlags.DoNotWrapExceptions, null, null, null);

        public object Create(Type concrete, object? value)
        {
            var typed = value ?? _default;
            if (concrete == _create.DeclaringType) return _create.Invoke(BindingFlags.DoNotWrapExceptions, null, [typed], null);
            return Activator.CreateInstance(concrete, typed) ?? throw new JsonSerializationException($"Cannot create {concrete}.");
        }
    }
}
