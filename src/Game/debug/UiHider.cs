/*
 * Remembers which screens it deactivated, so that ShowUI turns on those and no others. A non-null
 * list is the hidden state, even when it is empty. HideUI may be called again while hidden, and
 * ShowUI then restores the screens of both calls.
 */
using System;
using System.Collections.Generic;
using Halcyra.Core;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// Hides the whole user interface for screenshots: deactivates the screen objects of every UI canvas that is active
/// itself (and the log console's window), and shows exactly those again.
/// </summary>
public sealed class UiHider
{
    private readonly Func<IReadOnlyList<GameObject>> _activeCanvasObjects;
    private readonly IDebugConsoleView? _console;
    private GameObject[]? hiddenUI;

    public UiHider(Func<IReadOnlyList<GameObject>> activeCanvasObjects, IDebugConsoleView? console)
    {
        _activeCanvasObjects = activeCanvasObjects ?? throw new ArgumentNullException(nameof(activeCanvasObjects));
        _console = console;
    }

    public bool Hiden => hiddenUI != null;

    public DebugEntryResult HideUI()
    {
        var set = new List<GameObject>();
        foreach (var screen in _activeCanvasObjects())
        {
            if (!set.Contains(screen)) set.Add(screen);
        }
        // Screens hidden earlier may be missing from the new list because they are inactive now.
        // Without this merge, hiding A and then B would leave A off after ShowUI.
        if (hiddenUI != null)
        {
            foreach (var screen in hiddenUI)
            {
                if (!set.Contains(screen)) set.Add(screen);
            }
        }
        foreach (var screen in set)
        {
            if (EngineObject.Exists(screen)) screen.SetActive(false);
        }
        if (_console != null) _console.Active = false;
        hiddenUI = set.ToArray();
        return DebugEntryResult.Close;
    }

    public DebugEntryResult ShowUI()
    {
        if (hiddenUI == null) return DebugEntryResult.Nothing;
        foreach (var screen in hiddenUI)
        {
            // A screen may have been destroyed while hidden.
            if (EngineObject.Exists(screen)) screen.SetActive(true);
        }
        if (_console != null) _console.Active = true;
        hiddenUI = null;
        return DebugEntryResult.Close;
    }
}
