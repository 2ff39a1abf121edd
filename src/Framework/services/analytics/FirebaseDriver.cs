using System;
using System.Collections.Generic;
using System.Globalization;
using System.Threading;
using System.Threading.Tasks;
using Velmo.Engine;
using Velmo.Platform;

namespace Halcyra.Core;

/// <summary>
/// The analytics SDK's driver. It starts only when the SDK's dependency check answered available; otherwise its
/// start-up fails and the events queued meanwhile are dropped. <see cref="LogEvent(string, FirebaseParameter[])"/>
/// and <see cref="SendEventInternal"/> go straight to the SDK, past every filter, the queue and the driver's state.
/// </summary>
[RequireService(typeof(ConfigService))]
[RequireService(typeof(FirebaseInitializer))]
public sealed class FirebaseDriver : AnalyticsDriver
{
    private readonly FirebaseInitializer _initializer;
    private readonly IFirebaseAnalytics _analytics;
    private readonly AnalyticsConfig? _config;

    [Inject]
    public FirebaseDriver(CoreLogger logger, FirebaseInitializer initializer, IFirebaseAnalytics analytics, [InjectOptional] AnalyticsConfig? config)
        : base(logger)
    {
        _initializer = initializer ?? throw new ArgumentNullException(nameof(initializer));
        _analytics = analytics ?? throw new ArgumentNullException(nameof(analytics));
        _config = config;
    }

    public override string LogTag => "Firebase";

    public override AnalyticsDriverConfig? Config => _config?.FirebaseDriverData;

    /// <summary>An event with ready-made parameters, straight to the SDK.</summary>
    public void LogEvent(string name, params FirebaseParameter[] parameters) => _analytics.LogEvent(name, parameters);

    /// <summary>An event with text parameters, straight to the SDK.</summary>
    public void SendEventInternal(string name, Dictionary<string, string> parameters) => SendEvent(name, parameters);

    protected override Task InternalLoadAsync(CancellationToken token)
    {
        if (_initializer.DependencyStatus != FirebaseDependencyStatus.Available)
        {
            throw new InvalidOperationException(string.Format(CultureInfo.InvariantCulture,
                "FirebaseAnalytics - can't start because Firebase isn't available. {0}.State: {1}", nameof(FirebaseInitializer), _initializer.State));
        }
        return Task.CompletedTask;
    }

    protected internal override void SendEvent(string name, Dictionary<string, string> parameters)
    {
        var array = new FirebaseParameter[parameters.Count];
        var i = 0;
        foreach (var pair in parameters) array[i++] = new FirebaseParameter(pair.Key, pair.Value);
        _analytics.LogEvent(name, array);
    }

    protected internal override void SetUserProperties(Dictionary<string, object> properties)
    {
        foreach (var pair in properties) _analytics.SetUserProperty(pair.Key, Convert.ToString(pair.Value, CultureInfo.InvariantCulture));
    }
}
