/*
 * Compares the wallet with a balance stored in the profile parameters, so SetEconomyBeforeMiniGame
 * must run before the game pays out.
 */
using System;

namespace Brimwell.Velmo;

/// <summary>Remembers the coin balance before a mini-game to tell whether the mini-game paid coins.</summary>
public sealed class AccountInfo
{
    private readonly IAnimalWallet _wallet;
    private readonly ProfileParams _params;

    public AccountInfo(IAnimalWallet wallet, ProfileParams profileParams)
    {
        ArgumentNullException.ThrowIfNull(wallet);
        ArgumentNullException.ThrowIfNull(profileParams);
        _wallet = wallet;
        _params = profileParams;
    }

    public void SetEconomyBeforeMiniGame() => Store(_wallet.Coins);

    public void ResetEconomyBeforeMiniGame() => Store(0);

    /// <summary>
    /// With 100 stored, 120 coins give true and 100 or 90 give false; after a reset to 0, a
    /// positive balance gives true.
    /// </summary>
    public bool IsCoinAddedAfterMiniGame() => _wallet.Coins > _params.CoinsBeforeMiniGame;

    private void Store(int coins)
    {
        if (_params.CoinsBeforeMiniGame != coins) _params.CoinsBeforeMiniGame = coins;
    }
}
