using System;
using System.Collections.Generic;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Halcyra.Utilities;

/// <summary>
/// Blocks the UI's pointer input while an operation must not be interrupted. Every holder gets its own one-shot
/// handle; input comes back when the last live handle is disposed. A handle disposed twice only logs an error: it
/// never releases another holder's block. Main thread only (the state belongs to the engine's thread).
/// </summary>
public static partial class InputUtility
{
    public const string DoubleDisposeMessage = "You are trying to dispose instance of DisposableInput more then one time.";
    public const string NoEventSystemMessage = "Can't find current EventSystem";

    [ThreadStatic] private static IDisposable? _current;
    [ThreadStatic] private static EventSystem? _eventSystem;
    [ThreadStatic] private static int _counter;
    [ThreadStatic] private static List<DisposableInput>? _holders;

    /// <summary>Holders that have not released yet.</summary>
    public static int Counter => _counter;

    public static bool IsInputDisabled => _counter > 0;

    public static IDisposable DisableEventSystem()
    {
        var holders = _holders ??= new List<DisposableInput>();
        var current = EventSystem.Current;
        if (_counter > 0 && !ReferenceEquals(_eventSystem, current)) Reset();
        if (_counter == 0)
        {
            if (current == null) throw new InvalidOperationException(NoEventSystemMessage);
            _eventSystem = current;
            _current = current.BlockInput();
        }
        _counter++;
        var handle = new DisposableInput(_eventSystem!);
        holders.Add(handle);
        return handle;
    }

    /// <summary>Releases the most recent holder, if any (a debug page's way out of a stuck block).</summary>
    public static void ForceDebugDispose()
    {
        var holders = _holders;
        if (holders == null || holders.Count == 0) return;
        holders[^1].Dispose();
    }

    private static void Release(DisposableInput handle)
    {
        var holders = _holders;
        if (holders == null || !holders.Remove(handle))
        {
            EngineLog.Shared.Error(nameof(InputUtility), DoubleDisposeMessage);
            return;
        }
        _counter--;
        if (_counter > 0) return;
        var block = _current;
        _current = null;
        _eventSystem = null;
        block?.Dispose();
    }

    // A block left on an engine that is gone means nothing on the new one.
    private static void Reset()
    {
        _holders?.Clear();
        _counter = 0;
        _current = null;
        _eventSystem = null;
    }
}
