using System;
using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// The primary pointer (the first finger; the mouse is finger 0) as the game's own events: taps and double taps,
/// drags with their movement per frame, and the collider under the pointer. Each event has a "screen" form for every
/// tap or drag and a plain form only for those that did not start on the user interface; each running game has its
/// own handlers. One instance per game (created on demand, kept across scene loads); main thread, once per frame.
/// </summary>
public sealed class GameInput : EngineComponentSingleton<GameInput>
{
    public const float DoubleClickThreashold = 0.5f;
    public const float DragDelaySeconds = 0.1f;
    public const float ClickThresholdShare = 0.02f;

    private static readonly EngineEvent<Action<Vector2>> s_click = new();
    private static readonly EngineEvent<Action<Vector2>> s_screenClick = new();
    private static readonly EngineEvent<Action<Vector2>> s_doubleClick = new();
    private static readonly EngineEvent<Action<Vector2>> s_screenDoubleClick = new();
    private static readonly EngineEvent<Action<Vector2>> s_cursorDeltaActionStarted = new();
    private static readonly EngineEvent<Action<Vector2>> s_cursorDeltaAction = new();
    private static readonly EngineEvent<Action<Vector2>> s_screenCursorDeltaAction = new();
    private static readonly EngineEvent<Action<Vector2>> s_cursorDeltaActionEnded = new();

    private float m_tapTime;
    private float m_prevClickTime = float.MinValue;
    private Vector2 m_tapPosition;
    private Vector2 m_prevCursorPosition;
    private bool m_isFreeTap;
    private bool m_dragging;
    private Collider? m_cursorCollider;

    /// <summary>A tap that did not start on the user interface (pointer position).</summary>
    public static event Action<Vector2>? EventClick
    {
        add => s_click.Add(value);
        remove => s_click.Remove(value);
    }

    /// <summary>Every tap.</summary>
    public static event Action<Vector2>? EventScreenClick
    {
        add => s_screenClick.Add(value);
        remove => s_screenClick.Remove(value);
    }

    /// <summary>A second tap within 0.5 seconds, not started on the user interface.</summary>
    public static event Action<Vector2>? EventDoubleClick
    {
        add => s_doubleClick.Add(value);
        remove => s_doubleClick.Remove(value);
    }

    public static event Action<Vector2>? EventScreenDoubleClick
    {
        add => s_screenDoubleClick.Add(value);
        remove => s_screenDoubleClick.Remove(value);
    }

    /// <summary>A press started off the user interface (press position).</summary>
    public static event Action<Vector2>? EventCursorDeltaActionStarted
    {
        add => s_cursorDeltaActionStarted.Add(value);
        remove => s_cursorDeltaActionStarted.Remove(value);
    }

    /// <summary>A free press moved (movement since the last frame).</summary>
    public static event Action<Vector2>? EventCursorDeltaAction
    {
        add => s_cursorDeltaAction.Add(value);
        remove => s_cursorDeltaAction.Remove(value);
    }

    /// <summary>Any press moved.</summary>
    public static event Action<Vector2>? EventScreenCursorDeltaAction
    {
        add => s_screenCursorDeltaAction.Add(value);
        remove => s_screenCursorDeltaAction.Remove(value);
    }

    /// <summary>A free press ended (pointer position).</summary>
    public static event Action<Vector2>? EventCursorDeltaActionEnded
    {
        add => s_cursorDeltaActionEnded.Add(value);
        remove => s_cursorDeltaActionEnded.Remove(value);
    }

    /// <summary>The collider the last ray from the main camera through the pointer hit, or none.</summary>
    public Collider? CursorCollider => m_cursorCollider is { IsAlive: true } collider ? collider : null;

    /// <summary>The current press moved farther than the click threshold.</summary>
    public bool IsDragging => m_dragging;

    /// <summary>The square of the click threshold: 2 % of the screen width, scaled by the frame time against 30 frames a second.</summary>
    public static float ClickTrasholdSqr
    {
        get
        {
            var engine = GameEngine.Current;
            if (engine == null) return 0f;
            var threshold = engine.ScreenWidth * ClickThresholdShare * (engine.DeltaTime * 30f);
            return threshold * threshold;
        }
    }

    protected override void Start()
    {
        Transform.SetParent(null, true);
        DontDestroyOnLoad(GameObject);
    }

    protected override void Update()
    {
        var engine = GameEngine.Resolve();
        var pointer = UISystem.For(engine).Pointer;
        var now = (float)engine.Time;
        if (pointer.PressedThisFrame)
        {
            m_dragging = false;
            m_tapTime = now;
            m_tapPosition = pointer.Position;
            m_prevCursorPosition = m_tapPosition;
            Cast(m_tapPosition);
            m_isFreeTap = !IsPointerOverUI();
            if (m_isFreeTap) s_cursorDeltaActionStarted.Handlers?.Invoke(m_tapPosition);
            return;
        }
        var position = CursorPosition(pointer);
        var delta = position - m_prevCursorPosition;
        var d2 = delta.LengthSquared();
        if (pointer.ReleasedThisFrame)
        {
            var at = pointer.Position;
            Cast(at);
            if (d2 < ClickTrasholdSqr && !m_dragging)
            {
                if (now <= m_prevClickTime + DoubleClickThreashold)
                {
                    s_screenDoubleClick.Handlers?.Invoke(at);
                    if (m_isFreeTap) s_doubleClick.Handlers?.Invoke(at);
                }
                else
                {
                    s_screenClick.Handlers?.Invoke(at);
                    if (m_isFreeTap) s_click.Handlers?.Invoke(at);
                }
                m_prevClickTime = now;
            }
            if (m_isFreeTap) s_cursorDeltaActionEnded.Handlers?.Invoke(at);
            m_cursorCollider = null;
        }
        else if (pointer.IsHeld)
        {
            Cast(pointer.Position);
            if (d2 > 0f)
            {
                if (now - m_tapTime > DragDelaySeconds)
                {
                    s_screenCursorDeltaAction.Handlers?.Invoke(delta);
                    if (m_isFreeTap) s_cursorDeltaAction.Handlers?.Invoke(delta);
                }
                if (d2 > ClickTrasholdSqr) m_dragging = true;
            }
        }
        m_prevCursorPosition = position;
    }

    // The first finger's position while it moves, else where the cursor was last frame (a still finger never moves it).
    private Vector2 CursorPosition(PointerInput pointer)
    {
        if (pointer.TouchCount > 0 && pointer.GetTouch(0).Phase == TouchPhase.Moved) return pointer.GetTouch(0).Position;
        return m_prevCursorPosition;
    }

    private void Cast(Vector2 screenPosition)
    {
        m_cursorCollider = null;
        var camera = Camera.Main;
        if (camera == null) return;
        if (Physics.Raycast(camera.ScreenPointToRay(screenPosition), out var hit)) m_cursorCollider = hit.Collider;
    }

    // Over the interface: any finger the event system sees over an element, else whether an element is selected.
    private static bool IsPointerOverUI()
    {
        var events = EventSystem.Current;
        if (events == null) return false;
        var pointer = UISystem.Current?.Pointer;
        if (pointer != null)
        {
            for (var i = 0; i < pointer.TouchCount; i++)
                if (events.IsPointerOverUI(pointer.GetTouch(i).FingerId)) return true;
        }
        return events.CurrentSelectedGameObject != null;
    }
}
