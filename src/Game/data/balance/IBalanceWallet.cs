namespace Brimwell.Velmo;

/// <summary>What the balance needs of the wallet.</summary>
public interface IBalanceWallet
{
    /// <summary>The current coin balance.</summary>
    int Coins { get; }

    /// <summary>Adds to an inventory as one wallet transaction with that source.</summary>
    void Add(VelmoInventoryType inventory, double amount, string transactionSource);

    /// <summary>The count of a room prop entry of the wallet's category balances; 0 when missing.</summary>
    int GetRoomProp(RoomPropCategory category, int index);

    /// <summary>Sets the count of a room prop entry as one wallet transaction with that source.</summary>
    void SetRoomProp(RoomPropCategory category, int index, int value, string transactionSource);
}
