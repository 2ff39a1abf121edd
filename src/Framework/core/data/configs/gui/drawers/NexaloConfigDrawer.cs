/*
 * Draws the section through the shared property grid, which edits the config object directly, and
 * leaves out one property by name.
 */
using System;
using System.Collections.Generic;
using Halcyra.Utilities;

namespace Halcyra.Core;

/// <summary>The growth-SDK bridge section's drawer: its property grid without "DeveloperMode".</summary>
public sealed class NexaloConfigDrawer : ConfigSectionDrawer<NexaloConfig>
{
    /// <summary>
    /// Matched as text, so a renamed property needs the same change here.
    /// </summary>
    private static readonly string[] Exclude = ["DeveloperMode"];

    public override void Draw(Prefs prefs, NexaloConfig config, IReadOnlyList<ConfigSection> configs)
    {
        ArgumentNullException.ThrowIfNull(config);
        GUITools.DrawSimpleFields(config, Exclude);
    }
}
