/*
 * Routes events and user properties to the analytics drivers. LogEvent merges the parameters
 * registered through UpdateParams, then Broadcast applies the unique and exclusion checks and
 * calls the drivers in list order. User properties take another path: LogUserProperties filters
 * them by each driver's accepted names, then starts a task that waits for that driver to leave its
 * start-up states. Registered parameters live in memory, while the names of unique events already
 * sent live in the profile and are saved.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using System.Text;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Utilities;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>
/// The single entry point of every analytics event: adds the custom parameters registered for the event's class,
/// drops unique events already sent and excluded events, and hands the event to each driver in order. A driver that
/// throws is logged and skipped; the others still get the event.
/// </summary>
[RequireService(typeof(ConfigService))]
[RequireService(typeof(IUserInfo))]
public class AnalyticsService : Service, IAnalyticsService
{
    public const string Tag = "Analytics";

    private readonly Dictionary<Type, Dictionary<string, string>> _customParams = new();
    private readonly IUserInfo _userInfo;
    private readonly List<AnalyticsDriver> _drivers;
    private readonly AnalyticsConfig _config;
    private readonly AnalyticsProfile _profile;

    public AnalyticsService(CoreLogger logger, IUserInfo userInfo, List<AnalyticsDriver> drivers, AnalyticsConfig config, AnalyticsProfile profile)
        : base(logger)
    {
        _userInfo = userInfo ?? throw new ArgumentNullException(nameof(userInfo));
        _drivers = drivers ?? throw new ArgumentNullException(nameof(drivers));
        _config = config ?? throw new ArgumentNullException(nameof(config));
        _profile = profile ?? throw new ArgumentNullException(nameof(profile));
    }

    public override bool EnableLoggingInEditor => _config.EnableLogging;

    public override string LogTag => Tag;

    public IReadOnlyList<AnalyticsDriver> Drivers => _drivers;

    public override Task InitializeAsync(CancellationToken token)
    {
        var text = new StringBuilder(string.Format(CultureInfo.InvariantCulture, "Total amount of analytics drivers: {0}", _drivers.Count));
        foreach (var driver in _drivers) text.Append('\n').Append(driver.GetType().Name);
        VerboseLog(text.ToString());
        // FirstOpenEvent is not marked unique, so the session number is what limits it: it is
        // logged when the current value is 1, and not at all when there is no session object.
        if (_userInfo.Session is { } session && session.CurrentValue == 1) LogEvent(new FirstOpenEvent());
        return Task.CompletedTask;
    }

    public void LogEvent(AnalyticsEvent analyticsEvent)
    {
        ArgumentNullException.ThrowIfNull(analyticsEvent);
        // The lookup uses the exact runtime class, so parameters registered for a base class do
        // not reach its subclasses. AddParam overwrites, so a registered value replaces one the
        // event set under the same name.
        if (_customParams.TryGetValue(analyticsEvent.GetType(), out var custom))
        {
            foreach (var pair in custom) analyticsEvent.AddParam(pair.Key, pair.Value);
        }
        Broadcast(analyticsEvent);
    }

    /// <summary>An event by wire name, for callers without an event class (the boot, the app root).</summary>
    public void LogEvent(string name, IReadOnlyDictionary<string, string> parameters)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(parameters);
        // Wrapping the name in an event object sends it through the same checks and drivers as a
        // typed event.
        LogEvent(new RawAnalyticsEvent(name, parameters));
    }

    public void LogUserProperties(AnalyticsProperties properties)
    {
        ArgumentNullException.ThrowIfNull(properties);
        VerboseLog("Update user properties in analytics services\n" + properties);
        LogUserProperties(properties.GetUserProperties());
    }

    public void LogUserProperties(Dictionary<string, object> properties)
    {
        ArgumentNullException.ThrowIfNull(properties);
        foreach (var driver in _drivers)
        {
            // A driver with no config or an empty list gets no user properties, so names must be
            // listed to be sent.
            var accepted = driver.Config?.Properties;
            if (accepted == null || accepted.Count == 0) continue;
            // With properties "a" and "b" and an accepted list of "b", this keeps "b" alone. The
            // result is a new dictionary, so the caller may add or remove entries while the task
            // below is still waiting.
            var kept = properties.Where(p => accepted.Contains(p.Key)).ToDictionary(p => p.Key, p => p.Value);
            if (kept.Count == 0) continue;
            var text = new StringBuilder(driver.LogTag).Append(" - Set user properties to ");
            foreach (var pair in kept) text.AppendFormat(CultureInfo.InvariantCulture, "\n{0}={1}", pair.Key, pair.Value);
            VerboseLog(text.ToString());
            // Not awaited, so a driver that is slow to start does not hold up the others.
            SetUserPropertiesWhenLoadedAsync(driver, kept).Forget();
        }
    }

    /// <summary>
    /// The value is added to every later event of exactly class T until RemoveParams is called; a
    /// second call with the same name replaces it.
    /// </summary>
    public void UpdateParams<T>(string name, string value)
    {
        if (!_customParams.TryGetValue(typeof(T), out var map))
        {
            map = new Dictionary<string, string>();
            _customParams[typeof(T)] = map;
        }
        map[name] = value;
    }

    public void UpdateParams<T>(string name, int value) => UpdateParams<T>(name, value.ToString(CultureInfo.InvariantCulture));

    public void UpdateParams<T>(string name, Enum value)
    {
        ArgumentNullException.ThrowIfNull(value);
        UpdateParams<T>(name, value.ToMemberNameSlow());
    }

    public void RemoveParams<T>(string name)
    {
        // Removing a name or class that was never registered does nothing.
        if (_customParams.TryGetValue(typeof(T), out var map)) map.Remove(name);
    }

    private void Broadcast(AnalyticsEvent analyticsEvent)
    {
        var name = analyticsEvent.Name;
        if (analyticsEvent.IsUnique)
        {
            // Uniqueness goes by wire name, not by class: a unique indexed event would go out once
            // as "level_3" and once more as "level_4".
            if (_profile.CompletedUniqueEvents.Contains(name))
            {
                VerboseLog("Ignore custom event " + name + " because it is unique and was already submitted");
                return;
            }
            VerboseLog("Record unique event " + name);
            // Recorded before the drivers are called, so a driver that throws does not cause the
            // event to be sent again later.
            _profile.CompletedUniqueEvents.Add(name);
            _profile.Save(false);
        }

        // Matches the full wire name, case included: excluding "level" does not stop "level_3".
        foreach (var excluded in _config.ExclusionEvents)
        {
            if (string.Equals(excluded, name, StringComparison.Ordinal))
            {
                VerboseLog("Ignore custom event " + name + " because it is ignore by exclusion events in config");
                return;
            }
        }

        VerboseLog(string.Format(CultureInfo.InvariantCulture, "Broadcast event to analytics services\n{0}", analyticsEvent));
        foreach (var driver in _drivers)
        {
            // The try sits inside the loop so that one failing driver does not stop the rest.
            // Cancellation is let through and ends the loop.
            try
            {
                driver.LogEvent(analyticsEvent);
            }
            catch (Exception e) when (e is not OperationCanceledException)
            {
                LogError("Driver " + driver.LogTag + " failed on event " + name + ": " + e.Message);
                LogException(e);
            }
        }
    }

    private async Task SetUserPropertiesWhenLoadedAsync(AnalyticsDriver driver, Dictionary<string, object> properties)
    {
        if (State is ServiceState.Disabled or ServiceState.Failed) return;
        // Checks once per frame while the driver is starting. The token lets the wait be
        // cancelled, and ConfigureAwait(true) resumes on the captured context.
        while (driver.State is ServiceState.WaitingForDependencies or ServiceState.Initializing)
        {
            await Frames.NextFrame(InnerOperationsToken).ConfigureAwait(true);
        }
        // The wait also ends when start-up fails or the driver is disabled, so the state is
        // checked again before the call.
        if (driver.State is ServiceState.Failed or ServiceState.Disabled)
        {
            VerboseLog(string.Format(CultureInfo.InvariantCulture, "Skip user properties of {0} because state is {1}", driver.LogTag, driver.State));
            return;
        }
        try
        {
            driver.SetUserProperties(properties);
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            LogError("Driver " + driver.LogTag + " failed to set user properties: " + e.Message);
            LogException(e);
        }
    }
}
