using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>An audio source that keeps its state and plays nothing; stands in until the scene gives a real one.</summary>
public sealed class RecorderAudioSourceLocal : IRecorderAudioSource
{
    public AudioClip? Clip { get; set; }

    public bool Loop { get; set; }

    public bool IsPlaying { get; private set; }

    public void Play() => IsPlaying = Clip != null;

    public void Stop() => IsPlaying = false;
}
