/*
 * Turns an object into editable rows by reflection and sends each edit straight back through the
 * property's setter. DrawSimpleFields takes the property list from a per-type cache, filters it,
 * draws the decorations and opens the row's layout groups; DrawProperty then picks an editor by
 * type code and hands numbers to DrawNumber and the remaining supported kinds to
 * DrawObjectProperty, which passes lists on to DrawListProperty. Reads and writes go through Get
 * and Set, so property code runs during drawing. All of it needs a running GUI pass, and the
 * property cache is the only state kept here between passes.
 */
using System;
using System.Collections.Concurrent;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using Halcyra.Core;
using Velmo.Engine;
using EngineColor = Velmo.Engine.Color;

namespace Halcyra.Utilities;

public static partial class GUITools
{
    /// <summary>
    /// Passed as the size argument of DrawListField, so list elements get a narrower setting than
    /// the LabelSize used for single properties.
    /// </summary>
    private const int ListElementSize = 75;

    /// <summary>
    /// Reflection runs once per type instead of in every pass. Reuse also hands out the same
    /// PropertyInfo instances each time, which matters because the toolkit's enum dictionaries
    /// compare their PropertyInfo keys by reference.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, PropertyInfo[]> s_properties = new();

    /// <summary>The property grid with no indent.</summary>
    public static void DrawSimpleFields<T>(T typeObject, params string[] exclude) => DrawSimpleFields(typeObject, 0, exclude);

    /// <summary>
    /// The property grid: one row per public read-write property of the owner's run-time type (its own first, then
    /// its bases'), each read, drawn with the editor of its type and written back in every pass. Nested objects
    /// are not opened. A value-type owner is copied for every read and write, so no edit reaches the caller.
    /// </summary>
    public static void DrawSimpleFields<T>(T typeObject, float offset, params string[] exclude)
    {
        // A caller can pass an explicit null for a params array, and Array.IndexOf below would
        // throw on it.
        exclude ??= [];
        if (typeObject is null) return;
        var gui = Gui;
        // The run-time type is used because T may be only a base: the managed list editor calls
        // this with T as object, whose static type would give no rows.
        foreach (var property in CandidateProperties(typeObject.GetType()))
        {
            // Names match case-sensitively. This and the tests below come before the decorations,
            // so a skipped property loses its labels, spaces and lines too.
            if (Array.IndexOf(exclude, property.Name) >= 0) continue;
            // Passing true also finds non-public accessors, so a public property with a private
            // setter still gets a row and is written. Only a property with no getter or no setter
            // at all is skipped.
            var setter = property.GetSetMethod(true);
            var getter = property.GetGetMethod(true);
            if (setter is null || getter is null) continue;
            if (Attribute.IsDefined(property, typeof(HideInInspectorAttribute), true)) continue;
            // Drawn before the row's groups open, so decorations stand above the row and do not
            // take the offset.
            foreach (var decoration in Attribute.GetCustomAttributes(property, typeof(GUIToolsDrawerAttribute), true))
                ((GUIToolsDrawerAttribute)decoration).Draw();
            gui.BeginHorizontal(null, Fill);
            gui.Space(offset);
            gui.BeginVertical(null, Fill);
            // Getters and setters can throw in mid-row. The finally block closes both groups in
            // reverse order of opening so the layout stays balanced; the exception still reaches
            // the caller and ends the grid there.
            try
            {
                DrawProperty(typeObject, property, getter, setter);
            }
            finally
            {
                gui.EndVertical();
                gui.EndHorizontal();
            }
        }
    }

    /// <summary>
    /// Chooses the editor from the declared property type, not from the current value. A type code
    /// without a case, such as Char or DateTime, leaves the row without an editor and the property
    /// is not written.
    /// </summary>
    private static void DrawProperty<T>(T owner, PropertyInfo property, MethodInfo getter, MethodInfo setter)
    {
        var type = property.PropertyType;
        var name = property.Name;
        switch (Type.GetTypeCode(type))
        {
            case TypeCode.Boolean:
                Set(owner, setter, DrawField(name, (bool)Get(owner, getter)!, 0, 0, LabelSize));
                break;
            case TypeCode.String:
            {
                // A text that the property refuses (an address still being typed, a none shown as empty text)
                // leaves the property as it was instead of breaking the page.
                var edited = DrawField(name, (string?)Get(owner, getter), 0, 0, LabelSize);
                try
                {
                    // The catch also covers types derived from ArgumentException, such as
                    // ArgumentNullException and ArgumentOutOfRangeException. Any other exception
                    // from the setter passes through.
                    Set(owner, setter, edited);
                }
                catch (ArgumentException)
                {
                }
                break;
            }
            // Type.GetTypeCode reports an enum as its underlying type, so an int-based enum
            // arrives as Int32. This case must stay ahead of the numeric ones, or enums would be
            // drawn as plain numbers.
            case TypeCode.SByte or TypeCode.Byte or TypeCode.Int16 or TypeCode.UInt16 or TypeCode.Int32 or TypeCode.UInt32 or TypeCode.Int64 or TypeCode.UInt64
                when type.IsEnum:
                Set(owner, setter, DrawEnumField(name, Get(owner, getter)!, property, owner!.GetType()));
                break;
            case TypeCode.SByte:
                // The last argument is the numeric TypeCode of the type argument, here 5 for
                // SByte, and up to 15 for Decimal. Both must change together, because DrawNumber
                // converts by the code and then unboxes as the type.
                DrawNumber<T, sbyte>(owner, property, getter, setter, 5);
                break;
            case TypeCode.Byte:
                DrawNumber<T, byte>(owner, property, getter, setter, 6);
                break;
            case TypeCode.Int16:
                DrawNumber<T, short>(owner, property, getter, setter, 7);
                break;
            case TypeCode.UInt16:
                DrawNumber<T, ushort>(owner, property, getter, setter, 8);
                break;
            case TypeCode.Int32:
                DrawNumber<T, int>(owner, property, getter, setter, 9);
                break;
            case TypeCode.UInt32:
                DrawNumber<T, uint>(owner, property, getter, setter, 10);
                break;
            case TypeCode.Int64:
                DrawNumber<T, long>(owner, property, getter, setter, 11);
                break;
            case TypeCode.UInt64:
                DrawNumber<T, ulong>(owner, property, getter, setter, 12);
                break;
            case TypeCode.Single:
                DrawNumber<T, float>(owner, property, getter, setter, 13);
                break;
            case TypeCode.Double:
                DrawNumber<T, double>(owner, property, getter, setter, 14);
                break;
            case TypeCode.Decimal:
                DrawNumber<T, decimal>(owner, property, getter, setter, 15);
                break;
            // Classes, lists, structs without a type code of their own and nullable value types
            // all arrive here.
            case TypeCode.Object:
                DrawObjectProperty(owner, property, getter, setter);
                break;
        }
    }

    private static void DrawObjectProperty<T>(T owner, PropertyInfo property, MethodInfo getter, MethodInfo setter)
    {
        var type = property.PropertyType;
        var name = property.Name;
        if (type.IsSubclassOfRawGeneric(typeof(AssetReference)))
        {
            // IsInstanceOfType is false for null, so a null result is not written back either.
            var edited = DrawField(name, (AssetReference?)Get(owner, getter), 0, 0, LabelSize);
            // A property of a class derived from the reference cannot take the plain reference the row builds.
            if (type.IsInstanceOfType(edited)) Set(owner, setter, edited);
            return;
        }
        if (type.IsValueType)
        {
            // Matches the boxed value. A nullable property holding a Vector2 boxes as a plain
            // Vector2 and is drawn, while an empty one boxes as null and matches no case. Other
            // structs are likewise left undrawn and unwritten.
            switch (Get(owner, getter))
            {
                case EngineColor c:
                    Set(owner, setter, DrawColorField(name, c, LabelSize));
                    break;
                case Vector2 v:
                    Set(owner, setter, DrawVectorField(name, v));
                    break;
                case Vector2Int v:
                    Set(owner, setter, DrawVectorField(name, v));
                    break;
                case Vector3 v:
                    Set(owner, setter, DrawVectorField(name, v));
                    break;
                case Vector3Int v:
                    Set(owner, setter, DrawVectorField(name, v));
                    break;
            }
            return;
        }
        if (type.IsSubclassOfRawGeneric(typeof(List<>))) DrawListProperty(owner, property, getter, setter);
    }

    private static void DrawListProperty<T>(T owner, PropertyInfo property, MethodInfo getter, MethodInfo setter)
    {
        var range = FirstAttribute<ValueRangeAttribute>(property);
        var list = Get(owner, getter);
        // A null list stays null: nothing is drawn and no list is created for it.
        if (list is null) return;
        var members = FirstAttribute<MembersNameAttribute>(property);
        var label = members?.Label ?? string.Empty;
        // With no range attribute both limits are 0, the same values that stand for no range in
        // the single-value rows.
        var min = range?.MinValue ?? 0;
        var max = range?.MaxValue ?? 0;
        var header = property.Name;
        // List<T> is invariant, so the element type must match exactly: a list of enums or of bool
        // reaches the default case and is neither drawn nor written. Each case also gives
        // DrawListField its static element type, from which new elements are made.
        switch (list)
        {
            case List<byte> l: DrawListField(header, label, l, min, max, ListElementSize); break;
            case List<sbyte> l: DrawListField(header, label, l, min, max, ListElementSize); break;
            case List<ushort> l: DrawListField(header, label, l, min, max, ListElementSize); break;
            case List<short> l: DrawListField(header, label, l, min, max, ListElementSize); break;
            case List<uint> l: DrawListField(header, label, l, min, max, ListElementSize); break;
            case List<int> l: DrawListField(header, label, l, min, max, ListElementSize); break;
            case List<ulong> l: DrawListField(header, label, l, min, max, ListElementSize); break;
            case List<long> l: DrawListField(header, label, l, min, max, ListElementSize); break;
            case List<double> l: DrawListField(header, label, l, min, max, ListElementSize); break;
            case List<float> l: DrawListField(header, label, l, min, max, ListElementSize); break;
            case List<string> l: DrawListField(header, label, l, min, max, ListElementSize); break;
            case List<Vector2> l: DrawListField(header, label, l, min, max, ListElementSize); break;
            case List<Vector2Int> l: DrawListField(header, label, l, min, max, ListElementSize); break;
            case List<Vector3> l: DrawListField(header, label, l, min, max, ListElementSize); break;
            case List<Vector3Int> l: DrawListField(header, label, l, min, max, ListElementSize); break;
            case List<AssetReference> l: DrawListField(header, label, l, min, max, ListElementSize); break;
            default: return;
        }
        // The editor has already changed the list in place, so this assigns the same reference
        // again. Its effect is to run the setter in every pass, even when nothing was edited.
        Set(owner, setter, list);
    }

    /// <summary>
    /// The grid's number row: the property's value through <see cref="DrawField{T}"/> as <typeparamref name="TNumber"/>,
    /// with its <see cref="ValueRangeAttribute"/> as the slider's range (none without it), written back in every pass.
    /// </summary>
    private static void DrawNumber<TOwner, TNumber>(TOwner owner, PropertyInfo property, MethodInfo getter, MethodInfo setter, int code)
    {
        var range = FirstAttribute<ValueRangeAttribute>(property);
        var raw = Get(owner, getter);
        // The cast unboxes, which demands the exact type. For an int property the code is 9,
        // ChangeType yields a boxed Int32 and the cast to int succeeds; code 9 with long as
        // TNumber would throw InvalidCastException.
        var value = (TNumber)Convert.ChangeType(raw, (TypeCode)code, CultureInfo.InvariantCulture)!;
        var min = range?.MinValue ?? 0;
        var max = range?.MaxValue ?? 0;
        var edited = DrawField(property.Name, value, min, max, LabelSize);
        // Converts to the declared property type before the reflective call, and runs whether or
        // not the user changed the number.
        Set(owner, setter, Convert.ChangeType(edited, property.PropertyType, CultureInfo.InvariantCulture));
    }

    private static TAttribute? FirstAttribute<TAttribute>(PropertyInfo property)
        where TAttribute : Attribute
    {
        // The static Attribute method follows overridden properties when told to inherit, so an
        // attribute on a base declaration is found as well; PropertyInfo's own GetCustomAttributes
        // ignores that flag.
        var found = Attribute.GetCustomAttributes(property, typeof(TAttribute), true);
        return found.Length > 0 ? (TAttribute)found[0] : null;
    }

    // A value-type owner is boxed anew for each access, so every read and write works on a fresh copy.
    private static object? Get<T>(T owner, MethodInfo getter) => getter.Invoke(owner, BindingFlags.DoNotWrapExceptions, null, null, null);

    /// <summary>
    /// DoNotWrapExceptions lets the setter's own exception out instead of a
    /// TargetInvocationException. The ArgumentException catch for text properties depends on this.
    /// </summary>
    private static void Set<T>(T owner, MethodInfo setter, object? value) => setter.Invoke(owner, BindingFlags.DoNotWrapExceptions, null, [value], null);

    /// <summary>
    /// The public instance properties of <paramref name="type"/> and its bases, the type's own first in declaration
    /// order; a base property that a derived class overrides or hides is listed once, at the derived place.
    /// </summary>
    internal static PropertyInfo[] CandidateProperties(Type type) => s_properties.GetOrAdd(type, static t =>
    {
        var listed = new List<PropertyInfo>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var current = t; current != null; current = current.BaseType)
        {
            // DeclaredOnly takes one level at a time, which gives the derived-first order. It also
            // reads each property from its declaring class, where a base's private setter is still
            // visible; through a derived type it would not be.
            foreach (var property in current.GetProperties(BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly))
            {
                // An indexer needs arguments, and Get passes none.
                if (property.GetIndexParameters().Length > 0) continue;
                // Add answers false for a name already taken nearer the run-time type. If B
                // declares Size and overrides Name from A, which has Name and Id, the result is
                // Size, Name, Id.
                if (seen.Add(property.Name)) listed.Add(property);
            }
        }
        // The cache hands this same array to every later caller, so it must not be modified.
        return listed.ToArray();
    });
}
