using System;
using System.Linq;
using Halcyra.Core;
using Nexalo;
using R3;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// The HUD's limited-time-offer button: its timer in the game's words, the left button column relaid at once when
/// the offer changes, and the offer dropped once no-ads is owned when the offer sells no-ads.
/// </summary>
public class VelmoLimitedTimeOffer : LimitedTimeOffer
{
    private const string NoAdsPayout = "noads";

    [SerializeField] private LayoutGroup? _leftButtonGroup;

    private ILocalizer? _localizer;
    private NexaloCampaigns? _nexaloCampaigns;
    private MainScreenButton? _registered;

    public LayoutGroup? LeftButtonGroup
    {
        get => _leftButtonGroup;
        set => _leftButtonGroup = value;
    }

    [Inject]
    public void Construct([InjectOptional] ILocalizer? localizer, [InjectOptional] AccountSettings? accountSettings, [InjectOptional] NexaloCampaigns? nexaloCampaigns)
    {
        _localizer = localizer;
        _nexaloCampaigns = nexaloCampaigns;
        accountSettings?.IsNoAdsActive.Subscribe(this, static (active, widget) => widget.IsNoAdsActiveHandler(active)).AddTo(this);
    }

    /// <summary>Once no-ads is owned, an offer that sells it (or that has no campaign or no products left) goes.</summary>
    public void IsNoAdsActiveHandler(bool active)
    {
        if (!active || Offer?.Spot == null) return;
        var products = _nexaloCampaigns?.CampaignFor(Offer.Spot, null, true).GetProducts();
        if (products == null || products.Count == 0 || products.Any(p => p.Payout.Any(x => string.Equals(x.Type, NoAdsPayout, StringComparison.Ordinal)))) CleanUp();
    }

    public void ForceRebuildLayout()
    {
        if (_leftButtonGroup != null && _leftButtonGroup.IsAlive) LayoutRebuilder.ForceRebuildLayoutImmediate(_leftButtonGroup.RectTransform);
    }

    protected override void OnDestroy()
    {
        if (_registered != null && UIManager.HasInstance) UIManager.Instance.RemoveScreenButton(_registered);
        _registered = null;
        base.OnDestroy();
    }

    // The button joins the HUD's left group as Lto1 or Lto2 by its spot, and starts hidden while that group is.
    private void RegisterScreenButton(LtoInfo offer)
    {
        if (_registered != null || !UIManager.HasInstance) return;
        var info = GetComponent<MainScreenButton>();
        if (info == null) return;
        info.Type = string.Equals(offer.Spot, CampaignEvent.MainLto2, StringComparison.Ordinal) ? UIManager.ButtonType.Lto2 : UIManager.ButtonType.Lto1;
        var hud = UIManager.Instance;
        hud.AddScreenButton(info);
        _registered = info;
        if (!hud.IsScreenButtonVisible(UIManager.ButtonType.Shop)) hud.SetScreenButtonVisibility(false, info.Type);
    }

    /// <summary>Empty without a localizer; below a day the short form, else the long form without zero units.</summary>
    protected override string GetFormattedTimer()
    {
        if (_localizer == null) return string.Empty;
        var left = OfferTimeLeft;
        return _localizer.Translate(left, left.TotalDays < 1 ? TimeFormatType.Short : TimeFormatType.LongWithoutZeros);
    }

    protected override void OfferAdded(LtoInfo offer)
    {
        base.OfferAdded(offer);
        RegisterScreenButton(offer);
        ForceRebuildLayout();
    }

    protected override void OfferUpdated(LtoInfo offer)
    {
        base.OfferUpdated(offer);
        ForceRebuildLayout();
    }

    protected override void OfferRemoved(LtoInfo offer)
    {
        base.OfferRemoved(offer);
        ForceRebuildLayout();
    }
}
