using System;
using System.Collections.Generic;
using System.Globalization;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// How the merge screens ask the campaign bridge for the campaign of a spot: after any reward fly-to-counter
/// animation has landed, with the pet's level added as "OfferStartLevel" and "OfferEndLevel". One instance for the
/// whole application; it keeps no state of its own.
/// </summary>
public sealed class TolvarSpotHelper
{
    public const string OfferStartLevel = "OfferStartLevel";
    public const string OfferEndLevel = "OfferEndLevel";

    private readonly INexaloService _campaigns;
    private readonly IRewardAnimationState _rewards;
    private readonly AnimalInfo? _pet;

    public TolvarSpotHelper(INexaloService campaigns, [InjectOptional] IRewardAnimationState? rewards = null, [InjectOptional] AnimalInfo? pet = null)
    {
        _campaigns = campaigns ?? throw new ArgumentNullException(nameof(campaigns));
        _rewards = rewards ?? RunningRewardAnimationState.Instance;
        _pet = pet;
    }

    /// <summary>
    /// Waits (frame by frame, cancellable) while a reward animation plays, then asks for the spot's campaign and
    /// completes with its result when the bridge has run it. Failures of the bridge reach the caller.
    /// </summary>
    public async Task<CampaignResult> RequestCampaignAsync(string eventName, CancellationToken cancellationToken, Dictionary<string, object>? customParams = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(eventName);
        if (_rewards.IsRewardAnimationActive)
        {
            var engine = GameEngine.Resolve();
            await engine.WaitWhile(() => _rewards.IsRewardAnimationActive, FramePhase.Update, cancellationToken);
        }
        return await _campaigns.RequestCampaignAsync(eventName, cancellationToken, ToText(customParams)).ConfigureAwait(true);
    }

    /// <summary>The form every merge caller uses: adds the pet's level (0 without a pet) to the parameters, the task fails when the caller already set either key.</summary>
    public async Task<CampaignResult> RequestCampaignWithLevelAsync(string eventName, CancellationToken cancellationToken, Dictionary<string, object>? customParams = null)
    {
        var parameters = customParams ?? new Dictionary<string, object>();
        var level = _pet?.AnimalLevel ?? 0;
        parameters.Add(OfferStartLevel, level);
        parameters.Add(OfferEndLevel, level);
        return await RequestCampaignAsync(eventName, cancellationToken, parameters).ConfigureAwait(true);
    }

    // Values go as invariant-culture text.
    private static Dictionary<string, object>? ToText(Dictionary<string, object>? parameters)
    {
        if (parameters == null) return null;
        var text = new Dictionary<string, object>(parameters.Count);
        foreach (var (key, value) in parameters) text[key] = Convert.ToString(value, CultureInfo.InvariantCulture) ?? string.Empty;
        return text;
    }
}
