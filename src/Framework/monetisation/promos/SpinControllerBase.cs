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
/// What the spin controllers of the prize promotions share: filling reward cells from a spin's payouts (a configured
/// currency gets its icon and quantity, anything else an empty cell) with icon loads that end when the controller is
/// disposed.
/// </summary>
public abstract class SpinControllerBase : IDisposable
{
    private readonly CommonConfig? _commonConfig;
    private readonly AddressablesService? _addressablesService;
    private readonly CancellationTokenSource _cancellation = new();
    private bool _disposed;

    protected SpinControllerBase(CommonConfig? commonConfig, AddressablesService? addressablesService)
    {
        _commonConfig = commonConfig;
        _addressablesService = addressablesService;
    }

    public virtual void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _cancellation.Cancel();
        _cancellation.Dispose();
    }

    /// <summary>The currency's default icon, loaded until the module changes; none without a valid reference.</summary>
    public virtual async Task<Sprite?> GetSpriteAsync(string currency, CancellationToken cancellationToken)
    {
        var icon = _commonConfig?.GetCurrencySettings(currency)?.DefaultIcon;
        if (icon == null || !icon.RuntimeKeyIsValid() || _addressablesService == null) return null;
        if (!await icon.IsValidReferenceAsync(cancellationToken).ConfigureAwait(true)) return null;
        return await _addressablesService.LoadAsync<Sprite>(icon, cancellationToken, HandleBehavior.ClearOnModuleChange).ConfigureAwait(true);
    }

    /// <summary>
    /// Fills cell k from payout k. With <paramref name="ownerName"/> a payout without a cell throws (naming the owner);
    /// without it the payouts past the last cell are left out.
    /// </summary>
    protected void FillCells(IReadOnlyList<RewardViewComponent> cells, IReadOnlyList<PayoutDef> payouts, string? ownerName)
    {
        ArgumentNullException.ThrowIfNull(cells);
        ArgumentNullException.ThrowIfNull(payouts);
        for (var k = 0; k < payouts.Count; k++)
        {
            if (k >= cells.Count)
            {
                if (ownerName == null) return;
                throw new InvalidOperationException("The wheel " + ownerName + " has no cell for payout " + (k + 1).ToString(CultureInfo.InvariantCulture));
            }
            var cell = cells[k];
            var payout = payouts[k];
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
    }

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
