using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>The audio source that plays the microphone live while recording.</summary>
public interface IRecorderAudioSource
{
    AudioClip? Clip { get; set; }

    bool Loop { get; set; }

    bool IsPlaying { get; }

    void Play();

    void Stop();
}
