using System;
using Halcyra.Utilities;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>Teaches the packaged-files asset system to load sound clips (WAVE files) and mixers (JSON descriptions).</summary>
public static class AudioAssetLoaders
{
    public static void Register(LocalAssetSystem assets)
    {
        ArgumentNullException.ThrowIfNull(assets);
        assets.RegisterLoader(WavLoader.LoadFile);
        assets.RegisterLoader(AudioMixerJson.LoadFile);
    }
}
