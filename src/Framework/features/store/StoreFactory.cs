using System;
using System.Collections.Generic;
using System.Globalization;
using Halcyra.Utilities;
using Nexalo;
using R3;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>
/// Builds store rows: picks a product's row template by its "tag" or, failing that, by its layout (the number of its
/// bonus entries), turns the product's "items" into bonus tiles with the wallet's currency and non-consumable
/// settings, checks that they fit a row, and fills a row with the product, its live price and its bonuses.
/// </summary>
public class StoreFactory
{
    public const string ItemsKey = "items";
    public const string BonusKey = "bonus";
    public const string CountKey = "count";
    public const string TitleKey = "title";
    public const string SizeKey = "size";

    /// <summary>The most a row shows: a small bonus weighs 1, a big one 4.</summary>
    public const int MaxBonusWeight = 12;

    private const string Tag = "[Store]: ";

    private readonly IReadOnlyList<StoreItem> _items;
    private readonly PurchasesService? _purchasesService;
    private readonly CommonConfig _commonConfig;
    private readonly CommonProfile? _commonProfile;
    private readonly AudioService? _audioService;
    private readonly ILocalizer? _localizer;
    private readonly CoreLogger _logger;
    private readonly Action<StoreItem>? _onClick;

    public StoreFactory(IReadOnlyList<StoreItem> items, PurchasesService? purchasesService, CommonConfig commonConfig, CommonProfile? commonProfile,
        AudioService? audioService, ILocalizer? localizer, CoreLogger logger, Action<StoreItem>? onClick)
    {
        ArgumentNullException.ThrowIfNull(items);
        ArgumentNullException.ThrowIfNull(commonConfig);
        ArgumentNullException.ThrowIfNull(logger);
        _items = items;
        _purchasesService = purchasesService;
        _commonConfig = commonConfig;
        _commonProfile = commonProfile;
        _audioService = audioService;
        _localizer = localizer;
        _logger = logger;
        _onClick = onClick;
    }

    /// <summary>The row template of the product, or none (logged).</summary>
    public virtual StoreItem? GetAsset(ProductDef product)
    {
        ArgumentNullException.ThrowIfNull(product);
        var asset = GetProductAsset(product);
        if (asset == null) _logger.Log(Tag + "Not found StoreItem for " + product.Id, CoreLogType.Error);
        return asset;
    }

    /// <summary>A cell of the product's template from the scroll list (reused or new), or none.</summary>
    public virtual StoreItem? GetScrollerAsset(ProductDef product, CellScroller scroller)
    {
        ArgumentNullException.ThrowIfNull(scroller);
        var asset = GetAsset(product);
        if (asset == null) return null;
        return scroller.GetCellView(asset) as StoreItem;
    }

    /// <summary>Fills the row with the product's price and bonuses; an empty bonus list leaves it unfilled (logged).</summary>
    public virtual void InitializeStoreItem(StoreItem item, ProductDef product)
    {
        ArgumentNullException.ThrowIfNull(item);
        ArgumentNullException.ThrowIfNull(product);
        ReadOnlyReactiveProperty<PurchasesService.PriceInfo>? price = product is InAppProduct or SubscriptionProduct && _purchasesService != null
            ? _purchasesService.Prices[product.Id]
            : null;
        var bonuses = GetProductBonuses(product);
        if (bonuses.Count == 0)
        {
            _logger.Log(Tag + "Bonuses is null or empty " + product.Id, CoreLogType.Error);
            return;
        }
        CheckAmountOfBonuses(bonuses);
        item.Initialize(product, price, bonuses, _audioService, _localizer, _commonProfile, _onClick);
    }

    /// <summary>
    /// Whether the product gets a row: it needs a template and bonuses to show in it; one without is logged and left
    /// out, so no row is left with a dead button or a reused row's old content.
    /// </summary>
    public virtual bool CanShow(ProductDef product)
    {
        ArgumentNullException.ThrowIfNull(product);
        if (GetAsset(product) == null) return false;
        if (GetProductBonuses(product).Count > 0) return true;
        _logger.Log(Tag + "Bonuses is null or empty " + product.Id + "; the product is left out", CoreLogType.Error);
        return false;
    }

    /// <summary>The height of the product's template, or 0 when it has none (logged).</summary>
    public float GetCellSize(ProductDef product)
    {
        var asset = GetAsset(product);
        return asset == null ? 0 : asset.RectTransform.Rect.Height;
    }

    /// <summary>The product's bonus tiles in display order.</summary>
    public List<StoreBonusData> GetProductBonuses(ProductDef product)
    {
        ArgumentNullException.ThrowIfNull(product);
        var bonuses = new List<StoreBonusData>();
        if (product is SubscriptionProduct)
        {
            bonuses.Add(new StoreBonusData { Icon = _commonConfig.Subscription.DefaultIcon });
            return bonuses;
        }
        if (Items(product) is not { } items) return bonuses;
        foreach (var entry in items)
        {
            if (StoreContextValues.AsMap(entry) is not { } map) continue;
            var name = map.GetString(BonusKey, string.Empty);
            StoreBonusData bonus;
            if (_commonConfig.GetCurrencySettings(name) is { } currency)
            {
                var iconKey = map.GetString(StoreConstants.ProductIconParam, string.Empty);
                var count = map.GetInt(CountKey, 0);
                bonus = new StoreBonusData
                {
                    Currency = currency.Name,
                    ValueType = currency.ValueType,
                    Icon = iconKey.Length > 0 && currency.OtherIcons.TryGetValue(iconKey, out var other) ? other : currency.DefaultIcon,
                    Count = currency.ValueType == CurrencyValueType.Timer
                        ? _localizer?.Translate(TimeSpan.FromSeconds(count), TimeFormatType.LongWithoutZeros) ?? count.ToString(CultureInfo.InvariantCulture)
                        : count.ToString(CultureInfo.InvariantCulture),
                };
            }
            else if (_commonConfig.GetNonConsumableSettings(name) is { } nonConsumable)
            {
                var title = map.GetString(TitleKey, string.Empty);
                bonus = new StoreBonusData
                {
                    Currency = nonConsumable.Name,
                    ValueType = CurrencyValueType.NonConsumable,
                    Icon = nonConsumable.DefaultIcon,
                    Count = title.Length > 0 && _localizer != null && _localizer.HasTranslate(title) ? _localizer.Translate(title) : title,
                };
            }
            else
            {
                _logger.Log(Tag + "Not found bonus settings for " + name, CoreLogType.Error);
                continue;
            }
            bonus.Size = ParseSize(map.GetString(SizeKey, string.Empty));
            bonuses.Add(bonus);
        }
        return bonuses;
    }

    /// <summary>Logs when the bonuses weigh more than a row can show.</summary>
    public void CheckAmountOfBonuses(IReadOnlyList<StoreBonusData> bonuses)
    {
        ArgumentNullException.ThrowIfNull(bonuses);
        var weight = 0;
        foreach (var bonus in bonuses) weight += bonus.Size == ItemSize.Big ? 4 : 1;
        if (weight > MaxBonusWeight) _logger.Log(Tag + "Amount of bonuses is more than layout can show", CoreLogType.Error);
    }

    /// <summary>1 for a subscription; otherwise the number of "items" entries that are maps with a text "bonus".</summary>
    public int GetLayout(ProductDef product)
    {
        ArgumentNullException.ThrowIfNull(product);
        if (product is SubscriptionProduct) return 1;
        if (Items(product) is not { } items) return 0;
        var layout = 0;
        foreach (var entry in items)
        {
            if (StoreContextValues.AsMap(entry) is { } map && map.TryGetValue(BonusKey, out var bonus) && StoreContextValues.Plain(bonus) is string) layout++;
        }
        return layout;
    }

    public bool TryGetItemByTag(string tag, out StoreItem? item)
    {
        foreach (var candidate in _items)
        {
            if (candidate != null && string.Equals(candidate.Tag, tag, StringComparison.Ordinal))
            {
                item = candidate;
                return true;
            }
        }
        item = null;
        return false;
    }

    public bool TryGetItemByLayout(int layout, out StoreItem? item)
    {
        foreach (var candidate in _items)
        {
            if (candidate != null && !candidate.TagOnly && candidate.Offers == layout)
            {
                item = candidate;
                return true;
            }
        }
        item = null;
        return false;
    }

    /// <summary>The template by tag when the product has one that a template carries, else by layout.</summary>
    public StoreItem? GetProductAsset(ProductDef product)
    {
        ArgumentNullException.ThrowIfNull(product);
        var tag = product.Context?.GetString(StoreConstants.ProductTagParam, string.Empty) ?? string.Empty;
        if (tag.Length > 0 && TryGetItemByTag(tag, out var tagged)) return tagged;
        return TryGetItemByLayout(GetLayout(product), out var byLayout) ? byLayout : null;
    }

    private static IReadOnlyList<object?>? Items(ProductDef product) =>
        product.Context != null && product.Context.TryGetValue(ItemsKey, out var items) ? StoreContextValues.AsList(items) : null;

    private static ItemSize ParseSize(string text)
    {
        if (text.Length == 0) return ItemSize.Small;
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number))
            return Enum.IsDefined(typeof(ItemSize), number) ? (ItemSize)number : ItemSize.Small;
        return Enum.TryParse<ItemSize>(text, true, out var size) ? size : ItemSize.Small;
    }
}
