namespace Velmo.Engine;

/// <summary>The steps of one engine frame, in the order they run.</summary>
public enum FramePhase
{
    Input = 0,
    Update = 1,
    Animation = 2,
    PreLateUpdate = 3,
    LateUpdate = 4,
    Layout = 5,
    EndOfFrame = 6,
    Render = 7,
}
