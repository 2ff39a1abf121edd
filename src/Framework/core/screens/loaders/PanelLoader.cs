/*
 * Drives one panel from template to live instance and back, with derived loaders supplying the
 * load, instantiate, hide, destroy and unload steps. Construct must run before Initialize, which
 * registers the loader and may start a first load. A load goes from LoadSharedAsync to
 * LoadPanelInternalAsync, which preloads the template, creates the instance and subscribes to its
 * state. From then on OnPanelState steers: Showing is mirrored into the loader's state, and Hide
 * leads to UnloadPanel. Awaits resume on the caller's context, and _state, _instantiated and the
 * token sources keep overlapping steps apart.
 */
using System;
using System.Threading;
using System.Threading.Tasks;
using R3;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>
/// Owns at most one live instance of <typeparamref name="TPanel"/>: loads its template from a source, creates it
/// under a canvas root, injects it, follows its state, and after it has hidden deactivates it, destroys it one frame
/// later and releases the template unless <see cref="PanelOptions.KeepInMemory"/>. Loads that overlap share one
/// instance.
/// </summary>
public abstract class PanelLoader<TPanel> : IPanel<TPanel>, IInitializable, IDisposable
    where TPanel : Panel
{
    /// <summary>
    /// Goes Unloaded, Loading, Loaded during a preload and back to Unloaded if that fails; Showing
    /// comes from the panel, and an unload ends in Loaded or Unloaded.
    /// </summary>
    private readonly ReactiveProperty<PanelLoaderState> _state = new(PanelLoaderState.Unloaded);
    private readonly CompositeDisposable _subscriptions = new();
    private PanelParent _defaultParent;
    /// <summary>
    /// Made with each instance and cancelled when that instance is destroyed, so a pending delayed
    /// destroy can't hit its successor.
    /// </summary>
    private CancellationTokenSource? _destroyCancellation;
    private CancellationTokenSource? _startCancellation;
    /// <summary>
    /// Stays true after UnloadPanel has cleared _panel, because the instance lives on until the
    /// delayed destroy.
    /// </summary>
    private bool _instantiated;
    private DiContainer? _rootContainer;
    private PanelHelper? _panelHelper;
    // Set once the helper knows the loader: a container whose build failed disposes loaders it never initialised.
    private bool _registered;
    private TPanel? _panel;
    private Transform? _gameRoot;
    private Transform? _systemRoot;
    private Transform? _overlayRoot;
    private CoreLogger _logger = CoreLogger.Instance;
    private Task<TPanel>? _loadInFlight;
    private bool _disposed;

    protected PanelLoader(PanelParentType defaultParent, PanelOptions options)
    {
        _defaultParent = new PanelParent(defaultParent, null);
        Options = options;
    }

    protected PanelLoader(Transform? defaultParent, PanelOptions options)
    {
        _defaultParent = new PanelParent(null, defaultParent);
        Options = options;
    }

    public PanelOptions Options { get; }

    public TPanel? Panel => _panel;

    Panel? IPanel.Panel => _panel;

    public Type PanelType => typeof(TPanel);

    public bool IsPopup => typeof(PopupBase).IsAssignableFrom(typeof(TPanel));

    public ReadOnlyReactiveProperty<PanelLoaderState> State => _state;

    /// <summary>The container of the module now loaded; new instances are injected from it while it is set.</summary>
    public DiContainer? ModuleContainer { get; set; }

    public DiContainer? Container => ModuleContainer ?? _rootContainer;

    protected CoreLogger Logger => _logger;

    protected virtual bool InjectionRequired => true;

    /// <summary>
    /// The popup roots, helper and logger are optional; a root that isn't bound stays null, and
    /// SelectPanelParent then returns null for it.
    /// </summary>
    [Inject]
    public void Construct(
        DiContainer container,
        [InjectOptional] PanelHelper? panelHelper,
        [InjectOptional] CoreLogger? logger,
        [InjectOptional(Id = BaseApp.GamePopupsRootId)] Transform? gamePanelsRoot,
        [InjectOptional(Id = BaseApp.SystemPopupsRootId)] Transform? systemPopupsRoot,
        [InjectOptional(Id = BaseApp.OverlayPopupsRootId)] Transform? overlayPopupsRoot)
    {
        _rootContainer = container;
        _panelHelper = panelHelper;
        _logger = logger ?? CoreLogger.Instance;
        _gameRoot = gamePanelsRoot;
        _systemRoot = systemPopupsRoot;
        _overlayRoot = overlayPopupsRoot;
    }

    public void Initialize()
    {
        _panelHelper?.AddLoader(this);
        _registered = _panelHelper != null;
        // Showing includes loading, so with both flags set the preload branch is skipped. Either
        // task is left running, and its token is cancelled on unload or Dispose.
        if (Options.HasFlagFast(PanelOptions.ShowAtStart)) LoadAndShowAsync(StartToken()).Forget();
        else if (Options.HasFlagFast(PanelOptions.PreloadAtStart)) PreloadPanelAsync(false, StartToken()).Forget();
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        // The instance goes at once here, without the one-frame wait, and before the template is
        // released.
        TryDestroyInternal();
        _panel?.TerminateInternal();
        // A template kept in memory goes back with the loader.
        if (_state.Value != PanelLoaderState.Unloaded) Unload();
        ClearSubscriptions();
        _subscriptions.Dispose();
        if (_registered) _panelHelper!.RemoveLoader(this);
        GC.SuppressFinalize(this);
    }

    public void SetDefaultParent(Transform? parent) => _defaultParent = new PanelParent(null, parent);

    public void SetDefaultParent(PanelParentType parentType) => _defaultParent = new PanelParent(parentType, null);

    public Task<long> GetDownloadSizeAsync(CancellationToken token) => GetDownloadSizeInternalAsync(token);

    public Task PreloadPanelAsync(CancellationToken token) => PreloadPanelAsync(false, token);

    public Task<TPanel> LoadPanelAsync(CancellationToken token) => LoadSharedAsync(null, token);

    /// <summary>
    /// A null parent here still counts as a choice: Instantiate receives null, whereas the overload
    /// without a parent uses the default.
    /// </summary>
    public Task<TPanel> LoadPanelAsync(Transform? parent, CancellationToken token) => LoadSharedAsync(new PanelParent(null, parent), token);

    public Task<TPanel> LoadPanelAsync(PanelParentType parentType, CancellationToken token) => LoadSharedAsync(new PanelParent(parentType, null), token);

    public void UnloadPanel()
    {
        if (_instantiated)
        {
            Hide();
            // Takes the token of the present instance, so a new load that destroys it earlier also
            // ends this wait.
            DelayedDestroyAsync(_destroyCancellation?.Token ?? CancellationToken.None).Forget();
        }
        _panel = null;
        ClearSubscriptions();
        if (Options.HasFlagFast(PanelOptions.KeepInMemory))
        {
            _state.Value = PanelLoaderState.Loaded;
            _logger.Log("Panel " + typeof(TPanel).FullName + " remained in Loaded state.");
        }
        else
        {
            Unload();
            _state.Value = PanelLoaderState.Unloaded;
            _logger.Log("Panel " + typeof(TPanel).FullName + " was unloaded.");
        }
    }

    public override string ToString() => GetType().Name + "<" + typeof(TPanel).Name + "> " + GetLocationName();

    protected abstract Task<long> GetDownloadSizeInternalAsync(CancellationToken token);

    protected abstract string GetLocationName();

    protected abstract bool LoadSync();

    protected abstract Task<bool> LoadAsync(CancellationToken token);

    protected abstract TPanel? Instantiate(Transform? parent);

    protected abstract void Hide();

    protected abstract void Destroy();

    protected abstract void Unload();

    private async Task LoadAndShowAsync(CancellationToken token)
    {
        var panel = await LoadPanelAsync(token).ConfigureAwait(true);
        await panel.ShowAsync(token).ConfigureAwait(true);
    }

    // One load in flight: a load that starts while another is running gets the same instance.
    private async Task<TPanel> LoadSharedAsync(PanelParent? parent, CancellationToken token)
    {
        var running = _loadInFlight;
        // A joining caller gets the first caller's instance, and its own parent is ignored. Its
        // token ends only its own wait, while the first caller's token governs the shared load.
        if (running is { IsCompleted: false }) return await running.WaitAsync(token).ConfigureAwait(true);
        var task = LoadPanelInternalAsync(parent, token);
        _loadInFlight = task;
        try
        {
            return await task.ConfigureAwait(true);
        }
        finally
        {
            // The task can be complete before this block runs, and a new load may then have taken
            // the field; the check keeps that one registered.
            if (ReferenceEquals(_loadInFlight, task)) _loadInFlight = null;
        }
    }

    private async Task<TPanel> LoadPanelInternalAsync(PanelParent? parent, CancellationToken token)
    {
        var location = GetLocationName();
        _logger.Log("Start loading " + typeof(TPanel).FullName + " from " + location + ". Previous state = " + _state.Value);
        if (_state.Value == PanelLoaderState.Showing)
            throw new InvalidOperationException("Can't load Panel " + typeof(TPanel).FullName + " from state " + _state.Value);
        // Removes an instance left from before, such as one hidden in this frame and still waiting
        // for its delayed destroy.
        TryDestroyInternal();
        await PreloadPanelAsync(!Options.HasFlagFast(PanelOptions.AsyncLoad), token).ConfigureAwait(true);
        var panel = Instantiate(SelectPanelParent(parent));
        _panel = panel;
        _destroyCancellation = new CancellationTokenSource();
        _instantiated = true;
        // When no panel comes back, the template is released even under KeepInMemory, and the next
        // load starts from Unloaded.
        if (panel == null)
        {
            Unload();
            _state.Value = PanelLoaderState.Unloaded;
            throw new InvalidOperationException("[" + GetType().Name + "]: Can't find " + typeof(TPanel).FullName + " in " + location);
        }
        if (InjectionRequired && Container != null) Container.InjectGameObject(panel.GameObject);
        // The current state is replayed on subscribe; Skip(1) drops it, so a new panel that starts
        // in Hide doesn't unload itself.
        _subscriptions.Add(panel.State.Skip(1).Subscribe(this, static (state, self) => self.OnPanelState(state)));
        return panel;
    }

    private void OnPanelState(Panel.PanelState state)
    {
        switch (state)
        {
            // The full name is needed because Panel alone means the property of this class inside
            // an expression.
            case Halcyra.Core.Panel.PanelState.Hide:
                _logger.Log("Start unloading " + typeof(TPanel).FullName + " (" + GetLocationName() + ")");
                UnloadPanel();
                break;
            case Halcyra.Core.Panel.PanelState.Showing:
                _logger.Log("Set " + typeof(TPanel).FullName + " in state showing (" + GetLocationName() + ")");
                _state.Value = PanelLoaderState.Showing;
                break;
        }
    }

    /// <summary>
    /// A caller that finds a load running waits frame by frame. If that load succeeds, it returns
    /// without loading; if it fails, the state is Unloaded again and the caller tries the load
    /// itself.
    /// </summary>
    private async Task PreloadPanelAsync(bool sync, CancellationToken token)
    {
        var location = GetLocationName();
        _logger.Log("Start preloading " + typeof(TPanel).FullName + " from " + location);
        while (_state.Value == PanelLoaderState.Loading) await Frames.NextFrame(token).ConfigureAwait(true);
        if (_state.Value != PanelLoaderState.Unloaded) return;
        _state.Value = PanelLoaderState.Loading;
        bool loaded;
        try
        {
            loaded = sync ? LoadSync() : await LoadAsync(token).ConfigureAwait(true);
        }
        catch (Exception)
        {
            // Leaving Loading on failure lets a later call try again and frees callers waiting in
            // the loop above.
            _state.Value = PanelLoaderState.Unloaded;
            throw;
        }
        if (!loaded)
        {
            _state.Value = PanelLoaderState.Unloaded;
            throw new InvalidOperationException("Failed to load panel " + typeof(TPanel).Name + " from " + location);
        }
        _state.Value = PanelLoaderState.Loaded;
    }

    private Transform? SelectPanelParent(PanelParent? perCall)
    {
        var parent = perCall ?? _defaultParent;
        if (!parent.Embedded.HasValue) return parent.Transform;
        return parent.Embedded.Value switch
        {
            PanelParentType.Game => _gameRoot,
            PanelParentType.System => _systemRoot,
            PanelParentType.Overlay => _overlayRoot,
            _ => throw new ArgumentOutOfRangeException(nameof(parent.Embedded), parent.Embedded.Value, "Unexpected panel root."),
        };
    }

    private async Task DelayedDestroyAsync(CancellationToken token)
    {
        try
        {
            await Frames.NextFrame(token).ConfigureAwait(true);
        }
        catch (OperationCanceledException)
        {
            // Cancelled means TryDestroyInternal has already removed this instance, and a call now
            // could destroy a newer one.
            return;
        }
        TryDestroyInternal();
    }

    private void TryDestroyInternal()
    {
        if (!_instantiated) return;
        Destroy();
        // The flag and the field are cleared before Cancel, which may run waiting code at once;
        // that code then finds no instance left to destroy.
        _instantiated = false;
        var cancellation = _destroyCancellation;
        _destroyCancellation = null;
        if (cancellation != null)
        {
            cancellation.Cancel();
            cancellation.Dispose();
        }
    }

    private CancellationToken StartToken() => (_startCancellation ??= new CancellationTokenSource()).Token;

    private void ClearSubscriptions()
    {
        // Clear keeps the collection usable for the next instance, where Dispose would have it
        // dispose later additions at once.
        _subscriptions.Clear();
        var start = _startCancellation;
        _startCancellation = null;
        if (start != null)
        {
            start.Cancel();
            start.Dispose();
        }
    }
}
