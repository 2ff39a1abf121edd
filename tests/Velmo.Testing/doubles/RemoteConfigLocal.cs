/*
 * Serves feature values from an in-memory dictionary that is replaced as a whole, never edited in
 * place. Typed lookups go through one locked read and then convert the stored object, so a missing
 * key and an unconvertible value both give false with a default output.
 */
using Velmo.Testing;
using System;
using System.Collections.Generic;
using System.Globalization;

using Halcyra.Core;

namespace Velmo.Testing.doubles;

/// <summary>A feature source without a back end: it holds the features it was given (none at start) and raises <see cref="OnFeaturesUpdated"/> when they are replaced.</summary>
public class RemoteConfigLocal : Service, IRemoteConfig
{
    private readonly object _sync = new();
    private Dictionary<string, object> _features = new(StringComparer.Ordinal);

    public event Action? OnFeaturesUpdated;

    public override string LogTag => "RemoteConfigLocal";

    /// <summary>Replaces the feature set (values: booleans, numbers or texts) and raises the update.</summary>
    public void SetFeatures(IReadOnlyDictionary<string, object> features)
    {
        ArgumentNullException.ThrowIfNull(features);
        // Copies the input so later changes to the caller's dictionary do not leak in; keys match
        // case-sensitively.
        lock (_sync) _features = new Dictionary<string, object>(features, StringComparer.Ordinal);
        Log("Features updated");
        // Raised after the lock is released, so handlers read the new set and a slow one does not
        // block readers on other threads.
        OnFeaturesUpdated?.Invoke();
    }

    public bool TryGetValue(string key, out bool value)
    {
        value = false;
        if (!TryGet(key, out var raw)) return false;
        // Text such as "True" parses regardless of case, but the number 1 and the text "1" both
        // give false.
        switch (raw)
        {
            case bool b:
                value = b;
                return true;
            case string s when bool.TryParse(s, out var parsed):
                value = parsed;
                return true;
            default:
                return false;
        }
    }

    public bool TryGetValue(string key, out double value)
    {
        value = 0;
        if (!TryGet(key, out var raw)) return false;
        switch (raw)
        {
            case string s:
                return double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out value);
            case IConvertible c and not bool:
                value = c.ToDouble(CultureInfo.InvariantCulture);
                return true;
            default:
                return false;
        }
    }

    public bool TryGetValue(string key, out string? value)
    {
        value = null;
        if (!TryGet(key, out var raw)) return false;
        // Booleans become lower case here, whereas ToString would give "True"; numbers use the
        // invariant culture, so 1.5 reads "1.5" everywhere.
        value = raw switch
        {
            string s => s,
            bool b => b ? "true" : "false",
            IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
            _ => raw.ToString(),
        };
        return true;
    }

    private bool TryGet(string key, out object raw)
    {
        lock (_sync) return _features.TryGetValue(key, out raw!);
    }
}
