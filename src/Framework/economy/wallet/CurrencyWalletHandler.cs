using System;
using System.Collections.Generic;
using R3;

namespace Halcyra.Core;

/// <summary>
/// The counted currencies: 32-bit balances in <see cref="CommonProfile.Wallet"/>, pending deltas in
/// <see cref="CommonProfile.WalletCache"/> while caching. Only ids configured with <see cref="CurrencyValueType.Currency"/>
/// are changed; others are ignored, and reading one fails.
/// </summary>
public sealed class CurrencyWalletHandler : CachedWalletHandler
{
    private readonly IRemoteConfig? _remote;

    public CurrencyWalletHandler(CommonProfile profile, IRemoteConfig? remote, CommonConfig config)
        : base(profile, config)
    {
        _remote = remote;
    }

    public bool IsCurrency(string id) => Settings(id) != null;

    /// <summary>The balance; a missing one is created with its default (reported when not 0).</summary>
    public ReadOnlyReactiveProperty<int> Get(string id) => GetInternal(id);

    public ReadOnlyReactiveProperty<int> Get<T>(T currency) where T : struct, Enum => GetInternal(WalletIds.Of(currency));

    /// <summary>The stored balance itself, for framework views that observe it.</summary>
    public ReactiveProperty<int> GetInternal(string id) => GetOrCreate(id, Require(id), report: true);

    /// <summary>The pending cached delta; 0 when none.</summary>
    public int GetCached(string id)
    {
        Require(id);
        return Profile.WalletCache.GetValueOrDefault(id);
    }

    public int GetCached<T>(T currency) where T : struct, Enum => GetCached(WalletIds.Of(currency));

    public void Set(string id, int value)
    {
        var settings = Settings(id);
        if (settings == null) return;
        var current = GetOrCreate(id, settings, report: true).Value;
        Change(id, Saturate((long)value - current));
    }

    public void Add(string id, int value) => Change(id, value);

    public void Remove(string id, int value) => Change(id, Saturate(-(long)value));

    /// <summary>Changes the balance (or, while caching, the pending delta) by <paramref name="delta"/>; no bounds.</summary>
    public void Change(string id, int delta)
    {
        if (delta == 0) return;
        var settings = Settings(id);
        if (settings == null) return;
        var entry = GetOrCreate(id, settings, report: true);
        int applied;
        if (IsCaching)
        {
            var before = Profile.WalletCache.GetValueOrDefault(id);
            var after = Saturate((long)before + delta);
            Profile.WalletCache[id] = after;
            applied = after - before;
        }
        else
        {
            var before = entry.Value;
            var after = Saturate((long)before + delta);
            entry.Value = after;
            applied = after - before;
        }
        Report(new TransactionRecord(settings, id, applied, Final(id, entry)));
    }

    /// <summary>Overwrites the balance with <paramref name="value"/> and marks the id used for remote defaults.</summary>
    public void Conversion(string id, int value)
    {
        var settings = Settings(id);
        if (settings == null) return;
        Profile.UsedCurrencies.Add(id);
        if (Profile.Wallet.TryGetValue(id, out var entry))
        {
            // The entry stays the same object, so whoever observes it sees the new value.
            entry.Value = value;
        }
        else
        {
            entry = new ReactiveProperty<int>(value);
            Profile.Wallet.Add(id, entry);
        }
        Report(new TransactionRecord(settings, id, value, Final(id, entry)));
    }

    protected override bool HasCache => Profile.WalletCache.Count > 0;

    protected override void FoldCache()
    {
        foreach (var (id, delta) in Profile.WalletCache)
        {
            var entry = GetOrCreate(id, Config.GetCurrencySettings(id), report: false);
            entry.Value = Saturate((long)entry.Value + delta);
        }
    }

    protected override void ClearCache() => Profile.WalletCache.Clear();

    private CurrencySettings? Settings(string id) =>
        Config.GetCurrencySettings(id) is { ValueType: CurrencyValueType.Currency } settings ? settings : null;

    private CurrencySettings Require(string id) =>
        Settings(id) ?? throw new ArgumentException("Can't found settings for '" + id + "'!");

    private int Final(string id, ReactiveProperty<int> entry) =>
        Saturate((long)Profile.WalletCache.GetValueOrDefault(id) + entry.Value);

    private ReactiveProperty<int> GetOrCreate(string id, CurrencySettings? settings, bool report)
    {
        if (Profile.Wallet.TryGetValue(id, out var entry)) return entry;
        int value;
        if (RemoteDefaults.TryGet(_remote, RemoteDefaults.CurrencyKey(id), out var remote))
        {
            value = remote;
            Profile.UsedCurrencies.Add(id);
        }
        else
        {
            value = settings?.Default ?? 0;
        }
        entry = new ReactiveProperty<int>(value);
        Profile.Wallet.Add(id, entry);
        if (report) Report(new TransactionRecord(settings, id, value, Final(id, entry)));
        return entry;
    }
}
