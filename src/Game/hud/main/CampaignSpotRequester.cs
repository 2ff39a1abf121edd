using System;
using System.Collections.Generic;
using System.Globalization;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// How the HUD and the main screens ask the campaign bridge for the campaign of a spot: the cat's level goes with
/// the request as "OfferStartLevel" and "OfferEndLevel", and the request waits while a reward flies to its counter.
/// Without a bridge the spot is logged and skipped. One instance for the application; it keeps no state but
/// <see cref="CampaignRequested"/>.
/// </summary>
public sealed class CampaignSpotRequester
{
    private static readonly EngineValue<bool> s_campaignRequested = new();

    public const string OfferStartLevel = "OfferStartLevel";
    public const string OfferEndLevel = "OfferEndLevel";

    private readonly INexaloService? _campaigns;
    private readonly IRewardAnimationState _rewards;
    private readonly AnimalInfo? _animal;
    private readonly CoreLogger _logger;

    public CampaignSpotRequester(
        [InjectOptional] INexaloService? campaigns,
        [InjectOptional] IRewardAnimationState? rewards = null,
        [InjectOptional] AnimalInfo? animal = null,
        [InjectOptional] CoreLogger? logger = null)
    {
        _campaigns = campaigns;
        _rewards = rewards ?? RunningRewardAnimationState.Instance;
        _animal = animal;
        _logger = logger ?? CoreLogger.Instance;
    }

    /// <summary>True from the start of a request with the level until the bridge has answered it.</summary>
    public static bool CampaignRequested
    {
        get => s_campaignRequested.Value;
        private set => s_campaignRequested.Value = value;
    }

    /// <summary>
    /// Adds the cat's level (0 without a cat model) and then <paramref name="endParameters"/> to the parameters, waits
    /// frame by frame while a reward animation plays, and asks the bridge for the spot. Failures reach the caller.
    /// </summary>
    public async Task RequestCampaignWithLevelAsync(string spot, CancellationToken cancellationToken,
        Dictionary<string, string>? customParameters = null, Dictionary<string, string>? endParameters = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(spot);
        CampaignRequested = true;
        try
        {
            var parameters = customParameters ?? new Dictionary<string, string>();
            var level = (_animal?.AnimalLevel ?? 0).ToString(CultureInfo.InvariantCulture);
            parameters[OfferStartLevel] = level;
            parameters[OfferEndLevel] = level;
            if (endParameters != null)
            {
                foreach (var (key, value) in endParameters) parameters[key] = value;
            }
            if (_rewards.IsRewardAnimationActive)
                await GameEngine.Resolve().WaitWhile(() => _rewards.IsRewardAnimationActive, FramePhase.Update, cancellationToken).ConfigureAwait(true);
            if (_campaigns == null)
            {
                _logger.Log("[CampaignSpotRequester]: no campaign bridge, spot " + spot + " not requested", CoreLogType.Warning);
                return;
            }
            var sent = new Dictionary<string, object>(parameters.Count);
            foreach (var (key, value) in parameters) sent[key] = value;
            await _campaigns.RequestCampaignAsync(spot, cancellationToken, sent).ConfigureAwait(true);
        }
        finally
        {
            CampaignRequested = false;
        }
    }

    /// <summary>The HUD's form: starts the request and does not wait for it; a failure is reported, not thrown.</summary>
    public void RequestSpot(string spot, CancellationToken cancellationToken, Dictionary<string, string>? customParameters = null) =>
        RequestCampaignWithLevelAsync(spot, cancellationToken, customParameters).Forget();

    /// <summary>The same with parameters added after the level.</summary>
    public void RequestSpotWithEnd(string spot, CancellationToken cancellationToken, Dictionary<string, string> endParameters) =>
        RequestCampaignWithLevelAsync(spot, cancellationToken, null, endParameters).Forget();
}
