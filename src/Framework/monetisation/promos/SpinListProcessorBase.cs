using System;
using System.Collections;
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
/// The bonus processor of a promotion whose spins are fixed in advance by a creative list (the wheel offer, the disco
/// party): it creates the promotion's record before the screen is prepared, and every applied purchase marks the won
/// reward's bit, counts the spin and logs it; after the last spin it completes the limited-time offer and has the
/// record deleted once the screen has hidden.
/// </summary>
public abstract class SpinListProcessorBase : IBonusProcessor
{
    private readonly CommonProfile _commonProfile;
    private readonly ProfileCleanerService _profileCleanerService;
    private readonly CancellationToken _appCancellationToken;
    private INexaloFacade? _sdk;
    private CoreLogger _logger = CoreLogger.Instance;

    protected SpinListProcessorBase(CommonProfile commonProfile, ProfileCleanerService profileCleanerService, AnalyticsService? analyticsService, CancellationToken appCancellationToken)
    {
        _commonProfile = commonProfile ?? throw new ArgumentNullException(nameof(commonProfile));
        _profileCleanerService = profileCleanerService ?? throw new ArgumentNullException(nameof(profileCleanerService));
        AnalyticsService = analyticsService;
        _appCancellationToken = appCancellationToken;
    }

    protected AnalyticsService? AnalyticsService { get; }

    protected CoreLogger Logger => _logger;

    /// <summary>The creative attribute holding the spin list.</summary>
    protected abstract string SpinListKey { get; }

    /// <summary>The promotion's name in configuration errors ("wheel offer", "disco party").</summary>
    protected abstract string PromotionName { get; }

    [Inject]
    public void ConstructSdk([InjectOptional] INexaloFacade? sdk, [InjectOptional] CoreLogger? logger)
    {
        _sdk = sdk;
        if (logger != null) _logger = logger;
    }

    public bool IsAvailableToSwapCampaign() => false;

    public void Initialize<TCampaign>(string campaignName, TCampaign campaign, IReadOnlyList<ProductDef> products)
        where TCampaign : ICampaign
    {
        BundleRecordSetup.AddIfMissing(_commonProfile, _sdk, campaignName, campaign, products, PromotionName);
    }

    public Task ProcessPurchaseAsync<TCampaign>(Panel creativePanel, ProductDef productDef, TCampaign campaign, CampaignResult campaignResult, CancellationToken cancellationToken)
        where TCampaign : ICampaign
    {
        ArgumentNullException.ThrowIfNull(creativePanel);
        ArgumentNullException.ThrowIfNull(productDef);
        var completed = Process(productDef, campaign, campaignResult);
        if (creativePanel is CreativePanel panel) panel.CloseAfterPurchase = completed;
        return Task.CompletedTask;
    }

    /// <summary>The object entries of a spin list, in list order.</summary>
    public static List<IReadOnlyDictionary<string, object?>> Entries(IEnumerable list) =>
        list.OfType<IReadOnlyDictionary<string, object?>>().ToList();

    /// <summary>Logs the spin just bought; <paramref name="stepCount"/> is the record's new step.</summary>
    protected abstract void TrackSpin(List<IReadOnlyDictionary<string, object?>> entries, IReadOnlyDictionary<string, object?> entry, int stepCount, string campaignName, string productId);

    private bool Process<TCampaign>(ProductDef productDef, TCampaign campaign, CampaignResult campaignResult)
        where TCampaign : ICampaign
    {
        if (campaignResult != CampaignResult.Applied) return false;
        if (!campaign.TryGetResultIdAttribute(out var resultId) || !_commonProfile.BundleInfo.TryGetValue(resultId, out var record)) return false;
        if (!campaign.TryGetAttribute<object>(SpinListKey, out var raw) || raw is not IEnumerable list || raw is string) return false;
        // Only object entries are spins: the screen plays the same list, so they alone decide the end.
        var entries = Entries(list);
        if (record.CurrentStep < 0 || record.CurrentStep >= entries.Count)
        {
            // A list with fewer spins than were bought: the record stays as it is.
            _logger.Log("[" + GetType().Name + "] No spin " + record.CurrentStep + " in " + SpinListKey + " of " + campaign.Name, CoreLogType.Error);
            return false;
        }
        var entry = entries[record.CurrentStep];
        record.Progress ??= new ReactiveProperty<int>(0);
        if (entry.TryGetValue<int>(WheelOfferConstants.BonusRewardIndex, out var index) && index is >= 1 and <= 31)
            record.Progress.Value |= 1 << (index - 1);
        record.CurrentStep++;
        _commonProfile.Save(false);
        try
        {
            TrackSpin(entries, entry, record.CurrentStep, campaign.Name, productDef.Id);
        }
        catch (InvalidOperationException e)
        {
            _logger.LogException(e);
        }
        var completed = record.CurrentStep >= entries.Count;
        if (!completed) return false;
        try
        {
            _sdk?.Lto.CompleteActiveLto(campaign.Name);
        }
        catch (NexaloNotInitializedException e)
        {
            _logger.LogException(e);
        }
        _profileCleanerService.ClearCacheFor(resultId, record, _appCancellationToken).Forget();
        return true;
    }
}
