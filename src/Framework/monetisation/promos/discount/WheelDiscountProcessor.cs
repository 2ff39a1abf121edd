/*
 * Counts a wheel discount's spins in the shared profile and reports each outcome to analytics.
 * Initialize has the promotion's record added to the profile if it is missing, and
 * ProcessPurchaseAsync later looks a record up there by the campaign's result id. The campaign's
 * spin list says which reward each step stops on, while the bought product's reward list says what
 * that reward is. The step is advanced and saved before the reward is examined, so reporting
 * trouble cannot hold the wheel back.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Utilities;
using Nexalo;
using R3;
using Velmo.Engine;

using Halcyra.Core.WheelDiscount;

namespace Halcyra.Core;

/// <summary>
/// The wheel discount's processor: creates the promotion's record before its screen is prepared, moves it one spin on
/// after every applied purchase and logs what the wheel stopped on. The screen completes the offer after its last spin.
/// </summary>
public sealed class WheelDiscountProcessor : IBonusProcessor
{
    private readonly CommonProfile _commonProfile;
    private readonly AnalyticsService? _analyticsService;
    private INexaloFacade? _sdk;
    private CoreLogger _logger = CoreLogger.Instance;

    public WheelDiscountProcessor(CommonProfile commonProfile, [InjectOptional] AnalyticsService? analyticsService)
    {
        _commonProfile = commonProfile ?? throw new ArgumentNullException(nameof(commonProfile));
        _analyticsService = analyticsService;
    }

    /// <summary>
    /// A null logger leaves the shared CoreLogger in place, so logging works before and after this
    /// call. The facade may stay null and is handed on to the record setup as it is.
    /// </summary>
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
        BundleRecordSetup.AddIfMissing(_commonProfile, _sdk, campaignName, campaign, products, "wheel discount offer");
    }

    /// <summary>
    /// Runs to its end synchronously and returns a completed task. Results other than Applied, and
    /// campaigns without a result id, leave the record untouched.
    /// </summary>
    public Task ProcessPurchaseAsync<TCampaign>(Panel creativePanel, ProductDef productDef, TCampaign campaign, CampaignResult campaignResult, CancellationToken cancellationToken)
        where TCampaign : ICampaign
    {
        ArgumentNullException.ThrowIfNull(productDef);
        if (campaignResult != CampaignResult.Applied || !campaign.TryGetResultIdAttribute(out var resultId)) return Task.CompletedTask;
        // A string is itself an IEnumerable of characters, so it is ruled out by name; otherwise
        // its letters would be taken for spins. The rewards below get the same test.
        if (!campaign.TryGetAttribute<object>(WheelDiscountConstants.WheelSpinListKey, out var spinsRaw) || spinsRaw is not IEnumerable spinList || spinsRaw is string) return Task.CompletedTask;
        if (!productDef.TryGetAttribute<object>(WheelDiscountConstants.WheelRewardsListKey, out var rewardsRaw) || rewardsRaw is not IEnumerable rewardList || rewardsRaw is string) return Task.CompletedTask;
        if (!_commonProfile.BundleInfo.TryGetValue(resultId, out var record))
        {
            _logger.Log("[WheelDiscountProcessor] No record of " + resultId + " for a purchase of " + productDef.Id, CoreLogType.Error);
            return Task.CompletedTask;
        }
        var spins = SpinListProcessorBase.Entries(spinList);
        var rewards = SpinListProcessorBase.Entries(rewardList);
        // With three spins the valid steps are 0 to 2. The third purchase raises the step to 3,
        // and a fourth is logged and changes nothing.
        if (record.CurrentStep < 0 || record.CurrentStep >= spins.Count)
        {
            _logger.Log("[WheelDiscountProcessor] No spin " + record.CurrentStep.ToString(CultureInfo.InvariantCulture) + " in the spin list of " + campaign.Name, CoreLogType.Error);
            return Task.CompletedTask;
        }
        spins[record.CurrentStep].TryGetValue<int>(WheelDiscountConstants.BonusRewardIndexKey, out var k);
        record.CurrentStep++;
        _commonProfile.Save(false);
        // Reward indexes count from 1: with eight rewards, 8 reads rewards[7], while 0 and 9 are
        // logged. The spin is already used up and saved at this point.
        if (k < 1 || k > rewards.Count)
        {
            _logger.Log("[WheelDiscountProcessor] Reward " + k.ToString(CultureInfo.InvariantCulture) + " is not in the wheel rewards of " + productDef.Id, CoreLogType.Error);
            return Task.CompletedTask;
        }
        // An unknown reward type or an unreadable value costs only the analytics event; the
        // purchase still completes normally.
        try
        {
            TrackSpinEvent(rewards[k - 1]);
        }
        catch (InvalidOperationException e)
        {
            _logger.LogException(e);
        }
        return Task.CompletedTask;
    }

    /// <summary>
    /// A reward without a type text is skipped silently, but a text that matches no RewardType
    /// throws for the caller to log.
    /// </summary>
    private void TrackSpinEvent(IReadOnlyDictionary<string, object?> dataSpin)
    {
        if (!dataSpin.TryGetValue<string>(WheelDiscountConstants.RewardTypeKey, out var text) || text == null) return;
        if (!Halcyra.Utilities.EnumExtensions.TryGetFromEnumMember<RewardType>(text, out var type))
            throw new InvalidOperationException("[WheelDiscountProcessor] Reward with id " + text + " doesn't exist in RewardType");
        string result;
        // Another chance has no amount to report, so its value is not read; a discount must have
        // one. A value of 30 is reported as "discount_30".
        if (type == RewardType.MoreChance)
        {
            result = "more_chance";
        }
        else
        {
            if (!dataSpin.TryGetValue<int>(WheelDiscountConstants.RewardValueKey, out var value))
                throw new InvalidOperationException("[WheelDiscountProcessor] Attribute with id value doesn't exist in product");
            result = string.Format(CultureInfo.InvariantCulture, "discount_{0}", value);
        }
        _analyticsService?.LogEvent(new WheelDiscountSpinEvent(result));
    }
}
