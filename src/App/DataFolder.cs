using System;
using System.IO;

namespace Velmo.App;

/// <summary>Where saves, preferences and logs live.</summary>
public static class DataFolder
{
    /// <summary>The sub-folder of the data folder that holds the run logs and crash reports.</summary>
    public const string LogsFolderName = "logs";

    public static string Logs(string dataDir) => Path.Combine(dataDir, LogsFolderName);

    /// <summary>
    /// The folder given on the command line, else <c>$XDG_DATA_HOME/Velmo</c>, else <c>~/.local/share/Velmo</c>
    /// (on Windows the local application data folder).
    /// </summary>
    public static string Resolve(string? dataDir, Func<string, string?> environment)
    {
        if (!string.IsNullOrWhiteSpace(dataDir)) return Path.GetFullPath(dataDir);
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Velmo");
        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "Velmo");
        var home = environment("HOME");
        if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "Velmo");
    }
}
