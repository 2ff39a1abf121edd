using System;
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// How game code asks the campaign bridge for a spot's campaign: the cat's level goes with the request
/// ("OfferStartLevel", "OfferEndLevel"), the request waits while a reward flies to its counter, and
/// <see cref="CampaignRequested"/> tells the screens that a request is in flight. Main thread only.
/// </summary>
public static class NexaloServiceExtension
{
    public const string OfferStartLevel = "OfferStartLevel";
    public const string OfferEndLevel = "OfferEndLevel";
    public const string ArSupport = "ar_support";
    public const string QuestCompleted = "quest_completed";

    // Per running game: a request a game left in flight when it ended (its answer never came) is not the next game's.
    private static readonly EngineValue<int> s_inFlight = new();
    private static readonly EngineValue<bool> s_marked = new();

    /// <summary>
    /// True while any request of this class runs (overlapping requests are counted, so the first to end does not
    /// clear the flag of another), or while a caller has set it.
    /// </summary>
    public static bool CampaignRequested
    {
        get => s_inFlight.Value > 0 || s_marked.Value;
        set => s_marked.Value = value;
    }

    /// <summary>Requests in flight now.</summary>
    public static int RequestsInFlight => s_inFlight.Value;

    /// <summary>
    /// Adds the cat's level (0 without a cat model; fails when no main manager was assigned) and then
    /// <paramref name="endCustomParams"/> to <paramref name="customParams"/> (filled in place; a key already there fails the
    /// request), waits frame by frame while a reward flies, then asks the bridge.
    /// </summary>
    public static Task<CampaignResult> RequestCampaignWithLevelAsync(this NexaloService service, string campaignEvent, CancellationToken cancellationToken,
        Dictionary<string, object>? customParams = null, Dictionary<string, object>? endCustomParams = null)
    {
        ArgumentNullException.ThrowIfNull(service);
        return RequestAsync(service.RequestCampaignAsync, MainManagerLevel, RewardFlying, null, campaignEvent, cancellationToken, customParams, endCustomParams);
    }

    /// <summary>
    /// As <see cref="RequestCampaignWithLevelAsync"/>, and "ar_support" (the room screen's answer; true outside the room
    /// and AR scenes) and "quest_completed" (false) after the level.
    /// </summary>
    public static Task<CampaignResult> RequestCampaignWithParamsAsync(this NexaloService service, string campaignEvent, CancellationToken cancellationToken,
        Dictionary<string, object>? customParams = null, Dictionary<string, object>? endCustomParams = null)
    {
        ArgumentNullException.ThrowIfNull(service);
        return RequestAsync(service.RequestCampaignAsync, MainManagerLevel, RewardFlying, RoomArSupportAsync, campaignEvent, cancellationToken, customParams, endCustomParams);
    }

    /// <summary>The request itself, with its sources given: the bridge, the level, the reward flight and (for the second form) AR support.</summary>
    internal static async Task<CampaignResult> RequestAsync(
        Func<string, CancellationToken, Dictionary<string, object>?, Task<CampaignResult>> request,
        Func<int> level,
        Func<bool> rewardFlying,
        Func<CancellationToken, Task<bool>>? arSupport,
        string campaignEvent,
        CancellationToken cancellationToken,
        Dictionary<string, object>? customParams,
        Dictionary<string, object>? endCustomParams)
    {
        s_inFlight.Value++;
        try
        {
            var parameters = customParams ?? new Dictionary<string, object>(StringComparer.Ordinal);
            var withSupport = arSupport != null;
            var supported = true;
            if (withSupport) supported = await arSupport!(cancellationToken).ConfigureAwait(true);
            var catLevel = level();
            parameters.Add(OfferStartLevel, catLevel);
            parameters.Add(OfferEndLevel, catLevel);
            if (withSupport)
            {
                parameters.Add(ArSupport, supported);
                parameters.Add(QuestCompleted, false);
            }
            if (endCustomParams != null)
            {
                foreach (var (key, value) in endCustomParams) parameters.Add(key, value);
            }
            if (rewardFlying()) await Frames.WaitWhile(rewardFlying, FramePhase.Update, cancellationToken).ConfigureAwait(true);
            return await request(campaignEvent, cancellationToken, parameters).ConfigureAwait(true);
        }
        finally
        {
            s_inFlight.Value--;
        }
    }

    private static int MainManagerLevel() => MainManager.Instance.AnimalInfo?.AnimalLevel ?? 0;

    private static bool RewardFlying() => CoreBridge.Instance?.RewardManager is { IsRewardAnimationActive: true };

    private static Task<bool> RoomArSupportAsync(CancellationToken cancellationToken) =>
        MainScreens.Room is { } room ? room.IsSupportArAsync(cancellationToken) : Task.FromResult(true);
}
