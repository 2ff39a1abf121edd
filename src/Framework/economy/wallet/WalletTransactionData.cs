namespace Halcyra.Core;

/// <summary>Base of every wallet item's settings: whether its changes are reported as income and as expense.</summary>
public class WalletTransactionData
{
    public bool TrackIncome { get; set; } = true;

    public bool TrackExpense { get; set; } = true;
}
