/*
 * Sorts JSON feature sets into typed maps and answers lookups from them. Setup parses the default
 * and the current set and must come first; UpdateCurrentFeatures later replaces only the current
 * set, through the scheduler, and raises OnUpdate once the new values are in place. Both go
 * through TryParseFeatures, which picks a map by the type of each value. The typed getters share
 * TryGet, which asks the current map first and then the default one.
 */
using System;
using System.Collections.Generic;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Newtonsoft.Json;

namespace Nexalo;

/// <summary>
/// Feature lookups for an engine that hands its feature sets over as flat JSON objects (name → value): values are
/// sorted into booleans, numbers and strings, and the current set answers before the default one. The in-process
/// engine of the desktop build serves its features through the client instead, so nothing here builds one.
/// </summary>
public sealed class NativeFeaturesProvider : IFeatures
{
    private static readonly NexaloLogger _logger = NexaloLogger.Get(LoggingScope.Features);

    /// <summary>
    /// A lookup sees only the maps of its own type. If the current set has "x" as 5 and the default
    /// set has it as true, TryGetNumber gives 5 and TryGetBool still gives true from the defaults.
    /// </summary>
    private readonly Dictionary<string, bool> _defaultBooleans = new(StringComparer.Ordinal);
    private readonly Dictionary<string, double> _defaultNumbers = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _defaultStrings = new(StringComparer.Ordinal);
    private readonly Dictionary<string, bool> _currentBooleans = new(StringComparer.Ordinal);
    private readonly Dictionary<string, double> _currentNumbers = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _currentStrings = new(StringComparer.Ordinal);
    private TaskScheduler? _scheduler;
    private bool _initialized;

    public event Action? OnUpdate;

    /// <summary>
    /// Becomes true once a current set with at least one entry has been parsed; the default set has
    /// no influence on it.
    /// </summary>
    public bool IsCurrentFeaturesParsed { get; private set; }

    public void Setup(TaskScheduler scheduler, string? defaultFeatures, string? currentFeatures)
    {
        _scheduler = scheduler ?? throw new ArgumentNullException(nameof(scheduler));
        _logger.Log("Parse default features: \n" + defaultFeatures);
        // The result is ignored, since the defaults may be empty: lookups then rely on the current
        // set alone.
        TryParseFeatures(defaultFeatures, _defaultBooleans, _defaultNumbers, _defaultStrings);
        _logger.Log("Parse current features: \n" + currentFeatures);
        if (TryParseFeatures(currentFeatures, _currentBooleans, _currentNumbers, _currentStrings)) IsCurrentFeaturesParsed = true;
        // Set last, so updates are accepted only after both sets have been read. Setup itself does
        // not raise OnUpdate.
        _initialized = true;
    }

    /// <summary>Callable from any thread: the parse and <see cref="OnUpdate"/> run on the main thread.</summary>
    public void UpdateCurrentFeatures(string? currentFeatures)
    {
        // An update that comes before Setup is logged and dropped, not kept for later, so the
        // caller has to send it again.
        if (!_initialized || _scheduler == null)
        {
            _logger.Log("NativeFeaturesProvider has not been initialized before UpdateCurrentFeatures call.");
            return;
        }

        _logger.Log("OnUpdate has been called.");
        // The maps are plain dictionaries without locks, so the parse is queued on the scheduler
        // instead of running on the calling thread.
        _scheduler.Enqueue(() =>
        {
            _logger.Log("Parse remote features: \n" + currentFeatures);
            // Text without any entry, or text that cannot be parsed, raises no event.
            if (!TryParseFeatures(currentFeatures, _currentBooleans, _currentNumbers, _currentStrings)) return;
            IsCurrentFeaturesParsed = true;
            // Raised after the maps and the flag are set, so a listener that looks up a feature
            // gets the new value.
            OnUpdate?.Invoke();
        }, "[OnUpdate]");
    }

    public bool TryGetBool(string featureName, out bool value) => TryGet(_currentBooleans, _defaultBooleans, featureName, out value);

    /// <summary>
    /// Throws when neither set has a Boolean of this name, even if the name exists with another
    /// type; use TryGetBool for optional features.
    /// </summary>
    public bool GetBool(string featureName) =>
        TryGetBool(featureName, out var value) ? value : throw new ArgumentException("Can't find Boolean feature " + featureName, nameof(featureName));

    public bool TryGetNumber(string featureName, out double value) => TryGet(_currentNumbers, _defaultNumbers, featureName, out value);

    public double GetNumber(string featureName) =>
        TryGetNumber(featureName, out var value) ? value : throw new ArgumentException("Can't find Double feature " + featureName, nameof(featureName));

    public bool TryGetString(string featureName, [MaybeNullWhen(false)] out string value) => TryGet(_currentStrings, _defaultStrings, featureName, out value);

    public string GetString(string featureName) =>
        TryGetString(featureName, out var value) ? value : throw new ArgumentException("Can't find String feature " + featureName, nameof(featureName));

    /// <summary>Clears the maps and fills them from the text; true when the text held at least one entry.</summary>
    public static bool TryParseFeatures(string? json, Dictionary<string, bool> booleans, Dictionary<string, double> numbers, Dictionary<string, string> strings)
    {
        // The arguments are checked before anything is cleared, so a null map throws while the
        // other maps keep their entries.
        ArgumentNullException.ThrowIfNull(booleans);
        ArgumentNullException.ThrowIfNull(numbers);
        ArgumentNullException.ThrowIfNull(strings);
        // Cleared before the text is looked at, so names missing from the new text disappear, and
        // a false result leaves all three maps empty.
        booleans.Clear();
        numbers.Clear();
        strings.Clear();
        if (JsonFacade.IsNullOrEmpty(json)) return false;

        Dictionary<string, object?>? features;
        try
        {
            features = JsonFacade.DeserializeObject<Dictionary<string, object?>>(json!);
        }
        catch (JsonException exception)
        {
            // A JSON error is logged and reported as false, so bad text does not throw at the
            // caller.
            _logger.LogError("Can't parse json with features to Dictionary<string, object>. See error below\n" + json);
            _logger.LogException(exception);
            return false;
        }

        if (features == null) return false;
        foreach (var (key, value) in features)
        {
            // Puts each entry into exactly one map: {"a": true, "b": 3, "c": "x"} gives the
            // Boolean a, the number b as 3.0 and the string c.
            switch (value)
            {
                case bool flag:
                    booleans[key] = flag;
                    LogConverted(key, value, "Boolean", flag);
                    break;
                case short or int or long or float or double:
                    // Whole numbers become doubles too, so values beyond 2^53 may lose their last
                    // digits.
                    var number = Convert.ToDouble(value, CultureInfo.InvariantCulture);
                    numbers[key] = number;
                    LogConverted(key, value, "Double", number);
                    break;
                case string text:
                    strings[key] = text;
                    LogString(key, value, text);
                    break;
                default:
                    // Null, arrays, nested objects and other types are stored as JSON text, so
                    // they are read with GetString and parsed by the caller.
                    var json2 = JsonFacade.SerializeObject(value);
                    strings[key] = json2;
                    LogString(key, value, json2);
                    break;
            }
        }

        // The check avoids serializing three maps when logging is off.
        if (_logger.IsEnabled)
        {
            _logger.Log(numbers.Count == 0 ? "Numbers: Empty" : "Numbers:\n" + JsonFacade.SerializeObject(numbers, Formatting.Indented));
            _logger.Log(strings.Count == 0 ? "Strings: Empty" : "Strings:\n" + JsonFacade.SerializeObject(strings, Formatting.Indented));
            _logger.Log(booleans.Count == 0 ? "Booleans: Empty" : "Booleans:\n" + JsonFacade.SerializeObject(booleans, Formatting.Indented));
        }

        // An empty object parses without error but still gives false, so it counts as no features.
        return features.Count > 0;
    }

    private static void LogConverted(string key, object value, string converted, object result)
    {
        if (_logger.IsEnabled)
        {
            _logger.Log(string.Format(CultureInfo.InvariantCulture, "Key={0}. OriginalType={1}; ConvertedType={2}. Value={3}", key, value.GetType().Name, converted, result));
        }
    }

    private static void LogString(string key, object? value, string stored)
    {
        // Unlike in LogConverted, the value may be null here, because the default case of the
        // parser also takes JSON nulls.
        if (_logger.IsEnabled) _logger.Log("Key=" + key + ". OriginalType=" + value?.GetType().Name + "; ConvertedType=String. Value=" + stored);
    }

    private bool TryGet<T>(Dictionary<string, T> current, Dictionary<string, T> defaults, string name, [MaybeNullWhen(false)] out T value)
    {
        if (_logger.IsEnabled)
        {
            _logger.Log("TryGetFeature " + name + " \nCurrentFeatures:" + JsonFacade.SerializeObject(current) + " \nDefaultFeatures " + JsonFacade.SerializeObject(defaults));
        }

        // Being present decides, not the value: a current false wins over a default true. If the
        // first lookup misses, the second one overwrites the out value.
        return current.TryGetValue(name, out value) || defaults.TryGetValue(name, out value);
    }
}
