using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Utilities;
using Nexalo;
using R3;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Halcyra.Core;

/// <summary>
/// A bottom tab bar with one full-size screen per tab above it; tabs change by a tap on their button or by dragging
/// the screens sideways. A tab hosts a panel registered under its screen id (shown once at set-up), or the offer
/// screen of its spot's campaign (kept only when the spot has a campaign, requested each time the tab comes into
/// view and closed when it leaves). The back key leads from any tab to the home tab. Which tab was last open is
/// remembered per instruction key when asked.
/// </summary>
public class TabBarPanel : Panel
{
    public const string DefaultInstructionKey = "default";
    public const string HolderSuffix = "_Holder";

    [SerializeField] private string _tabBarInstructionKey = DefaultInstructionKey;
    [SerializeField] private int _initialScreenIndex;
    [SerializeField] private bool _returnToPrevScreen;
    [SerializeField] private bool _autosizeIndicator = true;
    [SerializeField] private float _autosizeIndicatorOffset;
    [SerializeField] private NavigatorInput? _navigatorInput;
    [SerializeField] private RectTransform? _holdersParent;
    [SerializeField] private RectTransform? _buttonsParent;
    [SerializeField] private RectTransform? _indicatorRect;
    [SerializeField] private RectTransform? _bottomBarRect;
    [SerializeField] private Color _backgroundColor = new(1, 1, 1, 1);
    [SerializeField] private float _activeTabScaleCoefficient = 1.5f;
    [SerializeField] private float _highlightMoveDuration = 0.2f;
    [SerializeField] private Ease _showEase = Ease.OutBack;
    [SerializeField] private float _showDuration = 0.3f;
    [SerializeField] private float _showDelay;
    [SerializeField] private Ease _hideEase = Ease.InBack;
    [SerializeField] private float _hideDuration = 0.3f;
    [SerializeField] private float _hideDelay;
    [SerializeField] private List<TabBarSelector> _selectors = new();
    [SerializeField] private UIEvent _onTabChanged = new();

    private TabBarInstruction.TabBarInstructionModel? _instructionModel;
    private TabBarInstruction _tabBarInstruction = new();
    private NexaloService? _nexaloService;
    private DiContainer? _diContainer;
    private IPlatformNavigationStack? _platformNavigationStack;
    private TabBarSelector? _selectedScreenSelector;
    private TabBarIndicator? _indicator;
    private float _startedAnchoredY;
    private Tween? _tween;
    private IDisposable? _navigationStackDisposable;
    private string _targetScreenId = string.Empty;
    private readonly HashSet<string> _activeScreens = new(StringComparer.Ordinal);
    private readonly HashSet<string> _inView = new(StringComparer.Ordinal);
    private CompositeDisposable _disposables = new();
    private readonly List<IDisposable> _navigateDisposables = new();

    public string TabBarInstructionKey { get => _tabBarInstructionKey; set => _tabBarInstructionKey = value ?? DefaultInstructionKey; }

    public int InitialScreenIndex { get => _initialScreenIndex; set => _initialScreenIndex = value; }

    public bool ReturnToPrevScreen { get => _returnToPrevScreen; set => _returnToPrevScreen = value; }

    public bool AutosizeIndicator { get => _autosizeIndicator; set => _autosizeIndicator = value; }

    public float AutosizeIndicatorOffset { get => _autosizeIndicatorOffset; set => _autosizeIndicatorOffset = value; }

    public NavigatorInput? NavigatorInput { get => _navigatorInput; set => _navigatorInput = value; }

    public RectTransform? HoldersParent { get => _holdersParent; set => _holdersParent = value; }

    public RectTransform? ButtonsParent { get => _buttonsParent; set => _buttonsParent = value; }

    public RectTransform? IndicatorRect { get => _indicatorRect; set => _indicatorRect = value; }

    public RectTransform? BottomBarRect { get => _bottomBarRect; set => _bottomBarRect = value; }

    public Color BackgroundColor { get => _backgroundColor; set => _backgroundColor = value; }

    public float ActiveTabScaleCoefficient { get => _activeTabScaleCoefficient; set => _activeTabScaleCoefficient = value; }

    public float HighlightMoveDuration { get => _highlightMoveDuration; set => _highlightMoveDuration = value; }

    public float ShowDuration { get => _showDuration; set => _showDuration = value; }

    public float HideDuration { get => _hideDuration; set => _hideDuration = value; }

    public float ShowDelay { get => _showDelay; set => _showDelay = value; }

    public float HideDelay { get => _hideDelay; set => _hideDelay = value; }

    public Ease ShowEase { get => _showEase; set => _showEase = value; }

    public Ease HideEase { get => _hideEase; set => _hideEase = value; }

    /// <summary>The tabs: as authored, then ordered and filtered by the set-up.</summary>
    public List<TabBarSelector> SelectorsList => _selectors;

    /// <summary>Raised after each change of the selected tab.</summary>
    public UIEvent OnTabChanged => _onTabChanged;

    public TabBarNavigator ScreenNavigator { get; } = new();

    /// <summary>The set-up tabs by screen id.</summary>
    public Dictionary<string, TabBarSelector> Selectors { get; } = new(StringComparer.Ordinal);

    /// <summary>The holders by screen id, in tab order.</summary>
    public Dictionary<string, TabBarScreen> Screens { get; } = new(StringComparer.Ordinal);

    /// <summary>The panel's own lock.</summary>
    public TabBarInteractableElement InteractableElement { get; } = new();

    public TabBarSelector? SelectedSelector => _selectedScreenSelector;

    public TabBarIndicator? Indicator => _indicator;

    /// <summary>The ids of the screens whose content is active: a panel tab in view, an offer tab while its request runs.</summary>
    public IReadOnlyCollection<string> ActiveScreens => _activeScreens;

    /// <summary>The set-up of the current show (completes after the bar's slide-in).</summary>
    public Task? SetupTask { get; private set; }

    [Inject]
    public void Construct([InjectOptional] IPlatformNavigationStack? platformNavigationStack, [InjectOptional] NexaloService? nexaloService, DiContainer diContainer,
        [InjectOptional] TabBarInstruction? tabBarInstruction)
    {
        ArgumentNullException.ThrowIfNull(diContainer);
        _platformNavigationStack = platformNavigationStack;
        _nexaloService = nexaloService;
        _diContainer = diContainer;
        _tabBarInstruction = tabBarInstruction ?? _tabBarInstruction;
    }

    public override void Initialize()
    {
        base.Initialize();
        if (_disposables.IsDisposed) _disposables = new CompositeDisposable();
        SetupTask = SetupAsync(DestroyCancellationToken);
        SetupTask.Forget();
    }

    public override void DeInitialize()
    {
        SaveInstruction();
        foreach (var screen in Screens.Values)
        {
            screen.Selector?.DeInitialize();
            if (screen.Panel?.Panel is { } panel && EngineObject.Exists(panel) && panel.State.CurrentValue is PanelState.Show or PanelState.Showing)
            {
                panel.InstantHide = true;
                panel.HideAsync(DestroyCancellationToken).Forget();
            }
        }
        _disposables.Dispose();
        _navigationStackDisposable?.Dispose();
        _navigationStackDisposable = null;
        ScreenNavigator.DeInitialize();
        // The holders are gone with the pager's pages; a later show builds them again.
        Screens.Clear();
        Selectors.Clear();
        _activeScreens.Clear();
        _inView.Clear();
        base.DeInitialize();
    }

    /// <summary>Asks the pager for the screen unless it is current already.</summary>
    public virtual void NavigateTo(string screenId, bool isAnimated)
    {
        if (ScreenNavigator.Current?.Selector?.ScreenId == screenId) return;
        ScreenNavigator.NavigateTo(screenId, isAnimated);
    }

    /// <summary>Moves the highlight to the tab of the screen: the old tab's deselected look, the new one's selected look, the indicator.</summary>
    public virtual void SelectScreen(string screenId, bool isAnimated)
    {
        if (_selectedScreenSelector != null && _selectedScreenSelector.ScreenId == screenId) return;
        _selectedScreenSelector?.PlaySelectedAsync(false, DestroyCancellationToken, isAnimated).Forget();
        var selector = _selectors.FirstOrDefault(s => s != null && s.ScreenId == screenId);
        if (selector == null) return;
        _selectedScreenSelector = selector;
        selector.PlaySelectedAsync(true, DestroyCancellationToken, isAnimated).Forget();
        _indicator?.MoveTo(selector, isAnimated);
        _onTabChanged.Invoke();
    }

    /// <summary>False locks the whole bar (panel, input, tab buttons, screens) once; true releases those locks.</summary>
    public virtual void SetInteractable(bool value)
    {
        if (!value)
        {
            if (_navigateDisposables.Count > 0) return;
            _navigateDisposables.Add(InteractableElement.Disable());
            if (_navigatorInput != null) _navigateDisposables.Add(_navigatorInput.InteractableElement.Disable());
            foreach (var selector in Selectors.Values)
            {
                if (selector.InteractableElement != null) _navigateDisposables.Add(selector.InteractableElement.Disable());
            }
            foreach (var screen in Screens.Values)
            {
                if (screen.InteractableElement != null) _navigateDisposables.Add(screen.InteractableElement.Disable());
            }
            return;
        }
        if (_navigateDisposables.Count == 0) return;
        foreach (var handle in _navigateDisposables) handle.Dispose();
        _navigateDisposables.Clear();
    }

    /// <summary>Slides the bar in from below.</summary>
    public virtual Task PlayShowAnimationAsync(CancellationToken cancellationToken) => SlideAsync(0f, _showDuration, _showEase, _showDelay, cancellationToken);

    /// <summary>Slides the bar out below the panel.</summary>
    public virtual Task PlayHideAnimationAsync(CancellationToken cancellationToken) => SlideAsync(_startedAnchoredY, _hideDuration, _hideEase, _hideDelay, cancellationToken);

    protected override void OnDestroy()
    {
        _tween?.Kill();
        _disposables.Dispose();
        _navigationStackDisposable?.Dispose();
        foreach (var handle in _navigateDisposables) handle.Dispose();
        _navigateDisposables.Clear();
        base.OnDestroy();
    }

    protected virtual async Task SetupAsync(CancellationToken cancellationToken)
    {
        ApplyInstruction();
        await SetupScreensAsync(cancellationToken).ConfigureAwait(true);
        ApplyInitialSettings();
        SetupTabs();
        ShowInitialScreen();
        SetupNavigator();
        await PlayShowAnimationAsync(cancellationToken).ConfigureAwait(true);
    }

    protected virtual void ApplyInstruction()
    {
        _instructionModel = _tabBarInstruction.Instructions.TryGetValue(_tabBarInstructionKey, out var model) ? model : null;
    }

    /// <summary>
    /// Orders the tabs, drops offer tabs without a campaign, and makes a holder, a loaded screen and a set-up tab of
    /// each active one; a tab that cannot be set up is logged and left out, the others go on.
    /// </summary>
    protected virtual async Task SetupScreensAsync(CancellationToken cancellationToken)
    {
        if (_instructionModel != null)
        {
            foreach (var index in _instructionModel.DisabledScreensIndexes)
            {
                if (index >= 0 && index < _selectors.Count && _selectors[index] != null) _selectors[index].GameObject.SetActive(false);
            }
        }
        // Stable: equal sibling indices (tabs under different parents) keep their authored order.
        _selectors = _selectors.Where(s => s != null).OrderBy(s => s.Transform.GetSiblingIndex()).ToList();
        var container = _diContainer ?? throw new InvalidOperationException("The tab bar was not constructed");
        var parent = _holdersParent ?? throw new InvalidOperationException("The tab bar has no holders' parent");
        for (var i = 0; i < _selectors.Count; i++)
        {
            var selector = _selectors[i];
            if (!selector.GameObject.ActiveSelf) continue;
            bool kept;
            try
            {
                kept = await SetupScreenAsync(selector, container, parent, cancellationToken).ConfigureAwait(true);
            }
            catch (Exception e) when (e is not OperationCanceledException)
            {
                // One tab that cannot be set up costs only that tab.
                CoreLogger.Log("[TabBarPanel.SetupScreensAsync] The tab " + selector.GameObject.Name + " (" + selector.ScreenId + ") is left out: " + e.Message, CoreLogType.Error);
                if (Screens.TryGetValue(selector.ScreenId, out var made) && ReferenceEquals(made.Selector, selector))
                {
                    Screens.Remove(selector.ScreenId);
                    EngineObject.DestroyImmediate(made.GameObject);
                }
                kept = false;
            }
            if (kept) continue;
            _selectors.RemoveAt(i);
            EngineObject.DestroyImmediate(selector.GameObject);
            i--;
        }
    }

    // One tab's holder, screen and button; false for an offer tab whose spot has no campaign.
    private async Task<bool> SetupScreenAsync(TabBarSelector selector, DiContainer container, RectTransform parent, CancellationToken cancellationToken)
    {
        if (selector.IsCreativePanel)
        {
            var handle = _nexaloService?.CampaignFor(selector.RequestCampaign, null, true);
            if (handle == null) return false;
            if (handle.Campaign is not ICampaignWithCreative { Creative: CustomCreative custom })
                throw new InvalidOperationException("The campaign of the tab spot " + selector.RequestCampaign + " has no custom creative");
            selector.ScreenId = custom.ScreenId ?? string.Empty;
        }
        if (Screens.ContainsKey(selector.ScreenId))
            throw new InvalidOperationException("The tab bar has two tabs with the screen id " + selector.ScreenId);

        var holder = Ui.Create(selector.ScreenId + HolderSuffix, parent);
        holder.Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        holder.LocalScale = Vector3.One;
        holder.LocalPosition = Vector3.Zero;
        var background = holder.GameObject.AddComponent<Image>();
        background.Color = _backgroundColor;
        background.RaycastTarget = false;
        var screen = holder.GameObject.AddComponent<TabBarScreen>();
        screen.Initialize(selector);
        Screens[selector.ScreenId] = screen;

        if (selector.IsCreativePanel)
        {
            var loader = container.ResolveId<IPanel<CreativePanel>>(selector.ScreenId);
            loader.SetDefaultParent(holder);
            loader.PreloadPanelAsync(DestroyCancellationToken).Forget();
            screen.Panel = loader;
        }
        else
        {
            var loader = container.ResolveId<IPanel<Panel>>(selector.ScreenId);
            var panel = await loader.LoadPanelAsync(holder, cancellationToken).ConfigureAwait(true);
            await panel.ShowAsync(cancellationToken).ConfigureAwait(true);
            screen.Panel = loader;
        }
        var id = selector.ScreenId;
        await selector.InitializeAsync(_activeTabScaleCoefficient, _highlightMoveDuration, () => ScreenNavigator.NavigateTo(id, true), cancellationToken).ConfigureAwait(true);
        Selectors[id] = selector;
        return true;
    }

    /// <summary>Picks the tab to open: the registry's, else the home tab, else the first active tab.</summary>
    protected virtual void ApplyInitialSettings()
    {
        if (_initialScreenIndex < 0 || _initialScreenIndex >= _selectors.Count) _initialScreenIndex = 0;
        TabBarSelector? selected = null;
        if (_instructionModel is { } model && model.InitScreenIndex >= 0 && model.InitScreenIndex < _selectors.Count && _selectors[model.InitScreenIndex].GameObject.ActiveSelf)
            selected = _selectors[model.InitScreenIndex];
        if (selected == null && _initialScreenIndex < _selectors.Count && _selectors[_initialScreenIndex].GameObject.ActiveSelf)
            selected = _selectors[_initialScreenIndex];
        selected ??= _selectors.FirstOrDefault(s => s.GameObject.ActiveSelf)
            ?? throw new InvalidOperationException("The tab bar has no active tab");
        _selectedScreenSelector = selected;
        _targetScreenId = selected.ScreenId;
    }

    /// <summary>Puts the bar below the panel, gives the chosen tab its selected look at once and places the highlight under it.</summary>
    protected virtual void SetupTabs()
    {
        var selected = _selectedScreenSelector;
        if (selected == null) return;
        if (Transform is RectTransform own && _bottomBarRect != null)
        {
            _startedAnchoredY = -own.Rect.Height;
            _bottomBarRect.AnchoredPosition = new Vector2(own.AnchoredPosition.X, _startedAnchoredY);
        }
        selected.PlaySelectedAsync(true, DestroyCancellationToken, false).Forget();
        if (_buttonsParent == null || _indicatorRect == null) return;
        LayoutRebuilder.ForceRebuildLayoutImmediate(_buttonsParent);
        _indicator = new TabBarIndicator(_buttonsParent, _indicatorRect, _selectors, selected, _highlightMoveDuration, _autosizeIndicator, _autosizeIndicatorOffset);
        // The row is laid out again when the screen's size settles (the canvas scales on its first layout): the
        // highlight follows the selected tab there.
        var row = _buttonsParent;
        void OnRowResized(RectTransform _) => RefitIndicator();
        row.DimensionsChanged += OnRowResized;
        _disposables.Add(Disposable.Create(() => row.DimensionsChanged -= OnRowResized));
    }

    private void RefitIndicator()
    {
        if (_indicator == null || _indicatorRect == null || _buttonsParent == null || _selectedScreenSelector is not { } selected) return;
        LayoutRebuilder.ForceRebuildLayoutImmediate(_buttonsParent);
        if (_autosizeIndicator) _indicatorRect.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, (selected.Rect ?? selected.RectTransform).SizeDelta.X + _autosizeIndicatorOffset);
        _indicator.MoveTo(selected, false);
    }

    /// <summary>Makes the chosen tab's content visible; an offer tab waits for the session start and for no campaign running.</summary>
    protected virtual void ShowInitialScreen() => ShowInitialScreenAsync(DestroyCancellationToken).Forget();

    protected virtual void SetupNavigator()
    {
        ScreenNavigator.Setup(Screens.Values, _targetScreenId, false);
        ScreenNavigator.NavigateTo(_targetScreenId, true);
        foreach (var screen in Screens.Values)
        {
            _disposables.Add(screen.OnScreenStateChanged.Skip(1).Subscribe(this, static (record, self) => self.OnScreenVisibleChanged(record, self.DestroyCancellationToken).Forget()));
        }
        _disposables.Add(ScreenNavigator.ScreenChanged.Subscribe(this, static (id, self) => self.OnNavigatorScreenChanged(id)));
        if (_navigatorInput != null)
        {
            _navigatorInput.Scale = ScreenNavigator.Current?.RootCanvas?.ScaleFactor ?? 1f;
            _disposables.Add(_navigatorInput.OnSwiped.Subscribe(this, static (delta, self) => self.ScreenNavigator.ScrollToScreenByDirection(delta)));
            _disposables.Add(_navigatorInput.OnPositionChanged.Subscribe(this, static (delta, self) => self.ScreenNavigator.Scroll(delta)));
            _disposables.Add(_navigatorInput.OnPointerUp.Subscribe(this, static (_, self) => self.ScreenNavigator.ScrollToNearestScreen()));
            _navigatorInput.SetDisabledDragObjects(ScreenNavigator.Current?.GetDisabledDrag);
        }
    }

    /// <summary>Remembers the selected tab for the next show under the same key, when asked to.</summary>
    protected virtual void SaveInstruction()
    {
        var index = _selectedScreenSelector != null ? _selectors.IndexOf(_selectedScreenSelector) : -1;
        if (_tabBarInstruction.Instructions.TryGetValue(_tabBarInstructionKey, out var model))
        {
            if (model.ReturnToPrevScreen) model.InitScreenIndex = index;
            return;
        }
        if (_returnToPrevScreen)
            _tabBarInstruction.Instructions[_tabBarInstructionKey] = new TabBarInstruction.TabBarInstructionModel { InitScreenIndex = index, ReturnToPrevScreen = true };
    }

    /// <summary>Each screen the pager makes current: its tab selected, the back key leading home from other tabs, its refused drags.</summary>
    protected virtual void OnNavigatorScreenChanged(string screenId)
    {
        SelectScreen(screenId, true);
        var homeId = _initialScreenIndex >= 0 && _initialScreenIndex < _selectors.Count ? _selectors[_initialScreenIndex].ScreenId : _targetScreenId;
        if (screenId == homeId)
        {
            _navigationStackDisposable?.Dispose();
            _navigationStackDisposable = null;
        }
        else if (_navigationStackDisposable == null && _platformNavigationStack != null)
        {
            _navigationStackDisposable = _platformNavigationStack.Subscribe(_ =>
            {
                if (_navigationStackDisposable == null) return;
                _navigationStackDisposable.Dispose();
                _navigationStackDisposable = null;
                if (ScreenNavigator.Current?.Selector?.ScreenId != homeId) ScreenNavigator.NavigateTo(homeId, true);
            });
        }
        _navigatorInput?.SetDisabledDragObjects(ScreenNavigator.Current?.GetDisabledDrag);
    }

    /// <summary>A screen came into view or left it: an offer tab's campaign is requested on entry and its screen closed on leaving.</summary>
    protected virtual async Task OnScreenVisibleChanged(TabBarScreen.ScreenStateInfo record, CancellationToken cancellationToken)
    {
        ArgumentNullException.ThrowIfNull(record);
        var screen = record.Screen;
        var selector = screen?.Selector;
        if (screen == null || selector == null) return;
        var id = selector.ScreenId;
        var visible = record.State is TabBarScreenState.Show or TabBarScreenState.Moving;
        if (visible)
        {
            // Moving and showing are one stay in view: content is started once per arrival.
            if (!_inView.Add(id)) return;
            if (!_activeScreens.Add(id) || !selector.IsCreativePanel) return;
            if (screen.Panel is not IPanel<CreativePanel> loader || _nexaloService == null) return;
            // Leaving the view cancels the request; the watch ends with the request too and frees its source itself.
            var requestOver = false;
            var source = new CancellationTokenSource();
            WatchThenDisposeAsync(source, () => !requestOver && record.State is TabBarScreenState.Show or TabBarScreenState.Moving).Forget();
            using var linked = CancellationTokenSource.CreateLinkedTokenSource(source.Token, cancellationToken);
            try
            {
                var bridge = _nexaloService;
                if (bridge.AnyCampaignInProgress) await Frames.WaitWhile(() => bridge.AnyCampaignInProgress, linked.Token).ConfigureAwait(true);
                loader.SetDefaultParent(screen.Rect);
                await bridge.RequestCampaignAsync(selector.RequestCampaign, linked.Token).ConfigureAwait(true);
            }
            catch (OperationCanceledException)
            {
            }
            finally
            {
                // The request is over (shown and closed, refused or cancelled): the tab asks again when it next comes into view.
                requestOver = true;
                _activeScreens.Remove(id);
            }
            return;
        }
        _inView.Remove(id);
        if (!_activeScreens.Contains(id) || screen.Panel == null) return;
        var instance = screen.Panel.Panel;
        var alive = instance != null && EngineObject.Exists(instance);
        if (alive && instance!.State.CurrentValue is not (PanelState.Show or PanelState.Showing)) return;
        if (alive && instance is CreativePanel creative && selector.IsCreativePanel)
        {
            try
            {
                await creative.HideWithResultAsync(CreativePanel.Result.ClosedByUser, cancellationToken).ConfigureAwait(true);
            }
            catch (OperationCanceledException)
            {
                return;
            }
        }
        _activeScreens.Remove(id);
    }

    private static async Task WatchThenDisposeAsync(CancellationTokenSource source, Func<bool> keep)
    {
        try
        {
            await source.WatchAsync(keep).ConfigureAwait(true);
        }
        finally
        {
            source.Dispose();
        }
    }

    private async Task ShowInitialScreenAsync(CancellationToken cancellationToken)
    {
        try
        {
            if (!Screens.TryGetValue(_targetScreenId, out var screen)) return;
            if (screen.Selector is { IsCreativePanel: true } && _nexaloService is { } bridge)
                await Frames.WaitWhile(() => !bridge.SessionStarted || bridge.AnyCampaignInProgress, cancellationToken).ConfigureAwait(true);
            OnScreenVisibleChanged(new TabBarScreen.ScreenStateInfo { Screen = screen, State = TabBarScreenState.Show }, cancellationToken).Forget();
        }
        catch (OperationCanceledException)
        {
        }
    }

    private async Task SlideAsync(float y, float duration, Ease ease, float delay, CancellationToken cancellationToken)
    {
        if (_bottomBarRect == null) return;
        _tween?.Kill();
        var bar = _bottomBarRect;
        var tween = _tween = Tweens.To(() => bar.AnchoredPosition.Y, v => bar.AnchoredPosition = new Vector2(bar.AnchoredPosition.X, v), y, duration)
            .SetEase(ease)
            .SetDelay(delay)
            .SetTarget(bar);
        try
        {
            await tween.WaitForCompletion(cancellationToken).ConfigureAwait(true);
        }
        finally
        {
            if (ReferenceEquals(_tween, tween)) _tween = null;
        }
    }
}
