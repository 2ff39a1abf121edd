/*
 * Checks how the two vendor consent handlers translate a consent answer, and which countries count
 * as EEA. Both handler tests call Handle directly with a hand-built ready status and service
 * consent, so no consent flow runs. The attribution test reads back the JSON lines that
 * DesktopAdjust wrote to a temporary data folder, while the analytics test reads the state kept in
 * DesktopFirebase.
 */
using System.IO;
using System.Linq;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Newtonsoft.Json.Linq;
using Velmo.Engine;
using Velmo.Platform;
using Velmo.Testing;
using Xunit;

namespace Velmo.Framework.Tests.services.consent;

public sealed class ConsentHandlerTests
{
    /// <summary>
    /// The rows separate the two inputs: eea follows the country alone and the other options follow
    /// the granted flag. Lower-case "de" gives eea 0 because the country match is case sensitive.
    /// </summary>
    [Theory]
    [InlineData("DE", true, "1", "1")]
    [InlineData("US", true, "0", "1")]
    [InlineData("de", true, "0", "1")]
    [InlineData("NO", false, "1", "0")]
    public void The_attribution_handler_sends_the_dma_options_then_the_measurement_consent(string country, bool granted, string eea, string consent)
    {
        using var data = new TempDataFolder("adjust");
        var adjust = new DesktopAdjust(JsonLinesRecorder.InDataFolder(new AppPaths(data.Path), DesktopAdjust.FileName, null, null));
        var handler = new AdjustConsentHandler(adjust);

        handler.Handle(new UsercentricsReadyStatus([], true, country), new UsercentricsServiceConsent(UsercentricsConsentConstants.AdjustVendorId, "Adjust", granted, false));

        // One line is one recorded call, so the array index is the call order.
        var lines = File.ReadAllLines(data["analytics/" + DesktopAdjust.FileName]).Select(JObject.Parse).ToArray();
        Assert.Equal(["trackThirdPartySharing", "trackMeasurementConsent"], lines.Select(l => (string?)l["call"]));
        // The indexer gives null only for an absent key, so this pins that the sharing call has no
        // "enabled" field at all.
        Assert.Null(lines[0]["enabled"]);
        var dma = (JObject)lines[0]["granular"]!["google_dma"]!;
        // JObject keeps the order of its properties, so the order in which the options were added
        // is checked too.
        Assert.Equal(["eea", "ad_personalization", "ad_user_data", "npa"], dma.Properties().Select(p => p.Name));
        Assert.Equal([eea, consent, consent, consent], dma.Properties().Select(p => (string?)p.Value));
        Assert.Equal(granted, (bool?)lines[1]["enabled"]);
        Assert.Equal(granted, adjust.MeasurementConsent);
        Assert.Equal("Jy6PlrM3", handler.VendorId);
    }

    [Theory]
    [InlineData("AT", true)]
    [InlineData("SE", true)]
    [InlineData("IS", true)]
    [InlineData("GB", false)]
    [InlineData("se", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void The_eea_list_is_an_exact_case_sensitive_match(string? country, bool inside) => Assert.Equal(inside, UsercentricsUtils.IsCountryInEea(country));

    [Theory]
    [InlineData(DesktopVendorMode.Ok, true)]
    [InlineData(DesktopVendorMode.Fail, false)]
    public async Task The_analytics_handler_sets_the_four_consents_and_the_collection_only_when_the_sdk_is_available(DesktopVendorMode mode, bool changed)
    {
        using var data = new TempDataFolder("firebase");
        var firebase = new DesktopFirebase(JsonLinesRecorder.InDataFolder(new AppPaths(data.Path), DesktopFirebase.FileName, null, null), new DesktopVendorBehaviour(mode, System.TimeSpan.Zero));
        var initializer = new FirebaseInitializer(firebase, new CoreLogger());
        // The handler asks the initializer whether the SDK is available, so the initialization has
        // to end before Handle is called.
        await initializer.InitializeAsync(CancellationToken.None);
        var handler = new FirebaseConsentHandler(initializer, firebase);

        handler.Handle(new UsercentricsReadyStatus([], true, "DE"), new UsercentricsServiceConsent(UsercentricsConsentConstants.FirebaseVendorId, "Firebase", false, false));

        Assert.Equal("diWdt4yLB", handler.VendorId);
        // A denied consent turns collection off in Ok mode; in Fail mode the handler leaves it on.
        Assert.Equal(!changed, firebase.IsCollectionEnabled);
        if (!changed)
        {
            Assert.Empty(firebase.Consent);
            return;
        }
        // The keys are sorted by enum value, so the order in which the handler set them does not
        // matter.
        Assert.Equal(
            [FirebaseConsentType.AnalyticsStorage, FirebaseConsentType.AdStorage, FirebaseConsentType.AdUserData, FirebaseConsentType.AdPersonalization],
            firebase.Consent.Keys.Order());
        Assert.All(firebase.Consent.Values, v => Assert.Equal(FirebaseConsentStatus.Denied, v));
    }
}
