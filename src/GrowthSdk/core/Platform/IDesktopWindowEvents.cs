using System;

namespace Nexalo;

/// <summary>What the desktop host reports of its window and OS; events may arrive on any thread.</summary>
public interface IDesktopWindowEvents
{
    /// <summary>The window gained (true) or lost (false) the input focus.</summary>
    event Action<bool>? FocusChanged;

    /// <summary>The window was minimised (true) or restored (false).</summary>
    event Action<bool>? MinimizedChanged;

    /// <summary>The OS culture changed.</summary>
    event Action? CultureChanged;
}
