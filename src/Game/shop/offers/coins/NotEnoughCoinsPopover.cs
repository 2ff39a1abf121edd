using System;
using Halcyra.Core;
using Nexalo;
using R3;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// What the not-enough-coins offers share: their services, the subscriptions of their buttons, the campaign's first
/// product as the one they sell, and the close button, which each answers with its own follow-up spot.
/// </summary>
public abstract class NotEnoughCoinsPopover : CreativePanel
{
    private OfferServices? _services;

    public override event Action<ProductDef>? OnBuyProductClicked;

    [Inject]
    public void ConstructOffer(OfferServices services) => _services = services;

    protected OfferServices Services => _services ?? throw new InvalidOperationException(GetType().Name + " has no " + nameof(OfferServices) + ": its container did not inject it");

    /// <summary>The buttons' subscriptions, ended when the screen closes.</summary>
    protected CompositeDisposable Buttons { get; } = new();

    public override void DeInitialize()
    {
        Buttons.Clear();
        base.DeInitialize();
    }

    public override void HideByCloseButton() => OnCloseButtonClicked();

    public abstract void OnCloseButtonClicked();

    /// <summary>Hands the first product to the campaign bridge.</summary>
    protected void BuyFirstProduct() => NotEnoughCoinsOffer.TryBuy(Services, OnBuyProductClicked, FirstProduct());

    protected override void OnDestroy()
    {
        Buttons.Dispose();
        base.OnDestroy();
    }

    protected ProductDef? FirstProduct() => Products is { Count: > 0 } products ? products[0] : null;
}
