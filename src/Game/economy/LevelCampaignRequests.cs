using System.Collections.Generic;
using System.Globalization;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>Spot requests with the cat's level attached, once no reward flies.</summary>
public static class LevelCampaignRequests
{
    public const string OfferStartLevelKey = "OfferStartLevel";
    public const string OfferEndLevelKey = "OfferEndLevel";

    /// <summary>
    /// Adds "OfferStartLevel" and "OfferEndLevel" (the cat's level, 0 without a cat) and the end parameters, waits while
    /// a reward animation plays, then asks the bridge for the spot.
    /// </summary>
    public static async Task RequestCampaignWithLevelAsync(this INexaloService service, string spot, CancellationToken cancellation,
        IAnimalLevel? level, IRewardManager? rewards, Dictionary<string, string>? customParams = null, Dictionary<string, string>? endCustomParams = null)
    {
        System.ArgumentNullException.ThrowIfNull(service);
        customParams ??= new Dictionary<string, string>();
        var value = (level?.AnimalLevel ?? 0).ToString(CultureInfo.InvariantCulture);
        customParams[OfferStartLevelKey] = value;
        customParams[OfferEndLevelKey] = value;
        if (endCustomParams != null)
            foreach (var (key, text) in endCustomParams) customParams[key] = text;
        if (rewards != null) await Frames.WaitWhile(() => rewards.IsRewardAnimationActive, cancellation);
        var sent = new Dictionary<string, object>(customParams.Count);
        foreach (var (key, text) in customParams) sent[key] = text;
        await service.RequestCampaignAsync(spot, cancellation, sent).ConfigureAwait(true);
    }
}
