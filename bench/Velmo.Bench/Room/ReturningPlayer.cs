using System;
using System.Collections.Generic;
using System.IO;

namespace Velmo.Bench;

/// <summary>A returning player's data folder: the box opened, notifications and consent answered, so the boot goes straight to the room.</summary>
internal static class ReturningPlayer
{
    /// <summary>The answers a player gave earlier, as the boot reads them from the environment.</summary>
    public static readonly IReadOnlyDictionary<string, string> Environment = new Dictionary<string, string>
    {
        ["VELMO_NOTIFICATIONS"] = "permission=deny",
        ["VELMO_CONSENT"] = "popup=acceptall;layer=acceptall",
    };

    public static string Create()
    {
        var folder = Path.Combine(Path.GetTempPath(), "velmo-bench-" + Guid.NewGuid().ToString("N"));
        var profiles = Path.Combine(folder, "profiles");
        Directory.CreateDirectory(profiles);
        File.WriteAllText(Path.Combine(profiles, "Account Settings.json"), "{\"IsUnpacking\":{\"Value\":true},\"Version\":\"1.0.0\"}");
        File.WriteAllText(Path.Combine(profiles, "Common.json"), "{\"NotificationAccessGranted\":{\"Value\":2},\"Version\":\"1.0.0\"}");
        return folder;
    }

    public static void SetEnvironment(bool set)
    {
        foreach (var (name, value) in Environment) System.Environment.SetEnvironmentVariable(name, set ? value : null);
    }

    public static void Delete(string folder)
    {
        try
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine("  (could not delete " + folder + ": " + e.Message + ")");
        }
    }
}
