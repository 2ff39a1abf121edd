/*
 * Maps a pointer position along a track to a number in a range, and that number back to the
 * anchors of a fill and a handle. Pointer events reach UpdateDrag, which sets NormalizedValue;
 * this goes through Value to Set, where clamping, rounding, redrawing and the change event happen.
 * Changes to the range or to rounding send the current value through Set again, while visual
 * properties only redraw. Press and selection looks come from the base class.
 */
using System;
using System.Numerics;

namespace Velmo.Engine.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/>, set by tapping or dragging along the slider.
/// <see cref="FillRect"/> stretches to the value, <see cref="HandleRect"/> sits at it. <see cref="Value"/> is a plain
/// settable property (tween target).
/// </summary>
public class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    public enum SliderDirection
    {
        LeftToRight = 0,
        RightToLeft = 1,
        BottomToTop = 2,
        TopToBottom = 3,
    }

    [SerializeField] private RectTransform? _fillRect;
    [SerializeField] private RectTransform? _handleRect;
    [SerializeField] private SliderDirection _direction;
    [SerializeField] private float _minValue;
    [SerializeField] private float _maxValue = 1f;
    [SerializeField] private bool _wholeNumbers;
    [SerializeField] private float _value;
    private readonly UIEvent<float> _onValueChanged = new();

    public UIEvent<float> OnValueChanged => _onValueChanged;

    public RectTransform? FillRect
    {
        get => _fillRect;
        set
        {
            _fillRect = value;
            UpdateVisuals();
        }
    }

    public RectTransform? HandleRect
    {
        get => _handleRect;
        set
        {
            _handleRect = value;
            UpdateVisuals();
        }
    }

    public SliderDirection Direction
    {
        get => _direction;
        set
        {
            _direction = value;
            UpdateVisuals();
        }
    }

    public float MinValue
    {
        get => _minValue;
        set
        {
            _minValue = value;
            // Fits the current value into the new range, which may change it and raise the event:
            // a value of 0 becomes 2 when the minimum rises to 2 in a range up to 10.
            Set(_value, true);
        }
    }

    public float MaxValue
    {
        get => _maxValue;
        set
        {
            _maxValue = value;
            Set(_value, true);
        }
    }

    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set
        {
            _wholeNumbers = value;
            Set(_value, true);
        }
    }

    public float Value
    {
        // Rounds on reading too, because a serialized value reaches _value without passing through
        // Set.
        get => _wholeNumbers ? MathF.Round(_value) : _value;
        set => Set(value, true);
    }

    public float NormalizedValue
    {
        // An empty range has no proportion, so it counts as 0.
        get => _minValue == _maxValue ? 0 : Mathf.InverseLerp(_minValue, _maxValue, Value);
        set => Value = Mathf.Lerp(_minValue, _maxValue, value);
    }

    public void SetValueWithoutNotify(float value) => Set(value, false);

    private void Set(float value, bool notify)
    {
        // Math.Clamp throws when its lower bound exceeds the upper, which happens here while the
        // ends are set one by one: raising the minimum to 5 with the maximum still 1 gives a range
        // of 1..5.
        var v = Math.Clamp(value, MathF.Min(_minValue, _maxValue), MathF.Max(_minValue, _maxValue));
        // MathF.Round takes halves to the even number, so 2.5 becomes 2 and 3.5 becomes 4.
        if (_wholeNumbers) v = MathF.Round(v);
        if (v == _value)
        {
            // The same value can sit elsewhere in a changed range, so the visuals are refreshed
            // even though no event is raised.
            UpdateVisuals();
            return;
        }
        _value = v;
        UpdateVisuals();
        if (notify) _onValueChanged.Invoke(v);
    }

    private int Axis => _direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;

    private bool Reversed => _direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    /// <summary>
    /// Works through anchors, so the parts follow the track when it is resized; the anchors across
    /// the slider's axis are kept.
    /// </summary>
    private void UpdateVisuals()
    {
        var n = NormalizedValue;
        var axis = Axis;
        if (_fillRect != null)
        {
            var min = _fillRect.AnchorMin;
            var max = _fillRect.AnchorMax;
            if (Reversed)
            {
                // A reversed fill grows from the far end: at 0.25 it covers 0.75 to 1.
                RectTransform.SetAt(ref min, axis, 1f - n);
                RectTransform.SetAt(ref max, axis, 1f);
            }
            else
            {
                RectTransform.SetAt(ref min, axis, 0f);
                RectTransform.SetAt(ref max, axis, n);
            }
            _fillRect.AnchorMin = min;
            _fillRect.AnchorMax = max;
        }
        if (_handleRect != null)
        {
            var min = _handleRect.AnchorMin;
            var max = _handleRect.AnchorMax;
            var at = Reversed ? 1f - n : n;
            // Equal anchors pin the handle to one point of the track.
            RectTransform.SetAt(ref min, axis, at);
            RectTransform.SetAt(ref max, axis, at);
            _handleRect.AnchorMin = min;
            _handleRect.AnchorMax = max;
        }
    }

    /// <summary>
    /// Without the threshold the handle follows the first small movement.
    /// </summary>
    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        // A tap moves the value straight to the pointer, after the base has handled selection and
        // press.
        if (IsInteractable()) UpdateDrag(eventData.Position);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (IsActiveAndEnabled && IsInteractable()) UpdateDrag(eventData.Position);
    }

    /// <summary>
    /// Measures the pointer as a share of the track. With a track starting at -100 and 200 long, a
    /// local 50 gives 150 / 200 = 0.75, or 0.25 when reversed. Pointers beyond the ends count as 0
    /// or 1.
    /// </summary>
    private void UpdateDrag(Vector2 screen)
    {
        // Anchors are fractions of the parent, so measuring in that same rectangle lines the parts
        // up with the pointer; the slider's own rectangle is the fallback.
        var track = (_fillRect?.Parent ?? _handleRect?.Parent) as RectTransform ?? RectTransform;
        var canvas = track.GameObject.GetComponentInParent<Canvas>();
        if (canvas is null || !canvas.ScreenToLocal(track, screen, out var local)) return;
        var r = track.Rect;
        var axis = Axis;
        var size = RectTransform.Get(r.Size, axis);
        if (size <= 0) return;
        var t = Mathf.Clamp01((RectTransform.Get(local, axis) - RectTransform.Get(r.Min, axis)) / size);
        NormalizedValue = Reversed ? 1f - t : t;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // Draws the serialized value without raising the event.
        UpdateVisuals();
    }
}
