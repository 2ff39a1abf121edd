/*
 * Changes currencies and timers through one set of calls, so a caller need not know which kind an
 * id is. String, CurrencySettings and enumeration forms are reduced to (id, value) lists, and
 * ChangeWallet then runs SetCounted, AddCounted or RemoveCounted on the items in order. Once
 * Accept lets a value through, these helpers give the timer handler the fractional seconds and the
 * currency handler the value truncated to an int. The payout form of Change reaches further,
 * offering its items to the category and collection handlers too.
 */
using System;
using System.Collections.Generic;

namespace Halcyra.Core;

// Currencies and timers: one id reaches the timer handler, then the currency handler; each ignores ids not its own.
public sealed partial class Wallet
{
    public void Set(string currency, double value, string source) => Set([(currency, value)], source);

    public void Set(CurrencySettings currency, double value, string source) => Set([(NameOf(currency), value)], source);

    public void Set<T>(T currency, double value, string source) where T : struct, Enum => Set([(WalletIds.Of(currency), value)], source);

    public void Set(IReadOnlyList<(string Currency, double Value)> changes, string source)
    {
        ArgumentNullException.ThrowIfNull(changes);
        ChangeWallet(changes, static (wallet, items) =>
        {
            foreach (var (id, value) in items) wallet.SetCounted(id, value);
        }, source);
    }

    public void Set(IReadOnlyList<(CurrencySettings Currency, double Value)> changes, string source) => Set(Names(changes), source);

    public void Set<T>(IReadOnlyList<(T Currency, double Value)> changes, string source) where T : struct, Enum => Set(Names(changes), source);

    public void Add(string currency, double value, string source) => Add([(currency, value)], source);

    public void Add(CurrencySettings currency, double value, string source) => Add([(NameOf(currency), value)], source);

    public void Add<T>(T currency, double value, string source) where T : struct, Enum => Add([(WalletIds.Of(currency), value)], source);

    public void Add(IReadOnlyList<(string Currency, double Value)> changes, string source)
    {
        ArgumentNullException.ThrowIfNull(changes);
        ChangeWallet(changes, static (wallet, items) =>
        {
            foreach (var (id, value) in items) wallet.AddCounted(id, value);
        }, source);
    }

    public void Add(IReadOnlyList<(CurrencySettings Currency, double Value)> changes, string source) => Add(Names(changes), source);

    public void Add<T>(IReadOnlyList<(T Currency, double Value)> changes, string source) where T : struct, Enum => Add(Names(changes), source);

    public void Remove(string currency, double value, string source) => Remove([(currency, value)], source);

    public void Remove(CurrencySettings currency, double value, string source) => Remove([(NameOf(currency), value)], source);

    public void Remove<T>(T currency, double value, string source) where T : struct, Enum => Remove([(WalletIds.Of(currency), value)], source);

    public void Remove(IReadOnlyList<(string Currency, double Value)> changes, string source)
    {
        ArgumentNullException.ThrowIfNull(changes);
        ChangeWallet(changes, static (wallet, items) =>
        {
            foreach (var (id, value) in items) wallet.RemoveCounted(id, value);
        }, source);
    }

    public void Remove(IReadOnlyList<(CurrencySettings Currency, double Value)> changes, string source) => Remove(Names(changes), source);

    public void Remove<T>(IReadOnlyList<(T Currency, double Value)> changes, string source) where T : struct, Enum => Remove(Names(changes), source);

    /// <summary>
    /// Carries a value from an older save, source "default": a timer ends <paramref name="value"/> seconds from now;
    /// a currency's balance is overwritten (not added) and its id marked used for remote defaults.
    /// </summary>
    public void Conversion<T>(T currency, double value) where T : struct, Enum
    {
        // The id is resolved outside the lambda, so a failing lookup throws before ChangeWallet is
        // called.
        var id = WalletIds.Of(currency);
        ChangeWallet((id, value), static (wallet, item) =>
        {
            if (!wallet.Accept(item.id, item.value)) return;
            // ToSpan is evaluated before the timer handler checks the id, so the value has to fit
            // a TimeSpan even when the id is a currency. For 90.5 the timer ends 90.5 seconds from
            // now, whatever time it had left, while a currency gets 90.
            wallet.Timers.Conversion(item.id, TimerWalletHandler.ToSpan(item.value));
            wallet.Currencies.Conversion(item.id, (int)Math.Truncate(item.value));
        }, DefaultSource);
    }

    /// <summary>
    /// Payout lists: each item goes to the timer and currency handlers, to the category handler for a category item
    /// id ("HumanEats_3") and to the collection handler for a collection item id ("stickers-Element2", owned when the
    /// value is above 0).
    /// </summary>
    public void Change(string source, params (string Currency, float Value)[] changes)
    {
        ArgumentNullException.ThrowIfNull(changes);
        ChangeWallet(changes, static (wallet, items) =>
        {
            foreach (var (id, value) in items)
            {
                // A null id throws and stops the loop, whereas a value that Accept refuses only
                // skips its own item.
                ArgumentNullException.ThrowIfNull(id);
                if (!wallet.Accept(id, value)) continue;
                var whole = (int)Math.Truncate(value);
                // Timers get the untruncated value, so 1.5 moves a running timer by 1500 ms, while
                // the currency and category handlers get 1.
                wallet.Timers.Change(id, value);
                wallet.Currencies.Change(id, whole);
                wallet.Categories.Change(id, whole);
                // Ownership is decided on the raw value and not on the truncated one: 0.5 gives a
                // whole amount of 0 but still counts as owned, while 0 or a negative value drops
                // the element. The parse is only a test here, so its parts are discarded and the
                // handler gets the full id.
                if (WalletIds.TryParseCollectionItem(id, out _, out _)) wallet.Collections.Change(id, value > 0);
            }
        }, source);
    }

    private void SetCounted(string id, double value)
    {
        ArgumentNullException.ThrowIfNull(id);
        if (!Accept(id, value)) return;
        // For a running timer the handler turns the target into a difference: with 10 seconds
        // left, setting 30 adds 20. An expired timer runs the full amount from now.
        Timers.Set(id, value);
        Currencies.Set(id, (int)Math.Truncate(value));
    }

    private void AddCounted(string id, double value)
    {
        ArgumentNullException.ThrowIfNull(id);
        if (!Accept(id, value)) return;
        // A running timer is extended from its current expiry, an expired one from now: adding 30
        // with 10 seconds left gives 40.
        Timers.Add(id, value);
        Currencies.Add(id, (int)Math.Truncate(value));
    }

    private void RemoveCounted(string id, double value)
    {
        ArgumentNullException.ThrowIfNull(id);
        if (!Accept(id, value)) return;
        // The timer handler's Remove applies a signed change, so the amount is negated here;
        // without the minus sign a removal would lengthen the timer. Removing 5 from 12 seconds
        // leaves 7, and removing 5 from 3 leaves the timer expired. The currency handler gets the
        // amount without negation.
        Timers.Remove(id, -value);
        Currencies.Remove(id, (int)Math.Truncate(value));
    }

    private static string NameOf(CurrencySettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        return settings.Name;
    }

    /// <summary>
    /// Reads the names before ChangeWallet is called, so a null settings entry anywhere in the list
    /// throws before any item is applied.
    /// </summary>
    private static (string Currency, double Value)[] Names(IReadOnlyList<(CurrencySettings Currency, double Value)> changes)
    {
        ArgumentNullException.ThrowIfNull(changes);
        var named = new (string Currency, double Value)[changes.Count];
        for (var i = 0; i < named.Length; i++) named[i] = (NameOf(changes[i].Currency), changes[i].Value);
        return named;
    }

    private static (string Currency, double Value)[] Names<T>(IReadOnlyList<(T Currency, double Value)> changes) where T : struct, Enum
    {
        ArgumentNullException.ThrowIfNull(changes);
        var named = new (string Currency, double Value)[changes.Count];
        for (var i = 0; i < named.Length; i++) named[i] = (WalletIds.Of(changes[i].Currency), changes[i].Value);
        return named;
    }
}
