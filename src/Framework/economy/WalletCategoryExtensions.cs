using System;
using System.Collections.Concurrent;
using System.Reflection;

namespace Halcyra.Core;

/// <summary>Reads the wallet category ids declared with <see cref="WalletCategoryAttribute"/>.</summary>
public static class WalletCategoryExtensions
{
    private static readonly ConcurrentDictionary<Type, string?> s_byType = new();
    private static readonly ConcurrentDictionary<Enum, string?> s_byMember = new();

    /// <summary>The category id declared on the enumeration type; null when it declares none.</summary>
    public static string? GetWalletCategory(Type enumType)
    {
        ArgumentNullException.ThrowIfNull(enumType);
        return s_byType.GetOrAdd(enumType, static t => t.GetCustomAttribute<WalletCategoryAttribute>(false)?.Id);
    }

    /// <summary>The category id declared on the type of <typeparamref name="TEnum"/>, else the member's name.</summary>
    public static string ToWalletCategory<TEnum>(this TEnum value) where TEnum : struct, Enum =>
        GetWalletCategory(typeof(TEnum)) ?? value.ToString();

    /// <summary>The category id the member itself carries; null when it carries none.</summary>
    public static string? GetMemberWalletCategory(this Enum value)
    {
        ArgumentNullException.ThrowIfNull(value);
        return s_byMember.GetOrAdd(value, static v =>
        {
            var name = Enum.GetName(v.GetType(), v);
            var field = name == null ? null : v.GetType().GetField(name, BindingFlags.Public | BindingFlags.Static);
            return field?.GetCustomAttribute<WalletCategoryAttribute>(false)?.Id;
        });
    }
}
