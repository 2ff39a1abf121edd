namespace Halcyra.Core;

/// <summary>Resolution divisor of a snapshot or a blur pass.</summary>
public enum DownSamplingRate
{
    None = 0,
    x1 = 1,
    x2 = 2,
    x4 = 4,
    x8 = 8,
}
