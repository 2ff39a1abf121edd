using System;
using System.Collections.Generic;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>Module load and unload notifications, the recorded loading times and the layers the screen blur leaves visible.</summary>
public interface IModuleHistory
{
    /// <summary>A module has loaded and initialised; carries its container.</summary>
    event Action<DiContainer?>? OnModuleLoaded;

    /// <summary>A module has been unloaded (or failed and was taken down); carries its container when it had one.</summary>
    event Action<DiContainer?>? OnModuleUnloaded;

    /// <summary>Per scene (and "Average Time" for all) the mean of its recorded loading times, 0 for none.</summary>
    /// <summary>The system camera (bound under "SystemCameraId"), or none when the boot scene has none.</summary>
    Camera? BaseCamera => null;

    IEnumerable<(string Scene, float AverageLoadingTime)> GetAverageLoadingTime();

    bool IsBlurIgnoreLayerCulling(int layerMask);

    bool IsBlurIgnoreLayerCulling(string layer);
}
