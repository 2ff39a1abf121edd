using Halcyra.Utilities;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>A clip held while operations use it and released a while after the last one ended.</summary>
internal sealed class TemporaryInfo(AssetHandle<AudioClip> handle, AudioClip clip, float lastUsageTime)
{
    public AssetHandle<AudioClip> Handle { get; } = handle;

    public AudioClip Clip { get; } = clip;

    /// <summary>Seconds of the engine's scaled clock.</summary>
    public float LastUsageTime { get; set; } = lastUsageTime;

    public int LockersCount { get; set; } = 1;
}
