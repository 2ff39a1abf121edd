using System;
using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using System.Numerics;
using System.Reflection;
using System.Runtime.Serialization;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Newtonsoft.Json.Serialization;
using Velmo.Engine.Reactive;

namespace Halcyra.Core;

/// <summary>
/// Goes over a profile file's JSON before it is read into its section, by the same contracts the serialiser uses.
/// A member no stored member matches is noted (the serialiser would skip it without a word), and a null where a
/// value, a list or a map is expected is removed and noted, so the member keeps the value it has instead of
/// becoming null or failing the whole file. A number its member cannot hold is clamped to the member's range, and
/// a value that is no number where one is expected (text, NaN, infinity) is removed, so that member keeps its default;
/// so is a value its member's type cannot read (a date that is no date, a choice by an unknown name, text where a map
/// or a list belongs), and a map entry whose key is not of the map's key type. Each is noted, and the rest of the
/// file is read as it stands.
/// </summary>
internal sealed class ProfileJsonCheck
{
    private readonly JsonSerializer _serializer;
    private readonly List<string> _notes = new();

    private ProfileJsonCheck(JsonSerializer serializer) => _serializer = serializer;

    /// <summary>Checks (and repairs) <paramref name="root"/> against <paramref name="section"/>; returns one note per finding.</summary>
    public static IReadOnlyList<string> Run(JObject root, ProfileSection section, JsonSerializer serializer)
    {
        var check = new ProfileJsonCheck(serializer);
        check.Visit(root, section.GetType(), section, null);
        return check._notes;
    }

    private void Visit(JToken token, Type type, object? current, ProfileValueRangeAttribute? range)
    {
        // Anything reads into an untyped member.
        if (type == typeof(object) || token.Type == JTokenType.Null) return;
        var held = ReactivePropertyJsonConverter.ValueTypeOf(type);
        if (held != null)
        {
            // A bare value where a reactive value belongs fails the read: the file is taken as damaged.
            if (token is JObject holder) VisitHolder(holder, held, range);
            return;
        }
        var resolved = _serializer.ContractResolver.ResolveContract(type);
        if (resolved.Converter != null || _serializer.Converters.Any(c => c.CanConvert(type)))
        {
            if (!Reads(token, type)) DropValue(token, Described(type));
            return;
        }
        if (CheckScalar(token, type, range)) return;
        switch (resolved)
        {
            case JsonObjectContract contract when token is JObject obj:
                VisitObject(obj, contract, current);
                break;
            case JsonDictionaryContract contract when token is JObject map:
                var valueType = contract.DictionaryValueType ?? typeof(object);
                var keyType = contract.DictionaryKeyType ?? typeof(string);
                foreach (var entry in map.Properties().ToList())
                {
                    if (keyType != typeof(string) && keyType != typeof(object) && !Reads(new JValue(entry.Name), keyType))
                    {
                        _notes.Add("'" + entry.Path + "' holds a key that is not " + Described(keyType) + "; the entry is left out");
                        entry.Remove();
                    }
                    else if (entry.Value.Type == JTokenType.Null && RefusesNull(valueType))
                        DropNull(entry, Expected(valueType));
                    else
                        Visit(entry.Value, valueType, null, range);
                }
                break;
            case JsonArrayContract contract when token is JArray list:
                var itemType = contract.CollectionItemType ?? typeof(object);
                for (var i = list.Count - 1; i >= 0; i--)
                {
                    if (list[i].Type == JTokenType.Null && RefusesNull(itemType))
                    {
                        _notes.Add("null item at '" + list[i].Path + "' where a value is expected; it is left out");
                        list.RemoveAt(i);
                    }
                    else
                    {
                        Visit(list[i], itemType, null, range);
                    }
                }
                break;
            case JsonObjectContract:
                DropValue(token, "an object");
                break;
            case JsonDictionaryContract:
                DropValue(token, "a map");
                break;
            case JsonArrayContract:
                DropValue(token, "a list");
                break;
            case JsonPrimitiveContract or JsonISerializableContract when !Reads(token, type):
                DropValue(token, Described(type));
                break;
        }
    }

    // A value the serialiser can make of the token as it stands.
    private bool Reads(JToken token, Type type)
    {
        try
        {
            token.ToObject(type, _serializer);
            return true;
        }
        catch (Exception e) when (e is JsonException or FormatException or ArgumentException or InvalidCastException or OverflowException
                                      or SerializationException or TargetInvocationException)
        {
            return false;
        }
    }

    private static string Described(Type type)
    {
        var plain = Nullable.GetUnderlyingType(type) ?? type;
        if (plain.IsEnum) return "one of " + plain.Name;
        if (plain == typeof(string)) return "text";
        if (plain == typeof(DateTime) || plain == typeof(DateTimeOffset)) return "a date";
        if (plain == typeof(TimeSpan)) return "a time span";
        var name = plain.Name;
        var arity = name.IndexOf('`', StringComparison.Ordinal);
        return "a " + (arity < 0 ? name : name[..arity]);
    }

    private void VisitObject(JObject obj, JsonObjectContract contract, object? current)
    {
        foreach (var member in obj.Properties().ToList())
        {
            var property = contract.Properties.GetClosestMatchProperty(member.Name);
            if (property == null || property.Ignored || property.PropertyType == null)
            {
                _notes.Add("unknown member '" + member.Path + "'");
                continue;
            }

            var known = current != null && property.Readable && property.ValueProvider != null;
            var value = known ? property.ValueProvider!.GetValue(current!) : null;
            if (member.Value.Type == JTokenType.Null)
            {
                // A member that is null already (a map created on load, say) may be stored as null.
                if (RefusesNull(property.PropertyType) && (!known || value != null))
                    DropNull(member, Expected(property.PropertyType));
                continue;
            }
            if (property.Converter == null) Visit(member.Value, property.PropertyType, value, RangeOf(property));
        }
    }

    private void VisitHolder(JObject holder, Type held, ProfileValueRangeAttribute? range)
    {
        foreach (var member in holder.Properties().ToList())
        {
            if (!string.Equals(member.Name, "Value", StringComparison.OrdinalIgnoreCase))
                _notes.Add("unknown member '" + member.Path + "'");
            else if (member.Value.Type == JTokenType.Null && RefusesNull(held))
                DropNull(member, Expected(held));
            else
                Visit(member.Value, held, null, range);
        }
    }

    // Numbers and switches: true when the type is one (the token is then checked and, where needed, repaired).
    private static ProfileValueRangeAttribute? RangeOf(JsonProperty property) =>
        property.AttributeProvider?.GetAttributes(typeof(ProfileValueRangeAttribute), true).OfType<ProfileValueRangeAttribute>().FirstOrDefault();

    private bool CheckScalar(JToken token, Type type, ProfileValueRangeAttribute? range)
    {
        var plain = Nullable.GetUnderlyingType(type) ?? type;
        var enumeration = plain.IsEnum ? plain : null;
        if (enumeration != null) plain = Enum.GetUnderlyingType(enumeration);
        var code = Type.GetTypeCode(plain);
        switch (code)
        {
            case TypeCode.Boolean:
                if (token.Type is not (JTokenType.Boolean or JTokenType.Null or JTokenType.Integer)
                    && !(token.Type == JTokenType.String && bool.TryParse(token.Value<string>(), out _)))
                    DropValue(token, "true or false");
                return true;
            case TypeCode.Single:
            case TypeCode.Double:
                var limit = code == TypeCode.Single ? float.MaxValue : double.MaxValue;
                CheckReal(token, Math.Max(range?.Min ?? -limit, -limit), Math.Min(range?.Max ?? limit, limit), code == TypeCode.Single,
                    code == TypeCode.Single ? "a 32-bit number" : "a 64-bit number");
                return true;
            case TypeCode.SByte or TypeCode.Byte or TypeCode.Int16 or TypeCode.UInt16 or TypeCode.Int32 or TypeCode.UInt32
                or TypeCode.Int64 or TypeCode.UInt64:
                CheckIntegral(token, plain, range, enumeration);
                return true;
            default:
                return false;
        }
    }

    private void CheckIntegral(JToken token, Type type, ProfileValueRangeAttribute? range, Type? enumeration)
    {
        if (token.Type == JTokenType.Null) return;
        var (min, max) = RangeOf(type);
        if (range != null)
        {
            min = BigInteger.Max(min, new BigInteger(Math.Ceiling(range.Min)));
            max = BigInteger.Min(max, new BigInteger(Math.Floor(range.Max)));
        }
        var kind = Shown(min) + " to " + Shown(max);
        BigInteger number;
        switch (token.Type)
        {
            case JTokenType.Integer:
                number = token is JValue { Value: BigInteger big } ? big : new BigInteger(token.Value<decimal>());
                break;
            case JTokenType.Float when double.IsFinite(token.Value<double>()):
                number = new BigInteger(Math.Round(token.Value<double>(), MidpointRounding.ToEven));
                break;
            case JTokenType.String when BigInteger.TryParse(token.Value<string>(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var parsed):
                number = parsed;
                break;
            case JTokenType.String when enumeration != null:
                // A choice by its name, when it is one.
                if (!Reads(token, enumeration)) DropValue(token, "one of " + enumeration.Name);
                return;
            default:
                DropValue(token, "a whole number");
                return;
        }
        if (enumeration != null && (number < min || number > max))
        {
            // No value of a choice is nearer than another: the member keeps its default.
            DropValue(token, "one of " + enumeration.Name + " (" + kind + ")");
            return;
        }
        if (number < min) Clamp(token, number, min, kind);
        else if (number > max) Clamp(token, number, max, kind);
    }

    private static string Shown(BigInteger number) => number.ToString(CultureInfo.InvariantCulture);

    private void CheckReal(JToken token, double min, double max, bool single, string kind)
    {
        double number;
        switch (token.Type)
        {
            case JTokenType.Null:
                return;
            case JTokenType.Integer or JTokenType.Float:
                number = token.Value<double>();
                break;
            case JTokenType.String when double.TryParse(token.Value<string>(), NumberStyles.Float, CultureInfo.InvariantCulture, out var parsed):
                number = parsed;
                break;
            default:
                DropValue(token, kind);
                return;
        }
        if (!double.IsFinite(number))
        {
            DropValue(token, "a finite number");
            return;
        }
        // A 32-bit number is compared as it is read: the text written for its largest value reads just above it.
        if (single && float.IsFinite((float)number)) number = (float)number;
        if (number >= min && number <= max) return;
        var clamped = Math.Clamp(number, min, max);
        _notes.Add(string.Format(CultureInfo.InvariantCulture, "{0} at '{1}' is out of the range {2} to {3}; {4} is used",
            number, token.Path, min, max, clamped));
        token.Replace(new JValue(clamped));
    }

    private void Clamp(JToken token, BigInteger number, BigInteger bound, string kind)
    {
        _notes.Add(string.Format(CultureInfo.InvariantCulture, "{0} at '{1}' is out of the range {2}; {3} is used", number, token.Path, kind, bound));
        token.Replace(bound >= 0 ? new JValue((ulong)bound) : new JValue((long)bound));
    }

    // The member (or item) is left out: it keeps the value it has.
    private void DropValue(JToken token, string expected)
    {
        var path = token.Path;
        _notes.Add("'" + path + "' holds " + Shown(token) + " where " + expected + " is expected; the default is kept");
        switch (token.Parent)
        {
            case JProperty member:
                member.Remove();
                break;
            case JArray:
                token.Remove();
                break;
        }
    }

    private static string Shown(JToken token)
    {
        var text = token.ToString(Formatting.None);
        return text.Length <= 40 ? text : text[..40] + "…";
    }

    private static (BigInteger Min, BigInteger Max) RangeOf(Type type) => Type.GetTypeCode(type) switch
    {
        TypeCode.SByte => (sbyte.MinValue, sbyte.MaxValue),
        TypeCode.Byte => (byte.MinValue, byte.MaxValue),
        TypeCode.Int16 => (short.MinValue, short.MaxValue),
        TypeCode.UInt16 => (ushort.MinValue, ushort.MaxValue),
        TypeCode.Int32 => (int.MinValue, int.MaxValue),
        TypeCode.UInt32 => (uint.MinValue, uint.MaxValue),
        TypeCode.Int64 => (long.MinValue, long.MaxValue),
        _ => (ulong.MinValue, ulong.MaxValue),
    };

    private void DropNull(JProperty member, string expected)
    {
        _notes.Add("null for '" + member.Path + "' where " + expected + " is expected; the default is kept");
        member.Remove();
    }

    // Plain values, reactive values, lists and maps are never null in a section; strings, optional values and
    // records may be.
    private bool RefusesNull(Type type)
    {
        if (type.IsValueType) return Nullable.GetUnderlyingType(type) == null;
        if (ReactivePropertyJsonConverter.ValueTypeOf(type) != null) return true;
        var contract = _serializer.ContractResolver.ResolveContract(type);
        return contract is JsonArrayContract or JsonDictionaryContract;
    }

    private string Expected(Type type)
    {
        if (type.IsValueType || ReactivePropertyJsonConverter.ValueTypeOf(type) != null) return "a value";
        return _serializer.ContractResolver.ResolveContract(type) is JsonDictionaryContract ? "a map" : "a list";
    }
}
