using System;
using System.Collections.Generic;

namespace Halcyra.Core;

/// <summary>What the screen blur needs of the renderer: the cameras to hide layers on and a blurred screen capture.</summary>
public interface IScreenCapture
{
    /// <summary>The system camera and every active camera of the loaded scenes (a camera may appear twice).</summary>
    IReadOnlyList<ICullingCamera> GetCameras();

    /// <summary>Captures the next drawn frame with blur and calls back with the texture, or none.</summary>
    void CaptureBlurred(ScreenCaptureRequest request, Action<object?> onResult);
}
