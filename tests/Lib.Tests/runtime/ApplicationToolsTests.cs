/*
 * Tests the retry backoff, the tablet check and the helper that waits for the application to come
 * back. The helper tests install a fake platform in a static property, start a wait, and then push
 * signals, frames or time by hand to see which one ends it. Counting subjects and the timer count
 * show that every ending, whether normal, cancelled or failed, leaves no subscription or timer
 * behind.
 */
using System;
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Tools;
using R3;
using Xunit;

namespace Velmo.Lib.Tests.Runtime;

public sealed class ApplicationToolsTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this captures the platform that was
    /// there before the fake replaces it, and Dispose can put it back.
    /// </summary>
    private readonly IApplicationPlatform _previous = ApplicationHelper.Platform;
    private readonly ApplicationPlatformFake _platform = new();

    public ApplicationToolsTests()
    {
        ApplicationHelper.Platform = _platform;
    }

    public void Dispose()
    {
        ApplicationHelper.Platform = _previous;
    }

    [Fact]
    public void BackoffDoublesFromHalfTheBaseToTheCap()
    {
        var backoff = new ExponentialBackoff(1000, 64000);
        var delays = new List<ulong>();
        for (var i = 0; i < 9; i++)
        {
            delays.Add(backoff.NextDelay());
        }

        // The delay after n calls is (2^n - 1) * 1000 / 2: call 1 gives 500, call 2 gives 1500,
        // call 7 gives 63500. Call 8 would give 127500 and is held at the cap of 64000.
        Assert.Equal(new ulong[] { 500, 1500, 3500, 7500, 15500, 31500, 63500, 64000, 64000 }, delays);
        // Retries goes on counting after the cap is reached; Reset returns it to 0 and Pow to 1,
        // so the delays begin at 500 again.
        Assert.Equal(9u, backoff.Retries);
        backoff.Reset();
        Assert.Equal((0u, 1u), (backoff.Retries, backoff.Pow));
        Assert.Equal(500ul, backoff.NextDelay());
    }

    [Fact]
    public void BackoffStopsDoublingAfterThirtyRetries()
    {
        // The cap is as high as it can be, so the levelling off seen below comes from the limit on
        // doubling.
        var backoff = new ExponentialBackoff(1000, ulong.MaxValue);
        for (var i = 0; i < 29; i++)
        {
            backoff.NextDelay();
        }

        // The 30th call reaches a power of 2^30, and the 31st repeats the same delay because Pow
        // stays there.
        var expected = ((1ul << 30) - 1) * 1000 / 2;
        Assert.Equal(expected, backoff.NextDelay());
        Assert.Equal(expected, backoff.NextDelay());
        Assert.Equal(1u << 30, backoff.Pow);
    }

    /// <summary>
    /// Both conditions must hold. 2048 by 1536 at 264 dpi has a diagonal of 2560 / 264 = 9.70
    /// inches and a ratio of 1.33, so it is a tablet; 2000 by 1000 is larger at 11.18 inches but
    /// fails on its ratio of 2.0. Swapping width and height changes nothing, as the ratio is long
    /// side over short.
    /// </summary>
    [Theory]
    [InlineData(2400, 1080, 400f, 6.58f, 2.22f, false)]
    [InlineData(1080, 2400, 400f, 6.58f, 2.22f, false)]
    [InlineData(2048, 1536, 264f, 9.70f, 1.33f, true)]
    [InlineData(1080, 1920, 420f, 5.25f, 1.78f, false)]
    [InlineData(2000, 1000, 200f, 11.18f, 2.0f, false)]
    public void TabletNeedsALargeDiagonalAndANarrowRatio(int width, int height, float dpi, float diagonal, float ratio, bool tablet)
    {
        Assert.Equal(diagonal, DeviceTypeChecker.DiagonalInches(width, height, dpi), 0.01f);
        Assert.Equal(ratio, DeviceTypeChecker.AspectRatio(width, height), 0.01f);
        Assert.Equal(tablet, DeviceTypeChecker.IsTablet(width, height, dpi));
    }

    [Fact]
    public void ZeroDensityLeavesTheDecisionToTheRatio()
    {
        // Float division by zero gives infinity instead of throwing, and infinity passes any
        // minimum size. The ratio then decides: 1.25 is a tablet, 2.22 is not.
        Assert.True(float.IsPositiveInfinity(DeviceTypeChecker.DiagonalInches(1000, 800, 0)));
        Assert.True(DeviceTypeChecker.IsTablet(1000, 800, 0));
        Assert.False(DeviceTypeChecker.IsTablet(2400, 1080, 0));
    }

    [Fact]
    public void ScreenFactsComeFromTheInstalledScreen()
    {
        // Screen is static, so the old value is restored in the finally block even when an
        // assertion fails.
        var previous = DeviceTypeChecker.Screen;
        try
        {
            DeviceTypeChecker.Screen = new DeviceScreenLocal { Width = 2048, Height = 1536, Dpi = 264 };
            Assert.True(DeviceTypeChecker.IsTablet());
            Assert.Equal(9.7f, DeviceTypeChecker.DeviceDiagonalSizeInInches(), 0.01f);
            Assert.Equal(1.33f, DeviceTypeChecker.GetAspectRatio(), 0.01f);
        }
        finally
        {
            DeviceTypeChecker.Screen = previous;
        }
    }

    [Fact]
    public void EngineScreenIsReadLive()
    {
        var device = new Velmo.Engine.DeviceInfo(System.IO.Path.GetTempPath(), new Velmo.Engine.AppIdentity("velmo.test", "Velmo", "1.0.0"));
        var screen = new EngineDeviceScreen(device);
        Assert.False(DeviceTypeChecker.IsTablet(screen.Width, screen.Height, screen.Dpi));
        // The screen object was made before this change and must show the new numbers, so it may
        // not copy them when constructed.
        device.SetScreen(2048, 1536, 264f);
        Assert.Equal((2048, 1536, 264f), (screen.Width, screen.Height, screen.Dpi));
        Assert.True(DeviceTypeChecker.IsTablet(screen.Width, screen.Height, screen.Dpi));
    }

    [Fact]
    public async Task OnDesktopTheMethodRunsAndNothingIsAwaited()
    {
        _platform.IsMobileDevice = false;
        var called = 0;
        var result = await ApplicationHelper.CallAndWaitForApplicationRestoreAsync(() => called++, CancellationToken.None);
        // On desktop the method still runs once, but no timer is started and the answer is
        // immediate.
        Assert.Equal(ApplicationHelper.RestoreType.Unsupported, result);
        Assert.Equal(1, called);
        Assert.Equal(0, _platform.Time.ActiveTimers);
    }

    [Fact]
    public void MissingMethodFailsBeforeAnything()
    {
        // A synchronous Assert.Throws passes only if the call itself throws; an error carried in
        // the returned task would go unnoticed here.
        var error = Assert.Throws<ArgumentNullException>(
            () => { _ = ApplicationHelper.CallAndWaitForApplicationRestoreAsync(null!, CancellationToken.None); });
        Assert.Equal("method", error.ParamName);
        Assert.Equal(0, _platform.Time.ActiveTimers);
    }

    [Fact]
    public async Task HalfASecondWithoutLeavingAnswersTimer()
    {
        var wait = ApplicationHelper.CallAndWaitForApplicationRestoreAsync(() => { }, CancellationToken.None);
        // 0.4 s is short of the limit, and the next 0.1 s completes the half second.
        _platform.Time.Advance(TimeSpan.FromSeconds(0.4));
        Assert.False(wait.IsCompleted);
        _platform.Time.Advance(TimeSpan.FromSeconds(0.1));
        Assert.Equal(ApplicationHelper.RestoreType.Timer, await wait);
        Assert.False(_platform.Background.HasObservers);
    }

    [Fact]
    public async Task GoingToTheBackgroundFirstAnswersForegroundAtTheEndOfAFrame()
    {
        // The signal is raised from inside the method, so the helper must subscribe before it
        // calls the method or the event would be lost. The wait then stays open until a frame
        // ends.
        var wait = ApplicationHelper.CallAndWaitForApplicationRestoreAsync(() => _platform.Background.OnNext(Unit.Default), CancellationToken.None);
        Assert.False(wait.IsCompleted);
        _platform.Frames.Advance();
        Assert.Equal(ApplicationHelper.RestoreType.Foreground, await wait);
        // Moving past the half second shows that the timer which lost the race was disposed.
        _platform.Time.Advance(TimeSpan.FromSeconds(1));
        Assert.Equal(0, _platform.Time.ActiveTimers);
        Assert.False(_platform.Background.HasObservers);
    }

    [Fact]
    public async Task ComingToTheForegroundDoesNotCountAsLeaving()
    {
        var wait = ApplicationHelper.CallAndWaitForApplicationRestoreAsync(() => _platform.Foreground.OnNext(Unit.Default), CancellationToken.None);
        // A frame end alone does not finish the wait when only the foreground signal came; the
        // timer still has to run out.
        _platform.Frames.Advance();
        Assert.False(wait.IsCompleted);
        _platform.Time.Advance(TimeSpan.FromSeconds(0.5));
        Assert.Equal(ApplicationHelper.RestoreType.Timer, await wait);
    }

    [Fact]
    public async Task CancellingEndsTheWaitAndLeavesNoSubscription()
    {
        using var cancel = new CancellationTokenSource();
        var trigger = new CountingSubject<bool>();
        var wait = ApplicationHelper.CallAndWaitForApplicationRestoreAsync(() => { }, trigger.Stream, cancel.Token);
        Assert.True(trigger.HasObservers);
        cancel.Cancel();
        // ThrowsAny also accepts derived types such as TaskCanceledException.
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => wait);
        Assert.False(trigger.HasObservers);
        Assert.Equal(0, _platform.Time.ActiveTimers);
    }

    [Fact]
    public async Task AFailingMethodPropagatesAfterCleanUp()
    {
        var trigger = new CountingSubject<bool>();
        // The exception must arrive through the task: this call stands outside the assertion, so a
        // direct throw would fail the test. A missing method, by contrast, is reported at once.
        var wait = ApplicationHelper.CallAndWaitForApplicationRestoreAsync(() => throw new InvalidOperationException("boom"), trigger.Stream, CancellationToken.None);
        await Assert.ThrowsAsync<InvalidOperationException>(() => wait);
        Assert.False(trigger.HasObservers);
        Assert.Equal(0, _platform.Time.ActiveTimers);
    }

    [Fact]
    public void DesktopStreamIsTheFocusStream()
    {
        _platform.IsMobileDevice = false;
        ApplicationHelper.Platform = _platform;
        var seen = new List<bool>();
        using var subscription = ApplicationHelper.EveryApplicationForeground.Subscribe(seen.Add);
        // Focus values pass straight through in desktop mode, with no frame to wait for.
        _platform.Focus.OnNext(false);
        _platform.Focus.OnNext(true);
        Assert.Equal(new[] { false, true }, seen);
    }

    [Fact]
    public void MobileStreamMergesTheSdkSignalsAtTheEndOfAFrame()
    {
        var seen = new List<bool>();
        using var subscription = ApplicationHelper.EveryApplicationForeground.Subscribe(seen.Add);
        _platform.Background.OnNext(Unit.Default);
        _platform.Foreground.OnNext(Unit.Default);
        // Both signals are held until the frame ends, then delivered in the order raised:
        // background as false, foreground as true.
        Assert.Empty(seen);
        _platform.Frames.Advance();
        Assert.Equal(new[] { false, true }, seen);
    }
}
