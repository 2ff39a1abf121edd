using System;
using Nexalo;
using R3;

namespace Halcyra.Core;

/// <summary>
/// Stands in for the deep-link campaigns until they exist: a deep link is never pending, so the session-start
/// campaigns come back unchanged.
/// </summary>
public sealed class DeepLinkCampaignsOffline : Service, IDeepLinkCampaigns
{
    private readonly ReactiveProperty<string> _actualDeepLink = new(string.Empty);

    public DeepLinkCampaignsOffline(CoreLogger? logger = null)
        : base(logger ?? CoreLogger.Instance)
    {
    }

    public override string LogTag => "DeepLinkCampaignsService";

    public ReadOnlyReactiveProperty<string> ActualDeepLink => _actualDeepLink;

    public ICampaign? TryGetCampaign(ICampaign? campaign, string spot)
    {
        ArgumentNullException.ThrowIfNull(spot);
        return campaign;
    }
}
