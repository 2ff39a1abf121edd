namespace Nexalo;

/// <summary>Where the earlier SDK's files are, as its platform companion answers; a path may not exist.</summary>
public interface ILegacyDataSource
{
    void StartLegacyDataMigration();

    string? GetLegacyCountersFile();

    string? GetLegacyLtoPrefsFile();

    string? GetLegacyContextFile();

    string? GetLegacyPrefsFile();

    string? GetLegacyLtoFile();

    string? GetLegacyAnalyticsFile(string eventTypeWireName);
}
