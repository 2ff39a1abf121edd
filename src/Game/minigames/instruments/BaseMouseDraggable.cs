using System;
using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// An instrument the player drags in a care mini-game: a press on its collider starts a drag that keeps the grab
/// point, moves it in a plane in front of the camera (optionally inside a rectangle), and a release puts it back at
/// rest. Presses are refused while the session is complete or paused; a release that ends a drag always counts.
/// The object's <see cref="ColliderPointer"/> calls the three pointer handlers with the pointer's screen position.
/// </summary>
public class BaseMouseDraggable : Behaviour
{
    private const float MoveEpsilon = 1e-10f;

    public bool m_isBackInstrument = true;
    public Camera? m_instrumentCamera;
    public bool useBouds;
    public Vector2 botLeftBound;
    public Vector2 topRightBound;
    public Action? OnDragEvent;
    public Action? OnDeactivate;
    public Action? OnActivate;

    protected Vector3 startPosition;
    protected Vector3 downDeltaPosition;
    protected Vector3 mousePos;
    protected bool isMouseDown;
    protected float dotResult;
    protected Vector3 defaultNormal = new(0, 0, -1);

    /// <summary>
    /// A collider over the instrument's whole picture, so a press anywhere on it picks the instrument up; it rests
    /// while the instrument is held, leaving the contacts to the instrument's working point.
    /// </summary>
    public Collider? GrabCollider { get; set; }

    private IMiniGameWarnings? _warnings;

    /// <summary>Where the instrument reports a scene put together wrongly.</summary>
    [Inject]
    public void ConstructWarnings(IMiniGameWarnings warnings) => _warnings = warnings ?? throw new ArgumentNullException(nameof(warnings));

    private void Warn(string message) =>
        (_warnings ?? throw new InvalidOperationException(GetType().Name + " has no " + nameof(IMiniGameWarnings) + ": its container did not inject it")).Warn(message);

    public Vector3 StartPosition
    {
        get => startPosition;
        set => startPosition = value;
    }

    public bool IsMouseDown => isMouseDown;

    /// <summary>The engine's pointer callbacks of the instrument's collider.</summary>
    public ColliderPointer? Pointer { get; private set; }

    protected override void Awake()
    {
        Pointer = GetComponent<ColliderPointer>() ?? GameObject.AddComponent<ColliderPointer>();
        Pointer.Pressed += OnPointerPress;
        Pointer.Held += OnPointerHeld;
        Pointer.Released += OnReleased;
    }

    private void OnReleased(Vector2 pointer) => OnPointerRelease();

    protected override void Start() => startPosition = Transform.Position;

    protected override void OnDestroy()
    {
        if (Pointer != null)
        {
            Pointer.Pressed -= OnPointerPress;
            Pointer.Held -= OnPointerHeld;
            Pointer.Released -= OnReleased;
        }
        OnDragEvent = null;
        OnDeactivate = null;
        OnActivate = null;
    }

    /// <summary>The pointer went down on the instrument's collider.</summary>
    public virtual void OnPointerPress(Vector2 pointer)
    {
        var session = MiniGamesController.Instance;
        if (session == null || session.State == MiniGameState.Complete || session.IsPaused) return;
        init(pointer);
        isMouseDown = true;
        if (GrabCollider != null) GrabCollider.Enabled = false;
        var camera = m_instrumentCamera!;
        var position = Transform.Position;
        if (camera.Orthographic)
        {
            var p = camera.ScreenToWorldPoint(mousePos);
            downDeltaPosition = new Vector3(position.X - p.X, position.Y - p.Y, 0);
        }
        else
        {
            downDeltaPosition = PlaneHit(camera, pointer, position);
        }
        OnActivate?.Invoke();
    }

    /// <summary>Every frame while the press lasts, moved or not.</summary>
    public virtual void OnPointerHeld(Vector2 pointer)
    {
        if (!isMouseDown) return;
        var current = new Vector3(pointer, 0);
        if (Vector3.DistanceSquared(current, mousePos) >= MoveEpsilon)
        {
            mousePos = current;
            OnDragEvent?.Invoke();
        }
        var camera = m_instrumentCamera!;
        var position = Transform.Position;
        if (camera.Orthographic)
        {
            var p = camera.ScreenToWorldPoint(current);
            Transform.Position = useBouds
                ? new Vector3(Clamp(p.X, botLeftBound.X, topRightBound.X), Clamp(p.Y, botLeftBound.Y, topRightBound.Y), position.Z)
                : new Vector3(p.X + downDeltaPosition.X, p.Y + downDeltaPosition.Y, position.Z + downDeltaPosition.Z);
            return;
        }
        var h = PlaneHit(camera, pointer, position);
        var target = new Vector3(position.X + h.X - downDeltaPosition.X, position.Y + h.Y - downDeltaPosition.Y, position.Z);
        if (!useBouds)
        {
            Transform.Position = target;
            downDeltaPosition = new Vector3(h.X, h.Y, position.Z);
            return;
        }
        var clamped = new Vector3(Clamp(target.X, botLeftBound.X, topRightBound.X), Clamp(target.Y, botLeftBound.Y, topRightBound.Y), position.Z);
        Transform.Position = clamped;
        downDeltaPosition = new Vector3(h.X - (target.X - clamped.X), h.Y - (target.Y - clamped.Y), position.Z);
    }

    /// <summary>The press went up.</summary>
    public virtual void OnPointerRelease()
    {
        var session = MiniGamesController.Instance;
        if (session == null || (!isMouseDown && session.State == MiniGameState.Complete)) return;
        isMouseDown = false;
        if (m_isBackInstrument) Transform.Position = startPosition;
        if (GrabCollider != null) GrabCollider.Enabled = true;
        OnDeactivate?.Invoke();
    }

    /// <summary>Prepares a press: the camera, the plane distance and the pointer sample.</summary>
    protected void init(Vector2 pointer)
    {
        if (m_instrumentCamera == null)
        {
            Warn(GetType().Name + ": Camera isn't seted for " + GameObject.Name);
            m_instrumentCamera = Camera.Main;
            if (m_instrumentCamera == null)
            {
                Warn(GetType().Name + ": MAIN camera isn't seted");
                var all = Camera.AllCameras;
                m_instrumentCamera = all.Count > 0 ? all[0] : throw new InvalidOperationException("A mini-game scene needs a camera to drag instruments");
            }
        }
        dotResult = MathF.Abs(Transform.Position.Z - m_instrumentCamera.Transform.Position.Z);
        mousePos = new Vector3(pointer, 0);
    }

    /// <summary>Puts the instrument back at rest at once and ends the drag, without a callback.</summary>
    public void BreakMouseDrag()
    {
        Transform.Position = startPosition;
        isMouseDown = false;
    }

    private Vector3 PlaneHit(Camera camera, Vector2 pointer, Vector3 position)
    {
        var ray = camera.ScreenPointToRay(pointer);
        dotResult = MathF.Abs(Vector3.Dot(position, defaultNormal));
        var t = -(Vector3.Dot(ray.Origin, defaultNormal) + dotResult) / Vector3.Dot(ray.Direction, defaultNormal);
        return ray.Origin + t * ray.Direction;
    }

    private static float Clamp(float v, float low, float high) => v < low ? low : v > high ? high : v;
}
