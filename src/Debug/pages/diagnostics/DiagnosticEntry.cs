/*
 * Draws the diagnostic controls and applies each change straight to the engine, services and
 * profiles behind them. Initialize starts a background wait for the profile, after which the
 * overlay is switched on and subscribed to the four overlay states in the debug profile. Draw only
 * writes those states to the profile, and the subscriptions carry them to the overlay. Draw's
 * result tells the caller whether to close the menu. Dispose cancels a wait still running and ends
 * the subscriptions.
 */
using System;
using System.Globalization;
using System.IO;
using System.Linq;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Halcyra.Utilities;
using R3;
using Velmo.Engine;
using Velmo.Engine.UI;
using Velmo.Platform;

namespace Velmo.Debug;

/// <summary>
/// The "Diagnostic" page: target frame rate, a lost network, shake-opening, the server time, the frame rate and
/// module loading times, the log console and its file, the performance overlay's modules, test exceptions, a forced
/// crash and a test analytics event.
/// </summary>
public sealed class DiagnosticEntry : IDebugEntry, IInitializable, IDisposable
{
    private readonly string[] _content;
    private readonly CompositeDisposable _compositeDisposable = new();
    /// <summary>
    /// Cancels the wait for the profile in StartAsync when the page is disposed before loading
    /// ends.
    /// </summary>
    private readonly CancellationTokenSource _startup = new();
    private readonly ProfileService _profileService;
    private readonly CommonProfile _commonProfile;
    private readonly DebugProfile _debugProfile;
    private readonly NetworkService _networkService;
    private readonly NetworkTimeService _networkTimeService;
    private readonly DebugVersionLabel? _versionPanel;
    private readonly IModuleHistory? _moduleHistory;
    private readonly AnalyticsService _analyticsService;
    private readonly CoreLogger _logger;
    private readonly GameEngine _engine;
    private readonly LogConsole _console;
    private readonly PerformanceOverlay _overlay;
    private readonly INativeShare _share;
    private readonly AppPaths _paths;
    private readonly DeviceInfo _device;
    private readonly IClock _clock;
    /// <summary>
    /// Made on the first draw, since it copies the label style of a skin that only Draw's gui
    /// supplies.
    /// </summary>
    private GuiStyle? _columnTitle;

    public DiagnosticEntry(ProfileService profileService, CommonProfile commonProfile, DebugProfile debugProfile, NetworkService networkService,
        NetworkTimeService networkTimeService, AnalyticsService analyticsService, GameEngine engine, LogConsole console, PerformanceOverlay overlay,
        INativeShare share, AppPaths paths, DeviceInfo device, IClock clock, [InjectOptional] DebugVersionLabel? versionPanel = null,
        [InjectOptional] IModuleHistory? moduleHistory = null, [InjectOptional] CoreLogger? logger = null)
    {
        _profileService = profileService ?? throw new ArgumentNullException(nameof(profileService));
        _commonProfile = commonProfile ?? throw new ArgumentNullException(nameof(commonProfile));
        _debugProfile = debugProfile ?? throw new ArgumentNullException(nameof(debugProfile));
        _networkService = networkService ?? throw new ArgumentNullException(nameof(networkService));
        _networkTimeService = networkTimeService ?? throw new ArgumentNullException(nameof(networkTimeService));
        _analyticsService = analyticsService ?? throw new ArgumentNullException(nameof(analyticsService));
        _engine = engine ?? throw new ArgumentNullException(nameof(engine));
        _console = console ?? throw new ArgumentNullException(nameof(console));
        _overlay = overlay ?? throw new ArgumentNullException(nameof(overlay));
        _share = share ?? throw new ArgumentNullException(nameof(share));
        _paths = paths ?? throw new ArgumentNullException(nameof(paths));
        _device = device ?? throw new ArgumentNullException(nameof(device));
        _clock = clock ?? throw new ArgumentNullException(nameof(clock));
        _versionPanel = versionPanel;
        _moduleHistory = moduleHistory;
        _logger = logger ?? CoreLogger.Instance;
        // Enum.GetNames orders names by numeric value, and OverlayColumn uses a state's number as
        // its index here. The values of OverlayModuleState must therefore run from 0 without gaps,
        // or the grid would mark and return the wrong state.
        _content = Enum.GetNames<OverlayModuleState>().Select(static n => n.Truncate(6) ?? string.Empty).ToArray();
        // Puts the cancellation in the same set as the subscriptions, so disposing that set also
        // stops a pending start.
        Disposable.Create(_startup, static s => s.Cancel()).AddTo(_compositeDisposable);
    }

    public string Name => "Diagnostic";

    public bool Foldable => false;

    public float SortingWeight => 0;

    /// <summary>The names of the overlay's display states as the selection lists show them.</summary>
    public System.Collections.Generic.IReadOnlyList<string> Content => _content;

    /// <summary>"{build}-{product}-{yyyyMMdd_HHmm}-log" at the clock's local time now.</summary>
    public string FileName => string.Format(CultureInfo.InvariantCulture, "{0}-{1}-{2:yyyyMMdd_HHmm}-log", BuildInfo.Number, _device.ProductName, _clock.Now);

    /// <summary>
    /// Built anew on each read, so the path changes with the clock's minute. A caller that needs
    /// the same file twice must keep the string.
    /// </summary>
    public string PathToLogsFile => _paths.PersistentDataPath + "/" + FileName + ".txt";

    /// <summary>
    /// Returns without waiting for the profile; the overlay follows once StartAsync gets past its
    /// await.
    /// </summary>
    public void Initialize() => _ = StartAsync(_startup.Token);

    public void Dispose()
    {
        // Must come before the source is disposed: this runs the Cancel registered in the
        // constructor, and Cancel on a disposed source throws ObjectDisposedException.
        _compositeDisposable.Dispose();
        _startup.Dispose();
    }

    private async Task StartAsync(CancellationToken token)
    {
        try
        {
            // Resumes on the caller's synchronization context, if there is one, so the overlay is
            // set up where Initialize ran.
            await _profileService.LoadAwaiterAsync(token).ConfigureAwait(true);
        }
        catch (OperationCanceledException)
        {
            // Disposed before the profile was loaded: the overlay is left untouched and nothing is
            // subscribed.
            return;
        }
        _overlay.IsOn = true;
        // The overlay is passed as state, so the static lambdas capture nothing. Each subscription
        // joins the set that Dispose ends; otherwise the profile could go on driving the overlay
        // after this page is gone.
        _debugProfile.OverlayFpsState.Subscribe(_overlay, static (s, o) => o.FpsState = s).AddTo(_compositeDisposable);
        _debugProfile.OverlayRamState.Subscribe(_overlay, static (s, o) => o.RamState = s).AddTo(_compositeDisposable);
        _debugProfile.OverlayAudioState.Subscribe(_overlay, static (s, o) => o.AudioState = s).AddTo(_compositeDisposable);
        _debugProfile.OverlayAdvancedState.Subscribe(_overlay, static (s, o) => o.AdvancedState = s).AddTo(_compositeDisposable);
    }

    /// <summary>
    /// Each call draws the whole page and reads every control back at once, so the toggles below
    /// assign their value on every pass, changed or not. A button's block runs only in the pass
    /// that reports its click.
    /// </summary>
    public DebugEntryResult Draw(Gui gui, Prefs prefs)
    {
        ArgumentNullException.ThrowIfNull(gui);
        var result = DebugEntryResult.Nothing;
        _engine.TargetFrameRate = GUITools.DrawField("Target FPS:", _engine.TargetFrameRate, -1, 240);
        _networkService.ForceDisabled = gui.Toggle(_networkService.ForceDisabled, "Emulate Disable Network");
        _debugProfile.DetectShakeEnabled.Value = gui.Toggle(_debugProfile.DetectShakeEnabled.Value, "Open debug panel by shaking");
        gui.Label("Network Time: " + _networkTimeService.UtcNow.ToString(CultureInfo.InvariantCulture) + " "
            + (_networkTimeService.IsNetworkTimeProtected.Value ? string.Empty : "(not protected)"));
        // The cast drops the fraction, so 59.9 shows as 59.
        GUITools.DrawField("Current FPS:", (int)_overlay.CurrentFps);

        GUITools.BeginSection("Average Load Time");
        // Without a module history the section keeps its heading but has no rows.
        if (_moduleHistory != null)
            foreach (var (scene, seconds) in _moduleHistory.GetAverageLoadingTime())
                GUITools.DrawField(scene + ":", seconds.ToString(CultureInfo.InvariantCulture));
        GUITools.EndSection();

        _commonProfile.LogsWidgetEnabled.Value = gui.Toggle(_commonProfile.LogsWidgetEnabled.Value, "Enable Logs Widget");

        gui.BeginHorizontal(null, GuiOption.ExpandWidth(true));
        if (gui.Button("Reset Input Lock", null, GuiOption.ExpandWidth(true)))
        {
            InputUtility.ForceDebugDispose();
            result = DebugEntryResult.Close;
        }
        // Read once before the button, so its caption and its action agree. Without a panel the
        // caption says "Enable" and a click does nothing.
        var shown = _versionPanel != null && _versionPanel.GameObject.ActiveSelf;
        if (gui.Button((shown ? "Disable" : "Enable") + " version panel", null, GuiOption.ExpandWidth(true)))
            _versionPanel?.GameObject.SetActive(!shown);
        gui.EndHorizontal();

        GUITools.BeginSection("Logs");
        gui.BeginHorizontal(null, GuiOption.ExpandWidth(true));
        if (gui.Button("Open Console", null, GuiOption.ExpandWidth(true)))
        {
            _console.OpenWindow();
            // Draw doesn't close the menu itself; it only returns the request, after the rest of
            // the page has been drawn.
            result = DebugEntryResult.Close;
        }
        if (gui.Button("Copy All", null, GuiOption.ExpandWidth(true)))
        {
            _engine.Clipboard.Text = _console.AllText();
            result = DebugEntryResult.Close;
        }
        if (gui.Button("Share All", null, GuiOption.ExpandWidth(true)))
        {
            ShareLogs();
            result = DebugEntryResult.Close;
        }
        gui.EndHorizontal();
        GUITools.EndSection();

        GUITools.BeginSection(_overlay.Name);
        gui.BeginHorizontal(null, GuiOption.ExpandWidth(true));
        // The grid's choice goes into the profile, not to the overlay directly, so the stored
        // state and the displayed one come from the same value.
        _debugProfile.OverlayFpsState.Value = OverlayColumn(gui, "[FPS]", _debugProfile.OverlayFpsState.Value);
        _debugProfile.OverlayRamState.Value = OverlayColumn(gui, "[RAM]", _debugProfile.OverlayRamState.Value);
        _debugProfile.OverlayAudioState.Value = OverlayColumn(gui, "[AUDIO]", _debugProfile.OverlayAudioState.Value);
        _debugProfile.OverlayAdvancedState.Value = OverlayColumn(gui, "[ADVANCED]", _debugProfile.OverlayAdvancedState.Value);
        gui.EndHorizontal();
        GUITools.EndSection();

        gui.BeginHorizontal(null, GuiOption.ExpandWidth(true));
        gui.BeginVertical(gui.Skin.Box, GuiOption.ExpandWidth(true));
        gui.Label("Exceptions");
        // Nothing here catches this, so it leaves Draw at once and reaches whoever called it; the
        // controls below aren't drawn in that pass.
        if (gui.Button("Simple", null, GuiOption.Height(35))) throw new InvalidOperationException("Simple Exception");
        if (gui.Button("Threaded", null, GuiOption.Height(35))) ThrowOnThread();
        if (gui.Button("Crashlytics with Log", null, GuiOption.Height(35)))
        {
            _logger.Log("Test log");
            // The exception is created but not thrown, so it is logged without a stack trace,
            // unlike the one from ThrowOnThread.
            _logger.LogException(new InvalidOperationException("Threaded Test Exception"));
        }
        gui.EndVertical();
        gui.BeginVertical(gui.Skin.Box, GuiOption.ExpandWidth(true));
        gui.Label("Crashes");
        // FailFast ends the process on the spot without running finally blocks or finalizers, so
        // anything unsaved is lost.
        if (gui.Button("Fatal", null, GuiOption.Height(35))) Environment.FailFast("Forced crash from the debug menu");
        gui.EndVertical();
        gui.EndHorizontal();

        GUITools.BeginSection("Analytics");
        if (gui.Button("Send ConsentNonGranted event")) _analyticsService.LogEvent(new ConsentNonGrantedEvent());
        GUITools.EndSection();
        return result;
    }

    /// <summary>The test thread "Threaded" started last.</summary>
    internal Thread? TestThread { get; private set; }

    /// <summary>
    /// Throws "Threaded Exception" on a thread of its own and logs it there: an exception leaving a thread would end
    /// the process.
    /// </summary>
    internal Thread ThrowOnThread()
    {
        // A local copy lets the thread's lambda capture the logger alone and not the whole page.
        var logger = _logger;
        var thread = new Thread(() =>
        {
            try
            {
                // Thrown for real and caught two lines on, which gives the logged exception a
                // stack trace from this thread.
                throw new InvalidOperationException("Threaded Exception");
            }
            catch (InvalidOperationException e)
            {
                logger.LogException(e);
            }
        })
        {
            // A background thread doesn't keep the process alive if the app exits while it still
            // runs.
            IsBackground = true,
            Name = "Threaded exception test",
        };
        // Set before the start, so the property already names the thread while it runs.
        TestThread = thread;
        thread.Start();
        return thread;
    }

    /// <summary>Writes every collected log line to <see cref="PathToLogsFile"/> (replacing it) and shares that file.</summary>
    public void ShareLogs()
    {
        var path = PathToLogsFile;
        // The name goes down to the minute, so sharing twice within one minute writes to the same
        // file, and the second text replaces the first.
        File.WriteAllText(path, _console.AllText());
        _share.Share(FileName, [path], static (_, _) => { });
    }

    // Column titles stay on one line: "[ADVANCED]" does not fit a quarter of the menu at the body size.
    private GuiStyle ColumnTitle(Gui gui) => _columnTitle ??= new GuiStyle(gui.Skin.Label) { WordWrap = false, FontSize = 11, Alignment = TextAnchor.MiddleCenter };

    /// <summary>
    /// Draws one title with the states stacked below it in a single column, and returns the state
    /// selected after this pass, which equals the one passed in when nothing was clicked.
    /// </summary>
    private OverlayModuleState OverlayColumn(Gui gui, string label, OverlayModuleState state)
    {
        gui.BeginVertical(null, GuiOption.ExpandWidth(true));
        gui.Label(label, ColumnTitle(gui));
        var selected = gui.SelectionGrid((int)state, _content, 1);
        gui.EndVertical();
        return (OverlayModuleState)selected;
    }
}
