using Halcyra.Utilities;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>A clip kept in memory until the audio service ends.</summary>
internal sealed class PermanentInfo(AssetHandle<AudioClip> handle, AudioClip clip)
{
    public AssetHandle<AudioClip> Handle { get; } = handle;

    public AudioClip Clip { get; } = clip;
}
