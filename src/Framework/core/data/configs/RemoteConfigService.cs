/*
 * Copies remote feature values into live configuration sections through reflection.
 * InitializeAsync collects the marked properties, notes the current thread and its synchronization
 * context, subscribes to updates and runs ApplyRemote once. Later updates enter through
 * OnFeaturesUpdated, which calls ApplyRemote directly or posts it to the noted context.
 * IsFirstFetch decides which properties a pass may write, and _listening keeps updates out after
 * Terminate. Without an IRemoteConfig the service does nothing and the sections keep their local
 * values.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using System.Reflection;
using System.Threading;
using System.Threading.Tasks;

namespace Halcyra.Core;

/// <summary>
/// Overrides members of configuration sections marked with <see cref="RemotePropertyAttribute"/> from the remote
/// feature set: once at start, then on every update, where only members marked to always update change again.
/// Updates raised on another thread are applied on the main thread.
/// </summary>
[RequireService(typeof(IRemoteConfig), false)]
[RequireService(typeof(ConfigService))]
public class RemoteConfigService : Service
{
    private readonly List<ConfigSection> _configs;
    private readonly IJsonSerializer _jsonSerializer;
    private readonly IRemoteConfig? _implementation;
    private IReadOnlyList<RemoteSection> _remoteMembers = Array.Empty<RemoteSection>();
    /// <summary>
    /// Null when the initializing thread has no context; updates are then applied on whichever
    /// thread raises them.
    /// </summary>
    private SynchronizationContext? _mainContext;
    private int _mainThreadId;
    /// <summary>
    /// Volatile because OnFeaturesUpdated may read it on a different thread from the one that runs
    /// Terminate.
    /// </summary>
    private volatile bool _listening;

    public RemoteConfigService(List<ConfigSection> configs, IJsonSerializer jsonSerializer, IRemoteConfig? implementation = null, CoreLogger? logger = null)
        : base(logger ?? CoreLogger.Instance)
    {
        ArgumentNullException.ThrowIfNull(configs);
        ArgumentNullException.ThrowIfNull(jsonSerializer);
        _configs = configs;
        _jsonSerializer = jsonSerializer;
        _implementation = implementation;
    }

    public override string LogTag => "RemoteConfig";

    public IRemoteConfig? Implementation => _implementation;

    /// <summary>True until the first application has run.</summary>
    public bool IsFirstFetch { get; private set; } = true;

    /// <summary>
    /// Must run on the thread that owns the sections, since that thread becomes the target for
    /// later updates. The first application is finished before the returned task is handed back.
    /// </summary>
    public override Task InitializeAsync(CancellationToken token)
    {
        if (_implementation == null)
        {
            VerboseLog("IRemoteConfig not found in container");
            return Task.CompletedTask;
        }

        // The list is built once, so a section added to _configs afterwards gets no remote values.
        // It has to be ready before the subscription, because an update walks it.
        _remoteMembers = CollectRemoteMembers(_configs);
        _mainContext = SynchronizationContext.Current;
        _mainThreadId = System.Environment.CurrentManagedThreadId;
        // Set before subscribing; otherwise an update raised right after the subscription would be
        // dropped.
        _listening = true;
        _implementation.OnFeaturesUpdated += OnFeaturesUpdated;
        ApplyRemote();
        return Task.CompletedTask;
    }

    public override void Terminate()
    {
        // Cleared first so that an update already posted, which unsubscribing cannot recall, finds
        // the flag false and does nothing.
        _listening = false;
        if (_implementation != null) _implementation.OnFeaturesUpdated -= OnFeaturesUpdated;
        base.Terminate();
    }

    private void OnFeaturesUpdated()
    {
        if (!_listening) return;
        if (System.Environment.CurrentManagedThreadId == _mainThreadId || _mainContext == null)
        {
            ApplyRemote();
            return;
        }
        _mainContext.Post(static state =>
        {
            var service = (RemoteConfigService)state!;
            // Checked again because Terminate may have run between the post and this callback.
            if (service._listening) service.ApplyRemote();
        }, this);
    }

    private void ApplyRemote()
    {
        var implementation = _implementation!;
        Log(string.Format(CultureInfo.InvariantCulture, "Update properties from remote. IsFirstFetch: {0}", IsFirstFetch));
        foreach (var remote in _remoteMembers)
        {
            // Gathers the writes of one section so that its hook runs once per pass, after all its
            // properties, and not at all when nothing was written. Writing a value equal to the
            // old one still counts.
            var changed = false;
            foreach (var (attribute, property) in remote.RemoteProperties)
            {
                var key = attribute.Id;
                // A property with AlwaysUpdate false gets a single chance: if its key is missing
                // in the first pass and arrives in the second, the local value still stays.
                if (!IsFirstFetch && !attribute.AlwaysUpdate)
                {
                    VerboseLog("Skipping property " + key + " because it is not first fetch and AlwaysUpdate (for this property) is 'false'");
                    continue;
                }
                // The guard is per property: a value that cannot be converted is logged, the
                // property keeps its value, and the loop goes on to the next one.
                try
                {
                    if (RemoteValueConverter.TryRead(implementation, key, property.PropertyType, _jsonSerializer, VerboseLog, out var value))
                    {
                        VerboseLog(string.Format(CultureInfo.InvariantCulture, "Update property {0} with value {1}", key, value));
                        property.SetValue(remote.Config, value);
                        changed = true;
                    }
                    else
                    {
                        VerboseLog("Skipping property " + key + " because it is wasn't found in remote config");
                    }
                }
                catch (Exception e)
                {
                    // Reflection wraps an exception thrown by a property setter, so the inner one
                    // is reported as the real cause.
                    var cause = e is TargetInvocationException { InnerException: { } inner } ? inner : e;
                    LogException(new RemoteConfigException("Failed to convert to " + property.PropertyType.Name + " (" + property.Name + ")"
                        + "\n" + cause.GetType().Name + "\n" + cause.Message, cause));
                }
            }

            if (!changed) continue;
            try
            {
                remote.Config.OnConfigUpdated();
            }
            catch (Exception e)
            {
                // One section's hook must not keep the others from their update.
                LogException(e);
            }
        }
        // Changed only after the loop, so that all sections see the same state. It turns false
        // even if no key was found or some conversions failed.
        IsFirstFetch = false;
    }

    private static IReadOnlyList<RemoteSection> CollectRemoteMembers(IEnumerable<ConfigSection> configs)
    {
        var result = new List<RemoteSection>();
        foreach (var config in configs)
        {
            // Indexers are left out because SetValue is called without index arguments. The
            // metadata token gives a stable order, which is also the order of the writes. A
            // section with no marked property is not recorded, so this service does not call its
            // OnConfigUpdated.
            var members = config.GetType()
                .GetProperties(BindingFlags.Public | BindingFlags.Instance)
                .Where(p => p.GetIndexParameters().Length == 0)
                .OrderBy(p => p.MetadataToken)
                .Select(p => (Attribute: p.GetCustomAttribute<RemotePropertyAttribute>(true), Property: p))
                .Where(pair => pair.Attribute != null)
                .Select(pair => (pair.Attribute!, pair.Property))
                .ToArray();
            if (members.Length > 0) result.Add(new RemoteSection(config, members));
        }
        return result;
    }

    private sealed record RemoteSection(ConfigSection Config, (RemotePropertyAttribute Attribute, PropertyInfo Property)[] RemoteProperties);
}
