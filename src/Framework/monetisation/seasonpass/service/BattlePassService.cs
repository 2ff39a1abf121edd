/*
 * Turns a limited-time offer into a stored season pass and follows how far the balance of its
 * currency has come. An offer enters through UpdateBattlePassData, which validates it, stores or
 * updates the pass, rebuilds the stages and then subscribes to the currency. From there a balance
 * change runs ActiveBattlePassProcessing over the active passes, which logs the new stages and
 * then records them. Progress towards the next stage is not stored: GetPassProgress works it out
 * from the wallet, so the stage rebuild, the logging and the recording all rest on the same
 * balance and stage amounts.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using System.Globalization;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Utilities;
using Nexalo;
using R3;

namespace Halcyra.Core;

/// <summary>
/// The season pass model. Passes are created and updated from the attributes and products of a limited-time
/// offer; each pass's progress is the balance of its wallet currency, walked stage by stage. At every balance change
/// of a watched currency the stages newly reached are logged and recorded (with the paid track when it is active).
/// The passes live in <see cref="BattlePassProfile"/>; the current pass and the watched currencies only in memory.
/// </summary>
[RequireService(typeof(NexaloInitializer))]
[RequireService(typeof(Wallet))]
[RequireService(typeof(ProfileService))]
public class BattlePassService : Service
{
    public const string IdKey = "id";
    public const string HeaderIdKey = "header_id";
    public const string ProductIdKey = "product_id";
    public const string CurrencyKey = "currency";
    public const string StagesKey = "stages";
    /// <summary>
    /// Keys count from 1 while the stage list counts from 0, so index 0 is read from "stage_1" and
    /// index 4 from "stage_5".
    /// </summary>
    public const string StageIndexKey = "stage_";
    public const string PayoutStageKey = "stage";
    public const string ItemsKey = "items";
    public const string ItemBonusKey = "bonus";
    public const string ItemQuantityKey = "count";
    public const int BonusProductIndex = 0;
    public const int PaidProductIndex = 1;

    private const string Tag = "BattlePass";

    private readonly Wallet _wallet;
    private readonly AnalyticsService _analytics;
    private readonly CommonProfile _commonProfile;
    private readonly BattlePassProfile _profile;
    private readonly BattlePassConfig _config;
    /// <summary>
    /// Currencies that already have a balance subscription. One is enough for passes sharing a
    /// currency, because its handler goes through every active pass.
    /// </summary>
    private List<string> _watchedCurrencies = new();
    private BattlePassInfo? _currentPass;

    public BattlePassService(Wallet wallet, AnalyticsService analyticsService, CommonProfile commonProfile, BattlePassProfile battlePassProfile, BattlePassConfig battlePassConfig,
        CoreLogger? logger = null)
        : base(logger ?? CoreLogger.Instance)
    {
        _wallet = wallet ?? throw new ArgumentNullException(nameof(wallet));
        _analytics = analyticsService ?? throw new ArgumentNullException(nameof(analyticsService));
        _commonProfile = commonProfile ?? throw new ArgumentNullException(nameof(commonProfile));
        _profile = battlePassProfile ?? throw new ArgumentNullException(nameof(battlePassProfile));
        _config = battlePassConfig ?? throw new ArgumentNullException(nameof(battlePassConfig));
    }

    /// <summary>Raised after a pass's stages were rebuilt.</summary>
    public event Action? BattlePassUpdated;

    public override string LogTag => Tag;

    /// <summary>The pass last created or updated from an offer in this run.</summary>
    public BattlePassInfo? CurrentPass => _currentPass;

    public override Task InitializeAsync(CancellationToken token)
    {
        _watchedCurrencies = new List<string>();
        return Task.CompletedTask;
    }

    /// <summary>Creates or updates the pass of an offer and watches its currency; any error is logged, never raised.</summary>
    public void UpdateBattlePassData(DateTime start, DateTime end, IReadOnlyDictionary<string, object?> attributes, IReadOnlyList<ProductDef> products)
    {
        try
        {
            ArgumentNullException.ThrowIfNull(attributes);
            ArgumentNullException.ThrowIfNull(products);
            // The checks come first because the next call may interrupt other passes and set a
            // currency to 0, which a later exception would not undo.
            ValidateOffer(attributes, products);
            var (existed, pass) = AddOrUpdateBattlePass(start, end, attributes);
            UpdateBattlePassStages(attributes, products, existed, pass);
            if (pass.IsInterrupted || pass.IsEnded()) return;
            if (_watchedCurrencies.Contains(pass.Currency)) return;
            var balance = _wallet.Currencies.Get(pass.Currency);
            // An R3 reactive property hands its current value to a new subscriber, so the
            // processing also runs once right here. The stages must be in place by then, as the
            // progress is walked over them.
            Disposers.Add(balance.Subscribe(this, static (_, service) => service.ActiveBattlePassProcessing()));
            _watchedCurrencies.Add(pass.Currency);
        }
        catch (Exception e)
        {
            Log(string.Format(CultureInfo.InvariantCulture, "Problem with config: {0}", e));
            LogException(e);
        }
    }

    /// <summary>
    /// Looks the pass up by id. A known pass gets the new dates but keeps its currency, product id
    /// and interrupted flag; an unknown one is created with its currency at 0. The returned flag
    /// tells UpdateBattlePassStages whether there may be stages to keep.
    /// </summary>
    public (bool IsExistedBefore, BattlePassInfo Info) AddOrUpdateBattlePass(DateTime start, DateTime end, IReadOnlyDictionary<string, object?> attributes)
    {
        ArgumentNullException.ThrowIfNull(attributes);
        var id = RequiredText(attributes, IdKey);
        var currency = RequiredText(attributes, CurrencyKey);
        var productId = attributes.TryGetValue(ProductIdKey, out var rawProduct) && rawProduct != null
            ? Convert.ToString(rawProduct, CultureInfo.InvariantCulture) ?? string.Empty
            : string.Empty;

        var existed = _profile.PassEntries.TryGetValue(id, out var pass);
        if (existed && pass != null)
        {
            pass.StartDate = start;
            pass.EndDate = end;
        }
        else
        {
            TryInterruptOldActiveBattlePasses(id);
            // Progress is read from the balance, so a leftover amount would open stages of the new
            // pass at once.
            _wallet.Currencies.Set(currency, 0);
            pass = new BattlePassInfo(id, productId, currency, start, end);
            _profile.PassEntries[id] = pass;
        }
        _currentPass = pass;
        _profile.Save(false);
        return (existed, pass);
    }

    /// <summary>Rebuilds the stages after the stage in progress from the attributes; passed stages keep theirs.</summary>
    public void UpdateBattlePassStages(IReadOnlyDictionary<string, object?> attributes, IReadOnlyList<ProductDef> products, bool isExistedBefore, BattlePassInfo info)
    {
        ArgumentNullException.ThrowIfNull(attributes);
        ArgumentNullException.ThrowIfNull(products);
        ArgumentNullException.ThrowIfNull(info);
        var stagesValue = RequiredStages(attributes);
        var (free, paid) = TrackProducts(products);
        // Only direct callers can get here with a wrong type, as ValidateOffer throws on it
        // earlier in UpdateBattlePassData. The pass then keeps its stages and no update event is
        // raised.
        if (stagesValue is not IReadOnlyDictionary<string, object?> stages)
        {
            VerboseLog(WrongStagesType(stagesValue));
            return;
        }

        // Everything is read before the pass changes, so a bad value leaves its stages as they were.
        var keep = 0;
        var fallbackAmount = 0;
        // Without stored stages the fallback index below would be -1, so such a pass is built from
        // its first stage like a new one.
        if (isExistedBefore && info.Stages.Count > 0)
        {
            // The progress is looked up by id, so the pass must already be in the profile. With 5
            // stages and 2 passed, stage is 2, keep is 3 and the fallback is the old amount of the
            // fourth stage; the third, in progress, stays untouched. With all 5 passed, keep is 5
            // and the fallback is the last amount.
            var stage = GetPassProgress(info.Id).Stage;
            keep = Math.Min(stage + 1, info.Stages.Count);
            fallbackAmount = info.Stages[Math.Min(stage + 1, info.Stages.Count - 1)].AmountToUnlock;
        }

        var added = new List<BattlePassStage>();
        // An offer with no more stages than keep adds none, and the kept stages remain even if it
        // has fewer.
        for (var i = keep; i < stages.Count; i++)
        {
            var key = StageIndexKey + (i + 1).ToString(CultureInfo.InvariantCulture);
            if (stages.TryGetValue(key, out var amount))
            {
                // The amount read also becomes the fallback for the stages after it: with 50 for
                // the fourth stage and no key for the fifth, the fifth costs 50 too.
                fallbackAmount = Convert.ToInt32(amount, CultureInfo.InvariantCulture);
            }
            else
            {
                LogError(string.Format(CultureInfo.InvariantCulture, "{0} is not available. Using latest value = {1}", key, fallbackAmount));
            }
            added.Add(new BattlePassStage(fallbackAmount, StageReward(free, i), StageReward(paid, i)));
        }
        // The next stage's index is the list's length once the stages after the one in progress are gone.
        if (keep < info.Stages.Count) info.Stages.RemoveRange(keep, info.Stages.Count - keep);
        info.Stages.AddRange(added);
        _profile.Save(false);
        BattlePassUpdated?.Invoke();
    }

    /// <summary>
    /// A null id gives null without touching the entries, so methods that start from this lookup
    /// treat it as an unknown pass.
    /// </summary>
    public BattlePassInfo? GetBattlePassInfo(string id) =>
        id != null && _profile.PassEntries.TryGetValue(id, out var pass) ? pass : null;

    /// <summary>The currency towards the next stage and the number of stages passed; (0, count) when all are.</summary>
    public (int Progress, int Stage) GetPassProgress(string id)
    {
        var pass = GetBattlePassInfo(id);
        if (pass == null) return (0, 0);
        var balance = _wallet.Currencies.Get(pass.Currency).CurrentValue;
        var stage = 0;
        // Each amount is the cost of its own stage, not a running total, and reaching it exactly
        // passes the stage. With amounts 10, 20, 30 and a balance of 35, 35 - 10 = 25 and 25 - 20
        // = 5, which is below 30, so the result is (5, 2). A balance of 60 gives (0, 3).
        foreach (var step in pass.Stages)
        {
            if (balance < step.AmountToUnlock) return (balance, stage);
            balance -= step.AmountToUnlock;
            stage++;
        }
        return (0, stage);
    }

    /// <summary>The paid track of the current pass is active.</summary>
    public bool IsPremiumActive()
    {
        // An interrupted or ended pass has no active paid track here, even with a subscription.
        // The overload taking a product id knows nothing of the pass and makes no such test.
        var pass = _currentPass;
        if (pass == null || pass.IsInterrupted || pass.IsEnded()) return false;
        return IsPremiumActive(pass.NonConsumableProductId);
    }

    /// <summary>The app subscription is active, or the pass's non-consumable is owned.</summary>
    public bool IsPremiumActive(string productId) => _commonProfile.SubscriptionStatus.Value.IsActive() || IsNonConsumableBought(productId);

    /// <summary>
    /// An empty product id never counts as owned, so a pass created without one has its paid track
    /// opened by the subscription alone.
    /// </summary>
    public bool IsNonConsumableBought(string productId) => !string.IsNullOrEmpty(productId) && _commonProfile.BoughtNonConsumables.Contains(productId);

    /// <summary>
    /// Null stands for an unknown pass, an empty list for a pass with nothing waiting.
    /// </summary>
    public List<BattlePassStageReward>? GetAvailableItems(string id)
    {
        var pass = GetBattlePassInfo(id);
        if (pass == null) return null;
        var items = pass.GetNotCollectedItems();
        VerboseLog(string.Format(CultureInfo.InvariantCulture, "[{0}] Pass id = {1}; Reward count = {2}; For last opened stage = {3}",
            "GetAvailableItems", id, items.Count, pass.UserInfo.LastOpenedStage.Value));
        return items;
    }

    public int GetNumberOfAvailableItems(string id) => GetAvailableItems(id)?.Count ?? 0;

    public void UpdateLastKnownItemsToOpenCount(string id)
    {
        var pass = GetBattlePassInfo(id);
        if (pass == null) return;
        pass.UserInfo.LastKnownItemsToOpenCount.Value = GetNumberOfAvailableItems(id);
        _profile.Save(false);
    }

    /// <summary>The quantities of every waiting reward item of the pass, summed by item type.</summary>
    public Dictionary<string, float> GetAvailableItemsMerged(string id)
    {
        var merged = new Dictionary<string, float>(StringComparer.Ordinal);
        AddAvailableItems(id, merged);
        return merged;
    }

    /// <summary>
    /// Sums several passes into one map. Unknown ids add nothing, and an id listed twice is counted
    /// twice.
    /// </summary>
    public Dictionary<string, float> GetAvailableItemsMerged(IReadOnlyList<string> ids)
    {
        ArgumentNullException.ThrowIfNull(ids);
        var merged = new Dictionary<string, float>(StringComparer.Ordinal);
        foreach (var id in ids) AddAvailableItems(id, merged);
        return merged;
    }

    public List<KeyValuePair<string, BattlePassInfo>> GetActiveBattlePasses()
    {
        var result = new List<KeyValuePair<string, BattlePassInfo>>();
        foreach (var entry in _profile.PassEntries)
        {
            if (entry.Value.IsActive()) result.Add(entry);
        }
        return result;
    }

    public List<string> GetNotActiveBattlePasses()
    {
        var result = new List<string>();
        foreach (var entry in _profile.PassEntries)
        {
            if (!entry.Value.IsActive()) result.Add(entry.Key);
        }
        return result;
    }

    public void RemoveNotActiveBattlePasses()
    {
        // The ids are gathered before anything is removed, so the entries do not change while they
        // are being walked. An offer that later brings a removed id counts as new and sets its
        // currency to 0 again.
        foreach (var id in GetNotActiveBattlePasses()) _profile.PassEntries.Remove(id);
        _profile.Save(false);
    }

    /// <summary>Logs one earned event per stage reached since the last recording, for every active pass.</summary>
    public void TrySubmitActiveBattlePassNewEarnedItems()
    {
        foreach (var (id, pass) in GetActiveBattlePasses())
        {
            var stage = GetPassProgress(id).Stage;
            var status = IsPremiumActive(pass.NonConsumableProductId)
                ? BattlePassRewardEarnedEvent.StatusType.Activated
                : BattlePassRewardEarnedEvent.StatusType.NonActivated;
            // The event index counts from 0: with 1 stage recorded and 3 now passed, events go out
            // for indexes 1 and 2. Nothing is recorded here, so a second call before
            // RecordActiveBattlePassProgress would log the same events again.
            for (var i = pass.UserInfo.LastOpenedStage.Value; i < stage; i++) _analytics.LogEvent(new BattlePassRewardEarnedEvent(i, status));
        }
    }

    /// <summary>Records the stage count of every active pass, and with the paid track active also as reached with it.</summary>
    public void RecordActiveBattlePassProgress()
    {
        foreach (var (id, pass) in GetActiveBattlePasses())
        {
            var stage = GetPassProgress(id).Stage;
            // Written only while the paid track is active, so once a subscription lapses this
            // keeps the last stage recorded with it.
            if (IsPremiumActive(pass.NonConsumableProductId)) pass.UserInfo.LastOpenedStageWithActivePremium.Value = stage;
            pass.UserInfo.LastOpenedStage.Value = stage;
        }
        _profile.Save(false);
    }

    public void ActiveBattlePassProcessing()
    {
        // Logging must come before recording: it starts from LastOpenedStage, which the recording
        // sets to the present stage, leaving nothing to log.
        TrySubmitActiveBattlePassNewEarnedItems();
        RecordActiveBattlePassProgress();
    }

    private void AddAvailableItems(string id, Dictionary<string, float> merged)
    {
        var items = GetAvailableItems(id);
        if (items == null) return;
        foreach (var reward in items)
        {
            foreach (var item in reward.Payouts)
            {
                // A type not yet in the map leaves sum at 0. Two items of one type with quantities
                // 5 and 2.5 end as 7.5.
                merged.TryGetValue(item.Type, out var sum);
                merged[item.Type] = sum + item.Quantity;
            }
        }
    }

    private void TryInterruptOldActiveBattlePasses(string newId)
    {
        if (_config.BattlePassAllowMultiple) return;
        Log("[TryInterruptOldActiveBattlePasses] with current pass id " + newId);
        foreach (var (id, pass) in _profile.PassEntries)
        {
            // The id is compared first, so the entry of the new pass is skipped before its value
            // is read.
            if (string.Equals(id, newId, StringComparison.Ordinal) || pass.IsInterrupted || pass.IsEnded()) continue;
            Log("[TryInterruptOldActiveBattlePasses] Found active pass with id " + id + ". Interrupted.");
            pass.IsInterrupted = true;
        }
    }

    // The checks of an offer that come before any change of a pass or its currency.
    private void ValidateOffer(IReadOnlyDictionary<string, object?> attributes, IReadOnlyList<ProductDef> products)
    {
        RequiredText(attributes, IdKey);
        RequiredText(attributes, CurrencyKey);
        var stagesValue = RequiredStages(attributes);
        var (free, paid) = TrackProducts(products);
        if (stagesValue is not IReadOnlyDictionary<string, object?> stages) throw new ArgumentException(WrongStagesType(stagesValue));
        // Keys without the stage prefix are passed over. A null amount is accepted, since
        // Convert.ToInt32 turns it into 0; the text "12" is accepted too, while "abc" and "1.5"
        // are refused.
        foreach (var (key, amount) in stages)
        {
            if (!key.StartsWith(StageIndexKey, StringComparison.Ordinal)) continue;
            try
            {
                Convert.ToInt32(amount, CultureInfo.InvariantCulture);
            }
            catch (Exception e) when (e is FormatException or InvalidCastException or OverflowException)
            {
                throw new ArgumentException("[" + LogTag + "] The amount of " + key + " is not a whole number: " + amount, e);
            }
        }
        // Checking the first stage is enough, because StageReward steps back towards it and treats
        // a payout count other than one as an error only there. The results are dropped; the calls
        // matter for their exception.
        if (stages.Count > 0)
        {
            StageReward(free, 0);
            StageReward(paid, 0);
        }
    }

    private object? RequiredStages(IReadOnlyDictionary<string, object?> attributes)
    {
        if (!attributes.TryGetValue(StagesKey, out var stagesValue)) throw new ArgumentException("[" + LogTag + "] Required correct argument stages");
        return stagesValue;
    }

    private (BonusProduct Free, BonusProduct Paid) TrackProducts(IReadOnlyList<ProductDef> products)
    {
        // A product of another type becomes null as well, so a short list and a wrong type are
        // refused by the same check.
        var free = products.Count > BonusProductIndex ? products[BonusProductIndex] as BonusProduct : null;
        var paid = products.Count > PaidProductIndex ? products[PaidProductIndex] as BonusProduct : null;
        if (free == null || paid == null)
        {
            throw new ArgumentException(string.Format(CultureInfo.InvariantCulture,
                "[{0}] There should be two bonus products - bonus on index {1} and paid on index {2}", LogTag, BonusProductIndex, PaidProductIndex));
        }
        return (free, paid);
    }

    private static string WrongStagesType(object? stagesValue) =>
        "Attributes contains 'stages' param but its type is wrong. Expected: " + typeof(IReadOnlyDictionary<string, object?>).GetFormattedName()
        + "Actual: " + (stagesValue?.GetType().GetFormattedName() ?? "null");

    private string RequiredText(IReadOnlyDictionary<string, object?> attributes, string key)
    {
        if (!attributes.TryGetValue(key, out var raw)) throw new ArgumentException("Attribute " + key + " do not exists");
        // The value need not be text: an id given as the number 7 becomes "7".
        var text = raw == null ? null : Convert.ToString(raw, CultureInfo.InvariantCulture);
        if (string.IsNullOrEmpty(text)) throw new ArgumentException("[" + LogTag + "] Required correct argument " + key);
        return text;
    }

    /// <summary>The reward of a stage from the product's payouts of that stage; a stage without exactly one takes the previous stage's.</summary>
    private BattlePassStageReward StageReward(ProductDef product, int stageIndex)
    {
        // Collects the payouts whose context names this stage, counted from 1: for stageIndex 2 a
        // payout with stage 3 or "3" matches. Payouts without a readable stage are passed over.
        var found = new List<PayoutDef>();
        foreach (var payout in product.Payout)
        {
            if (payout.Context == null || !payout.Context.TryGetValue(PayoutStageKey, out var raw) || raw == null) continue;
            int stage;
            try
            {
                stage = Convert.ToInt32(raw, CultureInfo.InvariantCulture);
            }
            catch (Exception e) when (e is FormatException or InvalidCastException or OverflowException)
            {
                continue;
            }
            if (stage == stageIndex + 1) found.Add(payout);
        }

        if (found.Count == 1)
        {
            var items = Items(found[0]);
            return new BattlePassStageReward { Type = items.Count == 1 ? string.Empty : found[0].Type, Payouts = items };
        }
        if (stageIndex == 0)
        {
            throw new ArgumentException(string.Format(CultureInfo.InvariantCulture, "[{0}] There should be only one item for stage={1} but get {2}", nameof(BattlePassService), 1, found.Count));
        }
        LogError(string.Format(CultureInfo.InvariantCulture, "[{0}] There should be only one item for stage={1} but get {2}. Using stage = {3}",
            nameof(BattlePassService), stageIndex + 1, found.Count, stageIndex));
        // Each call moves one stage back and the recursion ends at index 0 at the latest, where
        // the check above throws. If the second and third stages have no payout, index 2 logs two
        // errors and returns the first stage's reward.
        return StageReward(product, stageIndex - 1);
    }

    private static List<BattlePassStageRewardItem> Items(PayoutDef payout)
    {
        var items = new List<BattlePassStageRewardItem>();
        // A string is itself an IEnumerable of characters, so it is shut out here and the payout
        // is taken as one item, just as without an items entry. An empty list, by contrast, gives
        // a reward with no items.
        if (payout.Context != null && payout.Context.TryGetValue(ItemsKey, out var raw) && raw is IEnumerable list && raw is not string)
        {
            foreach (var entry in list)
            {
                // Entries that are not a map or have no text under the bonus key are dropped; a
                // missing or null count gives quantity 0.
                if (entry is not IReadOnlyDictionary<string, object?> item || !item.TryGetValue(ItemBonusKey, out var bonus) || bonus is not string type) continue;
                var quantity = item.TryGetValue(ItemQuantityKey, out var count) && count != null ? Convert.ToSingle(count, CultureInfo.InvariantCulture) : 0f;
                items.Add(new BattlePassStageRewardItem(type, quantity, Copy(item)));
            }
            return items;
        }
        items.Add(new BattlePassStageRewardItem(payout.Type, payout.Quantity, Copy(payout.Context)));
        return items;
    }

    private static Dictionary<string, object> Copy(IReadOnlyDictionary<string, object?>? map)
    {
        // A separate map keeps later changes to the payout's context out of the reward, though
        // nested values are still shared. A null map gives an empty copy.
        var copy = new Dictionary<string, object>(StringComparer.Ordinal);
        if (map == null) return copy;
        foreach (var (key, value) in map) copy[key] = value!;
        return copy;
    }
}
