using System;
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Nexalo;
using R3;

namespace Halcyra.Core;

/// <summary>
/// Feeds the season pass service: every running limited-time offer whose campaign shows the season pass screen,
/// at start and whenever a new offer starts, creates or updates its pass.
/// </summary>
[RequireService(typeof(BattlePassService))]
public class BattlePassLtoUpdater : Service
{
    private readonly NexaloCampaigns _campaigns;
    private readonly BattlePassService _battlePassService;
    private readonly INexaloFacade _nexalo;

    public BattlePassLtoUpdater(NexaloCampaigns campaigns, BattlePassService battlePassService, INexaloFacade nexalo, CoreLogger? logger = null)
        : base(logger ?? CoreLogger.Instance)
    {
        _campaigns = campaigns ?? throw new ArgumentNullException(nameof(campaigns));
        _battlePassService = battlePassService ?? throw new ArgumentNullException(nameof(battlePassService));
        _nexalo = nexalo ?? throw new ArgumentNullException(nameof(nexalo));
    }

    public override Task InitializeAsync(CancellationToken token)
    {
        if (_nexalo.Initialized)
        {
            foreach (var offer in _nexalo.Lto.GetActiveLtoOffers()) ProcessLimitedTimeOffer(offer);
            var lto = _nexalo.Lto;
            lto.OnAdded += ProcessLimitedTimeOffer;
            AddDisposer(Disposable.Create((lto, this), static state => state.lto.OnAdded -= state.Item2.ProcessLimitedTimeOffer));
        }
        else
        {
            LogWarning("The growth SDK is not running: no season pass offers are followed.");
        }
        return Task.CompletedTask;
    }

    /// <summary>Hands the offer to the season pass service when its campaign is a season pass.</summary>
    public void ProcessLimitedTimeOffer(LtoInfo offer)
    {
        if (offer?.Spot == null) return;
        if (!TryGetBattlePassCampaign(_campaigns, offer.Spot, out var campaign, out var creative)) return;
        _battlePassService.UpdateBattlePassData(offer.StartTime, offer.EndTime, creative.Attributes ?? EmptyAttributes, campaign.Products ?? []);
    }

    /// <summary>The spot's campaign when it is a mixed campaign whose custom creative is the season pass screen.</summary>
    public static bool TryGetBattlePassCampaign(NexaloCampaigns campaigns, string spot, out MixedCampaign campaign, out CustomCreative creative)
    {
        ArgumentNullException.ThrowIfNull(campaigns);
        campaign = null!;
        creative = null!;
        if (campaigns.CampaignFor(spot, null, true) is not MixedCampaign mixed) return false;
        if (mixed.Creative is not CustomCreative custom || !string.Equals(custom.ScreenId, BaseApp.BattlePassId, StringComparison.Ordinal)) return false;
        campaign = mixed;
        creative = custom;
        return true;
    }

    private static readonly IReadOnlyDictionary<string, object?> EmptyAttributes = new Dictionary<string, object?>();
}
