/*
 * Pins down what each analytics event puts on the wire, using one table as the source for two
 * tests. Each Catalogue row holds a class name, a factory, the wire name, the unique flag and a
 * flat list of alternating keys and values. The theory builds the event of one row under a fixed
 * culture and compares it with that row; the fact compares the table's class names with the event
 * types found by reflection, so a class without a row fails. RedCat supplies the cat that one row
 * needs, from a shared kit that Dispose releases after each test.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using Brimwell.Velmo;
using Brimwell.Velmo.Analytics.Events;
using Brimwell.Velmo.Analytics.Events.ATT;
using Brimwell.Velmo.Analytics.Events.Coins;
using Brimwell.Velmo.Analytics.Events.DailyQuest;
using Brimwell.Velmo.Analytics.Events.old;
using Halcyra.Core;
using Nexalo;
using Velmo.Game.Tests.Cat;
using Xunit;
using NotificationPermissionEvent = Brimwell.Velmo.Analytics.Events.old.NotificationPermissionEvent;

namespace Velmo.Game.Tests.Services.Analytics;

/// <summary>Every event of the game's catalogue: wire name, unique flag, parameter keys in order and their texts.</summary>
public sealed class EventCatalogueTests : IDisposable
{
    /// <summary>
    /// Static because Catalogue and RedCat are static and cannot reach the test instance. It stays
    /// null until a factory calls RedCat, which only the Ftue04KittenChooseEvent row does. xUnit
    /// does not run the tests of one class in parallel with each other by default, so the field
    /// needs no lock.
    /// </summary>
    private static CatKit? s_kit;

    // An en-US device: general floats with a point. The culture-dependent formats have tests of their own.
    public static TheoryData<string, Func<AnalyticsEvent>, string, bool, string?[]> Catalogue => new()
    {
        { "Ftue04KittenChooseEvent", () => new Ftue04KittenChooseEvent(12.5f, 3, AnimalSkinType.White, RedCat()), "ftue_04_kitten_choose", true, ["MinutesInGame", "12.5", "SessionNumber", "3", "KittenColor", "red"] },
        { "Ftue05SubsShowEvent", () => new Ftue05SubsShowEvent(12.5f, 3), "ftue_05_subs_show", true, ["MinutesInGame", "12.5", "SessionNumber", "3"] },
        { "Ftue06SubsHideEvent", () => new Ftue06SubsHideEvent(12.5f, 3, true), "ftue_06_subs_hide", true, ["MinutesInGame", "12.5", "SessionNumber", "3", "Subscription", "accept"] },
        { "Ftue07FoodButtonEvent", () => new Ftue07FoodButtonEvent(12.5f, 3, "food_button"), "ftue_07_food_button", true, ["MinutesInGame", "12.5", "SessionNumber", "3", "Tap", "food_button"] },
        { "Ftue08MilkButtonEvent", () => new Ftue08MilkButtonEvent(12.5f, 3), "ftue_08_milk_button", true, ["MinutesInGame", "12.5", "SessionNumber", "3"] },
        { "Ftue10FunButtonEvent", () => new Ftue10FunButtonEvent(12.5f, 3, "food_button"), "ftue_10_fun_button", true, ["MinutesInGame", "12.5", "SessionNumber", "3", "Tap", "food_button"] },
        { "Ftue11BoxButtonEvent", () => new Ftue11BoxButtonEvent(12.5f, 3), "ftue_11_box_button", true, ["MinutesInGame", "12.5", "SessionNumber", "3"] },
        { "Ftue13LevelGetEvent", () => new Ftue13LevelGetEvent(12.5f, 3), "ftue_13_level_get", true, ["MinutesInGame", "12.5", "SessionNumber", "3"] },
        { "Ftue15ArButtonEvent", () => new Ftue15ArButtonEvent(12.5f, 3), "ftue_15_ar_button", true, ["MinutesInGame", "12.5", "SessionNumber", "3"] },
        { "Ftue18ToiletButtonEvent", () => new Ftue18ToiletButtonEvent(12.5f, 3, "food_button"), "ftue_18_toilet_button", true, ["MinutesInGame", "12.5", "SessionNumber", "3", "Tap", "food_button"] },
        { "Ftue19KittenPeeEvent", () => new Ftue19KittenPeeEvent(12.5f, 3), "ftue_19_kitten_pee", true, ["MinutesInGame", "12.5", "SessionNumber", "3"] },
        { "Ftue23MiniGameStartEvent", () => new Ftue23MiniGameStartEvent(12.5f, 3, "typeX"), "ftue_23_minigame_start", true, ["MinutesInGame", "12.5", "SessionNumber", "3", "type", "typeX"] },
        { "Ftue24MiniGameFinishEvent", () => new Ftue24MiniGameFinishEvent(12.5f, 3, "typeX"), "ftue_24_minigame_finish", true, ["MinutesInGame", "12.5", "SessionNumber", "3", "type", "typeX"] },
        { "Ftue25DailyShowEvent", () => new Ftue25DailyShowEvent(12.5f, 3), "ftue_25_daily_show", true, ["MinutesInGame", "12.5", "SessionNumber", "3"] },
        { "Ftue26DailyCollectEvent", () => new Ftue26DailyCollectEvent(12.5f, 3), "ftue_26_daily_collect", true, ["MinutesInGame", "12.5", "SessionNumber", "3"] },
        { "FtueMinigamePanelEvent", () => new FtueMinigamePanelEvent(12.5f, 3, "food_button"), "ftue_minigame_panel", true, ["MinutesInGame", "12.5", "SessionNumber", "3", "Tap", "food_button"] },
        { "FtueSleepButtonEvent", () => new FtueSleepButtonEvent(12.5f, 3, "food_button"), "ftue_sleep_button", true, ["MinutesInGame", "12.5", "SessionNumber", "3", "Tap", "food_button"] },
        { "FtueSleepItemEvent", () => new FtueSleepItemEvent(12.5f, 3), "ftue_sleep_item", true, ["MinutesInGame", "12.5", "SessionNumber", "3"] },
        { "FtueSleepFinishedEvent", () => new FtueSleepFinishedEvent(12.5f, 3, true), "ftue_sleep_finished", true, ["MinutesInGame", "12.5", "SessionNumber", "3", "IsSkipped", "True"] },
        { "FtueRulerScreen", () => new FtueRulerScreen(), "ftue_ruler_screen", true, [] },
        { "ArSupportEvent", () => new ArSupportEvent("deviceTypeX", false), "ar_support", true, ["DeviceType", "deviceTypeX", "ARSupport", "False"] },
        { "CatInteractionEvent", () => new CatInteractionEvent(AnalyticsCatInteractionType.Sleep, false, "itemIdX", false), "cat_interaction", false, ["Action", "Sleep", "IsAr", "False", "item_id", "itemIdX", "SkipAnimation", "Showed"] },
        { "CatTouchEvent", () => new CatTouchEvent(AnalyticsCatTouchType.Thickle, false), "cat_touch", false, ["Action", "Thickle", "IsAr", "False"] },
        { "CatLevelOpenedEvent", () => new CatLevelOpenedEvent(7, CatLevelOpenedType.Button), "cat_level_opened", false, ["Level", "7", "Source", "Button"] },
        { "RulerScreenClosed", () => new RulerScreenClosed(true), "ruler_screen_closed", false, ["NewLevel", "True"] },
        { "ArOpenedEvent", () => new ArOpenedEvent(AnalyticsArStatusType.FreeTest, "openX"), "ar_opened", false, ["Status", "FreeTest", "Open", "openX"] },
        { "ArClosedEvent", () => new ArClosedEvent(AnalyticsArStatusType.FreeTest), "ar_closed", false, ["Status", "FreeTest"] },
        { "ARLongSearchEvent", () => new ARLongSearchEvent(), "ar_long_search", false, [] },
        { "PlayARPopoverOpen", () => new PlayARPopoverOpen(), "play_ar_screen_open", false, [] },
        { "PlayARPopoverClosed", () => new PlayARPopoverClosed(), "play_ar_screen_closed", false, [] },
        { "PlayARPopoverPlay", () => new PlayARPopoverPlay(), "play_ar_screen_play", false, [] },
        { "HintShownEvent", () => new HintShownEvent("typeX", HintSourceType.Age_screen), "hint_shown", false, ["type", "typeX", "Source", "Age_screen"] },
        { "HintTapEvent", () => new HintTapEvent("typeX", HintSourceType.Age_screen), "hint_tap", false, ["Type", "typeX", "Source", "Age_screen"] },
        { "ScreenshotMakeEvent", () => new ScreenshotMakeEvent("openX"), "screenshot_make", false, ["Open", "openX"] },
        { "LiveActivityOpenedEvent", () => new LiveActivityOpenedEvent(HappinessType.Feed, 5f, TutorialState.MinigamesCloseButton), "live_activity_opened", false, ["Type", "Feed", "HoursSincePause", "5", "Stage", "Tutorial"] },
        { "SettingsOpenedEvent", () => new SettingsOpenedEvent(), "settings_opened", false, [] },
        { "ShopOpenedEvent", () => new ShopOpenedEvent(AnalyticsShopTabType.Toys, AnalyticsShopTabOpenType.DailyQuest), "shop_opened", false, ["Tab", "Toys", "Source", "DailyQuest"] },
        { "LookOpenedEvent", () => new LookOpenedEvent(AnalyticsShopLookTabType.Fur, AnalyticsShopTabOpenType.DailyQuest), "look_opened", false, ["Tab", "Fur", "Source", "DailyQuest"] },
        { "RoomOpenedEvent", () => new RoomOpenedEvent(AnalyticsShopRoomTabType.Parquet, AnalyticsShopTabOpenType.DailyQuest), "room_opened", false, ["Tab", "Parquet", "Source", "DailyQuest"] },
        { "BankOpenedEvent", () => new BankOpenedEvent(AnalyticsBankType.SleepItem), "bank_opened", false, ["Source", "SleepItem"] },
        { "CoinsSpentEvent", () => new CoinsSpentEvent(CoinsSpentEvent.CoinsSpentType.SleepSpeedUp, "nameX"), "coins_spent", false, ["type", "sleep_speed_up", "name", "nameX"] },
        { "RealMoneySpentEvent", () => new RealMoneySpentEvent(RealMoneySpentEvent.RealMoneySpentType.CatLook, "nameX"), "real_money_spent", false, ["type", "cat_look", "name", "nameX"] },
        { "AddCoinsEvent", () => new AddCoinsEvent("idX", "fromX", "costX", false, "valueX", "purchaseCountX", "mergeLevelX", "catLevelX", "daysSinceInstallX"), "AllCoinsGet", false, ["ID", "idX", "From", "fromX", "Cost", "costX", "Type", "paid", "Value", "valueX", "PurchaseCount", "purchaseCountX", "MergeLevel", "mergeLevelX", "CatLevel", "catLevelX", "DaysSinceInstall", "daysSinceInstallX"] },
        { "AllCoinsSpentEvent", () => new AllCoinsSpentEvent("valueX", "sourceTypeX", "sourceTypeDetailX", false, "mergeLevelX", "catLevelX", "daysSinceInstallX"), "AllCoinsSpent", false, ["Value", "valueX", "SourceType", "sourceTypeX", "SourceTypeDetail", "sourceTypeDetailX", "Type", "free", "MergeLevel", "mergeLevelX", "CatLevel", "catLevelX", "DaysSinceInstall", "daysSinceInstallX"] },
        { "InAppPurchaseEvent", () => new InAppPurchaseEvent(1.25f, "productIdX", 21, 28, 35), "inapp_purchase", false, ["minutes_in_game", "1.25", "product_id", "productIdX", "purchase_number", "21", "session_number", "28", "lvl", "35"] },
        { "InAppPurchaseSubEvent", () => new InAppPurchaseSubEvent("productIdX"), "InAppPurchase", false, ["Type", "productIdX"] },
        { "StartTrialSubscribeEvent", () => new StartTrialSubscribeEvent("productIdX"), "StartTrialSubscribe", false, ["Type", "productIdX"] },
        { "ConvertFirstSubscribeEvent", () => new ConvertFirstSubscribeEvent("productIdX"), "ConvertFirstSubscribe", false, ["Type", "productIdX"] },
        { "AllPurchasesEvent", () => new AllPurchasesEvent("productIdX"), "AllPurchases", false, ["Type", "productIdX"] },
        { "AllSubsPurchNetEvent", () => new AllSubsPurchNetEvent("productIdX", 4.5), "AllSubs_Purch_NET", false, ["product_id", "productIdX", "value", "4.5"] },
        { "TrialSubsNetEvent", () => new TrialSubsNetEvent("productIdX", 4.5), "TrialSubs_NET", false, ["product_id", "productIdX", "value", "4.5"] },
        { "NonTrialSubsNetEvent", () => new NonTrialSubsNetEvent("productIdX", 4.5), "NonTrialSubs_NET", false, ["product_id", "productIdX", "value", "4.5"] },
        { "Purch10PlusEvent", () => new Purch10PlusEvent(12.999), "purch_10_plus", false, ["value", "13.00"] },
        { "Purch40PlusEvent", () => new Purch40PlusEvent(12.999), "purch_40_plus", false, ["value", "13.00"] },
        { "PurchD0Event", () => new PurchD0Event(12.999), "purch_d_0", false, ["value", "13.00"] },
        { "SubscriptionShowedEvent", () => new SubscriptionShowedEvent("sourceX", 7.26f, 21), "subscription_showed", false, ["Source", "sourceX", "MinutesInGame", "7.3", "SessionNumber", "21"] },
        { "SubscriptionClosedEvent", () => new SubscriptionClosedEvent("sourceX", "typeX", 7.26f, 28), "subscription_closed", false, ["Source", "sourceX", "Type", "typeX", "MinutesInGame", "7.3", "SessionNumber", "28"] },
        { "SubscriptionIntroPurchasedEvent", () => new SubscriptionIntroPurchasedEvent("sourceX", 14, 12.999), "subscription_intro_purchased", false, ["Source", "sourceX", "SessionNumber", "14", "Revenue", "13.00"] },
        { "SubscriptionNonTrialPurchasedEvent", () => new SubscriptionNonTrialPurchasedEvent("sourceX", 14, 12.999), "subscription_nontrial_purchased", false, ["Source", "sourceX", "SessionNumber", "14", "Revenue", "13.00"] },
        { "MiniGameStartedEvent", () => new MiniGameStartedEvent(MiniGamesType.MG_Paws, MiniGameStartedEvent.MiniGameLaunchType.GamePromoPopup), "mini_game_started", false, ["Game", "MG_Paws", "Source", "GamePromoPopup"] },
        { "MiniGameCompletedEvent", () => new MiniGameCompletedEvent("gameX", 14), "mini_game_completed", false, ["Game", "gameX", "Stage", "14"] },
        { "MatchFinishEvent", () => new MatchFinishEvent(1.25f, 14, 21, 28, 35, "MG_Paws", AnalyticsGameFinishType.Interrupted), "match_finish", false, ["minutes_in_game", "1.25", "match_count", "14", "lvl", "21", "session_number", "28", "completed", "35", "match_name", "mg_paws", "finish_type", "loose"] },
        { "MergeNewGameOpen", () => new MergeNewGameOpen(), "merge_new_game_screen_open", false, [] },
        { "MergeNewGameClosed", () => new MergeNewGameClosed(), "merge_new_game_screen_closed", false, [] },
        { "MergeNewGamePlay", () => new MergeNewGamePlay(), "merge_new_game_screen_play", false, [] },
        { "PiggyOpenedEvent", () => new PiggyOpenedEvent(InAppStatusType.Paying, 14), "piggy_opened", false, ["In-App_Status", "Paying", "Level", "14"] },
        { "PiggyClosedEvent", () => new PiggyClosedEvent(InAppStatusType.Paying, PiggyClosedEvent.PiggyCloseType.CloseByMG), "piggy_closed", false, ["In-App_Status", "Paying", "Action", "Mini-games"] },
        { "PiggyGetButtonEvent", () => new PiggyGetButtonEvent(SubscriptionStatus.ExpiredTrial, InAppStatusType.Paying, 21, 28, new TimeSpan(1, 1, 1, 5)), "piggy_get_button", false, ["Subscription_Status", "ExpiredTrial", "In-App_Status", "Paying", "Level", "21", "Coins_bank", "28", "Time", "01:01:05"] },
        { "PiggyPurchasedEvent", () => new PiggyPurchasedEvent(SubscriptionStatus.ExpiredTrial, InAppStatusType.Paying, 21, 28, new TimeSpan(1, 1, 1, 5)), "piggy_purchased", false, ["Subscription_Status", "ExpiredTrial", "In-App_Status", "Paying", "Level", "21", "Coins_bank", "28", "Time", "01:01:05"] },
        { "PiggyFirstMilestoneEvent", () => new PiggyFirstMilestoneEvent(InAppStatusType.Paying), "piggy_1st_milestone_reached", false, ["In-App_Status", "Paying"] },
        { "PiggySecondMilestoneEvent", () => new PiggySecondMilestoneEvent(InAppStatusType.Paying), "piggy_2nd_milestone_reached", false, ["In-App_Status", "Paying"] },
        { "RewardMultiplierRateEvent", () => new RewardMultiplierRateEvent(InAppStatusType.Paying, 1.25f), "reward_multiplier_rate", false, ["In-App_Status", "Paying", "Multiplier_rate_distribution", "1.25"] },
        { "RewardedOfferEvent", () => new RewardedOfferEvent("offerIdX", 14), "rewarded_offer", false, ["OfferId", "offerIdX", "View\u0421ount", "offerIdX_14"] },
        { "DailyRewardEvent", () => new DailyRewardEvent(7, 14, 21, "rewardX"), "daily_reward", false, ["DayNumber", "7", "LoopNumber", "14", "DaysFromInstall", "21", "Reward", "rewardX"] },
        { "DailyRewardDoubledEvent", () => new DailyRewardDoubledEvent(7, 14, "rewardX"), "daily_reward_doubled", false, ["DayNumber", "7", "LoopNumber", "14", "Reward", "rewardX"] },
        { "DailyQuestPopupOpenEvent", () => new DailyQuestPopupOpenEvent(), "daily_quests_popup_open", false, [] },
        { "DailyQuestPopupCloseEvent", () => new DailyQuestPopupCloseEvent(), "daily_quest_popup_close", false, [] },
        { "DailyQuestsStartEvent", () => new DailyQuestsStartEvent(DailyQuestType.QBankAds, "itemX", DailyQuestsStartSourceType.Coins), "daily_quests_start", false, ["id", "QBankAds", "item", "itemX", "source", "coins"] },
        { "DailyQuestCompletedEvent", () => new DailyQuestCompletedEvent(DailyQuestType.QBankAds, "itemX"), "daily_quest_completed", false, ["id", "QBankAds", "item", "itemX"] },
        { "DailyQuestRewardEvent", () => new DailyQuestRewardEvent(DailyQuestType.QBankAds), "daily_quest_reward", false, ["Id", "QBankAds"] },
        { "DailyQuestRulesTapEvent", () => new DailyQuestRulesTapEvent(DailyQuestType.QBankAds), "daily_quest_rules_tap", false, ["Id", "QBankAds"] },
        { "DailyQuestSpeedUpEvent", () => new DailyQuestSpeedUpEvent("sourceX"), "daily_quest_speedup", false, ["Source", "sourceX"] },
        { "DailyQuestGiftReceivedEvent", () => new DailyQuestGiftReceivedEvent(7), "daily_quest_gift_recieved", false, ["GiftNumber", "7"] },
        { "PermissionCameraEvent", () => new PermissionCameraEvent(true, 14, 21), "CameraAccess", false, ["Yes_No", "True", "CatLevel", "14", "DaysSinceInstall", "21"] },
        { "AgeEvent", () => new AgeEvent(7), "age", false, ["value", "7"] },
        { "BuyBoosterEvent", () => new BuyBoosterEvent(7, 14, 21), "buy_booster", false, ["LvlNumber", "7", "BoosterType", "14", "BoosterBalance", "21"] },
        { "NoBoosterEvent", () => new NoBoosterEvent(7, 14, 21), "no_booster", false, ["LvlNumber", "7", "BoosterType", "14", "BoosterBalance", "21"] },
        { "UseBoosterEvent", () => new UseBoosterEvent(7, 14, 21), "use_booster", false, ["LvlNumber", "7", "BoosterType", "14", "BoosterBalance", "21"] },
        { "HardShopOpenEvent", () => new HardShopOpenEvent(7), "hard_shop_open", false, ["Source", "7"] },
        { "LevelEndEvent", () => new LevelEndEvent(true, 14, 28, 35, "levelTimeX", 49, "levelTypeX", 1.25f, "movesMadeX"), "LevelEnd", false, ["Completed", "True", "Level", "14", "Progress", "1.25", "Try", "28", "DaysSinceInstall", "35", "LevelTime", "levelTimeX", "CoinsGet", "49", "LevelType", "levelTypeX", "MovesMade", "movesMadeX"] },
        { "PopupShowEvent", () => new PopupShowEvent("popupNameX", 1.25f, 21, "popupTimeX"), "popup_show", false, ["popup_name", "popupNameX", "minutes_in_game", "1.25", "session_number", "21", "popup_time", "popupTimeX"] },
        { "PopupDoneEvent", () => new PopupDoneEvent("popupNameX", 1.25f, 21, "popupTimeX"), "popup_done", false, ["popup_name", "popupNameX", "minutes_in_game", "1.25", "session_number", "21", "popup_time", "popupTimeX"] },
        { "PopupSkipEvent", () => new PopupSkipEvent("popupNameX", 1.25f, 21, "popupTimeX"), "popup_skip", false, ["popup_name", "popupNameX", "minutes_in_game", "1.25", "session_number", "21", "popup_time", "popupTimeX"] },
        { "SubscribeInitiationEvent", () => new SubscribeInitiationEvent(7, 14), "subscribe_initiation", false, ["Source", "7", "DaysFromInstall", "14"] },
        { "SubscribeLostEvent", () => new SubscribeLostEvent(7, 14), "subscribe_lost", false, ["Source", "7", "DaysFromInstall", "14"] },
        { "ShareAppEvent", () => new ShareAppEvent(), "share_app", false, [] },
        { "LiveActivityAllowedEvent", () => new LiveActivityAllowedEvent(), "live_activity_allowed", false, [] },
        { "LiveActivityDisabledEvent", () => new LiveActivityDisabledEvent(), "live_activity_disabled", false, [] },
        { "ATTPermissionEvent", () => new ATTPermissionEvent("valueX"), "ATTPermission", false, ["value", "valueX"] },
        { "ATTPermissionChangedEvent", () => new ATTPermissionChangedEvent("valueX"), "ATTPermissionChanged", false, ["value", "valueX"] },
        { "ATTPermissionForbiddenEvent", () => new ATTPermissionForbiddenEvent(), "ATTPermissionForbidden", false, [] },
        { "RenewalEvent", () => new RenewalEvent(), "Renewal", false, [] },
        { "CameraPermissionEvent", () => new CameraPermissionEvent(true), "CameraPermission", false, ["Result", "Allowed"] },
        { "NotificationPermissionEvent", () => new NotificationPermissionEvent(true), "NotificationsPermission", false, ["Result", "Granted"] },
        { "PhotoAccessPermissionEvent", () => new PhotoAccessPermissionEvent(true), "PhotosAccessPermission", false, ["Result", "Allowed"] },
        { "PhotoSharedEvent", () => new PhotoSharedEvent(), "PhotoShared", false, ["Destination", "Shared"] },
        { "DeepLinkEvent", () => new DeepLinkEvent("sourceX"), "DeepLink", false, ["Source", "sourceX"] },
        { "BoosterPurchaseWindowEvent", () => new BoosterPurchaseWindowEvent("boosterX", "actionX"), "BoosterPurchaseWindow", false, ["Booster", "boosterX", "Action", "actionX"] },
        { "Match3LevelWindowEvent", () => new Match3LevelWindowEvent("actionX", 14), "Match3LevelWindow", false, ["Action", "actionX", "Level", "14"] },
        { "NoSpareMovesScreenEvent", () => new NoSpareMovesScreenEvent("actionX"), "NoSpareMovesScreen", false, ["Action", "actionX"] },
        { "VictoryScreenEvent", () => new VictoryScreenEvent("actionX"), "VictoryScreen", false, ["Action", "actionX"] },

    };

    /// <summary>
    /// xUnit creates a new instance of this class for each theory row and disposes it afterwards,
    /// so a kit lives for one test at most. For the rows that never call RedCat this does nothing.
    /// </summary>
    public void Dispose()
    {
        s_kit?.Dispose();
        // RedCat creates a kit only when the field is null. Without this reset, a later call would
        // get the kit that has just been disposed.
        s_kit = null;
    }

    /// <summary>
    /// Runs once per row. To cover a new event, add a row whose label is the exact class name, and
    /// list the parameters as key, value, key, value in the order in which the event emits them; an
    /// event without parameters takes an empty list. Give the arguments of a row different values
    /// where possible, as BuyBoosterEvent does with 7, 14 and 21: two swapped constructor
    /// assignments would go unnoticed if both were 7.
    /// </summary>
    [Theory]
    [MemberData(nameof(Catalogue))]
    public void Each_event_has_its_wire_name_unique_flag_and_parameters_in_order(string label, Func<AnalyticsEvent> create, string wire, bool unique, string?[] parameters)
    {
        // The current culture belongs to the running thread, which later tests may reuse, so the
        // old value is kept for the finally block.
        var culture = CultureInfo.CurrentCulture;
        // Must come before create, because an event may format its numbers in the constructor as
        // well as in GetParams. Under a culture with a decimal comma, such as de-DE, a general
        // float format gives 12,5 where the table expects 12.5.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");
        // Covers construction as well as the assertions, since a failing Assert throws and would
        // otherwise leave en-US set for whatever runs next on this thread.
        try
        {
            // The rows carry factories rather than finished events, so the constructor runs here,
            // under the culture set above. It also means that reading Catalogue, as the
            // completeness test does, builds no event and no CatKit.
            var e = create();

            // Ties the label to the class that the factory really builds. The completeness test
            // sees only labels, so without this check a copied row with a new label but the old
            // factory could pass as coverage of a class that is never constructed.
            Assert.Equal(label, e.GetType().Name);
            // The wire name cannot be derived from the class name: AddCoinsEvent is sent as
            // AllCoinsGet and PlayARPopoverOpen as play_ar_screen_open. Close names also have to
            // stay apart, as with inapp_purchase for InAppPurchaseEvent and InAppPurchase for
            // InAppPurchaseSubEvent. The comparison is case-sensitive, so renaming a class safely
            // means leaving this string alone.
            Assert.Equal(wire, e.Name);
            // The table expects true for the events whose wire name starts with ftue_ and for
            // ar_support, and false for the others. AnalyticsPipelineTests shows the effect of the
            // flag: a unique event logged three times reaches the driver once, an ordinary one
            // three times.
            Assert.Equal(unique, e.IsUnique);
            // Turns the flat list into pairs: even positions are keys, odd positions their values.
            // For ftue_05_subs_show the four strings give i = 0 and 1, so (MinutesInGame, 12.5)
            // and (SessionNumber, 3). The halving is an integer division, so a list of odd length
            // loses its last string without an error; keep the entries of a row in pairs. Values
            // may be null, keys may not.
            var expected = Enumerable.Range(0, parameters.Length / 2).Select(i => (parameters[2 * i]!, parameters[2 * i + 1])).ToList();
            // Lists compare element by element, so order, count, case and text all matter:
            // hint_shown has the key type where hint_tap has Type. The values are final texts,
            // already rounded or translated by the event: 12.999 becomes 13.00 in purch_d_0, 7.26
            // becomes 7.3 in subscription_showed, and true becomes Allowed in CameraPermission but
            // Granted in NotificationsPermission. RewardedOfferEvent even joins two arguments,
            // offerIdX and 14, into offerIdX_14.
            Assert.Equal(expected, e.GetParams().Select(p => (p.Key, (string?)p.Value)).ToList());
        }
        finally
        {
            // Runs after a failed assertion too, so one broken row cannot change how numbers are
            // formatted in other tests.
            CultureInfo.CurrentCulture = culture;
        }
    }

    /// <summary>
    /// Guards the table itself: the theory can only check rows that exist, so an event class added
    /// without a row would otherwise go untested. It works in both directions, since a row whose
    /// class has been removed from the namespace or made abstract leaves a label without a type.
    /// </summary>
    [Fact]
    public void The_catalogue_holds_exactly_the_tested_classes()
    {
        // CatInteractionEvent serves only to find the assembly that holds the events. The
        // namespace test is a prefix match, which takes in the nested ATT, Coins, DailyQuest and
        // old namespaces as well. It comes last, so Namespace is read only for concrete event
        // types; types that are unrelated and have no namespace never get that far. The query is
        // lazy and runs again each time it is enumerated below.
        var types = typeof(CatInteractionEvent).Assembly.GetTypes()
            .Where(t => !t.IsAbstract && typeof(AnalyticsEvent).IsAssignableFrom(t) && t.Namespace!.StartsWith("Brimwell.Velmo.Analytics.Events", StringComparison.Ordinal))
            .Select(t => t.Name)
            .Order(StringComparer.Ordinal);

        // Both sides are sorted ordinally, so the order of the rows does not matter, but
        // duplicates do: a label listed twice makes the left side longer and fails. Only simple
        // names are compared, so two event classes of the same name in different namespaces would
        // need two rows with the same label.
        Assert.Equal(Catalogue.Select(row => (string)row[0]).Order(StringComparer.Ordinal), types);
        // An absolute count catches what the comparison above cannot: a class and its row deleted
        // together, or a filter that stops matching while the table shrinks with it. Adding or
        // removing an event means changing this number along with the row.
        Assert.Equal(111, types.Count());
    }

    /// <summary>A cat whose current skin is DaringRed.</summary>
    private static AnimalInfo RedCat()
    {
        // Created on first use and then kept in the static field, where Dispose finds it; the
        // caller does not own the returned animal and must not use it after the test ends.
        s_kit ??= new CatKit();
        // Set on every call, so the result does not depend on the skin a kit starts with. The
        // Ftue04KittenChooseEvent row passes AnimalSkinType.White beside this cat and still
        // expects the colour red.
        s_kit.Animal.AnimalSkinType = AnimalSkinType.DaringRed;
        return s_kit.Animal;
    }
}
