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
}
