/*
 * Pins the JSON exchanged with the back end, and the text forms of some payloads, by comparing
 * whole strings. Payloads are serialized through JsonFacade, so its settings are tested together
 * with the names declared on the models; answers are read back through it the same way. A renamed,
 * reordered or newly written member therefore fails here even if the C# code still compiles.
 */
using System;
using System.Collections.Generic;
using Nexalo;
using Nexalo.Model;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Xunit;

namespace Velmo.GrowthSdk.Tests.Network;

public class WirePayloadTests
{
    /// <summary>
    /// Several wire names differ from the member names: AppBackgroundEvent is sent as
    /// StartEndSession, IronSourceAdsImpression as LevelPlayAdsImpression and InApp as inApps.
    /// Renaming a C# member must leave its string here unchanged.
    /// </summary>
    [Theory]
    [InlineData(EventType.AppLaunch, "AppLaunch")]
    [InlineData(EventType.SessionEvent, "SessionEvent")]
    [InlineData(EventType.AppBackgroundEvent, "StartEndSession")]
    [InlineData(EventType.TrackInstall, "TrackInstalls")]
    [InlineData(EventType.Transaction, "Transaction")]
    [InlineData(EventType.FirebaseMapping, "FirebaseMapping")]
    [InlineData(EventType.MailingStatusMapping, "MailingListStatusesMapping")]
    [InlineData(EventType.Impression, "Impression")]
    [InlineData(EventType.ApplovinAdsImpression, "ApplovinAdsImpression")]
    [InlineData(EventType.IronSourceAdsImpression, "LevelPlayAdsImpression")]
    [InlineData(EventType.ImpressionFail, "ImpressionFail")]
    [InlineData(EventType.TrialActivation, "TrialActivation")]
    [InlineData(EventType.PaidSubscriptionActivation, "PaidSubscriptionActivation")]
    [InlineData(EventType.InApp, "inApps")]
    [InlineData(EventType.Click, "Click")]
    [InlineData(EventType.AdsClick, "AdsClick")]
    public void A_store_batch_names_its_model_by_the_wire_name(EventType type, string wireName)
    {
        var json = JsonFacade.SerializeObject(new StorePayload { Model = type, Objects = new object[] { new { a = 1 } } });

        // ToEnumString and the serializer are two routes to the same name, and both are held to
        // one expected value so they cannot drift apart.
        Assert.Equal(wireName, type.ToEnumString());
        Assert.Equal("{\"model\":\"" + wireName + "\",\"objects\":[{\"a\":1}]}", json);
    }

    [Fact]
    public void Event_types_keep_their_numbers()
    {
        // The count together with sample values catches a member inserted in the middle: one added
        // before InApp, for example, would move it from 13 to 14 unless the numbers are set
        // explicitly.
        Assert.Equal(16, Enum.GetValues<EventType>().Length);
        Assert.Equal(2, (int)EventType.AppBackgroundEvent);
        Assert.Equal(9, (int)EventType.IronSourceAdsImpression);
        Assert.Equal(13, (int)EventType.InApp);
        Assert.Equal(15, (int)EventType.AdsClick);
    }

    [Fact]
    public void A_full_token_request_uses_the_back_end_names_in_order()
    {
        var payload = new AuthTokenPayload
        {
            ClientId = "cid",
            Application = new ApplicationInfo { Name = "Velmo", Version = "1.2.3" },
            Device = new DeviceInfo { Name = "desk", Version = "10" },
            Segmentation = new Segmentation
            {
                CountryCode = "US",
                LanguageCode = "en-US",
                FirstLaunchSeconds = 1_700_000_000,
                FirstLaunchDate = "2023-11-14",
                IsNewUser = true,
                Orientation = "portrait",
            },
            SdkVersion = "4.0.29",
            AdjustId = "adj",
            IsGeoIPEnabled = false,
            GpsAdId = "gps",
            IsIdfaAvailable = true,
            Idfa = "idfa",
            Idfv = "idfv",
        };

        // Comparing text and not parsed JSON fixes the order as well as the names. The names
        // follow no single style, as clientId, gps_adid and isIDFAAvailable show, so they cannot
        // be derived from the C# names.
        Assert.Equal(
            "{\"clientId\":\"cid\",\"application\":{\"name\":\"Velmo\",\"version\":\"1.2.3\"},"
            + "\"device\":{\"name\":\"desk\",\"version\":\"10\"},"
            + "\"segmentation\":{\"country\":\"US\",\"lang\":\"en-US\",\"launchAt\":1700000000,\"launchDate\":\"2023-11-14\",\"newUser\":true,\"orientation\":\"portrait\"},"
            + "\"sdkVersion\":\"4.0.29\",\"adId\":\"adj\",\"isGeoIP\":false,\"gps_adid\":\"gps\","
            + "\"isIDFAAvailable\":true,\"idfa\":\"idfa\",\"idfv\":\"idfv\"}",
            JsonFacade.SerializeObject(payload));
    }

    [Fact]
    public void A_token_request_with_geo_ip_on_and_no_attribution_has_neither_member()
    {
        // IsGeoIPEnabled is left unset, and then isGeoIP is not written at all; the test above
        // shows that false is written.
        var payload = new AuthTokenPayload { ClientId = "c", SdkVersion = "4.0.29" };
        var json = JObject.Parse(JsonFacade.SerializeObject(payload));

        // The indexer returns null only for a missing member. A member written as JSON null would
        // come back as a token object and fail this check.
        Assert.Null(json["isGeoIP"]);
        Assert.Null(json["adId"]);
        // ToString gives the same JSON, only indented, so any member left out of the request is
        // missing from the text form too.
        Assert.Equal(JsonFacade.SerializeObject(payload, Formatting.Indented), payload.ToString());
    }

    [Fact]
    public void A_context_request_without_attribution_has_only_the_denied_types()
    {
        // The empty set is still written as [], while the three unset strings disappear.
        Assert.Equal("{\"denied_testing_campaign_types\":[]}", JsonFacade.SerializeObject(new ContextPayload()));

        var full = new ContextPayload
        {
            DisabledCampaignTypes = new HashSet<string> { "subscription", "inapp" },
            NetworkName = "net",
            CampaignName = "camp",
            GroupName = "grp",
        };
        // The text relies on the set being enumerated in the order its items were added.
        Assert.Equal(
            "{\"denied_testing_campaign_types\":[\"subscription\",\"inapp\"],\"media_source\":\"net\",\"acquisition_campaign_name\":\"camp\",\"acquisition_ad_group_name\":\"grp\"}",
            JsonFacade.SerializeObject(full));
        // This form uses the C# names, unlike the JSON. Its commas and final line break are part
        // of the expected text.
        Assert.Equal("DisabledCampaignTypes: subscription, inapp\nNetworkName: net,\nCampaignName: camp,\nGroupName: grp\n", full.ToString());
    }

    [Fact]
    public void Reissue_and_store_text_forms()
    {
        Assert.Equal("{\"sdkVersion\":\"4.0.29\"}", JsonFacade.SerializeObject(new ReissuePayloadParams { SdkVersion = "4.0.29" }));
        // The text form shows the C# member name, whereas the JSON for the same value says
        // LevelPlayAdsImpression.
        Assert.Equal(
            "Model: IronSourceAdsImpression, Objects: [{\"a\":1}]",
            new StorePayload { Model = EventType.IronSourceAdsImpression, Objects = new object[] { new { a = 1 } } }.ToString());
    }

    /// <summary>
    /// Each code is pasted into the JSON as it stands, so 3 arrives as a number and "Expired" with
    /// its quotes as a string. Names are matched without regard to case.
    /// </summary>
    [Theory]
    [InlineData("3", ErrorCode.Expired)]
    [InlineData("\"Expired\"", ErrorCode.Expired)]
    [InlineData("\"expired\"", ErrorCode.Expired)]
    [InlineData("4", ErrorCode.Banned)]
    [InlineData("\"Revoked\"", ErrorCode.Revoked)]
    [InlineData("10", ErrorCode.AppSupportError)]
    public void Error_codes_read_from_the_number_or_the_name(string code, ErrorCode expected)
    {
        var response = JsonFacade.DeserializeObject<ErrorResponse>(
            "{\"jsonrpc\":\"2.0\",\"id\":\"1\",\"error\":{\"code\":" + code + ",\"message\":\"m\"}}")!;

        Assert.Equal(expected, response.Error!.Code);
        Assert.Equal("m", response.Error.Message);
        Assert.Equal("1", response.Id);
    }

    [Fact]
    public void Token_and_context_answers_read_result()
    {
        // Both answers use the member "result", but it is a plain string for a token and an object
        // for a context, hence the separate response types.
        var token = JsonFacade.DeserializeObject<TokenResponse>("{\"jsonrpc\":\"2.0\",\"id\":\"1\",\"result\":\"T\"}")!;
        var context = JsonFacade.DeserializeObject<ContextResponse>(
            "{\"id\":\"1\",\"result\":{\"context_built_at\":1700000000.25,\"campaigns\":[]}}")!;

        Assert.Equal("T", token.Token);
        Assert.Equal("1", token.Id);
        // 1700000000 seconds after the Unix epoch is 2023-11-14 22:13:20 UTC, and the fraction .25
        // must survive as 250 milliseconds.
        Assert.Equal(new DateTime(2023, 11, 14, 22, 13, 20, 250, DateTimeKind.Utc), context.Context!.ContextBuildTime);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("null")]
    public void No_context_text_gives_no_context(string? json)
    {
        // The JSON literal null is valid text but holds no object, so it ends the same way as
        // missing or empty text: a null result and no exception.
        Assert.Null(CampaignsContext.Deserialize(json));
    }

    [Theory]
    [InlineData("en-US", "en-US", "US")]
    [InlineData("zh-Hant-TW", "zh-Hant-TW", "TW")]
    [InlineData("en", "en", "en")]
    public void Locale_from_a_tag_takes_the_country_after_the_last_dash(string tag, string language, string country)
    {
        // Cutting at the last dash skips the script part, so zh-Hant-TW gives TW and not Hant-TW.
        // A tag without a dash is used whole, which makes "en" the country as well.
        var locale = new LocaleData(tag);

        Assert.Equal(language, locale.LanguageWithRegion);
        Assert.Equal(country, locale.CountryCode);
    }

    [Fact]
    public void Locale_defaults_and_wire_names()
    {
        var defaults = new LocaleData();
        Assert.Equal("en-US", defaults.LanguageWithRegion);
        Assert.Equal("US", defaults.CountryCode);

        // The constructor takes the country first and the language second, the reverse of the JSON
        // order. Both are strings, so swapped arguments would compile and show only in this text.
        Assert.Equal(
            "{\"languageWithRegion\":\"de-AT\",\"countryCode\":\"AT\"}",
            JsonFacade.SerializeObject(new LocaleData("AT", "de-AT")));
    }
}
