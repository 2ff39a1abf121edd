using System;
using System.Collections.Generic;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>The capture where nothing is drawn: no cameras, and every capture answers no texture.</summary>
public sealed class ScreenCaptureOffline : IScreenCapture
{
    public IReadOnlyList<ICullingCamera> GetCameras() => Array.Empty<ICullingCamera>();

    public void CaptureBlurred(ScreenCaptureRequest request, Action<Texture?> onResult)
    {
        ArgumentNullException.ThrowIfNull(onResult);
        onResult(null);
    }
}
