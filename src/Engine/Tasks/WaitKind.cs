/*
 * Selects the test by which FrameWaiter decides that a wait is over.
 */
namespace Velmo.Engine;

internal enum WaitKind
{
    Phase,
    Frames,
    Time,
    Condition,
    MainThread,
}
