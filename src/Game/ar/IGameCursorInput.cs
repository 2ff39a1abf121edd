using System;
using System.Numerics;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// The drag events of the game's pointer that the AR camera turns into cat turns: a drag that started off the user
/// interface begins, moves by a delta each frame and ends; and the world object under the pointer while it is down.
/// </summary>
public interface IGameCursorInput
{
    /// <summary>A touch went down off the user interface, at a screen position.</summary>
    event Action<Vector2>? EventCursorDeltaActionStarted;

    /// <summary>That touch moved by a screen delta this frame.</summary>
    event Action<Vector2>? EventCursorDeltaAction;

    /// <summary>That touch was released, at a screen position.</summary>
    event Action<Vector2>? EventCursorDeltaActionEnded;

    /// <summary>The collider under the pointer while it is down, or none.</summary>
    Collider? CursorCollider { get; }
}
