/*
 * Asks a platform companion about camera, photo, location and OBB permissions and turns its later
 * answers into events. Init must come first: it creates the companion with this object as receiver
 * and listens for the engine's pause changes, and DeInit undoes both. State properties query the
 * companion on each read, while the Ask methods return nothing; their outcome comes back through
 * OnPermissionMessage, which picks a handler by name, and that handler raises the event. A visit
 * to the settings is tracked apart, by a callback that the next resume consumes.
 */
using System;
using OrbCore;
using Velmo.Engine;
using Velmo.Platform;

/// <summary>
/// Bridge to the platform's run-time permissions: synchronous questions to the permission companion, requests
/// whose outcome arrives later as a message by method name, raised here as bool events.
/// </summary>
public class PermissionChecker : SingletonGameObject<PermissionChecker>, IPermissionMessageReceiver
{
    /// <summary>
    /// The companion's names say Video where this class says Camera. Public constants are compiled
    /// into the assemblies that use them, so those must be rebuilt when a value changes.
    /// </summary>
    public const string ActivityClassName = "cat.game.orvanenative.QuilletActivity";
    public const string InstanceMethodName = "GetInstance";
    public const string VideoMethodName = "IsVideoPermission";
    public const string VideoUndefMethodName = "IsVideoPermissionUndefined";
    public const string VideoAskMethodName = "AskVideoPermission";
    public const string ObbMethodName = "IsObbPermission";
    public const string ObbUndefMethodName = "IsObbPermissionUndefined";
    public const string ObbAskMethodName = "AskObbPermission";
    public const string PhotoMethodName = "IsPhotoPermission";
    public const string PhotoUndefMethodName = "IsPhotoPermissionUndefined";
    public const string PhotoAskMethodName = "AskPhotoPermission";
    public const string LocationMethodName = "IsLocationPermission";
    public const string LocationUndefMethodName = "IsLocationPermissionUndefined";
    public const string LocationAskMethodName = "AskLocationPermission";
    public const string LocationSettingsMethodName = "CheckLocationSettings";
    public const string OpenSettingsMethodName = "OpenSettings";

    /// <summary>
    /// Set only between Init and DeInit; null outside that span makes the Activity property throw.
    /// </summary>
    private IPermissionActivity? m_activity;
    /// <summary>
    /// The engine subscribed to in Init, kept so that DeInit unsubscribes from the same one even if
    /// the current engine has changed.
    /// </summary>
    private GameEngine? _engine;

    /// <summary>
    /// In the Gained events true means allowed and false means denied.
    /// </summary>
    public event Action<bool>? EventCameraPermissionGained;
    /// <summary>
    /// Here true means the permission is still undefined and false that it has been settled, the
    /// reverse sense of the Gained events.
    /// </summary>
    public event Action<bool>? EventNotificationPermissionUndefined;
    public event Action<bool>? EventNotificationPermissionGained;
    public event Action<bool>? EventPhotoPermissionGained;
    public event Action<bool>? EventObbPermissionGained;
    public event Action<bool>? EventLocationPermissionGained;
    public event Action<bool>? EventLocationSettingsGained;
    /// <summary>
    /// Serves as a one-shot slot: OpenSettings overwrites whatever is held, and a resume empties
    /// it.
    /// </summary>
    public event Action? EventExitSettings;

    public bool IsCameraPermission => Activity.IsVideoPermission();
    /// <summary>
    /// The companion's "undefined" answer is read here as "asking again works", not as the
    /// undefined state that the next property reports.
    /// </summary>
    public bool IsCameraReaskWork => Activity.IsVideoPermissionUndefined();
    /// <summary>
    /// True only when the companion answers false to both questions. Not granted with the
    /// companion's "undefined" true gives false here and true for IsCameraReaskWork; not granted
    /// with it false gives true here. Photo, location and OBB follow the same rule.
    /// </summary>
    public bool IsCameraPermissionUndefined => !IsCameraPermission && !IsCameraReaskWork;
    public bool IsPhotoPermission => Activity.IsPhotoPermission();
    public bool IsPhotoReaskWork => Activity.IsPhotoPermissionUndefined();
    public bool IsPhotoPermissionUndefined => !IsPhotoPermission && !IsPhotoReaskWork;
    public bool IsGeoLocationPermission => Activity.IsLocationPermission();
    public bool IsGeoLocationPermissionUndefined => !Activity.IsLocationPermission() && !Activity.IsLocationPermissionUndefined();
    public bool IsObbPermission => Activity.IsObbPermission();
    public bool IsObbPermissionUndefined => !Activity.IsObbPermission() && !Activity.IsObbPermissionUndefined();

    /// <summary>
    /// Every query and request passes through here, so use before Init or after DeInit fails with a
    /// clear message.
    /// </summary>
    private IPermissionActivity Activity =>
        m_activity ?? throw new InvalidOperationException("PermissionChecker is not initialised");

    /// <summary>
    /// Returns before the outcome is known; the answer arrives as OnCameraPermissionAllowed or
    /// OnCameraPermissionDenied and is raised as EventCameraPermissionGained.
    /// </summary>
    public void AskCameraPermission() => Activity.AskVideoPermission();
    public void AskPhotoPermission() => Activity.AskPhotoPermission();
    public void AskGeoLocationPermission() => Activity.AskLocationPermission();
    public void AskObbPermission() => Activity.AskObbPermission();
    public void CheckLocationSettings() => Activity.CheckLocationSettings();
    public void GoToSettings() => Activity.OpenSettings();

    /// <summary>Opens the app's system settings; onExit runs once when the app is resumed, replacing an earlier one.</summary>
    public void OpenSettings(Action onExit)
    {
        // Runs before the callback is stored, so if opening the settings throws, an earlier
        // callback stays in place.
        GoToSettings();
        EventExitSettings = onExit;
    }

    /// <summary>
    /// Answers through the event rather than a return value, and reports false at once without
    /// asking the companion.
    /// </summary>
    public void IsNotificationPermissionUndefined() => EventNotificationPermissionUndefined.SafeInvoke(false);

    /// <summary>The application's pause state changed; a resume after <see cref="OpenSettings"/> runs its callback.</summary>
    public void OnApplicationPause(bool pause)
    {
        // Leaving the app keeps the callback waiting; only the return consumes it.
        if (pause)
        {
            return;
        }

        var onExit = EventExitSettings;
        if (onExit != null)
        {
            // Emptied before the call, so a callback that opens the settings again keeps its new
            // registration, and one that throws is not run a second time.
            EventExitSettings = null;
            onExit();
        }
    }

    /// <summary>A message of the permission companion, by method name; unknown names are ignored.</summary>
    public void OnPermissionMessage(string methodName, string argument)
    {
        // The handlers' own names are the message protocol: renaming one changes the string
        // accepted here, and the companion's old message would then be silently ignored. Matching
        // is case-sensitive.
        switch (methodName)
        {
            case nameof(OnCameraPermissionAllowed): OnCameraPermissionAllowed(argument); break;
            case nameof(OnCameraPermissionDenied): OnCameraPermissionDenied(argument); break;
            case nameof(OnNotificationPermissionDefined): OnNotificationPermissionDefined(argument); break;
            case nameof(OnNotificationPermissionUndefined): OnNotificationPermissionUndefined(argument); break;
            case nameof(OnNotificationPermissionAllowed): OnNotificationPermissionAllowed(argument); break;
            case nameof(OnNotificationPermissionDenied): OnNotificationPermissionDenied(argument); break;
            case nameof(OnPhotoPermissionsAllowed): OnPhotoPermissionsAllowed(argument); break;
            case nameof(OnPhotoPermissionsDenied): OnPhotoPermissionsDenied(argument); break;
            case nameof(OnObbPermissionsAllowed): OnObbPermissionsAllowed(argument); break;
            case nameof(OnObbPermissionsDenied): OnObbPermissionsDenied(argument); break;
            case nameof(OnLocationPermissionsAllowed): OnLocationPermissionsAllowed(argument); break;
            case nameof(OnLocationPermissionsDenied): OnLocationPermissionsDenied(argument); break;
            case nameof(OnLocationSettingsAllow): OnLocationSettingsAllow(argument); break;
            case nameof(OnLocationSettingsDeny): OnLocationSettingsDeny(argument); break;
        }
    }

    /// <summary>
    /// The handlers from here on ignore the message's argument; the method name alone carries the
    /// outcome.
    /// </summary>
    public void OnCameraPermissionAllowed(string _) => EventCameraPermissionGained.SafeInvoke(true);
    public void OnCameraPermissionDenied(string _) => EventCameraPermissionGained.SafeInvoke(false);
    public void OnNotificationPermissionDefined(string _) => EventNotificationPermissionUndefined.SafeInvoke(false);
    public void OnNotificationPermissionUndefined(string _) => EventNotificationPermissionUndefined.SafeInvoke(true);
    public void OnNotificationPermissionAllowed(string _) => EventNotificationPermissionGained.SafeInvoke(true);
    public void OnNotificationPermissionDenied(string _) => EventNotificationPermissionGained.SafeInvoke(false);
    public void OnPhotoPermissionsAllowed(string _) => EventPhotoPermissionGained.SafeInvoke(true);
    public void OnPhotoPermissionsDenied(string _) => EventPhotoPermissionGained.SafeInvoke(false);
    public void OnObbPermissionsAllowed(string _) => EventObbPermissionGained.SafeInvoke(true);
    public void OnObbPermissionsDenied(string _) => EventObbPermissionGained.SafeInvoke(false);
    public void OnLocationPermissionsAllowed(string _) => EventLocationPermissionGained.SafeInvoke(true);
    public void OnLocationPermissionsDenied(string _) => EventLocationPermissionGained.SafeInvoke(false);
    public void OnLocationSettingsAllow(string _) => EventLocationSettingsGained.SafeInvoke(true);
    public void OnLocationSettingsDeny(string _) => EventLocationSettingsGained.SafeInvoke(false);

    public override void Init()
    {
        base.Init();
        // The companion comes from the game's bound factory (on desktop the stand-in with grants from the environment).
        m_activity = EngineBound<IPermissionActivities>.Get(nameof(PermissionChecker)).Create(this);
        // Without a current engine the checker still answers queries, but a resume is then noticed
        // only if OnApplicationPause is called directly.
        _engine = GameEngine.Current;
        if (_engine != null)
        {
            _engine.PauseChanged += OnApplicationPause;
        }
    }

    public override void DeInit()
    {
        base.DeInit();
        // While subscribed, the engine's event holds a reference to this object and would go on
        // calling it after DeInit.
        if (_engine != null)
        {
            _engine.PauseChanged -= OnApplicationPause;
            _engine = null;
        }

        // From here queries and requests throw until Init runs again.
        m_activity = null;
    }
}
