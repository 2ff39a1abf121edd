/*
 * Turns one purchase into revenue events, granted rewards and a follow-up offer. ApplyPurchase
 * takes the one-shot ignore flag, then runs Apply at once if the grant condition holds, or leaves
 * it to ApplyWhenReadyAsync until it does. Apply works in a fixed order: reporting and the
 * PurchaseManager, campaign rewards, balance items, then the OnApplyPurchase notice. Reward
 * flights and the follow-up offer run as tasks nobody awaits, so they handle their timing
 * themselves and cannot hold up the grants. The constructor registers the failure listener and the
 * grant gate, and Dispose takes both back.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using System.Numerics;
using System.Reflection;
using System.Runtime.Serialization;
using System.Threading;
using System.Threading.Tasks;
using Brimwell.Velmo.Analytics;
using Brimwell.Velmo.Analytics.Events;
using Halcyra.Core;
using Halcyra.Utilities;
using Nexalo;
using R3;
using Velmo.Engine;
using AnalyticsService = Halcyra.Core.AnalyticsService;

namespace Brimwell.Velmo;

/// <summary>
/// The game's member of the purchase handler chain, run last. For each purchase, once the game has been launched,
/// it reports the revenue (analytics and attribution milestones), hands store purchases to the
/// <see cref="PurchaseManager"/>, marks a subscription's trial used, grants the items and room props a campaign
/// product carries through the reward pipeline, grants balance-table items sold for money under the product id,
/// asks for the follow-up offer, and publishes the purchase on <see cref="OnApplyPurchase"/>.
/// <see cref="IgnoreContextReward"/> applies to the next purchase only and is dropped when a purchase fails.
/// The store's purchases wait (a grant gate of the purchase service) until the game is launched and its store
/// tables read, so every grant is made in the frame the purchase is credited and saved with it; a grant that
/// throws fails the purchase, which the store then keeps pending. The flights come after the grants.
/// </summary>
public sealed class VelmoPurchaseHandler : IPurchaseHandler, IDisposable
{
    public const string TransactionSource = "special_offer";
    /// <summary>
    /// The two spots are requested as campaign names and also compared with a purchase's placement,
    /// so changing a text affects both uses in TryPurchaseMadeCampaignAsync.
    /// </summary>
    public const string PurchaseMadeSpot = "purchase_made";
    public const string SecondPurchaseMadeSpot = "second_purchase_made";

    /// <summary>
    /// Pairs a reward type with the enum whose defined values are its valid item indexes. A
    /// category that parses to a reward type absent here makes ParseRewardsFromContext throw and
    /// stop reading payouts, so a new item kind needs a row.
    /// </summary>
    private static readonly (RewardType Type, Type Index)[] s_itemKinds =
    [
        (RewardType.HumanEats, typeof(FoodType)),
        (RewardType.Toy, typeof(ToyType)),
        (RewardType.Beds, typeof(MatType)),
        (RewardType.Trays, typeof(TrayType)),
        (RewardType.Eye, typeof(AnimalEyeType)),
        (RewardType.Skin, typeof(AnimalSkinType)),
    ];

    private static readonly EngineValue<bool> s_ignoreContextReward = new();

    private readonly ICoinPanelsAnimation _coinPanels;
    /// <summary>
    /// Governs balance grants, flights and the follow-up offer; _life covers only purchases still
    /// waiting for the launch, so disposing the handler does not cancel work already begun by
    /// Apply.
    /// </summary>
    private readonly CancellationToken _appCancellationToken;
    private readonly CompositeDisposable _compositeDisposable = new();
    private readonly CancellationTokenSource _life = new();
    private readonly Subject<PurchaseInfo> _onApplyPurchase = new();
    private readonly Dependencies _d;
    private readonly Func<bool> _canGrant;
    /// <summary>
    /// Cleared at the start of Apply and set by TryPurchaseMadeCampaignAsync before its first
    /// await.
    /// </summary>
    private string? _lastPurchaseMadeProductId;

    public VelmoPurchaseHandler(ICoinPanelsAnimation coinPanels, [Inject(Id = BaseApp.AppCancellationToken)] CancellationToken appCancellationToken, Dependencies dependencies)
    {
        _coinPanels = coinPanels ?? throw new ArgumentNullException(nameof(coinPanels));
        _appCancellationToken = appCancellationToken;
        _d = dependencies ?? throw new ArgumentNullException(nameof(dependencies));
        _compositeDisposable.Add(_life);
        _d.Purchases.PurchaseFailed += OnPurchaseFailed;
        // Kept in a field because Dispose must hand the very same delegate to RemoveGrantGate;
        // ApplyPurchase and ApplyWhenReadyAsync test it too, so one condition decides everywhere.
        _canGrant = () => _d.Launch.IsInited && _d.Items.IsItemsParsed;
        _d.Purchases.AddGrantGate(_canGrant);
    }

    /// <summary>When raised in a game before a purchase, the campaign payout rewards of that purchase are not granted here.</summary>
    public static bool IgnoreContextReward
    {
        get => s_ignoreContextReward.Value;
        set => s_ignoreContextReward.Value = value;
    }

    public int Priority => 128;

    /// <summary>A no-ads product: its lower-cased id contains "noads" or "no_ads".</summary>
    public static bool IsNoAds(string? productId)
    {
        if (string.IsNullOrEmpty(productId)) return false;
        // Lower-casing first makes the match ignore case: "Pack_NoAds" gives true, while "no-ads"
        // gives false because neither spelling occurs in it.
        var id = productId.ToLowerInvariant();
        return id.Contains("noads", StringComparison.Ordinal) || id.Contains("no_ads", StringComparison.Ordinal);
    }

    public Observable<PurchaseInfo> OnApplyPurchase => _onApplyPurchase;

    public void ApplyPurchase(PurchaseInfo purchaseInfo)
    {
        // Read and cleared before anything can wait or throw, so the flag belongs to this purchase
        // even if it is granted many frames later, and the next purchase starts with false.
        var ignoreContext = IgnoreContextReward;
        IgnoreContextReward = false;
        // On the direct path an exception from Apply reaches the caller and fails the purchase; on
        // the waiting path there is no caller left, so it is only logged.
        if (_canGrant()) Apply(purchaseInfo, ignoreContext);
        else ApplyWhenReadyAsync(purchaseInfo, ignoreContext, _life.Token).Forget();
    }

    public void Dispose()
    {
        _d.Purchases.PurchaseFailed -= OnPurchaseFailed;
        _d.Purchases.RemoveGrantGate(_canGrant);
        // Cancelling ends the purchases still waiting in ApplyWhenReadyAsync. It must come before
        // the composite disposes the source, since Cancel on a disposed source throws; the check
        // skips it when already cancelled.
        if (!_life.IsCancellationRequested) _life.Cancel();
        _compositeDisposable.Dispose();
        _onApplyPurchase.Dispose();
    }

    /// <summary>The rewards a product's payouts stand for: coins, items by kind and index, room props by category.</summary>
    public static List<Reward> ParseRewardsFromContext(IReadOnlyList<PayoutDef>? bonuses, IVelmoDebugService? debug = null)
    {
        debug?.AddLog(nameof(VelmoPurchaseHandler), string.Format(CultureInfo.InvariantCulture, "bonuses = {0}", bonuses?.Count.ToString(CultureInfo.InvariantCulture) ?? string.Empty), LogLevel.Debug);
        var rewards = new List<Reward>();
        if (bonuses == null) return rewards;
        // A bad payout ends the reading but keeps what was gathered: coins, then an unsupported
        // category, then a toy gives a list with the coins only. Exceptions other than the two
        // kinds caught below go on to the caller.
        try
        {
            foreach (var payout in bonuses)
            {
                // A quantity beyond the int range throws OverflowException here, so this payout
                // and those after it are left out.
                var count = Convert.ToInt32(payout.Quantity);
                debug?.AddLog(nameof(VelmoPurchaseHandler), string.Format(CultureInfo.InvariantCulture, "quantity = {0}", count), LogLevel.Debug);
                debug?.AddLog(nameof(VelmoPurchaseHandler), "type = " + payout.Type, LogLevel.Debug);
                if (string.IsNullOrEmpty(payout.Type))
                {
                    EngineLog.Shared.Error(nameof(VelmoPurchaseHandler), string.Format(CultureInfo.InvariantCulture, "ParseRewardsFromProductCreative -> count = {0}; itemStr = {1};", count, payout.Type));
                    // A payout without a type is logged and skipped, and the reading goes on,
                    // unlike an unsupported category, which stops it.
                    continue;
                }
                if (WalletIds.TryParseCategoryItem(payout.Type, out var category, out var index))
                {
                    debug?.AddLog(nameof(VelmoPurchaseHandler), "rewardType = " + category, LogLevel.Debug);
                    if (TryParseRewards<RewardType>(category!, out var rewardType))
                    {
                        // With no matching row, FirstOrDefault returns a default tuple whose Index
                        // is null; that null is how an unsupported type is recognised.
                        var kind = s_itemKinds.FirstOrDefault(k => k.Type == rewardType);
                        if (kind.Index == null) throw new InvalidOperationException(string.Format(CultureInfo.InvariantCulture, "Unsupported Reward Type : {0}", rewardType));
                        TryGetCategoryReward(rewards, rewardType, kind.Index, index, count);
                    }
                    else if (TryParseRewards<RoomPropCategory>(category!, out var room))
                    {
                        // The reward type is tried first, so a wire name known to both enums
                        // counts as an item. The room index is not checked against an enum; the
                        // category travels along as text.
                        rewards.Add(new Reward(RewardType.Room, index, count, 1) { RewardTypeCategory = room.ToString() });
                    }
                    else
                    {
                        throw new InvalidOperationException("Unsupported Category : " + category);
                    }
                    continue;
                }
                // Reached when the type does not split into category and index. Only the coin type
                // adds a reward; other plain types add nothing and raise no error.
                if (TryParseRewards<RewardType>(payout.Type, out var plain) && plain == RewardType.Coin) rewards.Add(new Reward(RewardType.Coin, count, 1));
            }
        }
        catch (Exception e) when (e is InvalidOperationException or OverflowException)
        {
            debug?.AddLog(nameof(VelmoPurchaseHandler), " can't parse rewards from product creative: " + e.Message, LogLevel.Debug);
        }
        debug?.AddLog(nameof(VelmoPurchaseHandler), string.Format(CultureInfo.InvariantCulture, "rewards count = {0}", rewards.Count), LogLevel.Debug);
        return rewards;
    }

    public static List<Reward> ParseRewardsFromProductCreative(PurchaseInfo info) => ParseRewardsFromContext(info.Bonuses);

    /// <summary>The first member of <typeparamref name="T"/>, in declaration order, whose wire name is exactly <paramref name="reward"/>.</summary>
    public static bool TryParseRewards<T>(string reward, out T rewardType) where T : struct, Enum
    {
        // An enum's public static fields are its members. One without an EnumMember value can
        // never match, and the comparison is case-sensitive, so a new member needs the attribute
        // to be readable from a payout.
        foreach (var field in typeof(T).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            if (field.GetCustomAttribute<EnumMemberAttribute>()?.Value is not { } wire || !string.Equals(wire, reward, StringComparison.Ordinal)) continue;
            rewardType = (T)field.GetValue(null)!;
            return true;
        }
        // The default is the enum's zero value, which may be a real member, so callers must go by
        // the returned bool.
        rewardType = default;
        return false;
    }

    /// <summary>Adds the item reward when <paramref name="index"/> is a defined value of <paramref name="indexType"/>; logs and skips it otherwise.</summary>
    public static void TryGetCategoryReward(ICollection<Reward> rewards, RewardType type, Type indexType, int index, int count)
    {
        ArgumentNullException.ThrowIfNull(rewards);
        ArgumentNullException.ThrowIfNull(indexType);
        // IsDefined throws ArgumentException when the enum's underlying type is not int, because
        // the index is passed as an int. ParseRewardsFromContext does not catch that, so index
        // enums must keep int as their base.
        if (Enum.IsDefined(indexType, index))
        {
            rewards.Add(new Reward(type, index, count, 1));
            return;
        }
        EngineLog.Shared.Error(nameof(VelmoPurchaseHandler), string.Format(CultureInfo.InvariantCulture,
            "ParseRewardsFromProductCreative -> {0}: {1} not defined element with index {2}", type, indexType.Name, index));
    }

    // Grants that do not come from the store (a campaign's free product) may arrive before the launch.
    private async Task ApplyWhenReadyAsync(PurchaseInfo info, bool ignoreContext, CancellationToken token)
    {
        try
        {
            await Frames.WaitUntil(_canGrant, token);
            Apply(info, ignoreContext);
        }
        catch (OperationCanceledException)
        {
        }
        catch (Exception e)
        {
            // The task was started with Forget, so this log is where a failed late grant shows up.
            EngineLog.Shared.Error(nameof(VelmoPurchaseHandler), "The purchase of " + info.ProductId + " could not be granted: " + e);
        }
    }

    private void Apply(PurchaseInfo info, bool ignoreContext)
    {
        // Each purchase may ask for its own follow-up offer, so the mark left by the previous one
        // is removed first.
        _lastPurchaseMadeProductId = null;
        Debug("Source = " + info.Source);
        Debug("Type = " + info.Type);
        Debug("ProductId = " + info.ProductId);
        Debug(string.Format(CultureInfo.InvariantCulture, "Price = {0}", info.RealPrice));
        Debug("Currency = " + info.Currency);
        Debug("Placement = " + info.Placement);
        Debug(string.Format(CultureInfo.InvariantCulture, "Campaign = {0}", info.CampaignName));
        Debug(info.Context is { Count: > 0 } context
            ? "Context = [" + string.Join(", ", context.Select(p => string.Format(CultureInfo.InvariantCulture, "{0}: {1}", p.Key, p.Value))) + "]"
            : "Context is null.");

        // False for a null product or one of another kind; such a purchase skips revenue
        // reporting, the PurchaseManager and the follow-up offer, but still gets its rewards and
        // balance items.
        var store = info.Product is InAppProduct or SubscriptionProduct;
        if (store)
        {
            var dollars = _d.Rates.Exchange(info.Currency, (double)info.RealPrice);
            // Rounding differs by milestone: 9.99 dollars is sent as 10 here and as 9 in the two
            // calls below.
            _d.Adjust.TrackEvent(_d.Attribution.PurchD0, Milestone(Math.Ceiling(dollars)));
            _d.Adjust.TrackEvent(_d.Attribution.Purch10Plus, Milestone(Math.Floor(dollars)));
            _d.Adjust.TrackEvent(_d.Attribution.Purch40Plus, Milestone(Math.Floor(dollars)));
            // The limits are strict and use the unrounded amount: exactly 10 dollars logs nothing,
            // 10.01 logs the first event, and 45 logs both.
            if (dollars > 10.0) _d.Analytics.LogEvent(new Purch10PlusEvent(dollars));
            if (dollars > 40.0) _d.Analytics.LogEvent(new Purch40PlusEvent(dollars));
            // The window is inclusive and counted from the first open, not by calendar day: a
            // purchase exactly 24 hours later still counts.
            if (_d.Clock.UtcNow - _d.Profile.FirstOpen <= TimeSpan.FromDays(1)) _d.Analytics.LogEvent(new PurchD0Event(dollars));
            ProcessPurchaseInner(info);
        }

        // The context only decides whether campaign rewards are granted; what they are is read
        // from the purchase's bonuses.
        if (info.Context is { Count: > 0 } && !ignoreContext)
        {
            Debug("Try To Apply Context Reward");
            ApplyContextReward(info, _appCancellationToken);
        }
        // Both lookups start before either result is checked, so a non-consumable grant that fails
        // at once does not keep the consumable one from running.
        var nonConsumable = _d.Items.TryRestoreNonConsumableItem(info.ProductId, _appCancellationToken);
        var consumable = _d.Items.TryRestoreConsumableItem(info.ProductId, info.Source, _appCancellationToken);
        // Rethrowing here happens before OnNext, so subscribers do not hear of a purchase that
        // failed at this point.
        ThrowIfFailed(nonConsumable);
        ThrowIfFailed(consumable);
        // A grant still running can no longer fail the purchase; Grant awaits it and logs its
        // error, while the notice below goes out without waiting.
        if (!nonConsumable.IsCompleted) Grant(nonConsumable).Forget();
        if (!consumable.IsCompleted) Grant(consumable).Forget();
        _onApplyPurchase.OnNext(info);
    }

    // A balance grant made at once that threw fails the purchase.
    private static void ThrowIfFailed(Task<bool> grant)
    {
        // GetResult rethrows the original exception rather than an AggregateException. Cancelled
        // or unfinished tasks are not faulted and pass through.
        if (grant.IsFaulted) grant.GetAwaiter().GetResult();
    }

    private void ProcessPurchaseInner(PurchaseInfo info)
    {
        switch (info.Type)
        {
            case StoreProductType.Subscription:
                Debug("Apply Subscription = " + info.ProductId);
                // Marked for every subscription purchase, with or without a trial, and saved
                // before the PurchaseManager gets the purchase after the switch.
                _d.Subscribe.IsTrialUsed.Value = true;
                _d.Subscribe.Save(false);
                TrySendApplySubscriptionAnalytics(info);
                break;
            case StoreProductType.NonConsumable:
                Debug("Apply NonConsumable Product = " + info.ProductId);
                break;
            default:
                Debug("Apply Consumable Product = " + info.ProductId + "; purchaseInfo.Placement=" + info.Placement);
                break;
        }
        _d.PurchaseManager.ProcessPurchaseInner(info);
    }

    private void TrySendApplySubscriptionAnalytics(PurchaseInfo info)
    {
        var model = _d.Purchases.ToSubscriptionModel(_d.Purchases.GetProduct(info.ProductId));
        if (model == null) return;
        var dollars = _d.Rates.Exchange(info.Currency, (double)info.RealPrice);
        var session = _d.AnalyticsSettings.SessionNumber.Value;
        // Without a trial period the non-trial event is logged; with a trial and an introductory
        // price, the intro event; with a trial alone, neither.
        if (!model.HasTrialPeriod()) _d.Analytics.LogEvent(new SubscriptionNonTrialPurchasedEvent(SubscribeParams.SubScreenPlacement, session, dollars));
        else if (model.GetIntroductoryPrice() != null) _d.Analytics.LogEvent(new SubscriptionIntroPurchasedEvent(SubscribeParams.SubScreenPlacement, session, dollars));
    }

    // The campaign's rewards are stored now (coins are the wallet's, credited by the chain before); in the room
    // they then fly to the HUD, the campaign's coins too.
    private void ApplyContextReward(PurchaseInfo info, CancellationToken token)
    {
        var rewards = ParseRewardsFromContext(info.Bonuses, _d.Debug);
        Debug(string.Format(CultureInfo.InvariantCulture, "{0}: rewards.Count = {1};", Frame, rewards.Count)
            + " rewards=[" + string.Join(", ", rewards.Select(r => string.Format(CultureInfo.InvariantCulture, "{0}: {1}", r.RewardType, r.Count))) + "]");
        // Leaving here also skips the follow-up offer, so a context whose bonuses yield no rewards
        // asks for none.
        if (rewards.Count == 0) return;
        var scene = _d.Scenes.CurrentScene;
        Debug(string.Format(CultureInfo.InvariantCulture, "CurrentScene = {0}", scene));
        Debug(string.Format(CultureInfo.InvariantCulture, "IsMainScene = {0}", scene.IsMainSceneName()));
        var hasCampaign = info.Campaign != null;
        var main = scene.IsMainSceneName();
        // Coins stay in the list only in the main scene and with a campaign. For 100 coins and a
        // toy, another scene passes on just the toy.
        var shown = rewards.Where(r => r.RewardType != RewardType.Coin || (main && hasCampaign)).ToList();
        // The rewards are applied before the flights start, so an animation that is cancelled or
        // fails leaves this step done.
        _d.Rewards.ApplyRewards(shown, TransactionSource, false, false);
        if (main)
        {
            Debug("ViewRewardAnimation");
            FlyAsync(shown, hasCampaign, token).Forget();
        }
        if (info.Product is InAppProduct or SubscriptionProduct) TryPurchaseMadeCampaignAsync(info, token).Forget();
    }

    private async Task FlyAsync(List<Reward> rewards, bool isResetShownCoinsCount, CancellationToken token)
    {
        // Flights start from the middle of the screen; without device information a fallback size
        // is used, which gives a height of 960.
        var start = new Vector3((_d.Device?.ScreenWidth ?? global::Velmo.Engine.DeviceInfo.HeadlessScreenWidth) * 0.5f, (_d.Device?.ScreenHeight ?? 1920) * 0.5f, 0);
        // Switched off for the whole sequence and back on in the finally block, so cancellation or
        // an error cannot leave the panels disabled.
        _coinPanels.DisableCoinPanelAnimation();
        try
        {
            // Rewards fly one after another, as each animation is awaited; an exception from one
            // skips those remaining.
            foreach (var reward in rewards)
                await _d.Rewards.PlayRewardAnimationAsync([new RewardAnimInfo(reward, start, 1)], isResetShownCoinsCount, token).ConfigureAwait(true);
        }
        catch (OperationCanceledException)
        {
        }
        catch (Exception e)
        {
            EngineLog.Shared.Error(nameof(VelmoPurchaseHandler), e.ToString());
        }
        finally
        {
            _coinPanels.EnableCoinPanelAnimation();
        }
    }

    private async Task TryPurchaseMadeCampaignAsync(PurchaseInfo info, CancellationToken token)
    {
        if (_lastPurchaseMadeProductId != null || string.IsNullOrEmpty(info.ProductId)) return;
        // Set before the first await, so the mark is in place by the time Apply continues.
        _lastPurchaseMadeProductId = info.ProductId;
        var parameters = new Dictionary<string, string>(StringComparer.Ordinal) { ["source"] = info.Placement };
        if (info.Campaign != null) parameters["campaign"] = info.Campaign.Name;
        // The offer waits until no reward flies, no popup is shown and no mixed campaign runs, so
        // it does not open on top of them.
        await Frames.WaitWhile(() => _d.Rewards.IsRewardAnimationActive || _d.Panels.IsAnyPopupShown() || _d.Bridge.IsAnyCampaignInProgress(CampaignType.Mixed), token);
        await Frames.NextFrame(token);
        // Checked after the wait and one further frame, so it reflects the state just before the
        // request; a running in-app campaign drops the offer instead of delaying it.
        if (_d.Bridge.IsAnyCampaignInProgress(CampaignType.InApp)) return;
        string spot;
        // A purchase placed at either follow-up spot asks for the second one. So "shop" leads to
        // "purchase_made", while "purchase_made" and "second_purchase_made" both lead to
        // "second_purchase_made", without the product, counter and status parameters.
        if (info.Placement is PurchaseMadeSpot or SecondPurchaseMadeSpot)
        {
            spot = SecondPurchaseMadeSpot;
        }
        else
        {
            parameters["product"] = info.ProductId;
            parameters["purchaseNumber"] = _d.Profile.PurchasesCounter.Value.ToString(CultureInfo.InvariantCulture);
            // The status is read from the SDK only once it is initialized; before that it is
            // reported as Inactive.
            parameters["subStatus"] = (_d.Sdk.Initialized ? _d.Sdk.SubscriptionStatus : SubscriptionStatus.Inactive).ToString();
            spot = PurchaseMadeSpot;
        }
        _d.Bridge.RequestCampaignWithLevelAsync(spot, token, _d.Level, _d.Rewards, parameters).Forget();
    }

    /// <summary>
    /// Without this, a flag raised for a purchase that failed would withhold the campaign rewards
    /// of the next one.
    /// </summary>
    private void OnPurchaseFailed(PurchaseOutcome outcome) => IgnoreContextReward = false;

    /// <summary>
    /// Casting a double outside the int range gives no dependable value, so it is clamped first:
    /// 3,000,000,000 becomes 2,147,483,647. NaN and both infinities become int.MinValue.
    /// </summary>
    private static int Milestone(double value) => double.IsFinite(value) ? (int)Math.Clamp(value, int.MinValue, int.MaxValue) : int.MinValue;

    private static async Task Grant(Task<bool> grant)
    {
        try
        {
            await grant.ConfigureAwait(true);
        }
        catch (OperationCanceledException)
        {
        }
        catch (Exception e)
        {
            // By now the purchase has been published, so a late failure is logged and goes no
            // further.
            EngineLog.Shared.Error(nameof(VelmoPurchaseHandler), "A balance item of the purchase could not be granted: " + e.Message);
        }
    }

    /// <summary>
    /// Used only in log text; it reads 0 when no engine is current.
    /// </summary>
    private long Frame => GameEngine.Current?.FrameCount ?? 0;

    private void Debug(string message) => _d.Debug.AddLog(nameof(VelmoPurchaseHandler), message, LogLevel.Debug);

    /// <summary>What the handler works with besides the coin panels and the application token.</summary>
    public sealed record Dependencies(
        ILaunchState Launch,
        PurchasesService Purchases,
        PurchaseManager PurchaseManager,
        ICurrencyRates Rates,
        IAdjustController Adjust,
        VelmoAttributionConfig Attribution,
        AnalyticsService Analytics,
        AnalyticsSettings AnalyticsSettings,
        SubscribeSettings Subscribe,
        CommonProfile Profile,
        IRewardManager Rewards,
        ISceneSelection Scenes,
        IPurchasedItems Items,
        INexaloService Bridge,
        PanelHelper Panels,
        INexaloEconomyFacade Sdk,
        IAnimalLevel Level,
        IVelmoDebugService Debug,
        IClock Clock,
        [InjectOptional] global::Velmo.Engine.DeviceInfo? Device = null);
}
