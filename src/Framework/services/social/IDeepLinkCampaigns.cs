using Nexalo;
using R3;

namespace Halcyra.Core;

/// <summary>What the campaign bridge needs of the deep-link campaigns: the pending link and the session-start wrap.</summary>
public interface IDeepLinkCampaigns
{
    /// <summary>The pending deep link; empty when none.</summary>
    ReadOnlyReactiveProperty<string> ActualDeepLink { get; }

    /// <summary>
    /// Takes (and clears) the pending link: without one, or with an excluded one, the campaign comes back unchanged;
    /// otherwise a deep-link campaign around it (its origin when it is a bonus campaign).
    /// </summary>
    ICampaign? TryGetCampaign(ICampaign? campaign, string spot);
}
