/*
 * Holds two ready-made sets of wording, one for rewarded and one for interstitial ads, so the
 * mediator's loading code can serve both formats with the same methods. LoadAsync,
 * LoadInternalAsync and the load handlers read the set through slot.Texts. The entries go to the
 * log, except that EmptyIdError and Unexpected become the error text of the result handed to the
 * caller. Prepare and Retry are templates filled by Format, while Begin, Loaded and Failed are
 * prefixes to which the ad unit id is appended.
 */
namespace Halcyra.Core;

/// <summary>The log lines and result texts of one ad format's loading.</summary>
internal sealed record MaxAdTexts(
    string EmptyIdError,
    string EmptyId,
    string Existing,
    string Prepare,
    string Begin,
    string Wait,
    string InitializationCanceled,
    string ServiceDisabled,
    string AlreadyReady,
    string Ask,
    string Loaded,
    string SkipCallback,
    string StillUnavailable,
    string Unexpected,
    string Failed,
    string Retry,
    string RetryCanceled)
{
    /// <summary>
    /// The arguments are positional and all strings, so swapping two still compiles and shows up
    /// only as a wrong log line or result. Keep them in the order of the record's parameters.
    /// </summary>
    public static MaxAdTexts Rewarded { get; } = new(
        "RewardAdUnitId is empty",
        "LoadRewardVideoAsync called - skip it because RewardAdUnitId is empty",
        "RewardVideo - return existing impression info",
        "Prepare RewardVideo with id {0}. IsCurrentlyLoading - {1}",
        "Begin RewardVideo loading with id ",
        "RewardVideo - Wait while MAX initializing",
        "RewardVideo failed to load - initialization canceled",
        "RewardVideo failed to load - service disabled",
        "RewardVideo already ready - finish",
        "RewardVideo - Ask SDK to load reward video",
        "Reward video - ",
        "RewardVideo - Skip this callback - mediator already disabled",
        "RewardVideo - SDK said that video is loaded but it still unavailable to show",
        "LoadRewardVideoAsync failed - video still not ready to show",
        "RewardVideo - Can't load reward video ",
        "RewardVideo - Retry loading after {0}s",
        "RewardVideo - Retry was canceled by another load request");

    /// <summary>
    /// Begin, Loaded and Failed keep their trailing space, because the id follows them directly.
    /// </summary>
    public static MaxAdTexts Interstitial { get; } = new(
        "InterAdUnitId is empty",
        "LoadInterVideoInternal called - skip it because InterAdUnitId is empty",
        "InterVideo - return existing impression info",
        "Prepare InterVideo with id {0}. IsCurrentlyLoading - {1}",
        "Begin InterVideo loading with id ",
        "InterVideo - Wait while MAX initializing",
        "InterVideo failed to load - initialization canceled",
        "InterVideo failed to load - service disabled",
        "InterVideo already ready - finish",
        "InterVideo - Ask SDK to load video",
        "Interstitial video ",
        "InterVideo - Skip this callback - mediator already disabled",
        "InterVideo - SDK said that video is loaded but it still unavailable to show",
        "ShowInterVideoAsync failed - video still not ready to show",
        "InterVideo - Can't load interstitial video ",
        "InterVideo - Retry loading after {0}s",
        "InterVideo - Retry was canceled by another load request");
}
