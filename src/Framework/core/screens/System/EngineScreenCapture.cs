using System;
using System.Collections.Generic;
using System.Threading.Tasks;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>
/// The screen blur's capture over the engine: the enabled cameras of the loaded scenes and the render world's
/// full-screen capture with blur. Headless nothing is drawn, so the capture answers a picture of the screen's
/// clear colour instead.
/// </summary>
public sealed class EngineScreenCapture : IScreenCapture
{
    private readonly CoreLogger _logger;

    public EngineScreenCapture(CoreLogger logger)
    {
        _logger = logger ?? throw new ArgumentNullException(nameof(logger));
    }

    public IReadOnlyList<ICullingCamera> GetCameras()
    {
        var world = RenderWorld.Current;
        if (world == null) return Array.Empty<ICullingCamera>();
        var cameras = new List<ICullingCamera>();
        foreach (var camera in world.Cameras)
        {
            if (camera.IsActiveAndEnabled) cameras.Add(new EngineCullingCamera(camera));
        }
        return cameras;
    }

    public void CaptureBlurred(ScreenCaptureRequest request, Action<Texture?> onResult)
    {
        ArgumentNullException.ThrowIfNull(request);
        ArgumentNullException.ThrowIfNull(onResult);
        var world = RenderWorld.Current;
        if (world == null)
        {
            onResult(null);
            return;
        }
        var blur = ToBlurSettings(request);
        var shot = world.CaptureScreenAsync(blur);
        DeliverAsync(world, shot, request, blur, onResult).Forget();
    }

    /// <summary>The engine blur for a request: the picture shrinks by both rates (at most 8); the mode sets the radius.</summary>
    internal static BlurSettings ToBlurSettings(ScreenCaptureRequest request) => new()
    {
        DownSample = Math.Clamp(Rate(request.ReductionRate) * Rate(request.DownSamplingRate), 1, 8),
        Iterations = Math.Max(0, request.BlurIterations),
        Radius = request.BlurMode switch
        {
            BlurMode.FastBlur => 2,
            BlurMode.MediumBlur => 3,
            BlurMode.DetailBlur => 4,
            _ => 0,
        },
        Factor = request.BlurFactor,
    };

    // The capture finishes in the render step; the result is handed over on the main thread at the end of that frame.
    private async Task DeliverAsync(RenderWorld world, Task<Texture2D?> shot, ScreenCaptureRequest request, BlurSettings blur,
        Action<Texture?> onResult)
    {
        try
        {
            await world.Engine.WaitUntil(() => shot.IsCompleted, FramePhase.EndOfFrame, world.Engine.LifetimeToken).ConfigureAwait(true);
        }
        catch (OperationCanceledException)
        {
            return;
        }
        Texture? texture = null;
        try
        {
            texture = await shot.ConfigureAwait(true) ?? (world.Device == null ? ClearColourPicture(world, blur) : null);
        }
        catch (Exception e)
        {
            _logger.Log("Screen capture failed: " + e.Message, CoreLogType.Error);
        }
        if (texture != null) texture.Smooth = request.FilterMode != FilterMode.Point;
        onResult(texture);
    }

    // What the screen shows when nothing is drawn: the background of the first camera that clears it.
    private static Texture2D ClearColourPicture(RenderWorld world, BlurSettings blur)
    {
        var colour = Color.Black;
        foreach (var camera in world.Cameras)
        {
            if (!camera.IsActiveAndEnabled || camera.TargetTexture != null) continue;
            if (camera.ClearFlags is CameraClearFlags.Skybox or CameraClearFlags.SolidColor)
            {
                colour = camera.BackgroundColor;
                break;
            }
        }
        var downSample = blur.DownSample;
        var picture = new Texture2D(Math.Max(1, world.ScreenWidth / downSample), Math.Max(1, world.ScreenHeight / downSample), "BlurredScreen");
        Color32 pixel = colour;
        var pixels = new byte[picture.Width * picture.Height * 4];
        for (var i = 0; i < pixels.Length; i += 4)
        {
            pixels[i] = pixel.R;
            pixels[i + 1] = pixel.G;
            pixels[i + 2] = pixel.B;
            pixels[i + 3] = pixel.A;
        }
        picture.SetPixels(pixels);
        return picture;
    }

    private static int Rate(DownSamplingRate rate) => rate is DownSamplingRate.None ? 1 : (int)rate;
}
