/*
 * Update polls the pointer each frame: a press inside the area starts watching, moves while held
 * go to the SwipeRecognizer multiplied by _scale, and a release ends the drag. The constructor
 * forwards the recognizer's events to this class's own. Start derives thresholds and scale once,
 * so later changes to the reference size or big drag values do not reach them, whereas Sensivity
 * is passed on at once.
 */
using System;
using System.Numerics;
using Velmo.Engine;
using Rect = Velmo.Engine.Rect;

namespace Brimwell.Velmo;

/// <summary>Reads the primary pointer itself and recognises drags and big swipes that start in its screen area.</summary>
public class GUISwipeArea : Behaviour
{
    private readonly SwipeRecognizer _swipe = new();
    [SerializeField] private Rect m_area = new(0, 0, 1, 1);
    [SerializeField] private float m_refScreenWidth = 1440;
    [SerializeField] private float m_refScreenHeight = 2560;
    [SerializeField] private float m_bigDragValueX = 300;
    [SerializeField] private float m_bigDragValueY = 500;
    [SerializeField] private float m_sensivity = 1;
    private bool _isEnable = true;
    /// <summary>
    /// Stays true from a press inside the area until release, even if the pointer leaves the area
    /// meanwhile.
    /// </summary>
    private bool _watching;
    /// <summary>
    /// True once a move of the current gesture has been passed on.
    /// </summary>
    private bool _dragging;
    private Vector2 _lastPosition;
    private Vector2 _scale = Vector2.One;

    public GUISwipeArea()
    {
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

    /// <summary>The watched area in screen fractions.</summary>
    public Rect Area { get => m_area; set => m_area = value; }

    public float RefScreenWidth { get => m_refScreenWidth; set => m_refScreenWidth = value; }

    public float RefScreenHeight { get => m_refScreenHeight; set => m_refScreenHeight = value; }

    public float BigDragValueX { get => m_bigDragValueX; set => m_bigDragValueX = value; }

    public float BigDragValueY { get => m_bigDragValueY; set => m_bigDragValueY = value; }

    public float Sensivity { get => m_sensivity; set => m_sensivity = _swipe.Sensivity = value; }

    public Vector2 StartPosition => _swipe.StartPosition;

    public float ThresholdX => _swipe.ThresholdX;

    public float ThresholdY => _swipe.ThresholdY;

    public Vector2 Scale => _scale;

    /// <summary>Setting a new value forgets the gesture without an end event.</summary>
    public bool IsEnable
    {
        get => _isEnable;
        set
        {
            if (_isEnable == value) return;
            _isEnable = value;
            _dragging = false;
            // A pointer still held when the area is enabled again is ignored until a fresh press.
            _watching = false;
            _swipe.Reset();
        }
    }

    protected override void Start()
    {
        var engine = GameEngine.Resolve();
        float width = engine.ScreenWidth, height = engine.ScreenHeight;
        // Scales the reference distance to the screen and takes a fifth: 300 of 1440 on a 720 wide
        // screen gives 150, then 30.
        _swipe.ThresholdX = m_bigDragValueX / m_refScreenWidth * width / 5f;
        _swipe.ThresholdY = m_bigDragValueY / m_refScreenHeight * height / 5f;
        _swipe.Sensivity = m_sensivity;
        // A 720 wide screen against 1440 gives 0.5, so a 10 pixel move reaches the recognizer as
        // 5.
        _scale = new Vector2(width / m_refScreenWidth, height / m_refScreenHeight);
    }

    protected override void Update()
    {
        if (!_isEnable) return;
        var engine = GameEngine.Resolve();
        var input = engine.Input;
        var position = input.PointerPosition;
        if (input.PointerPressedThisFrame)
        {
            var fraction = new Vector2(position.X / engine.ScreenWidth, position.Y / engine.ScreenHeight);
            // The upper edges are exclusive, so two areas that share an edge do not both claim a
            // press on it.
            _watching = fraction.X >= m_area.X && fraction.X < m_area.X + m_area.Width
                && fraction.Y >= m_area.Y && fraction.Y < m_area.Y + m_area.Height;
            if (!_watching) return;
        }
        else if (!input.PointerHeld)
        {
            // A press released without movement never became a drag, so it raises no end event.
            if (_dragging) _swipe.OnEndDrag();
            _dragging = false;
            _watching = false;
            return;
        }
        else if (_watching)
        {
            var move = position - _lastPosition;
            // Compares the squared length, so moves shorter than 0.00001 are skipped and a still
            // pointer starts no drag.
            if (move.LengthSquared() >= 1e-10f)
            {
                _dragging = true;
                _swipe.OnDrag(move * _scale, position);
            }
        }
        else
        {
            return;
        }
        // The press frame also gets here, which makes the first move start from the press point
        // and not from where the previous gesture ended.
        _lastPosition = position;
    }
}
