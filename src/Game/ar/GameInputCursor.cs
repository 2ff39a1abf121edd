using System;
using System.Numerics;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>The game input's free drags and the collider under its pointer, as the AR camera controller follows them.</summary>
public sealed class GameInputCursor : IGameCursorInput
{
    public event Action<Vector2>? EventCursorDeltaActionStarted
    {
        add => GameInput.EventCursorDeltaActionStarted += value;
        remove => GameInput.EventCursorDeltaActionStarted -= value;
    }

    public event Action<Vector2>? EventCursorDeltaAction
    {
        add => GameInput.EventCursorDeltaAction += value;
        remove => GameInput.EventCursorDeltaAction -= value;
    }

    public event Action<Vector2>? EventCursorDeltaActionEnded
    {
        add => GameInput.EventCursorDeltaActionEnded += value;
        remove => GameInput.EventCursorDeltaActionEnded -= value;
    }

    public Collider? CursorCollider => GameInput.HasInstance ? GameInput.Instance.CursorCollider : null;
}
