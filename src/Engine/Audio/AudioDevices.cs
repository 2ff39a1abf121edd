using System;

namespace Velmo.Engine;

/// <summary>Opens the sound device, falling back to silence when there is none.</summary>
public static class AudioDevices
{
    private const string LogCategory = "Audio";

    /// <summary>
    /// Opens the device <paramref name="openDevice"/> gives (the window backend's), or a silent one
    /// when there is no opener (headless), it answers null, or it fails. The fallback is logged once.
    /// </summary>
    public static IAudioDevice Open(Func<IAudioDevice?>? openDevice, EngineLog? log = null)
    {
        var sink = log ?? EngineLog.Shared;
        if (openDevice == null)
        {
            sink.Info(LogCategory, "No window: audio is silent.");
            return new SilentAudioDevice();
        }

        try
        {
            var device = openDevice();
            if (device != null)
                return device;
            sink.Warning(LogCategory, "No sound device found: audio is silent.");
        }
        catch (Exception e)
        {
            sink.Warning(LogCategory, $"Sound device could not be opened ({e.Message}): audio is silent.");
        }

        return new SilentAudioDevice();
    }
}
