using System;
using System.Collections.Generic;
using System.Linq;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Utilities;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>
/// The loading screen between modules. Each show picks its look: the plain picture when the ending module asks
/// for it, the hint it names, the blurred screenshot when the coming load is expected to be short, else a random
/// allowed hint. A hint stays up for the configured minimum time.
/// </summary>
public partial class LoadingPanel : Panel
{
    [SerializeField] private Transform? _hintRoot;
    [SerializeField] private GameObject? _default;
    [SerializeField] private IUiRawImage? _blurImage;

    private CommonConfig _config = new();
    private ScreenBlur? _screenBlur;
    private CoreLogger _logger = CoreLogger.Instance;
    private ModuleToken? _token;
    private IAddressableAssets? _assets;
    private DiContainer? _container;
    private float _initializeTime;
    private HintInfo? _hint;
    private AddressableHandle? _hintHandle;
    private GameObject? _hintObject;

    public Transform? HintRoot
    {
        get => _hintRoot;
        set => _hintRoot = value;
    }

    public GameObject? Default
    {
        get => _default;
        set => _default = value;
    }

    public IUiRawImage? BlurImage
    {
        get => _blurImage;
        set => _blurImage = value;
    }

    /// <summary>Expected duration of the coming load in seconds; set before the show.</summary>
    public float AverageLoadingTime { get; set; }

    /// <summary>The look chosen at the current (or last) show.</summary>
    public ScreenType Screen { get; private set; }

    /// <summary>The hint placed at this show, or none.</summary>
    public GameObject? HintObject => _hintObject;

    [Inject]
    public void Construct(CommonConfig config, ScreenBlur screenBlur, [InjectOptional] CoreLogger? logger,
        [InjectOptional] ModuleToken? token, [InjectOptional] IAddressableAssets? assets)
    {
        _config = config ?? throw new ArgumentNullException(nameof(config));
        _screenBlur = screenBlur;
        _logger = logger ?? CoreLogger.Instance;
        _token = token;
        _assets = assets;
    }

    /// <summary>The container the placed hints are injected from.</summary>
    [Inject]
    public void ConstructHints(DiContainer container) => _container = container ?? throw new ArgumentNullException(nameof(container));

    public override void Initialize()
    {
        Screen = ChooseScreen();
        _logger.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} screen for loading is {1}", nameof(ScreenType), Screen));
        if (_default != null) _default.SetActive(Screen == ScreenType.Image);
        if (_blurImage != null) _blurImage.GameObject.SetActive(false);
        switch (Screen)
        {
            case ScreenType.Blur:
                AddInitializer(SetUpBlurAsync);
                break;
            case ScreenType.Hint:
                PlaceHint(_hint!);
                break;
        }
        base.Initialize();
    }

    public override void DeInitialize()
    {
        if (_hintObject is not null)
        {
            Destroy(_hintObject);
            _hintObject = null;
        }
        if (_hintHandle != null)
        {
            _hintHandle.Release();
            _hintHandle = null;
        }
        if (_blurImage?.Texture != null)
        {
            _screenBlur?.Release(_blurImage.Texture);
            _blurImage.Texture = null;
        }
        base.DeInitialize();
    }

    /// <summary>Completes when a hint placed at this show has been up for the minimum hint time.</summary>
    public async Task WaitMinimumDelayAsync(CancellationToken token)
    {
        if (_hintHandle == null) return;
        var engine = GameEngine.Resolve();
        var remaining = _config.MinimumHintTime - ((float)engine.RealtimeSinceStartup - _initializeTime);
        if (remaining > 0) await engine.Delay(TimeSpan.FromSeconds(remaining), DelayType.Scaled, token).ConfigureAwait(true);
    }

    private ScreenType ChooseScreen()
    {
        _hint = null;
        if (_token == null || _token.ForceShowLoading) return ScreenType.Image;
        if (_token.NextHint != null)
        {
            var tag = _token.NextHint;
            _hint = EnumerableExtensions.Shuffle(_config.Hints.Where(h => h.Tag == tag)).FirstOrDefault();
            if (_hint != null) return ScreenType.Hint;
            _logger.Log("Can't find hint with tag " + tag, CoreLogType.Warning);
        }
        if (_blurImage != null && AverageLoadingTime < _config.AcceptableLoadingTime) return ScreenType.Blur;
        _hint = EnumerableExtensions.Shuffle(_config.Hints.Where(h => string.IsNullOrEmpty(h.Tag) || _config.AvailableHintTags.Contains(h.Tag))).FirstOrDefault();
        return _hint != null ? ScreenType.Hint : ScreenType.Image;
    }

    // The hint is on screen before the show animation starts, so it loads synchronously here.
    private void PlaceHint(HintInfo hint)
    {
        if (_assets == null || hint.Ref == null)
        {
            _logger.Log("Can't load hint " + hint.Tag + ": no asset system or reference", CoreLogType.Error);
            return;
        }
        _hintHandle = _assets.LoadAsset<Prefab>(hint.Ref.RuntimeKey);
        if (_hintHandle.WaitForCompletion() is Prefab prefab)
        {
            _hintObject = Instantiate(prefab, _hintRoot);
            _container?.InjectGameObject(_hintObject);
        }
        _initializeTime = (float)GameEngine.Resolve().RealtimeSinceStartup;
    }

    private async Task SetUpBlurAsync(CancellationToken token)
    {
        foreach (var animator in Animators)
        {
            animator.ShowConfig.UseInstance = true;
            animator.HideConfig.UseInstance = true;
        }
        var texture = _screenBlur == null ? null : await _screenBlur.CaptureScreenshotAndBlurItAsync(token).ConfigureAwait(true);
        if (_blurImage == null) return;
        _blurImage.Texture = texture;
        _blurImage.GameObject.SetActive(true);
    }
}
