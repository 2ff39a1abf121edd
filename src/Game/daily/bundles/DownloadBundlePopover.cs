using System;
using System.Globalization;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// Downloads the content of the cat's current age when it is not on the device. It waits for the player's tap (its
/// close button taps too: there is no way to skip, and the back key does nothing), then shows a progress bar that
/// never moves back. A success raises <see cref="OnAssetBundleDownloaded"/>, rebuilds the cat a second later and
/// hides; no internet shows the no-internet popup and any failure returns to the button. A new play session returns
/// the display to the button; a download still running goes on and its result is handled when it ends.
/// </summary>
public sealed class DownloadBundlePopover : Popup
{
    public const string LogSource = "[DownloadBundlePopover]";
    public const string DownloadButtonName = "Download";
    public const double WaitBeforeDownloadSeconds = 1;
    public const int WaitBeforeReloadMilliseconds = 1000;

    [SerializeField] private Button? _downloadButton;
    [SerializeField] private Slider? _downloadProgressSlider;
    [SerializeField] private Label? _downloadProgressCount;

    private CancellationTokenSource? _subscriptions;
    private IDisposable? _backKey;
    private IPlatformNavigationStack? _navigation;
    private IVelmoDebugService? _log;
    private IAgeBundleGame? _game;
    private MainManager? _session;
    private IAgeBundleDownloads? _progressSource;

    /// <summary>Raised after a successful download, before the cat is rebuilt.</summary>
    public event Action? OnAssetBundleDownloaded;

    public Button? DownloadButton { get => _downloadButton; set => _downloadButton = value; }
    public Slider? DownloadProgressSlider { get => _downloadProgressSlider; set => _downloadProgressSlider = value; }
    public Label? DownloadProgressCount { get => _downloadProgressCount; set => _downloadProgressCount = value; }

    /// <summary>The running download flow, once one started.</summary>
    public Task? DownloadTask { get; private set; }

    /// <summary>The flow that follows a success, once one started.</summary>
    public Task? CompleteTask { get; private set; }

    /// <summary>What the download reads of the running game.</summary>
    [Inject]
    public void ConstructGame(IAgeBundleGame game) => _game = game ?? throw new ArgumentNullException(nameof(game));

    private IAgeBundleGame Game => _game ?? throw new InvalidOperationException(nameof(DownloadBundlePopover) + " has no " + nameof(IAgeBundleGame) + ": its container did not inject it");

    [Inject]
    public void Construct([InjectOptional] IPlatformNavigationStack? navigation, [InjectOptional] IVelmoDebugService? log)
    {
        _navigation = navigation;
        _log = log;
    }

    public override void Initialize()
    {
        base.Initialize();
        _subscriptions = new CancellationTokenSource();
        _session = MainManager.InstanceOrNull;
        if (_session != null) _session.NewSession += OnUpdateSession;
        // While the popover is on top the back key does nothing.
        _backKey = _navigation?.Subscribe(static _ => { });
        _downloadButton?.OnClick.AddListener(OnDownloadClick);
        SetStartState();
    }

    public override void DeInitialize()
    {
        base.DeInitialize();
        if (_session != null) _session.NewSession -= OnUpdateSession;
        _session = null;
        _downloadButton?.OnClick.RemoveListener(OnDownloadClick);
        _backKey?.Dispose();
        _backKey = null;
        UnsubscribeProgress();
        _subscriptions?.Cancel();
        _subscriptions?.Dispose();
        _subscriptions = null;
    }

    /// <summary>The close button starts the download too.</summary>
    public override void HideByCloseButton() => OnDownloadClick();

    public void OnDownloadClick()
    {
        // One download at a time: a tap while one runs (after a new session reset the display) waits for its result.
        if (DownloadTask is { IsCompleted: false }) return;
        DownloadTask = DownloadFlowAsync(_subscriptions?.Token ?? DestroyCancellationToken);
        DownloadTask.Forget();
    }

    /// <summary>One progress report, a fraction 0..1: rounded to hundredths, the bar only moves forward.</summary>
    public void SetProgress(float value)
    {
        var v = Math.Round((decimal)value, 2, MidpointRounding.ToEven);
        Log(string.Format(CultureInfo.InvariantCulture, "progress value = {0}", v));
        var percent = (float)(v * 100m);
        if (_downloadProgressSlider != null) _downloadProgressSlider.Value = Math.Max(_downloadProgressSlider.Value, percent);
        if (_downloadProgressCount != null) _downloadProgressCount.Text = string.Format(CultureInfo.InvariantCulture, "{0}%", percent);
    }

    /// <summary>The button again, the bar hidden, progress no longer followed.</summary>
    public void SetStartState()
    {
        Log("SetStartState");
        UnsubscribeProgress();
        _downloadButton?.GameObject.SetActive(true);
        _downloadProgressSlider?.GameObject.SetActive(false);
        _downloadProgressCount?.GameObject.SetActive(false);
    }

    public void OnUpdateSession() => SetStartState();

    private async Task DownloadFlowAsync(CancellationToken cancellationToken)
    {
        if (!Game.CheckInternet()) return;
        var bundles = Game.Bundles();
        SubscribeProgress(bundles);
        _downloadButton?.GameObject.SetActive(false);
        if (_downloadProgressSlider != null)
        {
            _downloadProgressSlider.GameObject.SetActive(true);
            _downloadProgressSlider.MinValue = 0;
            _downloadProgressSlider.MaxValue = 100;
            _downloadProgressSlider.Value = 0;
        }
        if (_downloadProgressCount != null)
        {
            _downloadProgressCount.GameObject.SetActive(true);
            _downloadProgressCount.Text = string.Format(CultureInfo.InvariantCulture, "{0}%", 0);
        }
        await Frames.Delay(TimeSpan.FromSeconds(WaitBeforeDownloadSeconds), DelayType.Unscaled, cancellationToken).ConfigureAwait(true);
        var result = await DownloadAssetsAsync(bundles, cancellationToken).ConfigureAwait(true);
        Log("download result = " + result);
        switch (result)
        {
            case DownloadResult.Success:
                CompleteTask = CompleteLoadAsync(cancellationToken);
                CompleteTask.Forget();
                break;
            case DownloadResult.NoInternetError:
                Game.ShowNoInternetAsync(cancellationToken).Forget();
                SetStartState();
                break;
            default:
                SetStartState();
                break;
        }
    }

    // A download that cannot even start (no bundle manager, a failing service) counts as an unknown error.
    private async Task<DownloadResult> DownloadAssetsAsync(IAgeBundleDownloads? bundles, CancellationToken cancellationToken)
    {
        Log("start download assets");
        if (bundles == null)
        {
            Log("no bundle manager");
            return DownloadResult.UnknownError;
        }
        try
        {
            return await bundles.DownloadAssetBundleAsync(Game.CatAge().ToBundleType(), cancellationToken).ConfigureAwait(true);
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            Log("download failed: " + e.Message);
            return DownloadResult.UnknownError;
        }
    }

    private async Task CompleteLoadAsync(CancellationToken cancellationToken)
    {
        Log("CompleteLoad");
        UnsubscribeProgress();
        OnAssetBundleDownloaded?.Invoke();
        await Frames.Delay(TimeSpan.FromMilliseconds(WaitBeforeReloadMilliseconds), DelayType.Unscaled, cancellationToken).ConfigureAwait(true);
        Game.ReloadCat();
        await HideAsync(cancellationToken).ConfigureAwait(true);
    }

    private void SubscribeProgress(IAgeBundleDownloads? bundles)
    {
        UnsubscribeProgress();
        if (bundles == null) return;
        bundles.OnDownloadProgressChanging += SetProgress;
        _progressSource = bundles;
    }

    private void UnsubscribeProgress()
    {
        if (_progressSource != null) _progressSource.OnDownloadProgressChanging -= SetProgress;
        _progressSource = null;
    }

    private void Log(string message) => (_log ?? CoreBridge.Instance?.Debug)?.AddLog(LogSource, message, LogLevel.Debug);
}
