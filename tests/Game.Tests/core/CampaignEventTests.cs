/*
 * Pins the exact texts that CampaignEvent gives as spot names, so that editing a constant shows up
 * as a failed test. Reflection collects the string constants once into a static array, which the
 * count test and the two name theories read. The last theory goes through
 * GetCampaignEventForReward instead and checks the spot it picks for an ad source.
 */
using System.Linq;
using System.Reflection;
using Brimwell.Velmo;
using Xunit;

namespace Velmo.Game.Tests.Core;

public sealed class CampaignEventTests
{
    /// <summary>
    /// IsLiteral keeps const fields and leaves out static readonly ones, so a spot declared as
    /// static readonly would be missing from the counts and lookups. The value is later read with a
    /// null target because the fields are static.
    /// </summary>
    private static readonly FieldInfo[] s_constants = typeof(CampaignEvent).GetFields(BindingFlags.Public | BindingFlags.Static)
        .Where(f => f.IsLiteral && f.FieldType == typeof(string)).ToArray();

    /// <summary>
    /// Of the 90 constants 50 equal their own name, which leaves 40 that differ, as many as the
    /// rows of the next theory. Adding a constant means raising 90 in both places and then either
    /// raising 50 or adding a row. The last check rules out two constants sharing one text.
    /// </summary>
    [Fact]
    public void There_are_ninety_spot_names_and_fifty_of_them_are_their_own_names()
    {
        Assert.Equal(90, s_constants.Length);
        Assert.Equal(50, s_constants.Count(f => (string)f.GetValue(null)! == f.Name));
        Assert.Equal(90, s_constants.Select(f => (string)f.GetValue(null)!).Distinct().Count());
    }

    /// <summary>
    /// The comparison is exact, so letter case and odd spellings count: BankClose must stay
    /// bankClose, and FeedActionFInish keeps its capital I. Single throws if a constant was renamed
    /// or removed, so the constant's name is pinned too.
    /// </summary>
    [Theory]
    [InlineData("Subcribe", "ARButton")]
    [InlineData("SubcribeShop", "MiniBankVIPButton")]
    [InlineData("SubcribeTutorial", "OnBoarding")]
    [InlineData("ShowRewardQuestOpen", "OpenSecondQuest")]
    [InlineData("ShowRewardx2DailyReward", "DailyRestoreButton")]
    [InlineData("ShowRewardActionPlay", "FreePlayItemRewardedButton")]
    [InlineData("ShowRewardActionFeed", "FreeFoodItemRewardedButton")]
    [InlineData("ShowRewardActionToilet", "FreeToiletItemRewardedButton")]
    [InlineData("ShowRewardFreeSleepItem", "FreeSleepItemRewardedButton")]
    [InlineData("ShowRewardActionPlayShop", "FreePlayShop")]
    [InlineData("ShowRewardActionFeedShop", "FreeFoodShop")]
    [InlineData("ShowRewardActionToiletShop", "FreeToiletShop")]
    [InlineData("ShowRewardFreeSleepItemShop", "FreeSleepShop")]
    [InlineData("ShowRewardShopToilet", "ShopToiletBuyButton")]
    [InlineData("ShowRewardShopPlay", "ShopPlayBuyButton")]
    [InlineData("ShowRewardShopFood", "ShopFoodBuyButton")]
    [InlineData("ShowRewardRestoreSleep", "SleepRewardedButton")]
    [InlineData("ShowInterPlayAction", "PlayActionFinish")]
    [InlineData("ShowInterFeedAction", "FeedActionFInish")]
    [InlineData("ShowInterToiletAction", "ToiletActionFinish")]
    [InlineData("ShowInterSharingClose", "SharingClose")]
    [InlineData("ShowInterGrowUpClose", "CatLevelScreenClose")]
    [InlineData("ShowInterQuestsClose", "DailyQuestsClose")]
    [InlineData("ShowInterShopClose", "ShopClose")]
    [InlineData("ShowFullScreenShopExit", "ShopExit")]
    [InlineData("BankClose", "bankClose")]
    [InlineData("BankExit", "bankExit")]
    [InlineData("ShowFullScreenRoomUpgrade", "RoomUpgrade")]
    [InlineData("ShowFullScreenSubScreenClose", "SubScreenClose")]
    [InlineData("ShowFullScreenSubScreenCloseShop", "SubScreenCloseShop")]
    [InlineData("ShowRewardTVCoin", "MiniBankTVCoinButton")]
    [InlineData("OpenMiniBankCoins", "CoinsMiniBank")]
    [InlineData("NotEnoughCoinsAdsClose", "NotEnoughCoindAdsClose")]
    [InlineData("DailyRewardsClosed", "dailyRewardsClosed")]
    [InlineData("PurchaseMade", "purchase_made")]
    [InlineData("SecondPurchaseMade", "second_purchase_made")]
    [InlineData("MainScreenOpenedTrigger", "mainScreenOpenedTrigger")]
    [InlineData("BottomBanner", "bannerDefault")]
    [InlineData("MainLto1", "mainLto1")]
    [InlineData("MainLto2", "mainLto2")]
    public void A_renamed_spot_is_sent_exactly_as_written(string constant, string spot) =>
        Assert.Equal(spot, (string)s_constants.Single(f => f.Name == constant).GetValue(null)!);

    /// <summary>
    /// A sample of the 50 whose text equals the constant's name. Here too the spelling is part of
    /// what is sent, so tidying a name such as SpeicialOfferBtn together with its text would change
    /// the spot.
    /// </summary>
    [Theory]
    [InlineData("ConsumableUsed")]
    [InlineData("SpeicialOfferBtn")]
    [InlineData("NotEnoughCoindAdsCloseM3")]
    [InlineData("Spot_Tutorial_SSTriple_Close")]
    [InlineData("CatDecorRewarded")]
    public void A_spot_named_after_its_constant_keeps_the_name(string constant) =>
        Assert.Equal(constant, (string)s_constants.Single(f => f.Name == constant).GetValue(null)!);

    /// <summary>
    /// Similar source names lead to different spots: feed_rv gives FreeFoodItemRewardedButton,
    /// shop_food_rv gives ShopFoodBuyButton and free_feed_rv_shop gives FreeFoodShop. Swapping two
    /// of them would still compile, so the pairs are spelled out.
    /// </summary>
    [Theory]
    [InlineData(ADSSource.sleep_rv, "FreeSleepItemRewardedButton")]
    [InlineData(ADSSource.feed_rv, "FreeFoodItemRewardedButton")]
    [InlineData(ADSSource.play_rv, "FreePlayItemRewardedButton")]
    [InlineData(ADSSource.toilet_rv, "FreeToiletItemRewardedButton")]
    [InlineData(ADSSource.shop_food_rv, "ShopFoodBuyButton")]
    [InlineData(ADSSource.shop_play_rv, "ShopPlayBuyButton")]
    [InlineData(ADSSource.shop_toilet_rv, "ShopToiletBuyButton")]
    [InlineData(ADSSource.minigameTV_complete_rv, "MiniGamesCompleteRewardedButton")]
    [InlineData(ADSSource.minigameTV_notComplete_rv, "MiniGamesNotCompleteRewardedButton")]
    [InlineData(ADSSource.free_sleep_rv_shop, "FreeSleepShop")]
    [InlineData(ADSSource.free_feed_rv_shop, "FreeFoodShop")]
    [InlineData(ADSSource.free_play_rv_shop, "FreePlayShop")]
    [InlineData(ADSSource.free_toilet_rv_shop, "FreeToiletShop")]
    [InlineData(ADSSource.shop_sleep_rv, "")]
    [InlineData(ADSSource.match3_rv, "")]
    [InlineData(ADSSource.daily_rv, "")]
    [InlineData(ADSSource.shop_rv, "")]
    public void An_ad_source_gives_the_spot_of_its_rewarded_button(ADSSource source, string spot) =>
        Assert.Equal(spot, CampaignEvent.GetCampaignEventForReward(source));
}
