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
/// The disco party's cells and highlight walk: the highlight goes over the cells not yet won (and the won one), lap
/// after lap, and stops on the won cell in the last lap; the pause between two highlights is sized so the whole walk
/// lasts about the controls' spin duration.
/// </summary>
public class DiscoSpinController : SpinControllerBase
{
    private readonly AudioService? _audioService;

    public DiscoSpinController(CommonConfig? commonConfig, AddressablesService? addressablesService, AudioService? audioService)
        : base(commonConfig, addressablesService)
    {
        _audioService = audioService;
    }

    public virtual void OnBeforeSpin(DiscoPartyCreativeControls discoPartyControls)
    {
        ArgumentNullException.ThrowIfNull(discoPartyControls);
        discoPartyControls.CloseButton?.GameObject.SetActive(false);
        if (discoPartyControls.SpinButton?.Button is { } button) button.Interactable = false;
    }

    public virtual void OnAfterSpin(DiscoPartyCreativeControls discoPartyControls)
    {
        ArgumentNullException.ThrowIfNull(discoPartyControls);
        discoPartyControls.CloseButton?.GameObject.SetActive(true);
        if (discoPartyControls.SpinButton?.Button is { } button) button.Interactable = true;
    }

    /// <summary>Fills cell k from payout k: a configured currency gets its icon and quantity, anything else an empty cell.</summary>
    public virtual Task FillRewardsAsync(DiscoPartyCreativeControls partyCreativeControls, IReadOnlyList<PayoutDef> payoutDefs, CancellationToken cancellationToken)
    {
        ArgumentNullException.ThrowIfNull(partyCreativeControls);
        FillCells(partyCreativeControls.Rewards, payoutDefs, null);
        return Task.CompletedTask;
    }

    /// <summary>Walks the highlight over the cells still in play and stops on <paramref name="rewardIndex"/> in the last lap.</summary>
    public virtual async Task SpinAsync(int rewardIndex, DiscoPartyCreativeControls partyCreativeControls, BundleDataModel dataModel, Action<int>? onChangeAnimReward, CancellationToken cancellationToken)
    {
        ArgumentNullException.ThrowIfNull(partyCreativeControls);
        ArgumentNullException.ThrowIfNull(dataModel);
        var n = partyCreativeControls.Rewards.Count;
        var progress = dataModel.Progress?.Value ?? 0;
        var inPlay = new List<int>(n);
        for (var k = 0; k < n; k++)
        {
            var won = k < 31 && (progress & (1 << k)) != 0;
            if (!won || k == rewardIndex) inPlay.Add(k);
        }
        var t = n - inPlay.Count;
        var b = inPlay.FindAll(k => k < rewardIndex).Count;
        var laps = Math.Max(1, partyCreativeControls.AnimationSpeed);
        var steps = b + partyCreativeControls.AnimationSpeed * (n - t);
        var pause = steps > 0 ? partyCreativeControls.SpinDuration / steps : 0f;
        for (var r = 0; r < laps; r++)
        {
            var last = r == laps - 1;
            foreach (var k in inPlay)
            {
                _audioService?.Play(CommonSounds.DiscoPartyRewardHighlight);
                onChangeAnimReward?.Invoke(k);
                if (last && k == rewardIndex) return;
                if (pause > 0) await Frames.Delay(pause, DelayType.Scaled, cancellationToken).ConfigureAwait(true);
                cancellationToken.ThrowIfCancellationRequested();
            }
        }
    }

    public virtual Task OnRewardSelectedAsync(RewardViewComponent component, CancellationToken cancellationToken) => Task.CompletedTask;

    public virtual Task OnRewardGotAsync(RewardViewComponent component, CancellationToken cancellationToken) => Task.CompletedTask;
}
