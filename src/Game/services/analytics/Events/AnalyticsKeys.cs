/*
 * Holds the event names as compile-time constants, which lets the event classes pass them to their
 * AnalyticsEvent attributes, since attribute arguments must be constant. CatTouchEvent, for
 * example, takes its name from CatTouch. Renaming a constant leaves the sent name alone, while
 * editing its string changes the name that the attribute declares. The strings mix snake_case with
 * PascalCase and sometimes split words differently from the identifiers, so look a name up here
 * and never derive it from the identifier.
 */
namespace Brimwell.Velmo.Analytics.Events;

/// <summary>
/// The wire names of the game's events for other code, and three names that belong to no event. The purchase-amount
/// milestones and the rewarded offer are not listed.
/// </summary>
public static class AnalyticsKeys
{
    /// <summary>
    /// The step number is plain text inside the name and nothing computes it. The numbers have
    /// gaps, such as 08 to 10 and 19 to 23, so adding a step does not call for renumbering the
    /// others.
    /// </summary>
    public const string Ftue04KittenChoose = "ftue_04_kitten_choose";

    public const string Ftue05SubsShow = "ftue_05_subs_show";

    public const string Ftue06SubsHide = "ftue_06_subs_hide";

    public const string Ftue07FoodButton = "ftue_07_food_button";

    public const string Ftue08MilkButton = "ftue_08_milk_button";

    public const string Ftue10FunButton = "ftue_10_fun_button";

    public const string Ftue11BoxButton = "ftue_11_box_button";

    public const string Ftue13LevelGet = "ftue_13_level_get";

    public const string Ftue15ArButton = "ftue_15_ar_button";

    public const string Ftue18ToiletButton = "ftue_18_toilet_button";

    public const string Ftue19KittenPee = "ftue_19_kitten_pee";

    /// <summary>
    /// The tutorial names write "minigame" as one word, while MiniGameStarted and MiniGameCompleted
    /// send "mini_game"; a search for one spelling misses the other.
    /// </summary>
    public const string Ftue23MiniGameStart = "ftue_23_minigame_start";

    public const string Ftue24MiniGameFinish = "ftue_24_minigame_finish";

    public const string Ftue25DailyShow = "ftue_25_daily_show";

    public const string Ftue26DailyCollect = "ftue_26_daily_collect";

    /// <summary>
    /// From here to FtueRulerScreen the tutorial names carry no step number, so sorting by name
    /// does not place them among the numbered steps.
    /// </summary>
    public const string FtueMinigamePanel = "ftue_minigame_panel";

    public const string FtueSleepButton = "ftue_sleep_button";

    public const string FtueSleepItem = "ftue_sleep_item";

    public const string FtueSleepFinished = "ftue_sleep_finished";

    public const string FtueRulerScreen = "ftue_ruler_screen";

    public const string ArSupport = "ar_support";

    public const string CatInteraction = "cat_interaction";

    public const string CatTouch = "cat_touch";

    public const string CatLevelOpened = "cat_level_opened";

    /// <summary>
    /// Counterpart of CatLevelOpened: both concern the cat-level panel, although the two names
    /// share no prefix. Pair them explicitly when matching openings with closings.
    /// </summary>
    public const string RulerScreenClosed = "ruler_screen_closed";

    public const string ArOpened = "ar_opened";

    public const string ArClosed = "ar_closed";

    public const string ArLongSearch = "ar_long_search";

    public const string PlayArScreenOpen = "play_ar_screen_open";

    public const string PlayArScreenClosed = "play_ar_screen_closed";

    public const string PlayArScreenPlay = "play_ar_screen_play";

    public const string HintShown = "hint_shown";

    public const string HintTap = "hint_tap";

    public const string ScreenshotMake = "screenshot_make";

    public const string LiveActivityOpened = "live_activity_opened";

    public const string SettingsOpened = "settings_opened";

    public const string ShopOpened = "shop_opened";

    public const string LookOpened = "look_opened";

    public const string RoomOpened = "room_opened";

    public const string BankOpened = "bank_opened";

    public const string CoinsSpent = "coins_spent";

    public const string RealMoneySpent = "real_money_spent";

    /// <summary>
    /// AddCoinsEvent uses this PascalCase name when coins enter the wallet, and AllCoinsSpentEvent
    /// uses the next one when they leave it.
    /// </summary>
    public const string AllCoinsGet = "AllCoinsGet";

    public const string AllCoinsSpent = "AllCoinsSpent";

    /// <summary>
    /// Differs from InAppPurchaseSub in the underscore as well as in case, so even a comparison
    /// that ignores case keeps "inapp_purchase" and "InAppPurchase" apart.
    /// </summary>
    public const string InAppPurchase = "inapp_purchase";

    public const string InAppPurchaseSub = "InAppPurchase";

    public const string StartTrialSubscribe = "StartTrialSubscribe";

    public const string ConvertFirstSubscribe = "ConvertFirstSubscribe";

    public const string AllPurchases = "AllPurchases";

    public const string AllSubsPurchNet = "AllSubs_Purch_NET";

    /// <summary>
    /// This text is also the tail of "NonTrialSubs_NET", so compare whole names; a substring search
    /// for it finds both.
    /// </summary>
    public const string TrialSubsNet = "TrialSubs_NET";

    public const string NonTrialSubsNet = "NonTrialSubs_NET";

    public const string SubscriptionShowed = "subscription_showed";

    public const string SubscriptionClosed = "subscription_closed";

    public const string SubscriptionIntroPurchased = "subscription_intro_purchased";

    public const string SubscriptionNonTrialPurchased = "subscription_nontrial_purchased";

    public const string MiniGameStarted = "mini_game_started";

    public const string MiniGameCompleted = "mini_game_completed";

    public const string MatchFinish = "match_finish";

    public const string MergeNewGameScreenOpen = "merge_new_game_screen_open";

    public const string MergeNewGameScreenClosed = "merge_new_game_screen_closed";

    public const string MergeNewGameScreenPlay = "merge_new_game_screen_play";

    public const string PiggyOpened = "piggy_opened";

    public const string PiggyClosed = "piggy_closed";

    public const string PiggyGetButton = "piggy_get_button";

    public const string PiggyPurchased = "piggy_purchased";

    /// <summary>
    /// The identifier spells out the ordinal but the name sent uses digits: First becomes "1st"
    /// and, below, Second becomes "2nd".
    /// </summary>
    public const string PiggyFirstMilestoneReached = "piggy_1st_milestone_reached";

    public const string PiggySecondMilestoneReached = "piggy_2nd_milestone_reached";

    public const string RewardMultiplierRate = "reward_multiplier_rate";

    public const string DailyReward = "daily_reward";

    public const string DailyRewardDoubled = "daily_reward_doubled";

    /// <summary>
    /// Opening uses the plural "daily_quests" and closing the singular "daily_quest", so a filter
    /// on "daily_quest_popup" finds only the closing.
    /// </summary>
    public const string DailyQuestsPopupOpen = "daily_quests_popup_open";

    public const string DailyQuestPopupClose = "daily_quest_popup_close";

    /// <summary>
    /// Plural again, unlike the completed and reward names; the shared prefix of the quest names is
    /// "daily_quest" without a following underscore.
    /// </summary>
    public const string DailyQuestsStart = "daily_quests_start";

    public const string DailyQuestCompleted = "daily_quest_completed";

    public const string DailyQuestReward = "daily_quest_reward";

    public const string DailyQuestRulesTap = "daily_quest_rules_tap";

    public const string DailyQuestSpeedUp = "daily_quest_speedup";

    /// <summary>
    /// DailyQuestGiftReceivedEvent declares exactly this spelling, so anything that matches the
    /// event by name has to use it letter for letter.
    /// </summary>
    public const string DailyQuestGiftReceived = "daily_quest_gift_recieved";

    public const string CameraAccess = "CameraAccess";

    public const string Age = "age";

    public const string BuyBooster = "buy_booster";

    public const string NoBooster = "no_booster";

    public const string UseBooster = "use_booster";

    public const string HardShopOpen = "hard_shop_open";

    public const string LevelEnd = "LevelEnd";

    public const string PopupShow = "popup_show";

    public const string PopupDone = "popup_done";

    public const string PopupSkip = "popup_skip";

    public const string SubscribeInitiation = "subscribe_initiation";

    public const string SubscribeLost = "subscribe_lost";

    public const string ShareApp = "share_app";

    public const string LiveActivityAllowed = "live_activity_allowed";

    public const string LiveActivityDisabled = "live_activity_disabled";

    /// <summary>
    /// Also the prefix of the two names that follow, so a prefix match on "ATTPermission" catches
    /// all three; use equality to single this one out.
    /// </summary>
    public const string AttPermission = "ATTPermission";

    public const string AttPermissionChanged = "ATTPermissionChanged";

    public const string AttPermissionForbidden = "ATTPermissionForbidden";

    public const string Renewal = "Renewal";

    public const string CameraPermission = "CameraPermission";

    public const string NotificationsPermission = "NotificationsPermission";

    public const string PhotosAccessPermission = "PhotosAccessPermission";

    public const string PhotoShared = "PhotoShared";

    public const string DeepLink = "DeepLink";

    public const string BoosterPurchaseWindow = "BoosterPurchaseWindow";

    public const string Match3LevelWindow = "Match3LevelWindow";

    public const string NoSpareMovesScreen = "NoSpareMovesScreen";

    public const string VictoryScreen = "VictoryScreen";

    public const string DailyRewardWindow = "DailyRewardWindow";

    public const string Sharing = "Sharing";

    /// <summary>
    /// Stands last although its step number is the lowest, so the order of declaration is not the
    /// order of the tutorial steps.
    /// </summary>
    public const string Ftue03BoxOpen = "ftue_03_box_open";
}
