using System;
using System.Collections.Generic;
using System.Globalization;
using System.Reflection;
using R3;

namespace Halcyra.Core;

/// <summary>
/// Owned elements of collections as 32-bit masks in <see cref="CommonProfile.Collections"/>, pending masks in
/// <see cref="CommonProfile.CollectionsCache"/> while caching. An element is owned when all its bits are set. Each
/// collection's element enumeration comes from its declaration, else <see cref="CollectionElementsType"/>.
/// </summary>
public sealed class CollectionWalletHandler : CachedWalletHandler
{
    public const string UniqueKey = "unique";
    public const string DuplicateKey = "duplicate";

    private static readonly Type s_defaultType = typeof(CollectionElementsType);

    private readonly Dictionary<string, Type> _collections = new(StringComparer.Ordinal);
    private readonly Dictionary<Type, List<(string Item, uint Value)>> _elements = new();

    public CollectionWalletHandler(CommonProfile profile, CommonConfig config)
        : base(profile, config)
    {
        CacheCollections();
    }

    /// <summary>(collection, element display name) when an element becomes owned.</summary>
    public event Action<string, string>? OnAdded;

    /// <summary>(element display name, owned) over all elements of the collection, in ascending order of their values; dispose to let go.</summary>
    public ReadOnlyReactiveProperty<IReadOnlyList<(string Name, bool Owned)>> Get(string collection)
    {
        var elements = ElementsOf(collection);
        var settings = Config.GetCollectionSettings(collection);
        return GetMask(collection).Select((elements, settings), static (mask, s) =>
        {
            var list = new (string Name, bool Owned)[s.elements.Count];
            for (var i = 0; i < list.Length; i++)
            {
                var (item, bits) = s.elements[i];
                list[i] = (DisplayName(s.settings, item), Owns(mask, bits));
            }
            return (IReadOnlyList<(string Name, bool Owned)>)list;
        }).ToReadOnlyReactiveProperty(Array.Empty<(string, bool)>());
    }

    /// <summary>Whether the element configured under the display name is owned; a name configured for no element fails.</summary>
    public ReadOnlyReactiveProperty<bool> Get(string collection, string elementName)
    {
        var item = Config.GetCollectionItemSettings(collection, elementName)
            ?? throw new ArgumentException("No element of collection '" + collection + "' is configured under the name '" + elementName + "'.");
        return Owned(collection, item.Id);
    }

    public ReadOnlyReactiveProperty<bool> Get<TCollection, TElement>(TCollection collection, TElement element)
        where TCollection : struct, Enum
        where TElement : struct, Enum =>
        Owned(WalletIds.Of(collection), WalletIds.Of(element));

    public void Set(string collection, string elementName, bool flag) => Change(collection, GetCollectionItemId(collection, elementName), flag);

    public void Set<TCollection, TElement>(TCollection collection, TElement element, bool flag)
        where TCollection : struct, Enum
        where TElement : struct, Enum =>
        Change(WalletIds.Of(collection), WalletIds.Of(element), flag);

    public void Add(string collection, string elementName) => Set(collection, elementName, true);

    public void Add<TCollection, TElement>(TCollection collection, TElement element)
        where TCollection : struct, Enum
        where TElement : struct, Enum =>
        Set(collection, element, true);

    public void Remove(string collection, string elementName) => Set(collection, elementName, false);

    public void Remove<TCollection, TElement>(TCollection collection, TElement element)
        where TCollection : struct, Enum
        where TElement : struct, Enum =>
        Set(collection, element, false);

    /// <summary>Owns or drops the element (its wire name); owning an owned one reports a duplicate and changes nothing.</summary>
    public void Change(string collection, string elementId, bool flag)
    {
        ArgumentNullException.ThrowIfNull(collection);
        ArgumentNullException.ThrowIfNull(elementId);
        var live = GetMask(collection);
        var bits = BitsOf(collection, elementId);
        // While caching, ownership is read from the pending mask, so a second add of one element is a duplicate.
        var pending = IsCaching && Profile.CollectionsCache.TryGetValue(collection, out var cached) ? cached : live.Value;
        var ownedBefore = Owns(pending, bits);
        if (ownedBefore && flag)
        {
            Report(Record(collection, elementId, previous: true, next: true, live));
            return;
        }
        if (!ownedBefore && !flag) return;
        var next = flag ? pending | bits : pending & ~bits;
        if (IsCaching) Profile.CollectionsCache[collection] = next;
        else live.Value = next;
        Report(Record(collection, elementId, ownedBefore, flag, live));
        if (flag) OnAdded?.Invoke(collection, DisplayName(Config.GetCollectionSettings(collection), elementId));
    }

    /// <summary>Changes the element named by a collection item id ("stickers-Element2"); other ids change nothing.</summary>
    public void Change(string id, bool flag)
    {
        if (TryGetCollectionInfo(id, out var collection, out var elementId)) Change(collection!, elementId!, flag);
    }

    /// <summary>Splits a collection item id at "-" (exactly two parts); the element part may be a configured display name.</summary>
    public bool TryGetCollectionInfo(string id, out string? collection, out string? elementId)
    {
        elementId = null;
        if (!WalletIds.TryParseCollectionItem(id, out collection, out var element)) return false;
        elementId = GetCollectionItemId(collection!, element!);
        return true;
    }

    /// <summary>The <see cref="CollectionItemSettings.Id"/> of the first element configured under that name, else the text itself.</summary>
    public string GetCollectionItemId(string collection, string elementName) =>
        Config.GetCollectionItemSettings(collection, elementName) is { Id: { Length: > 0 } id } ? id : elementName;

    /// <summary>The element enumeration of the collection; an undeclared collection is given the default one.</summary>
    public Type GetCurrencyType(string collection)
    {
        if (_collections.TryGetValue(collection, out var type)) return type;
        _collections.Add(collection, s_defaultType);
        return s_defaultType;
    }

    protected override bool HasCache => Profile.CollectionsCache.Count > 0;

    protected override void FoldCache()
    {
        foreach (var (collection, mask) in Profile.CollectionsCache) GetMask(collection).Value = mask;
    }

    protected override void ClearCache() => Profile.CollectionsCache.Clear();

    private void CacheCollections()
    {
        foreach (var declared in CollectionTypes.Declared)
        {
            if (!declared.IsEnum)
                throw new InvalidOperationException(string.Format(CultureInfo.InvariantCulture, "Can't create collection for type {0}. Type must be Enum!", declared));
            var elementsType = declared.GetCustomAttribute<CollectionsContainerAttribute>(false)!.ElementsType;
            foreach (var field in declared.GetFields(BindingFlags.Public | BindingFlags.Static))
                _collections[CollectionTypes.WireName(field)] = elementsType;
            TryCacheElements(elementsType);
        }
        TryCacheElements(s_defaultType);
    }

    private void TryCacheElements(Type type)
    {
        if (_elements.ContainsKey(type)) return;
        _elements.Add(type, CollectionTypes.BuildElements(type));
    }

    private List<(string Item, uint Value)> ElementsOf(string collection)
    {
        var type = GetCurrencyType(collection);
        TryCacheElements(type);
        return _elements[type];
    }

    private uint BitsOf(string collection, string elementId)
    {
        foreach (var (item, value) in ElementsOf(collection))
        {
            if (string.Equals(item, elementId, StringComparison.Ordinal)) return value;
        }
        throw new ArgumentException("'" + elementId + "' is not an element of the collection '" + collection + "' (" + GetCurrencyType(collection).Name + ").");
    }

    private ReadOnlyReactiveProperty<bool> Owned(string collection, string elementId)
    {
        var bits = BitsOf(collection, elementId);
        return GetMask(collection).Select(bits, static (mask, b) => Owns(mask, b)).ToReadOnlyReactiveProperty();
    }

    private ReactiveProperty<uint> GetMask(string collection)
    {
        if (Profile.Collections.TryGetValue(collection, out var mask)) return mask;
        mask = new ReactiveProperty<uint>(0);
        Profile.Collections.Add(collection, mask);
        return mask;
    }

    private TransactionRecord Record(string collection, string elementId, bool previous, bool next, ReactiveProperty<uint> live)
    {
        var settings = Config.GetCollectionSettings(collection);
        var item = ItemById(settings, elementId);
        var quality = (item?.Quality ?? string.Empty).ToLowerInvariant();
        var mask = Profile.CollectionsCache.TryGetValue(collection, out var pending) ? pending : live.Value;
        return new TransactionRecord(
            settings ?? new WalletTransactionData(),
            (previous ? DuplicateKey : UniqueKey) + "_" + quality + "_" + collection,
            next ? 1 : -1,
            Owns(mask, BitsOf(collection, elementId)) ? 1 : 0);
    }

    private static bool Owns(uint mask, uint bits) => (mask & bits) == bits;

    private static CollectionItemSettings? ItemById(CollectionsSettings? settings, string elementId)
    {
        if (settings?.Items == null) return null;
        foreach (var item in settings.Items)
        {
            if (item != null && string.Equals(item.Id, elementId, StringComparison.Ordinal)) return item;
        }
        return null;
    }

    private static string DisplayName(CollectionsSettings? settings, string elementId) =>
        ItemById(settings, elementId) is { Name: { Length: > 0 } name } ? name : elementId;
}
