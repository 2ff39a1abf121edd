using System.Globalization;
using System.IO;
using System.Linq;
using Halcyra.Utilities;
using Velmo.Engine.UI;

namespace Halcyra.Core;

public sealed partial class ProfileService
{
    public string Name => "Profile";

    public bool Foldable => true;

    public float SortingWeight => 10f;

    /// <summary>The average time between each section's writes, and "Clear profile", which deletes the saved profile and quits.</summary>
    public DebugEntryResult Draw(Gui gui, Prefs prefs)
    {
        System.ArgumentNullException.ThrowIfNull(gui);
        GUITools.BeginSection("Average time between sections saving");
        foreach (var (section, average) in GetAverageSaveTime().OrderByDescending(static s => s.AverageLoadingTime))
            GUITools.DrawTextField(section, average.ToString(CultureInfo.InvariantCulture));
        GUITools.EndSection();

        // This engine has no editor mode, so the button is always live.
        if (!gui.Button("Clear profile")) return DebugEntryResult.Nothing;
        IsSaveAllowed = false;
        if (!Directory.Exists(ProfilesDirectory)) return DebugEntryResult.Nothing;
        foreach (var file in Directory.GetFiles(ProfilesDirectory)) File.Delete(file);
        return DebugEntryResult.Quit;
    }
}
