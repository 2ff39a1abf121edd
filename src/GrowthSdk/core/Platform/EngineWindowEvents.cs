using System;
using Velmo.Engine;

namespace Nexalo;

/// <summary>
/// The engine's window as the desktop platform bridge sees it: focus from the engine's focus changes, minimising from
/// its pause changes. Owns the task scheduler that carries the events to the main thread, run as a frame system.
/// </summary>
public sealed class EngineWindowEvents : IDesktopWindowEvents, IDisposable
{
    private readonly GameEngine _engine;
    private bool _disposed;

    public EngineWindowEvents(GameEngine engine)
    {
        _engine = engine ?? throw new ArgumentNullException(nameof(engine));
        Scheduler = new TaskScheduler();
        _engine.AddSystem(Scheduler);
        _engine.FocusChanged += OnFocusChanged;
        _engine.PauseChanged += OnPauseChanged;
    }

    public event Action<bool>? FocusChanged;

    public event Action<bool>? MinimizedChanged;

    /// <summary>Never raised: the engine does not report changes of the OS culture.</summary>
    public event Action? CultureChanged
    {
        add { }
        remove { }
    }

    public TaskScheduler Scheduler { get; }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _engine.FocusChanged -= OnFocusChanged;
        _engine.PauseChanged -= OnPauseChanged;
        if (_engine.IsMainThread) _engine.RemoveSystem(Scheduler);
    }

    private void OnFocusChanged(bool focused) => FocusChanged?.Invoke(focused);

    private void OnPauseChanged(bool paused) => MinimizedChanged?.Invoke(paused);
}
