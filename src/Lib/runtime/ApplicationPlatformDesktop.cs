using System;
using R3;
using Velmo.Engine;

namespace Halcyra.Tools;

/// <summary>
/// The desktop platform: never a phone; focus from the engine when one is given (else the host reports it with
/// <see cref="SetFocus"/>); foreground and background from the growth SDK, which hears the engine's pauses.
/// </summary>
public sealed class ApplicationPlatformDesktop : IApplicationPlatform, IDisposable
{
    private readonly GameEngine? _engine;
    private readonly Subject<bool> _focus = new();

    public ApplicationPlatformDesktop(GameEngine? engine = null)
    {
        _engine = engine;
        if (_engine != null) _engine.FocusChanged += SetFocus;
    }

    public bool IsMobileDevice => false;

    public Observable<bool> ApplicationFocus => _focus;

    public Observable<Unit> EnterForeground => NexaloApplicationSignals.EnterForeground;

    public Observable<Unit> EnterBackground => NexaloApplicationSignals.EnterBackground;

    public FrameProvider EndOfFrame => ObservableSystem.DefaultFrameProvider;

    public TimeProvider RealTime => TimeProvider.System;

    /// <summary>The window gained or lost the focus.</summary>
    public void SetFocus(bool hasFocus) => _focus.OnNext(hasFocus);

    public void Dispose()
    {
        if (_engine != null) _engine.FocusChanged -= SetFocus;
        _focus.Dispose();
    }
}
