using System;
using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using System.Numerics;
using Halcyra.Core;
using Halcyra.Utilities;
using R3;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Velmo.Debug;

/// <summary>
/// The debug menu of development builds: a scrolling panel over the running game with a general section, the
/// services still loading, every debug page bound in the application's container or in a loaded module's
/// container (in ascending weight), and a bottom bar. It draws once per GUI pass while it is open; a page's
/// result closes the menu, restarts or quits the app.
/// </summary>
public sealed partial class DebugMenu : IDebugMenu, IInitializable, IDisposable
{
    public const float Width = 380;

    private const string ScrollPositionKey = "ScrollPosition";
    private const string ShowWeightsKey = "ShowWeights";
    private const double FadeSeconds = 0.15;
    private const string LogCategory = "DebugMenu";

    private readonly Prefs _prefs;
    private readonly Dictionary<DiContainer, List<IDebugEntry>> _moduleEntries = new();
    private readonly List<IDebugEntry> _debugEntries;
    private readonly ServiceState[] _allServiceStates;
    private readonly UserInfo? _userInfo;
    private readonly CommonProfile _profile;
    private readonly DebugProfile _debugProfile;
    private readonly IAdsMediator? _mediator;
    private readonly IModuleHistory? _moduleHistory;
    private readonly IAppReloader? _reloader;
    private readonly GuiSkin _customGuiSkin;
    private readonly DebugBackground _background;
    private readonly GameEngine _engine;
    private readonly LogConsole? _console;
    private readonly IPlatformNavigationStack? _navigation;
    private readonly CompositeDisposable _compositeDisposable = new();
    private static readonly GuiStyle WindowStyle = new()
    {
        Name = "window", Background = new Color(1f, 0.965f, 0.914f, 0.98f), Padding = new RectOffset(4, 4, 0, 4), Margin = new RectOffset(),
    };

    private static readonly GuiStyle WeightsToggleStyle = new() { Name = "toggle", FontSize = 12, Padding = new RectOffset(22, 2, 3, 3) };

    // The last failure of each page that failed in its latest draw, so a page failing every pass is logged once.
    private readonly Dictionary<IDebugEntry, string> _failures = new(ReferenceEqualityComparer.Instance);

    // Titles drawn so far in this pass, and the fold-state keys of pages whose title an earlier page already has.
    private readonly HashSet<string> _titlesDrawn = new(StringComparer.Ordinal);
    private readonly Dictionary<(Type, string), string> _twinKeys = new();

    private IReadOnlyList<Service> _services;
    private bool _showWeights;
    private double _openedAt;
    private bool _layingOut;
    private IDisposable? _pass;
    private IDisposable? _backKey;
    private GuiStyle? _failureStyle;

    public DebugMenu(List<Service> services, List<IDebugEntry> debugEntries, CommonProfile profile, DebugProfile debugProfile, GuiSkin customGuiSkin,
        [Inject(Id = DebugBackground.Id)] DebugBackground background, GameEngine engine, [InjectOptional] UserInfo? userInfo = null,
        [InjectOptional] IModuleHistory? moduleHistory = null, [InjectOptional] IAdsMediator? mediator = null, [InjectOptional] IAppReloader? reloader = null,
        [InjectOptional] LogConsole? console = null, [InjectOptional] IPreferencesStore? store = null,
        [InjectOptional] IPlatformNavigationStack? navigation = null)
    {
        _services = services ?? throw new ArgumentNullException(nameof(services));
        _debugEntries = debugEntries ?? throw new ArgumentNullException(nameof(debugEntries));
        _profile = profile ?? throw new ArgumentNullException(nameof(profile));
        _debugProfile = debugProfile ?? throw new ArgumentNullException(nameof(debugProfile));
        _customGuiSkin = customGuiSkin ?? throw new ArgumentNullException(nameof(customGuiSkin));
        _background = background ?? throw new ArgumentNullException(nameof(background));
        _engine = engine ?? throw new ArgumentNullException(nameof(engine));
        _userInfo = userInfo;
        _moduleHistory = moduleHistory;
        _mediator = mediator;
        _reloader = reloader;
        _console = console;
        _navigation = navigation;
        _prefs = store != null ? new Prefs(store, "DebugMenu") : new Prefs("DebugMenu");
        _allServiceStates = Enum.GetValues<ServiceState>();
    }

    /// <summary>The drawing area of the last GUI pass, in GUI units.</summary>
    public Rect Rect { get; private set; }

    public bool IsShowed { get; private set; }

    /// <summary>While true, shaking the device opens the menu.</summary>
    public ReactiveProperty<bool> ActualDetectShakeEnabled { get; } = new(false);

    public Vector2 ScrollPosition
    {
        get => _prefs.GetVector2(ScrollPositionKey);
        set => _prefs.SetVector2(ScrollPositionKey, value);
    }

    /// <summary>The pages drawn now: module pages, then global ones, each once, in ascending weight.</summary>
    public IReadOnlyList<IDebugEntry> Entries
    {
        get
        {
            var seen = new HashSet<IDebugEntry>(ReferenceEqualityComparer.Instance);
            var pages = new List<IDebugEntry>();
            foreach (var list in _moduleEntries.Values)
                foreach (var page in list)
                    if (seen.Add(page)) pages.Add(page);
            foreach (var page in _debugEntries)
                if (seen.Add(page)) pages.Add(page);
            return pages.OrderBy(static p => p.SortingWeight).ToList();
        }
    }

    public void Initialize()
    {
        if (_moduleHistory != null)
        {
            _moduleHistory.OnModuleLoaded += AddEntries;
            _moduleHistory.OnModuleUnloaded += RemoveEntries;
        }
        _showWeights = _prefs.GetBool(ShowWeightsKey);
        _debugProfile.DetectShakeEnabled.Skip(1).Subscribe(this, static (on, menu) => menu.ActualDetectShakeEnabled.Value = on).AddTo(_compositeDisposable);
        if (_console != null) _profile.LogsWidgetEnabled.Subscribe(_console, static (on, console) => console.PopupEnabled = on).AddTo(_compositeDisposable);
        EngineLog.Shared.Written += LogsHandler;
        _pass = UISystem.For(_engine).Gui.Add(OnGui);
        Close();
    }

    public void Dispose()
    {
        EngineLog.Shared.Written -= LogsHandler;
        if (_moduleHistory != null)
        {
            _moduleHistory.OnModuleLoaded -= AddEntries;
            _moduleHistory.OnModuleUnloaded -= RemoveEntries;
        }
        _pass?.Dispose();
        _pass = null;
        _backKey?.Dispose();
        _backKey = null;
        _compositeDisposable.Dispose();
    }

    public void Open()
    {
        if (!IsShowed)
        {
            _openedAt = _engine.UnscaledTime;
            _layingOut = true;
        }
        IsShowed = true;
        // While open, the back key closes the menu rather than reaching the screens under it.
        _backKey ??= _navigation?.Subscribe(_ => Close());
        _background.GameObject.SetActive(true);
        _background.Opacity = 1;
        _background.CatchesTouches = true;
    }

    public void Close()
    {
        _backKey?.Dispose();
        _backKey = null;
        IsShowed = false;
        _background.Opacity = 0;
        _background.CatchesTouches = false;
        _background.GameObject.SetActive(false);
    }

    /// <summary>The services in their load order, for the initialization section.</summary>
    public void SetServicesOrder(IReadOnlyList<Service> services) => _services = services ?? throw new ArgumentNullException(nameof(services));

    void IDebugMenu.SetServices(IReadOnlyList<Service> services) => SetServicesOrder(services);

    /// <summary>Shaking opens the menu until the handle is disposed; then the saved switch decides again.</summary>
    public IDisposable EnableOpeningByShake()
    {
        ActualDetectShakeEnabled.Value = true;
        return Disposable.Create(this, static menu => menu.ActualDetectShakeEnabled.Value = menu._debugProfile.DetectShakeEnabled.Value);
    }

    public void AddEntries(DiContainer? container)
    {
        if (container == null) return;
        _moduleEntries[container] = container.ResolveAll<IDebugEntry>();
    }

    public void RemoveEntries(DiContainer? container)
    {
        if (container != null) _moduleEntries.Remove(container);
    }

    public void ReloadApp()
    {
        if (_reloader != null)
        {
            _reloader.ReloadApp();
            return;
        }
        SceneManager.Current?.LoadAsync("Starter");
    }

    private void LogsHandler(EngineLogEntry entry)
    {
        if (entry.Level is EngineLogLevel.Warning or EngineLogLevel.Error && _console != null) _console.PopupEnabled = true;
    }

    private void OnGui(Gui gui)
    {
        gui.Skin = _customGuiSkin;
        if (!_background.CatchesTouches) return;
        var bottom = _mediator != null && _mediator.IsBannerActive.CurrentValue ? _mediator.BannerHeight : 0;
        Rect = GUITools.ResizeGUI((int)Width, bottom);
        // The panel fades in over a short ease-out when the menu opens.
        var t = (float)Math.Clamp((_engine.UnscaledTime - _openedAt) / FadeSeconds, 0, 1);
        gui.Color = new Color(1, 1, 1, 1 - (1 - t) * (1 - t));
        gui.BeginArea(new Rect(Rect.X, 0, Rect.Width, Rect.Y + Rect.Height), WindowStyle);
        gui.Space(Rect.Y);
        var scroll = gui.BeginScrollView(ScrollPosition, GuiOption.Height(Rect.Height - 35), GuiOption.Width(Rect.Width));
        // The pass that closed the menu may have ended at the page that closed it, so the first pass after opening
        // measures the pages afresh before the position is stored: the menu opens where it was left.
        if (_layingOut) _layingOut = false;
        else ScrollPosition = scroll;
        try
        {
            DrawGeneral(gui);
            if (_services.Any(static s => s.State != ServiceState.Ready)) DrawInitialization(gui);
            DrawPages(gui);
        }
        finally
        {
            gui.EndScrollView();
        }
        DrawBottomBar(gui);
        gui.EndArea();
    }

    private void DrawPages(Gui gui)
    {
        _titlesDrawn.Clear();
        foreach (var page in Entries)
        {
            if (page.Foldable)
            {
                GUITools.BeginSection();
                var title = _showWeights ? page.Name + " (" + page.SortingWeight.ToString(CultureInfo.CurrentCulture) + ")" : page.Name;
                if (!GUITools.IsFolded(title, FoldKey(page, title), _prefs))
                {
                    GUITools.EndSection();
                    continue;
                }
            }
            else
            {
                GUITools.BeginSection(page.Name);
            }
            var result = DrawPage(gui, page);
            gui.Enabled = true;
            switch (result)
            {
                case DebugEntryResult.Restart:
                    ReloadApp();
                    break;
                case DebugEntryResult.Quit:
                    _engine.RequestQuit();
                    break;
                case DebugEntryResult.Close:
                    Close();
                    GUITools.EndSection();
                    return;
            }
            GUITools.EndSection();
        }
    }

    // A page that throws is cut off where it failed: the groups it opened are closed, the failure is logged once
    // (until the page draws again without one) and shown in its place, and the pages after it are drawn as usual.
    private DebugEntryResult DrawPage(Gui gui, IDebugEntry page)
    {
        var depth = gui.GroupDepth;
        var color = gui.Color;
        try
        {
            var result = page.Draw(gui, _prefs);
            _failures.Remove(page);
            return result;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            gui.EndGroupsTo(depth);
            gui.Color = color;
            gui.Enabled = true;
            var failure = e.GetType().Name + ": " + e.Message;
            if (!_failures.TryGetValue(page, out var last) || !string.Equals(last, failure, StringComparison.Ordinal))
            {
                _failures[page] = failure;
                EngineLog.Shared.Error(LogCategory, "The page \"" + page.Name + "\" failed to draw: " + e);
            }
            _failureStyle ??= new GuiStyle(gui.Skin.Label) { TextColor = new Color(0.8f, 0.1f, 0.1f, 1f), WordWrap = true };
            gui.Label(failure, _failureStyle);
            return DebugEntryResult.Nothing;
        }
    }

    // A page keeps its fold state under its title; a page whose title an earlier page of the pass already has is
    // told apart by its type, so opening one of two same-titled pages does not open the other.
    private string FoldKey(IDebugEntry page, string title)
    {
        if (_titlesDrawn.Add(title)) return title;
        var twin = (page.GetType(), title);
        if (!_twinKeys.TryGetValue(twin, out var key))
        {
            key = title + " [" + page.GetType().FullName + "]";
            _twinKeys[twin] = key;
        }
        return key;
    }

    private void DrawBottomBar(Gui gui)
    {
        gui.BeginHorizontal(null, GuiOption.Width(372));
        if (gui.Button("Close", null, GuiOption.Height(25), GuiOption.ExpandWidth(true))) Close();
        if (gui.Button("Restart", null, GuiOption.Height(25), GuiOption.ExpandWidth(true))) ReloadApp();
        var show = gui.Toggle(_showWeights, "Wights", WeightsToggleStyle, GuiOption.Width(65));
        if (show != _showWeights)
        {
            _showWeights = show;
            _prefs.SetBool(ShowWeightsKey, show);
        }
        gui.EndHorizontal();
    }
}
