using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// The merge module's analytics event names, its campaign spots and the entry source of the game. The source is
/// kept per running game and not saved: entry points set it just before they start the module, the level start
/// reads it, and nothing resets it after reading.
/// </summary>
public static class MergeEvents
{
    public const string MergeOrderCompleted = "merge_order_completed";
    public const string MergePauseScreenOpen = "merge_pause_screen_open";
    public const string MergePauseScreenClosed = "merge_pause_screen_closed";
    public const string MergeInfoItem = "merge_info_item";
    public const string MergeSeasonFinished = "merge_season_finished";
    public const string MergeRewardReceived = "merge_reward_received";
    public const string FtueTapStartMergeButton = "ftue_tap_start_merge_button";
    public const string FtueTapPlayMergeButton = "ftue_tap_play_merge_button";
    public const string FtueTapGenerator = "ftue_tap_generator";
    public const string FtueMerge1 = "ftue_merge_1";
    public const string FtueMerge2 = "ftue_merge_2";
    public const string FtueMerge3 = "ftue_merge_3";
    public const string FtueOrderCompleted = "ftue_order_completed";
    public const string FtueGetReward = "ftue_get_reward";
    public const string FtueMergeLevel1Completed = "ftue_merge_level1_completed";
    public const string CoreGameStarted = "core_game_started";
    public const string CoreGameResumed = "core_game_resumed";
    public const string CoreGameFinished = "core_game_finished";

    // Campaign spots, each named as it is requested.
    public const string MergeStart = "MergeStart";
    public const string MergeStartPopupClosed = "MergeStartPopupClosed";
    public const string MergeNewSeasonStarted = "MergeNewSeasonStarted";
    public const string MergePauseClosed = "MergePauseClosed";
    public const string MergeExit = "MergeExit";
    public const string MergeRestart = "MergeRestart";
    public const string MergeLevelRewardPopupClosed = "MergeLevelRewardPopupClosed";
    public const string MergeDoubleLevelRewardButton = "MergeDoubleLevelRewardButton";
    public const string MergeSeasonRewardPopupClosed = "MergeSeasonRewardPopupClosed";
    public const string MergeDoubleSeasonRewardButton = "MergeDoubleSeasonRewardButton";
    public const string MergeLevelCompleted = "MergeLevelCompleted";

    /// <summary>The custom parameter of "MergeNewSeasonStarted": the season's member name.</summary>
    public const string ChoiceSeasonParam = "choiceSeason";

    private static readonly EngineValue<CoreGameSource> s_source = new(CoreGameSource.Default);

    /// <summary>Where the merge game was last opened from in this game; <see cref="CoreGameSource.Default"/> at start.</summary>
    public static CoreGameSource CoreGameSource
    {
        get => s_source.Value;
        set => s_source.Value = value;
    }
}
