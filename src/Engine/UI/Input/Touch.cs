using System.Numerics;

namespace Velmo.Engine.UI;

/// <summary>One finger this frame: position and movement in screen pixels (y down).</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase, Vector2 StartPosition);
