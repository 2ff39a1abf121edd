/*
 * Builds a real analytics service over a driver that stores events in memory. CreateService
 * initializes the driver, marks it ready and only then hands it to the service, and returns both
 * so that a test can log through one and read Sent on the other.
 */
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;

namespace Velmo.Game.Tests.Doubles;

/// <summary>An analytics driver that is ready at once and keeps every event it was handed.</summary>
internal sealed class RecordingAnalyticsDriver : AnalyticsDriver
{
    public RecordingAnalyticsDriver(CoreLogger logger)
        : base(logger)
    {
    }

    public override AnalyticsDriverConfig? Config { get; } = new();

    public List<(string Name, Dictionary<string, string> Parameters)> Sent { get; } = new();

    /// <summary>An analytics service over a ready recording driver.</summary>
    public static (AnalyticsService Service, RecordingAnalyticsDriver Driver) CreateService()
    {
        var logger = new CoreLogger();
        var driver = new RecordingAnalyticsDriver(logger);
        // Blocks so the factory can stay synchronous; the driver's own load step returns a
        // completed task.
        driver.InitializeAsync(CancellationToken.None).GetAwaiter().GetResult();
        driver.SetState(ServiceState.Ready);
        var service = new AnalyticsService(logger, new UserInfoLocal(logger), [driver], new AnalyticsConfig(), new AnalyticsProfile());
        return (service, driver);
    }

    protected override Task InternalLoadAsync(CancellationToken token) => Task.CompletedTask;

    /// <summary>
    /// Keeps the dictionary by reference, so a later change to it by the caller would show in Sent.
    /// </summary>
    protected internal override void SendEvent(string name, Dictionary<string, string> parameters) => Sent.Add((name, parameters));

    protected internal override void SetUserProperties(Dictionary<string, object> properties)
    {
    }

    private sealed class UserInfoLocal(CoreLogger logger) : Service(logger), IUserInfo
    {
        /// <summary>
        /// There is no session counter here, so readers of the user info must accept null.
        /// </summary>
        public R3.ReadOnlyReactiveProperty<int>? Session => null;
    }
}
