using System;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>Creates a scene object "AudioSource" under the root with the engine's audio source, not playing on awake.</summary>
public sealed class EngineAudioSourceFactory : IAudioSourceFactory
{
    public const string ObjectName = "AudioSource";

    public IAudioSource Create(Transform root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var go = new GameObject(ObjectName);
        go.Transform.SetParent(root, false);
        var source = go.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        return new EngineAudioSource(source);
    }
}
