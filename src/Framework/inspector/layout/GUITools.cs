using System;
using System.Collections.Concurrent;
using System.Collections.Generic;
using System.Reflection;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Halcyra.Utilities;

/// <summary>
/// The debug inspector's toolkit over the immediate-mode GUI: boxed sections, foldouts kept in the preferences,
/// field drawers for every supported value kind, enumeration drawers, list editors and the reflective property
/// grid. Every call draws into the GUI pass running now and returns the value as the user left it; the caller
/// keeps it and passes it in again in the next pass.
/// </summary>
public static partial class GUITools
{
    public const int LabelSize = 155;
    public const int ShortLabelSize = 75;
    public const int ListIndexSize = 25;
    public const int EditButtonSize = 23;

    private const string FoldStateSuffix = "_fold-state";

    private static GuiStyle? s_buttonStyle;
    // Shared by every inspector drawing, also by games side by side in one process.
    private static readonly ConcurrentDictionary<PropertyInfo, bool> _enumFoldouts = new(ReferenceEqualityComparer.Instance);
    private static readonly ConcurrentDictionary<PropertyInfo, Func<object, bool>> _enumConditions = new(ReferenceEqualityComparer.Instance);

    /// <summary>A copy of the "button" style of the skin current at the toolkit's first use.</summary>
    public static GuiStyle ButtonStyle => s_buttonStyle ??= new GuiStyle(Gui.Skin.Button);

    /// <summary>The GUI of the running pass; drawing outside a pass is an error.</summary>
    internal static Gui Gui => Gui.Current ?? throw new InvalidOperationException("GUITools draws only inside an immediate-mode GUI pass");

    private static GuiOption[] Fill { get; } = [GuiOption.ExpandWidth(true)];

    /// <summary>Begins a vertical group in the skin's "box" style; pair with <see cref="EndSection"/>.</summary>
    public static void BeginSection() => Gui.BeginVertical(Gui.Skin.Box);

    /// <summary>Begins a boxed group whose first line is <paramref name="title"/>.</summary>
    public static void BeginSection(string title)
    {
        var gui = Gui;
        gui.BeginVertical(gui.Skin.Box);
        gui.Label(title ?? string.Empty);
    }

    /// <summary>Ends the innermost vertical group.</summary>
    public static void EndSection() => Gui.EndVertical();

    /// <summary>A boxed group that ends when the scope is disposed.</summary>
    public static IDisposable BeginSectionScope()
    {
        BeginSection();
        return new SectionScope();
    }

    /// <summary>A thin line in <paramref name="color"/>.</summary>
    public static void Separation(Color color)
    {
        var gui = Gui;
        var style = new GuiStyle(gui.Skin.Box) { Margin = new RectOffset(0, 0, 4, 4), FixedHeight = 1, Padding = new RectOffset(), CornerRadius = 0 };
        var tint = gui.Color;
        gui.Color = color;
        gui.Box(string.Empty, style);
        gui.Color = tint;
    }

    /// <summary>A marker ("▼" open, "▶" closed) and a toggle showing <paramref name="label"/>; answers the new open state.</summary>
    public static bool DrawFoldout(string label, bool value, float offset = 0)
    {
        var gui = Gui;
        gui.BeginHorizontal(null, Fill);
        gui.Space(offset);
        gui.Label(value ? "\u25BC" : "\u25B6", null, GuiOption.Width(18));
        value = gui.Toggle(value, label ?? string.Empty, ButtonStyle);
        gui.EndHorizontal();
        return value;
    }

    /// <summary>Draws a foldout whose state is kept under the section's text; answers whether it is open.</summary>
    public static bool IsFolded(string sectionName, Prefs prefs) => IsFolded(sectionName, sectionName, prefs);

    /// <summary>Draws a foldout whose state is kept under <paramref name="prefsKey"/> + "_fold-state"; answers whether it is open.</summary>
    public static bool IsFolded(string sectionName, string prefsKey, Prefs prefs)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        var key = prefsKey + FoldStateSuffix;
        var stored = prefs.GetBool(key);
        var open = DrawFoldout(sectionName, stored);
        if (open != stored) prefs.SetBool(key, open);
        return open;
    }

    /// <summary>The same foldout behind <paramref name="leftSpace"/> pixels of space.</summary>
    public static bool IsFolded(int leftSpace, string sectionName, string prefsKey, Prefs prefs)
    {
        var gui = Gui;
        gui.BeginHorizontal(null, Fill);
        gui.Space(leftSpace);
        gui.BeginVertical(null, Fill);
        var open = IsFolded(sectionName, prefsKey, prefs);
        gui.EndVertical();
        gui.EndHorizontal();
        return open;
    }

    /// <summary>
    /// Scales the GUI so that <paramref name="screenWidth"/> units span the safe area's width, and answers the safe
    /// area in those units, keeping <paramref name="botOffset"/> screen pixels of its bottom free.
    /// </summary>
    public static Rect ResizeGUI(int screenWidth, float botOffset = 0)
    {
        var gui = Gui;
        var safe = gui.SafeArea;
        var scale = safe.Width / screenWidth;
        gui.Scale = scale;
        return ResizeArea(safe, screenWidth, botOffset);
    }

    /// <summary>The drawing area for a safe area given from the top-left corner in screen pixels.</summary>
    internal static Rect ResizeArea(Rect safe, int screenWidth, float botOffset)
    {
        var scale = safe.Width / screenWidth;
        return new Rect(safe.X / scale, safe.Y / scale, screenWidth, (safe.Height - botOffset) / scale);
    }

    private sealed class SectionScope : IDisposable
    {
        private bool _disposed;

        public void Dispose()
        {
            if (_disposed) return;
            _disposed = true;
            EndSection();
        }
    }
}
