/*
 * Finds milestone events by reflection, so a section gets its events shown just by declaring
 * AdjustCustomEvent properties. GetOrCreateProperties does the search once per section type and is
 * shared by OnEnable, which converts the legacy flags, and DrawEvents, which draws the foldouts.
 * It also enters a fold state for each property it finds, and DrawEvents relies on that entry.
 * Fold states live in this drawer's memory and are not written to the preferences.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Reflection;
using Halcyra.Utilities;
using Velmo.Engine.UI;

namespace Halcyra.Core;

/// <summary>
/// The attribution section's drawer: its plain settings, its own milestone events and those every other section
/// declares, each in a foldout. When created it turns the legacy flags of every milestone event into its type.
/// </summary>
public sealed class AttributionConfigDrawer : ConfigSectionDrawer<AttributionConfig>
{
    private static readonly GuiOption[] IndentOptions = [GuiOption.Width(15)];
    private static readonly GuiOption[] Fill = [GuiOption.ExpandWidth(true)];

    private readonly Dictionary<Type, PropertyInfo[]> _adjustProperties = new();
    /// <summary>
    /// Keyed by reference, so lookups must use the PropertyInfo objects held in _adjustProperties.
    /// </summary>
    private readonly Dictionary<PropertyInfo, bool> _adjustFoldouts = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<PropertyInfo, string> _blockTitles = new(ReferenceEqualityComparer.Instance);
    private GuiStyle? _titleLabel;
    private GuiStyle? _boldLabel;

    /// <summary>Moves every milestone event of every section from its legacy flags to its type.</summary>
    public override void OnEnable(ConfigSection config, IReadOnlyList<ConfigSection> configs)
    {
        // Goes through the whole list, not just the section passed in, because Draw shows the
        // events of the other sections as well. ConfigGUI.GetDrawer makes this call once, before
        // it first returns the drawer.
        ArgumentNullException.ThrowIfNull(configs);
        foreach (var section in configs)
        {
            // A property whose value is null is passed over.
            foreach (var property in GetOrCreateProperties(section.GetType()))
                (property.GetValue(section) as AdjustCustomEvent)?.ApplyLegacyFlags();
        }
    }

    public override void Draw(Prefs prefs, AttributionConfig config, IReadOnlyList<ConfigSection> configs)
    {
        ArgumentNullException.ThrowIfNull(config);
        ArgumentNullException.ThrowIfNull(configs);
        var gui = Gui.Current ?? throw new InvalidOperationException("Drawn only inside a GUI pass");
        // Built on the first draw because the skin is reached through the current GUI pass.
        _titleLabel ??= new GuiStyle(gui.Skin.Label) { FontStyle = FontStyle.Bold, FontSize = 18 };
        _boldLabel ??= new GuiStyle(gui.Skin.Label) { FontStyle = FontStyle.Bold };
        GUITools.DrawSimpleFields(config);
        gui.Label("General Adjust Events:", _titleLabel);
        DrawEvents(gui, config);
        gui.Label("Custom Adjust Events:", _titleLabel);
        foreach (var section in configs)
        {
            // The drawer's own section was already drawn under the general heading.
            if (!ReferenceEquals(section, config)) DrawEvents(gui, section);
        }
    }

    /// <summary>The public instance properties of exactly the milestone-event type, base class first, each class in declaration order.</summary>
    public IReadOnlyList<PropertyInfo> GetOrCreateProperties(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (_adjustProperties.TryGetValue(type, out var found)) return found;
        var chain = new List<Type>();
        // Inserting at the front turns the upward walk around: for C deriving from B deriving from
        // A, the chain is A, B, C. Tokens are then sorted within one class at a time, since they
        // are not comparable between assemblies.
        for (var t = type; t != null && t != typeof(object); t = t.BaseType) chain.Insert(0, t);
        found = chain
            .SelectMany(static t => t.GetProperties(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly).OrderBy(static p => p.MetadataToken))
            .Where(static p => p.PropertyType == typeof(AdjustCustomEvent) && p.GetIndexParameters().Length == 0)
            .ToArray();
        _adjustProperties[type] = found;
        // TryAdd, because two section types with a common base class can yield the same
        // PropertyInfo, and a second Add would throw.
        foreach (var property in found) _adjustFoldouts.TryAdd(property, false);
        return found;
    }

    private void DrawEvents(Gui gui, ConfigSection section)
    {
        foreach (var property in GetOrCreateProperties(section.GetType()))
        {
            var open = GUITools.DrawFoldout(property.Name, _adjustFoldouts[property]);
            _adjustFoldouts[property] = open;
            // Leaves before any layout group is opened, so the Begin and End calls below stay
            // paired.
            if (!open) continue;
            if (!_blockTitles.TryGetValue(property, out var title)) _blockTitles[property] = title = property.Name + ":";
            gui.Label(title, _boldLabel);
            gui.BeginHorizontal();
            gui.Label(string.Empty, null, IndentOptions);
            gui.BeginVertical(gui.Skin.Box, Fill);
            // The event object is edited in place and the property itself is not assigned. With a
            // null event the title and an empty box still appear.
            if (property.GetValue(section) is AdjustCustomEvent milestone) GUITools.DrawSimpleFields(milestone);
            gui.EndVertical();
            gui.EndHorizontal();
            gui.Space(8);
        }
    }
}
