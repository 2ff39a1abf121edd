using System;
using System.Collections;
using Halcyra.Core;
using R3;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>The HUD coin counter: follows the wallet's coin balance from its start until it is destroyed or a reward count-up takes over.</summary>
public class CoinButton : CurrencyButton
{
    private Wallet? _wallet;
    private IDisposable? _disposable;

    public override int Count => _wallet?.Currencies.Get(VelmoCurrencyType.Coins).CurrentValue ?? 0;

    public override int BankTabIndex => 0;

    /// <summary>Whether the text still follows the wallet.</summary>
    public bool IsFollowingWallet => _disposable != null;

    [Inject]
    public void ConstructWallet([InjectOptional] Wallet? wallet) => _wallet = wallet;

    public void OnCountChanged() => UpdateCountText();

    public void RefreshCountText() => UpdateCountText();

    /// <summary>Stops following the wallet and counts the shown number up by <paramref name="count"/>.</summary>
    public IEnumerator CoinReward(int count, float speed)
    {
        _disposable?.Dispose();
        _disposable = null;
        yield return UpdateCoinCount(count, speed);
    }

    protected override void Start()
    {
        base.Start();
        var wallet = _wallet ?? CoreBridge.Instance?.Wallet as Wallet;
        if (wallet == null) return;
        _wallet = wallet;
        _disposable = wallet.Currencies.Get(VelmoCurrencyType.Coins).Subscribe(this, static (_, self) => self.UpdateCountText());
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        _disposable?.Dispose();
        _disposable = null;
    }
}
