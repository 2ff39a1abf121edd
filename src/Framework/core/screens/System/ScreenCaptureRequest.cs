namespace Halcyra.Core;

/// <summary>
/// A full-screen capture with blur: no effect (factor 1), colour multiplied by transparent black (factor 1), and
/// the blur settings of the common configuration.
/// </summary>
public sealed record ScreenCaptureRequest(
    BlurMode BlurMode,
    float BlurFactor,
    int BlurIterations,
    DownSamplingRate DownSamplingRate,
    DownSamplingRate ReductionRate,
    FilterMode FilterMode);
