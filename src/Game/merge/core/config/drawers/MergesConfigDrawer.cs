using System;
using System.Collections.Generic;
using Halcyra.Core;
using Halcyra.Utilities;

namespace Brimwell.Velmo;

/// <summary>The merge board and animation section's drawer: its property grid (text fields, vectors, and sliders for the ranged values).</summary>
public sealed class MergesConfigDrawer : ConfigSectionDrawer<MergesConfig>
{
    public override void Draw(Prefs prefs, MergesConfig config, IReadOnlyList<ConfigSection> configs)
    {
        ArgumentNullException.ThrowIfNull(config);
        GUITools.DrawSimpleFields(config);
    }
}
