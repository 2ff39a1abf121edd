/*
 * Draws the common settings page and, on the way, repairs the lists it edits. On the first draw of
 * a kind, FindSettings scans for marked enums, rebuilds the config list to match their ids and
 * returns the id map that the drawer keeps. DrawKind then walks that map on later draws too, and
 * DrawSettings shows a row for a record, with DrawDetails under it when the row is open. Edits go
 * straight into the config objects, while the drawer itself holds only interface state and caches.
 * The element lists of collections and categories are filled from enums when first opened or on
 * request.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using System.Reflection;
using Halcyra.Utilities;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Halcyra.Core;

/// <summary>
/// The common section's drawer: its plain settings, then the wallet catalogue aligned with the ids the app declares
/// (one record per currency, non-consumable, collection and category id), the subscription record and the hints.
/// </summary>
public sealed class CommonConfigDrawer : ConfigSectionDrawer<CommonConfig>
{
    public const int LabelSize = 100;
    public const int ShortLabelSize = 55;
    public const int MediumLabelSize = 155;
    public const int LargeLabelSize = 255;
    private const int ButtonSize = 23;

    private static readonly Color InvalidColor = new(1f, 0.92156863f, 0.015686275f, 1f);

    /// <summary>
    /// These four maps are null until their kind is first drawn and are then reused, so the enum
    /// scan and the list rebuild run once per drawer instance, not on each frame.
    /// </summary>
    private Dictionary<Type, List<string>>? _currencies;
    private Dictionary<Type, List<string>>? _nonConsumables;
    private Dictionary<Type, List<string>>? _collections;
    private Dictionary<Type, List<string>>? _categories;
    /// <summary>
    /// Keyed by object identity, so the open state belongs to one record instance; a replaced
    /// record starts closed, even with the same name.
    /// </summary>
    private readonly Dictionary<object, bool> _foldouts = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<string, bool> _collectionElementsFoldout = new(StringComparer.Ordinal);
    private readonly Dictionary<string, bool> _categoryElementsFoldout = new(StringComparer.Ordinal);
    /// <summary>
    /// A null value is a real cache entry, meaning the element enum declares no quality enum, so
    /// the reflection lookup isn't repeated for it.
    /// </summary>
    private readonly Dictionary<Type, IReadOnlyList<string>?> _collectionQualities = new();

    public override void Draw(Prefs prefs, CommonConfig config, IReadOnlyList<ConfigSection> configs)
    {
        ArgumentNullException.ThrowIfNull(config);
        GUITools.DrawSimpleFields(config);
        DrawCurrencies(config);
        DrawNonConsumables(config);
        DrawCollections(config);
        DrawCategories(config);
        DrawSubscription(config);
        DrawHints(config);
    }

    internal void DrawCurrencies(CommonConfig config)
    {
        // FindSettings changes config.Currencies itself, so the list is already aligned when the
        // row lookup below searches it.
        _currencies ??= FindSettings(typeof(CurrenciesContainerAttribute), config.Currencies, static id => new CurrencySettings { Name = id });
        DrawKind("Currencies:", _currencies, (type, id) => config.GetCurrencySettings(id) is { } s ? () => DrawSettings(s, type) : null);
    }

    internal void DrawNonConsumables(CommonConfig config)
    {
        _nonConsumables ??= FindSettings(typeof(NonConsumableContainerAttribute), config.NonConsumables, static id => new NonConsumablesSettings { Name = id });
        // The lambda looks the record up on each draw and returns null when there is none, which
        // makes DrawKind skip that id.
        DrawKind("NonConsumables:", _nonConsumables, (type, id) => config.GetNonConsumableSettings(id) is { } s ? () => DrawSettings(s, type) : null);
    }

    internal void DrawCollections(CommonConfig config)
    {
        _collections ??= FindSettings(typeof(CollectionsContainerAttribute), config.Collections, static id => new CollectionsSettings { Name = id });
        DrawKind("Collections:", _collections, (type, id) => config.GetCollectionSettings(id) is { } s ? () => DrawSettings(s, type) : null);
    }

    internal void DrawCategories(CommonConfig config)
    {
        _categories ??= FindSettings(typeof(CategoriesContainerAttribute), config.Categories, static id => new WalletCategorySettings { Name = id });
        // Categories get a stricter row test than the other kinds: the enum member must carry the
        // elements attribute, otherwise its id stays hidden although its record is still in the
        // list.
        DrawKind("Categories:", _categories, (type, id) =>
        {
            var member = MemberBySerialisedName(type, id);
            if (member?.GetCustomAttribute<CategoryElementsContainerAttribute>() == null) return null;
            return config.Categories.FirstOrDefault(c => string.Equals(c.Name, id, StringComparison.Ordinal)) is { } s ? () => DrawSettings(s, type) : null;
        });
    }

    internal void DrawSubscription(CommonConfig config)
    {
        GUITools.BeginSection("Subscription:");
        // The null type says that no enum declares this record; DrawDetails then has no enum to
        // take elements from and draws just the shared fields.
        if (config.Subscription != null) DrawSettings(config.Subscription, null);
        GUITools.EndSection();
    }

    internal static void DrawHints(CommonConfig config)
    {
        GUITools.DrawListField("Hints", string.Empty, config.Hints, 0, 0, 75, static (_, hint, _, _, _) =>
        {
            // A hint without a reference gets an empty one here, so merely drawing the list turns
            // a null Ref into an object.
            hint.Ref = GUITools.DrawAssetReference(string.Empty, hint.Ref ?? new AssetReference(), 0);
            hint.Tag = GUITools.Gui.TextField(hint.Tag ?? string.Empty, GuiOption.Width(LabelSize));
            return hint;
        });
    }

    /// <summary>Rebuilds <paramref name="list"/> so that it holds one record per declared id, in declaration order.</summary>
    internal static Dictionary<Type, List<string>> FindSettings<T>(Type marker, List<T> list, Func<string, T> create)
        where T : WalletCurrencyData
    {
        var map = new Dictionary<Type, List<string>>();
        // Reflection gives no dependable type order, so the enums are sorted by assembly name and
        // then full name, which keeps the rebuilt list stable between runs. Within one enum,
        // Enum.GetValues sorts by the unsigned numeric value, not by position in the source.
        foreach (var type in marker.GetAllTypesWithAttribute().Where(static t => t.IsEnum)
                     .OrderBy(static t => t.Assembly.GetName().Name, StringComparer.Ordinal).ThenBy(static t => t.FullName, StringComparer.Ordinal))
            map[type] = Enum.GetValues(type).Cast<Enum>().Select(static v => v.ToMemberNameSlow()).ToList();
        // The copy must be taken before the Clear, since the old records are looked up in it. With
        // the records A, B, C and the declared ids C, A, D the list becomes C, A and a new D; B is
        // dropped with its settings.
        var copy = list.ToList();
        list.Clear();
        foreach (var ids in map.Values)
        {
            foreach (var id in ids)
            {
                // Matching is ordinal and by name, so a renamed id finds no old record and starts
                // from a fresh one.
                var record = copy.FirstOrDefault(r => string.Equals(r.Name, id, StringComparison.Ordinal)) ?? create(id);
                // An id declared by two enums finds the same old record twice; the identity test
                // keeps that instance from being listed twice.
                if (!list.Any(r => ReferenceEquals(r, record))) list.Add(record);
            }
        }
        return map;
    }

    /// <summary>
    /// The row callback returns the drawing action or null, so one loop serves the four kinds. A
    /// heading for the enum appears even when its ids yield no row.
    /// </summary>
    private static void DrawKind(string title, Dictionary<Type, List<string>> map, Func<Type, string, Action?> row)
    {
        GUITools.BeginSection(title);
        foreach (var (type, ids) in map)
        {
            GUITools.BeginSection(type.Name + ":");
            foreach (var id in ids) row(type, id)?.Invoke();
            GUITools.EndSection();
        }
        GUITools.EndSection();
    }

    /// <summary>
    /// Draws one record as a header line with a foldout, a read-only name and, for plain
    /// currencies, the default amount. The type is the enum that declared the record's id, or null
    /// for the subscription; it is passed on so that the details can find the element enum.
    /// </summary>
    private void DrawSettings(WalletCurrencyData settings, Type? declaringType)
    {
        var gui = GUITools.Gui;
        gui.BeginVertical();
        // A record seen for the first time starts closed. The element foldouts are keyed by name
        // instead, so they are reset here, otherwise a new record would inherit the state of an
        // earlier one of the same name.
        if (!_foldouts.TryGetValue(settings, out var open))
        {
            _foldouts[settings] = open = false;
            if (settings is CollectionsSettings) _collectionElementsFoldout[settings.Name] = false;
            if (settings is WalletCategorySettings) _categoryElementsFoldout[settings.Name] = false;
        }

        gui.BeginHorizontal();
        if (CheckValid(settings))
        {
            open = gui.Toggle(open, "...", GUITools.ButtonStyle, GuiOption.Width(ButtonSize));
        }
        else
        {
            // The GUI colour is shared state, so it is put back after the warning button, or the
            // controls that follow would be tinted too. The button still opens the details as the
            // plain one does.
            var color = gui.Color;
            gui.Color = InvalidColor;
            open = gui.Toggle(open, "!!!", GUITools.ButtonStyle, GuiOption.Width(ButtonSize));
            gui.Color = color;
        }
        _foldouts[settings] = open;

        var enabled = gui.Enabled;
        // The name is the key that ties the record to its enum id, so it is shown in a disabled
        // field and the returned text is ignored. The earlier enabled state is restored rather
        // than set to true, because an outer scope may have disabled the controls.
        gui.Enabled = false;
        gui.TextField(settings.Name, GuiOption.Width(LargeLabelSize));
        gui.Enabled = enabled;
        // Currencies with another value type get no default field on this line.
        if (settings is CurrencySettings { ValueType: CurrencyValueType.Currency } currency)
            currency.Default = GUITools.DrawField("Default:", currency.Default, 0, 0, ShortLabelSize);
        gui.EndHorizontal();

        if (open)
        {
            gui.BeginHorizontal();
            gui.Space(20);
            gui.BeginVertical();
            gui.Space(10);
            DrawDetails(settings, declaringType);
            gui.EndVertical();
            gui.EndHorizontal();
            gui.Space(10);
        }
        gui.EndVertical();
    }

    /// <summary>Currencies and collections are complete records; every other kind is marked for a look.</summary>
    internal static bool CheckValid(WalletCurrencyData settings) => settings is CurrencySettings or CollectionsSettings;

    private void DrawDetails(WalletCurrencyData settings, Type? declaringType)
    {
        var gui = GUITools.Gui;
        settings.TrackIncome = GUITools.DrawField("Track Income", settings.TrackIncome, 0, 0, LabelSize);
        settings.TrackExpense = GUITools.DrawField("Track Expense", settings.TrackExpense, 0, 0, LabelSize);
        gui.Space(5);
        gui.BeginHorizontal();
        settings.DefaultIcon = GUITools.DrawField("Default Icon", settings.DefaultIcon ?? new AssetReference(), 0, 0, LabelSize);
        // Resetting assigns a new empty reference instead of null, the same form a missing icon
        // gets on the line above.
        if (gui.Button("\u21BA", null, GuiOption.Width(ButtonSize))) settings.DefaultIcon = new AssetReference();
        gui.EndHorizontal();
        switch (settings)
        {
            case CurrencySettings currency:
                DrawOtherIcons(currency.OtherIcons);
                break;
            // The type guard matters because the element editors read attributes from the
            // declaring enum; without one, the switch falls through and draws nothing more.
            case CollectionsSettings collection when declaringType != null:
                DrawCollectionElements(collection, declaringType);
                break;
            case WalletCategorySettings category when declaringType != null:
                DrawCategoryElements(category, declaringType);
                break;
        }
    }

    internal static void DrawOtherIcons(Dictionary<string, AssetReference> icons)
    {
        var gui = GUITools.Gui;
        // Looping over a copy allows the body to write to the dictionary while it is being walked.
        foreach (var (key, reference) in icons.ToList())
        {
            gui.BeginHorizontal();
            if (gui.Button("-", null, GuiOption.Width(ButtonSize)))
            {
                // The row is closed before leaving the loop, since each BeginHorizontal needs its
                // matching EndHorizontal. The entries after the removed one are not drawn in this
                // pass and return on the next.
                gui.EndHorizontal();
                icons.Remove(key);
                break;
            }

            var newKey = gui.TextField(key, GuiOption.Width(ShortLabelSize));
            icons[key] = GUITools.DrawAssetReference(string.Empty, reference ?? new AssetReference(), 0);
            if (gui.Button("\u21BA", null, GuiOption.Width(ButtonSize))) icons[key] = new AssetReference();
            gui.EndHorizontal();
            // A renamed key keeps its whole reference; a name another entry already has is refused.
            if (!string.Equals(newKey, key, StringComparison.Ordinal) && !icons.ContainsKey(newKey))
            {
                // The value is read back from the dictionary, not from the loop variable, so a
                // reference picked or reset in this same pass moves along with the new key.
                var kept = icons[key];
                icons.Remove(key);
                icons[newKey] = kept;
                break;
            }
        }

        // Placed after the loop, so the add button is still drawn when a removal or a rename has
        // ended the loop early.
        if (gui.Button("+", null, GuiOption.Width(ButtonSize))) icons[string.Empty] = new AssetReference();
    }

    private void DrawCollectionElements(CollectionsSettings collection, Type declaringType)
    {
        var gui = GUITools.Gui;
        // An unknown name leaves the flag false, so the list starts folded.
        _collectionElementsFoldout.TryGetValue(collection.Name, out var open);
        gui.BeginHorizontal();
        open = gui.Toggle(open, "...", GUITools.ButtonStyle, GuiOption.Width(ButtonSize));
        gui.Label("Elements", null, GuiOption.Width(ShortLabelSize));
        if (gui.Button("\u21BA", null, GuiOption.Width(ButtonSize))) ForceUpdateCollection(collection, declaringType);
        gui.EndHorizontal();
        _collectionElementsFoldout[collection.Name] = open;
        if (!open) return;
        // An empty list is filled when it is first opened, so a new collection needs no press of
        // the refresh button.
        if (collection.Items.Count == 0) ForceUpdateCollection(collection, declaringType);
        for (var i = 0; i < collection.Items.Count; i++)
        {
            var item = collection.Items[i];
            gui.BeginHorizontal();
            gui.Label(item.Id + ":", null, GuiOption.Width(LabelSize));
            gui.Label("Name:", null, GuiOption.Width(ShortLabelSize));
            var name = gui.TextField(item.Name, GuiOption.Width(LabelSize));
            var icon = GUITools.DrawAssetReference(string.Empty, item.Icon ?? new AssetReference(), 0);
            gui.EndHorizontal();
            // The item is replaced by a new one on each pass; Id and Quality have no control here
            // and must be copied, or they would be lost. A property added to the item has to be
            // copied here as well.
            collection.Items[i] = new CollectionItemSettings { Id = item.Id, Quality = item.Quality, Name = name, Icon = icon };
        }
    }

    /// <summary>Fits the element list to the collection's element enum by position.</summary>
    internal void ForceUpdateCollection(CollectionsSettings collection, Type declaringType)
    {
        // Without an element enum on the attribute there is nothing to fit to, so the items stay
        // as they are.
        if (declaringType.GetCustomAttribute<CollectionsContainerAttribute>() is not { ElementsType: { IsEnum: true } elementsType }) return;
        var qualities = GetQualityValues(elementsType);
        var values = Enum.GetValues(elementsType).Cast<Enum>().ToList();
        // Only the difference in length is corrected. With 3 items and 5 enum values, positions 3
        // and 4 are added; with 5 items and 3 values, the last 2 are removed. Items at positions
        // that already exist keep their id, name and icon, even if the enum value there has
        // changed.
        for (var i = collection.Items.Count; i < values.Count; i++)
        {
            var id = values[i].ToMemberNameSlow();
            collection.Items.Add(new CollectionItemSettings { Id = id, Name = id, Quality = qualities is { Count: > 0 } ? qualities[0] : string.Empty, Icon = new AssetReference() });
        }
        if (collection.Items.Count > values.Count) collection.Items.RemoveRange(values.Count, collection.Items.Count - values.Count);
    }

    internal IReadOnlyList<string>? GetQualityValues(Type elementsType)
    {
        // A cached null also counts as a hit, so the method returns at once for enums without
        // qualities.
        if (_collectionQualities.TryGetValue(elementsType, out var cached)) return cached;
        var qualityType = elementsType.GetCustomAttribute<CollectionElementsContainerAttribute>()?.QualityType;
        IReadOnlyList<string>? values = qualityType is { IsEnum: true } ? Enum.GetValues(qualityType).Cast<Enum>().Select(static v => v.ToString()).ToList() : null;
        _collectionQualities[elementsType] = values;
        return values;
    }

    private void DrawCategoryElements(WalletCategorySettings category, Type declaringType)
    {
        var gui = GUITools.Gui;
        var member = declaringType.GetField(category.Name, BindingFlags.Public | BindingFlags.Static);
        // An attribute without an element type makes the category free-form: its items are added
        // and removed by hand, and the refresh button and the automatic fill are switched off.
        // Otherwise the items come from the enum.
        var freeForm = member?.GetCustomAttribute<CategoryElementsContainerAttribute>() is { ElementsType: null };
        _categoryElementsFoldout.TryGetValue(category.Name, out var open);
        gui.BeginHorizontal();
        open = gui.Toggle(open, "...", GUITools.ButtonStyle, GuiOption.Width(ButtonSize));
        gui.Label("Elements", null, GuiOption.Width(ShortLabelSize));
        if (!freeForm && gui.Button("\u21BA", null, GuiOption.Width(ButtonSize))) ForceUpdateCategory(category, declaringType);
        gui.EndHorizontal();
        _categoryElementsFoldout[category.Name] = open;
        if (!open) return;
        if (!freeForm && category.Items.Count == 0) ForceUpdateCategory(category, declaringType);
        for (var i = 0; i < category.Items.Count; i++)
        {
            var item = category.Items[i];
            gui.BeginHorizontal();
            gui.Label(string.Empty, null, GuiOption.Width(ButtonSize));
            if (freeForm && gui.Button("-", null, GuiOption.Width(ButtonSize)))
            {
                gui.EndHorizontal();
                category.Items.RemoveAt(i);
                // RemoveAt moves the next item into this index, so stepping back keeps the loop
                // from skipping it.
                i--;
                continue;
            }

            var suffix = string.IsNullOrEmpty(item.Name) ? string.Empty : " (" + item.Name + ")";
            gui.Label(string.Format(CultureInfo.InvariantCulture, "{0} {1}", item.Id, suffix), null, GuiOption.Width(MediumLabelSize));
            var value = GUITools.DrawField("Default:", item.Default, 0, 0, ShortLabelSize);
            var icon = GUITools.DrawAssetReference(string.Empty, item.Icon ?? new AssetReference(), 0);
            gui.EndHorizontal();
            // As with collections, the item is built anew, and the uneditable Id and Name are
            // carried over.
            category.Items[i] = new WalletCategoryItemSettings { Id = item.Id, Name = item.Name, Default = value, Icon = icon };
        }

        if (freeForm && gui.Button("+", null, GuiOption.Width(ButtonSize)))
            category.Items.Add(new WalletCategoryItemSettings { Id = category.Items.Count, Name = string.Empty, Default = 0, Icon = new AssetReference() });
    }

    /// <summary>Rebuilds a category's elements from its element enum; defaults and icons start over.</summary>
    internal static void ForceUpdateCategory(WalletCategorySettings category, Type declaringType)
    {
        // This check comes before the Clear, so a category without an element enum keeps its
        // items.
        if (MemberBySerialisedName(declaringType, category.Name)?.GetCustomAttribute<CategoryElementsContainerAttribute>() is not { ElementsType: { IsEnum: true } elementsType }) return;
        category.Items.Clear();
        // Ids are the numeric enum values, not positions, so an enum with 1, 5 and 9 gives those
        // three ids. Convert.ToInt32 throws an OverflowException for a value outside the int
        // range.
        foreach (Enum value in Enum.GetValues(elementsType))
            category.Items.Add(new WalletCategoryItemSettings { Name = value.ToMemberNameSlow(), Id = Convert.ToInt32(value, CultureInfo.InvariantCulture), Default = 0, Icon = new AssetReference() });
    }

    /// <summary>
    /// Attributes sit on the enum's field, but records store the id text. The id is therefore
    /// parsed to the enum value, whose ToString gives the C# member name used to find the field.
    /// Returns null when the id doesn't parse or no field has that name.
    /// </summary>
    private static FieldInfo? MemberBySerialisedName(Type enumType, string id)
    {
        if (!EnumExtensions.TryGetFromEnumMember(id, enumType, out var value) || value == null) return null;
        return enumType.GetField(value.ToString()!, BindingFlags.Public | BindingFlags.Static);
    }
}
