using Halcyra.Core;

namespace Velmo.Testing.doubles;

/// <summary>A fixed threshold until the common configuration provides it; 0 by default.</summary>
public sealed class DiskSpaceSettingsLocal : IDiskSpaceSettings
{
    public int FreeMemoryAlertCount { get; set; }
}
