using System;
using System.Collections.Generic;
using Halcyra.Core;
using Nexalo;
using Velmo.Engine;
using RewardItem = Brimwell.Velmo.HUD.Shop.RewardItem;

namespace Brimwell.Velmo;

/// <summary>
/// The one-plus-two offer's product controller: the endless promo's place set-up, with the rewards drawn by the game's
/// reward views (the coin template for coins, the item template with stars for everything else).
/// </summary>
public class VelmoEndlessPromoProductController : EndlessPromoProductController
{
    private readonly RewardItem? _itemTemplate;
    private readonly RewardItem? _coinTemplate;
    private readonly BalanceStorage? _storage;
    private readonly Dictionary<EndlessPromoProductPanel, List<RewardItem>> _rewards = new();

    public VelmoEndlessPromoProductController(RewardItem? itemTemplate, RewardItem? coinTemplate, BundleDataModel bundleDataModel, CommonProfile? commonProfile,
        PurchasesService? purchasesService, ILocalizer? localizer, BalanceStorage? storage = null)
        : base(bundleDataModel, commonProfile, purchasesService, localizer)
    {
        _itemTemplate = itemTemplate;
        _coinTemplate = coinTemplate;
        _storage = storage;
    }

    /// <summary>The reward views created in each place.</summary>
    public IReadOnlyDictionary<EndlessPromoProductPanel, List<RewardItem>> Rewards => _rewards;

    /// <summary>The first drawing's payouts, drawn with the game's reward views as well.</summary>
    public override void FillRewards(EndlessPromoProductPanel promoOrderOpenProductPanel, IReadOnlyList<ProductsContainer.ItemInfo> boosterTemplates, IReadOnlyList<PayoutDef> payoutDefs)
    {
        base.FillRewards(promoOrderOpenProductPanel, boosterTemplates, payoutDefs);
        FillRewards(promoOrderOpenProductPanel, VelmoPurchaseHandler.ParseRewardsFromContext(payoutDefs));
    }

    /// <summary>Replaces the place's reward views with one per reward, in order.</summary>
    public void FillRewards(EndlessPromoProductPanel place, IReadOnlyList<Reward> rewards)
    {
        ArgumentNullException.ThrowIfNull(place);
        ArgumentNullException.ThrowIfNull(rewards);
        if (_rewards.TryGetValue(place, out var views))
        {
            foreach (var view in views)
            {
                if (EngineObject.Exists(view)) EngineObject.Destroy(view.GameObject);
            }
            views.Clear();
        }
        else
        {
            views = new List<RewardItem>();
            _rewards[place] = views;
        }
        var root = place.RewardRoot ?? place.Transform;
        foreach (var reward in rewards)
        {
            var coin = reward.RewardType == RewardType.Coin;
            var template = coin ? _coinTemplate : _itemTemplate;
            if (template == null) continue;
            var view = EngineObject.Instantiate(template, root);
            view.GameObject.SetActive(true);
            if (_storage != null) view.Construct(_storage);
            view.SetData(reward, !coin);
            views.Add(view);
        }
    }

    public override void Dispose()
    {
        base.Dispose();
        foreach (var views in _rewards.Values)
        {
            foreach (var view in views)
            {
                if (EngineObject.Exists(view)) EngineObject.Destroy(view.GameObject);
            }
        }
        _rewards.Clear();
    }
}
