using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;

namespace Velmo.Testing;

/// <summary>
/// Keeps a window test's screenshots for a person to look at: copies them into the folder named by VELMO_UI_SHOTS,
/// when it is set; otherwise does nothing. A shot the run did not write is passed over.
/// </summary>
public static class UiShots
{
    public const string FolderVariable = "VELMO_UI_SHOTS";

    /// <summary>Copies each file under the name paired with it.</summary>
    public static void Keep(params IEnumerable<(string File, string Name)> shots)
    {
        var keep = Environment.GetEnvironmentVariable(FolderVariable);
        if (string.IsNullOrEmpty(keep)) return;
        Directory.CreateDirectory(keep);
        foreach (var (file, name) in shots)
        {
            if (File.Exists(file)) File.Copy(file, Path.Combine(keep, name), true);
        }
    }

    /// <summary>Copies each file as <paramref name="prefix"/> + its file name.</summary>
    public static void KeepFiles(string prefix, params IEnumerable<string> files) =>
        Keep(files.Select(file => (file, prefix + Path.GetFileName(file))));

    /// <summary>Copies the data folder's NAME.png screenshots as <paramref name="prefix"/> + NAME.png.</summary>
    public static void Keep(TempDataFolder data, string prefix, params string[] names) =>
        KeepFiles(prefix, names.Select(name => data[name + ".png"]));
}
