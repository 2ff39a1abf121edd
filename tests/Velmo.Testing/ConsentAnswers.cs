using Velmo.Platform;

namespace Velmo.Testing;

/// <summary>Presets in a data folder how the desktop answers the consent questions, so a fresh start asks nothing in the window.</summary>
public static class ConsentAnswers
{
    /// <summary>The player presses play on the own consent popup and accepts all in the consent layer.</summary>
    public static void AcceptAll(string dataFolder) => Preset(dataFolder, "popup=acceptall;layer=acceptall");

    /// <summary>Writes the desktop consent settings, e.g. "location=US;required=false;layer=denyall".</summary>
    public static void Preset(string dataFolder, string settings) => DesktopConsentSettings.Store(dataFolder, settings);
}
