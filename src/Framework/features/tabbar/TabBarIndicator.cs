using System;
using System.Collections.Generic;
using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Halcyra.Core;

/// <summary>The highlight under the selected tab: starts under the default tab (optionally sized to it) and slides to each newly selected one.</summary>
public class TabBarIndicator
{
    private readonly RectTransform _rect;
    private readonly HorizontalLayoutGroup? _layoutGroup;
    private readonly float _moveDuration;
    private Tween? _tween;
    private readonly List<TabBarSelector> _selectorsList;

    public TabBarIndicator(RectTransform layoutGroup, RectTransform rect, IEnumerable<TabBarSelector> selectorsList, TabBarSelector defaultSelector,
        float moveDuration, bool autosize, float autosizeOffset)
    {
        ArgumentNullException.ThrowIfNull(layoutGroup);
        ArgumentNullException.ThrowIfNull(rect);
        ArgumentNullException.ThrowIfNull(selectorsList);
        ArgumentNullException.ThrowIfNull(defaultSelector);
        _layoutGroup = layoutGroup.GameObject.GetComponent<HorizontalLayoutGroup>();
        _rect = rect;
        _moveDuration = moveDuration;
        _selectorsList = new List<TabBarSelector>();
        foreach (var selector in selectorsList)
        {
            if (selector != null && EngineObject.Exists(selector.GameObject) && selector.GameObject.ActiveSelf) _selectorsList.Add(selector);
        }
        var defaultRect = RectOf(defaultSelector);
        _rect.AnchoredPosition = new Vector2(defaultRect.AnchoredPosition.X, _rect.AnchoredPosition.Y);
        if (autosize) _rect.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, defaultRect.SizeDelta.X + autosizeOffset);
    }

    /// <summary>The active tabs, in tab order.</summary>
    public IReadOnlyList<TabBarSelector> Selectors => _selectorsList;

    /// <summary>Moves the highlight under the tab, sliding linearly when <paramref name="animate"/>.</summary>
    public void MoveTo(TabBarSelector selector, bool animate)
    {
        ArgumentNullException.ThrowIfNull(selector);
        _tween?.Kill();
        _tween = null;
        var target = CalculateButtonPosition(selector);
        if (!animate)
        {
            _rect.AnchoredPosition = target;
            return;
        }
        var rect = _rect;
        _tween = Tweens.To(() => rect.AnchoredPosition, v => rect.AnchoredPosition = v, target, _moveDuration).SetEase(Ease.Linear).SetTarget(rect);
    }

    /// <summary>
    /// Where the tab's centre will be once the widths settle: u · (i + 1) + (S − u · (n + 1) − g · (n − 1)) / 2 + g · (i + 1) / n,
    /// with u the width of one flexible unit of the tab, S the row's summed widths and g the spacing.
    /// </summary>
    public Vector2 CalculateButtonPosition(TabBarSelector selector)
    {
        ArgumentNullException.ThrowIfNull(selector);
        var i = _selectorsList.IndexOf(selector);
        var n = _selectorsList.Count;
        var sum = 0f;
        foreach (var s in _selectorsList) sum += RectOf(s).SizeDelta.X;
        var w = RectOf(selector).SizeDelta.X;
        var f = selector.LayoutElement?.FlexibleWidth ?? 1f;
        var u = f != 0 ? w / f : w;
        var g = _layoutGroup?.Spacing ?? 0f;
        var x = n > 0 ? u * (i + 1) + 0.5f * (sum - u * (n + 1) - g * (n - 1)) + g * (i + 1) / n : 0f;
        return new Vector2(x, _rect.AnchoredPosition.Y);
    }

    private static RectTransform RectOf(TabBarSelector selector) => selector.Rect ?? selector.RectTransform;
}
