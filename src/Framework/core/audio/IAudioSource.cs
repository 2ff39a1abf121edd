using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>An engine audio source as the audio service drives it; lives on its own scene object.</summary>
public interface IAudioSource
{
    GameObject GameObject { get; }

    AudioClip? Clip { get; set; }

    bool Loop { get; set; }

    /// <summary>0..1.</summary>
    float Volume { get; set; }

    AudioMixerGroup? OutputAudioMixerGroup { get; set; }

    /// <summary>Playing and not paused.</summary>
    bool IsPlaying { get; }

    /// <summary>Playback position in seconds.</summary>
    float Time { get; set; }

    void Play();

    void Stop();

    void Pause();

    void UnPause();
}
