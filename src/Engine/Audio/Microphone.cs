using System;

namespace Velmo.Engine;

/// <summary>
/// The desktop microphone stand-in: one device that "records" silence. <see cref="Start"/> answers a clip of the
/// asked length and rate, and the write position moves on with real time (wrapping when looping, stopping at the
/// end otherwise), as a real microphone's would.
/// </summary>
public static class Microphone
{
    public const string DefaultDevice = "Desktop microphone (silent)";

    public static string[] Devices => [DefaultDevice];

    /// <summary>Both 0: any rate is accepted.</summary>
    public static void GetDeviceCaps(string? deviceName, out int minFreq, out int maxFreq)
    {
        minFreq = 0;
        maxFreq = 0;
    }

    public static AudioClip Start(string? deviceName, bool loop, int lengthSec, int frequency) => System.StartRecording(deviceName, loop, lengthSec, frequency);

    public static void End(string? deviceName) => System.EndRecording(deviceName);

    public static bool IsRecording(string? deviceName)
    {
        var r = System.Recording(deviceName);
        return r != null && (r.Loop || Elapsed(r) < r.Clip.Samples);
    }

    /// <summary>The sample the recording would write next.</summary>
    public static int GetPosition(string? deviceName)
    {
        var r = System.Recording(deviceName);
        if (r == null) return 0;
        var written = Elapsed(r);
        return r.Loop ? (int)(written % r.Clip.Samples) : (int)Math.Min(written, r.Clip.Samples);
    }

    private static long Elapsed(MicrophoneRecording r) => (long)((System.Now - r.StartedAt) * r.Clip.Frequency);

    private static AudioSystem System => AudioSystem.Current ?? throw new InvalidOperationException("There is no engine on this thread to record with.");
}
