/*
 * Turns a permission request into a single true or false for its caller. A Check method stores the
 * callback, then either answers at once from the state PermissionChecker reports, or subscribes to
 * one of its events and starts the system's request or check. The event's handler unsubscribes and
 * passes the result to a Call method, which empties the slot and invokes the callback. The saved
 * "asked" flags steer the camera and photo flows. An IPermissionGame must be injected before those
 * flows run, since they reach the flags and analytics through it.
 */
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
    /// <summary>
    /// Each slot holds the callback of the pending request of its kind: a newer request replaces
    /// it, and it is emptied just before it is invoked.
    /// </summary>
    private Action<bool>? m_cameraPermissionsGainedCallback;
    private Action<bool>? m_photoPermissionsGainedCallback;
    private Action<bool>? m_locationPermissionsGainedCallback;
    private Action<bool>? m_notificationPermissionsGainedCallback;
    private Action<bool>? m_audioPermissionsGainedCallback;
    private Action<bool>? m_speechPermissionsGainedCallback;

    private IPermissionGame? _game;

    /// <summary>The running game's view, handed over by the game's container.</summary>
    [Inject]
    public void Construct(IPermissionGame game) => _game = game ?? throw new ArgumentNullException(nameof(game));

    /// <summary>The view injected last, if any.</summary>
    internal IPermissionGame? BoundGame => _game;

    /// <summary>
    /// Fails at the first use rather than passing a null on, so a missing injection shows up inside
    /// the flow that needed the game.
    /// </summary>
    private IPermissionGame Game => _game ?? throw new InvalidOperationException(nameof(PermissionManager) + " has no " + nameof(IPermissionGame) + ": no container injected it");

    /// <summary>
    /// The inverse of the saved "asked" flag: setting this to true clears the flag, and the next
    /// CheckCamera without a permission shows the explanation popup again.
    /// </summary>
    public bool IsCameraPermissionUndefined
    {
        get => !Game.Misc().IsCameraPermissionAsked.Value;
        set => Game.Misc().IsCameraPermissionAsked.Value = !value;
    }

    public bool IsPhotoPermissionUndefined
    {
        get => !Game.Misc().IsPhotoPermissionAsked.Value;
        set => Game.Misc().IsPhotoPermissionAsked.Value = !value;
    }

    private static PermissionChecker Checker => PermissionChecker.Instance;

    // ---- Camera

    /// <summary>Asks for the camera, explaining first when the system was never asked; answers through the callback.</summary>
    public async Task CheckCamera(Action<bool>? callback, CancellationToken cancellationToken)
    {
        m_cameraPermissionsGainedCallback = callback;
        try
        {
            // A permission already held is still logged by CallCameraPermissionCallback, but
            // without the CameraPermissionEvent, which is sent only for an answer from the system.
            if (Checker.IsCameraPermission)
            {
                CallCameraPermissionCallback(true);
                return;
            }
            if (IsCameraPermissionUndefined)
            {
                // The method resumes on the caller's context after the popup, where one exists, so
                // the checker and the callback are used from there.
                var result = await Game.ShowCameraPermissionFirstPopupAsync(cancellationToken).ConfigureAwait(true);
                // The task ends once the system has been asked, not once it has answered; the
                // answer arrives later through OnCameraPermissionGained, so callers must rely on
                // the callback and not on the awaited task.
                if (result == Popup.Result.Ok) OnCheckCameraConfirmed();
                else AnswerUnreported(ref m_cameraPermissionsGainedCallback, callback);
                return;
            }
            // The system was asked before and the permission is still missing: it is asked again
            // only if the checker says that a repeat works, otherwise the refusal is answered and
            // logged here.
            if (Checker.IsCameraReaskWork) OnCheckCameraConfirmed();
            else CallCameraPermissionCallback(false);
        }
        catch
        {
            // Covers cancellation and failures of the popup or the checker. If the callback itself
            // threw, Answer had already emptied the slot, so the callback is not called a second
            // time.
            AnswerUnreported(ref m_cameraPermissionsGainedCallback, callback);
            throw;
        }
    }

    /// <summary>The camera request without the explanation popup.</summary>
    public void CheckCameraPremium(Action<bool>? callback)
    {
        m_cameraPermissionsGainedCallback = callback;
        // The repeat check of CheckCamera is skipped too: without the permission, the system is
        // asked whatever IsCameraReaskWork says.
        if (Checker.IsCameraPermission) CallCameraPermissionCallback(true);
        else OnCheckCameraConfirmed();
    }

    public bool IsCanReaskCameraPermission() => Checker.IsCameraReaskWork;

    public void OnCheckCameraConfirmed()
    {
        var checker = Checker;
        // Removing first keeps a single subscription when a request is repeated before its answer;
        // otherwise one answer would be logged twice.
        checker.EventCameraPermissionGained -= OnCameraPermissionGained;
        checker.EventCameraPermissionGained += OnCameraPermissionGained;
        checker.AskCameraPermission();
        // Set only after the call, so a request that throws leaves the camera counted as never
        // asked.
        Game.Misc().IsCameraPermissionAsked.Value = true;
    }

    public void OnCameraPermissionGained(bool isGranted)
    {
        Checker.EventCameraPermissionGained -= OnCameraPermissionGained;
        Game.Log(new CameraPermissionEvent(isGranted));
        CallCameraPermissionCallback(isGranted);
    }

    public void OnCameraPermissionDenied() => CallCameraPermissionCallback(false);

    public void CallCameraPermissionCallback(bool value)
    {
        // The level and the day are read now, at the answer, not when the request began.
        Game.Log(new PermissionCameraEvent(value, Game.AnimalLevel(), DaysSinceInstall()));
        if (value) Game.Misc().IsNeedShowCameraPermissionDenial.Value = true;
        Answer(ref m_cameraPermissionsGainedCallback, value);
    }

    // ---- Photo library

    public void CheckPhoto(Action<bool>? callback)
    {
        m_photoPermissionsGainedCallback = callback;
        var checker = Checker;
        // The order matters: a held permission wins over the saved flag, and the repeat check
        // counts only once the system has been asked.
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
        Game.Misc().IsPhotoPermissionAsked.Value = true;
    }

    public void OnPhotoPermissionGained(bool isGranted)
    {
        Checker.EventPhotoPermissionGained -= OnPhotoPermissionGained;
        Game.Log(new PhotoAccessPermissionEvent(isGranted));
        if (isGranted) CallPhotoPermissionCallback(true);
        else OnPhotoPermissionDenied();
    }

    /// <summary>A refusal; no refusal explanation screen exists, so it is answered at once.</summary>
    public void OnPhotoPermissionDenied() => CallPhotoPermissionCallback(false);

    public void OnPhotoPermissionDeniedConfirmed(bool isChecked)
    {
        // A ticked box clears the denial flag, and the next grant sets it again in
        // CallPhotoPermissionCallback.
        if (isChecked) Game.Misc().IsNeedShowPhotoPermissionDenial.Value = false;
        CallPhotoPermissionCallback(false);
    }

    public void CallPhotoPermissionCallback(bool value)
    {
        if (value) Game.Misc().IsNeedShowPhotoPermissionDenial.Value = true;
        Answer(ref m_photoPermissionsGainedCallback, value);
    }

    // ---- Location

    public void CheckLocation(Action<bool>? callback)
    {
        m_locationPermissionsGainedCallback = callback;
        // Holding the permission is not enough: the location settings are checked next and give
        // the final answer. Without the permission the request ends refused, and the system is not
        // asked from here.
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

    /// <summary>
    /// Reads the permission again instead of answering false, so one granted in the meantime
    /// counts.
    /// </summary>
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
        Game.Log(new NotificationPermissionEvent(isGranted));
        CallNotificationPermissionCallback(isGranted);
    }

    public void OnNotificationPermissionDenied() => CallNotificationPermissionCallback(false);

    public void OnNotificationPermittionDeniedConfirmed(bool isChecked)
    {
        if (isChecked) Game.Misc().IsNeedShowNotificationPermissionDenial.Value = false;
        CallNotificationPermissionCallback(false);
    }

    public void CallNotificationPermissionCallback(bool value)
    {
        if (value) Game.Misc().IsNeedShowNotificationPermissionDenial.Value = true;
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
        // The callback runs before the settings open, so a permission granted there is not
        // reported through it.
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

    /// <summary>
    /// With a limit of 5, a count of 5 gives true, while a count of 4 gives whatever
    /// ShowCustomAttPermission returns. IsNeedShowCustomAttPermission is therefore true only below
    /// the limit and while that value is false.
    /// </summary>
    public bool IsMaxShowCustomAtt() =>
        Game.Misc().CountShowCustomATTPermission.Value < Game.CountShowCustomAtt() ? Game.ShowCustomAttPermission() : true;

    public bool IsNeedShowCustomAttPermission() => !IsMaxShowCustomAtt();

    public override void DeInit()
    {
        base.DeInit();
        // TryInstance may give null, and then there is nothing to unsubscribe from.
        var checker = PermissionChecker.TryInstance;
        if (checker == null) return;
        checker.EventCameraPermissionGained -= OnCameraPermissionGained;
        checker.EventPhotoPermissionGained -= OnPhotoPermissionGained;
    }

    /// <summary>
    /// Counts full 24-hour spans, not calendar dates, starting at 1: ten hours after install gives
    /// 0 + 1 = 1, and 49 hours gives 2 + 1 = 3.
    /// </summary>
    private int DaysSinceInstall() => (Game.Clock().Now - Game.InstallTime()).Days + 1;

    private static void Answer(ref Action<bool>? slot, bool value)
    {
        var callback = slot;
        // Emptied before the call because the callback may start a new request of the same kind;
        // clearing afterwards would wipe the new callback.
        slot = null;
        callback?.Invoke(value);
    }

    // A request that ends without the system's answer: refused, not reported, and only while it is still the pending one.
    private static void AnswerUnreported(ref Action<bool>? slot, Action<bool>? request)
    {
        // If a second CheckCamera replaced the callback while the first one's popup was open,
        // closing that popup must not refuse the second request, so a slot holding another
        // delegate is left alone.
        if (request == null || !ReferenceEquals(slot, request)) return;
        slot = null;
        request(false);
    }
}
