/*
 * Sends ownership changes to the collection handler along two paths that both end in ChangeWallet.
 * String forms hand the element to the handler's Set, or look its id up first in Change;
 * enumeration forms convert members with WalletIds.Of and go through ChangeCollections, which does
 * no lookup. Add and Remove are the same change with the flag fixed to true or false. Lists are
 * reshaped into (collection, element, flag) triples before ChangeWallet is called, so a null list
 * fails before any item is applied.
 */
using System;
using System.Collections.Generic;

namespace Halcyra.Core;

// Collections: the string forms take an element's display name, the enumeration forms its wire name.
public sealed partial class Wallet
{
    public void Set(string collection, string element, bool flag, string source) => Set([(collection, element, flag)], source);

    /// <summary>
    /// Goes to ChangeCollections and not to the string Set, because that overload would treat the
    /// wire name as a display name.
    /// </summary>
    public void Set<TCollection, TElement>(TCollection collection, TElement element, bool flag, string source)
        where TCollection : struct, Enum
        where TElement : struct, Enum =>
        ChangeCollections([(WalletIds.Of(collection), WalletIds.Of(element), flag)], source);

    /// <summary>
    /// Shared end point of the string Set, Add and Remove forms, so a change made here affects
    /// those three operations together. Items are applied in list order; if an element is listed
    /// with true and then false, false is handed over last.
    /// </summary>
    public void Set(IReadOnlyList<(string Collection, string Currency, bool Value)> changes, string source)
    {
        ArgumentNullException.ThrowIfNull(changes);
        ChangeWallet(changes, static (wallet, items) =>
        {
            foreach (var (collection, element, flag) in items) wallet.Collections.Set(collection, element, flag);
        }, source);
    }

    public void Set<TCollection, TElement>(IReadOnlyList<(TCollection Collection, TElement Currency, bool Value)> changes, string source)
        where TCollection : struct, Enum
        where TElement : struct, Enum =>
        ChangeCollections(Names(changes), source);

    public void Add(string collection, string element, string source) => Set([(collection, element, true)], source);

    /// <summary>
    /// The enumeration arguments select the generic Set, which keeps the element on the wire-name
    /// path.
    /// </summary>
    public void Add<TCollection, TElement>(TCollection collection, TElement element, string source)
        where TCollection : struct, Enum
        where TElement : struct, Enum =>
        Set(collection, element, true, source);

    /// <summary>
    /// The missing flag is filled in by WithFlag: ("stickers", "Element2") becomes ("stickers",
    /// "Element2", true) and then follows the same route as a Set.
    /// </summary>
    public void Add(IReadOnlyList<(string Collection, string Currency)> changes, string source) => Set(WithFlag(changes, true), source);

    public void Add<TCollection, TElement>(IReadOnlyList<(TCollection Collection, TElement Currency)> changes, string source)
        where TCollection : struct, Enum
        where TElement : struct, Enum =>
        ChangeCollections(Names(changes, true), source);

    public void Remove(string collection, string element, string source) => Set([(collection, element, false)], source);

    public void Remove<TCollection, TElement>(TCollection collection, TElement element, string source)
        where TCollection : struct, Enum
        where TElement : struct, Enum =>
        Set(collection, element, false, source);

    /// <summary>
    /// Removal keeps the pairs and only adds false, so it takes the display-name route of the
    /// string Set as well.
    /// </summary>
    public void Remove(IReadOnlyList<(string Collection, string Currency)> changes, string source) => Set(WithFlag(changes, false), source);

    public void Remove<TCollection, TElement>(IReadOnlyList<(TCollection Collection, TElement Currency)> changes, string source)
        where TCollection : struct, Enum
        where TElement : struct, Enum =>
        ChangeCollections(Names(changes, false), source);

    /// <summary>Owns (true) or drops each element, given as its id or configured display name.</summary>
    public void Change(string source, params (string Collection, string Currency, bool Value)[] changes)
    {
        ArgumentNullException.ThrowIfNull(changes);
        ChangeWallet(changes, static (wallet, items) =>
        {
            // The lookup must come first because the three-argument Change is given an element id,
            // as ChangeCollections also does. The collection name is used as it stands in both
            // calls.
            foreach (var (collection, element, flag) in items)
                wallet.Collections.Change(collection, wallet.Collections.GetCollectionItemId(collection, element), flag);
        }, source);
    }

    // Element ids as they are: wire names of element enumerations.
    private void ChangeCollections(IReadOnlyList<(string Collection, string Currency, bool Value)> changes, string source) =>
        ChangeWallet(changes, static (wallet, items) =>
        {
            // Whatever string arrives is used as the element id, so callers have to convert
            // enumeration members with WalletIds.Of beforehand; a display name would not be
            // resolved on this path.
            foreach (var (collection, element, flag) in items) wallet.Collections.Change(collection, element, flag);
        }, source);

    /// <summary>
    /// Copies into a new array, leaving the caller's list untouched; the same flag goes on every
    /// pair.
    /// </summary>
    private static (string Collection, string Currency, bool Value)[] WithFlag(IReadOnlyList<(string Collection, string Currency)> changes, bool flag)
    {
        ArgumentNullException.ThrowIfNull(changes);
        var named = new (string Collection, string Currency, bool Value)[changes.Count];
        for (var i = 0; i < named.Length; i++) named[i] = (changes[i].Collection, changes[i].Currency, flag);
        return named;
    }

    /// <summary>
    /// Converts both members of each triple to wire names and keeps its own flag, so one list can
    /// mix gains and losses.
    /// </summary>
    private static (string Collection, string Currency, bool Value)[] Names<TCollection, TElement>(
        IReadOnlyList<(TCollection Collection, TElement Currency, bool Value)> changes)
        where TCollection : struct, Enum
        where TElement : struct, Enum
    {
        ArgumentNullException.ThrowIfNull(changes);
        var named = new (string Collection, string Currency, bool Value)[changes.Count];
        for (var i = 0; i < named.Length; i++) named[i] = (WalletIds.Of(changes[i].Collection), WalletIds.Of(changes[i].Currency), changes[i].Value);
        return named;
    }

    /// <summary>
    /// Variant for Add and Remove, whose pairs carry no flag: the one given by the caller applies
    /// to the whole list.
    /// </summary>
    private static (string Collection, string Currency, bool Value)[] Names<TCollection, TElement>(
        IReadOnlyList<(TCollection Collection, TElement Currency)> changes, bool flag)
        where TCollection : struct, Enum
        where TElement : struct, Enum
    {
        ArgumentNullException.ThrowIfNull(changes);
        var named = new (string Collection, string Currency, bool Value)[changes.Count];
        for (var i = 0; i < named.Length; i++) named[i] = (WalletIds.Of(changes[i].Collection), WalletIds.Of(changes[i].Currency), flag);
        return named;
    }
}
