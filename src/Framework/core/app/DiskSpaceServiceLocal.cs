/*
 * Queries the drive anew on each call and answers 0, with a warning if an exception was caught,
 * when the space can't be read.
 */
using System;
using System.IO;

namespace Halcyra.Core;

/// <summary>Free space of the drive that holds the executable's folder.</summary>
public sealed class DiskSpaceServiceLocal : Service, IDiskSpaceService
{
    public int GetFreeDiskSpace()
    {
        try
        {
            var root = Path.GetPathRoot(AppContext.BaseDirectory);
            if (string.IsNullOrEmpty(root)) return 0;
            // Whole megabytes, rounded down; capping before the cast keeps it from overflowing.
            return (int)Math.Min(int.MaxValue, new DriveInfo(root).AvailableFreeSpace / (1024 * 1024));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            LogWarning("Free disk space unknown: " + e.Message);
            return 0;
        }
    }
}
