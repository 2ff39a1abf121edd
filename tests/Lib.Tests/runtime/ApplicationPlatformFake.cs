/*
 * Stands in for the application platform with streams, frames and time that a test moves by hand,
 * so nothing depends on real clocks.
 */
using System;
using Halcyra.Tools;
using R3;
using Velmo.Testing;
using Velmo.Testing.doubles;

namespace Velmo.Lib.Tests.Runtime;

internal sealed class ApplicationPlatformFake : IApplicationPlatform
{
    public CountingSubject<bool> Focus { get; } = new();

    public CountingSubject<Unit> Foreground { get; } = new();

    public CountingSubject<Unit> Background { get; } = new();

    public FakeFrameProvider Frames { get; } = new();

    public ManualTimeProvider Time { get; } = new();

    /// <summary>
    /// Starts as mobile; desktop tests must set it to false before they call the helper.
    /// </summary>
    public bool IsMobileDevice { get; set; } = true;

    public Observable<bool> ApplicationFocus => Focus.Stream;

    public Observable<Unit> EnterForeground => Foreground.Stream;

    public Observable<Unit> EnterBackground => Background.Stream;

    public FrameProvider EndOfFrame => Frames;

    public TimeProvider RealTime => Time;
}
