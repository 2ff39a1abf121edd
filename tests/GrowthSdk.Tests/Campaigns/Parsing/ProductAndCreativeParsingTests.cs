/*
 * Checks the parsers that turn deserialized campaign JSON into products, creatives, backgrounds
 * and splash screens. The parsers sit in static tables on CampaignParser keyed by type, so a test
 * deserializes a model, picks the parser by its type and inspects the result. Validation and
 * parsing are separate calls: IsValidModel and IsValid only answer whether a model has what it
 * needs, while ParseProduct and Parse build the object. Backgrounds are converted by an extension
 * method instead of a table.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Nexalo;
using Nexalo.Model;
using Velmo.Engine;
using Velmo.GrowthSdk.Tests.Core;
using Xunit;
using WireBackground = Nexalo.Model.CreativeBackground;

namespace Velmo.GrowthSdk.Tests.Campaigns.Parsing;

[Collection(SdkGlobalsCollection.Name)]
public sealed class ProductAndCreativeParsingTests : IDisposable
{
    private readonly CapturingLogSink _log = new();

    public void Dispose() => _log.Dispose();

    private static NestedCampaign N(string json) => JsonFacade.DeserializeObject<NestedCampaign>(json)!;

    /// <summary>
    /// Deserializes the JSON twice, once to choose the parser by its type and once as the parser's
    /// input. The JSON must name a type, or reading Value throws. The default client id c1 shows up
    /// again in the link of the cross-promotion product.
    /// </summary>
    private static ProductDef? Product(string json, string? clientId = "c1") =>
        CampaignParser.ProductsParsers[N(json).Type!.Value].ParseProduct(N(json), clientId);

    [Fact]
    public void The_parser_tables_are_filled_in_their_order()
    {
        // The comparison is by sequence, so moving an entry within the table fails here as well as
        // adding or removing one.
        Assert.Equal(
            new[] { "Bonus", "Rewarded", "Consumable", "NonConsumable", "Subscription", "Info", "CrossPromo", "ExternalLink", "InternalLink" },
            CampaignParser.ProductsParsers.Keys.Select(k => k.ToString()));
        // Both kinds produce an InAppProduct and differ in IsConsumable, so each needs a parser
        // object of its own.
        Assert.NotSame(CampaignParser.ProductsParsers[Nexalo.Model.ProductType.Consumable], CampaignParser.ProductsParsers[Nexalo.Model.ProductType.NonConsumable]);
        Assert.Equal(8, CampaignParser.CreativeParsers.Count);
        Assert.IsType<CustomCreativeParser>(CampaignParser.CreativeParsers[CreativeType.Screen]);
        Assert.Equal(new[] { SplashType.NoSplash, SplashType.Loader, SplashType.Popup }, CampaignParser.SplashScreenParsers.Keys);
        Assert.Equal(18, CampaignMapper.Parsers.Count);
    }

    /// <summary>
    /// Each row holds the JSON, the expected class and the summary text that the test builds from
    /// the product. A rewarded product without a count reads as 0. In the cross-promotion row the
    /// raw link L, with the adjust model and client id c1, becomes L&amp;label=c1.
    /// </summary>
    public static TheoryData<string, Type, string> Products => new()
    {
        { "{\"product_id\":\"coins\",\"type\":\"consumable_product_id\"}", typeof(InAppProduct), "coins consumable" },
        { "{\"product_id\":\"no_ads\",\"type\":\"non_consumable_product_id\"}", typeof(InAppProduct), "no_ads" },
        { "{\"product_id\":\"watch\",\"type\":\"rewarded_product_id\"}", typeof(RewardProduct), "watch 0" },
        { "{\"product_id\":\"watch\",\"type\":\"rewarded_product_id\",\"count\":4}", typeof(RewardProduct), "watch 4" },
        { "{\"product_id\":\"vip\",\"type\":\"subscription_product_id\"}", typeof(SubscriptionProduct), "vip" },
        { "{\"product_id\":\"gift\",\"type\":\"bonus_product_id\"}", typeof(BonusProduct), "gift" },
        { "{\"product_id\":\"news\",\"type\":\"info_product_id\"}", typeof(InfoProduct), "news" },
        { "{\"product_id\":\"site\",\"type\":\"external_product_id\",\"link\":\"https://s\"}", typeof(ExternalLinkProduct), "site https://s" },
        { "{\"product_id\":\"deep\",\"type\":\"deeplink_product_id\",\"link\":\"app://shop\"}", typeof(InternalLinkProduct), "deep app://shop" },
        { "{\"product_id\":\"promo\",\"type\":\"cross_promo_product_id\",\"promoted_application\":{\"bundle_id\":\"com.o\",\"raw_promo_link\":\"L\",\"mediation_model\":\"adjust\"}}", typeof(CrossPromoProduct), "promo com.o L&label=c1" },
    };

    [Theory]
    [MemberData(nameof(Products))]
    public void Each_product_type_makes_its_product(string json, Type productClass, string summary)
    {
        var product = Product(json)!;

        Assert.IsType(productClass, product);
        // Folds the fields that differ by class into one string, so that one table can state them:
        // the coins row gives "coins consumable", while no_ads gives its bare id. Subscription,
        // bonus and info products fall to the last arm, where only the id is compared.
        var text = product switch
        {
            InAppProduct p => p.Id + (p.IsConsumable ? " consumable" : string.Empty),
            RewardProduct p => p.Id + " " + p.Count,
            ExternalLinkProduct p => p.Id + " " + p.Url,
            InternalLinkProduct p => p.Id + " " + p.Link,
            CrossPromoProduct p => p.Id + " " + p.BundleId + " " + p.Url,
            _ => product.Id,
        };
        Assert.Equal(summary, text);
        Assert.Null(product.Creative);
    }

    /// <summary>
    /// Without promoted_application there is no bundle id or link to build from, and the parser
    /// answers null, so callers must expect a null product.
    /// </summary>
    [Fact]
    public void A_cross_promotion_product_without_application_is_not_made()
    {
        Assert.Null(Product("{\"product_id\":\"promo\",\"type\":\"cross_promo_product_id\"}"));
    }

    /// <summary>
    /// A blank id fails even when the type is known. External and cross-promotion products need a
    /// link as well: a bundle id alone is not enough, and adding raw_promo_link makes the same
    /// product valid.
    /// </summary>
    [Theory]
    [InlineData("{\"product_id\":\"a\",\"type\":\"consumable_product_id\"}", true)]
    [InlineData("{\"product_id\":\" \",\"type\":\"consumable_product_id\"}", false)]
    [InlineData("{\"product_id\":\"a\",\"type\":\"external_product_id\"}", false)]
    [InlineData("{\"product_id\":\"a\",\"type\":\"deeplink_product_id\",\"link\":\"x\"}", true)]
    [InlineData("{\"product_id\":\"a\",\"type\":\"cross_promo_product_id\",\"promoted_application\":{\"bundle_id\":\"b\"}}", false)]
    [InlineData("{\"product_id\":\"a\",\"type\":\"cross_promo_product_id\",\"promoted_application\":{\"bundle_id\":\"b\",\"raw_promo_link\":\"l\"}}", true)]
    public void Product_checks_need_ids_and_links(string json, bool valid)
    {
        var nested = N(json);

        Assert.Equal(valid, CampaignParser.ProductsParsers[nested.Type!.Value].IsValidModel(nested));
    }

    [Fact]
    public void A_product_carries_its_card_and_context()
    {
        // The creative here names no type: its title and image come from info alone, and the image
        // file name is what makes the resource an Image.
        var product = Product("{\"product_id\":\"gems\",\"type\":\"bonus_product_id\",\"product_context\":{\"items\":[{\"bonus\":\"gems\",\"count\":3}]},\"creative\":{\"info\":{\"title\":\"Gems\",\"image\":\"g.png\"}}}")!;

        Assert.Equal("Gems", product.Creative!.Title);
        Assert.Equal(CreativeResource.ArtifactType.Image, product.Creative.Resource!.Type);
        Assert.Equal(3f, product.Payout.Single().Quantity);
    }

    private static CreativeModel C(string json) => JsonFacade.DeserializeObject<CreativeModel>(json)!;

    /// <summary>
    /// The needed field depends on the type. Screen and hardcoded creatives need a key that is not
    /// blank, bundles and playables a url, and alerts a title, for which a body is no substitute.
    /// An image needs just one of its two orientations, and no_ui passes without any info.
    /// </summary>
    [Theory]
    [InlineData("{\"type\":\"screen\",\"info\":{\"key\":\"s\"}}", true)]
    [InlineData("{\"type\":\"hardcoded\",\"info\":{\"key\":\" \"}}", false)]
    [InlineData("{\"type\":\"image\",\"info\":{\"landscape\":\"l.png\"}}", true)]
    [InlineData("{\"type\":\"image\",\"info\":{\"portrait\":\"\",\"landscape\":\" \"}}", false)]
    [InlineData("{\"type\":\"image\"}", false)]
    [InlineData("{\"type\":\"bundle\",\"info\":{\"url\":\"b.zip\"}}", true)]
    [InlineData("{\"type\":\"playable\",\"info\":{}}", false)]
    [InlineData("{\"type\":\"system_alert\",\"info\":{\"title\":\"T\"}}", true)]
    [InlineData("{\"type\":\"notification_alert\",\"info\":{\"body\":\"only body\"}}", false)]
    [InlineData("{\"type\":\"no_ui\"}", true)]
    public void Creative_checks_need_what_the_screen_shows(string json, bool valid)
    {
        var creative = C(json);

        Assert.Equal(valid, CampaignParser.CreativeParsers[creative.Type!.Value].IsValid(creative));
    }

    [Fact]
    public void An_image_keeps_a_missing_orientation_and_reads_its_timeout_and_background()
    {
        var creative = C("{\"type\":\"image\",\"info\":{\"landscape\":\"l.png\"},\"background\":{\"color\":\"#FF000080\",\"opacity\":100}}");
        // The timeout is set on the model and not in the JSON, so this checks only the conversion
        // from a TimeSpan of 2.5 seconds to the float 2.5.
        creative.Info!.ShowButtonTimeout = TimeSpan.FromSeconds(2.5);

        var image = (ImageCreative)CampaignParser.CreativeParsers[CreativeType.Image].Parse(creative, null);

        Assert.Null(image.Portrait);
        Assert.Equal("l.png", image.Landscape);
        Assert.Equal(2.5f, image.ButtonCloseTimeout);
        // The last two hex digits are alpha: 80 is 128 of 255, about 0.5. The separate opacity of
        // 100 does not alter the colour.
        Assert.Equal(new Color(1f, 0f, 0f, 128f / 255f), image.Background!.Color);
        Assert.True(image.IsFullScreen);
    }

    [Fact]
    public void Alerts_and_bundles_take_their_texts_and_links()
    {
        var alert = (SystemAlertCreative)CampaignParser.CreativeParsers[CreativeType.SystemAlert].Parse(
            C("{\"type\":\"system_alert\",\"info\":{\"title\":\"T\",\"body\":\"B\",\"close_btn\":\"C\",\"action_btn\":\"A\"}}"), null);
        var notice = (NotificationAlertCreative)CampaignParser.CreativeParsers[CreativeType.NotificationAlert].Parse(
            C("{\"type\":\"notification_alert\",\"info\":{\"title\":\"T\",\"body\":\"B\",\"close_btn\":\"C\"}}"), null);
        var bundle = (BundleCreative)CampaignParser.CreativeParsers[CreativeType.Bundle].Parse(C("{\"type\":\"bundle\",\"info\":{\"url\":\"b.zip\"}}"), null);

        Assert.Equal(("T", "B", "C", "A"), (alert.Title, alert.Message, alert.CloseButton, alert.ActionButton));
        Assert.Equal(("T", "B", "C"), (notice.Title, notice.Message, notice.CloseButton));
        // A timeout that info does not give becomes 0, whereas a background that is not given
        // stays null.
        Assert.Equal(("b.zip", 0f), (bundle.Url, bundle.ButtonCloseTimeout));
        Assert.Null(bundle.Background);
    }

    /// <summary>
    /// The colour may come with or without the leading #, and six digits give full alpha. Text that
    /// is no hex colour, or no colour at all, gives mid grey. Opacity and blur default separately
    /// to 100 and false, so a bad colour does not affect them.
    /// </summary>
    public static TheoryData<WireBackground, Color, int, bool> Backgrounds => new()
    {
        { new WireBackground { Color = "#FF000080" }, new Color(1f, 0f, 0f, 128f / 255f), 100, false },
        { new WireBackground { Color = "00ff00", Opacity = 40, IsBlurred = true }, new Color(0f, 1f, 0f, 1f), 40, true },
        { new WireBackground { Color = "zz" }, new Color(0.5f, 0.5f, 0.5f, 1f), 100, false },
        { new WireBackground { Color = "#GG0000" }, new Color(0.5f, 0.5f, 0.5f, 1f), 100, false },
        { new WireBackground { IsBlurred = false }, new Color(0.5f, 0.5f, 0.5f, 1f), 100, false },
    };

    [Theory]
    [MemberData(nameof(Backgrounds))]
    public void Backgrounds_fall_back_to_grey_full_opacity_and_no_blur(WireBackground wire, Color color, int opacity, bool blurred)
    {
        var background = wire.AsCreativeBackground()!;

        Assert.Equal(color, background.Color);
        Assert.Equal((opacity, blurred), (background.Opacity, background.IsBlurred));
    }

    [Fact]
    public void No_background_stays_none()
    {
        // An extension method can be called on a null receiver, so callers may convert an optional
        // background without checking it first.
        Assert.Null(((WireBackground?)null).AsCreativeBackground());
    }

    [Fact]
    public void Splashes_read_their_times_and_zero_without_context()
    {
        // With no context the times are 0 and Attributes is an empty collection, not null, so it
        // can be enumerated without a check.
        var popup = (PopupSplash)CampaignParser.SplashScreenParsers[SplashType.Popup].Parse(new SplashscreenModel { Type = SplashType.Popup });
        var loader = (LoaderSplash)CampaignParser.SplashScreenParsers[SplashType.Loader].Parse(
            JsonFacade.DeserializeObject<SplashscreenModel>("{\"type\":\"loader\",\"context\":{\"min_time\":1.5,\"max_time\":3}}")!);
        // The parser is picked by the key used here; the type in the JSON, spelled "no" for
        // NoSplash, must still deserialize.
        var none = (NoSplash)CampaignParser.SplashScreenParsers[SplashType.NoSplash].Parse(
            JsonFacade.DeserializeObject<SplashscreenModel>("{\"type\":\"no\",\"context\":{\"timeout\":2.25}}")!);

        Assert.Equal((0.0, 0.0, 0.0, false), (popup.Time, popup.Timeout, popup.MaxTime, popup.IsForced));
        Assert.Empty(popup.Attributes!);
        Assert.Equal((1.5, 3.0), (loader.MinTime, loader.MaxTime));
        Assert.Equal(2.25, none.Timeout);
    }
}
