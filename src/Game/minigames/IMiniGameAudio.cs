using System;

namespace Brimwell.Velmo;

/// <summary>What a care mini-game asks of the audio service: play and stop its sounds.</summary>
public interface IMiniGameAudio
{
    /// <summary>Plays a sound; with <paramref name="resumeOrIgnore"/> a sound already playing is not started again.</summary>
    void Play<T>(T sound, bool resumeOrIgnore = false) where T : struct, Enum;

    void Stop<T>(T sound) where T : struct, Enum;
}
