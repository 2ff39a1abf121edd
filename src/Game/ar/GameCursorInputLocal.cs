using System;
using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// The drag events of the game's pointer, read in this scene until the game's own input handler exists: at
/// touch-down it finds the collider under the pointer through the main camera and, for a touch off the user
/// interface, starts a drag; while held, after 0.1 s, it reports each frame's movement; at release it ends the drag
/// and forgets the collider.
/// </summary>
public sealed class GameCursorInputLocal : Behaviour, IGameCursorInput
{
    public const float DeltaDelay = 0.1f;

    private Vector2 _last;
    private double _downAt;
    private bool _free;
    private bool _down;

    public event Action<Vector2>? EventCursorDeltaActionStarted;

    public event Action<Vector2>? EventCursorDeltaAction;

    public event Action<Vector2>? EventCursorDeltaActionEnded;

    public Collider? CursorCollider { get; private set; }

    protected override void Update()
    {
        var engine = GameEngine.Current;
        if (engine == null) return;
        var input = engine.Input;
        var position = input.PointerPosition;
        if (input.PointerPressedThisFrame)
        {
            _down = true;
            _downAt = engine.Time;
            _last = position;
            CursorCollider = ColliderAt(position);
            _free = EventSystem.Current is not { } events || !events.IsPointerOverUI(0);
            if (_free) EventCursorDeltaActionStarted?.Invoke(position);
        }
        else if (_down && input.PointerHeld)
        {
            var delta = position - _last;
            _last = position;
            if (delta != Vector2.Zero && engine.Time - _downAt > DeltaDelay && _free) EventCursorDeltaAction?.Invoke(delta);
        }
        if (_down && input.PointerReleasedThisFrame)
        {
            _down = false;
            if (_free) EventCursorDeltaActionEnded?.Invoke(position);
            CursorCollider = null;
        }
    }

    private static Collider? ColliderAt(Vector2 position)
    {
        var camera = Camera.Main;
        if (camera == null) return null;
        return Physics.Raycast(camera.ScreenPointToRay(position), out var hit) ? hit.Collider : null;
    }
}
