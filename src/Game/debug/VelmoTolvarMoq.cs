/*
 * Answers campaign requests in the editor with canned data, so offer screens can be opened by
 * trigger name. CampaignFor picks a private builder by event name, and each builder fills in a
 * campaign name, a creative and a product list. The small helpers at the end (Map, List, Booster,
 * CoinPack and others) build the nested product contexts, whose string keys are the contract with
 * whatever reads the campaign. The balance is touched by the not-enough-coins campaign alone.
 */
using System;
using System.Collections.Generic;
using Nexalo;

namespace Brimwell.Velmo;

/// <summary>
/// The game's editor mock of growth-SDK campaigns: a canned campaign, with its creative and products, for each of
/// 35 trigger names (exact, case-sensitive), none for any other. It keeps no state: every call builds new objects,
/// and the rewarded coin amount of "AlertNotEnoughCoins" is read from the balance when the campaign is built.
/// </summary>
public sealed class VelmoTolvarMoq : NexaloEditorMoq
{
    /// <summary>The promotional picture of the boosters promotion and the limited-time 1+2 offer.</summary>
    public const string PromoImageUrl = "https://content.velmo.example/promo/editor_promo.png";

    /// <summary>
    /// Kept as a function and not as a number, so the mock can be created before the balance is
    /// loaded and still give the current amount later.
    /// </summary>
    private readonly Func<int> _rewardCoinAds;

    /// <summary>
    /// The lambda runs when the not-enough-coins campaign is built, so a missing CoreBridge makes
    /// that one request throw and not this constructor.
    /// </summary>
    public VelmoTolvarMoq()
        : this(static () => (CoreBridge.Instance ?? throw new InvalidOperationException("The game's balance is not loaded")).BalanceManager.RewardCoinAds)
    {
    }

    public VelmoTolvarMoq(Func<int> rewardCoinAds) => _rewardCoinAds = rewardCoinAds ?? throw new ArgumentNullException(nameof(rewardCoinAds));

    /// <summary>
    /// Only the event name decides the answer; the custom parameters and the silent flag are not
    /// read. Several triggers share a builder, so a change to one builder shows up on each trigger
    /// in its arm. An unlisted name, or one in different letter case, gives null.
    /// </summary>
    public override ICampaign? CampaignFor(string eventName, IReadOnlyDictionary<string, object?>? customParams, bool silent) => eventName switch
    {
        "FreeSleepItemRewardedButton" or "MiniGamesNotCompleteRewardedButton" or "FreeFoodShop" or "CatDecorRewarded" or "FreePlayItemRewardedButton"
            or "FreeFoodItemRewardedButton" or "SleepRewardedButton" or "FreePlayShop" or "OpenSecondQuest" or "FreeToiletItemRewardedButton"
            or "RoomDecorRewarded" or "FreeToiletShop" or "MiniBankTVCoinButton" or "DailyRestoreButton" or "MergeExit" or "FreeSleepShop" => RewardedNoUi(),
        "AlertNotEnoughCoins" => NotEnoughCoins(),
        "MiniBankVIPButton" or "SessionStart" or "ARButton" => Subscription(),
        "OpenShop" => Shop(),
        "OpenBank" => Bank(),
        "OpenShopRoom" => RoomOrLookShop("shop_room"),
        "OpenShopLook" => RoomOrLookShop("shop_look"),
        "PauseMenuPromo" => PausePromotion(),
        "ShopExit" or "RoomDecorClose" or "dailyRewardsClosed" or "RoomDecorExit" or "ShopClose" or "RVClosed" => BoostersPromotion(),
        "DailyQuestsClose" or "editor_lucky_pack" => LuckyPack(),
        "PrivacyPolicyClose" => new RateReviewCampaign { Name = "editor_rate_review" },
        "mainLto1" => LimitedTimeOnePlusTwo(),
        _ => null,
    };

    /// <summary>
    /// One reward product with an empty context map: there is no screen to fill, so it describes no
    /// items or bonuses.
    /// </summary>
    private static RewardedVideoCampaign RewardedNoUi() => new()
    {
        Name = "editor_reward",
        Creative = new NoUiCreative(),
        Products = [new RewardProduct("no_ui", 1, null, Map(), null)],
    };

    private RewardedVideoCampaign NotEnoughCoins()
    {
        // Read once, so both descriptions of the reward carry the same number: with a balance of
        // 50, "items" says count 50 and "bonuses" says quantity 50.
        var coins = _rewardCoinAds();
        return new RewardedVideoCampaign
        {
            Name = "editor_alert_not_enough_coins_rewarded",
            Creative = new CustomCreative { ScreenId = "not_enough_coins" },
            Products =
            [
                new RewardProduct("coins of ad", 1, null, Map(
                    ("items", List(Map(("bonus", "coins"), ("count", coins)))),
                    ("bonuses", List(Map(("booster", "coin"), ("quantity", coins))))), null),
            ],
        };
    }

    /// <summary>
    /// Unlike the shop's subscription, this one carries its contents and a payout. Its bonuses name
    /// things with "itemID", where Booster writes "booster" and "item_id", so the two shapes are
    /// not interchangeable. The "elapsed_time" value is a DateTime object and not text, and the
    /// status goes in as the enum's name.
    /// </summary>
    private static SubscriptionCampaign Subscription() => new()
    {
        Name = "editor_sub_custom_creative",
        Creative = new CustomCreative
        {
            ScreenId = "SUB_GOODS_VIDEO",
            Attributes = Map(("show_price", true), ("closedType", 2), ("showClose", false), ("video_type", "Video3")),
        },
        Products =
        [
            new SubscriptionProduct("velmo_weekly_notrial_17", null, Map(
                ("items", List(Map(("type", SubscriptionStatus.Trial.ToString()), ("elapsed_time", new DateTime(2024, 12, 15, 0, 0, 0))))),
                ("bonuses", List(
                    Map(("itemID", "Coins"), ("quantity", 6500)),
                    Map(("itemID", "SalmonSteak"), ("quantity", 2)),
                    Map(("itemID", "BallSpace"), ("quantity", 2)),
                    Map(("itemID", "Cow"), ("quantity", 2))))),
                [new PayoutDef("subscription", 0, null)]),
        ],
    };

    /// <summary>
    /// Products appear in list order: the subscription, seven coin packs, no-ads, then the
    /// happiness item. The seven packs are the same as in Bank, written out in both places, so a
    /// change to a pack's amount or icon has to be made twice to keep the two screens alike.
    /// </summary>
    private static MixedCampaign Shop() => new()
    {
        Name = "editor_shop",
        Creative = new CustomCreative { ScreenId = "shop" },
        Products =
        [
            ShopSubscription(),
            CoinPack("velmo_shop_coins_1", true, 1000, false, false, "coins_1", true),
            CoinPack("mediumbag", true, 30000, true, false, "coins_5", false),
            CoinPack("largehandful", true, 5500, false, true, "coins_2", true),
            CoinPack("velmo_shop_coins_99", true, 65000, true, false, "coins_7", false),
            CoinPack("largebag", true, 55000, true, false, "coins_6", true),
            CoinPack("smallbag", true, 15000, false, false, "coins_3", false),
            CoinPack("mediumhandful", true, 3500, false, false, "coins_4", true),
            NoAds(),
            new InAppProduct("gp_velmo_happiness_item_1", true, null, Map(), null),
        ],
    };

    /// <summary>
    /// Starts like Shop with the subscription and the same seven coin packs, then adds
    /// "smallhandful", the one pack passed as non-consumable, and ends with no-ads. It has no
    /// happiness item.
    /// </summary>
    private static MixedCampaign Bank() => new()
    {
        Name = "editor_bank",
        Creative = new CustomCreative { ScreenId = "bank" },
        Products =
        [
            ShopSubscription(),
            CoinPack("velmo_shop_coins_1", true, 1000, false, false, "coins_1", true),
            CoinPack("mediumbag", true, 30000, true, false, "coins_5", false),
            CoinPack("largehandful", true, 5500, false, true, "coins_2", true),
            CoinPack("velmo_shop_coins_99", true, 65000, true, false, "coins_7", false),
            CoinPack("largebag", true, 55000, true, false, "coins_6", true),
            CoinPack("smallbag", true, 15000, false, false, "coins_3", false),
            CoinPack("mediumhandful", true, 3500, false, false, "coins_4", true),
            CoinPack("smallhandful", false, 1000, false, false, "coins_4", true),
            NoAds(),
        ],
    };

    /// <summary>
    /// Both shops use the same campaign name and product, and only the screen id tells them apart.
    /// The product's context is null here and not an empty map, so this also exercises readers with
    /// no context at all.
    /// </summary>
    private static MixedCampaign RoomOrLookShop(string screen) => new()
    {
        Name = "editor_shop_look",
        Creative = new CustomCreative { ScreenId = screen },
        Products = [new InAppProduct("velmo_shop_coins_1", true, null, null, null)],
    };

    /// <summary>
    /// Sells the same product id as NoAds, but with another context: here the no-ads entry sits
    /// under "items", while NoAds has only display settings under "bonuses".
    /// </summary>
    private static MixedCampaign PausePromotion() => new()
    {
        Name = "Pause NoAds GP",
        Creative = new CustomCreative { ScreenId = "pause_no_ads", Attributes = Map(("show_price", true), ("close_type", 0)) },
        Products = [new InAppProduct("velmo_noads_5", false, null, Map(("title", "NO ADS"), ("items", List(Map(("bonus", NoAdsWire))))), null)],
    };

    /// <summary>
    /// The picture serves both orientations. The 20000 coins are listed under "items" and again as
    /// the first entry of "bonuses", where they use the keys "bonus" and "count"; the nine boosters
    /// after them use "booster", "item_id" and "quantity". A reader of that list therefore meets
    /// two entry shapes.
    /// </summary>
    private static InAppCampaign BoostersPromotion() => new()
    {
        Name = "Promo_boosters_noads",
        Creative = new ImageCreative
        {
            Attributes = Map(),
            ButtonCloseTimeout = 0,
            Portrait = PromoImageUrl,
            Landscape = PromoImageUrl,
            Background = new CreativeBackground { Opacity = 100 },
        },
        Products =
        [
            new InAppProduct("velmo_noads_4", false, null, Map(
                ("title", "boosters_noads"),
                ("items", List(Map(("bonus", NoAdsWire)), Map(("bonus", "coins"), ("count", 20000)))),
                ("bonuses", List(
                    Map(("bonus", "coins"), ("count", 20000)),
                    Booster("HumanEats", "Sushi", 5),
                    Booster("HumanEats", "Pelmeni", 5),
                    Booster("HumanEats", "UfoPlanet", 5),
                    Booster("Toy", "ClawRainbow", 2),
                    Booster("Toy", "Balls", 2),
                    Booster("Trays", "Gold", 3),
                    Booster("Trays", "ClosedSafari", 3),
                    Booster("Beds", "Rainbow", 2),
                    Booster("Beds", "Space", 3)))), null),
        ],
    };

    /// <summary>
    /// All contents are under "items" and there is no "bonuses" key. Each entry names its content
    /// with a single id such as "HumanEats_18" and a count, not with Booster's pair of category and
    /// item id.
    /// </summary>
    private static InAppCampaign LuckyPack() => new()
    {
        Name = "Editor_lucky_pack",
        Creative = new CustomCreative { ScreenId = "lucky_pack", Attributes = Map() },
        Products =
        [
            new InAppProduct("velmo_promo_items_19", false, null, Map(
                ("title", "velmo_promo_items_19"),
                ("items", List(
                    Map(("bonus", "coins"), ("count", 2000)),
                    Map(("bonus", "Eye_2"), ("count", 1)),
                    Map(("bonus", "Skin_10"), ("count", 1)),
                    Map(("bonus", "HumanEats_18"), ("count", 5)),
                    Map(("bonus", "Window_0"), ("count", 1))))), null),
        ],
    };

    /// <summary>
    /// The "1+2" is one rewarded product followed by two bonus products, in that order. Each gives
    /// 20000 coins and three boosters of 5, built by OnePlusTwoContext so that the three contexts
    /// have the same shape.
    /// </summary>
    private static MixedCampaign LimitedTimeOnePlusTwo() => new()
    {
        Name = "LTO for GP LTO 1+2 Free campaign",
        Creative = new BundleCreative
        {
            Attributes = Map(("campaign_result_cache", "editor_one_plus_two_result"), ("screen_id", "endless_promo_order_open_offers")),
            Url = PromoImageUrl,
        },
        Products =
        [
            new RewardProduct("1+2", 5, null, OnePlusTwoContext(Booster("HumanEats", "Pizza", 5), Booster("Toy", "ClawRainbow", 5), Booster("Beds", "Rainbow", 5)), null),
            new BonusProduct("bonus", null, OnePlusTwoContext(Booster("HumanEats", "PinkHeart", 5), Booster("Toy", "Balls", 5), Booster("Beds", "Cow", 5)), null),
            new BonusProduct("bonus 2", null, OnePlusTwoContext(Booster("HumanEats", "Donut", 5), Booster("Toy", "Tablet", 5), Booster("Trays", "Gold", 5)), null),
        ],
    };

    /// <summary>
    /// Builds the context of one step of the 1+2 offer. "items" lists the coins alone, while
    /// "bonuses" lists the coins first and then the given boosters in order: three boosters make a
    /// "bonuses" list of four entries.
    /// </summary>
    private static Dictionary<string, object?> OnePlusTwoContext(params Dictionary<string, object?>[] boosters)
    {
        var bonuses = List(Map(("booster", "coin"), ("quantity", 20000)));
        bonuses.AddRange(boosters);
        return Map(("items", List(Map(("bonus", "coins"), ("count", 20000)))), ("bonuses", bonuses));
    }

    /// <summary>
    /// Shared by Shop and Bank. Each call makes a new product, so a change made to one campaign's
    /// copy does not reach the other.
    /// </summary>
    private static SubscriptionProduct ShopSubscription() =>
        new("velmo_weekly_notrial_19", null, Map(("title", "SUBSCRIPTION"), ("tag", "yellow")), null);

    /// <summary>
    /// The shop and bank entry for no-ads: it has display settings under "bonuses" but no "items",
    /// since it carries no coin amount.
    /// </summary>
    private static InAppProduct NoAds() => new("velmo_noads_5", false, null, Map(
        ("title", "NO ADS"),
        ("bonuses", List(Map(("best_price", false), ("most_popular", true), ("icon_name", "no_ads_icon"), ("profit_percent", false))))), null);

    /// <summary>
    /// Writes the coin amount twice, as "count" under "items" and as "quantity" under "bonuses",
    /// from the one argument so they cannot differ. For example "largehandful" with 5500 gives
    /// count 5500 and quantity 5500, with "most_popular" true and "best_price" false.
    /// </summary>
    private static InAppProduct CoinPack(string productId, bool consumable, int coins, bool bestPrice, bool mostPopular, string icon, bool profitValue)
    {
        var bonus = Map(("booster", "coin"), ("quantity", coins), ("best_price", bestPrice), ("most_popular", mostPopular), ("icon_name", icon), ("profit_percent", true));
        // The key is left out when profitValue is false, not set to null, so readers see packs
        // both with and without it. "profit_percent" is true in either case.
        if (profitValue) bonus["profit_percent_value"] = 123;
        return new InAppProduct(productId, consumable, null, Map(("items", List(Map(("bonus", "coins"), ("count", coins)))), ("bonuses", List(bonus))), null);
    }

    private static Dictionary<string, object?> Booster(string booster, string itemId, int quantity) =>
        Map(("booster", booster), ("item_id", itemId), ("quantity", quantity));

    // The wire value of the no-ads non-consumable.
    private static string NoAdsWire => "noads";

    /// <summary>
    /// Builds a case-sensitive map. A repeated key keeps its last value instead of throwing, null
    /// values are allowed, and no entries give an empty map and not null.
    /// </summary>
    private static Dictionary<string, object?> Map(params (string Key, object? Value)[] entries)
    {
        var map = new Dictionary<string, object?>(StringComparer.Ordinal);
        foreach (var (key, value) in entries) map[key] = value;
        return map;
    }

    /// <summary>
    /// Copies the maps into a growable list, which OnePlusTwoContext relies on when it appends its
    /// boosters.
    /// </summary>
    private static List<Dictionary<string, object?>> List(params Dictionary<string, object?>[] maps) => new(maps);
}
