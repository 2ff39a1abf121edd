using System;
using System.Collections.Generic;
using System.Globalization;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Utilities;
using Nexalo;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Halcyra.Core;

/// <summary>
/// Fills a prize wheel's reward cells and turns it so that a chosen cell stops under the pointer, with a tick at every
/// sector edge it passes. Between spins <see cref="CurrentAngle"/> holds the angle the wheel stopped at.
/// </summary>
public class WheelSpinController : SpinControllerBase
{
    public WheelSpinController(CommonConfig? commonConfig, AddressablesService? addressablesService)
        : base(commonConfig, addressablesService)
    {
    }

    /// <summary>Degrees; follows the disc's z angle during a spin.</summary>
    public float CurrentAngle { get; set; }

    public virtual void OnBeforeSpin(WheelOfferPanel panel)
    {
        ArgumentNullException.ThrowIfNull(panel);
        panel.CloseButton?.SetActive(false);
        if (panel.WheelButton?.Button is { } button) button.Interactable = false;
    }

    public virtual void OnAfterSpin(WheelOfferPanel panel)
    {
        ArgumentNullException.ThrowIfNull(panel);
        panel.CloseButton?.SetActive(true);
        if (panel.WheelButton?.Button is { } button) button.Interactable = true;
    }

    /// <summary>Turns the panel's wheel so that cell <paramref name="rewardIndex"/> stops under the pointer.</summary>
    public virtual async Task SpinAsync(int rewardIndex, WheelOfferPanel panel, Action? onTick, CancellationToken cancellationToken)
    {
        ArgumentNullException.ThrowIfNull(panel);
        var wheel = panel.WheelOfferSpin ?? throw new InvalidOperationException("The wheel panel " + panel.GameObject.Name + " has no wheel");
        var root = wheel.WheelRoot ?? throw new InvalidOperationException("The wheel " + wheel.GameObject.Name + " has no disc");
        var count = wheel.WheelOfferRewards.Count;
        if (count == 0) throw new InvalidOperationException("The wheel " + wheel.GameObject.Name + " has no reward cells");
        var sector = 360f / count;
        var half = sector * 0.5f;
        var amount = WheelTurn.Amount(CurrentAngle, rewardIndex, count, wheel.AnimationSpeed);
        await WheelTurn.RunAsync(root, amount, wheel.SpinTime, wheel.AnimationCurve, () =>
        {
            var now = root.LocalEulerAngles.Z;
            var rNow = (half + wheel.DelayAngleRatchetAnimation + now) % sector;
            var rPrev = (half + wheel.DelayAngleRatchetAnimation + CurrentAngle) % sector;
            if (rNow > rPrev) onTick?.Invoke();
            CurrentAngle = now;
        }, cancellationToken).ConfigureAwait(true);
    }

    /// <summary>Fills one cell per payout: a configured currency gets its icon and quantity, anything else an empty cell.</summary>
    public virtual Task FillWheelSpinAsync(WheelOfferSpin wheel, IReadOnlyList<PayoutDef> payouts, CancellationToken cancellationToken)
    {
        ArgumentNullException.ThrowIfNull(wheel);
        FillCells(wheel.WheelOfferRewards, payouts, wheel.GameObject.Name);
        return Task.CompletedTask;
    }

    public virtual Task OnRewardSelectedAsync(WheelRewardViewComponent reward, CancellationToken cancellationToken) => Task.CompletedTask;

    public virtual Task OnRewardGotAsync(WheelRewardViewComponent reward, CancellationToken cancellationToken) => Task.CompletedTask;
}
