/*
 * Draws the static BuildInfo values as rows, with nothing kept between draws. The version comes
 * first whether or not the pipeline filled in the rest; without valid build data a notice takes
 * the place of the remaining rows.
 */
using System.Globalization;
using Halcyra.Core;
using Halcyra.Utilities;
using Velmo.Engine.UI;

namespace Velmo.Debug;

/// <summary>The "Build Info" page: what the build pipeline packaged, or a notice that this build carries none.</summary>
public sealed class BuildInfoDrawer : IDebugEntry
{
    public string Name => "Build Info";

    public bool Foldable => false;

    public float SortingWeight => 0.9f;

    public DebugEntryResult Draw(Gui gui, Prefs prefs)
    {
        System.ArgumentNullException.ThrowIfNull(gui);
        GUITools.DrawField("Version", BuildInfo.Version ?? string.Empty);
        // The values below are read only past this check, so a build without pipeline data ends
        // here.
        if (!BuildInfo.IsValid)
        {
            gui.Label("This build wasn't made by CI");
            return DebugEntryResult.Nothing;
        }
        // The invariant culture keeps the digits the same on every device language.
        GUITools.DrawTextField("Build Number", BuildInfo.Number.ToString(CultureInfo.InvariantCulture));
        GUITools.DrawTextField("Environment", BuildInfo.Environment.ToString());
        GUITools.DrawTextField("Type", BuildInfo.Type.ToString());
        GUITools.DrawTextField("Distributor", BuildInfo.Distributor.ToString());
        GUITools.DrawTextField("Branch", BuildInfo.Branch ?? string.Empty);
        GUITools.DrawTextField("Commit", BuildInfo.Commit ?? string.Empty);
        GUITools.DrawTextField("Notes", BuildInfo.Notes ?? string.Empty);
        GUITools.DrawTextField("Run Id", BuildInfo.RunId.ToString(CultureInfo.InvariantCulture));
        GUITools.DrawTextField("Built By", BuildInfo.Actor ?? string.Empty);
        // A null list leaves out the heading as well; an empty one still shows the heading with no
        // rows under it.
        if (BuildInfo.Submodules is { } submodules)
        {
            gui.Label("Submodules:");
            foreach (var submodule in submodules) GUITools.DrawTextField(string.Empty, submodule);
        }
        return DebugEntryResult.Nothing;
    }
}
