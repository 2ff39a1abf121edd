/*
 * Turns category changes into lists of (category, index, value) and runs them through
 * ChangeWallet, where the category handler applies the items in list order. Single-item forms wrap
 * their arguments in a one-element list and enumeration forms translate the member to a string
 * first, so both end in the string list overloads. A null list is rejected before ChangeWallet is
 * called. Conversion stands apart: it takes a double, fixes the source to DefaultSource and asks
 * Accept before it truncates the value.
 */
using System;
using System.Collections.Generic;

namespace Halcyra.Core;

// Item categories: counts per (category, index); the enumeration forms name the category by its declared id.
public sealed partial class Wallet
{
    public void Set(string category, int index, int value, string source) => Set([(category, index, value)], source);

    public void Set<T>(T category, int index, int value, string source) where T : struct, Enum =>
        Set([(category.ToWalletCategory(), index, value)], source);

    /// <summary>
    /// The static lambda can capture nothing, so the list reaches it as the state argument of
    /// ChangeWallet. When a pair is listed twice, the later value is handed over last.
    /// </summary>
    public void Set(IReadOnlyList<(string Category, int Index, int Value)> changes, string source)
    {
        ArgumentNullException.ThrowIfNull(changes);
        ChangeWallet(changes, static (wallet, items) =>
        {
            foreach (var (category, index, value) in items) wallet.Categories.Set(category, index, value);
        }, source);
    }

    public void Set<T>(IReadOnlyList<(T Category, int Index, int Value)> changes, string source) where T : struct, Enum =>
        Set(Names(changes), source);

    public void Add(string category, int index, int value, string source) => Add([(category, index, value)], source);

    public void Add<T>(T category, int index, int value, string source) where T : struct, Enum =>
        Add([(category.ToWalletCategory(), index, value)], source);

    /// <summary>
    /// Amounts are already whole ints, so no Accept test or truncation comes before the handler
    /// call, unlike in Conversion.
    /// </summary>
    public void Add(IReadOnlyList<(string Category, int Index, int Value)> changes, string source)
    {
        ArgumentNullException.ThrowIfNull(changes);
        ChangeWallet(changes, static (wallet, items) =>
        {
            foreach (var (category, index, value) in items) wallet.Categories.Add(category, index, value);
        }, source);
    }

    public void Add<T>(IReadOnlyList<(T Category, int Index, int Value)> changes, string source) where T : struct, Enum =>
        Add(Names(changes), source);

    public void Remove(string category, int index, int value, string source) => Remove([(category, index, value)], source);

    public void Remove<T>(T category, int index, int value, string source) where T : struct, Enum =>
        Remove([(category.ToWalletCategory(), index, value)], source);

    /// <summary>
    /// The value is passed on with its sign unchanged; only the timer path of a currency removal
    /// negates it.
    /// </summary>
    public void Remove(IReadOnlyList<(string Category, int Index, int Value)> changes, string source)
    {
        ArgumentNullException.ThrowIfNull(changes);
        ChangeWallet(changes, static (wallet, items) =>
        {
            foreach (var (category, index, value) in items) wallet.Categories.Remove(category, index, value);
        }, source);
    }

    public void Remove<T>(IReadOnlyList<(T Category, int Index, int Value)> changes, string source) where T : struct, Enum =>
        Remove(Names(changes), source);

    /// <summary>
    /// Carries a count from an older save, source "default": a missing entry is created holding the value, an
    /// existing one keeps its count; the item is marked used for remote defaults either way.
    /// </summary>
    public void Conversion(string category, int index, double value)
    {
        ArgumentNullException.ThrowIfNull(category);
        ChangeWallet((category, index, value), static (wallet, item) =>
        {
            // Accept comes before the cast, so a refused value ends the conversion without any
            // call to the category handler.
            if (!wallet.Accept(WalletIds.CategoryItem(item.category, item.index), item.value)) return;
            // Truncation goes toward zero: 3.9 is carried over as 3 and -3.9 as -3.
            wallet.Categories.Conversion(item.category, item.index, (int)Math.Truncate(item.value));
        }, DefaultSource);
    }

    public void Conversion<T>(T category, int index, double value) where T : struct, Enum =>
        Conversion(category.ToWalletCategory(), index, value);

    /// <summary>
    /// The source comes first because C# requires a params array to be the last parameter. Items
    /// passed in one call share one ChangeWallet call.
    /// </summary>
    public void Change(string source, params (string Category, int Index, int Value)[] changes)
    {
        ArgumentNullException.ThrowIfNull(changes);
        ChangeWallet(changes, static (wallet, items) =>
        {
            foreach (var (category, index, value) in items) wallet.Categories.Change(category, index, value);
        }, source);
    }

    /// <summary>
    /// Runs as an argument of the list overloads, so a null list or a failing name lookup throws
    /// before ChangeWallet starts. Order and duplicates are kept, and an empty list gives an empty
    /// array.
    /// </summary>
    private static (string Category, int Index, int Value)[] Names<T>(IReadOnlyList<(T Category, int Index, int Value)> changes)
        where T : struct, Enum
    {
        ArgumentNullException.ThrowIfNull(changes);
        var named = new (string Category, int Index, int Value)[changes.Count];
        for (var i = 0; i < named.Length; i++) named[i] = (changes[i].Category.ToWalletCategory(), changes[i].Index, changes[i].Value);
        return named;
    }
}
