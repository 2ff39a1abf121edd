using System;
using System.IO;
using System.Numerics;
using System.Threading;
using System.Threading.Tasks;
using Brimwell.Velmo.Analytics.Events.old;
using Halcyra.Core;
using R3;
using Velmo.Engine;
using Velmo.Engine.UI;
using Velmo.Platform;

namespace Brimwell.Velmo;

/// <summary>
/// The photo mode of the room and the AR scene: a square picture of the screen around the cat's head, taken with the
/// HUD hidden and the watermark in it (in the room the camera widens by <see cref="MultiplierFOV"/> degrees per age
/// step while it is taken), then previewed with a share and a close button. Opening it and sharing from it count a
/// daily photo quest step; a close after a showing that counted none asks for the "SharingClose" spot.
/// </summary>
public sealed class PhotoPanel : Popup, IScreenshotTaker
{
    public const float MultiplierFOV = 4.0f;
    public const string SharingCloseSpot = "SharingClose";

    /// <summary>The log line of a share that went through (the screen hides next).</summary>
    public const string SharedMessage = "PhotoPanel: the photo was shared";
    public const string PhotoFileName = "Velmo.png";
    public const string PhotoMainHint = "PhotoMain";
    public const string PhotoArHint = "PhotoAr";
    public const float ShrineAlpha = 0.3f;
    public const float RoomCropFactor = 0.5f;
    public const float RoomWatermarkFactor = 0.2f;
    public const float ArCropFactor = 0.6f;
    public const float ArWatermarkFactor = 0.1f;

    [SerializeField] private Image? _preview;
    [SerializeField] private Button? _closeBtn;
    [SerializeField] private Button? _shareBtn;
    [SerializeField] private GameObject? _watermark;
    [SerializeField] private GameObject? _background;
    [SerializeField] private Graphic? _shrine;
    [SerializeField] private Canvas? _canvas;

    private Camera? _camera;
    private Camera? _mainCamera;
    private float _defaultFOV;
    private Texture2D? _createdTexture;
    private bool _questActivated;
    private ISceneSelection? _sceneSelection;
    private CancellationToken _appCancellationToken;
    private CompositeDisposable _disposable = new();
    private Services _services = new();
    private Canvas? _captureCanvas;
    private Transform? _watermarkParent;

    public Image? Preview { get => _preview; set => _preview = value; }
    public Button? CloseBtn { get => _closeBtn; set => _closeBtn = value; }
    public Button? ShareBtn { get => _shareBtn; set => _shareBtn = value; }
    public GameObject? Watermark { get => _watermark; set => _watermark = value; }
    public GameObject? Background { get => _background; set => _background = value; }
    public Graphic? Shrine { get => _shrine; set => _shrine = value; }
    public Canvas? PanelCanvas { get => _canvas; set => _canvas = value; }

    /// <summary>The captured picture of this showing, or none.</summary>
    public Texture2D? CreatedTexture => _createdTexture;

    /// <summary>Whether this showing counted a photo quest step.</summary>
    public bool QuestActivated => _questActivated;

    /// <summary>The field of view the camera had before the photo.</summary>
    public float DefaultFOV => _defaultFOV;

    /// <summary>The running capture, for tests to await.</summary>
    public Task? CaptureTask { get; private set; }

    /// <summary>The last share, for tests to await.</summary>
    public Task? ShareTask { get; private set; }

    private IPhotoScreenGame? _screen;

    /// <summary>The screen the photo is taken of: its capture and its size.</summary>
    [Inject]
    public void ConstructScreen(IPhotoScreenGame screen) => _screen = screen ?? throw new ArgumentNullException(nameof(screen));

    private IPhotoScreenGame ScreenView => _screen ?? throw new InvalidOperationException(nameof(PhotoPanel) + " has no " + nameof(IPhotoScreenGame) + ": its container did not inject it");

    [Inject]
    public void Construct([InjectOptional] ISceneSelection? sceneSelection, [InjectOptional(Id = BaseApp.AppCancellationToken)] CancellationToken appCancellationToken = default)
    {
        _sceneSelection = sceneSelection;
        _appCancellationToken = appCancellationToken;
    }

    /// <summary>What the photo screen counts, asks and shares with; each optional.</summary>
    [Inject]
    public void ConstructServices([InjectOptional] IQuestsService? quests, [InjectOptional] ICampaignSpots? spots, [InjectOptional] ISocialService? social,
        [InjectOptional] AnalyticsService? analytics, [InjectOptional] AnimalInfo? animal, [InjectOptional] AppPaths? paths)
    {
        _services = new Services { Quests = quests, Spots = spots, Social = social, Analytics = analytics, Animal = animal, Paths = paths };
    }

    private SceneNames CurrentScene => (_sceneSelection ?? MainManager.InstanceOrNull?.VelmoSceneSelection)?.CurrentScene ?? SceneNames.Unknown;

    private IQuestsService? Quests => _services.Quests ?? CoreBridge.Instance?.QuestsService;

    private CancellationToken AppToken => _appCancellationToken.CanBeCanceled ? _appCancellationToken : CoreBridge.Instance?.AppCancellationToken ?? CancellationToken.None;

    public override void Initialize()
    {
        base.Initialize();
        if (_disposable.IsDisposed) _disposable = new CompositeDisposable();
        if (_closeBtn != null) _disposable.Add(_closeBtn.OnClick.Subscribe(CloseClick));
        if (_shareBtn != null) _disposable.Add(_shareBtn.OnClick.Subscribe(() => ShareTask = ShareClick(AppToken)));
        _mainCamera = Camera.Main;
        var scene = CurrentScene;
        var quests = Quests;
        var hint = quests?.PhotoHint;
        if ((scene == SceneNames.LarkRoom && hint == PhotoMainHint) || (scene == SceneNames.ARGame && hint == PhotoArHint))
        {
            quests!.ClearPhotoHint();
            UIManager.ResetHand();
        }
        CountQuestStep(scene);
    }

    public override void DeInitialize()
    {
        base.DeInitialize();
        _disposable.Dispose();
        // The picture lives until the panel hides; textures are freed with their last reference.
        _createdTexture = null;
        if (_preview != null) _preview.Sprite = null;
        DropCaptureCanvas();
    }

    public override void HideByCloseButton() => CloseClick();

    /// <summary>Starts the picture framed on the cat's head: the room widens the camera by the cat's age first.</summary>
    public void TakeScreenshot(Transform target)
    {
        ArgumentNullException.ThrowIfNull(target);
        _camera = _mainCamera ?? Camera.Main;
        _defaultFOV = _camera?.FieldOfView ?? 0;
        if (CurrentScene == SceneNames.ARGame)
        {
            CaptureTask = CaptureAsync(target, ArCropFactor, ArWatermarkFactor, Camera.Main, AppToken);
        }
        else
        {
            var age = (int)((_services.Animal ?? MainManager.InstanceOrNull?.AnimalInfo)?.AnimalAge ?? AnimalAgeType.Puppy);
            SetCameraFOV(_defaultFOV + MultiplierFOV * age);
            CaptureTask = CaptureAsync(target, RoomCropFactor, RoomWatermarkFactor, _mainCamera, AppToken);
        }
        CaptureTask.Forget();
    }

    /// <summary>The close: a showing that counted no quest step asks for "SharingClose"; then the panel hides.</summary>
    public void CloseClick()
    {
        if (_questActivated) _questActivated = false;
        else _services.Spots?.RequestCampaignWithLevelAsync(SharingCloseSpot, AppToken).Forget();
        UIManager.ResetHand();
        HideInternal();
    }

    /// <summary>The share: the picture as "Velmo.png" in the temporary cache folder through the share sheet, then the event, a quest step and the hide.</summary>
    public async Task ShareClick(CancellationToken token)
    {
        UIManager.ResetHand();
        if (_createdTexture == null) return;
        try
        {
            var folder = _services.Paths?.TemporaryCachePath ?? Path.GetTempPath();
            Directory.CreateDirectory(folder);
            var path = Path.Combine(folder, PhotoFileName);
            // The pixels are taken here; their encoding, the share's longest step, runs beside the frames.
            var (pixels, width, height) = (_createdTexture.Pixels.ToArray(), _createdTexture.Width, _createdTexture.Height);
            var png = await Task.Run(() => PngEncoder.Encode(pixels, width, height), token).ConfigureAwait(true);
            await File.WriteAllBytesAsync(path, png, token).ConfigureAwait(true);
            var social = _services.Social ?? CoreBridge.Instance?.SocialService;
            // A share the player refused keeps the screen open and counts nothing.
            if (social != null && await social.OpenShareAppAsync(path, token).ConfigureAwait(true) == ShareResult.NotShared) return;
        }
        catch (OperationCanceledException)
        {
            return;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The picture could not be written: the screen stays open without the share's steps.
            CoreLogger.Instance.Log("PhotoPanel: the photo could not be shared: " + e.Message, CoreLogType.Error);
            return;
        }
        CoreLogger.Instance.Log(SharedMessage);
        (_services.Analytics ?? CoreBridge.Instance?.Analytics)?.LogEvent(new PhotoSharedEvent());
        CountQuestStep(CurrentScene);
        HideInternal();
    }

    public void SetImage(Texture2D texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (_preview == null) return;
        _preview.Sprite = Sprite.Create(texture, new Rect(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), 100f);
        _preview.Color = Color.White;
    }

    public void SetCameraFOV(float degrees)
    {
        if (_camera != null) _camera.FieldOfView = degrees;
    }

    /// <summary>The square's bottom edge above the screen's bottom: the head's height times the crop factor, kept on screen.</summary>
    public static float CropY(float headYFromBottom, float cropFactor, int screenWidth, int screenHeight) =>
        Math.Clamp(headYFromBottom * cropFactor, 0, Math.Max(0, screenHeight - screenWidth));

    private void CountQuestStep(SceneNames scene)
    {
        var type = scene switch
        {
            SceneNames.LarkRoom => DailyQuestType.QPhoto,
            SceneNames.ARGame => DailyQuestType.QARPhoto,
            _ => (DailyQuestType?)null,
        };
        if (type is { } quest && Quests is { } quests) _questActivated = quests.TryActivateQuest(quest);
    }

    private async Task CaptureAsync(Transform target, float offsetCat, float offsetWatermark, Camera? camera, CancellationToken token)
    {
        var ui = UIManager.HasInstance ? UIManager.Instance : null;
        ui?.HideAllUIElements();
        var (width, height) = ScreenView.ScreenSize();
        // The picture is square: the screen's width, or on a window wider than tall its height, centred.
        var size = Math.Min(width, height);
        var view = camera ?? Camera.Main;
        var head = view?.WorldToScreenPoint(target.Position) ?? new Vector3(width / 2f, height / 2f, 0);
        var positionY = CropY(height - head.Y, offsetCat, width, height);
        _background?.SetActive(false);
        PlaceWatermark(offsetWatermark * size + positionY, height);
        if (CurrentScene == SceneNames.ARGame && _shrine != null) _shrine.Color = _shrine.Color.WithAlpha(ShrineAlpha);
        try
        {
            var shot = await ScreenView.CaptureScreen().WaitAsync(token).ConfigureAwait(true);
            if (shot != null)
            {
                _createdTexture = Crop(shot, (int)positionY, size);
                _createdTexture.Name = "Photo";
                SetImage(_createdTexture);
            }
        }
        catch (OperationCanceledException)
        {
        }
        finally
        {
            SetCameraFOV(_defaultFOV);
            _watermark?.SetActive(false);
            DropCaptureCanvas();
            _background?.SetActive(true);
            ui?.ShowAllUIElements();
        }
    }

    // The square of the side size, centred across, positionY above the bottom, out of a picture whose rows run from the top.
    private static Texture2D Crop(Texture2D screen, int positionY, int size)
    {
        size = Math.Min(size, Math.Min(screen.Width, screen.Height));
        var top = Math.Clamp(screen.Height - positionY - size, 0, screen.Height - size);
        var left = (screen.Width - size) / 2;
        var texture = new Texture2D(size, size);
        var pixels = new byte[size * size * 4];
        var source = screen.Pixels;
        for (var y = 0; y < size; y++) source.Slice((((top + y) * screen.Width) + left) * 4, size * 4).CopyTo(pixels.AsSpan(y * size * 4));
        texture.SetPixels(pixels);
        texture.Apply();
        return texture;
    }

    // The watermark goes on a canvas of its own over everything while the picture is taken: the panel itself is not shown yet.
    private void PlaceWatermark(float yFromBottom, int screenHeight)
    {
        if (_watermark == null || _watermark.Transform is not RectTransform mark) return;
        _watermarkParent ??= mark.Parent;
        _captureCanvas ??= UiKit.Canvas("PhotoWatermarkCanvas", 900);
        mark.SetParent(_captureCanvas.Transform, false);
        _watermark.SetActive(true);
        var x = mark.AnchoredPosition.X;
        mark.AnchorMin = new Vector2(0.5f, 0.5f);
        mark.AnchorMax = new Vector2(0.5f, 0.5f);
        // The canvas is new: its scaler sizes it only at the next layout pass, so the height above the screen's
        // middle is turned into canvas units with the scale it will have then, not the scale it has now.
        var scale = _captureCanvas.GetComponent<CanvasScaler>() is { } scaler ? scaler.ComputeScaleFactor(_captureCanvas.ScreenSize) : _captureCanvas.ScaleFactor;
        if (scale > 0 && float.IsFinite(yFromBottom)) mark.AnchoredPosition = new Vector2(x, (yFromBottom - screenHeight / 2f) / scale);
        mark.LocalPosition = new Vector3(mark.LocalPosition.X, mark.LocalPosition.Y, 0);
    }

    private void DropCaptureCanvas()
    {
        if (_watermark is { IsAlive: true } && _watermarkParent is { IsAlive: true } parent) _watermark.Transform.SetParent(parent, false);
        if (_captureCanvas == null) return;
        EngineObject.Destroy(_captureCanvas.GameObject);
        _captureCanvas = null;
    }

    private sealed class Services
    {
        public IQuestsService? Quests { get; init; }
        public ICampaignSpots? Spots { get; init; }
        public ISocialService? Social { get; init; }
        public AnalyticsService? Analytics { get; init; }
        public AnimalInfo? Animal { get; init; }
        public AppPaths? Paths { get; init; }
    }
}
