using System;
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Nexalo;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// Stands in until the seven-day calendar exists. From the daily reward lesson on, a reward is due by the saved
/// calendar's own test (<see cref="DailyRewardSettings.CheckDailyReward"/>: a new player's first day at once, then one
/// a calendar day); a due reward is shown after the window delay through the panel queue in
/// <see cref="DailyRewardsPopoverLocal"/>, which shows the day's package and collects it. There is no subscriber's
/// daily gift: when nothing is due that is logged and nothing is shown. It records how often it was asked to show.
/// </summary>
public sealed class DailyRewardManagerLocal : IDailyRewardManager
{
    public const string LogSource = nameof(DailyRewardManagerLocal);

    private readonly MiscSettings? _misc;
    private readonly DailyRewardSettings? _settings;
    private readonly ProfileParams? _params;
    private readonly BalanceManager? _balance;
    private readonly INexaloService? _campaigns;
    private readonly IPanel<DailyRewardsPopoverLocal>? _popover;
    private readonly PanelsManager? _panels;

    public DailyRewardManagerLocal()
    {
    }

    [Inject]
    public DailyRewardManagerLocal(
        [InjectOptional] MiscSettings? misc,
        [InjectOptional] DailyRewardSettings? settings,
        [InjectOptional] ProfileParams? profileParams,
        [InjectOptional] BalanceManager? balance,
        [InjectOptional] INexaloService? campaigns,
        [InjectOptional] IPanel<DailyRewardsPopoverLocal>? popover,
        [InjectOptional] PanelsManager? panels)
    {
        _misc = misc;
        _settings = settings;
        _params = profileParams;
        _balance = balance;
        _campaigns = campaigns;
        _popover = popover;
        _panels = panels;
    }

    public int ShowRequests { get; private set; }

    public IPanel? DailyRewardsPopover => _popover;

    /// <summary>Seconds waited before a due reward is shown; the balance's window delay unless set.</summary>
    public int? WindowDelaySeconds { get; set; }

    public EngineLog Log { get; set; } = EngineLog.Shared;

    private MiscSettings? Misc => _misc ?? CoreBridge.Instance?.MiscSettings;

    private DailyRewardSettings? Settings => _settings ?? CoreBridge.Instance?.DailyRewardSettings;

    public async Task<bool> AwaitConditionsOfDailyRewardAsync(bool pauseForCampaigns, bool waitWindowDelay, CancellationToken cancellationToken)
    {
        cancellationToken.ThrowIfCancellationRequested();
        if (Misc is not { } misc || misc.TutorialState.Value < TutorialState.DailyReward) return false;
        if (Settings is not { } settings)
        {
            Log.Warning(LogSource, "No daily reward section: no calendar reward is shown");
            return false;
        }
        if (settings.CheckDailyReward() != DailyRewardStatus.NeedReward)
        {
            Log.Info(LogSource, "No calendar reward is due today; there is no subscriber's daily gift on this build");
            return false;
        }
        var parameters = _params ?? ProfileParams.Instance;
        if (parameters.SceneLoadedByNotificationType is >= NotificationEventType.DailyReward_1 and <= NotificationEventType.DailyReward_7)
            parameters.SceneLoadedByNotificationType = NotificationEventType.None;
        if (!waitWindowDelay) return true;
        var engine = GameEngine.Resolve();
        var delay = WindowDelaySeconds ?? (_balance ?? CoreBridge.Instance?.BalanceManager)?.DailyBonusWindowDelay ?? 0;
        for (var second = 0; second < delay; second++)
        {
            if (pauseForCampaigns && _campaigns != null)
                await engine.WaitWhile(() => _campaigns.IsAnyCampaignInProgress(CampaignType.Mixed), FramePhase.Update, cancellationToken).ConfigureAwait(true);
            await engine.Delay(TimeSpan.FromSeconds(1), DelayType.Unscaled, cancellationToken).ConfigureAwait(true);
        }
        return true;
    }

    public async Task<Panel?> TryShowDailyRewardAsync(bool isCampaign, CancellationToken cancellationToken, CampaignType campaignType)
    {
        ShowRequests++;
        if (!await AwaitConditionsOfDailyRewardAsync(!isCampaign, !isCampaign, cancellationToken).ConfigureAwait(true)) return null;
        if (_popover == null)
        {
            Log.Warning(LogSource, "A daily reward is due but no popover is registered");
            return null;
        }
        var settings = Settings!;
        if (!TryPackage(settings, out var day, out var package)) return null;
        var popover = isCampaign || _panels == null
            ? await _popover.LoadPanelAsync(cancellationToken).ConfigureAwait(true)
            : await _panels.AddPanelToQueueAsync(_popover, cancellationToken).ConfigureAwait(true);
        popover?.Show(day, package);
        return popover;
    }

    // The package of the day due: entry (week - 1) × 7 + day of the balance's table.
    private bool TryPackage(DailyRewardSettings settings, out int day, out IReadOnlyList<Reward> package)
    {
        day = Math.Clamp(settings.DayNum.Value, 0, DailyRewardSettings.MaxDay - 1);
        var index = (settings.WeekNum.Value - 1) * DailyRewardSettings.MaxDay + day;
        var table = (_balance ?? CoreBridge.Instance?.BalanceManager)?.DailyRewards;
        if (table == null || index < 0 || index >= table.Count)
        {
            Log.Warning(LogSource, "The daily reward table has no package for week " + settings.WeekNum.Value + " day " + day + ": nothing is shown");
            package = Array.Empty<Reward>();
            return false;
        }
        package = table[index].Rewards;
        return true;
    }
}
