/*
 * Draws an enumeration property as one row of an immediate-mode GUI and returns the value after
 * this pass's input, so the caller must store the result. BeginEnumRow opens the layout groups and
 * reports whether the list is unfolded, a selector then draws the toggles, and EndEnumRow closes
 * the groups. Fold state and resolved filter methods live outside the call in dictionaries keyed
 * by PropertyInfo, so rows drawn for the same property on different objects fold and unfold
 * together.
 */
using System;
using System.Collections.Generic;
using System.Reflection;
using Velmo.Engine.UI;

namespace Halcyra.Utilities;

public static partial class GUITools
{
    /// <summary>
    /// The property grid's enumeration row: the values offered are filtered by the property's
    /// <see cref="EnumConditionAttribute"/> method, looked up on <paramref name="parentType"/> once and then kept.
    /// </summary>
    public static object DrawEnumField(string label, object value, PropertyInfo propertyInfo, Type parentType)
    {
        ArgumentNullException.ThrowIfNull(propertyInfo);
        ArgumentNullException.ThrowIfNull(parentType);
        Func<object, bool> filter = static _ => true;
        if (Attribute.GetCustomAttribute(propertyInfo, typeof(EnumConditionAttribute), true) is EnumConditionAttribute condition)
        {
            // A method that is not found is not remembered: the accept-all filter stays in use and
            // the search runs again on the next call.
            if (_enumConditions.TryGetValue(propertyInfo, out var stored)) filter = stored;
            else if (FindCondition(parentType, condition.MethodName, propertyInfo.PropertyType) is { } method)
            {
                // The target is null because FindCondition returns static methods only.
                // DoNotWrapExceptions lets an exception from the condition reach the caller as
                // itself, not inside a TargetInvocationException.
                stored = v => (bool)method.Invoke(null, BindingFlags.DoNotWrapExceptions, null, [v], null)!;
                _enumConditions[propertyInfo] = stored;
                filter = stored;
            }
        }
        // The explicit type argument selects the generic overload; values stay boxed as their
        // enumeration type.
        return DrawEnumField<object>(label, value, propertyInfo, v => filter(v), LabelSize);
    }

    /// <summary>The caption, a "..." toggle and the value's name; while open, one toggle per offered value. Picking one selects it and folds the list.</summary>
    public static T DrawEnumField<T>(string label, T value, PropertyInfo propertyInfo, Func<T, bool> condition, int labelSize = LabelSize)
    {
        if (BeginEnumRow(label, value, propertyInfo, labelSize))
        {
            var gui = Gui;
            gui.BeginVertical(gui.Skin.Box, Fill);
            DrawEnumSelector(ref value, propertyInfo, condition);
            gui.EndVertical();
        }
        // Runs for a folded row too, since BeginEnumRow opens its groups in both cases.
        EndEnumRow();
        return value;
    }

    /// <summary>The same row for a flags enumeration: each toggle sets or clears one flag and the list stays open.</summary>
    public static T DrawEnumFlagField<T>(string label, T value, PropertyInfo propertyInfo, Func<T, bool> condition, int labelSize = LabelSize)
        where T : struct, Enum
    {
        if (BeginEnumRow(label, value, propertyInfo, labelSize))
        {
            var gui = Gui;
            gui.BeginVertical(gui.Skin.Box, Fill);
            DrawEnumFlagSelector(ref value, propertyInfo, condition);
            gui.EndVertical();
        }
        EndEnumRow();
        return value;
    }

    /// <summary>The texts "0", "1", ... up to <paramref name="count"/> − 1.</summary>
    public static IEnumerable<string> GetNumericEnum(int count)
    {
        // Zero or a negative count yields an empty sequence.
        for (var i = 0; i < count; i++) yield return i.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    internal static void DrawEnumSelector<T>(ref T result, PropertyInfo propertyInfo, Func<T, bool> condition)
    {
        var gui = Gui;
        // The property's type supplies the members because T may be plain object; GetValues throws
        // if that type is not an enumeration.
        foreach (var boxed in Enum.GetValues(propertyInfo.PropertyType))
        {
            var v = (T)boxed;
            if (!condition(v)) continue;
            var current = Equals(v, result);
            var on = gui.Toggle(current, NameText(boxed));
            // Clicking the current value turns its toggle off, which is ignored, so a choice can
            // be replaced but not cleared.
            if (on && !current)
            {
                // With its entry gone, the row starts folded on the next pass.
                _enumFoldouts.TryRemove(propertyInfo, out _);
                result = v;
                return;
            }
        }
    }

    internal static void DrawEnumFlagSelector<T>(ref T result, PropertyInfo propertyInfo, Func<T, bool> condition)
        where T : struct, Enum
    {
        var gui = Gui;
        foreach (var boxed in Enum.GetValues(propertyInfo.PropertyType))
        {
            var v = (T)boxed;
            if (!condition(v)) continue;
            var bits = Convert.ToUInt64(boxed, System.Globalization.CultureInfo.InvariantCulture);
            // A member counts as set only when all its bits are present: with result 5, member 4
            // is on (5 & 4 = 4) but member 6 is off (5 & 6 = 4).
            var has = (Convert.ToUInt64(result, System.Globalization.CultureInfo.InvariantCulture) & bits) == bits;
            var on = gui.Toggle(has, NameText(boxed));
            // The result changes inside the loop, so toggles drawn later in this pass already test
            // the new value.
            if (on != has) result = on ? FlagEnumUtility.SetFlag(result, v) : FlagEnumUtility.RemoveFlag(result, v);
        }
    }

    private static bool BeginEnumRow<T>(string label, T value, PropertyInfo propertyInfo, int labelSize)
    {
        ArgumentNullException.ThrowIfNull(propertyInfo);
        var gui = Gui;
        gui.BeginHorizontal(null, Fill);
        // An empty label drops the caption and its column, while a null one still draws ":".
        if (!string.Equals(label, string.Empty, StringComparison.Ordinal)) gui.Label(label + ":", null, GuiOption.Width(labelSize));
        if (!_enumFoldouts.TryGetValue(propertyInfo, out var open)) _enumFoldouts[propertyInfo] = open = false;
        open = gui.Toggle(open, "...", ButtonStyle, GuiOption.Width(EditButtonSize));
        _enumFoldouts[propertyInfo] = open;
        // Left open on return so that the unfolded list lands under the value's name; EndEnumRow
        // closes it.
        gui.BeginVertical(null, Fill);
        gui.Label(value is null ? string.Empty : NameText(value));
        return open;
    }

    private static void EndEnumRow()
    {
        var gui = Gui;
        // Groups close in reverse order of opening, the inner column before the row.
        gui.EndVertical();
        gui.EndHorizontal();
    }

    // A flags value is named by its members joined by ", "; a value no member names is its number.
    private static string NameText(object value) => value.ToString() ?? string.Empty;

    private static MethodInfo? FindCondition(Type parentType, string methodName, Type enumType)
    {
        // DeclaredOnly leaves out inherited methods, so the condition must be declared on
        // parentType itself.
        foreach (var method in parentType.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
        {
            if (!string.Equals(method.Name, methodName, StringComparison.Ordinal) || method.ReturnType != typeof(bool)) continue;
            var parameters = method.GetParameters();
            // The parameter type must match exactly, as the property's enumeration or Enum; the
            // first matching overload wins.
            if (parameters.Length == 1 && (parameters[0].ParameterType == enumType || parameters[0].ParameterType == typeof(Enum))) return method;
        }
        return null;
    }
}
