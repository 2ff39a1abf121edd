using System;
using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.Serialization;

namespace Halcyra.Core;

/// <summary>Category names of the wallet's enumeration forms, declared with <see cref="CategoryContainerAttribute"/>.</summary>
public static class WalletCategoryExtensions
{
    private static readonly ConcurrentDictionary<Type, string?> s_byType = new();
    private static readonly ConcurrentDictionary<Enum, string?> s_byMember = new();

    /// <summary>The non-empty category id declared on the enumeration type; null when it declares none.</summary>
    public static string? GetWalletCategory(Type enumType)
    {
        ArgumentNullException.ThrowIfNull(enumType);
        return s_byType.GetOrAdd(enumType, static t =>
            t.GetCustomAttribute<CategoryContainerAttribute>(false)?.Id is { Length: > 0 } id ? id : null);
    }

    /// <summary>The category an enumeration form names: the type's declared id, else the value's wire name.</summary>
    public static string ToWalletCategory<TEnum>(this TEnum value) where TEnum : struct, Enum =>
        GetWalletCategory(typeof(TEnum)) ?? WalletIds.Of(value);

    /// <summary>The member's declared wire name as a category name; null when it declares none.</summary>
    public static string? GetMemberWalletCategory(this Enum value)
    {
        ArgumentNullException.ThrowIfNull(value);
        return s_byMember.GetOrAdd(value, static v =>
        {
            var name = Enum.GetName(v.GetType(), v);
            var field = name == null ? null : v.GetType().GetField(name, BindingFlags.Public | BindingFlags.Static);
            return field?.GetCustomAttribute<EnumMemberAttribute>(false)?.Value is { Length: > 0 } wire ? wire : null;
        });
    }
}
