using System;
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Nexalo;

namespace Velmo.Framework.Tests.monetisation.panels;

/// <summary>An offer screen whose buys and state hooks the test drives and records.</summary>
public sealed class TestCreativePanel : CreativePanel
{
    public override event Action<ProductDef>? OnBuyProductClicked;

    public List<string> Hooks { get; } = new();

    public int ArgumentUpdates { get; private set; }

    /// <summary>The preparation's answer; none: ready at once.</summary>
    public Func<ICampaignWithCreative, Task<string>>? Prepare { get; set; }

    public bool KeepOpenAfterPurchase { get; set; }

    // A processor may still keep it open by setting the flag.
    public override bool CloseAfterPurchase { get => !KeepOpenAfterPurchase && base.CloseAfterPurchase; set => base.CloseAfterPurchase = value; }

    public override Task<string> PrepareCreativeAsync(ICampaignWithCreative campaign, float timeout, CancellationToken cancellation) =>
        Prepare == null ? base.PrepareCreativeAsync(campaign, timeout, cancellation) : Prepare(campaign);

    public void Buy(ProductDef product) => OnBuyProductClicked?.Invoke(product);

    public bool HasBuyListeners => OnBuyProductClicked != null;

    public override void SetNormalState() => Hooks.Add("Normal");

    /// <summary>The products the offer flow reported as applied, in order.</summary>
    public List<string> Applied { get; } = new();

    public override void SetAppliedState(ProductDef product)
    {
        base.SetAppliedState(product);
        Applied.Add(product.Id);
    }

    public override void SetNoInternetState()
    {
        base.SetNoInternetState();
        Hooks.Add("NoInternet");
    }

    public override void SetErrorState()
    {
        base.SetErrorState();
        Hooks.Add("Error");
    }

    public override void SetDeclinedState() => Hooks.Add("Declined");

    public override void SetAbortedState() => Hooks.Add("Aborted");

    public override void SetDelayedState() => Hooks.Add("Delayed");

    protected override void ArgumentsUpdated()
    {
        base.ArgumentsUpdated();
        ArgumentUpdates++;
    }
}
