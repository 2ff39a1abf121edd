namespace Halcyra.Core;

/// <summary>What the app root needs of the native platform wrapper.</summary>
public interface INativeWrapper
{
    /// <summary>Device memory in megabytes.</summary>
    int GetTotalRam();
}
