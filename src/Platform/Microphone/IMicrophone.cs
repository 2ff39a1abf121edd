using System.Collections.Generic;
using Velmo.Engine;

namespace Velmo.Platform;

/// <summary>
/// The device's microphones. A null device name means the default microphone. A started microphone fills a
/// looping clip; <see cref="GetPosition"/> is the sample frame it writes next.
/// </summary>
public interface IMicrophone
{
    IReadOnlyList<string> Devices { get; }

    /// <summary>The supported frequency range; both 0 when any frequency is supported.</summary>
    void GetDeviceCaps(string? deviceName, out int minFreq, out int maxFreq);

    /// <summary>Starts recording into a clip of <paramref name="lengthSec"/> seconds; null when there is no such device.</summary>
    AudioClip? Start(string? deviceName, bool loop, int lengthSec, int frequency);

    void End(string? deviceName);

    bool IsRecording(string? deviceName);

    int GetPosition(string? deviceName);
}
