using System;
using System.Collections.Generic;

namespace Brimwell.Velmo;

/// <summary>An in-memory wallet for the cat model until the real wallet is wired in.</summary>
public sealed class AnimalWalletLocal : IAnimalWallet
{
    private readonly Dictionary<(string, int), int> _counts = new();

    /// <summary>Raised after each write with the category, the index, the count and the source.</summary>
    public event Action<string, int, int, string>? Changed;

    public int Coins { get; set; }

    public int Writes { get; private set; }

    public int GetCount(string category, int index) => _counts.GetValueOrDefault((category, index));

    public void SetCount(string category, int index, int value, string transactionSource)
    {
        _counts[(category, index)] = value;
        Writes++;
        Changed?.Invoke(category, index, value, transactionSource);
    }
}
