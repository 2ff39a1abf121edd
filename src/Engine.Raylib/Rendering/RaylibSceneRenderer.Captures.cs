/*
 * Copies drawn pixels into engine textures, either at once from a render texture or later from the
 * screen. Screen requests wait as callbacks until TakeCaptures reads the screen once for the whole
 * batch.
 */
using System;
using System.Collections.Generic;
using Velmo.Engine;
using Rl = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;

namespace Velmo.Engine.Raylib.Rendering;

// Pixels read back from render textures, and screen captures taken once the frame is drawn.
public sealed unsafe partial class RaylibSceneRenderer
{
    private readonly List<Action<Velmo.Engine.Texture2D?>> _captures = new();

    public Velmo.Engine.Texture2D? ReadPixels(Velmo.Engine.RenderTexture texture)
    {
        // Null when the target has no frame buffer yet or its last rendered frame is still 0.
        if (!_targets.TryGetValue(texture.Id, out var rt) || texture.LastRenderedFrame == 0) return null;
        // Queued draws must reach the GPU first, or the pixels read would lack them.
        Rlgl.DrawRenderBatchActive();
        var image = Rl.LoadImageFromTexture(rt.Gpu.Texture);
        try
        {
            // GL stores the bottom row first.
            Rl.ImageFlipVertical(ref image);
            return ToTexture(image, texture.Name);
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }

    public void CaptureScreen(Action<Velmo.Engine.Texture2D?> done) => _captures.Add(done);

    private void TakeCaptures()
    {
        if (_captures.Count == 0) return;
        // Copied and cleared before the callbacks run, so one that requests another capture queues
        // it for the next call.
        var waiting = _captures.ToArray();
        _captures.Clear();
        Rlgl.DrawRenderBatchActive();
        var image = Rl.LoadImageFromScreen();
        Velmo.Engine.Texture2D? shot;
        try
        {
            shot = ToTexture(image, "Screen");
        }
        finally
        {
            Rl.UnloadImage(image);
        }
        // The callbacks share one texture instance.
        foreach (var done in waiting) done(shot);
    }

    private static Velmo.Engine.Texture2D ToTexture(Raylib_cs.Image image, string name)
    {
        Rl.ImageFormat(ref image, Raylib_cs.PixelFormat.UncompressedR8G8B8A8);
        // Four bytes per pixel, so 2 by 2 gives 16; the span views the image's own memory, valid
        // only until the caller unloads it.
        var bytes = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4);
        var texture = new Velmo.Engine.Texture2D(image.Width, image.Height, name);
        texture.SetPixels(bytes);
        return texture;
    }
}
