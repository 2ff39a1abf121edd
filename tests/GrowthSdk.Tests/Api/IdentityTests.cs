/*
 * Checks what an installation tells the back end about itself and which changes make its
 * authorization token invalid. Most of the work goes through Run, which gives a test a harness
 * with working getToken and getContext answers; the test then changes consent, locale, an id or
 * the endpoint and looks at the stored token or at the params of a recorded getToken request. A
 * real change empties the token, while setting the same value again keeps it. The last two tests
 * need no back end and check errors for settings read too early and for unknown environments.
 */
using System;
using System.Linq;
using System.Threading;
using System.Threading.Tasks;
using Nexalo;
using Newtonsoft.Json.Linq;
using Velmo.GrowthSdk.Tests.Core;
using Velmo.GrowthSdk.Tests.Platform;
using Xunit;
using static Velmo.GrowthSdk.Tests.Api.ServerApiHarness;

namespace Velmo.GrowthSdk.Tests.Api;

/// <summary>
/// Shares a collection with other tests that touch SDK-wide state such as the logger, so xUnit does
/// not run them in parallel.
/// </summary>
[Collection(SdkGlobalsCollection.Name)]
public sealed class IdentityTests
{
    /// <summary>
    /// The harness is created inside the pump, so the API's continuations return to the pump's
    /// thread, and it is disposed once the test's task has ended.
    /// </summary>
    private static void Run(Func<ServerApiHarness, Task> test) => AsyncPump.Run(async () =>
    {
        using var harness = new ServerApiHarness();
        harness.BackEnd.Answer("getToken", 200, TokenAnswer(Token));
        harness.BackEnd.Answer("getContext", 200, ContextAnswer);
        await test(harness);
    });

    /// <summary>
    /// Writes the token straight into the preferences, so a test can watch it being emptied without
    /// sending a request.
    /// </summary>
    private static void GiveToken(ServerApiHarness h) => h.Prefs.AuthorizationToken.Value = Token;

    /// <summary>
    /// The index counts getToken requests alone: 0 is the first one and 1 the one sent after the
    /// token was emptied, whatever other methods were called between them.
    /// </summary>
    private static JObject TokenParams(ServerApiHarness h, int index = 0) =>
        (JObject)JObject.Parse(h.BackEnd.Requests.Where(r => r.RpcMethod == "getToken").ElementAt(index).Body)["params"]!;

    [Fact]
    public void Get_token_describes_the_installation()
    {
        Run(async h =>
        {
            // With no token stored, asking for the context sends getToken first, and that request
            // carries the description checked below.
            await h.Api.GetContextAsync(CancellationToken.None);

            var p = TokenParams(h);
            Assert.Equal(h.Prefs.ClientId, (string?)p["clientId"]);
            Assert.Equal("velmo", (string?)p["application"]!["name"]);
            Assert.Equal("1.2.0", (string?)p["application"]!["version"]);
            Assert.Equal("desktop-xhdpi", (string?)p["device"]!["name"]);
            Assert.Equal("4.0.29", (string?)p["sdkVersion"]);
            var segmentation = p["segmentation"]!;
            Assert.Equal("US", (string?)segmentation["country"]);
            Assert.Equal("en-US", (string?)segmentation["lang"]);
            Assert.Equal("portrait", (string?)segmentation["orientation"]);
            Assert.True((bool)segmentation["newUser"]!);
            Assert.Equal(h.Prefs.FirstLaunchDate.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture), (string?)segmentation["launchDate"]);
            // launchDate is the calendar day as stored, whereas launchAt is the same moment
            // converted to UTC and given in Unix seconds.
            Assert.Equal(new DateTimeOffset(h.Prefs.FirstLaunchDate.ToUniversalTime()).ToUnixTimeSeconds(), (long)segmentation["launchAt"]!);
        });
    }

    [Fact]
    public void Disabling_geo_ip_empties_the_token_and_the_next_get_token_says_false() => Run(async h =>
    {
        await h.Api.GetContextAsync(CancellationToken.None);
        // The flag is absent while geo IP is enabled; it is sent only after being switched off.
        Assert.Null(TokenParams(h)["isGeoIP"]);

        h.Api.IsGeoIpEnabled.Value = false;
        Assert.True(string.IsNullOrEmpty(h.Prefs.AuthorizationToken.Value));

        // The emptied token forces a second getToken, the only way for the new setting to reach
        // the back end.
        await h.Api.GetContextAsync(CancellationToken.None);
        Assert.False((bool)TokenParams(h, 1)["isGeoIP"]!);
    });

    [Fact]
    public void Consent_brings_and_takes_the_advertising_id_and_each_change_empties_the_token() => Run(h =>
    {
        h.Platform.AdId = "ad-42";
        GiveToken(h);

        h.Prefs.IsGdprGranted.Value = true;
        Assert.Equal("ad-42", h.Prefs.GpsAdId.Value);
        Assert.Equal(string.Empty, h.Prefs.AuthorizationToken.Value);

        // The token is put back because granting consent emptied it. Refreshing then finds the
        // same advertising id, which is no change, so the token must survive.
        GiveToken(h);
        h.Api.RefreshGpsAdId();
        Assert.Equal(Token, h.Prefs.AuthorizationToken.Value);

        h.Prefs.IsGdprGranted.Value = false;
        Assert.Null(h.Prefs.GpsAdId.Value);
        Assert.Equal(string.Empty, h.Prefs.AuthorizationToken.Value);
        return Task.CompletedTask;
    });

    [Theory]
    [InlineData("adjust")]
    [InlineData("att")]
    public void Attribution_id_and_tracking_status_changes_empty_the_token(string change)
    {
        Run(h =>
        {
            GiveToken(h);
            if (change == "adjust") h.Prefs.AdjustId.Value = "adj-1";
            else h.Prefs.AttAuthorizationStatus.Value = true;

            Assert.Equal(string.Empty, h.Prefs.AuthorizationToken.Value);
            return Task.CompletedTask;
        });
    }

    [Fact]
    public void Refreshing_to_the_same_locale_keeps_the_token_and_a_new_one_is_stored() => Run(h =>
    {
        GiveToken(h);

        // These are the values the harness starts with, so nothing changes and the result is
        // false.
        Assert.False(h.Api.RefreshLocale(new LocaleData("US", "en-US")));
        Assert.Equal(Token, h.Prefs.AuthorizationToken.Value);

        // Only the language tag is given here; the country DE comes out of de-DE.
        Assert.True(h.Api.RefreshLocale(new LocaleData("de-DE")));
        Assert.Equal("de-DE", h.Prefs.LanguageCode.Value);
        Assert.Equal("DE", h.Prefs.CountryCode.Value);
        Assert.Equal("de-DE", h.Builder.AuthorizationConfig.LanguageCode);
        Assert.Equal(string.Empty, h.Prefs.AuthorizationToken.Value);
        Assert.True(h.Log.Has("Locale has been changed: LanguageCode=de-DE, countryCode=DE"));
        return Task.CompletedTask;
    });

    [Fact]
    public void A_locale_changed_while_closed_resets_the_token_at_the_next_start() => Run(h =>
    {
        GiveToken(h);
        // A second builder and API over the same preferences play the next start, on a device that
        // now reports fr-FR. Initialize has to notice the difference from the stored locale.
        var platform = new FakePlatform { CurrentLocale = new LocaleData("FR", "fr-FR") };
        var builder = new AuthorizationConfigBuilder("velmo", "1.2.0", platform, h.Prefs);
        builder.Initialize();
        using var next = new ServerApi(new EndpointUrl(h.BackEnd.Url), h.Client, h.Prefs, builder, platform, h.Delay.Delay);

        next.Initialize();

        Assert.Equal("fr-FR", h.Prefs.LanguageCode.Value);
        Assert.Equal(string.Empty, h.Prefs.AuthorizationToken.Value);
        return Task.CompletedTask;
    });

    [Fact]
    public void Changing_the_endpoint_empties_the_token_and_cancels_requests_in_flight() => Run(async h =>
    {
        GiveToken(h);
        // The same address is no change, so the token is kept.
        h.Api.ChangeServerUrl(new EndpointUrl(h.BackEnd.Url));
        Assert.Equal(Token, h.Prefs.AuthorizationToken.Value);

        // Answers are held and the request is awaited at the back end, so the endpoint changes
        // while the request is truly in flight.
        h.BackEnd.HoldAnswers();
        var context = h.Api.GetContextAsync(CancellationToken.None);
        await h.BackEnd.WhenRequests(1);

        h.Api.ChangeServerUrl(Nexalo.Environment.Offline.ToEndpointUrl());

        // The cancelled caller gets null and no exception. The later call finds the API offline
        // and sends nothing, so one request remains the total.
        Assert.Null(await context);
        Assert.Equal(string.Empty, h.Prefs.AuthorizationToken.Value);
        Assert.Null(await h.Api.GetContextAsync(CancellationToken.None));
        Assert.Single(h.BackEnd.Requests);
    });

    [Fact]
    public void The_settings_cannot_be_read_before_initialisation()
    {
        using var folder = new Velmo.GrowthSdk.Tests.Storage.TempFolder();
        var platform = new FakePlatform();
        using var prefs = GeneralPrefs.Create(folder.File(GeneralPrefs.FileName), platform, "1.2.0");
        var builder = new AuthorizationConfigBuilder("velmo", "1.2.0", platform, prefs);

        // Initialize is deliberately not called on this builder; the getter must throw and not
        // hand out half-filled settings.
        var error = Assert.Throws<CannotGetAuthConfigBeforeInitException>(() => builder.AuthorizationConfig);
        Assert.Equal("Getting AuthorizationConfig before initialization is forbidden.", error.Message);
    }

    [Theory]
    [InlineData(Nexalo.Environment.Production)]
    [InlineData(Nexalo.Environment.Staging)]
    [InlineData(Nexalo.Environment.Offline)]
    public void Environments_are_offline_until_their_endpoint_is_set_and_unknown_ones_fail(Nexalo.Environment environment)
    {
        Assert.True(environment.ToEndpointUrl().IsOffline);
        // The cast makes a value outside the three tested environments, which must throw and not
        // fall back to offline.
        var error = Assert.Throws<InvalidNexaloEnvironmentException>(() => ((Nexalo.Environment)7).ToEndpointUrl());
        Assert.Equal("Invalid environment type: 7", error.Message);
    }
}
