using System;
using System.Reflection;

namespace Nexalo;

public static class TypeExtensions
{
    /// <summary>Sets to null the backing field of every event of <paramref name="type"/> found with the flags.</summary>
    public static void ResetEvents(this Type type, object obj, BindingFlags bindingFlags)
    {
        ArgumentNullException.ThrowIfNull(type);
        foreach (var e in type.GetEvents(bindingFlags))
        {
            var field = type.GetField(e.Name, bindingFlags);
            field?.SetValue(obj, null);
        }
    }
}
