using System;
using System.Threading;
using System.Threading.Tasks;
using Brimwell.Velmo.Analytics.Events;
using Brimwell.Velmo.Analytics.Events.old;
using Halcyra.Core;
using OrbCore;
using Velmo.Engine;
using NotificationPermissionEvent = Brimwell.Velmo.Analytics.Events.old.NotificationPermissionEvent;

namespace Brimwell.Velmo;

/// <summary>
/// The game's layer over <see cref="PermissionChecker"/>: one pending callback per kind of permission, the
/// explanation popup before the first camera request, the saved "asked" flags, analytics of the answers. Every
/// request ends in its callback: granted, or false at every dead end (popup closed, refusal, not available).
/// </summary>
public sealed class PermissionManager : Singleton<PermissionManager>
{
    private Action<bool>? m_cameraPermissionsGainedCallback;
    private Action<bool>? m_photoPermissionsGainedCallback;
    private Action<bool>? m_locationPermissionsGainedCallback;
    private Action<bool>? m_notificationPermissionsGainedCallback;
    private Action<bool>? m_audioPermissionsGainedCallback;
    private Action<bool>? m_speechPermissionsGainedCallback;

    /// <summary>The saved misc section with the permission flags.</summary>
    public Func<MiscSettings> Misc { get; set; } = static () => Profile.Instance.MiscSettings;

    /// <summary>The install time, for the days since install.</summary>
    public Func<DateTime> InstallTime { get; set; } = static () => Profile.Instance.AnalyticsSettings.InstallApplication.Value;

    public Func<int> AnimalLevel { get; set; } = static () => ExperienceManager.Instance.AnimalLevel;

    /// <summary>How often the game's own app-tracking explanation may be shown.</summary>
    public Func<int> CountShowCustomAtt { get; set; } = static () => 5;

    public Func<bool> ShowCustomAttPermission { get; set; } = static () => ProfileParams.Instance.ShowCustomAttPermission;

    public IClock Clock { get; set; } = GameEngine.Current?.Clock ?? SystemClock.Instance;

    /// <summary>Where the analytics events go; nowhere when not set.</summary>
    public Action<AnalyticsEvent>? LogEvent { get; set; }

    /// <summary>
    /// Loads and shows the first AR camera-permission popup and answers its result. Without the popup the answer
    /// is Ok, which the popup gives from both of its buttons.
    /// </summary>
    public Func<CancellationToken, Task<Popup.Result>> ShowCameraPermissionFirstPopupAsync { get; set; } =
        static _ => Task.FromResult(Popup.Result.Ok);

    public bool IsCameraPermissionUndefined
    {
        get => !Misc().IsCameraPermissionAsked.Value;
        set => Misc().IsCameraPermissionAsked.Value = !value;
    }

    public bool IsPhotoPermissionUndefined
    {
        get => !Misc().IsPhotoPermissionAsked.Value;
        set => Misc().IsPhotoPermissionAsked.Value = !value;
    }

    private static PermissionChecker Checker => PermissionChecker.Instance;

    // ---- Camera

    /// <summary>Asks for the camera, explaining first when the system was never asked; answers through the callback.</summary>
    public async Task CheckCamera(Action<bool>? callback, CancellationToken cancellationToken)
    {
        m_cameraPermissionsGainedCallback = callback;
        try
        {
            if (Checker.IsCameraPermission)
            {
                CallCameraPermissionCallback(true);
                return;
            }
            if (IsCameraPermissionUndefined)
            {
                var result = await ShowCameraPermissionFirstPopupAsync(cancellationToken).ConfigureAwait(true);
                if (result == Popup.Result.Ok) OnCheckCameraConfirmed();
                else AnswerUnreported(ref m_cameraPermissionsGainedCallback, callback);
                return;
            }
            if (Checker.IsCameraReaskWork) OnCheckCameraConfirmed();
            else CallCameraPermissionCallback(false);
        }
        catch
        {
            AnswerUnreported(ref m_cameraPermissionsGainedCallback, callback);
            throw;
        }
    }

    /// <summary>The camera request without the explanation popup.</summary>
    public void CheckCameraPremium(Action<bool>? callback)
    {
        m_cameraPermissionsGainedCallback = callback;
        if (Checker.IsCameraPermission) CallCameraPermissionCallback(true);
        else OnCheckCameraConfirmed();
    }

    public bool IsCanReaskCameraPermission() => Checker.IsCameraReaskWork;

    public void OnCheckCameraConfirmed()
    {
        var checker = Checker;
        checker.EventCameraPermissionGained -= OnCameraPermissionGained;
        checker.EventCameraPermissionGained += OnCameraPermissionGained;
        checker.AskCameraPermission();
        Misc().IsCameraPermissionAsked.Value = true;
    }

    public void OnCameraPermissionGained(bool isGranted)
    {
        Checker.EventCameraPermissionGained -= OnCameraPermissionGained;
        LogEvent?.Invoke(new CameraPermissionEvent(isGranted));
        CallCameraPermissionCallback(isGranted);
    }

    public void OnCameraPermissionDenied() => CallCameraPermissionCallback(false);

    public void CallCameraPermissionCallback(bool value)
    {
        LogEvent?.Invoke(new PermissionCameraEvent(value, AnimalLevel(), DaysSinceInstall()));
        if (value) Misc().IsNeedShowCameraPermissionDenial.Value = true;
        Answer(ref m_cameraPermissionsGainedCallback, value);
    }

    // ---- Photo library

    public void CheckPhoto(Action<bool>? callback)
    {
        m_photoPermissionsGainedCallback = callback;
        var checker = Checker;
        if (checker.IsPhotoPermission) CallPhotoPermissionCallback(true);
        // No explanation screen exists that would go on to ask: a request never asked before ends refused.
        else if (IsPhotoPermissionUndefined) CallPhotoPermissionCallback(false);
        else if (checker.IsPhotoReaskWork) OnCheckPhotoConfirmed();
        else OnPhotoPermissionDenied();
    }

    public void OnCheckPhotoConfirmed()
    {
        var checker = Checker;
        checker.EventPhotoPermissionGained -= OnPhotoPermissionGained;
        checker.EventPhotoPermissionGained += OnPhotoPermissionGained;
        checker.AskPhotoPermission();
        Misc().IsPhotoPermissionAsked.Value = true;
    }

    public void OnPhotoPermissionGained(bool isGranted)
    {
        Checker.EventPhotoPermissionGained -= OnPhotoPermissionGained;
        LogEvent?.Invoke(new PhotoAccessPermissionEvent(isGranted));
        if (isGranted) CallPhotoPermissionCallback(true);
        else OnPhotoPermissionDenied();
    }

    /// <summary>A refusal; no refusal explanation screen exists, so it is answered at once.</summary>
    public void OnPhotoPermissionDenied() => CallPhotoPermissionCallback(false);

    public void OnPhotoPermissionDeniedConfirmed(bool isChecked)
    {
        if (isChecked) Misc().IsNeedShowPhotoPermissionDenial.Value = false;
        CallPhotoPermissionCallback(false);
    }

    public void CallPhotoPermissionCallback(bool value)
    {
        if (value) Misc().IsNeedShowPhotoPermissionDenial.Value = true;
        Answer(ref m_photoPermissionsGainedCallback, value);
    }

    // ---- Location

    public void CheckLocation(Action<bool>? callback)
    {
        m_locationPermissionsGainedCallback = callback;
        if (Checker.IsGeoLocationPermission) CheckLocationSettings();
        else CallLocationPermissionCallback(false);
    }

    public void CheckLocationSettings()
    {
        var checker = Checker;
        checker.EventLocationSettingsGained -= OnLocationSettingsGained;
        checker.EventLocationSettingsGained += OnLocationSettingsGained;
        checker.CheckLocationSettings();
    }

    public void OnCheckLocationConfirmed()
    {
        var checker = Checker;
        checker.EventLocationPermissionGained -= OnLocationPermissionGained;
        checker.EventLocationPermissionGained += OnLocationPermissionGained;
        checker.AskGeoLocationPermission();
    }

    public void OnLocationPermissionGained(bool isGranted)
    {
        Checker.EventLocationPermissionGained -= OnLocationPermissionGained;
        if (isGranted) CheckLocationSettings();
        else CallLocationPermissionCallback(false);
    }

    public void OnLocationSettingsGained(bool isGranted)
    {
        Checker.EventLocationSettingsGained -= OnLocationSettingsGained;
        CallLocationPermissionCallback(isGranted);
    }

    public void OnLocationPermittionDeniedConfirmed() => CallLocationPermissionCallback(Checker.IsGeoLocationPermission);

    public void OnLocationSettingsDeniedConfirmed() => CallLocationPermissionCallback(false);

    public void OnRetryLocationSettings() => CheckLocationSettings();

    public void OnLocationPermissionDenied()
    {
    }

    public void OnLocationSettingsDenied()
    {
    }

    public void CallLocationPermissionCallback(bool value) => Answer(ref m_locationPermissionsGainedCallback, value);

    // ---- Notifications

    public void OnNotificationPermissionGained(bool isGranted)
    {
        Checker.EventNotificationPermissionGained -= OnNotificationPermissionGained;
        LogEvent?.Invoke(new NotificationPermissionEvent(isGranted));
        CallNotificationPermissionCallback(isGranted);
    }

    public void OnNotificationPermissionDenied() => CallNotificationPermissionCallback(false);

    public void OnNotificationPermittionDeniedConfirmed(bool isChecked)
    {
        if (isChecked) Misc().IsNeedShowNotificationPermissionDenial.Value = false;
        CallNotificationPermissionCallback(false);
    }

    public void CallNotificationPermissionCallback(bool value)
    {
        if (value) Misc().IsNeedShowNotificationPermissionDenial.Value = true;
        Answer(ref m_notificationPermissionsGainedCallback, value);
    }

    // ---- Microphone and speech

    public void OnMicroPermissionDenied()
    {
    }

    public void OnMicroPermissionDeniedConfirmed() => CallAudioPermissionCallback(false);

    public void OnSpeechPermissionDenied()
    {
    }

    public void OnSpeechPermittionDeniedConfirmed() => CallSpeechPermissionCallback(false);

    public void CallAudioPermissionCallback(bool value) => Answer(ref m_audioPermissionsGainedCallback, value);

    public void CallSpeechPermissionCallback(bool value) => Answer(ref m_speechPermissionsGainedCallback, value);

    // ---- Settings

    public void OnOpenSettings() => Checker.GoToSettings();

    /// <summary>Leaving for the settings ends the pending microphone request refused.</summary>
    public void OnOpenMicroSettings()
    {
        CallAudioPermissionCallback(false);
        OnOpenSettings();
    }

    /// <summary>Leaving for the settings ends the pending speech request refused.</summary>
    public void OnOpenSpeechSettings()
    {
        CallSpeechPermissionCallback(false);
        OnOpenSettings();
    }

    public void OnOpenPhotoSettings() => OnOpenSettings();

    public void OnOpenLocationSettings() => OnOpenSettings();

    public void OnOpenNotificationSettings() => OnOpenSettings();

    // ---- App tracking

    public void CheckAttPermission(Action? callback)
    {
        _ = callback;
    }

    public bool IsShowAttPermission() => true;

    public bool IsNeedShowSystemAttPermission() => false;

    public bool IsMaxShowCustomAtt() =>
        Misc().CountShowCustomATTPermission.Value < CountShowCustomAtt() ? ShowCustomAttPermission() : true;

    public bool IsNeedShowCustomAttPermission() => !IsMaxShowCustomAtt();

    public override void DeInit()
    {
        base.DeInit();
        var checker = PermissionChecker.TryInstance;
        if (checker == null) return;
        checker.EventCameraPermissionGained -= OnCameraPermissionGained;
        checker.EventPhotoPermissionGained -= OnPhotoPermissionGained;
    }

    private int DaysSinceInstall() => (Clock.Now - InstallTime()).Days + 1;

    private static void Answer(ref Action<bool>? slot, bool value)
    {
        var callback = slot;
        slot = null;
        callback?.Invoke(value);
    }

    // A request that ends without the system's answer: refused, not reported, and only while it is still the pending one.
    private static void AnswerUnreported(ref Action<bool>? slot, Action<bool>? request)
    {
        if (request == null || !ReferenceEquals(slot, request)) return;
        slot = null;
        request(false);
    }
}
