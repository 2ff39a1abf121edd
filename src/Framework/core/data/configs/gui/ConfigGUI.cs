using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Reflection;
using Halcyra.Utilities;
using Velmo.Engine.UI;
using Velmo.Platform;

namespace Halcyra.Core;

/// <summary>
/// Draws the "Configs" page: every configuration section in order (the framework's first), each under a foldout
/// with a share button and its drawer, a dedicated one where the program has one, else the property grid.
/// </summary>
public static class ConfigGUI
{
    private const string VisibleSuffix = ".Visible";

    private static readonly Dictionary<Type, ConfigSectionDrawer> _drawers = new();
    private static readonly List<Type> _drawersTypes = new();

    /// <summary>The share sheet the share buttons hand a saved section file to; none shares nothing.</summary>
    public static INativeShare? ShareSheet { get; set; }

    /// <summary>The sections by <see cref="GetOrderName"/> in the invariant culture's order, where "__" comes before letters.</summary>
    public static IReadOnlyList<ConfigSection> Ordered(IReadOnlyList<ConfigSection> configs) =>
        configs.OrderBy(GetOrderName, StringComparer.InvariantCulture).ToList();

    public static void DrawAllEntries(Prefs prefs, IReadOnlyList<ConfigSection> configs)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        ArgumentNullException.ThrowIfNull(configs);
        foreach (var section in Ordered(configs))
        {
            GUITools.BeginSection();
            var drawer = GetDrawer(section, configs);
            var key = section.Name + VisibleSuffix;
            var visible = GUITools.DrawFoldout(section.Name, prefs.GetBool(key, drawer.DefaultVisible));
            prefs.SetBool(key, visible);
            if (visible)
            {
                if (section.IsShareable) DrawSharedButton(section);
                drawer.DrawInternal(prefs, section, configs);
            }
            GUITools.EndSection();
        }
    }

    /// <summary>The section's drawer, created on first use with its <see cref="ConfigSectionDrawer.OnEnable"/> call.</summary>
    public static ConfigSectionDrawer GetDrawer(ConfigSection entry, IReadOnlyList<ConfigSection> configs)
    {
        ArgumentNullException.ThrowIfNull(entry);
        if (_drawersTypes.Count == 0) _drawersTypes.AddRange(ScanDrawerTypes());
        var type = entry.GetType();
        if (_drawers.TryGetValue(type, out var drawer)) return drawer;
        var drawerType = _drawersTypes.FirstOrDefault(t => t.BaseType!.GetGenericArguments()[0] == type);
        drawer = drawerType != null ? (ConfigSectionDrawer)Activator.CreateInstance(drawerType)! : new ConfigSectionDrawer.Default();
        _drawers[type] = drawer;
        drawer.OnEnable(entry, configs);
        return drawer;
    }

    /// <summary>A "Share↪" button that hands the section's saved file, when there is one, to the share sheet.</summary>
    public static void DrawSharedButton(ConfigSection section)
    {
        ArgumentNullException.ThrowIfNull(section);
        if (!GUITools.Gui.Button("Share\u21AA", null, GuiOption.Width(GUITools.LabelSize))) return;
        var path = ConfigService.PathInPersistentData + "/" + ConfigHelper.FixName(section.Name) + ".json";
        if (File.Exists(path)) ShareSheet?.Share(string.Empty, [path], static (_, _) => { });
    }

    /// <summary>"__" and the name for the framework's own sections, the plain name for the game's.</summary>
    public static string GetOrderName(ConfigSection entry)
    {
        ArgumentNullException.ThrowIfNull(entry);
        return entry.GetType().Assembly == typeof(ConfigSection).Assembly ? "__" + entry.Name : entry.Name;
    }

    // Classes whose direct base is a constructed ConfigSectionDrawer<T>, in a fixed order: assemblies by name, then types by full name.
    private static IEnumerable<Type> ScanDrawerTypes()
    {
        var found = new List<Type>();
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies().OrderBy(static a => a.FullName, StringComparer.Ordinal))
        {
            if (assembly.IsDynamic) continue;
            Type?[] types;
            try
            {
                types = assembly.GetTypes();
            }
            catch (ReflectionTypeLoadException e)
            {
                types = e.Types;
            }
            foreach (var type in types.OfType<Type>().OrderBy(static t => t.FullName, StringComparer.Ordinal))
            {
                var baseType = type.BaseType;
                if (type.IsAbstract || baseType is not { IsGenericType: true } || baseType.GetGenericTypeDefinition() != typeof(ConfigSectionDrawer<>)) continue;
                found.Add(type);
            }
        }
        return found;
    }
}
