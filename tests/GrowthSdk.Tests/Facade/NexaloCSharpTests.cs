/*
 * Drives the NexaloCSharp platform API directly, without the static facade, on the packaged
 * context and a temporary storage folder. The constructor installs a main thread context before it
 * builds the API; each test that needs a client then calls InitializeSdk. Results are read from
 * return values, the captured log and the counters of the API's Client, which Reset replaces.
 */
using System;
using System.IO;
using Nexalo;
using Velmo.GrowthSdk.Tests.Core;
using Velmo.GrowthSdk.Tests.Platform;
using Velmo.GrowthSdk.Tests.Storage;
using Xunit;

namespace Velmo.GrowthSdk.Tests.Facade;

[Collection(SdkGlobalsCollection.Name)]
public sealed class NexaloCSharpTests : IDisposable
{
    private readonly TempFolder _root = new();
    private readonly CapturingLogSink _log = new();
    private readonly ManualMainThreadContext _mainThread = new();
    private readonly NexaloCSharp _api;

    public NexaloCSharpTests()
    {
        NexaloMainThread.Install(_mainThread);
        _api = new NexaloCSharp(null, false, null, "velmo", "Nexalo/default_context.json", _root.File("sdk"), Nexalo.Environment.Offline, () => new FakePlatform());
    }

    public void Dispose()
    {
        // The API goes first, while the log and the storage folder it was built with still exist.
        _api.Dispose();
        _log.Dispose();
        _root.Dispose();
    }

    [Fact]
    public void Calls_by_campaign_type_name_the_last_campaign_of_that_type_or_none()
    {
        // The environment given to the constructor wins: Production is passed here, but the last
        // assertion still reads Offline.
        _api.InitializeSdk("ignored", "ignored", null, Nexalo.Environment.Production);
        Assert.True(_api.IsSdkInitialized);

        // No campaign has been requested yet, so the type leads to no name and the log shows an
        // empty one. Nothing is counted, which is why the counter below is 1 and not 2 after the
        // second call.
        _api.TrackImpression(CampaignType.InApp);
        Assert.True(_log.Has("Can't process TrackImpression for campaign=, since requested campaign was not found."));

        _api.CampaignFor("OpenBank", null, false);
        _api.TrackImpression(CampaignType.InApp);
        Assert.Equal(1, _api.Client.Counters.Impressions[ImpressionsCounterScope.Global, CounterKey.GetKey("coins_bank", null, null, null, null, null, null)]);
        // The record is found by campaign name: neither the Banner type nor "any event" matches
        // the earlier request, and the impression is still returned.
        var impression = _api.LastImpressionFor(CampaignType.Banner, "coins_bank", "any event")!;
        Assert.Equal(("coins_bank", 1), (impression.CampaignName, impression.ImpressionNumber));
        Assert.Equal(Nexalo.Environment.Offline, _api.Environment);
    }

    [Fact]
    public void Updates_are_followed_only_for_a_requested_campaign()
    {
        _api.InitializeSdk("velmo", string.Empty, null, Nexalo.Environment.Offline);

        // Nothing has asked for "coins_bank" through CampaignFor, and that request is what makes a
        // campaign available for subscription.
        _api.SubscribeCampaignUpdates("coins_bank", _ => { });

        Assert.True(_log.Has("Cannot subscribe to updates for campaign coins_bank. Campaign wasn't requested."));
    }

    [Fact]
    public void The_limits_convert_intervals_to_seconds_and_absent_counts_to_the_largest_int()
    {
        Assert.Equal(new Limits(0, 0, 0, 0, int.MaxValue, int.MaxValue), _api.Limits);
        // A 30-second GlobalInterval becomes 30, the intervals left unset become 0, and the two
        // counts given replace the int.MaxValue that stands for no limit.
        var model = new LimitsModel { GlobalInterval = TimeSpan.FromSeconds(30), ImpressionsPerSession = 3, InterstitialsPerSession = 2 };
        Assert.Equal(new Limits(30, 0, 0, 0, 3, 2), Limits.From(model));
    }

    [Fact]
    public void A_reset_deletes_a_marked_storage_and_builds_a_working_client()
    {
        _api.InitializeSdk("velmo", string.Empty, null, Nexalo.Environment.Offline);
        var first = _api.Client;
        var clientId = first.ClientId;
        // A stray file marks the old storage. WriteAllText creates no folders, so InitializeSdk
        // has to run first for "files" to exist.
        File.WriteAllText(Path.Combine(_root.File("sdk"), "files", "left.json"), "{}");
        var sessions = 0;
        _api.OnSessionChanged += _ => sessions++;

        _api.Reset();

        Assert.NotSame(first, _api.Client);
        Assert.True(first.IsDisposed);
        Assert.False(File.Exists(Path.Combine(_root.File("sdk"), "files", "left.json")));
        // The client built by the reset is initialized here before its id is read; the id then
        // differs from the old one because the stored one was deleted.
        _api.Client.InitializeSdk();
        Assert.NotEqual(clientId, _api.Client.ClientId);
        Assert.True(sessions > 0);
        Assert.Equal("coins_bank", _api.CampaignFor("OpenBank", null, true)?.Name);
    }
}
