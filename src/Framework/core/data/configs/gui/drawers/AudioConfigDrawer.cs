/*
 * Reconciles the audio section with the app's enums and then draws it. Draw calls FindCategories
 * first, which rebuilds config.CategorySettings in place on the first call and returns at once
 * afterwards; DrawAudio then walks that list through DrawFoldoutCategory and
 * DrawFoldOutSoundConfig. Existing records are reused, so settings survive for names that are
 * still declared, while records of other names drop out. Because the work is done once per drawer,
 * a different AudioConfig passed later is drawn without being aligned.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Reflection;
using Halcyra.Utilities;
using Velmo.Engine.UI;

namespace Halcyra.Core;

/// <summary>
/// The audio section's drawer: the default sound settings, then one foldout per audio category and, inside it, one
/// per sound. On its first draw it aligns the configured categories and sounds with the enums the app declares as
/// audio categories, ordered by category name; fold states are kept in the "SoundConfig" preferences.
/// </summary>
public sealed class AudioConfigDrawer : ConfigSectionDrawer<AudioConfig>
{
    /// <summary>
    /// These members are left out of the plain grid because the category name is the foldout's
    /// title and the other two are drawn by separate calls.
    /// </summary>
    private static readonly string[] CategoryExclude = ["Category", "DefaultProvider", "SoundPropertyContainers"];
    /// <summary>
    /// Used for categories whose type is not AudioType.Sound; it also hides StopOnFocusLost.
    /// </summary>
    private static readonly string[] MusicCategoryExclude = ["Category", "DefaultProvider", "SoundPropertyContainers", "StopOnFocusLost"];
    private static readonly string[] SoundExclude = ["Name"];

    /// <summary>
    /// Holds the fold states here; the preferences passed to Draw are not used.
    /// </summary>
    private readonly Prefs _prefs;
    /// <summary>
    /// Null until FindCategories has started, which makes it the mark that the alignment was done.
    /// </summary>
    private SortedDictionary<string, List<string>>? _categories;
    /// <summary>
    /// Has the same keys as _categories, so the lookup by name in FindCategories finds an entry.
    /// </summary>
    private SortedDictionary<string, (AudioType SoundType, bool SingleMode)>? _categoriesTypes;
    private GuiStyle? _categoryLabel;

    public AudioConfigDrawer()
        : this(new Prefs("SoundConfig"))
    {
    }

    internal AudioConfigDrawer(Prefs prefs) => _prefs = prefs ?? throw new ArgumentNullException(nameof(prefs));

    public override void Draw(Prefs prefs, AudioConfig config, IReadOnlyList<ConfigSection> configs)
    {
        ArgumentNullException.ThrowIfNull(config);
        FindCategories(config);
        DrawAudio(config);
    }

    /// <summary>Once per drawer: one record per declared category in name order, each with one container per declared sound.</summary>
    internal void FindCategories(AudioConfig config)
    {
        if (_categories != null) return;
        _categories = new SortedDictionary<string, List<string>>(StringComparer.Ordinal);
        _categoriesTypes = new SortedDictionary<string, (AudioType, bool)>(StringComparer.Ordinal);
        foreach (var type in typeof(AudioCategoryContainerAttribute).GetAllTypesWithAttribute())
        {
            // The attribute may sit on a type that is not an enum; such a type declares no sounds
            // and is skipped.
            if (!type.IsEnum || type.GetCustomAttribute<AudioCategoryContainerAttribute>() is not { } marker) continue;
            // The key is the name without its namespace. When two enums share it, the first one
            // found supplies both the sounds and the marker values.
            if (!_categories.TryAdd(type.Name, SoundNames(type))) continue;
            _categoriesTypes[type.Name] = (marker.SoundType, marker.SingleMode);
        }

        // Copied before the list is cleared, since the loop below looks up the old records. With
        // B, Old and A configured and A, B and C declared, the result is A, B and a new C; Old is
        // gone.
        var configured = config.CategorySettings.ToList();
        config.CategorySettings.Clear();
        foreach (var (name, sounds) in _categories)
        {
            var (soundType, singleMode) = _categoriesTypes[name];
            // The marker's sound type and single mode go only into a new record; a configured one
            // keeps the values it has. If a name is configured twice, the first record wins.
            var record = configured.FirstOrDefault(c => string.Equals(c.Category, name, StringComparison.Ordinal)) ?? new CategorySettings(name, soundType, singleMode);
            // The same exchange one level down, but in the order of SoundNames, by enum value:
            // with Win = 2 and Click = 1, Click comes before Win.
            var containers = record.SoundPropertyContainers.ToList();
            record.SoundPropertyContainers.Clear();
            foreach (var sound in sounds)
                record.SoundPropertyContainers.Add(containers.FirstOrDefault(c => string.Equals(c.Name, sound, StringComparison.Ordinal)) ?? new AudioPropertyContainer(sound));
            config.CategorySettings.Add(record);
        }
    }

    private void DrawAudio(AudioConfig config)
    {
        var gui = Gui.Current ?? throw new InvalidOperationException("Drawn only inside a GUI pass");
        // Created once and reused for the category headings, as it needs the skin of a running GUI
        // pass.
        var title = _categoryLabel ??= new GuiStyle(gui.Skin.Label) { FontStyle = FontStyle.Bold, FontSize = 15 };
        gui.Label("Default sound properties", title);
        GUITools.BeginSection();
        GUITools.DrawSimpleFields(config);
        GUITools.EndSection();
        gui.Space(10);
        gui.Label("Categories configs", title);
        foreach (var category in config.CategorySettings)
        {
            gui.Space(10);
            DrawFoldoutCategory(gui, category, category.SoundType == AudioType.Sound ? CategoryExclude : MusicCategoryExclude, title);
        }
    }

    private void DrawFoldoutCategory(Gui gui, CategorySettings category, string[] exclude, GuiStyle title)
    {
        var name = category.Category ?? string.Empty;
        var open = GUITools.DrawFoldout(name, _prefs.GetBool(name), 15);
        // Written back on every pass, so a click is remembered for the next one.
        _prefs.SetBool(name, open);
        // A closed category draws none of its sounds, and returning here keeps the Begin and End
        // calls below in pairs.
        if (!open) return;
        gui.BeginVertical();
        GUITools.BeginSection();
        GUITools.DrawSimpleFields(category, 25, exclude);
        // The provider is a nested object, so its fields need a grid of their own.
        GUITools.DrawSimpleFields(category.DefaultProvider, 25);
        gui.Label("Sounds collection", title);
        foreach (var sound in category.SoundPropertyContainers)
        {
            gui.Space(5);
            DrawFoldOutSoundConfig(sound);
        }
        GUITools.EndSection();
        gui.EndVertical();
    }

    private void DrawFoldOutSoundConfig(AudioPropertyContainer sound)
    {
        // A missing name is replaced because the name serves as both the title and the preference
        // key.
        var name = sound.Name ?? string.Empty;
        var open = GUITools.DrawFoldout(name, _prefs.GetBool(name), 45);
        _prefs.SetBool(name, open);
        if (!open) return;
        GUITools.BeginSection();
        // The name is left out of the grid: it is already the title, and FindCategories matches
        // containers to enum members by it.
        GUITools.DrawSimpleFields(sound, 55, SoundExclude);
        GUITools.DrawSimpleFields(sound.Provider, 55);
        GUITools.EndSection();
    }

    // The member identifiers in ascending order of value.
    private static List<string> SoundNames(Type type) =>
        type.GetFields(BindingFlags.Public | BindingFlags.Static)
            .Select(static f => (f.Name, Value: Convert.ToInt64(f.GetRawConstantValue(), System.Globalization.CultureInfo.InvariantCulture)))
            .OrderBy(static p => p.Value)
            .Select(static p => p.Name)
            .ToList();
}
