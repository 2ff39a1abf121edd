using System;
using System.Collections.Generic;
using System.Linq;
using Nexalo;
using Nexalo.Model;
using Velmo.GrowthSdk.Tests.Core;
using Xunit;

namespace Velmo.GrowthSdk.Tests.Analytics;

[Collection(SdkGlobalsCollection.Name)]
public sealed class AppInstallsTrackerTests
{
    private static CampaignsContext Context(params string[]? ids) => new() { TrackedAppIds = ids == null ? null : new HashSet<string>(ids) };

    private static string[][] Reported(AnalyticsFixture f) =>
        f.Queue<TrackInstallEvent>(EventType.TrackInstall).QueuedEvents.Select(e => e.InstalledApps!.OrderBy(a => a).ToArray()).ToArray();

    private static AnalyticsFixture Start()
    {
        var f = new AnalyticsFixture();
        f.Tracker.Initialize();
        f.Api.Accept = false;
        return f;
    }

    [Fact]
    public void The_installed_part_of_the_tracked_apps_is_reported_once_and_remembered()
    {
        using var f = Start();
        var installs = new AppInstallsTracker(f.Tracker, f.Prefs, f.Platform);
        f.Platform.InstalledApps.Add("com.brimwell.puzzle");

        installs.UpdateContext(Context("com.brimwell.puzzle", "com.brimwell.farm"), ContextKind.Downloaded);
        installs.UpdateContext(Context("com.brimwell.puzzle", "com.brimwell.farm"), ContextKind.Downloaded);

        Assert.Equal(new[] { new[] { "com.brimwell.puzzle" } }, Reported(f));
        Assert.Equal(new[] { "com.brimwell.puzzle" }, f.Prefs.TrackedAppInstalls.ToArray());
        Assert.Equal("[\"com.brimwell.puzzle\"]",
            Newtonsoft.Json.Linq.JArray.Parse(f.SavedText(EventType.TrackInstall))[0]["apps"]!.ToString(Newtonsoft.Json.Formatting.None));
    }

    [Fact]
    public void An_unchanged_set_is_not_reported_after_a_restart_and_uninstalling_the_last_app_reports_an_empty_set()
    {
        using var f = Start();
        f.Platform.InstalledApps.Add("com.a");
        new AppInstallsTracker(f.Tracker, f.Prefs, f.Platform).UpdateContext(Context("com.a"), ContextKind.Downloaded);

        var restarted = new AppInstallsTracker(f.Tracker, f.Prefs, f.Platform);
        restarted.UpdateContext(Context("com.a"), ContextKind.Saved);
        restarted.CheckAppInstalls();
        Assert.Single(Reported(f));

        f.Platform.InstalledApps.Clear();
        restarted.CheckAppInstalls();
        Assert.Equal(new[] { new[] { "com.a" }, Array.Empty<string>() }, Reported(f));
        Assert.Empty(f.Prefs.TrackedAppInstalls);
    }

    [Fact]
    public void The_default_context_never_replaces_known_ids_and_only_a_download_triggers_a_check()
    {
        using var f = Start();
        var installs = new AppInstallsTracker(f.Tracker, f.Prefs, f.Platform);
        f.Platform.InstalledApps.UnionWith(new[] { "com.default", "com.saved", "com.downloaded" });

        installs.UpdateContext(Context("com.default"), ContextKind.Default);
        Assert.Equal(new[] { "com.default" }, installs.TrackedAppIds);
        installs.UpdateContext(Context("com.saved"), ContextKind.Saved);
        Assert.Equal(new[] { "com.saved" }, installs.TrackedAppIds);
        installs.UpdateContext(Context("com.default"), ContextKind.Default);
        Assert.Equal(new[] { "com.saved" }, installs.TrackedAppIds);
        Assert.Empty(Reported(f));

        installs.UpdateContext(Context(null), ContextKind.Downloaded);
        Assert.Equal(new[] { new[] { "com.saved" } }, Reported(f));
        installs.UpdateContext(Context("com.downloaded"), ContextKind.Downloaded);
        Assert.Equal(new[] { new[] { "com.saved" }, new[] { "com.downloaded" } }, Reported(f));
    }

    [Fact]
    public void Without_tracked_ids_nothing_is_checked()
    {
        using var f = Start();
        var installs = new AppInstallsTracker(f.Tracker, f.Prefs, f.Platform);
        f.Prefs.TrackedAppInstalls.Add("com.a");

        installs.CheckAppInstalls();
        installs.UpdateContext(Context(), ContextKind.Downloaded);
        installs.UpdateContext(Context("com.b"), (ContextKind)7);
        installs.CheckAppInstalls();

        Assert.Empty(Reported(f));
        Assert.Equal(new[] { "com.a" }, f.Prefs.TrackedAppInstalls.ToArray());
    }

    [Fact]
    public void The_context_reads_its_tracked_ids_from_the_wire_key()
    {
        var context = CampaignsContext.Deserialize("{\"tracked_app_ids\":[\"com.a\",\"com.b\"]}");

        Assert.Equal(new[] { "com.a", "com.b" }, context!.TrackedAppIds!.OrderBy(a => a));
    }
}
