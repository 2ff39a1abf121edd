/*
 * Keeps analytics events in memory for a test to read back: loading completes immediately, each
 * event sent becomes a name and parameter pair in one list, and user properties are dropped.
 */
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;

namespace Velmo.Testing.doubles;

/// <summary>An analytics driver that keeps every event it is handed, in order, ready at once.</summary>
public sealed class RecordingAnalyticsDriver : AnalyticsDriver
{
    public RecordingAnalyticsDriver(CoreLogger logger)
        : base(logger)
    {
    }

    public override AnalyticsDriverConfig? Config { get; } = new();

    public List<(string Name, Dictionary<string, string> Parameters)> Events { get; } = new();

    protected override Task InternalLoadAsync(CancellationToken token) => Task.CompletedTask;

    /// <summary>
    /// Stores the parameter dictionary by reference, so changing it after sending also changes the
    /// recorded event.
    /// </summary>
    protected override void SendEvent(string name, Dictionary<string, string> parameters) => Events.Add((name, parameters));

    protected override void SetUserProperties(Dictionary<string, object> properties)
    {
    }
}
