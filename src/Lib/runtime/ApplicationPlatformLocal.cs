using System;
using R3;

namespace Halcyra.Tools;

/// <summary>The desktop platform: never a phone; focus is reported by the host.</summary>
public sealed class ApplicationPlatformLocal : IApplicationPlatform, IDisposable
{
    private readonly Subject<bool> _focus = new();

    public bool IsMobileDevice => false;

    public Observable<bool> ApplicationFocus => _focus;

    public Observable<Unit> EnterForeground => Observable.Never<Unit>();

    public Observable<Unit> EnterBackground => Observable.Never<Unit>();

    public FrameProvider EndOfFrame => ObservableSystem.DefaultFrameProvider;

    public TimeProvider RealTime => TimeProvider.System;

    /// <summary>Called by the host when the window gains or loses focus.</summary>
    public void SetFocus(bool hasFocus)
    {
        _focus.OnNext(hasFocus);
    }

    public void Dispose()
    {
        _focus.Dispose();
    }
}
