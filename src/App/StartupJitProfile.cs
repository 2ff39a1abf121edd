using System;
using System.IO;
using System.Runtime;

namespace Velmo.App;

/// <summary>
/// Records which methods the start-up compiles into "cache/startup.jitprofile" in the data folder, and on the next
/// start compiles them ahead on other cores from that record, so the boot waits less for the JIT. A folder that cannot
/// hold the record only loses the head start.
/// </summary>
internal static class StartupJitProfile
{
    public const string FolderName = "cache";
    public const string FileName = "startup.jitprofile";

    public static void Start(string dataDir)
    {
        try
        {
            var folder = Path.Combine(dataDir, FolderName);
            Directory.CreateDirectory(folder);
            ProfileOptimization.SetProfileRoot(folder);
            ProfileOptimization.StartProfile(FileName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Starts without the head start.
        }
    }
}
