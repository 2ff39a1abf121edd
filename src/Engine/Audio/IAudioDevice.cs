using System;

namespace Velmo.Engine;

/// <summary>
/// Where sound goes: the window backend's device, or <see cref="SilentAudioDevice"/>. Voices are
/// handles to one clip being played; every call with an unknown handle does nothing. Main thread only.
/// </summary>
public interface IAudioDevice : IDisposable
{
    string Name { get; }

    /// <summary>True when nothing is heard (no device); playback state still advances.</summary>
    bool IsSilent { get; }

    int CreateVoice(AudioClip clip);
    void DestroyVoice(int voice);

    /// <summary>Starts from <paramref name="fromSeconds"/>.</summary>
    void Play(int voice, float fromSeconds = 0f);
    void Stop(int voice);
    void Pause(int voice);
    void Resume(int voice);

    void SetVolume(int voice, float gain);
    void SetPitch(int voice, float pitch);
    void SetLoop(int voice, bool loop);

    bool IsPlaying(int voice);

    /// <summary>Playback position in seconds.</summary>
    float GetTime(int voice);
    void SetTime(int voice, float seconds);

    /// <summary>Called once a frame with the real time that passed.</summary>
    void Update(float deltaSeconds);
}
