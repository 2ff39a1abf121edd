/*
 * Hands one pointer drag either to the tab pager's NavigatorInput or to up to two scroll views,
 * never to both once decided. The scroll views receive the begin event up front, while the pager
 * receives its own only when OnDrag picks it. The choice is held in _moveType, which OnBeginDrag
 * and OnEndDrag reset, so it stands for the rest of that drag. OnDisable closes a drag that is cut
 * short, using the last event OnDrag stored.
 */
using System;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Halcyra.Core;

/// <summary>
/// On a scrollable element inside a tab: the first movement of each drag decides whether it belongs to the pager
/// (more horizontal) or to the element's scroll views (more vertical); the rest of the drag goes there.
/// </summary>
public partial class NavigatorInputScrollHelper : UIBehaviour, IInitializePotentialDragHandler, IBeginDragHandler, IEndDragHandler, IDragHandler
{
    [SerializeField] private ScrollRect? _parentScrollView;
    [SerializeField] private ScrollRect? _parentScrollViewFast;

    private NavigatorInput? _navigatorInput;
    private PointerEventData? _lastPointerEventData;
    private NavigatorInputMoveType _moveType;

    public ScrollRect? ParentScrollView { get => _parentScrollView; set => _parentScrollView = value; }

    public ScrollRect? ParentScrollViewFast { get => _parentScrollViewFast; set => _parentScrollViewFast = value; }

    public NavigatorInputMoveType MoveType => _moveType;

    /// <summary>The first navigator input under the root of this element's hierarchy, found once.</summary>
    public NavigatorInput? NavigatorInput
    {
        // Searches again when the cached input's object no longer exists, and on each access while
        // nothing was found, since a null result is not kept as an answer.
        get
        {
            if (_navigatorInput != null && EngineObject.Exists(_navigatorInput.GameObject)) return _navigatorInput;
            Transform root = Transform;
            while (root.Parent != null) root = root.Parent;
            _navigatorInput = root.GameObject.GetComponentInChildren<NavigatorInput>(true);
            return _navigatorInput;
        }
    }

    public void SetScrollEnable(bool value)
    {
        if (_parentScrollView != null) _parentScrollView.Enabled = value;
        if (_parentScrollViewFast != null) _parentScrollViewFast.Enabled = value;
    }

    public void BeginDrag(PointerEventData eventData)
    {
        _parentScrollView?.OnBeginDrag(eventData);
        _parentScrollViewFast?.OnBeginDrag(eventData);
    }

    public void Drag(PointerEventData eventData)
    {
        _parentScrollView?.OnDrag(eventData);
        _parentScrollViewFast?.OnDrag(eventData);
    }

    public void EndDrag(PointerEventData eventData)
    {
        _parentScrollView?.OnEndDrag(eventData);
        _parentScrollViewFast?.OnEndDrag(eventData);
    }

    public virtual void OnInitializePotentialDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        // The input measures its 45-degree test from this point, so it must be set before the
        // first step reaches it.
        if (NavigatorInput is { } input) input.InitialDragPosition = eventData.Position;
    }

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        // A drag given to the pager switches the scroll views off, so they are enabled before they
        // get the begin event.
        SetScrollEnable(true);
        BeginDrag(eventData);
        _moveType = NavigatorInputMoveType.None;
    }

    public virtual void OnEndDrag(PointerEventData eventData)
    {
        if (NavigatorInput is not { } input) return;
        if (_moveType == NavigatorInputMoveType.Scroll) EndDrag(eventData);
        else if (_moveType == NavigatorInputMoveType.Drag) input.OnEndDrag(eventData);
        SetScrollEnable(true);
        _moveType = NavigatorInputMoveType.None;
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (NavigatorInput is not { } input) return;
        switch (_moveType)
        {
            case NavigatorInputMoveType.Scroll:
                Drag(eventData);
                break;
            case NavigatorInputMoveType.Drag:
                input.OnDrag(eventData);
                break;
            default:
                // Compares only this step's delta: (6, -2) goes to the pager, (1, 4) to the scroll
                // views, and a tie such as (3, 3) or (0, 0) is dropped, leaving the next step to
                // decide.
                var x = MathF.Abs(eventData.Delta.X);
                var y = MathF.Abs(eventData.Delta.Y);
                if (x > y)
                {
                    SetScrollEnable(false);
                    // Must precede OnDrag, as it clears the input's decision from the previous
                    // drag. The input can still refuse: a step of (6, 2) ending at (5, 20) from
                    // the start lies at about 76 degrees, and the scroll views then stay off until
                    // the drag ends.
                    input.OnBeginDrag(eventData);
                    _moveType = NavigatorInputMoveType.Drag;
                    input.OnDrag(eventData);
                }
                else if (y > x)
                {
                    SetScrollEnable(true);
                    _moveType = NavigatorInputMoveType.Scroll;
                    Drag(eventData);
                }
                break;
        }
        _lastPointerEventData = eventData;
    }

    protected override void OnDisable()
    {
        // After a finished drag _moveType is None, so the stored event is not sent again.
        if (_lastPointerEventData != null && NavigatorInput is { } input)
        {
            if (_moveType == NavigatorInputMoveType.Scroll) EndDrag(_lastPointerEventData);
            else if (_moveType == NavigatorInputMoveType.Drag) input.OnEndDrag(_lastPointerEventData);
        }
        base.OnDisable();
    }
}
