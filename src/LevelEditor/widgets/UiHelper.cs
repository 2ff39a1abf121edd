using System;
using System.Collections.Generic;
using System.Globalization;

namespace Velmo.LevelEditor;

/// <summary>Fills dropdowns from enumerations and lists.</summary>
public static class UiHelper
{
    /// <summary>One option per whole number 0 … member count − 1, labelled with the member of that value (blank when none).</summary>
    public static void InitDropDownWithEnum(EditorDropdown dropdown, Type targetEnum)
    {
        ArgumentNullException.ThrowIfNull(dropdown);
        ArgumentNullException.ThrowIfNull(targetEnum);
        var count = Enum.GetValues(targetEnum).Length;
        var options = new List<string>(count);
        for (var i = 0; i < count; i++)
        {
            var value = Enum.ToObject(targetEnum, i);
            options.Add(Enum.IsDefined(targetEnum, value) ? Enum.GetName(targetEnum, value) ?? string.Empty : string.Empty);
        }
        dropdown.ClearOptions();
        dropdown.AddOptions(options);
    }

    /// <summary>Options "0", "1", … one per entry of <paramref name="list"/>.</summary>
    public static void InitDropDownWithListCount<T>(EditorDropdown dropdown, IReadOnlyCollection<T> list)
    {
        ArgumentNullException.ThrowIfNull(dropdown);
        ArgumentNullException.ThrowIfNull(list);
        var options = new List<string>(list.Count);
        for (var i = 0; i < list.Count; i++) options.Add(i.ToString(CultureInfo.InvariantCulture));
        dropdown.ClearOptions();
        dropdown.AddOptions(options);
    }
}
