using Brimwell.Velmo;
using Halcyra.Core;

namespace Velmo.LevelEditor;

/// <summary>The light tap of the editor's buttons and cells, through the game's locator when one runs (skipped otherwise).</summary>
public static class EditorHaptics
{
    public static void LightImpact()
    {
        if (CoreBridge.Instance is { } bridge && bridge.Vibration is { } vibration) vibration.PerformHaptic(HapticType.LightImpact);
    }
}
