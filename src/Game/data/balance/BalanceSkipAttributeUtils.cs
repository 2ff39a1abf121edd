using System;
using System.Reflection;

namespace Brimwell.Velmo;

public static class BalanceSkipAttributeUtils
{
    /// <summary>True when the member of that name carries <see cref="BalanceSkipAttribute"/> (own marks only).</summary>
    public static bool IsEnumHasAttribute(Type enumType, string memberName)
    {
        var field = enumType.GetField(memberName, BindingFlags.Public | BindingFlags.Static)
            ?? throw new ArgumentException($"'{memberName}' is no member of {enumType.Name}", nameof(memberName));
        return field.GetCustomAttribute<BalanceSkipAttribute>(inherit: false) != null;
    }
}
