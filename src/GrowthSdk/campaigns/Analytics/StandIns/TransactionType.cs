namespace Nexalo.Types;

public enum TransactionType
{
    Income = 0,
    Expense = 1,
    Correction = 2,
}
