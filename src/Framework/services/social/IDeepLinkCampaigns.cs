using Nexalo;
using R3;

namespace Halcyra.Core;

/// <summary>The deep link the app was last opened through, kept until the next session start turns it into a campaign.</summary>
public interface IDeepLinkCampaigns
{
    /// <summary>The pending deep link; null when none.</summary>
    ReadOnlyReactiveProperty<string?> ActualDeepLink { get; }

    /// <summary>Records an incoming link (from the system, the launch address or a tapped push notification).</summary>
    void OnDeepLinkActivated(string? url);

    /// <summary>
    /// Takes (and clears) the pending link: without one, or with an excluded one, the campaign comes back unchanged;
    /// otherwise a deep-link campaign around it (its origin when it is a bonus campaign).
    /// </summary>
    ICampaign? TryGetCampaign(ICampaign? campaign, string spot);

    /// <summary>Takes (and clears) the pending link; null or empty when none arrived.</summary>
    string? ProcessDeepLink();
}
