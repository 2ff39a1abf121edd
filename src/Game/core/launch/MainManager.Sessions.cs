using System;
using System.Globalization;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Halcyra.Utilities;
using Nexalo;
using Velmo.Engine;

namespace Brimwell.Velmo;

// Pause and resume, the session rule, the scene restart and the needs' rescaling on a level change.
public sealed partial class MainManager
{
    // True from a session start or resume until the pause that counts that stretch of play.
    private bool _playCounting = true;

    private static readonly Type[] KeptOnRestart = [typeof(DownloadBundlePopover)];

    /// <summary>Raised once per new session, after the growth SDK was told.</summary>
    public event Action? NewSession;

    /// <summary>Stamps the pause and adds the stretch of play since the last resume once.</summary>
    public void OnAppPause()
    {
        Log("OnApplicationPause: isPause=True");
        try
        {
            var bridge = Bridge;
            var account = AccountSettings;
            account.PauseTime = UtcNow;
            bridge.ProfileService.Save(account, false);
            var store = Prefs.DefaultStore;
            PausePreference.Write(store, UtcNow);
            store.Save();
            if (!_playCounting) return;
            _playCounting = false;
            var analytics = AnalyticsSettings;
            var span = LocalNow - analytics.SessionTimeWithoutPause.Value;
            // A clock set back since the stretch began: it counts as no play, not as play taken away.
            if (span < TimeSpan.Zero) span = TimeSpan.Zero;
            analytics.MinutesInGame.Value += (float)span.TotalMinutes;
            analytics.AllSessionTime.Value += span;
            bridge.ProfileService.Save(analytics, false);
        }
        catch (Exception e)
        {
            Log("[Exception] " + e.Message + " from " + e.Source);
        }
    }

    /// <summary>A return after more than the session interval starts a new session; then the scene may restart.</summary>
    public void OnAppResume()
    {
        Log("OnApplicationPause: isPause=False");
        try
        {
            var analytics = AnalyticsSettings;
            analytics.SessionTimeWithoutPause.Value = LocalNow;
            _playCounting = true;
            var span = LocalNow - PausePreference.Read(Prefs.DefaultStore, LocalNow);
            if (Bridge.NexaloSession.SessionsInterval < span.TotalSeconds)
            {
                analytics.SessionNumber.Value += 1;
                var parameters = ProfileParams.Instance;
                parameters.IsNewSession = true;
                parameters.NewSessionTime = LocalNow;
                parameters.ShowMiniGameBadge.Value = ExperienceManager.Instance.AnimalLevel >= Bridge.VelmoRemoteConfig.QuestOpenLevel;
                SessionStartAnalytics();
                Log(string.Format(CultureInfo.InvariantCulture, "NewSession = {0}", analytics.SessionNumber.Value));
                NexaloController.Instance.UpdateSession();
                NewSession?.Invoke();
            }
            TryRestartScene(_cancellationToken).Forget();
        }
        catch (Exception e)
        {
            Log("[Exception] " + e.Message + " from " + e.Source);
        }
    }

    public void SessionStartAnalytics() => SetSessionTime();

    public void SetSessionTime()
    {
        var analytics = AnalyticsSettings;
        analytics.SessionStart.Value = LocalNow;
        analytics.SessionTimeWithoutPause.Value = LocalNow;
        _playCounting = true;
    }

    /// <summary>After a new session or a notification launch, sends the player back to the start scene (the merge puzzle and the box excepted).</summary>
    public async Task TryRestartScene(CancellationToken cancellationToken)
    {
        var notifications = NotificationManager;
        // Access granted after the start leaves no manager to wait for.
        if (Bridge.Profile.NotificationAccessGranted.Value == NotificationAccessState.Granted && notifications is { IsReady: false })
            await Frames.WaitUntil(() => notifications.IsReady, FramePhase.Update, cancellationToken).ConfigureAwait(true);
        var parameters = ProfileParams.Instance;
        if (!(parameters.IsLoadSceneByNotification || parameters.IsNewSession)) return;
        if (VelmoSceneSelection.CurrentScene == SceneNames.Merge2 || MainScreens.IsMainScreenStartStatesChecking || !AccountSettings.IsUnpacking.Value) return;
        var bridge = Bridge;
        // An advert still on screen (the window was minimised while it played) finishes first: reloading the scene
        // under it would cancel its show, and the reward its end pays with it.
        if (IsAdvertShowing(bridge))
        {
            await Frames.WaitWhile(() => IsAdvertShowing(bridge), FramePhase.Update, cancellationToken).ConfigureAwait(true);
            if (!(parameters.IsLoadSceneByNotification || parameters.IsNewSession)) return;
            if (VelmoSceneSelection.CurrentScene == SceneNames.Merge2 || MainScreens.IsMainScreenStartStatesChecking) return;
        }
        // A rate review still running when the room comes back opens its support popup hidden.
        if (bridge.NexaloService.IsAnyCampaignInProgress(CampaignType.RateReview) && bridge.DiContainer.TryResolve<SocialConfig>() is { RateUsSupportEnabled: true })
            SupportPopupVelmo.HideOnStart = true;
        // The content download keeps its popover across the restart.
        PanelsManager.Instance?.CloseAllOpenPanel(KeptOnRestart);
        if (string.IsNullOrEmpty(LastInnerDeepLink))
        {
            if (UIManager.HasInstance && UIManager.Instance.HappinessPanel is { IsOpen: true } carePanel) carePanel.Close();
            Log("reload scene");
            Token?.Finish(VelmoScenesToken.Kind.FirstLevel);
        }
        else
        {
            HandInnerDeepLink(VelmoSceneSelection.CurrentScene);
        }
    }

    private static bool IsAdvertShowing(CoreBridge bridge) =>
        bridge.NexaloService.IsAnyCampaignInProgress(CampaignType.RewardedVideo) || bridge.NexaloService.IsAnyCampaignInProgress(CampaignType.Interstitial);

    /// <summary>Keeps the stars a need shows when the level changes the stars a need can hold.</summary>
    public void RecalculateHappiness()
    {
        var log = EngineLog.Shared;
        log.Info(LogSource, "[HappinessTestLog] OnLevelChanged");
        if (Bridge.MiscSettings.TutorialState.Value < TutorialState.DailyReward) return;
        var level = AnimalInfo.AnimalLevel;
        var old = AnimalInfo.GetMaxStars(level - 1);
        var current = AnimalInfo.GetMaxStars();
        if (old == current) return;
        log.Info(LogSource, string.Format(CultureInfo.InvariantCulture, "[HappinessTestLog] oldMaxStarsCount={0}", old));
        log.Info(LogSource, string.Format(CultureInfo.InvariantCulture, "[HappinessTestLog] currentMaxStarsCount={0}", current));
        foreach (var need in Enum.GetValues<HappinessType>())
        {
            log.Info(LogSource, "[HappinessTestLog] happinessType=" + need);
            var value = AnimalInfo.GetHappinessValue(need);
            log.Info(LogSource, string.Format(CultureInfo.InvariantCulture, "[HappinessTestLog] oldHappinessValue={0}", value));
            log.Info(LogSource, string.Format(CultureInfo.InvariantCulture, "[HappinessTestLog] oldStarsValue={0}", value * old));
            var rescaled = value * old / current;
            log.Info(LogSource, string.Format(CultureInfo.InvariantCulture, "[HappinessTestLog] recalculateHappinessValue={0}", rescaled));
            AnimalInfo.SetHappinessValue(need, rescaled);
        }
    }
}
