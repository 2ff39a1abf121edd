using System;

namespace Nexalo;

/// <summary>
/// The seven counter families over their files. A getter, when given, feeds the earlier SDK's global counts
/// into the global scope of a key that has none yet.
/// </summary>
public sealed class Counters
{
    private readonly ICounter[] _counters = new ICounter[7];
    private readonly CountersStorage _storage;
    private readonly Func<CounterType, CounterScope, CounterKey, int?>? _alternativeCountersGetter;

    public Counters(CountersStorage storage, Func<CounterType, CounterScope, CounterKey, int?>? alternativeCountersGetter = null)
    {
        _storage = storage ?? throw new ArgumentNullException(nameof(storage));
        _alternativeCountersGetter = alternativeCountersGetter;
        Bonuses = CreateCounter<BonusesCounterScope>(CounterType.Bonuses);
        Clicks = CreateCounter<ClicksCounterScope>(CounterType.Clicks);
        Events = CreateCounter<EventsCounterScope>(CounterType.Events);
        Impressions = CreateCounter<ImpressionsCounterScope>(CounterType.Impressions);
        Rewards = CreateCounter<RewardsCounterScope>(CounterType.Rewards);
        Nested = CreateCounter<NestedCounterScope>(CounterType.Nested);
        LtoStart = CreateCounter<LtoStartCounterScope>(CounterType.LtoStart);
    }

    public Counter<BonusesCounterScope> Bonuses { get; }

    public Counter<ClicksCounterScope> Clicks { get; }

    public Counter<EventsCounterScope> Events { get; }

    public Counter<ImpressionsCounterScope> Impressions { get; }

    public Counter<RewardsCounterScope> Rewards { get; }

    public Counter<NestedCounterScope> Nested { get; }

    public Counter<LtoStartCounterScope> LtoStart { get; }

    /// <summary>Empties the scope in every family that has it.</summary>
    public void ResetAll(CounterScope scope)
    {
        foreach (var counter in _counters) counter.ResetAll(scope);
    }

    /// <summary>Removes, in every family, the entries of the scope whose key satisfies the predicate.</summary>
    public void ResetAll(CounterScope scope, Func<CounterKey, bool> predicate)
    {
        ArgumentNullException.ThrowIfNull(predicate);
        foreach (var counter in _counters) counter.ResetAll((s, key) => s == scope && predicate(key));
    }

    private Counter<T> CreateCounter<T>(CounterType type)
        where T : struct, Enum
    {
        var getter = _alternativeCountersGetter;
        Func<CounterScope, CounterKey, int?>? alternative = getter == null ? null : (scope, key) => getter(type, scope, key);
        var counter = new Counter<T>(_storage[type], alternative);
        _counters[(int)type] = counter;
        return counter;
    }
}
