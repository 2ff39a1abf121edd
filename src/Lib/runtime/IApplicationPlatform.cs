using System;
using R3;

namespace Halcyra.Tools;

/// <summary>What <see cref="ApplicationHelper"/> needs of the engine and the growth SDK.</summary>
public interface IApplicationPlatform
{
    /// <summary>True on an Android or iOS device, outside the engine's editor.</summary>
    bool IsMobileDevice { get; }

    /// <summary>The engine's focus stream: true when the app gains focus, false when it loses it.</summary>
    Observable<bool> ApplicationFocus { get; }

    /// <summary>The growth SDK's foreground signal; may be raised on any thread.</summary>
    Observable<Unit> EnterForeground { get; }

    /// <summary>The growth SDK's background signal; may be raised on any thread.</summary>
    Observable<Unit> EnterBackground { get; }

    /// <summary>Runs on the main thread at the end of each frame.</summary>
    FrameProvider EndOfFrame { get; }

    /// <summary>Real (unscaled) time for the restore timeout.</summary>
    TimeProvider RealTime { get; }
}
