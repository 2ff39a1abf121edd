using System;
using Halcyra.Core;

namespace Brimwell.Velmo;

/// <summary>
/// What the cat model and the balance read and change of the framework's <see cref="Wallet"/>: the coin balance,
/// category counts (item counts, looks, room props) and the inventories. Every change is one wallet transaction.
/// </summary>
public sealed class GameWallet : IAnimalWallet, IBalanceWallet
{
    private readonly Wallet _wallet;

    public GameWallet(Wallet wallet)
    {
        ArgumentNullException.ThrowIfNull(wallet);
        _wallet = wallet;
    }

    public Wallet Wallet => _wallet;

    public int Coins => _wallet.Currencies.Get(VelmoCurrencyType.Coins).CurrentValue;

    public int GetCount(string category, int index) => _wallet.Categories.Get(category, index).CurrentValue;

    public void SetCount(string category, int index, int value, string transactionSource) =>
        _wallet.Set(category, index, value, transactionSource);

    public void Add(VelmoInventoryType inventory, double amount, string transactionSource) =>
        _wallet.Add(inventory, amount, transactionSource);

    public int GetInventory(VelmoInventoryType inventory) => _wallet.Currencies.Get(inventory).CurrentValue;

    public void RemoveInventory(VelmoInventoryType inventory, double amount, string transactionSource) =>
        _wallet.Remove(inventory, amount, transactionSource);

    public void SetInventory(VelmoInventoryType inventory, double value, string transactionSource) =>
        _wallet.Set(inventory, value, transactionSource);

    public int GetRoomProp(RoomPropCategory category, int index) => _wallet.Categories.Get(category, index).CurrentValue;

    public void SetRoomProp(RoomPropCategory category, int index, int value, string transactionSource) =>
        _wallet.Set(category, index, value, transactionSource);
}
