using System;
using System.Collections.Generic;
using System.Numerics;
using R3;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Halcyra.Core;

/// <summary>
/// The tab bar's horizontal pager: a continuous position in screens (k + 0.25 is a quarter of the way from screen k
/// to k + 1) that places the one or two screens in view side by side and hides the rest; it follows drags, and on
/// a tap, a swipe or a release animates to a screen over 0.3 s. While it animates, drags, swipes and snaps are ignored.
/// </summary>
public class TabBarNavigator
{
    public const float NavigationDuration = 0.3f;
    public const float OvershootDamping = 0.33f;

    private readonly List<TabBarScreen> _screens = new();
    private bool _isOvershootEnabled;
    private float _scrollPosition;
    private bool _isNavigating;
    private Tweener<float>? _tweener;
    private readonly Subject<string> _screenChanged = new();
    private CompositeDisposable _disposables = new();

    /// <summary>The current screen.</summary>
    public TabBarScreen? Current { get; private set; }

    /// <summary>The id of each screen made current.</summary>
    public Observable<string> ScreenChanged => _screenChanged;

    public IReadOnlyList<TabBarScreen> Screens => _screens;

    public float ScrollPosition => _scrollPosition;

    public bool IsNavigating => _isNavigating;

    public bool IsOvershootEnabled => _isOvershootEnabled;

    public CompositeDisposable Disposables => _disposables;

    /// <summary>Takes the pages in order; the page of <paramref name="screenId"/> is current and shown, the rest hidden.</summary>
    public void Setup(IEnumerable<TabBarScreen> screens, string screenId, bool isOvershootEnabled)
    {
        ArgumentNullException.ThrowIfNull(screens);
        if (_disposables.IsDisposed) _disposables = new CompositeDisposable();
        SetupScreens(screens);
        Current = GetScreen(screenId);
        foreach (var screen in _screens)
        {
            if (screen == Current) screen.OnShow();
            else screen.OnHide();
        }
        _scrollPosition = Current != null ? _screens.IndexOf(Current) : 0;
        _isOvershootEnabled = isOvershootEnabled;
    }

    /// <summary>Goes to the screen unless it is current already.</summary>
    public void NavigateTo(string screenId, bool isAnimated)
    {
        if (Current != null && Current.Selector?.ScreenId == screenId) return;
        if (isAnimated) NavigateToInternal(screenId);
        else NavigateToInternalWithoutAnimation(screenId);
    }

    /// <summary>A drag step in pixels: dragging to the right moves towards the previous screen.</summary>
    public void Scroll(Vector2 delta)
    {
        if (delta.X == 0 || _isNavigating || Current == null || _screens.Count == 0) return;
        var width = Width;
        if (width <= 0) return;
        var scale = Current.RootCanvas?.ScaleFactor ?? 1f;
        if (scale <= 0) scale = 1f;
        var s = delta.X / scale / width;
        var candidate = _scrollPosition - s;
        if (candidate < 0 || candidate > _screens.Count - 1)
        {
            if (!_isOvershootEnabled) return;
            _scrollPosition -= OvershootDamping * s;
        }
        else
        {
            if (GetNextScreenByOffset(delta.X) is { } next && !next.CanScroll()) return;
            _scrollPosition = candidate;
        }
        OnPositionChanged();
    }

    /// <summary>A swipe: animates to the neighbour in the swipe's direction (at an end, back to the current screen).</summary>
    public void ScrollToScreenByDirection(Vector2 delta)
    {
        if (_isNavigating) return;
        if (delta.X == 0)
        {
            ScrollToNearestScreen();
            return;
        }
        if (GetNextScreenByOffset(delta.X) is { Selector: { } selector }) NavigateToInternal(selector.ScreenId);
    }

    /// <summary>A release: animates to the nearest screen (halves to the even one), also when it is current.</summary>
    public void ScrollToNearestScreen()
    {
        if (_isNavigating || _screens.Count == 0) return;
        var k = Math.Clamp((int)MathF.Round(_scrollPosition, MidpointRounding.ToEven), 0, _screens.Count - 1);
        if (_screens[k].Selector is { } selector) NavigateToInternal(selector.ScreenId);
    }

    /// <summary>Releases the pages, the running animation and the subscriptions.</summary>
    public void DeInitialize()
    {
        RemoveScreens();
        _tweener?.Kill();
        _tweener = null;
        _isNavigating = false;
        _disposables.Dispose();
        Current = null;
    }

    /// <summary>The first page whose tab has the id, or none.</summary>
    public TabBarScreen? GetScreen(string screenId)
    {
        foreach (var screen in _screens)
        {
            if (screen.Selector?.ScreenId == screenId) return screen;
        }
        return null;
    }

    /// <summary>The neighbour of the current page: the previous one for a positive offset, the next for a negative one (clamped).</summary>
    public TabBarScreen? GetNextScreenByOffset(float offset)
    {
        if (offset == 0 || Current == null || _screens.Count == 0) return null;
        var index = _screens.IndexOf(Current) + (offset > 0 ? -1 : 1);
        return _screens[Math.Clamp(index, 0, _screens.Count - 1)];
    }

    /// <summary>Places the floor and ceiling pages of the position; every other page is hidden.</summary>
    public void OnPositionChanged()
    {
        var n = _screens.Count;
        if (n == 0) return;
        if (!_isOvershootEnabled) _scrollPosition = Math.Clamp(_scrollPosition, 0, n - 1);
        var f = Math.Clamp((int)MathF.Floor(_scrollPosition), 0, n - 1);
        var c = Math.Clamp((int)MathF.Ceiling(_scrollPosition), 0, n - 1);
        for (var i = 0; i < n; i++)
        {
            if (i != f && i != c) _screens[i].OnHide();
        }
        var r = _scrollPosition % 1f;
        var w = Width;
        SetAnchoredPosition(_screens[f].Rect, -r * w);
        if (c != f)
        {
            SetAnchoredPosition(_screens[c].Rect, w * (1 - r));
            _screens[f].OnMoving();
            _screens[c].OnMoving();
        }
        else
        {
            _screens[f].OnMoving();
        }
    }

    protected void SetupScreens(IEnumerable<TabBarScreen> screens)
    {
        _screens.Clear();
        _screens.AddRange(screens);
    }

    protected void RemoveScreens()
    {
        foreach (var screen in _screens)
        {
            if (screen == null || !EngineObject.Exists(screen.GameObject)) continue;
            // Holders are made by the tab bar, not loaded: what the asset system does not release is destroyed.
            var released = AssetManager.Current != null && Addressables.ReleaseInstance(screen.GameObject);
            if (!released) EngineObject.Destroy(screen.GameObject);
        }
        _screens.Clear();
    }

    protected void NavigateToInternal(string screenId)
    {
        var target = GetScreen(screenId);
        if (target == null || !target.CanNavigate()) return;
        _tweener?.Kill();
        _tweener = null;
        Current = target;
        _screenChanged.OnNext(screenId);
        var index = _screens.IndexOf(target);
        var tween = _tweener = Tweens.To(() => _scrollPosition, v =>
            {
                _scrollPosition = v;
                OnPositionChanged();
            }, index, NavigationDuration)
            .SetEase(Ease.OutCubic);
        tween.OnStart(() => _isNavigating = true)
            .OnComplete(() =>
            {
                _isNavigating = false;
                if (ReferenceEquals(_tweener, tween)) _tweener = null;
                target.OnShow();
            });
    }

    protected void NavigateToInternalWithoutAnimation(string screenId)
    {
        var target = GetScreen(screenId);
        if (target == null || !target.CanNavigate()) return;
        _tweener?.Kill();
        _tweener = null;
        var old = Current;
        var targetIndex = _screens.IndexOf(target);
        if (old != null)
        {
            old.OnHide();
            var w = old.Rect.Rect.Width;
            SetAnchoredPosition(old.Rect, _screens.IndexOf(old) < targetIndex ? -w : w);
        }
        Current = target;
        _screenChanged.OnNext(screenId);
        _scrollPosition = targetIndex;
        SetAnchoredPosition(target.Rect, 0);
        _isNavigating = false;
        target.OnShow();
    }

    protected static void SetAnchoredPosition(RectTransform rect, float positionX)
    {
        ArgumentNullException.ThrowIfNull(rect);
        rect.AnchoredPosition = new Vector2(positionX, rect.AnchoredPosition.Y);
    }

    private float Width => Current?.Rect.Rect.Width ?? 0f;
}
