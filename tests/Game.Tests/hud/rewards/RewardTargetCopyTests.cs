using System;
using System.Threading;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Engine.UI;
using Xunit;

namespace Velmo.Game.Tests.Hud.Rewards;

/// <summary>
/// The reward flight's canvas is hidden from its building until the first flight; the target copies are placed in its
/// space when the flight starts, so it must be fitted to the screen by then, like the HUD it copies from.
/// </summary>
public sealed class RewardTargetCopyTests : IDisposable
{
    private readonly HudKit _kit = new();

    public void Dispose() => _kit.Dispose();

    [Fact]
    public void The_first_flight_starts_on_a_canvas_fitted_to_the_screen_like_the_hud()
    {
        var animator = RewardAnimatorBuilder.Build();
        animator.Init();
        var hud = UiKit.Canvas("Hud");
        _kit.Step(2);
        using var cancel = new CancellationTokenSource();

        var flight = animator.PlayRewardAnimationAsync([], false, cancel.Token);
        var copies = (RectTransform)animator.DownCenterTransform!;

        Assert.Equal(hud.RectTransform.Rect.Size, copies.Rect.Size);
        cancel.Cancel();
        _kit.Step(2);
        GC.KeepAlive(flight);
    }
}
