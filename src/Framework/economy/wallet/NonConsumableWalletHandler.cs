using System;
using R3;

namespace Halcyra.Core;

/// <summary>
/// Owned flags of non-consumables in <see cref="CommonProfile.NonConsumables"/>. An id is a non-consumable when it
/// is configured or the optional checker accepts it; other ids are ignored.
/// </summary>
public sealed class NonConsumableWalletHandler : WalletHandler
{
    private readonly INonConsumableChecker? _checker;

    public NonConsumableWalletHandler(CommonProfile profile, CommonConfig config, INonConsumableChecker? checker = null)
        : base(profile, config)
    {
        _checker = checker;
    }

    public bool IsNonConsumable(string id) => Config.GetNonConsumableSettings(id) != null || _checker?.IsNonConsumable(id) == true;

    /// <summary>The stored flag; a missing one is created false. No kind test.</summary>
    public ReactiveProperty<bool> Get(string id)
    {
        ArgumentNullException.ThrowIfNull(id);
        if (Profile.NonConsumables.TryGetValue(id, out var entry)) return entry;
        entry = new ReactiveProperty<bool>(false);
        Profile.NonConsumables.Add(id, entry);
        return entry;
    }

    public ReadOnlyReactiveProperty<bool> Get<T>(T nonConsumable) where T : struct, Enum
    {
        var id = WalletIds.Of(nonConsumable);
        if (!IsNonConsumable(id)) throw new ArgumentException(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Can't found settings for '{0}'!", nonConsumable));
        return Get(id);
    }

    public void Set(string id, bool flag) => Change(id, flag);

    public void Add(string id, bool flag) => Change(id, flag);

    /// <summary>Always clears ownership, whatever the flag says.</summary>
    public void Remove(string id, bool flag) => Change(id, false);

    /// <summary>Sets the flag; a record (+1 owned, −1 not owned) only when it really changes.</summary>
    public void Change(string id, bool flag)
    {
        if (!IsNonConsumable(id)) return;
        var entry = Get(id);
        if (entry.Value == flag) return;
        entry.Value = flag;
        Report(new TransactionRecord(Config.GetNonConsumableSettings(id), id, flag ? 1 : -1, flag ? 1 : 0));
    }
}
