using System;
using Halcyra.Core;

namespace Brimwell.Velmo;

/// <summary>The campaign bridge's running campaigns, as the HUD's star flight asks for them.</summary>
public sealed class NexaloCampaignActivity : ICampaignActivity
{
    private readonly Func<INexaloService?> _bridge;

    public NexaloCampaignActivity(Func<INexaloService?> bridge) => _bridge = bridge ?? throw new ArgumentNullException(nameof(bridge));

    public bool AnyCampaignInProgress => _bridge()?.AnyCampaignInProgress ?? false;
}
