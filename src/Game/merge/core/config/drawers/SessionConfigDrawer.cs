using System;
using System.Collections.Generic;
using Halcyra.Core;
using Halcyra.Utilities;

namespace Brimwell.Velmo;

/// <summary>The level session section's drawer: its property grid, then the nested level-complexity record.</summary>
public sealed class SessionConfigDrawer : ConfigSectionDrawer<SessionConfig>
{
    public override void Draw(Prefs prefs, SessionConfig config, IReadOnlyList<ConfigSection> configs)
    {
        ArgumentNullException.ThrowIfNull(config);
        GUITools.DrawSimpleFields(config);
        DrawLevelComplexityData(config.LevelComplexity);
    }

    /// <summary>"Level Complexity:" with three whole-number fields of any value, written back into the record.</summary>
    public static void DrawLevelComplexityData(LevelComplexityData levelComplexityData)
    {
        ArgumentNullException.ThrowIfNull(levelComplexityData);
        GUITools.BeginSection("Level Complexity:");
        levelComplexityData.FailAttempts = GUITools.DrawField("FailAttempts value:", levelComplexityData.FailAttempts);
        levelComplexityData.RepeatIn = GUITools.DrawField("RepeatIn value:", levelComplexityData.RepeatIn);
        levelComplexityData.ExtraMoves = GUITools.DrawField("ExtraMoves value:", levelComplexityData.ExtraMoves);
        GUITools.EndSection();
    }
}
