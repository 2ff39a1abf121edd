using System;
using System.IO;
using System.Threading.Tasks;
using Brimwell.Velmo;
using Halcyra.Core;

namespace Velmo.App;

/// <summary>
/// Reads the packaged balance storage once on a pool thread while the main thread is still starting, and drops it:
/// the JSON library's reader is compiled and the balance types' contracts are cached by the time the boot reads its
/// configuration, profiles and balance for real. A file it cannot read is left to the boot's own load to report.
/// </summary>
internal static class JsonWarmUp
{
    public static Task Start(string resourcesFolder) => Task.Run(() =>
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
    });

    public static Task Start() => Start(BuildInfo.ResourcesFolder);
}
