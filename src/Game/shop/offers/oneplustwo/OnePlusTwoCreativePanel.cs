/*
 * Runs an ordered promo from places that already exist in the screen. PrepareBundleCreativeAsync
 * comes first: it finds the campaign's saved record, matches the places to the products and
 * creates the two controllers, and the later steps read all of these. InitializeBundleCreative
 * then sets up the products, and BundleUpdateAsync redraws each place by comparing its index with
 * the record's CurrentStep. ShowAndWaitForResultAsync wraps the whole showing and sends the
 * closing spot once the result is known.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Nexalo;
using R3;
using Velmo.Engine;
using Velmo.Engine.UI;
using RewardItem = Brimwell.Velmo.HUD.Shop.RewardItem;

namespace Brimwell.Velmo;

/// <summary>
/// The game's screen for the endless promo whose offers open one after the other: its places are built into the
/// screen instead of downloaded, rewards are drawn with the game's views, a tooltip tells that an offer is locked, each
/// purchase redraws the places at once, and a screen closed by the system asks for the spot "PromoClosed".
/// </summary>
public class OnePlusTwoCreativePanel : EndlessPromoOrderOpenPresenter
{
    public const string PromoClosedSpot = "PromoClosed";

    [SerializeField] private RewardItem? _itemRewardTemplate;
    [SerializeField] private RewardItem? _coinRewardTemplate;
    [SerializeField] private RectTransform? _tooltipRect;

    /// <summary>
    /// The same two controllers are also stored in the base class's properties; these fields keep
    /// the game's own types, whose SetupPlace and FillRewards the redraw calls.
    /// </summary>
    private VelmoEndlessPromoProductController? _velmoProductController;
    private VelmoEndlessPromoAnimatorController? _velmoAnimatorController;
    private CommonProfile? _profile;
    private OfferServices? _services;

    public RewardItem? ItemRewardTemplate { get => _itemRewardTemplate; set => _itemRewardTemplate = value; }
    public RewardItem? CoinRewardTemplate { get => _coinRewardTemplate; set => _coinRewardTemplate = value; }
    public RectTransform? TooltipRect { get => _tooltipRect; set => _tooltipRect = value; }

    /// <summary>The game's product controller of this showing.</summary>
    public VelmoEndlessPromoProductController? VelmoProductController => _velmoProductController;

    [Inject]
    public void Construct([InjectOptional] CommonProfile? profile, OfferServices services)
    {
        _profile = profile;
        _services = services;
    }

    protected OfferServices Services => _services ?? throw new InvalidOperationException(GetType().Name + " has no " + nameof(OfferServices) + ": its container did not inject it");

    public override async Task<Result> ShowAndWaitForResultAsync(Args arguments, CancellationToken token, bool? instantShow = null, bool? instantHide = null)
    {
        var result = await base.ShowAndWaitForResultAsync(arguments, token, instantShow, instantHide).ConfigureAwait(true);
        // Sent only after the base showing has finished and only for Closed; other results pass
        // through without a spot. Missing campaign details become empty texts or Mixed, so the
        // parameters never hold null.
        if (result == Result.Closed)
        {
            var parameters = new Dictionary<string, object>(StringComparer.Ordinal)
            {
                ["source"] = arguments.Placement ?? string.Empty,
                ["campaign"] = arguments.Campaign?.Name ?? string.Empty,
                ["campaign_type"] = arguments.Campaign?.Type ?? CampaignType.Mixed,
            };
            Services.RequestSpotForget(PromoClosedSpot, parameters);
        }
        return result;
    }

    /// <summary>Takes the record, the built-in places and the game's controllers; nothing is downloaded.</summary>
    protected override Task<string> PrepareBundleCreativeAsync(ICampaignWithCreative campaign, BundleCreative? creative, string name, CampaignType campaignType,
        float timeout, CancellationToken cancellation)
    {
        ArgumentNullException.ThrowIfNull(campaign);
        // Matched by exact, case-sensitive campaign name. Without an SDK or a matching offer this
        // stays null, and the timer tick below does nothing.
        LtoInfo = Sdk?.Lto.GetActiveLtoOffers().FirstOrDefault(o => string.Equals(o.CampaignName, name, StringComparison.Ordinal));
        // The static lambda gets the screen as its state argument, so it captures nothing. The
        // subscription lives in CompositeDisposable and ends with it.
        Observable.EveryUpdate().Subscribe(this, static (_, self) => self.TickOfferTimer()).AddTo(CompositeDisposable);

        var mixed = campaign as MixedCampaign;
        // The attribute is the key of the promo's progress in the profile. Without it there is no
        // step to draw from, so preparation throws instead of returning an error text.
        if (mixed == null || !mixed.TryGetResultIdAttribute(out var resultId))
            throw new InvalidOperationException("There is no 'campaign cache id' for saving result in " + name + " campaign");
        // The injected profile wins over the CommonProfile property; having neither is an error.
        var profile = _profile ?? CommonProfile ?? throw new InvalidOperationException("No common profile for the endless promo " + name);
        if (!profile.BundleInfo.TryGetValue(resultId, out var record))
            throw new InvalidOperationException("There is no bundle record '" + resultId + "' for the endless promo " + name);
        BundleDataModel = record;

        // The argument true includes inactive children, so the controls are found even while their
        // object is hidden.
        var controls = GetComponentInChildren<EndlessPromoCreativeControls>(true)
            ?? throw new InvalidOperationException("The one-plus-two screen has no controls");
        Controls = controls;
        EndlessPromoCreativeControls = controls;
        UniversalElementsContainer = controls.GameObject.GetComponent<UniversalElementsContainer>();
        // A copy, so changes to this list do not touch the campaign's own. A campaign without
        // products gives an empty list, and the loop below then hides all places.
        AllProducts = new List<ProductDef>(mixed.GetProducts() ?? Array.Empty<ProductDef>());
        // Places beyond the campaign's offers have nothing to show.
        var places = controls.EndlessPromoProductPanels;
        // Walks backwards because RemoveAt shifts the later items. With 5 places and 3 products it
        // removes 4, then 3, and leaves 0 to 2. The removal is made in the controls' own list, so
        // later loops over it see only places with a product.
        for (var i = places.Count - 1; i >= AllProducts.Count; i--)
        {
            places[i].GameObject.SetActive(false);
            places.RemoveAt(i);
        }

        _velmoAnimatorController = GetVelmoAnimatorController();
        // A controller left from an earlier preparation is disposed before its replacement is
        // built for the current record.
        _velmoProductController?.Dispose();
        _velmoProductController = GetVelmoProductController(record, profile);
        EndlessPromoAnimatorController = _velmoAnimatorController;
        EndlessPromoProductController = _velmoProductController;
        return Task.FromResult(string.Empty);
    }

    /// <summary>Only the places' taps: the generic bundle screen's tint, labels and disabled elements do not apply.</summary>
    protected override void InitializeBundleCreative() => SetupProducts();

    /// <summary>The redraw after a purchase: every place at once in its state for the record's step, no animation played.</summary>
    protected override Task BundleUpdateAsync(CancellationToken cancellationToken)
    {
        // The null-forgiving reads here rely on PrepareBundleCreativeAsync having filled the
        // record, controls and controllers.
        var record = BundleDataModel!;
        var animator = EndlessPromoAnimatorController!;
        var products = _velmoProductController!;
        var places = EndlessPromoCreativeControls!.EndlessPromoProductPanels;
        var step = record.CurrentStep;
        // Bounded by both lists, since a screen may have fewer places than the campaign has
        // offers; offers beyond the last place are not drawn.
        for (var i = 0; i < places.Count && i < AllProducts.Count; i++)
        {
            var place = places[i];
            var product = AllProducts[i];
            products.SetupPlace(place, product, null);
            products.FillRewards(place, VelmoPurchaseHandler.ParseRewardsFromContext(product.Payout, Services.Debug));
            // CurrentStep is the index of the open offer. At step 2 of 5, places 0 and 1 are
            // taken, 2 is open, and 3 and 4 are locked. A step equal to the number of places marks
            // them all as taken.
            if (i < step)
            {
                place.ExtraPanelsViewComponent?.TryShowPanel(ExtraPanelType.Taken);
                // The state changes are started and not awaited, so the method returns an already
                // completed task and a caller cannot use it to wait for them.
                Forget(animator.DoSetPurchasedProductAnimationAsync(place, true, cancellationToken));
            }
            else if (i == step)
            {
                Forget(animator.DoUnlockProductAnimationAsync(place, true, cancellationToken));
            }
            else
            {
                Forget(animator.DoLockStateAnimationAsync(place, true, cancellationToken));
            }
        }
        return Task.CompletedTask;
    }

    /// <summary>
    /// Returns the controller made during preparation, so the base class and this screen work with
    /// one instance; a new one is made only when none exists yet.
    /// </summary>
    protected override EndlessPromoAnimatorController GetAnimatorController() => _velmoAnimatorController ?? GetVelmoAnimatorController();

    /// <summary>
    /// Reuses the prepared controller as well. Building one here needs the bundle record, so
    /// calling this before preparation throws.
    /// </summary>
    protected override EndlessPromoProductController GetProductController() =>
        _velmoProductController ?? GetVelmoProductController(BundleDataModel ?? throw new InvalidOperationException("The endless promo has no record"), _profile ?? CommonProfile);

    protected virtual VelmoEndlessPromoAnimatorController GetVelmoAnimatorController() => new(_tooltipRect);

    /// <summary>
    /// The place to override for a different controller: both preparation and GetProductController
    /// create theirs through it.
    /// </summary>
    protected virtual VelmoEndlessPromoProductController GetVelmoProductController(BundleDataModel record, CommonProfile? profile) =>
        new(_itemRewardTemplate, _coinRewardTemplate, record, profile, PurchasesService, Localizer, Services.Storage);

    private void TickOfferTimer()
    {
        if (LtoInfo == null) return;
        // The tick runs on every update from preparation on, but the timer is refreshed only while
        // the panel is appearing or shown.
        if (State.CurrentValue is PanelState.Show or PanelState.Showing) TimerUpdate();
    }
}
