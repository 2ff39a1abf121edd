namespace Halcyra.Core;

/// <summary>The free-storage threshold of the common configuration ("free_memory_alert_count").</summary>
public interface IDiskSpaceSettings
{
    /// <summary>Megabytes; saving is refused while free storage is at or below it.</summary>
    int FreeMemoryAlertCount { get; }
}
