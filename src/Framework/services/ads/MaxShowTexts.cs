/*
 * Keeps the log wording of interstitial and rewarded shows in two ready-made records, so that
 * shared show code can take one of them and log in that format's terms.
 */
namespace Halcyra.Core;

/// <summary>The log lines of one ad format's shows.</summary>
internal sealed record MaxShowTexts(
    string EmptyId,
    string Start,
    string ReadyName,
    string Calling,
    string ShowAction,
    string Finished,
    string Canceled,
    string HandlerPrefix,
    string DisplayFailed,
    string Emulation,
    string EmulatedPrefix)
{
    /// <summary>
    /// The arguments are positional and all strings, so two swapped lines would still compile; keep
    /// them in the record's parameter order. Start takes three format values and Finished takes
    /// one.
    /// </summary>
    public static MaxShowTexts Interstitial { get; } = new(
        "ShowInterVideoAsync called - skip it because InterAdUnitId is empty",
        "Show InterVideo with id {0}. {1} - {2}",
        "IsInterVideoReady",
        "Show InterAd calling ShowInterstitial and waiting return from background",
        "ShowInterstitial invoke method",
        "Show InterVideo finished with result {0}",
        "Show InterVideo canceled",
        "InterVideo with id ",
        "Failed to show InterVideo with id ",
        "InterVideo - SkipAds enabled - emulate MAX callbacks",
        "IV");

    /// <summary>
    /// Same order as Interstitial; a parameter added to the record needs a text in both.
    /// </summary>
    public static MaxShowTexts Rewarded { get; } = new(
        "ShowRewardedVideoAsync called - skip it because RewardAdUnitId is empty",
        "Show RewardVideo with id {0}. {1} - {2}",
        "IsRewardedVideoReady",
        "Before ShowInterstitial and waiting return from background",
        "ShowRewardedAd invoke method",
        "Show RewardVideo finished with result {0}",
        "Show RewardVideo canceled",
        "RewardVideo with id ",
        "Failed to show RewardVideo with id ",
        "RewardVideo - SkipAds enabled - emulate MAX callbacks",
        "RV");
}
