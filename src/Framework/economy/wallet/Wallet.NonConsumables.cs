/*
 * Changes owned flags of non-consumables through ChangeWallet. The enumeration forms go through
 * ChangeFlags, which resolves the wire names and applies the handler operation it is given; Change
 * takes string ids and calls the handler directly. The handler ignores ids it does not know and
 * reports nothing when the flag already has the requested value.
 */
using System;
using System.Collections.Generic;

namespace Halcyra.Core;

// Non-consumables: owned flags; a removal always clears ownership.
public sealed partial class Wallet
{
    public void Set<T>(T currency, bool flag, string source) where T : struct, Enum => Set([(currency, flag)], source);

    public void Set<T>(IReadOnlyList<(T Currency, bool Value)> changes, string source) where T : struct, Enum =>
        ChangeFlags(changes, source, static (handler, id, flag) => handler.Set(id, flag));

    /// <summary>
    /// The flag is obeyed here, so adding with false takes ownership away.
    /// </summary>
    public void Add<T>(T currency, bool flag, string source) where T : struct, Enum => Add([(currency, flag)], source);

    public void Add<T>(IReadOnlyList<(T Currency, bool Value)> changes, string source) where T : struct, Enum =>
        ChangeFlags(changes, source, static (handler, id, flag) => handler.Add(id, flag));

    /// <summary>
    /// The flag has no effect on the result, because the handler's Remove passes false on
    /// regardless.
    /// </summary>
    public void Remove<T>(T currency, bool flag, string source) where T : struct, Enum => Remove([(currency, flag)], source);

    public void Remove<T>(IReadOnlyList<(T Currency, bool Value)> changes, string source) where T : struct, Enum =>
        ChangeFlags(changes, source, static (handler, id, flag) => handler.Remove(id, flag));

    public void Change(string source, params (string Currency, bool Value)[] changes)
    {
        ArgumentNullException.ThrowIfNull(changes);
        ChangeWallet(changes, static (wallet, items) =>
        {
            foreach (var (id, flag) in items) wallet.NonConsumables.Change(id, flag);
        }, source);
    }

    /// <summary>
    /// Names are resolved before ChangeWallet is called. The operation travels with them in the
    /// state tuple, since the static lambda cannot capture it.
    /// </summary>
    private void ChangeFlags<T>(IReadOnlyList<(T Currency, bool Value)> changes, string source, Action<NonConsumableWalletHandler, string, bool> apply)
        where T : struct, Enum
    {
        ArgumentNullException.ThrowIfNull(changes);
        var named = new (string Currency, bool Value)[changes.Count];
        for (var i = 0; i < named.Length; i++) named[i] = (WalletIds.Of(changes[i].Currency), changes[i].Value);
        ChangeWallet((named, apply), static (wallet, state) =>
        {
            foreach (var (id, flag) in state.named) state.apply(wallet.NonConsumables, id, flag);
        }, source);
    }
}
