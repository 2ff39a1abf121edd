using System;
using System.Collections.Generic;
using System.Globalization;
using Velmo.Engine.UI;

namespace Halcyra.Utilities;

public static partial class GUITools
{
    private const float ManagedButtonSize = 19;
    private const float ManagedSeparatorHeight = 7;

    /// <summary>A new element for a list editor: the empty text for text, else the type's default or a new object.</summary>
    public static T CreateInstance<T>()
    {
        if (typeof(T) == typeof(string)) return CastTo<T>(string.Empty);
        if (typeof(T).IsValueType) return default!;
        return Activator.CreateInstance<T>();
    }

    /// <summary>
    /// Edits a list of simple values in place: one row per element with "-", its index, its editor, "▲" and "▼",
    /// and a "+" that appends a new element.
    /// </summary>
    public static void DrawListField<T>(string header, string label, IList<T> list, float min = 0, float max = 0, int size = ShortLabelSize,
        Func<string, T, float, float, int, T>? drawer = null)
    {
        ArgumentNullException.ThrowIfNull(list);
        drawer ??= DrawField;
        var gui = Gui;
        BeginSection(header);
        gui.BeginVertical(null, Fill);
        var i = 0;
        while (i < list.Count)
        {
            gui.BeginHorizontal(null, Fill);
            if (gui.Button("-", null, GuiOption.Width(EditButtonSize)))
            {
                list.RemoveAt(i);
                gui.EndHorizontal();
                continue;
            }
            gui.Label(string.Format(CultureInfo.CurrentCulture, "{0}:", i + 1), null, GuiOption.Width(ListIndexSize));
            gui.BeginVertical(null, Fill);
            list[i] = drawer(label, list[i], min, max, size);
            gui.EndVertical();
            var enabled = gui.Enabled;
            gui.Enabled = enabled && i > 0;
            if (gui.Button("\u25B2", null, GuiOption.Width(EditButtonSize))) list.SwapElements(i, i - 1);
            gui.Enabled = enabled && i < list.Count - 1;
            if (gui.Button("\u25BC", null, GuiOption.Width(EditButtonSize))) list.SwapElements(i, i + 1);
            gui.Enabled = enabled;
            i++;
            gui.EndHorizontal();
        }
        if (gui.Button("+", null, GuiOption.Width(EditButtonSize))) list.Add(CreateInstance<T>());
        gui.EndVertical();
        EndSection();
    }

    /// <summary>Edits a list of records: new elements from <see cref="CreateInstance{T}"/>, default title and content.</summary>
    public static void DrawListFieldManaged<T>(string header, string addButtonLabel, IList<T>? list) =>
        DrawListFieldManaged(header, addButtonLabel, list, CreateInstance<T>);

    /// <summary>Edits a list of records with new elements from <paramref name="addToList"/>, default title and content.</summary>
    public static void DrawListFieldManaged<T>(string header, string addButtonLabel, IList<T>? list, Func<T> addToList) =>
        DrawListFieldManaged(header, addButtonLabel, list, addToList, DefaultTitle);

    /// <summary>Edits a list of records with a title drawer of its own and the default content.</summary>
    public static void DrawListFieldManaged<T>(string header, string addButtonLabel, IList<T>? list, Func<T> addToList, Action<int>? drawTitle) =>
        DrawListFieldManaged(header, addButtonLabel, list, addToList, drawTitle, i =>
        {
            DrawSimpleFields<object?>(list![i], Array.Empty<string>());
            return true;
        });

    /// <summary>
    /// Edits a list of records in place: each element gets a title row with "▲", "▼" and "x" and its content below;
    /// a row with <paramref name="addButtonLabel"/> and "+" appends the result of <paramref name="addToList"/>.
    /// </summary>
    public static void DrawListFieldManaged<T>(string header, string addButtonLabel, IList<T>? list, Func<T> addToList, Action<int>? drawTitle,
        Func<int, bool>? drawContent)
    {
        ArgumentNullException.ThrowIfNull(addToList);
        var gui = Gui;
        BeginSection(header);
        list ??= new List<T>();
        var i = 0;
        while (i < list.Count)
        {
            var stop = false;
            gui.BeginHorizontal(null, Fill);
            try
            {
                drawTitle?.Invoke(i);
                gui.FlexibleSpace();
                gui.Enabled = i != 0;
                if (gui.Button("\u25B2", null, GuiOption.Width(ManagedButtonSize)))
                {
                    list.SwapElements(i - 1, i);
                    stop = true;
                }
                if (!stop)
                {
                    gui.Enabled = i < list.Count - 1;
                    if (gui.Button("\u25BC", null, GuiOption.Width(ManagedButtonSize)))
                    {
                        list.SwapElements(i, i + 1);
                        stop = true;
                    }
                }
                if (!stop)
                {
                    gui.Enabled = true;
                    if (gui.Button("x", null, GuiOption.Width(ManagedButtonSize)))
                    {
                        list.RemoveAt(i);
                        stop = true;
                    }
                }
            }
            finally
            {
                gui.Enabled = true;
                gui.EndHorizontal();
            }
            if (stop) break;
            if (drawContent != null && drawContent(i) && list.Count != i + 1)
                gui.Box(string.Empty, null, GuiOption.Height(ManagedSeparatorHeight), GuiOption.MinHeight(ManagedSeparatorHeight), GuiOption.ExpandWidth(true));
            i++;
        }
        gui.BeginHorizontal(null, Fill);
        gui.Label(addButtonLabel ?? string.Empty);
        gui.FlexibleSpace();
        if (gui.Button("+", null, GuiOption.Width(ManagedButtonSize))) list.Add(addToList());
        gui.EndHorizontal();
        EndSection();
    }

    private static void DefaultTitle(int index) =>
        Gui.Label(string.Format(CultureInfo.CurrentCulture, "{0}:", index + 1), null, GuiOption.Width(ListIndexSize));
}
