/*
 * Forwards single sounds to the audio service and applies stop, pause and resume to the whole cat
 * category. Play turns a KeyNotFoundException into a warning, so a missing sound does not
 * interrupt the caller, while other exceptions pass through.
 */
using System;
using System.Collections.Generic;
using Halcyra.Core;

namespace Brimwell.Velmo;

/// <summary>The cat's sounds through the audio service; a sound the configuration lacks is logged once and skipped.</summary>
public sealed class CatSoundPlayer : ICatSoundPlayer
{
    private readonly AudioService _audio;
    private readonly IVelmoDebugService _log;
    private readonly HashSet<CatSounds> _missing = new();

    public CatSoundPlayer(AudioService audio, IVelmoDebugService log)
    {
        _audio = audio ?? throw new ArgumentNullException(nameof(audio));
        _log = log ?? throw new ArgumentNullException(nameof(log));
    }

    public void Play(CatSounds sound)
    {
        if (sound == CatSounds.None) return;
        try
        {
            _audio.Play(sound);
        }
        catch (KeyNotFoundException e)
        {
            // Add returns true only on the first failure of a sound, so ten failed plays of it
            // give one warning per player instance.
            if (_missing.Add(sound)) _log.AddLog(nameof(CatSoundPlayer), "No cat sound '" + sound + "' is configured: " + e.Message, LogLevel.Warn);
        }
    }

    public void StopAll() => _audio.StopCategory(VelmoSoundCategories.CatSoundsCategory);

    public void PauseAll() => _audio.PauseCategory(VelmoSoundCategories.CatSoundsCategory);

    public void ResumeAll() => _audio.ResumeCategory(VelmoSoundCategories.CatSoundsCategory);
}
