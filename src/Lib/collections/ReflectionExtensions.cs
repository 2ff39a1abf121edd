/*
 * Finds the storage field behind automatic properties and tells whether a property has a setter or
 * such a field. Both lookups rest on GetBackingFieldName, which spells the name C# gives that
 * field.
 */
using System;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Halcyra.Utilities;

public static class ReflectionExtensions
{
    internal static string GetBackingFieldName(string propertyName)
    {
        return "<" + propertyName + ">k__BackingField";
    }

    /// <summary>The hidden storage field of an automatic property, or null.</summary>
    public static FieldInfo? GetBackingField(this PropertyInfo propertyInfo)
    {
        ArgumentNullException.ThrowIfNull(propertyInfo);
        var getter = propertyInfo.GetGetMethod(nonPublic: true);
        // The getter of an automatic property carries this attribute; a getter written with a body
        // normally does not, and ends the search.
        if (getter == null || !getter.IsDefined(typeof(CompilerGeneratedAttribute), inherit: false))
        {
            return null;
        }

        // A base type's private fields cannot be found through a derived type, so the declaring
        // type is searched. A static property gives null, as only instance fields are looked at.
        var field = propertyInfo.DeclaringType?.GetField(
            GetBackingFieldName(propertyInfo.Name), BindingFlags.NonPublic | BindingFlags.Instance);
        return field != null && field.IsDefined(typeof(CompilerGeneratedAttribute), inherit: false) ? field : null;
    }

    /// <summary>True when the property has a setter of any visibility, or a backing field that can be written.</summary>
    public static bool HasPrivateSetter(this PropertyInfo? property)
    {
        if (property == null)
        {
            return false;
        }

        if (property.GetSetMethod(nonPublic: true) != null)
        {
            return true;
        }

        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static;
        // A get-only automatic property has no setter but does have this field, so it answers
        // true.
        return property.DeclaringType?.GetField(GetBackingFieldName(property.Name), all) != null;
    }
}
