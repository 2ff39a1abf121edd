/*
 * Decides whether one targeting condition accepts the parameters sent with an event. Match finds
 * the value by name and picks a matcher by the condition's type; each matcher converts both sides
 * first and only then applies the operator. Numeric and date matchers hand over to Compare, except
 * for the "//" rule, lists test membership, and int_counter borrows from both the int and array
 * matchers. A false result can therefore mean either a failed comparison or unusable input, and
 * nothing is kept between calls.
 */
using System;
using System.Collections.Generic;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text.RegularExpressions;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Nexalo.Model;

namespace Nexalo;

/// <summary>
/// One condition on an event parameter. The event's value stands left of the operator, the condition's right.
/// Numbers and dates are read with the invariant culture; a wrong kind, unknown type or operator fails quietly.
/// </summary>
public static class EventParamExtensions
{
    /// <summary>How long a back-end "match" pattern may run; running out counts as no match.</summary>
    public static readonly TimeSpan MatchTimeout = TimeSpan.FromMilliseconds(100);

    private const string DateFormat = "yyyy-MM-dd";

    private static readonly NexaloLogger _logger = NexaloLogger.Get(null);

    public static bool Match(this EventParam param, IReadOnlyDictionary<string, object?> eventParams)
    {
        // A parameter missing from the event fails the condition even for the negative operators:
        // "isnot", "!=" and "notin" need a value to be present before they can hold.
        if (param?.Name == null || eventParams == null || !eventParams.TryGetValue(param.Name, out var value)) return false;
        return param.Type switch
        {
            "bool" => MatchBool(param, value),
            "int" => MatchInt(param, value),
            "int_counter" => MatchIntCounter(param, value),
            "float" => MatchFloat(param, value),
            "string" => MatchString(param, value),
            "choice" => MatchChoice(param, value),
            "array" => MatchArray(param, value),
            "date" => MatchDate(param, value),
            "datetime" => MatchDateTime(param, value),
            _ => false,
        };
    }

    public static bool MatchBool(EventParam param, object? value)
    {
        if (value is not bool left || param.Value is not bool right) return false;
        return param.Operation switch
        {
            "is" => left == right,
            "isnot" => left != right,
            _ => false,
        };
    }

    public static bool MatchInt(EventParam param, object? value)
    {
        if (!value.TryToInt32(out var left) || !param.Value.TryToInt32(out var right)) return false;
        // For "//" the condition's Value is the period, and ValueFrom and ValueTo bound it: 3 with
        // bounds 2 and 8 accepts 2, 5 and 8.
        return param.Operation == "//" ? MatchPosition(left, right, param.ValueFrom, param.ValueTo) : Compare(param.Operation, left, right);
    }

    /// <summary>
    /// The list operators need the condition's value as comma-separated text, while the others need
    /// it convertible to one number.
    /// </summary>
    public static bool MatchIntCounter(EventParam param, object? value) => param.Operation switch
    {
        "in" or "notin" => MatchArray(param, value),
        _ => MatchInt(param, value),
    };

    public static bool MatchFloat(EventParam param, object? value) =>
        value.TryToSingle(out var left) && param.Value.TryToSingle(out var right) && Compare(param.Operation, left, right);

    public static bool MatchString(EventParam param, object? value)
    {
        if (value is not string left || param.Value is not string right) return false;
        switch (param.Operation)
        {
            case "=": return string.Equals(left, right, StringComparison.Ordinal);
            case "!=": return !string.Equals(left, right, StringComparison.Ordinal);
            case "match":
                try
                {
                    // The pattern may match anywhere in the value unless it is anchored: "vip"
                    // accepts "my vip pack".
                    return Regex.IsMatch(left, right, RegexOptions.CultureInvariant, MatchTimeout);
                }
                catch (RegexMatchTimeoutException)
                {
                    _logger.LogError("Event parameter " + param.Name + ": the pattern took too long and counts as no match.");
                    return false;
                }
                catch (ArgumentException e)
                {
                    // Caught here so that a malformed pattern fails only this condition instead of
                    // aborting the whole campaign search.
                    _logger.LogError("Event parameter " + param.Name + ": invalid pattern. " + e.Message);
                    return false;
                }

            default: return false;
        }
    }

    public static bool MatchChoice(EventParam param, object? value)
    {
        // The list is parsed only once the event's value is known to be a string. An unreadable
        // list fails "notin" as well as "in".
        if (value is not string left || !TryParseChoice(param.Value, out var choices)) return false;
        return param.Operation switch
        {
            "in" => choices.Contains(left),
            "notin" => !choices.Contains(left),
            _ => false,
        };
    }

    public static bool MatchArray(EventParam param, object? value)
    {
        if (!value.TryToInt32(out var left) || param.Value is not string text) return false;
        var numbers = new List<int>();
        foreach (var part in text.Split(','))
        {
            // Parts that are not 32-bit integers are dropped, so "1, 2,x" yields 1 and 2. If none
            // remain, "notin" accepts any integer and "in" accepts none.
            if (int.TryParse(part, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number)) numbers.Add(number);
        }

        return param.Operation switch
        {
            "in" => numbers.Contains(left),
            "notin" => !numbers.Contains(left),
            _ => false,
        };
    }

    public static bool MatchDate(EventParam param, object? value) =>
        value is string left && param.Value is string right
        && DateTime.TryParseExact(left, DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var leftDate)
        && DateTime.TryParseExact(right, DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var rightDate)
        && Compare(param.Operation, leftDate, rightDate);

    public static bool MatchDateTime(EventParam param, object? value) =>
        value.TryToInt64(out var left) && param.Value.TryToInt64(out var right) && Compare(param.Operation, left, right);

    /// <summary>The "//" rule: not beyond <paramref name="to"/>; the start (<paramref name="from"/>, else the period) or every period-th value after it.</summary>
    public static bool MatchPosition(int value, int period, int? from, int? to)
    {
        // The end is tested first, so a start beyond it is refused too.
        if (to is { } end && value > end) return false;
        var start = from ?? period;
        if (value == start) return true;
        // The zero test prevents a division by zero and leaves only the start accepted. Requiring
        // start below value matters because the remainder alone would let 4 through for period 3
        // and start 7.
        return period != 0 && start < value && (value - start) % period == 0;
    }

    /// <summary>A list of strings as it is, or the values of a JSON array as strings; anything else is logged and fails.</summary>
    public static bool TryParseChoice(object? value, [NotNullWhen(true)] out List<string>? choices)
    {
        switch (value)
        {
            // A plain string is a sequence of characters, not of strings, so it ends in the
            // default case along with null.
            case IEnumerable<string> strings:
                choices = new List<string>(strings);
                return true;
            case JArray array:
                choices = new List<string>(array.Count);
                foreach (var token in array)
                {
                    // Scalars become invariant text, so the JSON number 5 matches the event string
                    // "5"; nested objects and arrays are compared by their compact JSON.
                    choices.Add(token is JValue scalar
                        ? Convert.ToString(scalar.Value, CultureInfo.InvariantCulture) ?? string.Empty
                        : token.ToString(Formatting.None));
                }

                return true;
            default:
                _logger.LogError(string.Format(CultureInfo.InvariantCulture, "Unexpected choice value: {0} (type: {1}, json: {2})",
                    value, value?.GetType().Name, JsonFacade.SerializeObject(value, Formatting.Indented)));
                choices = null;
                return false;
        }
    }

    private static bool Compare<T>(string? operation, T left, T right)
        where T : IComparable<T>
    {
        // Only the sign of CompareTo is used, which lets one switch serve integers, floats and
        // dates.
        var order = left.CompareTo(right);
        return operation switch
        {
            "=" => order == 0,
            "!=" => order != 0,
            "<" => order < 0,
            "<=" => order <= 0,
            ">" => order > 0,
            ">=" => order >= 0,
            _ => false,
        };
    }
}
