using System;

namespace Velmo.App;

/// <summary>
/// Gives memory back between two modules: once a module's scene is unloaded, while the loading screen shows, one
/// full compacting collection frees what the scene left and returns the collector's free space to the system.
/// Without it that space stays committed until the next full collection, which the room's few kilobytes a frame
/// bring only after minutes, so every scene visited added its garbage to the resident memory.
/// </summary>
internal static class ModuleSwitchCollection
{
    public static void AfterModuleUnloaded(string scene)
    {
        ArgumentException.ThrowIfNullOrEmpty(scene);
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }
}
