/*
 * Captures a blurred screenshot while chosen layers are hidden from the cameras.
 * CaptureScreenshotAndBlurItAsync collects the cameras, saves their masks, hides the layers, waits
 * for the capture's callback and restores the masks even on failure or cancellation. The caller
 * gets the texture and gives it back through Release, which checks it against the last one
 * captured. The saved masks live in a field, so captures are expected to run one at a time.
 */
using System;
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>
/// Takes the blurred screenshot of the loading screen: hides the configured layers on every camera (unless the
/// module history exempts them), captures the screen with blur and puts every camera's culling mask back.
/// </summary>
public sealed class ScreenBlur : IDisposable
{
    private readonly IModuleHistory _history;
    private readonly CommonConfig _commonConfig;
    private readonly CoreLogger _logger;
    private readonly IScreenCapture _capture;
    private readonly List<(ICullingCamera Camera, int Mask)> _cullingCache = new();
    private Texture? _blurredTexture;

    public ScreenBlur(IModuleHistory history, CommonConfig commonConfig, CoreLogger logger)
        : this(history, commonConfig, logger, null)
    {
    }

    [Inject]
    public ScreenBlur(IModuleHistory history, CommonConfig commonConfig, CoreLogger logger, [InjectOptional] IScreenCapture? capture)
    {
        _history = history ?? throw new ArgumentNullException(nameof(history));
        _commonConfig = commonConfig ?? throw new ArgumentNullException(nameof(commonConfig));
        _logger = logger ?? throw new ArgumentNullException(nameof(logger));
        // Without a bound capture the result is a null texture, which callers have to accept.
        _capture = capture ?? new ScreenCaptureOffline();
    }

    public async Task<Texture?> CaptureScreenshotAndBlurItAsync(CancellationToken token)
    {
        _logger.LogVerbose("[ScreenBlur]: Setup culling masks for cameras");
        var cameras = new List<ICullingCamera>();
        if (_history.BaseCamera is { IsAlive: true } baseCamera) cameras.Add(new EngineCullingCamera(baseCamera));
        cameras.AddRange(_capture.GetCameras());
        // All masks are saved before any is changed, so each entry holds the value from before the
        // hiding.
        foreach (var camera in cameras) _cullingCache.Add((camera, camera.CullingMask));
        try
        {
            foreach (var camera in cameras) HideCullingLayersForCamera(camera);
            _logger.Log("[ScreenBlur]: Capture screenshot and blur it");
            // Asynchronous continuations keep the rest of this method from running inside the
            // capture's callback. The callback may also come before CaptureBlurred returns, as
            // with ScreenCaptureOffline.
            var result = new TaskCompletionSource<Texture?>(TaskCreationOptions.RunContinuationsAsynchronously);
            _capture.CaptureBlurred(
                new ScreenCaptureRequest(_commonConfig.BlurMode, _commonConfig.BlurFactor, _commonConfig.BlurIterations,
                    _commonConfig.BlurDownSamplingRate, _commonConfig.BlurReductionRate, _commonConfig.BlurFilterMode),
                texture => result.TrySetResult(texture));
            // Assigned only when the wait succeeds; a cancelled or failed wait leaves the previous
            // reference in place.
            _blurredTexture = await result.Task.WaitOnFramesAsync(token).ConfigureAwait(true);
        }
        finally
        {
            _logger.LogVerbose("[ScreenBlur]: Restore culling masks for cameras");
            // Restored in reverse, so a camera listed twice ends with the mask it had before the first change.
            for (var i = _cullingCache.Count - 1; i >= 0; i--)
            {
                var (camera, mask) = _cullingCache[i];
                // A camera may have been destroyed during the wait, so only live ones are written
                // to.
                if (camera.IsAlive) camera.CullingMask = mask;
            }
            _cullingCache.Clear();
        }
        return _blurredTexture;
    }

    public void Release(Texture? texture)
    {
        // Compared by reference. A mismatch is only logged, and the field is cleared either way.
        if (!ReferenceEquals(texture, _blurredTexture)) _logger.Log("Trying to release unexpected blur texture", CoreLogType.Error);
        _blurredTexture = null;
    }

    public void Dispose() => Release(_blurredTexture);

    public void HideCullingLayersForCamera(ICullingCamera camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        foreach (var layer in _commonConfig.BlurIgnoreLayers)
        {
            var index = Layers.NameToLayer(layer);
            // Skips names that match no layer and layers the module history exempts.
            if (index < 0 || _history.IsBlurIgnoreLayerCulling(layer)) continue;
            var bit = 1 << index;
            // For layer 5 the bit is 32, so a mask of 0xFF becomes 0xDF; a mask without the bit is
            // not written.
            if ((camera.CullingMask & bit) != 0) camera.CullingMask &= ~bit;
        }
    }
}
