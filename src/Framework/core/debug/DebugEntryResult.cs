namespace Halcyra.Core;

/// <summary>What a debug page asks of the menu after drawing.</summary>
public enum DebugEntryResult
{
    Nothing = 0,
    Close = 1,
    Restart = 2,
    Quit = 3,
}
