/*
 * Resolves feature configurations into typed maps, one set for the packaged context and one for
 * the saved or downloaded context. UpdateContext stores the raw configuration and resolves it;
 * after Initialize, changes of the user's statuses or referrer resolve both stored configurations
 * again, as does OnProductPurchase. Each pass fills shared buffer maps, compares them with the
 * live ones and swaps them in when they differ, and then OnUpdate fires. Getters look in the
 * current maps first and in the default maps second. Nothing here locks, so passes must not
 * overlap.
 */
using System;
using System.Collections.Generic;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Linq;
using Nexalo.Model;
using R3;

namespace Nexalo;

/// <summary>
/// Typed feature values from the context's features: the first option whose trigger fits the user, else the
/// default. Values of the saved or downloaded context go before those of the packaged configuration.
/// </summary>
public sealed class FeaturesProvider : IFeatures, IInitializable, IContextListener, IDisposable
{
    private static readonly NexaloLogger _logger = NexaloLogger.Get(LoggingScope.Features);

    /// <summary>
    /// Scratch maps filled by a resolving pass; after a swap they hold the outdated values until
    /// the next pass clears them.
    /// </summary>
    private SortedDictionary<string, bool> _bufferBooleans = NewMap<bool>();
    private SortedDictionary<string, double> _bufferNumbers = NewMap<double>();
    private SortedDictionary<string, string> _bufferStrings = NewMap<string>();
    private SortedDictionary<string, bool> _defaultBooleans = NewMap<bool>();
    private SortedDictionary<string, double> _defaultNumbers = NewMap<double>();
    private SortedDictionary<string, string> _defaultStrings = NewMap<string>();
    private SortedDictionary<string, bool> _currentBooleans = NewMap<bool>();
    private SortedDictionary<string, double> _currentNumbers = NewMap<double>();
    private SortedDictionary<string, string> _currentStrings = NewMap<string>();
    /// <summary>
    /// The raw configurations are kept because a changed user status can select other options
    /// without a new context arriving.
    /// </summary>
    private IReadOnlyDictionary<string, FeatureConfig>? _featureConfig;
    private IReadOnlyDictionary<string, FeatureConfig>? _defaultFeatureConfig;
    private readonly GeneralPrefs _generalPrefs;
    private readonly CompositeDisposable _disposables = new();

    public FeaturesProvider(GeneralPrefs generalPrefs)
    {
        _generalPrefs = generalPrefs ?? throw new ArgumentNullException(nameof(generalPrefs));
    }

    public event Action? OnUpdate;

    public bool IsCurrentFeaturesParsed { get; private set; }

    public void Initialize()
    {
        // Skip(1) drops the value a reactive property emits on subscribing, so that only later
        // changes resolve the features again. A second call to Initialize would add a second set
        // of subscriptions.
        _disposables.Add(_generalPrefs.SubscriptionStatus.Skip(1).Subscribe(this, static (_, p) => p.UpdateFeaturesOnTrigger()));
        _disposables.Add(_generalPrefs.InAppStatus.Skip(1).Subscribe(this, static (_, p) => p.UpdateFeaturesOnTrigger()));
        _disposables.Add(_generalPrefs.AuthorizationStatus.Skip(1).Subscribe(this, static (_, p) => p.UpdateFeaturesOnTrigger()));
        _disposables.Add(_generalPrefs.ReferrerId.Skip(1).Subscribe(this, static (_, p) => p.UpdateFeaturesOnTrigger()));
    }

    /// <summary>
    /// Ends the subscriptions only; values already resolved stay readable.
    /// </summary>
    public void Dispose() => _disposables.Dispose();

    public void UpdateContext(CampaignsContext context, ContextKind kind)
    {
        ArgumentNullException.ThrowIfNull(context);
        // Saved and downloaded contexts share the current maps, so the later one replaces the
        // earlier one completely.
        UpdateFeatures(context.Features, kind == ContextKind.Default);
    }

    /// <summary>Called after every tracked purchase or restore.</summary>
    public void OnProductPurchase() => UpdateFeaturesOnTrigger();

    /// <summary>Forgets the packaged configuration's values; the current ones stay.</summary>
    public void ResetFeatures() => UpdateFeatures(null, true);

    public bool TryGetBool(string featureName, out bool value) => TryGet(_currentBooleans, _defaultBooleans, featureName, out value);

    /// <summary>
    /// Throws when neither set of maps has the name as a Boolean, which includes a feature whose
    /// value has another type.
    /// </summary>
    public bool GetBool(string featureName) =>
        TryGetBool(featureName, out var value) ? value : throw new ArgumentException("Can't find Boolean feature " + featureName, nameof(featureName));

    public bool TryGetNumber(string featureName, out double value) => TryGet(_currentNumbers, _defaultNumbers, featureName, out value);

    public double GetNumber(string featureName) =>
        TryGetNumber(featureName, out var value) ? value : throw new ArgumentException("Can't find Number feature " + featureName, nameof(featureName));

    public bool TryGetString(string featureName, [MaybeNullWhen(false)] out string value) =>
        TryGet(_currentStrings, _defaultStrings, featureName, out value);

    public string GetString(string featureName) =>
        TryGetString(featureName, out var value) ? value : throw new ArgumentException("Can't find String feature " + featureName, nameof(featureName));

    private void UpdateFeatures(IReadOnlyDictionary<string, FeatureConfig>? features, bool isDefault)
    {
        bool changed;
        if (isDefault)
        {
            _defaultFeatureConfig = features;
            changed = UpdateFeatures(features, ref _defaultBooleans, ref _defaultNumbers, ref _defaultStrings);
        }
        else
        {
            _featureConfig = features;
            changed = UpdateFeatures(features, ref _currentBooleans, ref _currentNumbers, ref _currentStrings);
            // Set before OnUpdate fires so that handlers see it; it turns true even if the
            // configuration is empty or no feature in it resolves.
            IsCurrentFeaturesParsed = features != null;
        }

        if (changed) OnUpdate?.Invoke();
    }

    private void UpdateFeaturesOnTrigger()
    {
        // Both passes run before the test, because joining the calls with || would skip the
        // defaults whenever the current values changed. One event then covers both.
        var current = UpdateFeatures(_featureConfig, ref _currentBooleans, ref _currentNumbers, ref _currentStrings);
        var defaults = UpdateFeatures(_defaultFeatureConfig, ref _defaultBooleans, ref _defaultNumbers, ref _defaultStrings);
        if (current || defaults) OnUpdate?.Invoke();
    }

    /// <summary>
    /// Resolves a configuration into the buffers and returns whether the given maps changed. A null
    /// configuration leaves the buffers empty, so it clears maps that held values.
    /// </summary>
    private bool UpdateFeatures(
        IReadOnlyDictionary<string, FeatureConfig>? config,
        ref SortedDictionary<string, bool> booleans,
        ref SortedDictionary<string, double> numbers,
        ref SortedDictionary<string, string> strings)
    {
        _bufferBooleans.Clear();
        _bufferNumbers.Clear();
        _bufferStrings.Clear();
        if (config != null)
        {
            foreach (var (name, feature) in config)
            {
                if (TryResolve(feature, out var value)) ParseFeature(name, value);
            }
        }

        // Comparing in sequence works because the maps are sorted by the same ordinal comparer, so
        // equal content comes in equal order. If a number goes from 1 to 2, all three maps are
        // swapped and the result is true; if nothing differs, the live maps stay and no event
        // follows.
        if (booleans.SequenceEqual(_bufferBooleans) && numbers.SequenceEqual(_bufferNumbers) && strings.SequenceEqual(_bufferStrings))
        {
            return false;
        }

        (booleans, _bufferBooleans) = (_bufferBooleans, booleans);
        (numbers, _bufferNumbers) = (_bufferNumbers, numbers);
        (strings, _bufferStrings) = (_bufferStrings, strings);
        return true;
    }

    private bool TryResolve(FeatureConfig? feature, out object? value)
    {
        value = null;
        if (feature == null) return false;
        if (feature.Options is { Count: > 0 } options)
        {
            // List order decides: when two options fit the user, the earlier one wins.
            var option = options.FirstOrDefault(IsSuitable);
            // A fitting option with a null value leads to the default; later options are not
            // tried.
            if (option?.Value != null)
            {
                value = option.Value;
                return true;
            }
        }

        // Without a default the feature stays out of the maps, so a lookup in the current maps can
        // still fall through to the packaged value.
        if (feature.DefaultValue == null) return false;
        value = feature.DefaultValue;
        return true;
    }

    private bool IsSuitable(FeatureOption? option)
    {
        var trigger = option?.Trigger;
        // A null trigger fits nobody, unlike an empty trigger.
        if (trigger == null) return false;
        var prefs = _generalPrefs;
        if (!prefs.IsCorresponded(trigger.SubscriptionStatus, trigger.InAppStatus, trigger.AuthorizationStatus, trigger.PayingStatus)) return false;
        // The id sets are built anew for each option checked, and only once the status filters
        // have passed.
        if (!trigger.GetReferrerLimits().IsCorresponded(prefs.ReferrerId.Value)) return false;
        return trigger.GetPurchaseLimits().IsCorresponded(prefs.AllUsedProducts);
    }

    private void ParseFeature(string key, object? rawValue)
    {
        _logger.Log(string.Format(CultureInfo.InvariantCulture, "Key={0}. Type={1}. Value={2}", key, rawValue?.GetType().Name ?? "N/A", rawValue));
        switch (rawValue)
        {
            case bool boolean:
                _bufferBooleans[key] = boolean;
                break;
            // Numbers are all stored as double, so whole numbers beyond 2^53 can lose precision.
            case short or int or long or float or double:
                _bufferNumbers[key] = Convert.ToDouble(rawValue, CultureInfo.InvariantCulture);
                break;
            case string text:
                _bufferStrings[key] = text;
                break;
            // Values of other types, such as JSON objects and arrays, are stored as JSON text and
            // read through GetString. Null does not get here, since TryResolve reports success
            // only with a value.
            default:
                var json = JsonFacade.SerializeObject(rawValue);
                _logger.Log("Convert to json");
                _logger.Log(json);
                _bufferStrings[key] = json;
                break;
        }
    }

    /// <summary>
    /// The fallback works per type: if the current context holds a name as a string and the
    /// packaged one holds it as a Boolean, TryGetBool returns the packaged value.
    /// </summary>
    private static bool TryGet<T>(SortedDictionary<string, T> current, SortedDictionary<string, T> defaults, string name, [MaybeNullWhen(false)] out T value) =>
        current.TryGetValue(name, out value) || defaults.TryGetValue(name, out value);

    /// <summary>
    /// Feature names are case-sensitive, and the fixed order is what the sequence comparison relies
    /// on.
    /// </summary>
    private static SortedDictionary<string, T> NewMap<T>() => new(StringComparer.Ordinal);
}
