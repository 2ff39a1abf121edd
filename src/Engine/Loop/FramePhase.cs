namespace Velmo.Engine;

/// <summary>
/// The steps of one engine frame. <see cref="GameEngine.Frame"/> runs them in this order:
/// Input, Update, Animation, PreLateUpdate, LateUpdate, Layout, Render, EndOfFrame
/// (render comes before end of frame, so end-of-frame work sees the finished frame).
/// </summary>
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
