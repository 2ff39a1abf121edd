using System;
using System.Collections.Generic;
using R3;

namespace Halcyra.Core;

/// <summary>
/// Counts per (category, index) in <see cref="CommonProfile.Categories"/>, pending deltas in
/// <see cref="CommonProfile.CategoryCache"/> while caching. Any category name is accepted, configured or not; the
/// enumeration forms name the category by <see cref="WalletCategoryExtensions.ToWalletCategory{TEnum}"/>.
/// </summary>
public sealed class CategoryWalletHandler : CachedWalletHandler
{
    private readonly IRemoteConfig? _remote;

    public CategoryWalletHandler(CommonProfile profile, IRemoteConfig? remote, CommonConfig config)
        : base(profile, config)
    {
        _remote = remote;
    }

    /// <summary>The count; a missing one is created with its default (reported when not 0).</summary>
    public ReadOnlyReactiveProperty<int> Get(string category, int index) => GetOrCreate(Require(category), index, report: true);

    public ReadOnlyReactiveProperty<int> Get<T>(T category, int index) where T : struct, Enum => Get(category.ToWalletCategory(), index);

    /// <summary>The (index, count) pairs stored for the category.</summary>
    public IEnumerable<(int Index, ReadOnlyReactiveProperty<int> Count)> Get(string category)
    {
        foreach (var (index, count) in Items(Require(category))) yield return (index, count);
    }

    public IEnumerable<(int Index, ReadOnlyReactiveProperty<int> Count)> Get<T>(T category) where T : struct, Enum =>
        Get(category.ToWalletCategory());

    /// <summary>The pending cached delta; 0 when none.</summary>
    public int GetCached(string category, int index) =>
        Profile.CategoryCache.TryGetValue(category, out var items) ? items.GetValueOrDefault(index) : 0;

    public int GetCached<T>(T category, int index) where T : struct, Enum => GetCached(category.ToWalletCategory(), index);

    public void Set(string category, int index, int value)
    {
        var current = GetOrCreate(Require(category), index, report: true).Value;
        Change(category, index, Saturate((long)value - current));
    }

    public void Set<T>(T category, int index, int value) where T : struct, Enum => Set(category.ToWalletCategory(), index, value);

    public void Add(string category, int index, int value) => Change(category, index, value);

    public void Add<T>(T category, int index, int value) where T : struct, Enum => Change(category.ToWalletCategory(), index, value);

    public void Remove(string category, int index, int value) => Change(category, index, Saturate(-(long)value));

    public void Remove<T>(T category, int index, int value) where T : struct, Enum => Remove(category.ToWalletCategory(), index, value);

    /// <summary>Changes the count (or, while caching, the pending delta) by <paramref name="delta"/>; no bounds.</summary>
    public void Change(string category, int index, int delta)
    {
        if (delta == 0) return;
        var entry = GetOrCreate(Require(category), index, report: true);
        int applied;
        if (IsCaching)
        {
            if (!Profile.CategoryCache.TryGetValue(category, out var pending))
            {
                pending = new Dictionary<int, int>();
                Profile.CategoryCache.Add(category, pending);
            }
            var before = pending.GetValueOrDefault(index);
            var after = Saturate((long)before + delta);
            pending[index] = after;
            applied = after - before;
        }
        else
        {
            var before = entry.Value;
            var after = Saturate((long)before + delta);
            entry.Value = after;
            applied = after - before;
        }
        Report(Record(category, index, applied, entry));
    }

    public void Change<T>(T category, int index, int delta) where T : struct, Enum => Change(category.ToWalletCategory(), index, delta);

    /// <summary>Changes the item named by a category item id ("HumanEats_3"); other ids change nothing.</summary>
    public void Change(string id, int delta)
    {
        if (TryGetCategoryInfo(id, out var category, out var index)) Change(category!, index, delta);
    }

    /// <summary>Splits a category item id at its last "_"; false, with no name and index 0, when it is not one.</summary>
    public bool TryGetCategoryInfo(string id, out string? category, out int index) =>
        WalletIds.TryParseCategoryItem(id, out category, out index);

    /// <summary>
    /// Carries a value from an older save: a missing entry is created holding <paramref name="value"/>, an existing
    /// one keeps its count. The item is marked used for remote defaults; a record tells only of a real change.
    /// </summary>
    public void Conversion(string category, int index, int value)
    {
        var items = Items(Require(category));
        Profile.UsedCurrencies.Add(WalletIds.CategoryItem(category, index));
        if (items.ContainsKey(index)) return;
        var entry = new ReactiveProperty<int>(value);
        items.Add(index, entry);
        Report(Record(category, index, value, entry));
    }

    public void Conversion<T>(T category, int index, int value) where T : struct, Enum => Conversion(category.ToWalletCategory(), index, value);

    protected override bool HasCache => Profile.CategoryCache.Count > 0;

    protected override void FoldCache()
    {
        foreach (var (category, pending) in Profile.CategoryCache)
        {
            var items = Items(category);
            foreach (var (index, delta) in pending)
            {
                if (!items.TryGetValue(index, out var entry))
                {
                    entry = new ReactiveProperty<int>(0);
                    items.Add(index, entry);
                }
                entry.Value = Saturate((long)entry.Value + delta);
            }
        }
    }

    protected override void ClearCache() => Profile.CategoryCache.Clear();

    private static string Require(string category)
    {
        ArgumentNullException.ThrowIfNull(category);
        return category;
    }

    private Dictionary<int, ReactiveProperty<int>> Items(string category)
    {
        if (Profile.Categories.TryGetValue(category, out var items)) return items;
        items = new Dictionary<int, ReactiveProperty<int>>();
        Profile.Categories.Add(category, items);
        return items;
    }

    private ReactiveProperty<int> GetOrCreate(string category, int index, bool report)
    {
        var items = Items(category);
        if (items.TryGetValue(index, out var entry)) return entry;
        int value;
        if (RemoteDefaults.TryGet(_remote, RemoteDefaults.CategoryKey(category, index), out var remote))
        {
            value = remote;
            Profile.UsedCurrencies.Add(WalletIds.CategoryItem(category, index));
        }
        else
        {
            value = Config.GetCategoryItemSettings(category, index)?.Default ?? 0;
        }
        entry = new ReactiveProperty<int>(value);
        items.Add(index, entry);
        if (report) Report(Record(category, index, value, entry));
        return entry;
    }

    private TransactionRecord Record(string category, int index, int change, ReactiveProperty<int> entry) =>
        new(Config.GetCategorySettings(category), WalletIds.CategoryItem(category, index), change,
            Saturate((long)GetCached(category, index) + entry.Value));
}
