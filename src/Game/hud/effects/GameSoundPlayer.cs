using System;
using System.Collections.Generic;
using Halcyra.Core;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// Plays "GameSounds" sounds through the audio service with the configured behaviour, volume factor 1 and the
/// configured fade-in. A sound the audio configuration does not list is logged once and skipped.
/// </summary>
public sealed class GameSoundPlayer : IGameSoundPlayer
{
    public const string Category = "GameSounds";

    private readonly AudioService _audio;
    private readonly CoreLogger _logger;
    private readonly HashSet<string> _missing = new(StringComparer.Ordinal);

    public GameSoundPlayer(AudioService audio, [InjectOptional] CoreLogger? logger = null)
    {
        ArgumentNullException.ThrowIfNull(audio);
        _audio = audio;
        _logger = logger ?? CoreLogger.Instance;
    }

    public void Play(string sound)
    {
        ArgumentException.ThrowIfNullOrEmpty(sound);
        try
        {
            _audio.Play(new SoundId(Category, sound));
        }
        catch (KeyNotFoundException)
        {
            if (_missing.Add(sound)) _logger.Log("[GameSoundPlayer]: the sound " + Category + "." + sound + " is not configured", CoreLogType.Warning);
        }
    }
}
