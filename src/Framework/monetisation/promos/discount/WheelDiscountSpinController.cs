using System;
using System.Collections.Generic;
using System.Globalization;
using System.Threading;
using System.Threading.Tasks;

using Halcyra.Core.WheelDiscount;

namespace Halcyra.Core;

/// <summary>
/// Labels the discount wheel's sectors with a spin's rewards and turns the wheel so that a chosen sector stops under
/// the pointer. Between spins <see cref="CurrentAngle"/> holds the wheel's last seen angle.
/// </summary>
public class WheelDiscountSpinController
{
    private readonly ILocalizer? _localizer;
    private readonly IReadOnlyDictionary<int, Dictionary<RewardType, string>> _formats;

    public WheelDiscountSpinController(ILocalizer? localizer, IReadOnlyDictionary<int, Dictionary<RewardType, string>> formats)
    {
        _localizer = localizer;
        _formats = formats ?? throw new ArgumentNullException(nameof(formats));
    }

    /// <summary>Degrees; the wheel's local z angle after every step of a turn.</summary>
    public float CurrentAngle { get; set; }

    public virtual void OnBeforeSpin(WheelDiscountCreativeControls controls)
    {
        ArgumentNullException.ThrowIfNull(controls);
        controls.CloseButton?.GameObject.SetActive(false);
        if (controls.SpinButton?.Button is { } button) button.Interactable = false;
    }

    public virtual void OnAfterSpin(WheelDiscountCreativeControls controls)
    {
        ArgumentNullException.ThrowIfNull(controls);
        controls.CloseButton?.GameObject.SetActive(true);
        if (controls.SpinButton?.Button is { } button) button.Interactable = true;
    }

    /// <summary>Turns the wheel so that sector <paramref name="rewardIndex"/> stops under the pointer.</summary>
    public virtual Task SpinAsync(int rewardIndex, WheelDiscountCreativeControls creativeControls, CancellationToken cancellationToken)
    {
        ArgumentNullException.ThrowIfNull(creativeControls);
        var root = creativeControls.WheelRoot ?? throw new InvalidOperationException("The discount wheel has no wheel to turn");
        var amount = WheelTurn.Amount(CurrentAngle, rewardIndex, creativeControls.Sectors.Count, creativeControls.AnimationSpeed);
        return WheelTurn.RunAsync(root, amount, creativeControls.SpinDuration, creativeControls.AnimationCurve,
            () => CurrentAngle = root.LocalEulerAngles.Z, cancellationToken);
    }

    /// <summary>Each sector shows the label of the kind it holds, filled with the reward's value; the other kinds are hidden.</summary>
    public void FillRewards(IReadOnlyList<WheelDiscountSector> sectors, IReadOnlyList<WheelDiscountRewardData> rewardsData)
    {
        ArgumentNullException.ThrowIfNull(sectors);
        ArgumentNullException.ThrowIfNull(rewardsData);
        for (var k = 0; k < sectors.Count; k++)
        {
            if (k >= rewardsData.Count)
                throw new InvalidOperationException("[WheelDiscount] There is no reward for sector " + (k + 1).ToString(CultureInfo.InvariantCulture));
            var reward = rewardsData[k];
            foreach (var data in sectors[k].DiscountTextData)
            {
                var active = data.RewardType == reward.RewardType;
                if (active && data.Label != null && _formats.TryGetValue(k, out var formats) && formats.TryGetValue(reward.RewardType, out var format))
                {
                    data.Label.Text = Format(format, reward.Value);
                }
                data.View?.SetActive(active);
            }
        }
    }

    // A label whose braces do not form a format shows the plain value.
    private string Format(string format, int value)
    {
        try
        {
            return _localizer != null
                ? _localizer.PluralFormat(CultureInfo.InvariantCulture, format, value)
                : string.Format(CultureInfo.InvariantCulture, format, value);
        }
        catch (FormatException e)
        {
            CoreLogger.Instance.Log("[WheelDiscountSpinController.FillRewards] The sector label \"" + format + "\" is no format (" + e.Message + "); the plain value is shown", CoreLogType.Warning);
            return value.ToString(CultureInfo.InvariantCulture);
        }
    }

    public virtual Task OnRewardSelectedAsync(WheelDiscountRewardData rewardData, CancellationToken cancellationToken) => Task.CompletedTask;

    public virtual Task OnRewardGotAsync(WheelDiscountRewardData rewardData, CancellationToken cancellationToken) => Task.CompletedTask;
}
