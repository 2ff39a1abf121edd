using System;
using System.Collections.Generic;
using System.Linq;
using System.Reflection;
using Halcyra.Utilities;
using Velmo.Engine.UI;

namespace Halcyra.Core;

/// <summary>
/// The analytics section's drawer: its plain settings, then one block per driver (Firebase, Nexalo, AppMetrica) that
/// switches the driver, edits its settings and supported user properties, and switches single events or single
/// parameters off for that driver. Records of unknown events and records that disable nothing are pruned.
/// </summary>
public sealed class AnalyticsConfigDrawer : ConfigSectionDrawer<AnalyticsConfig>
{
    private const string FoldKeyPrefix = "AnalyticsConfigDrawer.";
    private static readonly string[] DriverExclude = ["Enabled", "Properties"];
    private static readonly GuiOption[] IndentOptions = [GuiOption.Width(15)];
    // Wide enough for the skin's check box, which is larger than the 10 pixels a plain toggle needs.
    private static readonly GuiOption[] EnabledOptions = [GuiOption.Width(22)];
    private static readonly GuiOption[] ListButtonOptions = [GuiOption.Width(20)];
    private static readonly GuiOption[] Fill = [GuiOption.ExpandWidth(true)];

    private readonly List<KnownEvent> _events;
    private readonly HashSet<string> _knownNames = new(StringComparer.Ordinal);
    private readonly Predicate<AnalyticsDriverConfig.EventData> _isStale;
    private readonly Dictionary<string, string> _foldKeys = new(StringComparer.Ordinal);
    private AnalyticsDriverConfig.EventData _temporaryData = new();
    private GuiStyle? _titleLabel;

    public AnalyticsConfigDrawer()
    {
        _events = FindEvents();
        foreach (var e in _events) _knownNames.Add(e.Name);
        _isStale = record => record.Name == null || !_knownNames.Contains(record.Name) || !record.MakeSense;
    }

    /// <summary>The events the drawer knows: every concrete analytics event class with its wire name and parameter constants.</summary>
    public IReadOnlyList<KnownEvent> Events => _events;

    public override void Draw(Prefs prefs, AnalyticsConfig config, IReadOnlyList<ConfigSection> configs)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        ArgumentNullException.ThrowIfNull(config);
        var gui = Gui.Current ?? throw new InvalidOperationException("Drawn only inside a GUI pass");
        gui.BeginHorizontal();
        gui.Label(string.Empty, null, IndentOptions);
        gui.BeginVertical(null, Fill);
        GUITools.DrawSimpleFields(config);
        DrawAnalyticsDriver(gui, prefs, config.FirebaseDriverData, "Firebase");
        DrawAnalyticsDriver(gui, prefs, config.NexaloDriverData, "Nexalo");
        DrawAnalyticsDriver(gui, prefs, config.AppMetricaDriverData, "AppMetrica");
        gui.EndVertical();
        gui.EndHorizontal();
    }

    internal void DrawAnalyticsDriver(Gui gui, Prefs prefs, AnalyticsDriverConfig? driver, string name)
    {
        if (driver == null) return;
        gui.BeginHorizontal();
        // Pruned only in a pass without other input, so the save this raises never hides a tester's edit.
        if (!gui.Changed && driver.EventsData.RemoveWhere(_isStale) > 0) gui.Changed = true;
        driver.Enabled = gui.Toggle(driver.Enabled, string.Empty, null, EnabledOptions);
        var key = FoldKey(name);
        var open = prefs.GetBool(key) && driver.Enabled;
        var enabled = gui.Enabled;
        gui.Enabled = enabled && driver.Enabled;
        var drawn = GUITools.DrawFoldout(name, open);
        gui.Enabled = enabled;
        if (drawn != open) prefs.SetBool(key, drawn);
        gui.EndHorizontal();
        if (!drawn || !driver.Enabled) return;

        GUITools.BeginSection();
        GUITools.DrawSimpleFields(driver, DriverExclude);
        gui.Space(12);
        gui.Label("Supported Properties", TitleLabel(gui));
        DrawPropertiesList(gui, driver.Properties);
        gui.Label("Supported Events", TitleLabel(gui));
        foreach (var known in _events) DrawEvent(gui, driver, known);
        GUITools.EndSection();
    }

    private void DrawEvent(Gui gui, AnalyticsDriverConfig driver, KnownEvent known)
    {
        var record = _temporaryData;
        foreach (var data in driver.EventsData)
        {
            if (!string.Equals(data.Name, known.Name, StringComparison.Ordinal)) continue;
            record = data;
            break;
        }
        record.Name = known.Name;
        var on = GUITools.DrawField(known.Name, !record.FullyDisabled);
        record.FullyDisabled = !on;
        // An event without parameter names has no box of parameters to show.
        if (on && known.Params.Count > 0)
        {
            GUITools.BeginSection();
            foreach (var param in known.Params)
            {
                var was = !record.DisabledParams.Contains(param);
                var now = GUITools.DrawField(param, was);
                if (now == was) continue;
                if (now) record.DisabledParams.Remove(param);
                else record.DisabledParams.Add(param);
            }
            GUITools.EndSection();
        }
        if (!ReferenceEquals(record, _temporaryData) || !record.MakeSense) return;
        driver.EventsData.Add(record);
        _temporaryData = new AnalyticsDriverConfig.EventData();
    }

    /// <summary>One text field and a "-" per entry, then a "+" that appends an empty entry.</summary>
    internal static void DrawPropertiesList(Gui gui, List<string> list)
    {
        for (var i = 0; i < list.Count;)
        {
            gui.BeginHorizontal();
            list[i] = GUITools.DrawTextField(string.Empty, list[i]);
            var removed = gui.Button("-", null, ListButtonOptions);
            gui.EndHorizontal();
            if (removed) list.RemoveAt(i);
            else i++;
        }
        gui.BeginHorizontal();
        gui.Label(" ");
        if (gui.Button("+", null, ListButtonOptions)) list.Add(string.Empty);
        gui.EndHorizontal();
    }

    private string FoldKey(string name)
    {
        if (!_foldKeys.TryGetValue(name, out var key)) _foldKeys[name] = key = FoldKeyPrefix + name;
        return key;
    }

    private GuiStyle TitleLabel(Gui gui) => _titleLabel ??= new GuiStyle(gui.Skin.Label) { FontStyle = FontStyle.Bold, FontSize = 21 };

    // Concrete event classes, assemblies by name and types in declaration order, with the string constants each declares itself.
    private static List<KnownEvent> FindEvents()
    {
        var found = new List<KnownEvent>();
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
            foreach (var type in types.OfType<Type>().OrderBy(static t => t.MetadataToken))
            {
                if (type.IsAbstract || type.ContainsGenericParameters || !type.IsSubclassOf(typeof(AnalyticsEvent))) continue;
                var parameters = new List<string>();
                foreach (var field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                             .OrderBy(static f => f.MetadataToken))
                {
                    if (field.IsLiteral && field.GetRawConstantValue() is string text) parameters.Add(text);
                }
                found.Add(new KnownEvent(AnalyticsEvent.GetName(type), parameters));
            }
        }
        return found;
    }

    /// <summary>An event the app can send: its wire name and the parameter names its class declares.</summary>
    public sealed record KnownEvent(string Name, IReadOnlyList<string> Params);
}
