using System;
using System.Collections.Generic;

namespace Brimwell.Velmo;

/// <summary>The lists of item types the game offers, built from the enums and their marks.</summary>
internal static class BalanceTypeLists
{
    /// <summary>Declared non-zero values whose member carries no skip mark, in declaration order.</summary>
    public static T[] Consumables<T>() where T : struct, Enum
    {
        var result = new List<T>();
        foreach (var value in DeclaredValues<T>())
        {
            if (Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture) == 0)
                continue;
            if (BalanceSkipAttributeUtils.IsEnumHasAttribute(typeof(T), value.ToString()))
                continue;
            result.Add(value);
        }

        return result.ToArray();
    }

    /// <summary>Every declared skin but the first.</summary>
    public static AnimalSkinType[] Skins()
    {
        var values = DeclaredValues<AnimalSkinType>();
        return values.Length == 0 ? values : values[1..];
    }

    /// <summary>The eye colours 1 to 8.</summary>
    public static AnimalEyeType[] Eyes()
    {
        var result = new AnimalEyeType[8];
        for (var i = 0; i < result.Length; i++)
            result[i] = (AnimalEyeType)(i + 1);
        return result;
    }

    // Declaration order, not numeric order.
    private static T[] DeclaredValues<T>() where T : struct, Enum
    {
        var fields = typeof(T).GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static);
        Array.Sort(fields, (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
        var values = new T[fields.Length];
        for (var i = 0; i < fields.Length; i++)
            values[i] = (T)fields[i].GetValue(null)!;
        return values;
    }
}
