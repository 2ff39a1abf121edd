namespace Velmo.Engine;

/// <summary>
/// How a screen capture is blurred: the picture is shrunk by <see cref="DownSample"/> (1, 2, 4 or 8), then a box
/// blur of <see cref="Radius"/> pixels (scaled by <see cref="Factor"/>) runs <see cref="Iterations"/> times.
/// </summary>
public sealed record BlurSettings
{
    public int DownSample { get; init; } = 2;
    public int Iterations { get; init; } = 2;
    public int Radius { get; init; } = 3;
    public float Factor { get; init; } = 1f;
}
