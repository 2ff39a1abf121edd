/*
 * Lets a test raise the focus, minimise and culture events of a desktop window by hand. Handlers
 * run synchronously on the thread that calls the raising method, which threading tests depend on.
 */
using System;
using Nexalo;

namespace Velmo.GrowthSdk.Tests.Platform;

/// <summary>The desktop host's window as the test drives it.</summary>
public sealed class FakeWindowEvents : IDesktopWindowEvents
{
    public event Action<bool>? FocusChanged;
    public event Action<bool>? MinimizedChanged;
    public event Action? CultureChanged;

    /// <summary>
    /// True while at least one of the three events has a handler, so it turns false only after a
    /// listener has left them all.
    /// </summary>
    public bool HasSubscribers => FocusChanged != null || MinimizedChanged != null || CultureChanged != null;

    public void Focus(bool focused) => FocusChanged?.Invoke(focused);
    public void Minimize(bool minimized) => MinimizedChanged?.Invoke(minimized);
    public void ChangeCulture() => CultureChanged?.Invoke();
}
