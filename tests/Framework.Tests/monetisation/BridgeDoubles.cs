using System;
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Nexalo;
using R3;
using Velmo.Engine;

namespace Velmo.Framework.Tests.monetisation;

/// <summary>Deep-link campaigns with a pending link the test sets; records every wrap request.</summary>
public sealed class FakeDeepLinks : Service, IDeepLinkCampaigns
{
    public ReactiveProperty<string?> Link { get; } = new(string.Empty);

    public List<(ICampaign? Campaign, string Spot)> Wraps { get; } = new();

    public ReadOnlyReactiveProperty<string?> ActualDeepLink => Link;

    public void OnDeepLinkActivated(string? url) => Link.Value = url;

    public string? ProcessDeepLink()
    {
        var link = Link.Value;
        Link.Value = string.Empty;
        return link;
    }

    public ICampaign? TryGetCampaign(ICampaign? campaign, string spot)
    {
        Wraps.Add((campaign, spot));
        var link = Link.Value;
        if (string.IsNullOrEmpty(link)) return campaign;
        Link.Value = string.Empty;
        return new DeepLinkCampaign(campaign as BonusCampaign, link);
    }
}

/// <summary>
/// Claims the campaigns whose name it scripts and plays them: a result at once, or a pending play the test ends.
/// Records every play with the state of the bridge while it ran.
/// </summary>
public sealed class ScriptedCampaignHandler : ICampaignHandler
{
    public Dictionary<string, CampaignResult> Results { get; } = new(StringComparer.Ordinal);

    public Dictionary<string, TaskCompletionSource<CampaignResult>> Pending { get; } = new(StringComparer.Ordinal);

    public Dictionary<string, Exception> Failures { get; } = new(StringComparer.Ordinal);

    public List<(string Name, string Placement, string ProductType)> Played { get; } = new();

    /// <summary>Called when a play starts, before it answers.</summary>
    public Action<ICampaign, string>? OnPlay { get; set; }

    public TaskCompletionSource<CampaignResult> Hold(string name)
    {
        var source = new TaskCompletionSource<CampaignResult>(TaskCreationOptions.RunContinuationsAsynchronously);
        Pending[name] = source;
        return source;
    }

    public bool IsCampaignSupported(ICampaign campaign) =>
        campaign.Name != null && (Results.ContainsKey(campaign.Name) || Pending.ContainsKey(campaign.Name) || Failures.ContainsKey(campaign.Name));

    public async Task<CampaignResult> ProcessCampaignAsync(ICampaign campaign, string placement, string productType, CancellationToken cancellationToken)
    {
        Played.Add((campaign.Name, placement, productType));
        OnPlay?.Invoke(campaign, placement);
        if (Failures.TryGetValue(campaign.Name, out var failure)) throw failure;
        if (Pending.TryGetValue(campaign.Name, out var pending)) return await pending.Task.WaitAsync(cancellationToken).ConfigureAwait(true);
        return Results[campaign.Name];
    }
}

/// <summary>The attribution service's ad id and install attribution, set by the test.</summary>
public sealed class FakeAttribution : IAttribution
{
    public ReactiveProperty<string> Id { get; } = new(string.Empty);

    public ReactiveProperty<AttributionInfo?> Info { get; } = new(null);

    public ReadOnlyReactiveProperty<string> AdId => Id;

    public ReadOnlyReactiveProperty<AttributionInfo?> AttributionInfo => Info;
}

/// <summary>The wallet's no-ads flag, set by the test.</summary>
public sealed class FakeNoAds : INoAdsOwnership
{
    public ReactiveProperty<bool> Owned { get; } = new(false);

    public ReadOnlyReactiveProperty<bool> IsNoAdsOwned => Owned;
}

/// <summary>The debug menu's bridge switches.</summary>
public sealed class FakeDebugNexaloProfile : IDebugNexaloProfile
{
    public bool EnableLogs { get; set; }

    public bool ThrowExceptionOnInitialization { get; set; }

    public HashSet<string> DisabledSpots { get; } = new(StringComparer.Ordinal);

    public bool IsSpotEnabled(string spot) => !DisabledSpots.Contains(spot);
}
