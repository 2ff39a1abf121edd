using System.Collections.Generic;

namespace Halcyra.Core;

/// <summary>The records of one open wallet transaction.</summary>
public sealed class ChangesData
{
    private List<TransactionRecord>? _records;

    /// <summary>The records so far; null until the first one.</summary>
    public IReadOnlyList<TransactionRecord>? Records => _records;

    public bool IsEmpty => _records == null || _records.Count == 0;

    /// <summary>Appends the record; a record without change is dropped.</summary>
    public void AddRecord(TransactionRecord record)
    {
        if (record.Change == 0) return;
        (_records ??= new List<TransactionRecord>(2)).Add(record);
    }
}
