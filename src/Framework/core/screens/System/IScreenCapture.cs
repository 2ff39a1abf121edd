using System;
using System.Collections.Generic;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>What the screen blur needs of the renderer: the cameras to hide layers on and a blurred screen capture.</summary>
public interface IScreenCapture
{
    /// <summary>Every active camera of the loaded scenes (the screen blur adds the system camera itself).</summary>
    IReadOnlyList<ICullingCamera> GetCameras();

    /// <summary>Captures the next drawn frame with blur and calls back with the texture, or none.</summary>
    void CaptureBlurred(ScreenCaptureRequest request, Action<Texture?> onResult);
}
