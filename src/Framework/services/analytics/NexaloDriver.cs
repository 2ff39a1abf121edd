/*
 * Adapts the analytics driver contract to the growth SDK's facade. SendEvent passes events on with
 * their text parameters, while SetUserProperties picks out three known keys and calls a dedicated
 * setter for each, using TryInt for the two numeric ones. The driver holds no state between calls
 * beyond its facade and config.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Threading;
using System.Threading.Tasks;
using Nexalo;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>
/// The growth SDK's analytics driver: events become the SDK's custom events, and the game mode and levels become the
/// game state the SDK attaches to its own analytics. Ready as soon as the SDK's start-up service is.
/// </summary>
[RequireService(typeof(ConfigService))]
[RequireService(typeof(INexaloInitializer))]
public sealed class NexaloDriver : AnalyticsDriver
{
    public const string GameModeKey = "game_mode";
    public const string LevelKey = "level";
    public const string MaxLevelKey = "max_level";

    private readonly INexaloAnalyticsFacade _facade;
    private readonly AnalyticsConfig? _config;

    [Inject]
    public NexaloDriver(CoreLogger logger, INexaloAnalyticsFacade facade, [InjectOptional] AnalyticsConfig? config)
        : base(logger)
    {
        _facade = facade ?? throw new ArgumentNullException(nameof(facade));
        _config = config;
    }

    public override string LogTag => "NexaloAnalytics.Driver";

    public override AnalyticsDriverConfig? Config => _config?.NexaloDriverData;

    /// <summary>
    /// Nothing to wait for here: the required initializer service covers the SDK's start.
    /// </summary>
    protected override Task InternalLoadAsync(CancellationToken token) => Task.CompletedTask;

    protected internal override void SendEvent(string name, Dictionary<string, string> parameters)
    {
        // The facade takes object values and a Dictionary of strings cannot be cast to that, so
        // the entries are copied.
        var map = new Dictionary<string, object?>(parameters.Count);
        foreach (var pair in parameters) map[pair.Key] = pair.Value;
        _facade.TrackCustomEvent(name, map);
    }

    protected internal override void SetUserProperties(Dictionary<string, object> properties)
    {
        foreach (var pair in properties)
        {
            // Keys without a case are ignored without a log line.
            switch (pair.Key)
            {
                case GameModeKey:
                    // Text passes unchanged and other values are formatted with the invariant
                    // culture; null becomes an empty string.
                    _facade.SetGameMode(pair.Value as string ?? Convert.ToString(pair.Value, CultureInfo.InvariantCulture));
                    break;
                case LevelKey:
                    if (TryInt(pair, out var level)) _facade.SetGameLevel(level);
                    break;
                case MaxLevelKey:
                    if (TryInt(pair, out var maxLevel)) _facade.SetGameMaxLevel(maxLevel);
                    break;
            }
        }
    }

    /// <summary>
    /// Accepts whatever converts to a 32-bit integer: the text "12" gives 12 and the double 2.5
    /// gives 2, as halves round to even. The text "abc", the long 3000000000 and null end in the
    /// warning and false, and the caller then leaves the SDK's value alone.
    /// </summary>
    private bool TryInt(KeyValuePair<string, object> pair, out int value)
    {
        if (pair.Value is IConvertible convertible)
        {
            try
            {
                value = convertible.ToInt32(CultureInfo.InvariantCulture);
                return true;
            }
            catch (Exception e) when (e is FormatException or InvalidCastException or OverflowException)
            {
            }
        }
        LogWarning("Skip user property " + pair.Key + ": " + (pair.Value?.ToString() ?? "no value") + " is not a 32-bit integer");
        value = 0;
        return false;
    }
}
