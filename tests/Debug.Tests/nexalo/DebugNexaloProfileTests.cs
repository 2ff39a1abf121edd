/*
 * Checks which spots and logging scopes DebugNexaloProfile switches on, and how saved values and
 * lookups change them. General spots come from defaults, the config and a provider; project spots
 * come from a provider, from saved data or from asking about an unknown name. Saved data is JSON
 * populated over a newly built profile, as after a restart. One test changes the SDK's
 * process-wide logging scopes, so the class belongs to a collection that does not run in parallel
 * and that test resets them.
 */
using System.Linq;
using Halcyra.Core;
using Newtonsoft.Json;
using Xunit;
using NexaloManager = Nexalo.NexaloManager;

namespace Velmo.Debug.Tests.nexalo;

[Collection(NexaloLoggingCollection.Name)]
public sealed class DebugNexaloProfileTests
{
    /// <summary>
    /// The order matters, because the keys of LoggingScopes are compared with this list in
    /// sequence.
    /// </summary>
    private static readonly string[] Scopes = ["LTO", "Scheduler", "Storage", "Content", "Features", "Analytics", "Network", "Purchases", "Migration"];

    [Fact]
    public void A_first_start_has_every_default_spot_and_scope_switched_on()
    {
        var profile = new DebugNexaloProfile(new NexaloConfig());

        Assert.Equal(
            new[]
            {
                "consent_given", "session_start", "hot_session_start", "banner_default", "interstitial_failed", "interstitial_showed",
                "rewarded_video_failed", "rewarded_video_showed", "campaign_closed", "offer_finished", "banner_close_button",
                "inter_notifier_close_button",
            },
            profile.GeneralSpots.Keys);
        Assert.All(profile.GeneralSpots.Values, Assert.True);
        Assert.Equal(Scopes, profile.LoggingScopes.Keys);
        Assert.All(profile.LoggingScopes.Values, Assert.True);
        Assert.Empty(profile.ProjectSpots);
        Assert.True(profile.EnableLogs);
        Assert.True(profile.AllowRequestUnknownSpot);
        Assert.False(profile.ThrowExceptionOnInitialization);
    }

    [Fact]
    public void The_spots_of_the_bound_section_and_of_a_provider_are_added_once()
    {
        // Naming the session event consent_given makes it coincide with a default spot, so
        // session_start drops out and 11 of the 12 names remain. The provider's banner_default is
        // already there, and extra brings the count back to 12.
        var config = new NexaloConfig { SessionStartedEvent = "consent_given" };
        var profile = new DebugNexaloProfile(config, new Spots(["extra", "banner_default"], ["game_spot"]));

        Assert.Equal(12, profile.GeneralSpots.Count);
        Assert.Equal("extra", profile.GeneralSpots.Keys.Last());
        Assert.Equal(["game_spot"], profile.ProjectSpots.Keys);
    }

    [Fact]
    public void Saved_switches_overwrite_the_defaults_and_new_names_keep_true()
    {
        var first = new DebugNexaloProfile(new NexaloConfig());
        first.GeneralSpots["banner_default"] = false;
        // Leaves this name out of the JSON, like a spot that was unknown when the profile was
        // saved.
        first.GeneralSpots.Remove("offer_finished");
        first.LoggingScopes["Network"] = false;
        first.ProjectSpots["level_end"] = false;
        var json = JsonConvert.SerializeObject(first, ProfileJson.CreateSettings(false));

        var restarted = new DebugNexaloProfile(new NexaloConfig());
        // Populates the existing object instead of creating one, so names missing from the JSON
        // keep the defaults set by the constructor.
        JsonConvert.PopulateObject(json, restarted, ProfileJson.CreateSettings(false));

        Assert.False(restarted.GeneralSpots["banner_default"]);
        Assert.True(restarted.GeneralSpots["offer_finished"]);
        Assert.False(restarted.LoggingScopes["Network"]);
        // No default has this name; its false can only come from the saved project spots.
        Assert.False(restarted.IsSpotEnabled("level_end"));
        // Saved names replace the values of existing keys, so the count stays at 12.
        Assert.Equal(12, restarted.GeneralSpots.Count);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_unknown_spot_gets_the_unknown_spot_switch_and_is_learned(bool allow)
    {
        var profile = new DebugNexaloProfile(new NexaloConfig()) { AllowRequestUnknownSpot = allow };

        // The first question stores its answer under ProjectSpots, which the next line reads back.
        Assert.Equal(allow, profile.IsSpotEnabled("level_end"));
        Assert.Equal(allow, profile.ProjectSpots["level_end"]);

        // Turning the switch round must not alter a spot already learned: with allow true,
        // level_end stays true although unknown spots are now refused.
        profile.AllowRequestUnknownSpot = !allow;
        Assert.Equal(allow, profile.IsSpotEnabled("level_end"));
    }

    [Fact]
    public void A_spot_in_both_maps_is_decided_by_the_general_spots()
    {
        var profile = new DebugNexaloProfile(new NexaloConfig());
        // The two maps disagree on purpose, so the result shows which of them is asked first.
        profile.GeneralSpots["session_start"] = false;
        profile.ProjectSpots["session_start"] = true;

        Assert.False(profile.IsSpotEnabled("session_start"));
    }

    [Fact]
    public void The_logger_follows_the_saved_scopes()
    {
        var profile = new DebugNexaloProfile(new NexaloConfig());
        profile.LoggingScopes["Storage"] = false;
        try
        {
            profile.UpdateNexaloLogger();

            Assert.False(NexaloManager.Logging.IsScopeActive("Storage"));
            // The other eight scopes must stay active, so switching one off touches no other.
            Assert.All(Scopes.Where(static s => s != "Storage"), static s => Assert.True(NexaloManager.Logging.IsScopeActive(s)));
        }
        finally
        {
            // Runs even when a check fails, since the scopes would otherwise stay changed for
            // later tests in the process.
            NexaloManager.Logging.Reset();
        }
    }

    private sealed class Spots(string[] general, string[] project) : ISpotsProvider
    {
        public System.Collections.Generic.IReadOnlyList<string> GetGeneralSpots() => general;

        public System.Collections.Generic.IReadOnlyList<string> GetProjectSpots() => project;
    }
}
