using System;
using System.Globalization;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Nexalo;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// Decides when the seven-day reward calendar may appear and opens it: through the game's panel queue once a reward is
/// due (after the tutorial's daily reward lesson and the window delay), or at once for a campaign whatever the day. When
/// nothing is due, and after every collection, it offers the extra daily reward. It holds no state of its own: the day
/// counters are the saved <see cref="DailyRewardSettings"/>. One per game: each one made is published as its game's
/// instance, and a read before the container made one makes a plain one.
/// </summary>
public sealed class DailyRewardManager : LazyInitializationSingleton<DailyRewardManager>, IDailyRewardManager
{
    public const string LogSource = "DailyRewardManager";

    /// <summary>The injection id of the extra daily reward popover's queued loader.</summary>
    public const string PremiumDailyRewardPopoverId = "PremiumDailyRewardPopover";

    /// <summary>Frames waited once the room is ready before the calendar loads.</summary>
    public const int FramesBeforeShow = 3;

    private readonly MiscSettings? _misc;
    private readonly DailyRewardSettings? _settings;
    private readonly ProfileParams? _params;
    private readonly BalanceManager? _balance;
    private readonly IPanel<DailyRewardsPopover>? _popover;
    private readonly PanelsManager? _panels;
    private readonly ISceneSelection? _scenes;
    private readonly IVelmoDebugService? _log;
    private readonly IDailyRewardGame? _game;

    public DailyRewardManager()
        : this(null, null, null, null, null, null, null, null, null, null)
    {
    }

    [Inject]
    public DailyRewardManager(
        [InjectOptional] MiscSettings? misc,
        [InjectOptional] DailyRewardSettings? settings,
        [InjectOptional] ProfileParams? profileParams,
        [InjectOptional] BalanceManager? balance,
        [InjectOptional] IPanel<DailyRewardsPopover>? popover,
        [InjectOptional] PanelsManager? panels,
        [InjectOptional] ISceneSelection? scenes,
        [InjectOptional] IVelmoDebugService? log,
        [InjectOptional(Id = PremiumDailyRewardPopoverId)] IQueuedPanel? premiumPopover,
        IDailyRewardGame? game)
    {
        _game = game;
        _misc = misc;
        _settings = settings;
        _params = profileParams;
        _balance = balance;
        _popover = popover;
        _panels = panels;
        _scenes = scenes;
        _log = log;
        PremiumDailyRewardPopover = premiumPopover;
        Publish(this);
    }

    /// <summary>The process's manager, or none while none was made.</summary>
    public static DailyRewardManager? TryInstance => HasInstance ? Instance : null;

    public IPanel? DailyRewardsPopover => _popover;

    /// <summary>The extra daily reward popover's queued loader; none while that popover is not registered.</summary>
    public IQueuedPanel? PremiumDailyRewardPopover { get; set; }

    /// <summary>The campaign bridge; the game's, looked up at each use, unless set.</summary>
    public INexaloService? CampaignBridge { get; set; }

    private IDailyRewardGame Game => _game ?? throw new InvalidOperationException(nameof(DailyRewardManager) + " has no " + nameof(IDailyRewardGame) + ": its container did not give it one");

    private MiscSettings? Misc => _misc ?? CoreBridge.Instance?.MiscSettings;

    private DailyRewardSettings? Settings => _settings ?? CoreBridge.Instance?.DailyRewardSettings;

    private ProfileParams Params => _params ?? ProfileParams.Instance;

    private BalanceManager? Balance => _balance ?? CoreBridge.Instance?.BalanceManager;

    private INexaloService? Campaigns => CampaignBridge ?? CoreBridge.Instance?.NexaloService;

    private PanelsManager? Panels => _panels ?? PanelsManager.Instance;

    public async Task<Panel?> TryShowDailyRewardAsync(bool isCampaign, CancellationToken cancellationToken, CampaignType campaignType)
    {
        if (!isCampaign && !await AwaitConditionsOfDailyRewardAsync(true, true, cancellationToken).ConfigureAwait(true)) return null;
        Log("ShowDailyReward");
        return isCampaign
            ? await ShowPanelForCampaignAsync(campaignType, cancellationToken).ConfigureAwait(true)
            : await ShowPanelWithQueueAsync(cancellationToken).ConfigureAwait(true);
    }

    /// <summary>
    /// False before the tutorial's daily reward lesson, and (after offering the extra daily reward) when today's reward is
    /// collected. Otherwise, with <paramref name="withDelay"/>, waits the window delay in seconds of game time, which do
    /// not count while a campaign runs (when <paramref name="checkAnyCampaign"/>) or a subscription offer is open; a game
    /// opened from a daily reward notification does not wait. Then true.
    /// </summary>
    public async Task<bool> AwaitConditionsOfDailyRewardAsync(bool checkAnyCampaign, bool withDelay, CancellationToken cancellationToken)
    {
        if (Misc is not { } misc || misc.TutorialState.Value < TutorialState.DailyReward) return false;
        if (Settings is not { } settings)
        {
            Log("No daily reward section: no calendar is shown");
            return false;
        }
        var status = settings.CheckDailyReward();
        if (status == DailyRewardStatus.Complete)
        {
            await TryShowDailyVipAsync(checkAnyCampaign, cancellationToken).ConfigureAwait(true);
            return false;
        }
        var delay = Balance?.DailyBonusWindowDelay ?? 0;
        var waited = 0;
        var parameters = Params;
        if (parameters.SceneLoadedByNotificationType is >= NotificationEventType.DailyReward_1 and <= NotificationEventType.DailyReward_7)
        {
            parameters.SceneLoadedByNotificationType = NotificationEventType.None;
            waited = delay;
        }
        Log(string.Format(CultureInfo.InvariantCulture, "DailyBonusWindowDelay = {0}; ", delay)
            + string.Format(CultureInfo.InvariantCulture, "DailyRewardStatus = {0}", status));
        // The waits of the delay run to their end whatever the token says: only showing is cancellable.
        while (withDelay && waited < delay)
        {
            Log("Wait Daily Reward");
            if ((checkAnyCampaign && Campaigns is { AnyCampaignInProgress: true }) || Game.IsSubscriptionOpen())
            {
                Log("Wait Daily Reward: AnyCampaignInProgress or SubscribeParams.IsSubOpened");
                await Frames.NextFrame().ConfigureAwait(true);
            }
            else
            {
                waited++;
                Log(string.Format(CultureInfo.InvariantCulture, "Wait Daily Reward: waitingSeconds = {0}", waited));
                await Frames.Delay(TimeSpan.FromSeconds(1), DelayType.Scaled).ConfigureAwait(true);
            }
        }
        return true;
    }

    /// <summary>The calendar through the panel queue once the room is calm; none when the queue does not hand it out.</summary>
    public async Task<DailyRewardsPopover?> ShowPanelWithQueueAsync(CancellationToken cancellationToken)
    {
        if (_popover == null)
        {
            Log("A daily reward is due but no calendar is registered");
            return null;
        }
        await Frames.WaitUntil(QueueCondition, FramePhase.Update, cancellationToken).ConfigureAwait(true);
        await Frames.DelayFrame(FramesBeforeShow, cancellationToken).ConfigureAwait(true);
        DailyRewardsPopover? popover;
        if (Panels is { } panels)
        {
            popover = await panels.AddPanelToQueueAsync(_popover, cancellationToken, QueueCondition).ConfigureAwait(true);
        }
        else
        {
            Log("No panel queue: the calendar loads directly");
            popover = _popover.State.CurrentValue == PanelLoaderState.Unloaded
                ? await _popover.LoadPanelAsync(cancellationToken).ConfigureAwait(true)
                : null;
        }
        if (popover == null) return null;
        await popover.ShowAndWaitForHideAsync(cancellationToken).ConfigureAwait(true);
        return popover;
    }

    /// <summary>The calendar for a campaign, once the room is up, even when today's reward was collected.</summary>
    public async Task<DailyRewardsPopover?> ShowPanelForCampaignAsync(CampaignType campaignType, CancellationToken cancellationToken)
    {
        if (_popover == null)
        {
            Log("A campaign asks for the calendar but none is registered");
            return null;
        }
        await Frames.WaitUntil(IsRoom, FramePhase.Update, cancellationToken).ConfigureAwait(true);
        await Frames.DelayFrame(FramesBeforeShow, cancellationToken).ConfigureAwait(true);
        var popover = await _popover.LoadPanelAsync(cancellationToken).ConfigureAwait(true);
        popover.IsCampaign = true;
        popover.CampaignType = campaignType;
        await popover.ShowAndWaitForHideAsync(cancellationToken).ConfigureAwait(true);
        return popover;
    }

    /// <summary>The extra daily reward through the panel queue, for a player with the premium status, once the intro tutorial is over and a day has passed since the last one.</summary>
    public async Task TryShowDailyVipAsync(bool checkAnyCampaign, CancellationToken cancellationToken)
    {
        if (Misc is not { TutorialIntroFinished.Value: true } || Settings is not { } settings || !Game.IsPremiumActive() || !settings.IsNeedDailyVipReward()) return;
        if (PremiumDailyRewardPopover is not { } premium || Panels is not { } panels) return;
        var popover = await premium.QueueAsync(panels, cancellationToken,
            () => IsRoom() && !(checkAnyCampaign && Campaigns is { AnyCampaignInProgress: true })).ConfigureAwait(true);
        if (popover != null) await popover.ShowAndWaitForHideAsync(cancellationToken).ConfigureAwait(true);
    }

    /// <summary>The room is both the selected scene and the engine's active scene.</summary>
    public bool IsRoom()
    {
        var current = _scenes?.CurrentScene ?? MainManager.InstanceOrNull?.VelmoSceneSelection?.CurrentScene;
        return current == SceneNames.LarkRoom && Game.ActiveSceneName() == nameof(SceneNames.LarkRoom);
    }

    private bool QueueCondition() => IsRoom() && !Game.CampaignRequested() && Campaigns is not { AnyCampaignInProgress: true };

    private void Log(string message)
    {
        if (_log != null) _log.AddLog(LogSource, message, LogLevel.Debug);
        else CoreBridge.Instance?.Debug.AddLog(LogSource, message, LogLevel.Debug);
    }
}
