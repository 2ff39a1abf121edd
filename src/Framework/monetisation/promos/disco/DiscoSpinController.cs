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
public class DiscoSpinController : IDisposable
{
    private readonly CommonConfig? _commonConfig;
    private readonly AddressablesService? _addressablesService;
    private readonly AudioService? _audioService;
    private readonly CancellationTokenSource _cancellation = new();
    private bool _disposed;

    public DiscoSpinController(CommonConfig? commonConfig, AddressablesService? addressablesService, AudioService? audioService)
    {
        _commonConfig = commonConfig;
        _addressablesService = addressablesService;
        _audioService = audioService;
    }

    public virtual void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _cancellation.Cancel();
        _cancellation.Dispose();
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
        ArgumentNullException.ThrowIfNull(payoutDefs);
        for (var k = 0; k < payoutDefs.Count && k < partyCreativeControls.Rewards.Count; k++)
        {
            var cell = partyCreativeControls.Rewards[k];
            var payout = payoutDefs[k];
            if (_commonConfig?.GetCurrencySettings(payout.Type) != null && !_disposed)
            {
                FillCellAsync(cell, payout, _cancellation.Token).Forget();
            }
            else
            {
                if (cell.Text != null) cell.Text.Text = string.Empty;
                if (cell.Image != null) cell.Image.Enabled = false;
            }
        }
        return Task.CompletedTask;
    }

    public virtual async Task<Sprite?> GetSpriteAsync(string type, CancellationToken cancellationToken)
    {
        var icon = _commonConfig?.GetCurrencySettings(type)?.DefaultIcon;
        if (icon == null || !icon.RuntimeKeyIsValid() || _addressablesService == null) return null;
        if (!await icon.IsValidReferenceAsync(cancellationToken).ConfigureAwait(true)) return null;
        return await _addressablesService.LoadAsync<Sprite>(icon, cancellationToken, HandleBehavior.ClearOnModuleChange).ConfigureAwait(true);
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

    private async Task FillCellAsync(RewardViewComponent cell, PayoutDef payout, CancellationToken cancellationToken)
    {
        try
        {
            var sprite = await GetSpriteAsync(payout.Type, cancellationToken).ConfigureAwait(true);
            if (EngineObject.Exists(cell)) cell.SetData(sprite, payout.Quantity.ToString(CultureInfo.InvariantCulture));
        }
        catch (OperationCanceledException)
        {
        }
        catch (Exception e)
        {
            CoreLogger.Instance.LogException(e);
        }
    }
}
