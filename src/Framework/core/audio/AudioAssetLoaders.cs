using System;
using Halcyra.Utilities;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>Teaches the packaged-files asset system to load mixers (JSON descriptions); sound clips come from the catalogue.</summary>
public static class AudioAssetLoaders
{
    public static void Register(LocalAssetSystem assets)
    {
        ArgumentNullException.ThrowIfNull(assets);
        assets.RegisterLoader<AudioMixer>(AudioMixerJson.LoadFile);
    }
}
