/*
 * Translates the engine's focus and pause events into R3 streams, raised synchronously on the
 * thread that raises the event. The constructor hooks the engine and Dispose unhooks it, so the
 * instance must be disposed before the engine can let go of it. The subjects keep no last value: a
 * late subscriber hears only later changes.
 */
using System;
using R3;
using Velmo.Engine;

namespace Halcyra.Tools;

/// <summary>The running engine as the application platform: a desktop (never a phone) whose focus and minimise the host reports.</summary>
public sealed class EngineApplicationPlatform : IApplicationPlatform, IDisposable
{
    private readonly GameEngine _engine;
    private readonly Subject<bool> _focus = new();
    private readonly Subject<Unit> _foreground = new();
    private readonly Subject<Unit> _background = new();

    public EngineApplicationPlatform(GameEngine engine)
    {
        _engine = engine ?? throw new ArgumentNullException(nameof(engine));
        _engine.FocusChanged += OnFocus;
        _engine.PauseChanged += OnPause;
    }

    public bool IsMobileDevice => false;

    public Observable<bool> ApplicationFocus => _focus;

    public Observable<Unit> EnterForeground => _foreground;

    public Observable<Unit> EnterBackground => _background;

    public FrameProvider EndOfFrame => ObservableSystem.DefaultFrameProvider;

    public TimeProvider RealTime => TimeProvider.System;

    public void Dispose()
    {
        // Unhook first, so that a late engine event is not pushed into a disposed subject.
        _engine.FocusChanged -= OnFocus;
        _engine.PauseChanged -= OnPause;
        _focus.Dispose();
        _foreground.Dispose();
        _background.Dispose();
    }

    private void OnFocus(bool hasFocus) => _focus.OnNext(hasFocus);

    private void OnPause(bool paused)
    {
        if (paused) _background.OnNext(Unit.Default);
        else _foreground.OnNext(Unit.Default);
    }
}
