using System;
using System.Collections.Generic;
using System.Globalization;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Halcyra.Utilities;
using Velmo.Engine;
using Velmo.Engine.UI;
using Velmo.Platform;

namespace Brimwell.Velmo;

/// <summary>
/// The AR scene's start-up. It hides the scene's objects and the cat, shows a plain camera while the camera
/// permission is missing and walks the player through the permission popups (or to the system settings and back);
/// with the permission it creates the AR session and the tracker from their templates and, once the tracker has
/// started, shows the scene's objects and removes itself. Refusing for good, or a device without AR, ends the AR
/// module back to the room, the last two after a message that says why.
/// </summary>
public sealed class ARControllerLoader : Behaviour
{
    public const string LogSource = "ARControllerLoader";
    public const int WatcherPriority = 100;
    public const string NextLoadingHint = "default";
    public const string UnsupportedTitleKey = "popup.ar.unsupported.title.velmo";
    public const string UnsupportedMessageKey = "popup.ar.unsupported.message.velmo";
    public const string CameraRefusedTitleKey = "popup.ar.camera.refused.title.velmo";
    public const string CameraRefusedMessageKey = "popup.ar.camera.refused.message.velmo";
    public const string BackToRoomKey = "popup.ar.back.button.velmo";

    [SerializeField] private Transform? parentContainer;
    [SerializeField] private AssetReference? _intermediateCameraAssetReference;
    [SerializeField] private AssetReference? _arControllerAssetReference;
    [SerializeField] private AssetReference? _arSessionAssetReference;
    [SerializeField] private List<GameObject> sceneObjects = new();
    private GameObject? _intermediateCameraInst;
    private IARController? _arControllerInst;
    private bool _isTryingToOpenSettings;
    private bool _lastSceneObjectState;
    private VelmoScenesToken? _token;
    private IDisposable? _resumedDisposable;
    private IMonoFacade? _monoFacade;

    private IMainManager? _main;
    private VelmoUIBridge? _ui;
    private IARDevice? _device;
    private IVelmoDebugService? _log;
    private DiContainer? _container;
    private IPanel<InfoPanel>? _info;
    private CancellationToken _appToken;

    /// <summary>The plain camera, while there is no permission.</summary>
    public GameObject? IntermediateCamera => _intermediateCameraInst is { IsAlive: true } camera ? camera : null;

    /// <summary>The tracker the loader made, until it started.</summary>
    public IARController? ARControllerInstance => _arControllerInst;

    public IReadOnlyList<GameObject> SceneObjects => sceneObjects;

    public bool IsTryingToOpenSettings => _isTryingToOpenSettings;

    /// <summary>The running task of the last permission answer, for whoever waits on the flow.</summary>
    public Task? LastAnswer { get; private set; }

    [Inject]
    public void Construct(VelmoScenesToken token, IMonoFacade monoFacade)
    {
        _token = token;
        _monoFacade = monoFacade;
    }

    [Inject]
    public void ConstructServices(IMainManager main, [InjectOptional] VelmoUIBridge? ui, [InjectOptional] IARDevice? device,
        [InjectOptional] IVelmoDebugService? log, [InjectOptional] DiContainer? container,
        [InjectOptional(Id = BaseApp.InfoPanelId)] IPanel<InfoPanel>? info,
        [InjectOptional(Id = BaseApp.AppCancellationToken)] CancellationToken appToken)
    {
        _main = main;
        _ui = ui;
        _device = device;
        _log = log;
        _container = container;
        _info = info;
        _appToken = appToken;
    }

    /// <summary>The scene values: the parent of what the loader makes and the templates of the plain camera, the tracker and the session.</summary>
    public void Setup(Transform parent, AssetReference intermediateCamera, AssetReference arController, AssetReference arSession)
    {
        parentContainer = parent;
        _intermediateCameraAssetReference = intermediateCamera;
        _arControllerAssetReference = arController;
        _arSessionAssetReference = arSession;
    }

    /// <summary>Gives the object the state last applied to the scene objects and keeps it with them.</summary>
    public void AddSceneObject(GameObject sceneObject)
    {
        ArgumentNullException.ThrowIfNull(sceneObject);
        sceneObject.SetActive(_lastSceneObjectState);
        sceneObjects.Add(sceneObject);
    }

    /// <summary>Sends the player to the app's system settings; coming back checks the permission again.</summary>
    public void OpenSettings()
    {
        _isTryingToOpenSettings = true;
        Log("Open settings for permission");
        PermissionChecker.Instance.GoToSettings();
    }

    /// <summary>The answer of a permission check: with the permission the tracker is made, else the popups say what next.</summary>
    public async Task OnCameraPermissionGained(bool gained)
    {
        var token = _appToken;
        Log(string.Format(CultureInfo.InvariantCulture, "Permission gained status {0}", gained));
        if (gained)
        {
            await TryInitializeArController(token).ConfigureAwait(true);
            return;
        }
        if (PermissionManager.Instance.IsCanReaskCameraPermission())
        {
            var answer = await ShowAsync(_ui?.ARPermissionSecondPopup, token).ConfigureAwait(true);
            if (answer == Popup.Result.Ok)
            {
                Log("Try check camera permission again");
                PermissionManager.Instance.CheckCamera(Answer, token).Forget();
                return;
            }
            Log("Exit after refusing camera permission");
            await ReturnToRoomAsync(CameraRefusedTitleKey, CameraRefusedMessageKey, token).ConfigureAwait(true);
            return;
        }
        var settings = await ShowAsync(_ui?.ARPermissionSettingsPopup, token).ConfigureAwait(true);
        if (settings == Popup.Result.Ok)
        {
            OpenSettings();
            return;
        }
        Log("Exit with missing camera permission");
        _token?.Finish(VelmoScenesToken.Kind.LarkRoom, NextLoadingHint);
    }

    protected override void Start()
    {
        _resumedDisposable = _monoFacade?.AddWatcher(MonoEventType.Resumed, LogSource, OnApplicationResumed, WatcherPriority, true);
        if (_main?.AnimalManager.Player != null) _main.AnimalManager.HideAnimal();
        ApplySceneObjects(false);
        if (EventSystem.Current is { } events) events.Enabled = true;
        if (!PermissionChecker.Instance.IsCameraPermission)
            _intermediateCameraInst = Create(_intermediateCameraAssetReference, "_intermediateCameraAssetReference").GameObject;
        Log("Check camera permission");
        PermissionManager.Instance.CheckCamera(Answer, DestroyCancellationToken).Forget();
    }

    protected override void OnDestroy()
    {
        _resumedDisposable?.Dispose();
        _resumedDisposable = null;
        if (_arControllerInst != null) _arControllerInst.EventFixFinished -= Cleanup;
        _arControllerInst = null;
    }

    private void Answer(bool gained)
    {
        LastAnswer = OnCameraPermissionGained(gained);
        LastAnswer.Forget();
    }

    private void OnApplicationResumed()
    {
        if (!_isTryingToOpenSettings) return;
        _isTryingToOpenSettings = false;
        var permission = PermissionChecker.Instance.IsCameraPermission;
        Log(string.Format(CultureInfo.InvariantCulture, "Return from pause with status {0}", permission));
        Answer(permission);
    }

    private async Task TryInitializeArController(CancellationToken token)
    {
        Log("Try initialize AR controller");
        if (_intermediateCameraInst is { IsAlive: true } camera) Destroy(camera);
        _intermediateCameraInst = null;
        if (!await IsARSupportedAsync(token).ConfigureAwait(true))
        {
            Log("AR is not supported on this device");
            await ReturnToRoomAsync(UnsupportedTitleKey, UnsupportedMessageKey, token).ConfigureAwait(true);
            return;
        }
        var session = Create(_arSessionAssetReference, "_arSessionAssetReference");
        var tracker = Create(_arControllerAssetReference, "_arControllerAssetReference").GetComponent<ARController>()
            ?? throw new InvalidOperationException("The tracker template has no " + nameof(ARController));
        tracker.Setup();
        tracker.Transform.SetAsFirstSibling();
        _arControllerInst = tracker;
        tracker.ARSession = session.GetComponent<DesktopARSession>();
        tracker.EventFixFinished += Cleanup;
    }

    // The device's AR support; a missing runtime is installed first.
    private async Task<bool> IsARSupportedAsync(CancellationToken token)
    {
        if (_device == null) return true;
        var state = await _device.CheckAvailabilityAsync(token).ConfigureAwait(true);
        if (state is ARSessionState.NeedsInstall or ARSessionState.Installing) state = await _device.InstallAsync(token).ConfigureAwait(true);
        return state is not (ARSessionState.Unsupported or ARSessionState.NeedsInstall or ARSessionState.None);
    }

    private void Cleanup()
    {
        Log("Cleanup");
        _resumedDisposable?.Dispose();
        _resumedDisposable = null;
        var tracker = _arControllerInst;
        if (tracker != null)
        {
            tracker.EventFixFinished -= Cleanup;
            if (tracker.CameraController != null) tracker.CameraController.IsScreenClickEnabled = true;
        }
        _arControllerInst = null;
        ApplySceneObjects(true);
        Destroy(GameObject);
    }

    // The dead ends: a message that says why, then back to the room.
    private async Task ReturnToRoomAsync(string titleKey, string messageKey, CancellationToken token)
    {
        if (_info != null)
        {
            var panel = await _info.LoadPanelAsync(PanelParentType.Overlay, token).ConfigureAwait(true);
            await panel.ShowAndWaitForResultAsync(new InfoPanel.Args(titleKey, messageKey, BackToRoomKey), token).ConfigureAwait(true);
        }
        _token?.Finish(VelmoScenesToken.Kind.LarkRoom, NextLoadingHint);
    }

    private static async Task<Popup.Result> ShowAsync<T>(IPanel<T>? loader, CancellationToken token) where T : Popup
    {
        if (loader == null) return Popup.Result.Close;
        var popup = await loader.LoadPanelAsync(token).ConfigureAwait(true);
        return await popup.ShowAndWaitForResultAsync(token).ConfigureAwait(true);
    }

    private void ApplySceneObjects(bool active)
    {
        _lastSceneObjectState = active;
        foreach (var sceneObject in sceneObjects)
            if (sceneObject is { IsAlive: true }) sceneObject.SetActive(active);
    }

    // A new instance of the template under the parent container, injected by the scene's container.
    private Transform Create(AssetReference? reference, string field)
    {
        var template = TemplateAssets.Load<Prefab>(reference, "Invalid " + field + " can't be used");
        var instance = _container != null ? _container.InstantiatePrefab(template, parentContainer) : Instantiate(template, parentContainer);
        return instance.Transform;
    }

    private void Log(string message) => _log?.AddLog(LogSource, message, LogLevel.Debug);
}
