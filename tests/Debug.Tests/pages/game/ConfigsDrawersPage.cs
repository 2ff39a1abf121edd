using System.Collections.Generic;
using Halcyra.Core;
using Halcyra.Utilities;
using Velmo.Engine.UI;

namespace Velmo.Debug.Tests.pages.game;

/// <summary>The "Configs" page's section list over the given sections, without the configuration service around it.</summary>
internal sealed class ConfigsDrawersPage(IReadOnlyList<ConfigSection> sections) : IDebugEntry
{
    public string Name => "Configs";

    public bool Foldable => true;

    public float SortingWeight => 1f;

    public DebugEntryResult Draw(Gui gui, Prefs prefs)
    {
        ConfigGUI.DrawAllEntries(prefs, sections);
        return DebugEntryResult.Nothing;
    }
}
