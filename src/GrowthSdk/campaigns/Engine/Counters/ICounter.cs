using System;

namespace Nexalo;

/// <summary>The scope-generic face of one counter family.</summary>
public interface ICounter
{
    /// <summary>Empties the scope's dictionary; a scope the family lacks is ignored.</summary>
    void ResetAll(CounterScope scope);

    /// <summary>Removes every entry, in every scope of the family, whose scope and key satisfy the predicate.</summary>
    void ResetAll(Func<CounterScope, CounterKey, bool> predicate);
}
