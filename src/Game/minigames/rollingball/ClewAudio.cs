using System;
using System.Collections.Generic;
using Halcyra.Core;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// The rolling-ball game's sounds through the audio service. Without the service it is silent; a sound or a
/// category the audio configuration lacks is logged once and skipped, never a failure of the game.
/// </summary>
public sealed class ClewAudio : IClewAudio
{
    private const string LogSource = "Clew";

    private readonly AudioService? _audio;
    private readonly HashSet<string> _missing = new(StringComparer.Ordinal);

    public ClewAudio([InjectOptional] AudioService? audio) => _audio = audio;

    public void Play(GameSounds sound)
    {
        if (_audio == null) return;
        try
        {
            _audio.Play(sound);
        }
        catch (KeyNotFoundException e)
        {
            Missing(nameof(GameSounds) + "." + sound, e);
        }
    }

    public void StopCategory(string category, float fadeOut = -1f)
    {
        if (_audio == null) return;
        try
        {
            _audio.StopCategory(category, fadeOut);
        }
        catch (KeyNotFoundException e)
        {
            Missing(category, e);
        }
    }

    private void Missing(string what, Exception e)
    {
        if (_missing.Add(what)) EngineLog.Shared.Warning(LogSource, "No sound for " + what + ": " + e.Message);
    }
}
