using System;
using System.Collections.Generic;
using System.Linq;
using System.Runtime.CompilerServices;
using Nexalo.Collections;

namespace Nexalo;

/// <summary>
/// One counter family: a count per (scope, key) in one dictionary per scope of its storage, never negative and
/// never past <see cref="int.MaxValue"/>, a missing entry reading as 0; a stored negative count is logged and read as 0. Every change is saved at once unless a change scope of the storage is open.
/// A global count absent here may be taken once from the alternative source (the earlier SDK's counts).
/// </summary>
public sealed class Counter<T> : ICounter
    where T : struct, Enum
{
    private static readonly NexaloLogger _logger = NexaloLogger.Get(LoggingScope.Storage);

    [ThreadStatic]
    private static List<string>? _keysPool;

    private readonly BinaryStorage _storage;
    private readonly T[] _scopes;
    private readonly ReactiveDictionary<string, int>?[] _scopesCounters;
    private readonly bool[] _supportedBaseScopes;
    private readonly Func<CounterScope, CounterKey, int?>? _alternativeCountersStorage;

    public Counter(BinaryStorage storage, Func<CounterScope, CounterKey, int?>? alternativeCountersStorage = null)
    {
        if (Unsafe.SizeOf<T>() != sizeof(short)) throw new ArgumentException(typeof(T).Name + " is not a 16-bit scope enumeration.", nameof(T));
        _storage = storage ?? throw new ArgumentNullException(nameof(storage));
        _alternativeCountersStorage = alternativeCountersStorage;
        _scopes = EnumExtensions.GetValueArray<T>();
        _scopesCounters = new ReactiveDictionary<string, int>?[CounterScopeExt.Scopes.Length];
        _supportedBaseScopes = new bool[CounterScopeExt.Scopes.Length];
        foreach (var scope in _scopes)
        {
            var number = ToNumber(scope);
            _scopesCounters[number] = storage.GetDictionary<string, int>(CounterScopeExt.ScopesNames[number]);
            _supportedBaseScopes[number] = true;
        }
    }

    /// <summary>The family's scopes in ascending order.</summary>
    public IReadOnlyList<T> Scopes => _scopes;

    public int this[T scope, CounterKey key]
    {
        get => Read(ToNumber(scope), key, key.ToString());
        set => Dictionary(ToNumber(scope))[key.ToString()] = Math.Max(value, 0);
    }

    public void Increment(T scope, CounterKey key) => Add(ToNumber(scope), key, key.ToString(), 1);

    public void Decrement(T scope, CounterKey key) => Add(ToNumber(scope), key, key.ToString(), -1);

    /// <summary>Increments the key in every scope but <paramref name="exclude"/>, saving once.</summary>
    public void IncrementAll(CounterKey key, T? exclude = null)
    {
        var text = key.ToString();
        using (_storage.MultipleChangeScope())
        {
            foreach (var scope in _scopes)
            {
                if (exclude.HasValue && ToNumber(scope) == ToNumber(exclude.Value)) continue;
                Add(ToNumber(scope), key, text, 1);
            }
        }
    }

    /// <summary>Decrements the key in every scope, saving once; a count at 0 stays 0.</summary>
    public void DecrementAll(CounterKey key)
    {
        var text = key.ToString();
        using (_storage.MultipleChangeScope())
        {
            foreach (var scope in _scopes) Add(ToNumber(scope), key, text, -1);
        }
    }

    public void Reset(T scope, CounterKey key) => Dictionary(ToNumber(scope)).Remove(key.ToString());

    public void ResetAll(T scope) => Dictionary(ToNumber(scope)).Clear();

    public void ResetAll(CounterScope scope)
    {
        var number = (int)scope;
        if (number >= 0 && number < _supportedBaseScopes.Length && _supportedBaseScopes[number]) Dictionary(number).Clear();
    }

    public void ResetAll(Func<CounterScope, CounterKey, bool> predicate)
    {
        ArgumentNullException.ThrowIfNull(predicate);
        var keys = _keysPool ?? new List<string>();
        _keysPool = null;
        try
        {
            using (_storage.MultipleChangeScope())
            {
                foreach (var scope in _scopes)
                {
                    var number = ToNumber(scope);
                    var counters = Dictionary(number);
                    if (counters.Count == 0) continue;
                    keys.Clear();
                    keys.AddRange(counters.Keys);
                    foreach (var text in keys)
                    {
                        if (predicate((CounterScope)number, CounterKey.FromString(text))) counters.Remove(text);
                    }
                }
            }
        }
        finally
        {
            keys.Clear();
            _keysPool = keys;
        }
    }

    /// <summary>A change scope on the family's storage: writes inside reach the file once, when the outermost scope ends.</summary>
    public IDisposable MultipleChangeScope() => _storage.MultipleChangeScope();

    public static int ToNumber(T scope) => Unsafe.As<T, short>(ref scope);

    public static CounterScope ToBase(T scope) => (CounterScope)ToNumber(scope);

    public static T ToCurrent(CounterScope scope)
    {
        var number = (short)scope;
        return Unsafe.As<short, T>(ref number);
    }

    private int Read(int number, CounterKey key, string text)
    {
        var counters = Dictionary(number);
        if (counters.TryGetValue(text, out var stored))
        {
            if (stored >= 0) return stored;
            _logger.LogError(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Counter {0} in scope {1} of {2} is {3}; it is read as 0.",
                text, CounterScopeExt.ScopesNames[number], _storage.FilePath, stored));
            counters[text] = 0;
            return 0;
        }

        if (number == (int)CounterScope.Global && _alternativeCountersStorage != null
            && _alternativeCountersStorage(CounterScope.Global, key) is { } legacy)
        {
            var value = Math.Max(legacy, 0);
            counters[text] = value;
            return value;
        }

        return 0;
    }

    private void Add(int number, CounterKey key, string text, int delta) =>
        Dictionary(number)[text] = (int)Math.Clamp((long)Read(number, key, text) + delta, 0L, int.MaxValue);

    private ReactiveDictionary<string, int> Dictionary(int number) =>
        _scopesCounters[number] ?? throw new ArgumentOutOfRangeException(nameof(number), (CounterScope)number, typeof(T).Name + " has no such scope.");
}
