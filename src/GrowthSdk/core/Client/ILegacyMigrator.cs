namespace Nexalo;

/// <summary>A part of the SDK that takes its share of the earlier SDK's data on the first start.</summary>
public interface ILegacyMigrator
{
    void Migrate(MigrationData data);
}
