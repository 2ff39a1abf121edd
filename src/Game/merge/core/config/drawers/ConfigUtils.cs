using System;
using System.Collections.Generic;
using System.Linq;
using Halcyra.Utilities;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// Drawing helpers for configuration tables keyed by enum values: a chooser of one key, a dictionary editor and a
/// list editor of one-entry dictionaries. Each chooser's fold state is kept in the caller's map under its value
/// object, so every value must be an object of its own.
/// </summary>
public static class ConfigUtils
{
    public const int DropBoxSize = 225;
    private const int ButtonSize = 23;
    private static readonly GuiOption[] ButtonOptions = [GuiOption.Width(ButtonSize)];
    private static readonly GuiOption[] Fill = [GuiOption.ExpandWidth(true)];

    /// <summary>The key's name and a "..." toggle; while open, one toggle per key <paramref name="condition"/> accepts. Answers the chosen key.</summary>
    public static TKey DrawEnum<TKey, TValue>(TKey value, TValue data, Dictionary<TValue, bool> foldouts, Func<TKey, TValue, bool> condition, int size = 75)
        where TKey : struct, Enum
        where TValue : class
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(foldouts);
        ArgumentNullException.ThrowIfNull(condition);
        var gui = CurrentGui;
        gui.BeginVertical();
        gui.BeginHorizontal();
        if (!foldouts.TryGetValue(data, out var open)) foldouts[data] = open = false;
        open = gui.Toggle(open, "...", GUITools.ButtonStyle, ButtonOptions);
        foldouts[data] = open;
        gui.Label(value.ToString(), null, GuiOption.Width(size));
        gui.EndHorizontal();
        if (open)
        {
            gui.BeginVertical(gui.Skin.Box);
            foreach (var candidate in Enum.GetValues<TKey>())
            {
                if (!condition(candidate, data)) continue;
                var current = EqualityComparer<TKey>.Default.Equals(candidate, value);
                if (!gui.Toggle(current, candidate.ToString()) || current) continue;
                gui.EndVertical();
                gui.EndVertical();
                return candidate;
            }
            gui.EndVertical();
        }
        gui.EndVertical();
        return value;
    }

    /// <summary>
    /// One row per entry ("-" removes it; the key chooser gives the entry a fresh value under a new key; the value is
    /// drawn by <paramref name="action"/>), then "+" adding the first key of <paramref name="typeValues"/> when it is not there yet.
    /// </summary>
    public static void DrawDictionary<TKey, TValue>(string tittle, Dictionary<TKey, TValue> dictionary, IEnumerable<TKey> typeValues, Dictionary<TValue, bool> foldouts,
        Func<TKey, TValue, bool> condition, Action<TValue>? action)
        where TKey : struct, Enum
        where TValue : class, new()
    {
        ArgumentNullException.ThrowIfNull(dictionary);
        ArgumentNullException.ThrowIfNull(typeValues);
        ArgumentNullException.ThrowIfNull(foldouts);
        var gui = CurrentGui;
        GUITools.BeginSection(tittle);
        for (var i = 0; i < dictionary.Count;)
        {
            var (key, value) = dictionary.ElementAt(i);
            GUITools.BeginSection();
            gui.BeginHorizontal();
            if (gui.Button("-", null, ButtonOptions))
            {
                foldouts.Remove(value);
                dictionary.Remove(key);
                gui.EndHorizontal();
                GUITools.EndSection();
                continue;
            }
            gui.BeginVertical(null, Fill);
            var chosen = DrawEnum(key, value, foldouts, condition, DropBoxSize);
            if (!EqualityComparer<TKey>.Default.Equals(chosen, key))
            {
                foldouts.Remove(value);
                dictionary.Remove(key);
                var fresh = new TValue();
                dictionary[chosen] = fresh;
                foldouts[fresh] = false;
                gui.EndVertical();
                gui.EndHorizontal();
                GUITools.EndSection();
                GUITools.EndSection();
                return;
            }
            action?.Invoke(value);
            gui.EndVertical();
            gui.EndHorizontal();
            GUITools.EndSection();
            i++;
        }
        foreach (var first in typeValues)
        {
            if (gui.Button("+", null, ButtonOptions)) Add(dictionary, first, foldouts);
            break;
        }
        GUITools.EndSection();
    }

    /// <summary>One row per element's first entry ("-" removes the element; a new key gives it a fresh value; the value's property grid), then "+".</summary>
    public static void DrawList<TKey, TValue>(string tittle, List<Dictionary<TKey, TValue>> list, IEnumerable<TKey> typeValues, Dictionary<TValue, bool> foldouts,
        Func<TKey, TValue, bool> condition)
        where TKey : struct, Enum
        where TValue : class, new()
    {
        ArgumentNullException.ThrowIfNull(list);
        ArgumentNullException.ThrowIfNull(typeValues);
        ArgumentNullException.ThrowIfNull(foldouts);
        var gui = CurrentGui;
        GUITools.BeginSection(tittle);
        for (var i = 0; i < list.Count;)
        {
            var element = list[i];
            gui.BeginHorizontal();
            var remove = gui.Button("-", null, ButtonOptions);
            // An element without an entry has nothing to choose or edit: it shows only its "-".
            var hasEntry = element.Count > 0;
            var (key, value) = hasEntry ? element.First() : default;
            if (remove)
            {
                if (value != null) foldouts.Remove(value);
                list.RemoveAt(i);
                gui.EndHorizontal();
                continue;
            }
            if (hasEntry)
            {
                gui.BeginVertical(null, Fill);
                var chosen = DrawEnum(key, value!, foldouts, condition, DropBoxSize);
                if (!EqualityComparer<TKey>.Default.Equals(chosen, key))
                {
                    foldouts.Remove(value!);
                    element.Remove(key);
                    var fresh = new TValue();
                    element[chosen] = fresh;
                    foldouts[element.First().Value] = false;
                    gui.EndVertical();
                    gui.EndHorizontal();
                    GUITools.EndSection();
                    return;
                }
                GUITools.DrawSimpleFields(value!);
                gui.EndVertical();
            }
            gui.EndHorizontal();
            i++;
        }
        foreach (var first in typeValues)
        {
            if (gui.Button("+", null, ButtonOptions))
            {
                var fresh = new TValue();
                foldouts[fresh] = true;
                list.Add(new Dictionary<TKey, TValue> { [first] = fresh });
            }
            break;
        }
        GUITools.EndSection();
    }

    // A key already present is refused with a logged error; nothing is added.
    private static void Add<TKey, TValue>(Dictionary<TKey, TValue> dictionary, TKey key, Dictionary<TValue, bool> foldouts)
        where TKey : struct, Enum
        where TValue : class, new()
    {
        if (dictionary.ContainsKey(key))
        {
            EngineLog.Shared.Error(nameof(ConfigUtils), "An item with the same key has already been added. Key: " + key);
            return;
        }
        var fresh = new TValue();
        dictionary.Add(key, fresh);
        foldouts[fresh] = true;
    }

    private static Gui CurrentGui => Gui.Current ?? throw new InvalidOperationException("Drawn only inside a GUI pass");
}
