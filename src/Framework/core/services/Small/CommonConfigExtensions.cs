/*
 * Lets callers pass enum members where the configuration is keyed by strings. Each lookup turns
 * its members into text through SerializedName, which reads the EnumMember attribute by
 * reflection, and passes that to the string-based method of the same name on the config. A member
 * without the attribute therefore throws before any lookup happens.
 */
using System;
using System.Reflection;
using System.Runtime.Serialization;

namespace Halcyra.Core;

/// <summary>The wallet settings of <see cref="CommonConfig"/> looked up by enumeration values (their serialised names).</summary>
public static class CommonConfigExtensions
{
    /// <summary>
    /// The inner call passes a string, which the Enum constraint rules out for T, so it cannot
    /// recurse into this method.
    /// </summary>
    public static CurrencySettings? GetCurrencySettings<T>(this CommonConfig config, T currency) where T : struct, Enum =>
        config.GetCurrencySettings(SerializedName(currency));

    public static NonConsumablesSettings? GetNonConsumableSettings<T>(this CommonConfig config, T currency) where T : struct, Enum =>
        config.GetNonConsumableSettings(SerializedName(currency));

    public static CollectionsSettings? GetCollectionSettings<T>(this CommonConfig config, T collection) where T : struct, Enum =>
        config.GetCollectionSettings(SerializedName(collection));

    public static CollectionItemSettings? GetCollectionItemSettings<TCollection, TItem>(this CommonConfig config, TCollection collection, TItem item)
        where TCollection : struct, Enum
        where TItem : struct, Enum =>
        config.GetCollectionItemSettings(SerializedName(collection), SerializedName(item));

    public static WalletCategorySettings? GetCategorySettings<T>(this CommonConfig config, T category) where T : struct, Enum =>
        config.GetCategorySettings(SerializedName(category));

    /// <summary>
    /// Only the category goes by serialised name; the item is passed as its number, so renumbering
    /// the item enum changes which entry is found.
    /// </summary>
    public static WalletCategoryItemSettings? GetCategoryItemSettings<TCategory, TItem>(this CommonConfig config, TCategory category, TItem item)
        where TCategory : struct, Enum
        where TItem : struct, Enum =>
        config.GetCategoryItemSettings(SerializedName(category), Convert.ToInt32(item, System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>The member's declared serialised name; a member without one is an error.</summary>
    public static string SerializedName<T>(T value) where T : struct, Enum
    {
        // A value with no declared member, such as 42 cast to the enum, prints as its digits,
        // matches no field and ends in the exception below.
        var name = value.ToString();
        var field = typeof(T).GetField(name, BindingFlags.Public | BindingFlags.Static);
        var wire = field?.GetCustomAttribute<EnumMemberAttribute>()?.Value;
        if (string.IsNullOrEmpty(wire))
            throw new ArgumentException("The member " + typeof(T).Name + "." + name + " declares no serialised name.", nameof(value));
        return wire;
    }
}
