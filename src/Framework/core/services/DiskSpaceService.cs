using System;

namespace Halcyra.Core;

/// <summary>
/// Compares free storage with the configured threshold. Saving everything is refused while free storage is at or
/// below it. When the platform cannot tell the free space, there is assumed to be enough.
/// </summary>
[RequireService(typeof(ConfigService))]
[RequireService(typeof(NativeService))]
public class DiskSpaceService : Service, IDiskSpaceService
{
    private readonly IFreeStorageSource _storage;
    private readonly IDiskSpaceSettings _settings;
    private bool _unknownLogged;

    public DiskSpaceService(IFreeStorageSource storage, IDiskSpaceSettings settings)
    {
        ArgumentNullException.ThrowIfNull(storage);
        ArgumentNullException.ThrowIfNull(settings);
        _storage = storage;
        _settings = settings;
    }

    /// <summary>Free storage in megabytes (negative when unknown).</summary>
    public int GetFreeDiskSpace() => _storage.GetFreeMemorySpace();

    /// <summary>Free space strictly above the threshold, or unknown.</summary>
    public bool IsEnoughDiskSpace()
    {
        var free = GetFreeDiskSpace();
        if (free < 0)
        {
            if (!_unknownLogged)
            {
                _unknownLogged = true;
                LogWarning("Free disk space is unknown; saving is not limited by it");
            }
            return true;
        }
        return free > _settings.FreeMemoryAlertCount;
    }

    /// <summary>Free space minus the threshold; negative when space is short (0 when unknown).</summary>
    public int GetMissingDiskSpace()
    {
        var free = GetFreeDiskSpace();
        return free < 0 ? 0 : free - _settings.FreeMemoryAlertCount;
    }

}
