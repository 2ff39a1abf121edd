namespace Halcyra.Core;

/// <summary>
/// One effective change of a wallet item: its settings (absent for an unconfigured category or checker-only
/// non-consumable), its id in record form, the change (a delta, whole seconds, or ±1 for flags; the value for a
/// conversion) and the value after it, pending cached deltas included.
/// </summary>
public readonly record struct TransactionRecord(WalletTransactionData? TransactionData, string Currency, int Change, int Final);
