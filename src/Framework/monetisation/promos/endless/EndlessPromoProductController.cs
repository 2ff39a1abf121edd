/*
 * Binds products to the places of an endless-promo screen and keeps their texts current through
 * reactive subscriptions. SetupPlace drops a place's earlier subscriptions, resets its optional
 * panels, then subscribes to the take counter and to the source that fits the product's kind;
 * in-app prices go on through UpdatePrice. FillRewards works separately, cloning reward templates
 * under the place and recording the clones in two maps. Counters are created on demand inside the
 * record's and profile's own dictionaries, so an increment made elsewhere through those
 * dictionaries reaches the labels here.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using Halcyra.Utilities;
using Nexalo;
using R3;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Halcyra.Core;

/// <summary>
/// Fills the offer places of one endless-promo screen: the buy button's text (free, videos watched, live price), the
/// take counter, the old price, the ad marker and the reward views. A place's subscriptions last until it is set up
/// again or the controller is disposed.
/// </summary>
public class EndlessPromoProductController : IDisposable
{
    private readonly BundleDataModel _bundleDataModel;
    private readonly CommonProfile? _commonProfile;
    private readonly PurchasesService? _purchasesService;
    private readonly ILocalizer? _localizer;

    /// <summary>
    /// Only the record is required. Without a profile a reward place still gets its ad marker but
    /// no button text, and without a purchases service an in-app place gets no price text.
    /// </summary>
    public EndlessPromoProductController(BundleDataModel bundleDataModel, CommonProfile? commonProfile, PurchasesService? purchasesService, ILocalizer? localizer)
    {
        _bundleDataModel = bundleDataModel ?? throw new ArgumentNullException(nameof(bundleDataModel));
        _commonProfile = commonProfile;
        _purchasesService = purchasesService;
        _localizer = localizer;
    }

    /// <summary>
    /// One group per place, replaced on each setup, so that one place can be rebound without
    /// touching the others.
    /// </summary>
    protected Dictionary<EndlessPromoProductPanel, CompositeDisposable> Disposables { get; } = new();

    protected Dictionary<EndlessPromoProductPanel, List<ProductItemView>> Boosters { get; } = new();

    /// <summary>
    /// Maps each live reward view to the type returned by FilterProductData, which may differ from
    /// the payout's own type in a subclass.
    /// </summary>
    protected Dictionary<ProductItemView, string> Items { get; } = new();

    public IReadOnlyDictionary<EndlessPromoProductPanel, List<ProductItemView>> RewardViews => Boosters;

    /// <summary>
    /// Ends the subscriptions only; the reward views and their map entries stay.
    /// </summary>
    public virtual void Dispose()
    {
        foreach (var group in Disposables.Values) group.Dispose();
        Disposables.Clear();
    }

    /// <summary>Prepares the place for the product; the callback hears of takes that leave the product available.</summary>
    public virtual void SetupPlace(EndlessPromoProductPanel promoOrderOpenProductPanel, ProductDef? product, Action? onChangeAvailableToGetProducts)
    {
        ArgumentNullException.ThrowIfNull(promoOrderOpenProductPanel);
        var place = promoOrderOpenProductPanel;
        // The old group must go first, or the previous product's counter and price would keep
        // writing into the same labels.
        if (Disposables.TryGetValue(place, out var old)) old.Dispose();
        var group = new CompositeDisposable();
        Disposables[place] = group;
        place.ExtraPanelsViewComponent?.HideAllPanels();

        var elements = place.GameObject.GetComponent<UniversalElementsContainer>();
        if (elements != null)
        {
            if (elements.TryGetElement<GameObject>(EndlessPromoConstants.AvailableToGetPanelComponent, out var availablePanel))
            {
                if (product != null && elements.TryGetElement<Label>(EndlessPromoConstants.AvailableToGetTextComponent, out var availableText)
                    && product.TryGetAttribute<int>(EndlessPromoConstants.AvailableToGetAttribute, out var total))
                {
                    // The counter is stored in the record even when nothing was taken yet, so the
                    // label follows the same object that later purchases increment.
                    var counter = Counter(_bundleDataModel.ConsumablesCounter ??= new(StringComparer.Ordinal), product.Id);
                    availableText!.Text = Available(total - counter.Value, total);
                    // A reactive property emits its current value on subscribing; that one is
                    // skipped because the text is already written and no take has happened. With a
                    // total of 3, the first take calls back and shows "2/3", while the third shows
                    // "0/3" without a callback.
                    counter.Skip(1).Subscribe(count =>
                    {
                        if (count != total) onChangeAvailableToGetProducts?.Invoke();
                        availableText.Text = Available(total - count, total);
                    }).AddTo(group);
                    availablePanel!.SetActive(true);
                }
                else
                {
                    availablePanel!.SetActive(false);
                }
            }
            // Hidden before the price subscription below, since UpdatePrice shows the panel again
            // when a price gives a differing old price.
            if (elements.TryGetElement<GameObject>(BundleContentAssembler.OldPricePanelId, out var oldPanel)) oldPanel!.SetActive(false);
        }

        var button = place.ButtonViewComponent;
        switch (product)
        {
            // An empty place keeps its button as it was; only the panels above have been reset.
            case null:
                return;
            case BonusProduct:
                button?.ShowText(EndlessPromoConstants.BonusText);
                return;
            case RewardProduct reward:
                if (_commonProfile != null)
                {
                    // The current count is not skipped here, because this first emission is what
                    // puts the text on the button.
                    Counter(_commonProfile.RewardedProducts, reward.Id).Subscribe(count =>
                    {
                        var text = button?.ShowText(EndlessPromoConstants.RewardText);
                        // The shown text stays as it is when the product has no goal count or
                        // gives no goal text.
                        if (text != null && reward.Count != 0) text.Text = reward.GetGoalText(count) ?? text.Text;
                    }).AddTo(group);
                }
                place.ExtraPanelsViewComponent?.TryShowPanel(ExtraPanelType.Ad);
                return;
            case InAppProduct:
                _purchasesService?.Prices[product.Id].Subscribe(price =>
                {
                    var text = button?.ShowText(EndlessPromoConstants.InAppText);
                    // A zero price counts as not known yet: the in-app text is shown with its
                    // existing content until a non-zero price arrives.
                    if (price.Price != 0 && text != null) UpdatePrice(price, place, text, product);
                }).AddTo(group);
                return;
        }
    }

    /// <summary>Replaces the place's reward views with one per payout that has a template.</summary>
    public virtual void FillRewards(EndlessPromoProductPanel promoOrderOpenProductPanel, IReadOnlyList<ProductsContainer.ItemInfo> boosterTemplates, IReadOnlyList<PayoutDef> payoutDefs)
    {
        ArgumentNullException.ThrowIfNull(promoOrderOpenProductPanel);
        ArgumentNullException.ThrowIfNull(boosterTemplates);
        ArgumentNullException.ThrowIfNull(payoutDefs);
        var place = promoOrderOpenProductPanel;
        if (!Boosters.TryGetValue(place, out var views))
        {
            views = new List<ProductItemView>();
            Boosters[place] = views;
        }
        else
        {
            foreach (var view in views)
            {
                // The map entry is removed even if the engine has already destroyed the view, so
                // no stale key is left behind.
                Items.Remove(view);
                if (EngineObject.Exists(view.GameObject)) EngineObject.Destroy(view.GameObject);
            }
            views.Clear();
        }
        var templates = new Dictionary<string, ProductItemView>(StringComparer.Ordinal);
        foreach (var info in boosterTemplates)
        {
            // Each payout must lead to a single template, so a repeated type throws instead of one
            // silently winning.
            if (!templates.TryAdd(info.Type, info.ItemView))
                throw new InvalidOperationException("Two reward templates have the type " + info.Type);
        }
        var root = place.RewardRoot ?? place.Transform;
        foreach (var payout in payoutDefs)
        {
            // The filtered type, not the payout's own, picks the template; a type without one is
            // left out of the place.
            var (type, amount) = FilterProductData(payout.Type, (int)payout.Quantity);
            if (!templates.TryGetValue(type, out var template)) continue;
            var view = EngineObject.Instantiate(template, root);
            view.SetLocalizer(_localizer);
            SetProductAmount(view, type, amount);
            // Activated last, so the clone appears with its localizer and amount already set, even
            // if the template is inactive.
            view.GameObject.SetActive(true);
            views.Add(view);
            Items[view] = type;
        }
    }

    /// <summary>
    /// Hook for subclasses to change a payout's type or amount before the template lookup; here
    /// both pass through unchanged.
    /// </summary>
    public virtual (string Type, int Amount) FilterProductData(string type, int amount) => (type, amount);

    public virtual void SetProductAmount(ProductItemView itemView, string type, int amount)
    {
        ArgumentNullException.ThrowIfNull(itemView);
        itemView.SetAmount(amount);
    }

    /// <summary>Writes the live price and, when the product's multiplier gives another text, the old price.</summary>
    public static void UpdatePrice(PurchasesService.PriceInfo priceInfo, EndlessPromoProductPanel panel, IUiText text, ProductDef product)
    {
        ArgumentNullException.ThrowIfNull(panel);
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(product);
        var label = (text as UiText)?.Label;
        var plain = priceInfo.ToString(label);
        text.Text = plain;
        var elements = panel.GameObject.GetComponent<UniversalElementsContainer>();
        if (elements == null || !elements.TryGetElement<GameObject>(BundleContentAssembler.OldPricePanelId, out var oldPanel)) return;
        var shown = false;
        // The texts are compared as formatted, so a multiplier of 1, or one whose effect rounds
        // away, shows no old price.
        if (elements.TryGetElement<Label>(BundleContentAssembler.OldPriceTextId, out var oldText)
            && product.TryGetAttribute<decimal>("old_price_multiplier", out var multiplier)
            && priceInfo.TryModifyPrice(oldText, multiplier, out var modified) && modified != plain)
        {
            oldText!.Text = modified;
            shown = true;
        }
        // Also runs when no old price applies, so a later price update can hide a panel that an
        // earlier one showed.
        oldPanel!.SetActive(shown);
    }

    private static string Available(int left, int total) => string.Format(CultureInfo.InvariantCulture, "{0}/{1}", left, total);

    /// <summary>
    /// Returns the map's counter for the id, adding one at zero if absent; callers share that
    /// instance rather than a copy.
    /// </summary>
    private static ReactiveProperty<int> Counter(Dictionary<string, ReactiveProperty<int>> map, string id)
    {
        if (!map.TryGetValue(id, out var counter))
        {
            counter = new ReactiveProperty<int>(0);
            map[id] = counter;
        }
        return counter;
    }
}
