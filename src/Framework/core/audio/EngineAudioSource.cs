/*
 * Adapts one engine AudioSource component to IAudioSource by forwarding each member straight to
 * it. The wrapper holds only the component reference, so changes made directly on the component
 * show here at once.
 */
using System;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>The engine's audio source component as the audio service drives it.</summary>
public sealed class EngineAudioSource : IAudioSource
{
    public EngineAudioSource(AudioSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        Source = source;
    }

    /// <summary>
    /// Set once at construction, so a wrapper stays tied to one component.
    /// </summary>
    public AudioSource Source { get; }

    /// <summary>
    /// The pool switches this object on and off and destroys it for surplus sources.
    /// </summary>
    public GameObject GameObject => Source.GameObject;

    public AudioClip? Clip
    {
        get => Source.Clip;
        set => Source.Clip = value;
    }

    public bool Loop
    {
        get => Source.Loop;
        set => Source.Loop = value;
    }

    public float Volume
    {
        get => Source.Volume;
        set => Source.Volume = value;
    }

    public AudioMixerGroup? OutputAudioMixerGroup
    {
        get => Source.OutputAudioMixerGroup;
        set => Source.OutputAudioMixerGroup = value;
    }

    public bool IsPlaying => Source.IsPlaying;

    public float Time
    {
        get => Source.Time;
        set => Source.Time = value;
    }

    public void Play() => Source.Play();

    public void Stop() => Source.Stop();

    public void Pause() => Source.Pause();

    public void UnPause() => Source.UnPause();
}
