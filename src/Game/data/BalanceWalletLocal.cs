/*
 * Keeps coins, inventories and room props in memory, so nothing outlives the instance. A key that
 * was never written reads as 0, and the transaction source passed to the writes is ignored.
 */
using System.Collections.Generic;

namespace Brimwell.Velmo;

/// <summary>An in-memory wallet for the balance until the real wallet is wired in.</summary>
public sealed class BalanceWalletLocal : IBalanceWallet
{
    private readonly Dictionary<VelmoInventoryType, double> _inventories = new();
    private readonly Dictionary<(RoomPropCategory, int), int> _roomProps = new();

    public int Coins { get; set; }

    /// <summary>
    /// Adds to the stored amount where SetRoomProp replaces: 3, then 2, gives 5.
    /// </summary>
    public void Add(VelmoInventoryType inventory, double amount, string transactionSource) =>
        _inventories[inventory] = GetInventory(inventory) + amount;

    public double GetInventory(VelmoInventoryType inventory) => _inventories.GetValueOrDefault(inventory);

    public int GetRoomProp(RoomPropCategory category, int index) => _roomProps.GetValueOrDefault((category, index));

    public void SetRoomProp(RoomPropCategory category, int index, int value, string transactionSource) =>
        _roomProps[(category, index)] = value;
}
