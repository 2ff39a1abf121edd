using System.Collections.Generic;
using Halcyra.Utilities;

namespace Halcyra.Core;

/// <summary>
/// The audio section (Configs/AudioConfig.json): the mixer asset, the source pool size, how long unused clips
/// stay loaded, and the categories with their sounds.
/// </summary>
public class AudioConfig : ConfigSection
{
    /// <summary>Must expose "MusicVolume" and "SoundVolume" and have groups found under "Music" and "Sound".</summary>
    public AssetReference? AudioMixer { get; set; }

    public int AudioSourcePoolSize { get; set; } = 10;

    public float UnusedAssetLifetimeSeconds { get; set; } = 5f;

    public List<CategorySettings> CategorySettings { get; set; } = new();
}
