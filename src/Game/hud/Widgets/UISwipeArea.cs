/*
 * Feeds the UI's drag callbacks to a SwipeRecognizer and raises the recognizer's events again as
 * its own. The constructor connects the two sets of events, Start hands over the serialized
 * thresholds and sensitivity, and after that OnDrag and OnEndDrag do nothing but forward.
 */
using System;
using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>An invisible hit area that recognises drags and big swipes from the UI's drag callbacks.</summary>
public class UISwipeArea : UINonDrawingGraphic, IDragHandler, IEndDragHandler
{
    private readonly SwipeRecognizer _swipe = new();
    [SerializeField] private float m_bigDragValueX = 300;
    [SerializeField] private float m_bigDragValueY = 500;
    [SerializeField] private float m_sensivity = 1;

    public UISwipeArea()
    {
        // The lambdas look the event up when they run, so handlers added after construction are
        // reached too.
        _swipe.DragStarted += p => EventDragStarted?.Invoke(p);
        _swipe.Dragged += d => EventDragged?.Invoke(d);
        _swipe.BigDraggedX += v => EventBigDraggedX?.Invoke(v);
        _swipe.BigDraggedY += v => EventBigDraggedY?.Invoke(v);
        _swipe.DragEnded += () => EventDragEnded?.Invoke();
    }

    public event Action<Vector2>? EventDragStarted;
    public event Action<Vector2>? EventDragged;
    public event Action<bool>? EventBigDraggedX;
    public event Action<bool>? EventBigDraggedY;
    public event Action? EventDragEnded;

    public float BigDragValueX { get => m_bigDragValueX; set => m_bigDragValueX = value; }

    public float BigDragValueY { get => m_bigDragValueY; set => m_bigDragValueY = value; }

    /// <summary>
    /// Written to both places: Start copies the field into the recognizer again, so a value set
    /// before Start survives it.
    /// </summary>
    public float Sensivity { get => m_sensivity; set => m_sensivity = _swipe.Sensivity = value; }

    public Vector2 StartPosition => _swipe.StartPosition;

    public float ThresholdX => _swipe.ThresholdX;

    public float ThresholdY => _swipe.ThresholdY;

    protected override void Start()
    {
        // The recognizer gets a third of the serialized distance: the defaults 300 and 500 become
        // 100 and about 167. This is read once, here.
        _swipe.ThresholdX = m_bigDragValueX / 3f;
        _swipe.ThresholdY = m_bigDragValueY / 3f;
        _swipe.Sensivity = m_sensivity;
    }

    public void OnDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        _swipe.OnDrag(eventData.Delta, eventData.Position);
    }

    public void OnEndDrag(PointerEventData eventData) => _swipe.OnEndDrag();
}
