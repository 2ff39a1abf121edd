/*
 * Stands in for the platform side of a migration: it gives the importer fixed file paths inside a
 * test folder and lets the test fill those files beforehand.
 */
using System.IO;
using Nexalo;

namespace Velmo.GrowthSdk.Tests.Migration;

/// <summary>The earlier SDK's files in one folder; a file the test did not write simply does not exist.</summary>
public sealed class FakeLegacySource : ILegacyDataSource
{
    private readonly string _folder;

    public FakeLegacySource(string folder)
    {
        _folder = folder;
    }

    /// <summary>
    /// Lets a test check that the importer announced the migration, and how often.
    /// </summary>
    public int Starts { get; private set; }

    /// <summary>
    /// Replaces an existing file, so a test can change the data between two loads.
    /// </summary>
    public string Write(string name, string text)
    {
        var path = Path.Combine(_folder, name);
        File.WriteAllText(path, text);
        return path;
    }

    public void StartLegacyDataMigration() => Starts++;
    public string GetLegacyCountersFile() => Path.Combine(_folder, "counters.json");
    public string GetLegacyLtoPrefsFile() => Path.Combine(_folder, "lto_prefs.json");
    public string GetLegacyContextFile() => Path.Combine(_folder, "context.json");
    public string GetLegacyPrefsFile() => Path.Combine(_folder, "prefs.json");
    public string GetLegacyLtoFile() => Path.Combine(_folder, "lto.json");
    /// <summary>
    /// The event type becomes part of the name as given, so Click leads to analytics_Click.json.
    /// </summary>
    public string GetLegacyAnalyticsFile(string eventTypeWireName) => Path.Combine(_folder, "analytics_" + eventTypeWireName + ".json");
}
