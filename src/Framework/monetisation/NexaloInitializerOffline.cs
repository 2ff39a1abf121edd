using System;
using System.Threading;
using System.Threading.Tasks;
using Nexalo;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>
/// Stand-in for the growth SDK's start-up until the campaign bridge exists: it only marks the facade's local analytics
/// started, so the SDK's analytics driver and the instance-id hand-off can run; there are no campaigns.
/// </summary>
public sealed class NexaloInitializerOffline : Service, INexaloInitializer
{
    private readonly NexaloAnalyticsFacadeLocal _facade;

    [Inject]
    public NexaloInitializerOffline(NexaloAnalyticsFacadeLocal facade, [InjectOptional] CoreLogger? logger)
        : base(logger ?? CoreLogger.Instance)
    {
        _facade = facade ?? throw new ArgumentNullException(nameof(facade));
    }

    public override string LogTag => "NexaloInitializer";

    public override Task InitializeAsync(CancellationToken token)
    {
        _facade.Initialize();
        Log("Growth SDK started offline: local analytics only, no campaigns");
        return Task.CompletedTask;
    }
}
