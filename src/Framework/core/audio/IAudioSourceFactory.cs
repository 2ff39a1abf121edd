using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>Creates the pool's sources: a scene object "AudioSource" under the root, its source not playing on awake.</summary>
public interface IAudioSourceFactory
{
    IAudioSource Create(Transform root);
}
