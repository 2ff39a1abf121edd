/*
 * Holds its caller behind an error popup while free storage is at or below a capped threshold.
 * InitializeAsync goes through TryShowMemoryAlertAsync, which repeats AlertOnceAsync until
 * IsNeedToShowAlert turns false. Each round races the popup's answer against freed space and a
 * return to the foreground, then hides the panel and cancels the waits that lost. AlertThreshold
 * supplies the limit for both the check and the missing-space figure, so the two agree.
 */
using System;
using System.Globalization;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Tools;
using R3;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>
/// A blocking alert while free storage is at or below the configured threshold: it shows at start-up (the service
/// stays Initializing meanwhile) and after each module load, and shows again until enough space is free. It also
/// clears itself as soon as space is freed, and a threshold above what a device can free is capped.
/// </summary>
[RequireService(typeof(NotificationService))]
[RequireService(typeof(OneSignalService))]
[RequireService(typeof(AnalyticsService))]
[RequireService(typeof(DiskSpaceService))]
[RequireService(typeof(NativeService))]
public class DiskSpaceAlertService : Service, IDiskSpaceAlert
{
    public const double RepeatDelay = 0.1;
    public const string Title = "popup.not.enough.space.title";
    public const string DescriptionAndroid = "popup.not.enough.space.text.android";
    public const string DescriptionIPhone = "popup.not.enough.space.text.ios";
    public const string DescriptionIPad = "popup.not.enough.space.text.ios.ipad";
    public const string ActionButtonAndroid = "popup.not.enough.space.button";
    public const string ActionButtonIOS = "retry";
    public const string MegaBitesName = "Mb";

    /// <summary>The largest threshold the alert honours (megabytes); a larger remote value could never be met.</summary>
    public const int MaxFreeMemoryAlertCount = 2048;

    /// <summary>How often free space is read again while the alert is up (real seconds).</summary>
    public const double FreedSpaceCheckInterval = 1.0;

    private readonly AnalyticsService _analytics;
    private readonly NativeService _native;
    private readonly DiskSpaceService _diskSpace;
    private readonly CommonConfig _config;
    private readonly ILocalizer? _localizer;
    private readonly IPanel<ErrorPanel>? _errorPanel;
    private readonly IClock _clock;
    private readonly IDeviceKind _deviceKind;
    private readonly RuntimePlatform _platform;
    private DateTime _countdownEnd;
    private string _retryText = ActionButtonIOS;
    /// <summary>
    /// The last threshold whose capping was logged, so that polling warns once and not on every
    /// read. The initial -1 can't match, since capped values are above 2048.
    /// </summary>
    private int _cappedLoggedFor = -1;

    public DiskSpaceAlertService(
        CoreLogger logger,
        AnalyticsService analytics,
        NativeService native,
        DiskSpaceService diskSpace,
        CommonConfig config,
        IClock clock,
        IDeviceKind deviceKind,
        [InjectOptional] ILocalizer? localizer = null,
        [InjectOptional(Id = BaseApp.ErrorPanelId)] IPanel<ErrorPanel>? errorPanel = null,
        [InjectOptional] DeviceInfo? device = null)
        : base(logger)
    {
        _analytics = analytics ?? throw new ArgumentNullException(nameof(analytics));
        _native = native ?? throw new ArgumentNullException(nameof(native));
        _diskSpace = diskSpace ?? throw new ArgumentNullException(nameof(diskSpace));
        _config = config ?? throw new ArgumentNullException(nameof(config));
        _clock = clock ?? throw new ArgumentNullException(nameof(clock));
        _deviceKind = deviceKind ?? throw new ArgumentNullException(nameof(deviceKind));
        _localizer = localizer;
        _errorPanel = errorPanel;
        // Without device info the platform counts as LinuxDesktop: non-Android texts, no settings
        // screen and no countdown.
        _platform = device?.Platform ?? RuntimePlatform.LinuxDesktop;
    }

    public override string LogTag => "MemoryService";

    /// <summary>Read by the hot-session campaign provider; nothing here sets it.</summary>
    public bool InProgress { get; set; }

    public override async Task InitializeAsync(CancellationToken token)
    {
        // Resolved before the alert, because CountdownAsync puts this text back on the button when
        // the time runs out.
        _retryText = Translate(ActionButtonIOS) ?? ActionButtonIOS;
        await TryShowMemoryAlertAsync(token).ConfigureAwait(true);
    }

    /// <summary>
    /// A threshold of 0 turns the alert off, and negative free space means unknown, which never
    /// alerts. With a threshold of 500, 500 MB free alerts and 501 does not.
    /// </summary>
    public bool IsNeedToShowAlert()
    {
        var threshold = AlertThreshold();
        if (threshold == 0) return false;
        var free = _diskSpace.GetFreeDiskSpace();
        return free >= 0 && free <= threshold;
    }

    public async Task TryShowMemoryAlertAsync(CancellationToken token)
    {
        // Logs the configured number before capping, so "Need" can be higher than the limit in
        // use.
        Log(string.Format(CultureInfo.InvariantCulture, "{0} FreeMemory: {1} Need: {2}", nameof(TryShowMemoryAlertAsync), _diskSpace.GetFreeDiskSpace(), _config.FreeMemoryAlertCount));
        if (!IsNeedToShowAlert()) return;
        // Stands before the loop, so one call sends one event however often the popup is shown
        // again.
        _analytics.LogEvent(new MemoryAlertEvent());
        var fromRetry = false;
        do
        {
            await AlertOnceAsync(fromRetry, token).ConfigureAwait(true);
            fromRetry = true;
        }
        while (IsNeedToShowAlert());
    }

    /// <summary>The description of the alert: the translation formatted with the missing space and "Mb", else the key.</summary>
    public string DescriptionText()
    {
        var key = _platform == RuntimePlatform.Android ? DescriptionAndroid : _deviceKind.IsTablet() ? DescriptionIPad : DescriptionIPhone;
        if (_localizer == null || !_localizer.HasTranslate(key)) return key;
        return _localizer.Translate(key, MissingSpace(), MegaBitesName);
    }

    private async Task AlertOnceAsync(bool fromRetry, CancellationToken token)
    {
        // Lets a round cancel its own waits without touching the caller's token, while a
        // cancellation by the caller still reaches them.
        using var linked = CancellationTokenSource.CreateLinkedTokenSource(token);
        // Both waits start before the panel loads, so space freed during loading ends the round as
        // soon as WhenAny is reached.
        var waits = new System.Collections.Generic.List<Task> { WaitForFreedSpaceAsync(linked.Token), WaitForForegroundAsync(linked.Token) };
        Task<ErrorPanel.Result>? shown = null;
        ErrorPanel? panel = null;
        if (_errorPanel != null)
        {
            panel = await _errorPanel.LoadPanelAsync(token).ConfigureAwait(true);
            // Type Failed makes the action button answer Retry without a network check, and with
            // no close button the alert can't be dismissed that way. DescriptionKey gets finished
            // text, which ErrorPanel shows unchanged when it has no translation.
            var model = new ErrorPanel.ErrorModel
            {
                Type = ErrorPanel.ErrorType.Failed,
                TitleKey = Title,
                DescriptionKey = DescriptionText(),
                ActionButtonEnabled = true,
                ActionButtonKey = _platform == RuntimePlatform.Android ? ActionButtonAndroid : ActionButtonIOS,
                CloseButtonEnabled = false,
            };
            shown = panel.ShowAndWaitForResultAsync(model, linked.Token);
            waits.Add(shown);
            // Only a repeated showing on iPhone gets the countdown. It is not awaited, and it ends
            // when time runs out or the panel is destroyed.
            if (_platform == RuntimePlatform.IPhonePlayer && fromRetry) CountdownAsync(panel, panel.DestroyCancellationToken).Forget();
        }
        else
        {
            LogError("No error panel to show the disk-space alert; waiting until space is freed");
        }

        var first = await Task.WhenAny(waits).ConfigureAwait(true);
        // WhenAny does not throw when the finished task was cancelled, so the caller's
        // cancellation is raised here.
        token.ThrowIfCancellationRequested();
        // Counts as a retry only if the popup's answer finished first. A failed or cancelled
        // showing gives false and is not rethrown, and the loop in TryShowMemoryAlertAsync decides
        // what follows.
        var retry = ReferenceEquals(first, shown) && shown!.IsCompletedSuccessfully && await shown.ConfigureAwait(true) == ErrorPanel.Result.Retry;
        if (retry && _platform == RuntimePlatform.Android)
        {
            _native.OpenMemorySettings();
            // Holds the round until the app resumes, so the next check reads the free space left
            // after the visit to the settings.
            await WaitForResumeAsync(token).ConfigureAwait(true);
        }
        // The panel can be gone after the waits, so it is taken afresh from the loader and hidden
        // only if its object is alive.
        if (_errorPanel?.Panel is { } current && Exists(current.GameObject)) await current.HideAsync(token).ConfigureAwait(true);
        // Stops the waits that lost the race; disposing the source would not cancel them.
        linked.Cancel();
    }

    private async Task WaitForFreedSpaceAsync(CancellationToken token)
    {
        while (IsNeedToShowAlert()) await Frames.Delay(FreedSpaceCheckInterval, DelayType.Realtime, token).ConfigureAwait(true);
    }

    /// <summary>
    /// Skips false values, so going to the background does not end the round but coming back does,
    /// and free space is then checked again.
    /// </summary>
    private static async Task WaitForForegroundAsync(CancellationToken token)
    {
        await ApplicationHelper.EveryApplicationForeground.Where(foreground => foreground).FirstAsync(token).ConfigureAwait(true);
    }

    private static async Task WaitForResumeAsync(CancellationToken token)
    {
        var engine = GameEngine.Resolve();
        // Asynchronous continuations keep the waiting code from running inside the engine's
        // PauseChanged call.
        var resumed = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        Action<bool> onPause = paused =>
        {
            if (!paused) resumed.TrySetResult();
        };
        engine.PauseChanged += onPause;
        try
        {
            await resumed.Task.WaitAsync(token).ConfigureAwait(true);
        }
        finally
        {
            // Runs on cancellation too, so the handler does not stay on the engine.
            engine.PauseChanged -= onPause;
        }
    }

    /// <summary>
    /// Locks the action button and shows the time left, redrawn every 0.1 s. A configured delay of
    /// zero or less unlocks it at once.
    /// </summary>
    private async Task CountdownAsync(ErrorPanel panel, CancellationToken token)
    {
        _countdownEnd = _clock.UtcNow.AddSeconds(_config.FreeMemoryAlertAlertDelayIOS);
        var button = panel.GetActionButton();
        while (!token.IsCancellationRequested)
        {
            var left = _countdownEnd - _clock.UtcNow;
            if (left <= TimeSpan.Zero)
            {
                if (button != null) button.Interactable = true;
                panel.SetActionButtonText(_retryText);
                return;
            }
            if (button != null) button.Interactable = false;
            // Rounding up keeps 00:00 from showing while time is left: 89.2 s becomes 90 and reads
            // 01:30.
            var seconds = (int)Math.Ceiling(left.TotalSeconds);
            panel.SetActionButtonText(string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", seconds / 60, seconds % 60));
            await Frames.Delay(RepeatDelay, DelayType.Realtime, token).ConfigureAwait(true);
        }
    }

    /// <summary>
    /// Clamps the configured value to 0..2048: -5 gives 0, which turns the alert off, 500 stays
    /// 500, and 5000 gives 2048.
    /// </summary>
    private int AlertThreshold()
    {
        var threshold = _config.FreeMemoryAlertCount;
        if (threshold <= MaxFreeMemoryAlertCount) return Math.Max(0, threshold);
        if (_cappedLoggedFor != threshold)
        {
            _cappedLoggedFor = threshold;
            LogWarning(string.Format(CultureInfo.InvariantCulture, "free_memory_alert_count {0} is above {1} MB; the alert uses {1} MB", threshold, MaxFreeMemoryAlertCount));
        }
        return MaxFreeMemoryAlertCount;
    }

    /// <summary>
    /// Uses the capped threshold, unlike DiskSpaceService.GetMissingDiskSpace: 300 MB free with
    /// 5000 configured gives 300 - 2048 = -1748, not -4700.
    /// </summary>
    private int MissingSpace() => _diskSpace.GetFreeDiskSpace() - AlertThreshold();

    /// <summary>
    /// Null means there is no translation, which leaves the fallback to the caller.
    /// </summary>
    private string? Translate(string key) => _localizer != null && _localizer.HasTranslate(key) ? _localizer.Translate(key) : null;

    private static bool Exists(GameObject? gameObject) => gameObject != null && gameObject.IsAlive;
}
