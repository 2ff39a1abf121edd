/*
 * Tracks the subscription offer's state and a small allowance of rewarded ads that pays free
 * coins. IsFreeRewardAvailable is asked before an ad and may itself refill the allowance on a new
 * date; WatchBankAds then uses one up and saves. CheckReturnNotifByTime turns a scheduled return
 * notification into the flags that show the offer, once enough hours have passed. The time of
 * first use, shared by instances within one running engine, serves as the initial refill date.
 */
using System;
using Halcyra.Core;
using R3;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>When the subscription offer shows again, and the free coins for a rewarded ad.</summary>
public sealed class SubscribeSettings : ProfileSection
{
    /// <summary>
    /// Used both as the properties' starting values and as the fallbacks of the preference import,
    /// so an absent key gives the same result as a new section.
    /// </summary>
    public static readonly bool DefaultIsSubNotificationShowed = false;
    public static readonly bool DefaultIsSubLockedOnStart = false;
    public static readonly bool DefaultIsSubNotificationByTimeSended = false;
    public static readonly double DefaultSubNotificationByTimeValue = 0;
    public static readonly int DefaultSubscribeCloseCount = 0;
    public static readonly int DefaultWatchAdsRewardMoney = 1;

    private const string IsSubNotificationShowedName = "isSubNotificationShowed";
    private const string IsSubLockedOnStartName = "isSubLockedOnStart";
    private const string IsSubNotificationByTimeSendedName = "isSubNotificationByTimeSended";
    private const string SubNotificationByTimeValueName = "subNotificationByTimeValue";
    private const string SubscribeCloseCountName = "SubscribeCloseCount";
    private const string WatchAdsRewardMoneyName = "WatchAdsRewardMoney";
    private const string LastAdsRewardRestoreTimeMoneyName = "LastAdsRewardRestoreTimeMoney";

    /// <summary>
    /// Static, but kept per engine: the first section built in a running game fixes the time, and
    /// later ones in that game receive the same time instead of their own.
    /// </summary>
    private static readonly RunStamp s_firstUsed = new();

    /// <summary>
    /// This instance's copy of the stamp, kept so that the import falls back to the same time the
    /// constructor used.
    /// </summary>
    private readonly DateTime _firstUsed;
    private readonly PlayerPrefsImpl _prefs;
    private readonly IClock _clock;
    private readonly SectionMigrationGuard _migrations;

    /// <summary>
    /// The container uses this constructor. The clock is that of the engine running at this moment,
    /// or the system clock when there is none; it is not looked up again later.
    /// </summary>
    [Inject]
    public SubscribeSettings(PlayerPrefsImpl prefs)
        : this(prefs, SectionClock.Default)
    {
    }

    public SubscribeSettings(PlayerPrefsImpl prefs, IClock clock)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        ArgumentNullException.ThrowIfNull(clock);
        _prefs = prefs;
        _clock = clock;
        _migrations = new SectionMigrationGuard(this);
        // Must come before the next line, which needs the stamp as the first refill date. With one
        // ad allowed at the start, a player who watches it on the first day gets the next one only
        // when the date changes.
        _firstUsed = s_firstUsed.Take(clock.Now);
        LastAdsRewardRestoreTimeMoney = new ReactiveProperty<DateTime>(_firstUsed);
    }

    /// <summary>The local time at which the section type was first used in the running game (default before that).</summary>
    public static DateTime DefaultLastAdsRewardRestoreTimeMoney => s_firstUsed.Value;

    public override string Name => "Subscribe Settings";

    /// <summary>The offer's return notification has been used.</summary>
    public ReactiveProperty<bool> IsSubNotificationShowed { get; set; } = new(DefaultIsSubNotificationShowed);

    public ReactiveProperty<bool> IsSubLockedOnStart { get; set; } = new(DefaultIsSubLockedOnStart);

    /// <summary>A delayed return notification was scheduled when the offer screen went to the background.</summary>
    public ReactiveProperty<bool> IsSubNotificationByTimeSended { get; set; } = new(DefaultIsSubNotificationByTimeSended);

    /// <summary>Hours of that notification's delay.</summary>
    public ReactiveProperty<double> SubNotificationByTimeValue { get; set; } = new(DefaultSubNotificationByTimeValue);

    public ReactiveProperty<int> SubscribeCloseCount { get; set; } = new(DefaultSubscribeCloseCount);

    /// <summary>Rewarded ads for free coins left today.</summary>
    public ReactiveProperty<int> WatchAdsRewardMoney { get; set; } = new(DefaultWatchAdsRewardMoney);

    public ReactiveProperty<DateTime> LastAdsRewardRestoreTimeMoney { get; set; }

    public ReactiveProperty<string> SubSingleVideoId { get; set; } = new(string.Empty);

    public ReactiveProperty<string> SubMultipleVideoId { get; set; } = new(string.Empty);

    /// <summary>A subscription has been bought (so its trial is used).</summary>
    public ReactiveProperty<bool> IsTrialUsed { get; set; } = new(false);

    /// <summary>The billing cycle of the subscription as last read from its receipt.</summary>
    public ReactiveProperty<int> SubscribeCount { get; set; } = new(0);

    /// <summary>The subscription's care bonuses: food.</summary>
    public ReactiveProperty<bool> IsFoodActive { get; set; } = new(false);

    public ReactiveProperty<bool> IsToyActive { get; set; } = new(false);

    public ReactiveProperty<bool> IsMathActive { get; set; } = new(false);

    public ReactiveProperty<bool> IsTrayActive { get; set; } = new(false);

    public ReactiveProperty<bool> IsMessageActive { get; set; } = new(false);

    /// <summary>Switches all five subscription flags to the value.</summary>
    public void SetActiveSubscribePremium(bool value)
    {
        // Each flag is set in turn, so a subscriber to the first one can run while the others
        // still hold their old values.
        IsFoodActive.Value = value;
        IsToyActive.Value = value;
        IsMathActive.Value = value;
        IsTrayActive.Value = value;
        IsMessageActive.Value = value;
    }

    /// <summary>
    /// Only coins have a free reward. For other types the second check is not evaluated, so asking
    /// about them cannot refill the allowance.
    /// </summary>
    public bool IsFreeRewardAvailable(RewardType type) => type == RewardType.Coin && IsFreeRewardAvailableMoney();

    /// <summary>On a new local date the allowance is restored to one ad.</summary>
    public bool IsFreeRewardAvailableMoney()
    {
        // While ads are left, the answer is yes and the refill date stays untouched.
        if (WatchAdsRewardMoney.Value != 0) return true;
        var now = _clock.Now;
        // Calendar dates are compared, not elapsed hours: an allowance refilled at 23:50 and used
        // up can be refilled at 00:10, twenty minutes later, but one refilled at 00:10 has to wait
        // until the next midnight.
        if (now.Date == LastAdsRewardRestoreTimeMoney.Value.Date) return false;
        // Asking the question changes the section: the date and the allowance are set together, so
        // a second call on the same day finds the ad still available and does not refill again.
        LastAdsRewardRestoreTimeMoney.Value = now;
        WatchAdsRewardMoney.Value = 1;
        return true;
    }

    /// <summary>
    /// Call it after a rewarded ad was watched. Only coins use up the allowance, but the section is
    /// saved for any type.
    /// </summary>
    public void WatchBankAds(RewardType type)
    {
        if (type == RewardType.Coin) WatchAdsRewardMoney.Value--;
        Save(false);
    }

    /// <summary>
    /// TotalHours counts whole days and fractions, so a day and two hours is 26. The comparison is
    /// strict: with a delay of 24, exactly 24 hours is not enough, while 24.5 is.
    /// </summary>
    public bool IsEnoughTimePassedForReturnNotif(TimeSpan span) => span.TotalHours > SubNotificationByTimeValue.Value;

    /// <param name="span">The time since the game last went to the background.</param>
    public void CheckReturnNotifByTime(TimeSpan span)
    {
        if (!IsSubNotificationByTimeSended.Value) return;
        // Cleared before the time is checked, so a scheduled notification is judged only once.
        // Coming back too early uses it up, and a later, longer absence does not show the offer
        // unless another one is scheduled.
        IsSubNotificationByTimeSended.Value = false;
        if (!IsEnoughTimePassedForReturnNotif(span)) return;
        IsSubNotificationShowed.Value = true;
        IsSubLockedOnStart.Value = true;
    }

    /// <summary>
    /// Ends the guard's work for this load by releasing its snapshot, which is no longer needed
    /// once the migration has run.
    /// </summary>
    protected override void SectionLoaded() => _migrations.Complete();

    [BumpToVersion("2.2.14")]
    private void BumpTo2_2_14() => _migrations.Run("2.2.14", () =>
    {
        SubscribeCloseCount.Value = _prefs.GetInt32(SubscribeCloseCountName, DefaultSubscribeCloseCount);
        // Falls back to the time already given in the constructor, so an absent key does not make
        // the allowance look as if it was last refilled long ago.
        LastAdsRewardRestoreTimeMoney.Value = _prefs.GetDateTime(LastAdsRewardRestoreTimeMoneyName, _firstUsed);
        WatchAdsRewardMoney.Value = _prefs.GetInt32(WatchAdsRewardMoneyName, DefaultWatchAdsRewardMoney);
        IsSubNotificationShowed.Value = _prefs.GetBoolean(IsSubNotificationShowedName, DefaultIsSubNotificationShowed);
        IsSubLockedOnStart.Value = _prefs.GetBoolean(IsSubLockedOnStartName, DefaultIsSubLockedOnStart);
        IsSubNotificationByTimeSended.Value = _prefs.GetBoolean(IsSubNotificationByTimeSendedName, DefaultIsSubNotificationByTimeSended);
        SubNotificationByTimeValue.Value = _prefs.GetDouble(SubNotificationByTimeValueName, DefaultSubNotificationByTimeValue);
    });
}
