/*
 * Turns drags, wheel steps and leftover speed into changes of the content's anchored position. The
 * pointer handlers move the content at once, while LateUpdate adds inertia, pulls the content back
 * to its edges and raises OnValueChanged when the position or the bounds differ from the last
 * stored ones. Edge handling rests on two rectangles in viewport space, which UpdateBounds refills
 * and CalculateOffset reads, so the bounds must be measured before an offset is asked for. While
 * _dragging is set, LateUpdate only tracks speed and leaves the position to OnDrag.
 */
using System;
using System.Numerics;

namespace Velmo.Engine.UI;

/// <summary>
/// Scrolls <see cref="Content"/> inside <see cref="Viewport"/> by dragging (and the mouse wheel), horizontally
/// and/or vertically, with inertia after a fling and an elastic (or clamped) edge. <see cref="NormalizedPosition"/>
/// is 0..1 per axis (vertical 1 is the top).
/// </summary>
public class ScrollRect : UIBehaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public enum MovementType
    {
        Unrestricted = 0,
        Elastic = 1,
        Clamped = 2,
    }

    [SerializeField] private RectTransform? _content;
    [SerializeField] private RectTransform? _viewport;
    [SerializeField] private bool _horizontal = true;
    [SerializeField] private bool _vertical = true;
    [SerializeField] private MovementType _movementType = MovementType.Elastic;
    /// <summary>
    /// Smoothing time handed to SmoothDamp for the pull back to an edge; a larger value returns
    /// more slowly.
    /// </summary>
    [SerializeField] private float _elasticity = 0.1f;
    [SerializeField] private bool _inertia = true;
    /// <summary>
    /// Share of the speed left after one second of inertia: at 0.135 a speed of 1000 drops to about
    /// 135.
    /// </summary>
    [SerializeField] private float _decelerationRate = 0.135f;
    [SerializeField] private float _scrollSensitivity = 60f;
    private readonly UIEvent<Vector2> _onValueChanged = new();
    private Vector2 _velocity;
    private bool _dragging;
    /// <summary>
    /// Set by OnScroll and cleared at the end of LateUpdate, so the slower elastic return applies
    /// only to a frame with wheel input.
    /// </summary>
    private bool _scrolling;
    /// <summary>
    /// Press point in viewport space, paired with the content position at that moment; OnDrag
    /// measures from this pair.
    /// </summary>
    private Vector2 _pointerStart;
    private Vector2 _contentStart;
    /// <summary>
    /// Both rectangles are in the viewport's local space and only as fresh as the last UpdateBounds
    /// call.
    /// </summary>
    private Rect _viewBounds;
    private Rect _contentBounds;
    private Rect _prevViewBounds;
    private Rect _prevContentBounds;
    private Vector2 _prevPosition;
    /// <summary>
    /// False until LateUpdate has first run with content, which makes that pass raise the event
    /// whatever the position.
    /// </summary>
    private bool _hasPrev;

    public RectTransform? Content
    {
        get => _content;
        set => _content = value;
    }

    public RectTransform Viewport
    {
        get => _viewport ?? RectTransform;
        set => _viewport = value;
    }

    public bool Horizontal
    {
        get => _horizontal;
        set => _horizontal = value;
    }

    public bool Vertical
    {
        get => _vertical;
        set => _vertical = value;
    }

    public MovementType Movement
    {
        get => _movementType;
        set => _movementType = value;
    }

    public float Elasticity
    {
        get => _elasticity;
        set => _elasticity = value;
    }

    public bool Inertia
    {
        get => _inertia;
        set => _inertia = value;
    }

    public float DecelerationRate
    {
        get => _decelerationRate;
        set => _decelerationRate = value;
    }

    public float ScrollSensitivity
    {
        get => _scrollSensitivity;
        set => _scrollSensitivity = value;
    }

    /// <summary>Content speed in canvas units per second.</summary>
    public Vector2 Velocity
    {
        get => _velocity;
        set => _velocity = value;
    }

    public bool IsDragging => _dragging;

    public UIEvent<Vector2> OnValueChanged => _onValueChanged;

    public void StopMovement() => _velocity = Vector2.Zero;

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            SetNormalized(value.X, 0);
            SetNormalized(value.Y, 1);
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(value, 0);
    }

    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(value, 1);
    }

    /// <summary>
    /// Divides the content hidden before the view's lower edge by all that is hidden. With a view
    /// of 0..100 and content of -50..250, that is 50 / 200 = 0.25.
    /// </summary>
    private float GetNormalized(int axis)
    {
        UpdateBounds();
        var content = RectTransform.Get(_contentBounds.Size, axis);
        var view = RectTransform.Get(_viewBounds.Size, axis);
        var contentMin = RectTransform.Get(_contentBounds.Min, axis);
        var viewMin = RectTransform.Get(_viewBounds.Min, axis);
        // Content that fits has nothing hidden to divide by, so the answer is only which side it
        // sits on: 1 if it starts before the view, otherwise 0.
        if (content <= view + 0.001f) return viewMin > contentMin + 0.001f ? 1 : 0;
        return (viewMin - contentMin) / (content - view);
    }

    /// <summary>
    /// Inverse of GetNormalized: finds where the content's lower edge must lie and shifts the
    /// anchored position by the difference. For a view of 0..100 and 200 units hidden, 0.25 puts
    /// that edge at -50. The value is not clamped, and the position is written directly, without
    /// the axis check of SetContentAnchoredPosition.
    /// </summary>
    private void SetNormalized(float value, int axis)
    {
        if (_content is null) return;
        UpdateBounds();
        var hidden = RectTransform.Get(_contentBounds.Size, axis) - RectTransform.Get(_viewBounds.Size, axis);
        var minPosition = RectTransform.Get(_viewBounds.Min, axis) - value * hidden;
        var position = _content.AnchoredPosition;
        var moved = RectTransform.Get(position, axis) + minPosition - RectTransform.Get(_contentBounds.Min, axis);
        // Moves of 0.01 or less are dropped, which also leaves the velocity alone.
        if (MathF.Abs(RectTransform.Get(position, axis) - moved) <= 0.01f) return;
        RectTransform.SetAt(ref position, axis, moved);
        _content.AnchoredPosition = position;
        // Inertia left on this axis would carry the content away from the position just set.
        _velocity = axis == 0 ? _velocity with { X = 0 } : _velocity with { Y = 0 };
        UpdateBounds();
    }

    /// <summary>
    /// Pressing catches content that is still gliding, before it is known whether a drag will
    /// follow.
    /// </summary>
    public virtual void OnInitializePotentialDrag(PointerEventData eventData) => _velocity = Vector2.Zero;

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || _content is null) return;
        UpdateBounds();
        // Starts from the press point rather than the current one, so travel made before the drag
        // was recognised counts too.
        if (!ToViewport(eventData.PressPosition, out _pointerStart)) return;
        _contentStart = _content.AnchoredPosition;
        _dragging = true;
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || !IsActiveAndEnabled || _content is null) return;
        if (!ToViewport(eventData.Position, out var cursor)) return;
        UpdateBounds();
        // Taken from the drag's start, not the last event, so edge corrections don't build up and
        // the content returns to the pointer once back in range.
        var position = _contentStart + (cursor - _pointerStart);
        // The bounds describe the content where it is now, so the offset is asked for the step
        // from there to the wanted position.
        var offset = CalculateOffset(position - _content.AnchoredPosition);
        position += offset;
        if (_movementType == MovementType.Elastic)
        {
            // The offset has already put the content on its edge; this gives back a damped part of
            // the overshoot.
            if (offset.X != 0) position.X -= RubberDelta(offset.X, _viewBounds.Width);
            if (offset.Y != 0) position.Y -= RubberDelta(offset.Y, _viewBounds.Height);
        }
        SetContentAnchoredPosition(position);
    }

    public virtual void OnEndDrag(PointerEventData eventData) => _dragging = false;

    public virtual void OnScroll(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || _content is null) return;
        UpdateBounds();
        var delta = eventData.ScrollDelta;
        // A positive wheel Y lowers the anchored Y, moving towards the top of the content.
        delta.Y *= -1;
        // With one axis enabled, the stronger wheel component drives it, so a sideways wheel also
        // scrolls a vertical list.
        if (_vertical && !_horizontal)
        {
            if (MathF.Abs(delta.X) > MathF.Abs(delta.Y)) delta.Y = delta.X;
            delta.X = 0;
        }
        if (_horizontal && !_vertical)
        {
            if (MathF.Abs(delta.Y) > MathF.Abs(delta.X)) delta.X = delta.Y;
            delta.Y = 0;
        }
        var position = _content.AnchoredPosition + delta * _scrollSensitivity;
        // Elastic content may overshoot here; LateUpdate brings it back.
        if (_movementType == MovementType.Clamped) position += CalculateOffset(position - _content.AnchoredPosition);
        _scrolling = true;
        SetContentAnchoredPosition(position);
        UpdateBounds();
    }

    protected override void LateUpdate()
    {
        if (_content is null) return;
        UpdateBounds();
        // Unscaled time keeps scrolling alive when game time is slowed or paused.
        var dt = GameEngine.Current?.UnscaledDeltaTime ?? 0f;
        var offset = CalculateOffset(Vector2.Zero);
        if (!_dragging && (offset != Vector2.Zero || _velocity != Vector2.Zero) && dt > 0)
        {
            var position = _content.AnchoredPosition;
            for (var axis = 0; axis < 2; axis++)
            {
                var off = RectTransform.Get(offset, axis);
                var speed = RectTransform.Get(_velocity, axis);
                if (_movementType == MovementType.Elastic && off != 0)
                {
                    // Wheel input in this frame triples the smoothing time, so the pull back
                    // fights the wheel less.
                    var smooth = _elasticity * (_scrolling ? 3f : 1f);
                    var p = RectTransform.Get(position, axis);
                    p = Mathf.SmoothDamp(p, p + off, ref speed, smooth, float.PositiveInfinity, dt);
                    if (MathF.Abs(speed) < 1) speed = 0;
                    RectTransform.SetAt(ref position, axis, p);
                }
                else if (_inertia)
                {
                    // Raising the rate to dt makes the decay independent of frame rate; at 60
                    // frames per second 0.135 keeps about 97% of the speed per frame. Below 1 unit
                    // per second the glide ends.
                    speed *= MathF.Pow(_decelerationRate, dt);
                    if (MathF.Abs(speed) < 1) speed = 0;
                    RectTransform.SetAt(ref position, axis, RectTransform.Get(position, axis) + speed * dt);
                }
                else speed = 0;
                RectTransform.SetAt(ref _velocity, axis, speed);
            }
            if (_movementType == MovementType.Clamped)
            {
                // Inertia may have carried the content past an edge, so the new position is
                // checked again before it is applied.
                offset = CalculateOffset(position - _content.AnchoredPosition);
                position += offset;
            }
            SetContentAnchoredPosition(position);
        }
        if (_dragging && _inertia && dt > 0)
        {
            // Speed for the later fling, blended over several frames so one jerky frame doesn't
            // decide it: at 60 frames per second each new reading weighs about a sixth. It needs
            // the previous position, so it must run before that is overwritten below.
            var fresh = (_content.AnchoredPosition - _prevPosition) / dt;
            _velocity = Vector2.Lerp(_velocity, fresh, MathF.Min(1f, dt * 10f));
        }
        UpdateBounds();
        // Comparing bounds as well as position reports a resized view or content, and at most one
        // event is raised here per frame.
        if (!_hasPrev || _viewBounds != _prevViewBounds || _contentBounds != _prevContentBounds || _content.AnchoredPosition != _prevPosition)
        {
            _onValueChanged.Invoke(NormalizedPosition);
            // Stored after the handlers have run, so a handler that sets NormalizedPosition
            // doesn't cause another event in the next frame.
            _prevViewBounds = _viewBounds;
            _prevContentBounds = _contentBounds;
            _prevPosition = _content.AnchoredPosition;
            _hasPrev = true;
        }
        _scrolling = false;
    }

    protected override void OnDisable()
    {
        // Ends the gesture: later OnDrag calls are ignored until a new drag begins.
        _dragging = false;
        _velocity = Vector2.Zero;
    }

    private void SetContentAnchoredPosition(Vector2 position)
    {
        if (_content is null) return;
        var current = _content.AnchoredPosition;
        // A disabled axis keeps its current coordinate, whatever drag, wheel or inertia asked for.
        if (!_horizontal) position.X = current.X;
        if (!_vertical) position.Y = current.Y;
        if (position != current) _content.AnchoredPosition = position;
    }

    /// <summary>
    /// False when there is no canvas above or the conversion fails; callers then skip the event and
    /// leave the content where it is.
    /// </summary>
    private bool ToViewport(Vector2 screen, out Vector2 local)
    {
        local = default;
        var canvas = GameObject.GetComponentInParent<Canvas>();
        return canvas is not null && canvas.ScreenToLocal(Viewport, screen, out local);
    }

    /// <summary>
    /// Resistance grows with the pull and stays below the view size: in a view of 100, pulling 50
    /// past the edge shows about 21.6. The sign of the pull is kept.
    /// </summary>
    private static float RubberDelta(float overStretching, float viewSize) =>
        (1 - 1 / (MathF.Abs(overStretching) * 0.55f / viewSize + 1)) * viewSize * MathF.Sign(overStretching);

    /// <summary>Measures the viewport and the content (in the viewport's space).</summary>
    protected void UpdateBounds()
    {
        var view = Viewport;
        // Layout is validated before the rectangle is read, so the measurement doesn't use
        // outdated sizes.
        view.Validate();
        _viewBounds = view.Rect;
        if (_content is null)
        {
            _contentBounds = default;
            return;
        }
        _content.Validate();
        Span<Vector3> corners = stackalloc Vector3[4];
        // Taking the extremes of the four transformed corners gives an upright box even if the
        // content is scaled or rotated.
        _content.GetWorldCorners(corners);
        var toView = view.WorldToLocalMatrix;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var c in corners)
        {
            var p = Vector3.Transform(c, toView);
            x0 = MathF.Min(x0, p.X);
            y0 = MathF.Min(y0, p.Y);
            x1 = MathF.Max(x1, p.X);
            y1 = MathF.Max(y1, p.Y);
        }
        var size = new Vector2(x1 - x0, y1 - y0);
        var centre = new Vector2((x0 + x1) / 2, (y0 + y1) / 2);
        // Content smaller than the view behaves as if it filled the view, kept at its pivot.
        var excess = _viewBounds.Size - size;
        var pivot = _content.Pivot;
        // Example: content at 0..60 with pivot 0 in a view of 0..100 has an excess of 40; its
        // centre moves from 30 to 50 and the box becomes 0..100, so no edge correction is due.
        if (excess.X > 0)
        {
            centre.X -= excess.X * (pivot.X - 0.5f);
            size.X = _viewBounds.Width;
        }
        if (excess.Y > 0)
        {
            centre.Y -= excess.Y * (pivot.Y - 0.5f);
            size.Y = _viewBounds.Height;
        }
        _contentBounds = new Rect(centre - size / 2, size);
    }

    /// <summary>
    /// Returns the correction that closes a gap between content and view after moving by delta, or
    /// zero when there is none. With a view of 0..100, content at 20..320 gives X = -20. Disabled
    /// axes stay zero.
    /// </summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (_movementType == MovementType.Unrestricted) return offset;
        var min = _contentBounds.Min;
        var max = _contentBounds.Max;
        if (_horizontal)
        {
            min.X += delta.X;
            max.X += delta.X;
            var maxOffset = _viewBounds.XMax - max.X;
            var minOffset = _viewBounds.XMin - min.X;
            // Content is measured at least as large as the view, so a gap can open on only one
            // side at a time; differences within 0.001 are treated as rounding.
            if (minOffset < -0.001f) offset.X = minOffset;
            else if (maxOffset > 0.001f) offset.X = maxOffset;
        }
        if (_vertical)
        {
            min.Y += delta.Y;
            max.Y += delta.Y;
            var maxOffset = _viewBounds.YMax - max.Y;
            var minOffset = _viewBounds.YMin - min.Y;
            if (maxOffset > 0.001f) offset.Y = maxOffset;
            else if (minOffset < -0.001f) offset.Y = minOffset;
        }
        return offset;
    }
}
