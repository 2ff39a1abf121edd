/*
 * Passes the recorder's clip, loop and playback calls straight to one engine audio source, fixed
 * at construction and never null. It keeps no state of its own, so changes made directly on the
 * component show here too.
 */
using System;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>The recorder's audio source over the engine's audio source component.</summary>
public sealed class EngineRecorderAudioSource : IRecorderAudioSource
{
    private readonly AudioSource _source;

    public EngineRecorderAudioSource(AudioSource source)
    {
        _source = source ?? throw new ArgumentNullException(nameof(source));
    }

    public AudioClip? Clip { get => _source.Clip; set => _source.Clip = value; }

    public bool Loop { get => _source.Loop; set => _source.Loop = value; }

    public bool IsPlaying => _source.IsPlaying;

    public void Play() => _source.Play();

    public void Stop() => _source.Stop();
}
