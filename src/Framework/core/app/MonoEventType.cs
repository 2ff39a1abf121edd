/*
 * Keys by which MonoFacade picks watcher maps and counts disables.
 */
namespace Halcyra.Core;

/// <summary>Application life-cycle events.</summary>
public enum MonoEventType
{
    FocusLost = 0,
    FocusGain = 1,
    Paused = 2,
    Resumed = 3,
    AppQuit = 4,
}
