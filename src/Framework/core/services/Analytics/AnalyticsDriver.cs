using System;
using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using System.Text;
using System.Threading;
using System.Threading.Tasks;

namespace Halcyra.Core;

/// <summary>
/// Base of a driver to one analytics back end. Applies its per-event settings, sends at once when Ready, queues while
/// starting and flushes the queue when the start-up completes; a failed start-up drops the queue.
/// A throwing <see cref="SendEvent"/> is caught and logged, so one bad event never stops the others. A failed driver
/// warns once about the events it ignores; later ones only go to the verbose log.
/// </summary>
[RequireService(typeof(SystemView))]
public abstract class AnalyticsDriver : Service
{
    private readonly Queue<(string Name, Dictionary<string, string> Parameters)> _queue = new();
    private readonly StringBuilder _builder = new();
    private bool _warnedFailed;

    protected AnalyticsDriver()
    {
    }

    protected AnalyticsDriver(CoreLogger logger)
        : base(logger)
    {
    }

    public override bool EnableLoggingInEditor => Config?.VerboseLogging ?? false;

    /// <summary>The driver's settings; null means the driver ignores every event.</summary>
    public abstract AnalyticsDriverConfig? Config { get; }

    /// <summary>Events waiting for the start-up to complete.</summary>
    public int QueuedCount => _queue.Count;

    /// <summary>Called by <see cref="AnalyticsService"/> only.</summary>
    public void LogEvent(AnalyticsEvent analyticsEvent)
    {
        ArgumentNullException.ThrowIfNull(analyticsEvent);
        var config = Config;
        if (config == null || !config.Enabled) return;
        var name = analyticsEvent.Name;
        if (State == ServiceState.Failed)
        {
            var text = string.Format(CultureInfo.InvariantCulture, "Ignore custom event {0} because state is {1}", name, State);
            if (_warnedFailed)
            {
                VerboseLog(text);
            }
            else
            {
                _warnedFailed = true;
                LogWarning(text);
            }
            return;
        }

        AnalyticsDriverConfig.EventData? data = null;
        foreach (var entry in config.EventsData)
        {
            if (entry != null && string.Equals(entry.Name, name, StringComparison.Ordinal))
            {
                data = entry;
                break;
            }
        }
        if (data != null && data.FullyDisabled)
        {
            VerboseLog("Ignore custom event " + name + " because it is disabled in config");
            return;
        }

        var parameters = analyticsEvent.GetParams() ?? new Dictionary<string, string>();
        if (data != null)
        {
            parameters = parameters.Where(p => !data.DisabledParams.Contains(p.Key)).ToDictionary(p => p.Key, p => p.Value);
        }

        if (State == ServiceState.Ready)
        {
            VerboseLog("Log custom event " + name + "\n" + GetParamsInfo(parameters));
            SafeSend(name, parameters);
        }
        else
        {
            Log("Analytics service still loading. Put event " + name + " to queue");
            _queue.Enqueue((name, parameters));
        }
    }

    public string GetParamsInfo(Dictionary<string, string>? parameters)
    {
        lock (_builder)
        {
            _builder.Clear().Append("Parameters:");
            if (parameters == null || parameters.Count == 0)
            {
                _builder.Append('\n').Append("Empty");
            }
            else
            {
                foreach (var pair in parameters) _builder.Append('\n').Append(pair.Key).Append(": ").Append(pair.Value);
            }
            var text = _builder.ToString();
            _builder.Clear();
            return text;
        }
    }

    public override async Task InitializeAsync(CancellationToken token)
    {
        if (Config is not { Enabled: true })
        {
            Log("Analytics disabled in config");
            return;
        }

        try
        {
            await InternalLoadAsync(token).ConfigureAwait(true);
            Log(string.Format(CultureInfo.InvariantCulture, "Analytics ready. Broadcast delayed events. Total count is: {0}", _queue.Count));
            while (_queue.Count > 0)
            {
                var (name, parameters) = _queue.Dequeue();
                VerboseLog(string.Format(CultureInfo.InvariantCulture, "Track delayed custom event {0}\n{1}", name, GetParamsInfo(parameters)));
                SafeSend(name, parameters);
            }
        }
        catch (Exception)
        {
            LogError(string.Format(CultureInfo.InvariantCulture, "Analytics failed to load. Skip all delayed events. Total count is: {0}", _queue.Count));
            _queue.Clear();
            throw;
        }
    }

    /// <summary>Starts the back end; completes when it can take events, throws when it cannot.</summary>
    protected abstract Task InternalLoadAsync(CancellationToken token);

    /// <summary>Hands one event to the back end.</summary>
    protected internal abstract void SendEvent(string name, Dictionary<string, string> parameters);

    /// <summary>Hands the accepted user properties to the back end.</summary>
    protected internal abstract void SetUserProperties(Dictionary<string, object> properties);

    private void SafeSend(string name, Dictionary<string, string> parameters)
    {
        try
        {
            SendEvent(name, parameters);
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            LogError("Failed to send event " + name + ": " + e.Message);
            LogException(e);
        }
    }
}
