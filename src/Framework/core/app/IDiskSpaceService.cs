namespace Halcyra.Core;

public interface IDiskSpaceService
{
    /// <summary>Free storage in megabytes.</summary>
    int GetFreeDiskSpace();
}
