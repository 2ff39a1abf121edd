namespace Velmo.Engine;

/// <summary>
/// A part of the engine that works in one or more phases of every frame (scenes, animation, UI layout).
/// Systems are registered with the engine and run in registration order within each phase, after the
/// phase's own main-thread work and awaiters of that phase have been drained.
/// </summary>
public interface IFrameSystem
{
    void RunPhase(FramePhase phase);
}
