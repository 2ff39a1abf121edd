using System;
using System.Collections.Generic;
using System.Linq;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Utilities;
using Nexalo;
using R3;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>
/// The bonus processor of an endless promo: creates the promotion's record before its screen is prepared and, after
/// every applied purchase, counts it, checks the product's quota, takes the offer, adds progress-bar points (reported
/// as income), and decides whether the screen closes; the purchase that takes the last offer completes the
/// limited-time offer and has the record deleted once the screen has hidden. All state lives in the record.
/// </summary>
public abstract class EndlessPromoProcessorBase : IBonusProcessor
{
    public const bool IsAvailableToSwap = false;

    private readonly IItemGroupClassifier? _itemsClassifier;
    private readonly CancellationToken _appCancellationToken;
    private INexaloFacade? _sdk;
    private INexaloEconomyFacade? _economy;
    private CoreLogger _logger = CoreLogger.Instance;

    protected EndlessPromoProcessorBase(CommonProfile commonProfile, ProfileCleanerService profileCleanerService,
        [InjectOptional] IItemGroupClassifier? itemGroupClassifier, [InjectOptional(Id = BaseApp.AppCancellationToken)] CancellationToken appCancellationToken)
    {
        CommonProfile = commonProfile ?? throw new ArgumentNullException(nameof(commonProfile));
        ProfileCleanerService = profileCleanerService ?? throw new ArgumentNullException(nameof(profileCleanerService));
        _itemsClassifier = itemGroupClassifier;
        _appCancellationToken = appCancellationToken;
    }

    public CommonProfile CommonProfile { get; set; }

    public ProfileCleanerService ProfileCleanerService { get; set; }

    /// <summary>The growth SDK's facade (offers) and its transaction tracking.</summary>
    [Inject]
    public void ConstructSdk([InjectOptional] INexaloFacade? sdk, [InjectOptional] INexaloEconomyFacade? economy, [InjectOptional] CoreLogger? logger)
    {
        _sdk = sdk;
        _economy = economy;
        if (logger != null) _logger = logger;
    }

    public bool IsAvailableToSwapCampaign() => IsAvailableToSwap;

    /// <summary>Creates the record under the campaign's result id, or adds the current reward products to an existing one.</summary>
    public virtual void Initialize<TCampaign>(string campaignName, TCampaign campaign, IReadOnlyList<ProductDef> products)
        where TCampaign : ICampaign
    {
        ArgumentNullException.ThrowIfNull(products);
        var (resultId, offer, screenId) = BundleRecordSetup.Resolve(_sdk, campaignName, campaign, "endless promo");
        var rewardIds = products.OfType<RewardProduct>().Select(p => p.Id);
        if (CommonProfile.BundleInfo.TryGetValue(resultId, out var record))
        {
            record.RewardCounterIds ??= new HashSet<string>(StringComparer.Ordinal);
            foreach (var id in rewardIds) record.RewardCounterIds.Add(id);
        }
        else
        {
            CommonProfile.BundleInfo[resultId] = BundleRecordSetup.NewRecord(offer, screenId, products);
        }
        CommonProfile.Save(false);
    }

    /// <summary>Advances the record for an applied purchase and sets whether the screen closes (only when the promotion completed).</summary>
    public virtual Task ProcessPurchaseAsync<TCampaign>(Panel creativePanel, ProductDef productDef, TCampaign campaign, CampaignResult campaignResult, CancellationToken cancellationToken)
        where TCampaign : ICampaign
    {
        ArgumentNullException.ThrowIfNull(creativePanel);
        ArgumentNullException.ThrowIfNull(productDef);
        var close = Process(productDef, campaign, campaignResult);
        if (creativePanel is CreativePanel panel) panel.CloseAfterPurchase = close;
        return Task.CompletedTask;
    }

    private bool Process<TCampaign>(ProductDef productDef, TCampaign campaign, CampaignResult campaignResult)
        where TCampaign : ICampaign
    {
        if (campaignResult != CampaignResult.Applied) return false;
        var products = (campaign as ICampaignWithProducts)?.Products ?? (IReadOnlyList<ProductDef>)Array.Empty<ProductDef>();
        if (!products.Any(p => string.Equals(p.Id, productDef.Id, StringComparison.Ordinal))) return false;
        if (!campaign.TryGetResultIdAttribute(out var resultId) || !CommonProfile.BundleInfo.TryGetValue(resultId, out var record)) return false;

        record.ConsumablesCounter ??= new Dictionary<string, ReactiveProperty<int>>(StringComparer.Ordinal);
        if (!record.ConsumablesCounter.TryGetValue(productDef.Id, out var counter))
        {
            counter = new ReactiveProperty<int>(0);
            record.ConsumablesCounter[productDef.Id] = counter;
        }
        counter.Value++;
        var bought = counter.Value;
        if (productDef.Context == null)
        {
            CommonProfile.Save(false);
            return false;
        }
        if (productDef.TryGetAttribute<int>(EndlessPromoConstants.AvailableToGetAttribute, out var quota) && bought < quota)
        {
            CommonProfile.Save(false);
            return false;
        }

        ProcessPurchase(resultId, productDef, OffersOf(campaign, products));
        var n = products.Count;
        if (productDef.TryGetAttribute<int>(EndlessPromoConstants.ProgressBarPoints, out var points))
        {
            record.Progress ??= new ReactiveProperty<int>(0);
            record.Progress.Value += points;
            TrackIncomeTransaction(productDef, points, record.Progress.Value, record.Spot, campaign);
            n--;
        }
        var close = IsAllPurchased(record.CurrentStep, n);
        if (close)
        {
            try
            {
                _sdk?.Lto.CompleteActiveLto(campaign.Name);
            }
            catch (Exception e) when (e is NexaloNotInitializedException or InvalidOperationException)
            {
                _logger.LogException(e);
            }
            ProfileCleanerService.ClearCacheFor(resultId, record, _appCancellationToken).Forget();
        }
        return close;
    }

    /// <summary>The list by which offers are numbered; the campaign's products here.</summary>
    protected virtual IReadOnlyList<ProductDef> OffersOf<TCampaign>(TCampaign campaign, IReadOnlyList<ProductDef> products)
        where TCampaign : ICampaign => products;

    /// <summary>Takes the offer of the bought product in the record under <paramref name="campaignCache"/>.</summary>
    public abstract void ProcessPurchase(string campaignCache, ProductDef productDef, IReadOnlyList<ProductDef> products);

    /// <summary>Whether <paramref name="currentStep"/> shows all <paramref name="consumableProductsCount"/> offers taken.</summary>
    public abstract bool IsAllPurchased(int currentStep, int consumableProductsCount);

    /// <summary>Reports progress-bar points as income in the creative's progress currency; nothing without one.</summary>
    public void TrackIncomeTransaction<TCampaign>(ProductDef productDef, int progress, int finalBalance, string? spot, TCampaign campaign)
        where TCampaign : ICampaign
    {
        ArgumentNullException.ThrowIfNull(productDef);
        if (!campaign.TryGetAttribute<string>(EndlessPromoConstants.ProgressBarCurrency, out var currency) || currency == null) return;
        var bonus = new BonusInfo { BonusName = currency, Quantity = progress, FinalBalance = finalBalance, Group = _itemsClassifier.ClassifyItem(currency, _logger) };
        var product = new ProductInfo { ProductId = productDef.Id };
        if (_economy == null)
        {
            _logger.Log("[EndlessPromo] No transaction tracking: income of " + currency + " for " + productDef.Id + " is not reported", CoreLogType.Warning);
            return;
        }
        try
        {
            _economy.TrackIncomeTransaction(productDef.ToSource(), [bonus], product);
        }
        catch (NexaloNotInitializedException e)
        {
            _logger.LogException(e);
        }
    }
}
