namespace Halcyra.Core;

/// <summary>The growth SDK's default context packaged with the game, applied when no back end is configured.</summary>
public static class NexaloPackagedContext
{
    /// <summary>Under the packaged content folder (the SDK's streaming assets), for the SDK settings' config paths.</summary>
    public const string ConfigPath = "Nexalo/default_context.json";
}
