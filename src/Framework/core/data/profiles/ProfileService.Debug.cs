using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Linq;
using Halcyra.Utilities;
using Velmo.Engine.UI;

namespace Halcyra.Core;

public sealed partial class ProfileService
{
    // Section names are single class names: a name wider than the label is drawn smaller, and below this size cut with "…".
    private const float MinNameFontSize = 9;

    private static readonly TextLayout NameLayout = new();
    private static readonly GuiOption[] NameWidth = [GuiOption.Width(GUITools.LabelSize)];
    private static readonly GuiOption[] ValueWidth = [GuiOption.ExpandWidth(true)];

    private readonly Dictionary<string, (GuiStyle Base, string Text, GuiStyle Style)> _nameLabels = new(StringComparer.Ordinal);

    public string Name => "Profile";

    public bool Foldable => true;

    public float SortingWeight => 10f;

    /// <summary>The average time between each section's writes, and "Clear profile", which deletes the saved profile and quits.</summary>
    public DebugEntryResult Draw(Gui gui, Prefs prefs)
    {
        ArgumentNullException.ThrowIfNull(gui);
        GUITools.BeginSection("Average time between sections saving");
        foreach (var (section, average) in GetAverageSaveTime().OrderByDescending(static s => s.AverageLoadingTime))
        {
            var (text, style) = NameLabel(gui.Skin.Label, section);
            gui.BeginHorizontal(null, ValueWidth);
            gui.Label(text, style, NameWidth);
            gui.TextArea(average.ToString(CultureInfo.InvariantCulture), ValueWidth);
            gui.EndHorizontal();
        }
        GUITools.EndSection();

        // This engine has no editor mode, so the button is always live.
        var clear = gui.Button("Clear profile");
        if (ClearStatus != null) gui.Label(ClearStatus);
        if (!clear) return DebugEntryResult.Nothing;
        return ClearProfileFiles() > 0 ? DebugEntryResult.Quit : DebugEntryResult.Nothing;
    }

    /// <summary>What the last "Clear profile" did, shown under the button; null before the first.</summary>
    public string? ClearStatus { get; private set; }

    /// <summary>
    /// Deletes every file of the profile folder, with saving switched off so no write comes between. Saving stays off
    /// only when a file was deleted (the app is to quit then); without the folder or its files nothing changes.
    /// Answers the number of files deleted.
    /// </summary>
    public int ClearProfileFiles()
    {
        if (!Directory.Exists(ProfilesDirectory))
        {
            ClearStatus = "No profile folder: " + ProfilesDirectory;
            LogWarning("Clear profile: there is no profile folder " + ProfilesDirectory + "; saving stays on");
            return 0;
        }
        var wasAllowed = IsSaveAllowed;
        IsSaveAllowed = false;
        var deleted = 0;
        var failed = 0;
        foreach (var file in Directory.GetFiles(ProfilesDirectory))
        {
            try
            {
                File.Delete(file);
                deleted++;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                failed++;
                LogError("Clear profile: can't delete " + file + ": " + e.Message);
            }
        }
        if (deleted == 0)
        {
            IsSaveAllowed = wasAllowed;
            ClearStatus = failed > 0 ? "No profile file could be deleted" : "No profile files in " + ProfilesDirectory;
            LogWarning("Clear profile: " + ClearStatus + "; saving stays " + (wasAllowed ? "on" : "off"));
            return 0;
        }
        ClearStatus = "Deleted " + deleted.ToString(CultureInfo.InvariantCulture) + " profile files" + (failed > 0 ? ", " + failed.ToString(CultureInfo.InvariantCulture) + " could not be deleted" : string.Empty);
        Log("Clear profile: " + ClearStatus + "; saving is off until the app quits");
        return deleted;
    }

    /// <summary>The section name on one line of the label's width: at the label's size, else smaller, else cut with "…".</summary>
    internal (string Text, GuiStyle Style) NameLabel(GuiStyle label, string name)
    {
        if (_nameLabels.TryGetValue(name, out var cached) && ReferenceEquals(cached.Base, label)) return (cached.Text, cached.Style);
        var room = GUITools.LabelSize - label.Padding.Horizontal;
        var size = label.FontSize;
        var width = LineWidth(name, size, label);
        if (width > room)
        {
            size = MathF.Max(MinNameFontSize, MathF.Floor(size * room / width * 2) / 2);
            while (size > MinNameFontSize && LineWidth(name, size, label) > room) size -= 0.5f;
        }
        var text = name;
        for (var keep = name.Length - 1; keep > 0 && LineWidth(text, size, label) > room; keep--) text = name[..keep] + "…";
        var style = new GuiStyle(label) { FontSize = size, WordWrap = false };
        _nameLabels[name] = (label, text, style);
        return (text, style);
    }

    private static float LineWidth(string text, float size, GuiStyle style)
    {
        NameLayout.Build(RichTextParser.Parse(text, false), new TextLayoutSettings(Font.Default, size, float.PositiveInfinity, float.PositiveInfinity,
            false, 1.25f, TextAnchor.UpperLeft, TextOverflow.Overflow, 0, 1, style.FontStyle));
        return NameLayout.Width;
    }
}
