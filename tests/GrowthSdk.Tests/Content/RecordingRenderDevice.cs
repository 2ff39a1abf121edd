using System;
using System.Collections.Generic;
using Velmo.Engine;

namespace Velmo.GrowthSdk.Tests.Content;

/// <summary>A render device that draws nothing and records the textures it was asked to clear.</summary>
internal sealed class RecordingRenderDevice : IRenderDevice
{
    public List<(RenderTexture Texture, Color Color)> Clears { get; } = new();

    public void RenderCamera(CameraView view)
    {
    }

    public Texture2D? ReadPixels(RenderTexture texture) => null;

    public void ClearTexture(RenderTexture texture, Color color) => Clears.Add((texture, color));

    public void CaptureScreen(Action<Texture2D?> done) => done(null);
}
