using System;

namespace Velmo.Engine;

/// <summary>What the window backend does for the render world. Headless there is none.</summary>
public interface IRenderDevice
{
    /// <summary>Draws one prepared camera view into its target now.</summary>
    void RenderCamera(CameraView view);

    /// <summary>The pixels of a render texture, or null when it was never drawn.</summary>
    Texture2D? ReadPixels(RenderTexture texture);

    /// <summary>Clears a render texture's colour and depth to the colour now.</summary>
    void ClearTexture(RenderTexture texture, Color color);

    /// <summary>Grabs the whole screen once the current frame is drawn, and calls back with it (or null).</summary>
    void CaptureScreen(Action<Texture2D?> done);
}
