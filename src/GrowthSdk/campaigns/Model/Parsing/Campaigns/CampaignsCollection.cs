using System;
using System.Collections.Generic;
using Nexalo.Model;

namespace Nexalo;

/// <summary>The campaign records of the current (downloaded or saved) context and of the default context; each hand-over replaces one list whole.</summary>
public sealed class CampaignsCollection : IContextListener
{
    public IReadOnlyList<CampaignRecord> CurrentCampaigns { get; private set; } = Array.Empty<CampaignRecord>();

    public IReadOnlyList<CampaignRecord> DefaultCampaigns { get; private set; } = Array.Empty<CampaignRecord>();

    public void UpdateContext(CampaignsContext context, ContextKind kind)
    {
        ArgumentNullException.ThrowIfNull(context);
        switch (kind)
        {
            case ContextKind.Default:
                DefaultCampaigns = CampaignMapper.MapCampaigns(context.CampaignModels);
                break;
            case ContextKind.Downloaded:
            case ContextKind.Saved:
                CurrentCampaigns = CampaignMapper.MapCampaigns(context.CampaignModels);
                break;
        }
    }

    public void ResetCurrentCampaigns() => CurrentCampaigns = Array.Empty<CampaignRecord>();
}
