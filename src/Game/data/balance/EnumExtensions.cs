using System;
using System.Reflection;

namespace Brimwell.Velmo.Balance.Attributes.Utils;

public static class EnumExtensions
{
    /// <summary>The first attribute of type T on the member named by the value, or null.</summary>
    public static T? GetAttribute<T>(this Enum value) where T : Attribute
    {
        var type = value.GetType();
        var name = value.ToString();
        var field = type.GetField(name, BindingFlags.Public | BindingFlags.Static)
            ?? throw new ArgumentException($"'{name}' is no member of {type.Name}", nameof(value));
        return field.GetCustomAttribute<T>(inherit: false);
    }

    public static bool isFreeBalanceItem(this Enum value) => value.GetAttribute<FreeItemAttribute>() != null;
}
