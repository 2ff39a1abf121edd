namespace Halcyra.Core;

/// <summary>The in-game log console's window as other debug tools switch it: while not active it draws nothing.</summary>
public interface IDebugConsoleView
{
    bool Active { get; set; }
}
