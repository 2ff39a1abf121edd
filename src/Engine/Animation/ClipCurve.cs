using System;
using System.Collections.Generic;

namespace Velmo.Engine;

/// <summary>
/// Curves over one property of an object below the animator: <see cref="Path"/> ("" for the animator's own object,
/// "Child/Grandchild" below it), <see cref="Property"/> (a name known to <see cref="AnimatedProperties"/>) and one
/// curve per channel (x, y, z, w); a missing channel keeps the value it has.
/// </summary>
public sealed class ClipCurve
{
    public ClipCurve(string path, string property, IReadOnlyList<AnimationCurve?> channels)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentException.ThrowIfNullOrEmpty(property);
        ArgumentNullException.ThrowIfNull(channels);
        if (channels.Count is 0 or > 4) throw new ArgumentException("A clip curve has one to four channels.", nameof(channels));
        Path = path;
        Property = property;
        var copy = new AnimationCurve?[channels.Count];
        for (var i = 0; i < copy.Length; i++) copy[i] = channels[i];
        Channels = copy;
    }

    public string Path { get; }

    public string Property { get; }

    public IReadOnlyList<AnimationCurve?> Channels { get; }
}
