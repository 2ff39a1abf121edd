using System;

namespace Nexalo.Types;

/// <summary>The header of a wallet transaction reported to the SDK's analytics; each gets a new random id.</summary>
public class Transaction
{
    private Transaction(TransactionType type, string? source)
    {
        Id = Guid.NewGuid().ToString();
        Type = type;
        Source = source;
    }

    public string Id { get; }

    public TransactionType Type { get; }

    /// <summary>Where an income came from; absent for expenses and corrections.</summary>
    public string? Source { get; }

    public static Transaction CreateIncome(string? source) => new(TransactionType.Income, source);

    public static Transaction CreateExpense() => new(TransactionType.Expense, null);

    public static Transaction CreateCorrection() => new(TransactionType.Correction, null);
}
