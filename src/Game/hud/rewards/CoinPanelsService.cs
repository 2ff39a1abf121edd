using System;
using System.Collections.Generic;
using Halcyra.Core;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// The HUD coin counters that are on screen, in registration order, so that reward flights, the coin bank and
/// the purchase handler can hold them still while coins are added and then count them up. While the counters
/// are held, the wallet's refill flights are held too (one counted handle), so that only one mechanism drives a
/// counter at a time; letting go hands the counters back to the wallet.
/// </summary>
public sealed class CoinPanelsService : Service, ICoinPanelsAnimation
{
    private readonly List<CoinsPanel> _activeCoinPanels = new();
    private readonly Wallet? _wallet;
    private readonly RefillService? _refill;
    private bool _isUpdateCounter = true;
    private float _requestCoinsVisualValue;
    private IDisposable? _refillHold;

    public CoinPanelsService()
        : this(null, null)
    {
    }

    [Inject]
    public CoinPanelsService([InjectOptional] Wallet? wallet, [InjectOptional] RefillService? refill)
    {
        _wallet = wallet;
        _refill = refill;
    }

    /// <summary>The last registered counter, or none.</summary>
    public CoinsPanel? LastCoinsPanel => _activeCoinPanels.Count == 0 ? null : _activeCoinPanels[^1];

    public IReadOnlyList<CoinsPanel> ActiveCoinPanels => _activeCoinPanels;

    /// <summary>Whether counters follow the wallet's coins.</summary>
    public bool IsUpdateCounter => _isUpdateCounter;

    /// <summary>A shown value waiting for the next counter to register; 0 for none.</summary>
    public float RequestedCoinsVisualValue { get => _requestCoinsVisualValue; set => _requestCoinsVisualValue = value; }

    public void AddCoinPanel(CoinsPanel coinPanel)
    {
        ArgumentNullException.ThrowIfNull(coinPanel);
        if (!_activeCoinPanels.Contains(coinPanel)) _activeCoinPanels.Add(coinPanel);
        coinPanel.IsUpdateCounter = _isUpdateCounter;
        if (_requestCoinsVisualValue > 0)
        {
            coinPanel.SetCoinsCount(_requestCoinsVisualValue, "ResetShownCoinsCount");
            _requestCoinsVisualValue = 0;
        }
    }

    public void RemoveCoinPanel(CoinsPanel coinPanel) => _activeCoinPanels.Remove(coinPanel);

    public void RequestCoinsVisualValue(float value) => _requestCoinsVisualValue = value;

    /// <summary>Counters stop following the wallet, and refill flights stop starting, until <see cref="EnableCoinPanelAnimation"/>.</summary>
    public void DisableCoinPanelAnimation()
    {
        SetUpdateCounter(false);
        _refillHold ??= _refill?.TemporaryDisableRefill();
    }

    /// <summary>Counters follow the wallet again; refill counters re-read the balance without a flight.</summary>
    public void EnableCoinPanelAnimation()
    {
        SetUpdateCounter(true);
        var hold = _refillHold;
        _refillHold = null;
        hold?.Dispose();
    }

    /// <summary>The last counter's shown value, or the wallet's coins when none is registered.</summary>
    public float GetCoinsCount()
    {
        var last = LastCoinsPanel;
        if (last != null) return last.ShownCount;
        return _wallet?.Currencies.Get(VelmoCurrencyType.Coins).CurrentValue ?? 0;
    }

    public void SetCoinsCount(float coinsCount, string source)
    {
        foreach (var panel in _activeCoinPanels) panel.SetCoinsCount(coinsCount, source);
    }

    public override void Terminate()
    {
        EnableCoinPanelAnimation();
        base.Terminate();
    }

    private void SetUpdateCounter(bool value)
    {
        _isUpdateCounter = value;
        foreach (var panel in _activeCoinPanels) panel.IsUpdateCounter = value;
    }
}
