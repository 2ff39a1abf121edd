namespace Brimwell.Velmo;

/// <summary>What the cat model needs of the wallet: the coin balance and the counts of category entries.</summary>
public interface IAnimalWallet
{
    /// <summary>The current coin balance.</summary>
    int Coins { get; }

    /// <summary>The count of an entry of a wallet category; 0 when missing.</summary>
    int GetCount(string category, int index);

    /// <summary>Sets the count of a category entry as one wallet transaction with that source.</summary>
    void SetCount(string category, int index, int value, string transactionSource);

    /// <summary>The counter of an inventory (the care items' star counters among them).</summary>
    int GetInventory(VelmoInventoryType inventory);

    /// <summary>Subtracts from an inventory's counter as one wallet transaction with that source.</summary>
    void RemoveInventory(VelmoInventoryType inventory, double amount, string transactionSource);

    /// <summary>Sets an inventory's counter as one wallet transaction with that source.</summary>
    void SetInventory(VelmoInventoryType inventory, double value, string transactionSource);
}
