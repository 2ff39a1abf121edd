using System;

namespace Velmo.Engine;

/// <summary>Where the game hears from; its static <see cref="Volume"/> and <see cref="Pause"/> act on everything.</summary>
public sealed class AudioListener : Behaviour
{
    public static float Volume
    {
        get => AudioSystem.Current?.ListenerVolume ?? 1f;
        set
        {
            if (AudioSystem.Current is { } s) s.ListenerVolume = Math.Clamp(value, 0, 1);
        }
    }

    public static bool Pause
    {
        get => AudioSystem.Current?.ListenerPaused ?? false;
        set
        {
            if (AudioSystem.Current is { } s) s.ListenerPaused = value;
        }
    }
}
