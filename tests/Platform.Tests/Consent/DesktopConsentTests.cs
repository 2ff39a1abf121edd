/*
 * Exercises the desktop versions of the consent, attribution and analytics SDKs, and what each
 * keeps between starts. Each test works in its own VendorFolder, where the SDK objects append
 * their calls to recordings and store their answers. A restart is played by creating a second
 * object over the same folder, so whatever it knows must have come from storage. The recordings
 * are then read back to prove which calls were made and which were withheld.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Threading;
using System.Threading.Tasks;
using Velmo.Platform.Tests.Vendors;
using Xunit;

namespace Velmo.Platform.Tests.Consent;

public class DesktopConsentTests
{
    /// <summary>
    /// Shared by the consent tests. The one that needs a short time limit takes a changed copy
    /// through "with", so the others keep this value.
    /// </summary>
    private static readonly UsercentricsOptions Options = new("ruleset", false, 10000);

    /// <summary>
    /// Empty text shows the defaults: DE, consent required, and Ask for both answers. The other
    /// rows show that entries may be split by a semicolon, a comma or a new line, and that keys and
    /// answers ignore case, while the country keeps the case it was written in ("de" stays "de").
    /// </summary>
    [Theory]
    [InlineData("", "DE", true, DesktopConsentAnswer.Ask, DesktopConsentAnswer.Ask)]
    [InlineData("location=US;required=false", "US", false, DesktopConsentAnswer.Ask, DesktopConsentAnswer.Ask)]
    [InlineData("LAYER=denyall, popup=AcceptAll", "DE", true, DesktopConsentAnswer.DenyAll, DesktopConsentAnswer.AcceptAll)]
    [InlineData("location=de\nlayer=acceptall", "de", true, DesktopConsentAnswer.AcceptAll, DesktopConsentAnswer.Ask)]
    public void The_settings_read_the_location_and_the_answers(string text, string country, bool required, DesktopConsentAnswer layer, DesktopConsentAnswer popup)
    {
        var settings = DesktopConsentSettings.Parse(text);

        Assert.Equal((country, required, layer, popup), (settings.CountryCode, settings.RequiredAtLocation, settings.Layer, settings.OwnPopup));
    }

    /// <summary>
    /// Each row breaks a different rule: a country that is not a two-letter code, an answer given
    /// as a number, an unknown start result and an unknown key.
    /// </summary>
    [Theory]
    [InlineData("location=Germany")]
    [InlineData("layer=1")]
    [InlineData("start=later")]
    [InlineData("colour=blue")]
    public void A_malformed_setting_is_refused_by_name(string text)
    {
        var error = Assert.Throws<FormatException>(() => DesktopConsentSettings.Parse(text));
        // The message has to quote the whole entry, key and value, so a person editing the
        // settings can find it.
        Assert.Contains(text, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_stored_settings_file_is_read_and_a_broken_one_is_reported_and_ignored()
    {
        using var folder = new VendorFolder();
        DesktopConsentSettings.Store(folder.Data.Path, "location=US;layer=denyall");
        // Load reads the folder anew on both calls, so the values come from what Store wrote.
        Assert.Equal(("US", DesktopConsentAnswer.DenyAll), (DesktopConsentSettings.Load(folder.Data.Path).CountryCode, DesktopConsentSettings.Load(folder.Data.Path).Layer));

        // Overwrites the stored settings directly with an answer that Parse would refuse.
        File.WriteAllText(folder.Data["consent/settings.txt"], "layer=sometimes");
        var errors = new List<string>();
        var settings = DesktopConsentSettings.Load(folder.Data.Path, errors.Add);
        // Load does not throw as Parse does: it passes the error to the callback and goes on with
        // the default answer.
        Assert.Equal(DesktopConsentAnswer.Ask, settings.Layer);
        Assert.Contains("sometimes", Assert.Single(errors), StringComparison.Ordinal);
    }

    /// <summary>
    /// The first two rows fail by their configured result. The third would succeed, but only after
    /// 0.3 seconds, which is beyond the 100 ms limit set below.
    /// </summary>
    [Theory]
    [InlineData("start=fail", "set to Fail")]
    [InlineData("start=error", "set to Error")]
    [InlineData("start=ok@0.3", "timed out after 100 ms")]
    public async Task A_start_that_fails_or_takes_longer_than_its_limit_throws_and_is_recorded(string start, string error)
    {
        using var folder = new VendorFolder();
        var sdk = new DesktopUsercentrics(folder.Recorder(DesktopUsercentrics.RecordingFile), folder.Data.Path, DesktopConsentSettings.Parse(start));

        var failure = await Assert.ThrowsAsync<UsercentricsException>(() => sdk.InitializeAsync(Options with { TimeoutMillis = 100 }, CancellationToken.None));

        Assert.Contains(error, failure.Message, StringComparison.Ordinal);
        // Single also proves that the failed start leaves exactly one line in the recording,
        // carrying the same error as the exception.
        Assert.Contains(error, (string?)Assert.Single(folder.Lines(DesktopUsercentrics.RecordingFile))["error"], StringComparison.Ordinal);
        // A failed start leaves the SDK not started, so asking for the layer is refused.
        Assert.Throws<InvalidOperationException>(() => sdk.ShowFirstLayer(new ConsentLayerSettings(), _ => { }));
    }

    [Fact]
    public async Task The_platform_reports_its_location_and_both_vendors_and_keeps_the_players_choices_for_the_next_start()
    {
        using var folder = new VendorFolder();
        var sdk = new DesktopUsercentrics(folder.Recorder(DesktopUsercentrics.RecordingFile), folder.Data.Path, DesktopConsentSettings.Parse("location=US;required=false"));

        var ready = await sdk.InitializeAsync(Options, CancellationToken.None);
        Assert.Equal(("US", false), (ready.CountryCode, ready.BannerRequiredAtLocation));
        // Before the player has answered, both vendors are reported as not consented, analytics
        // first. The later status lists rely on this order.
        Assert.Equal([(DesktopUsercentrics.AnalyticsVendorId, false), (DesktopUsercentrics.AttributionVendorId, false)], ready.Consents.Select(c => (c.TemplateId, c.Status)));

        UsercentricsConsentUserResponse? answer = null;
        sdk.ShowFirstLayer(new ConsentLayerSettings(), r => answer = r);
        Assert.True(sdk.IsLayerShown);
        // A second layer is refused while one is showing, so the first callback cannot be
        // displaced.
        Assert.Throws<InvalidOperationException>(() => sdk.ShowFirstLayer(new ConsentLayerSettings(), _ => { }));
        // Names just the attribution vendor. Analytics is left out and keeps its false, which
        // gives [false, true] below.
        Assert.True(sdk.SaveChoices(new Dictionary<string, bool> { [DesktopUsercentrics.AttributionVendorId] = true }));
        Assert.False(sdk.AcceptAll(), "a dismissed layer takes no second answer");

        // The callback has already run by now, because SaveChoices calls it before returning;
        // otherwise answer would still be null.
        Assert.Equal(ConsentUserInteraction.Granular, answer!.UserInteraction);
        Assert.Equal([false, true], answer.Consents.Select(c => c.Status));
        // Plays the next start: a new object with default settings over the same folder, so the
        // choices can only come from storage.
        var next = new DesktopUsercentrics(folder.Recorder(DesktopUsercentrics.RecordingFile), folder.Data.Path, new DesktopConsentSettings());
        Assert.Equal([false, true], (await next.InitializeAsync(Options, CancellationToken.None)).Consents.Select(c => c.Status));
    }

    [Fact]
    public async Task With_measurement_consent_denied_the_attribution_stand_in_sends_nothing_across_starts()
    {
        using var folder = new VendorFolder();
        var adjust = new DesktopAdjust(folder.Recorder(DesktopAdjust.FileName));
        await adjust.StartAsync("token", "sandbox", CancellationToken.None);
        var sharing = new AdjustThirdPartySharing(null);
        sharing.AddGranularOption("google_dma", "eea", "1");
        adjust.TrackThirdPartySharing(sharing);
        adjust.TrackMeasurementConsent(false);
        // Must leave no line in the recording, since measurement consent was denied just before.
        adjust.TrackEvent("abc123", []);

        var restarted = new DesktopAdjust(folder.Recorder(DesktopAdjust.FileName));
        await restarted.StartAsync("token", "sandbox", CancellationToken.None);
        // The new object was told nothing about consent, so dropping this event depends on the
        // stored denial.
        restarted.TrackEvent("abc123", []);
        Assert.False(restarted.MeasurementConsent);
        // Consent takes effect from here on. The two abc123 events dropped earlier are not sent
        // afterwards, and just def456 appears in the recording.
        restarted.TrackMeasurementConsent(true);
        restarted.TrackEvent("def456", []);

        // Compares the whole recording, in order, across both objects. The consent calls
        // themselves are recorded even while events are withheld, and the start lines leave out
        // the token.
        Assert.Equal(
            [
                "{\"call\":\"start\",\"environment\":\"sandbox\"}",
                "{\"call\":\"trackThirdPartySharing\",\"granular\":{\"google_dma\":{\"eea\":\"1\"}}}",
                "{\"call\":\"trackMeasurementConsent\",\"enabled\":false}",
                "{\"call\":\"start\",\"environment\":\"sandbox\"}",
                "{\"call\":\"trackMeasurementConsent\",\"enabled\":true}",
                "{\"call\":\"trackEvent\",\"token\":\"def456\",\"offline\":false,\"callbackParams\":{}}",
            ],
            folder.Texts(DesktopAdjust.FileName));
    }

    /// <summary>
    /// An empty value, blanks and an unknown word all count as damaged, not as an unanswered
    /// question, and so are treated as a denial.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("no")]
    public async Task A_damaged_measurement_consent_is_reported_and_sends_nothing_until_answered_again(string stored)
    {
        using var folder = new VendorFolder();
        var entries = new List<Velmo.Engine.EngineLogEntry>();
        // Subscribed before the SDK object exists, so a report made while it is being constructed
        // is caught too.
        folder.Log.Written += entries.Add;
        var path = folder.Data["analytics/" + DesktopAdjust.ConsentFileName];
        // Nothing has written to this folder yet, so the directory has to be made before the
        // damaged value can be placed there.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, stored);

        var adjust = new DesktopAdjust(folder.Recorder(DesktopAdjust.FileName));
        await adjust.StartAsync("token", "sandbox", CancellationToken.None);
        adjust.TrackEvent("abc123", []);

        Assert.False(adjust.MeasurementConsent);
        Assert.DoesNotContain(folder.Lines(DesktopAdjust.FileName), l => (string?)l["call"] == "trackEvent");
        // One report naming the path is expected, even though the start, the event and the
        // property read all depend on the same consent.
        Assert.Contains(path, Assert.Single(entries).Message, StringComparison.Ordinal);
        adjust.TrackMeasurementConsent(true);
        // A new answer replaces the damaged value on disk, as a fresh object reads it back as
        // true.
        Assert.True(new DesktopAdjust(folder.Recorder(DesktopAdjust.FileName)).MeasurementConsent);
    }

    [Fact]
    public async Task With_collection_switched_off_the_analytics_stand_in_records_no_events_and_the_switch_and_consent_are_kept()
    {
        using var folder = new VendorFolder();
        // Both Firebase objects share this store, which is how the collection switch reaches the
        // second one.
        var preferences = new Velmo.Engine.PreferencesStore(folder.Data.Path, folder.Log);
        var firebase = new DesktopFirebase(folder.Recorder(DesktopFirebase.FileName), preferences: preferences);
        await firebase.CheckAndFixDependenciesAsync(CancellationToken.None);
        firebase.SetConsent([new(FirebaseConsentType.AnalyticsStorage, FirebaseConsentStatus.Denied)]);
        firebase.SetAnalyticsCollectionEnabled(false);
        firebase.LogEvent("cmp_show", []);

        Assert.Equal(FirebaseConsentStatus.Denied, firebase.Consent[FirebaseConsentType.AnalyticsStorage]);
        // The second object is never told to switch collection off, so its false comes from what
        // the first one kept.
        Assert.False(new DesktopFirebase(folder.Recorder(DesktopFirebase.FileName), preferences: preferences).IsCollectionEnabled);
        Assert.DoesNotContain(folder.Lines(DesktopFirebase.FileName), l => (string?)l["call"] == "logEvent");
    }
}
