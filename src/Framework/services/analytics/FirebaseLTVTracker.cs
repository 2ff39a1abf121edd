/*
 * Watches the player's saved lifetime value and reports the fixed dollar steps it climbs past. A
 * single cursor, _currentEventIndex, points at the next threshold to send: InitializeAsync places
 * it from the saved value, and OnLTVChanged moves it forward only, so a value that falls and rises
 * again repeats nothing. The cursor is not saved; after a restart it is worked out again from the
 * profile.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Threading;
using System.Threading.Tasks;
using R3;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>
/// Sends "User_LTV_" + the threshold in cents to the analytics SDK, straight past the pipeline, each time the lifetime
/// value reaches one of the fixed thresholds; one change sends every threshold it reached, in ascending order.
/// Thresholds at or below the value at start are never sent; installs from before lifetime-value tracking send none.
/// </summary>
[RequireService(typeof(FirebaseInitializer))]
[RequireService(typeof(FirebaseDriver))]
[RequireService(typeof(ProfileService))]
[RequireService(typeof(ConfigService))]
public sealed class FirebaseLTVTracker : Service
{
    public const string EventPrefix = "User_LTV_";

    /// <summary>The thresholds in US dollars, ascending.</summary>
    public static readonly IReadOnlyList<double> Thresholds =
    [
        0.05, 0.10, 0.15, 0.20, 0.25, 0.30, 0.35, 0.40, 0.45, 0.50, 0.60, 0.70, 0.80, 0.90, 1.00, 1.25, 1.50, 1.75,
        2.00, 2.50, 3.00, 3.50, 4.00, 4.50, 5.00, 6.00, 7.00, 8.00, 9.00, 10.00, 11.00, 12.00, 13.00, 14.00, 15.00,
    ];

    /// <summary>
    /// Must stay below Thresholds: static initializers run in textual order, and BuildEventNames
    /// reads that list.
    /// </summary>
    private static readonly string[] EventNames = BuildEventNames();
    /// <summary>
    /// Shared by every send, so it has to stay empty; the driver only reads it.
    /// </summary>
    private static readonly Dictionary<string, string> NoParameters = new();

    private readonly FirebaseDriver _driver;
    private readonly AnalyticsConfig? _config;
    private readonly AnalyticsProfile _analyticsProfile;
    private readonly CommonProfile _profile;
    private int _currentEventIndex = -1;

    [Inject]
    public FirebaseLTVTracker(FirebaseDriver driver, AnalyticsProfile analyticsProfile, CommonProfile profile, [InjectOptional] AnalyticsConfig? config, [InjectOptional] CoreLogger? logger)
        : base(logger ?? CoreLogger.Instance)
    {
        _driver = driver ?? throw new ArgumentNullException(nameof(driver));
        _analyticsProfile = analyticsProfile ?? throw new ArgumentNullException(nameof(analyticsProfile));
        _profile = profile ?? throw new ArgumentNullException(nameof(profile));
        _config = config;
    }

    public override string LogTag => nameof(FirebaseLTVTracker);

    /// <summary>
    /// Read once, in InitializeAsync, so a later change does not start or stop the tracking. A
    /// missing config counts as off.
    /// </summary>
    public bool IsEnabled => _config?.FirebaseDriverData?.EnableLTVTracking == true && _analyticsProfile.IsLTVTrackingSupported;

    /// <summary>The event name of the threshold at an index: "User_LTV_" + dollars × 100.</summary>
    public static string EventName(int index) => EventNames[index];

    public override Task InitializeAsync(CancellationToken token)
    {
        if (!IsEnabled) return Task.CompletedTask;
        // The cursor is set before subscribing, because OnLTVChanged takes -1 to mean that nothing
        // is left to send.
        _currentEventIndex = FirstThresholdAbove(_profile.LTV.Value);
        // A reactive property hands its current value to a new subscriber; Skip(1) drops it,
        // leaving only real changes.
        AddDisposer(_profile.LTV.Skip(1).Subscribe(this, static (value, self) => self.OnLTVChanged(value)));
        return Task.CompletedTask;
    }

    private void OnLTVChanged(double value)
    {
        if (_currentEventIndex < 0 || _currentEventIndex >= Thresholds.Count)
        {
            VerboseLog(string.Format(CultureInfo.InvariantCulture, "LTV increased to {0} User_LTV but all events were exhausted.", value));
            return;
        }
        // One change can pass several steps: with the cursor at 0, a value of 0.12 sends
        // User_LTV_5 and User_LTV_10, then stops at 0.15 with the cursor at 2.
        while (_currentEventIndex < Thresholds.Count && value >= Thresholds[_currentEventIndex])
        {
            var name = EventNames[_currentEventIndex];
            VerboseLog(string.Format(CultureInfo.InvariantCulture, "LTV increased to {0} and sent {1} to Firebase", value, name));
            _driver.SendEventInternal(name, NoParameters);
            _currentEventIndex++;
        }
    }

    private static int FirstThresholdAbove(double value)
    {
        for (var i = 0; i < Thresholds.Count; i++)
        {
            // Strictly above: a saved value of 0.10 gives index 2 (0.15), so the 0.10 step is not
            // repeated. From 15.00 on nothing matches and the result is -1.
            if (Thresholds[i] > value) return i;
        }
        return -1;
    }

    private static string[] BuildEventNames()
    {
        var names = new string[Thresholds.Count];
        for (var i = 0; i < names.Length; i++)
        {
            // Rounding removes the binary error a product such as 0.15 * 100 may carry, so names
            // hold whole cents: 1.25 becomes User_LTV_125.
            names[i] = EventPrefix + Math.Round(Thresholds[i] * 100).ToString("G", CultureInfo.InvariantCulture);
        }
        return names;
    }
}
