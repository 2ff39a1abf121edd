using System;
using System.IO;
using System.Reflection;
using System.Threading.Tasks;
using Brimwell.Velmo;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Velmo.App;

/// <summary>
/// Work the boot would do on the main thread, done first on pool threads while the main thread is still starting,
/// none of it touching an engine object: the packaged balance read once and dropped (the JSON reader compiled and the
/// balance types' contracts cached), the game's types loaded for the boot's scans, the UI font read, and the pixels of
/// the HUD's, the hints' and the tutorial hand's icons painted. What cannot be done here is left to the boot, which
/// reports it where it always does.
/// </summary>
internal static class StartupWarmUp
{
    public static Task Start(string resourcesFolder) => Task.WhenAll(
        Task.Run(() => ReadBalance(resourcesFolder)),
        Task.Run(LoadTypes),
        Task.Run(ReadFont),
        Task.Run(HudIcons.PaintAhead),
        Task.Run(HintIcons.PaintAhead),
        Task.Run(TutorialHandArt.PaintAhead));

    public static Task Start() => Start(BuildInfo.ResourcesFolder);

    private static void ReadBalance(string resourcesFolder)
    {
        try
        {
            var path = Path.Combine(resourcesFolder, VelmoContent.BalanceStorageFile);
            if (File.Exists(path)) BalanceStorage.FromJson(File.ReadAllText(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or Newtonsoft.Json.JsonException)
        {
            // The boot's load reports it.
        }
    }

    // The boot scans these assemblies' types (collections, bindings, serialised type names).
    private static void LoadTypes()
    {
        foreach (var assembly in new[] { typeof(VelmoContent).Assembly, typeof(BuildInfo).Assembly, typeof(GameEngine).Assembly, typeof(Halcyra.Utilities.CollectionClearingContractResolver).Assembly })
        {
            try
            {
                assembly.GetTypes();
            }
            catch (ReflectionTypeLoadException)
            {
                // The scans report what they miss.
            }
        }
    }

    private static void ReadFont()
    {
        try
        {
            _ = Font.Default;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            // The first label reports it.
        }
    }
}
