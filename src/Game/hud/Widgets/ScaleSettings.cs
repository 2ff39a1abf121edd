using System;
using System.Numerics;
using Halcyra.Tools;

namespace Brimwell.Velmo;

/// <summary>A scale for screens whose aspect ratio lies in a range given as integer pairs x:y.</summary>
[Serializable]
public sealed class ScaleSettings
{
    public (int X, int Y) _minAspectRatio { get; set; }

    public (int X, int Y) _maxAspectRatio { get; set; }

    public Vector3 _scale { get; set; } = Vector3.One;

    public bool _skipForTablet { get; set; }

    public bool TryGetScale(float aspect, out Vector3 scale) => TryGetScale(aspect, DeviceTypeChecker.IsTablet(), out scale);

    /// <summary>Fails for tablets when told to skip them; a y below 1 counts as 1.</summary>
    public bool TryGetScale(float aspect, bool isTablet, out Vector3 scale)
    {
        scale = _scale;
        if (_skipForTablet && isTablet) return false;
        var min = _minAspectRatio.X / (float)Math.Max(_minAspectRatio.Y, 1);
        var max = _maxAspectRatio.X / (float)Math.Max(_maxAspectRatio.Y, 1);
        return min <= aspect && aspect <= max;
    }
}
