using System.Collections.Generic;
using System.Linq;
using System.Threading;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Platform;
using Velmo.Testing.doubles;

namespace Velmo.Testing;

/// <summary>
/// The real purchase service over a given store, with what it needs made for a test: a reachable network, a profile
/// store that records saves, a spinner without a panel, a key-echoing localiser and analytics that keep every event.
/// </summary>
public sealed class PurchasesKit
{
    public PurchasesKit(IBillingService billing, CoreLogger logger, CommonProfile? profile = null, IClock? clock = null, IProfileService? profiles = null)
    {
        Billing = billing;
        Profiles = profiles ?? FakeProfiles;
        Logger = logger;
        Profile = profile ?? new CommonProfile(clock ?? new ManualClock(new System.DateTime(2026, 1, 1, 0, 0, 0, System.DateTimeKind.Utc)));
        Driver = new RecordingAnalyticsDriver(logger);
        UserInfo = new UserInfoOffline(logger);
        Analytics = new AnalyticsService(logger, UserInfo, [Driver], new AnalyticsConfig(), new AnalyticsProfile());
        Spinner = new FullscreenSpinner(logger, new SystemView(null, null, null, null, null, null, logger));
        Service = new PurchasesService(Config, Spinner, Network, Profile, Analytics, Localizer, billing, Profiles, null, null, logger);
    }

    public IBillingService Billing { get; }
    public CoreLogger Logger { get; }
    public CommonConfig Config { get; } = new();
    public CommonProfile Profile { get; }
    public FakeNetwork Network { get; } = new();
    /// <summary>The profile store the service saves through: <see cref="FakeProfiles"/> unless the test gave a real one.</summary>
    public IProfileService Profiles { get; }
    public FakeProfiles FakeProfiles { get; } = new();
    public KeyLocalizer Localizer { get; } = new();
    public RecordingAnalyticsDriver Driver { get; }
    public UserInfoOffline UserInfo { get; }
    public AnalyticsService Analytics { get; }
    public FullscreenSpinner Spinner { get; }
    public PurchasesService Service { get; }

    /// <summary>The names of the analytics events sent so far.</summary>
    public IEnumerable<string> Events => Driver.Events.Select(static e => e.Name);

    /// <summary>Loads the analytics, the spinner and the purchase service, as the service loader does.</summary>
    public PurchasesKit Load()
    {
        foreach (var service in new Service[] { Driver, UserInfo, Analytics, Spinner, Service })
        {
            service.CollectDependencies([]);
            _ = service.LoadAsync(CancellationToken.None);
        }
        return this;
    }
}
