/*
 * Passes game sounds to the audio service, and sends pausing and resuming of cat sounds to the cat
 * sound player or, when none was given, to the audio service's cat category.
 */
using System;
using System.Collections.Generic;
using Halcyra.Core;

namespace Brimwell.Velmo;

/// <summary>The AR tracker's sounds through the audio service; a game sound the configuration lacks is logged once and skipped.</summary>
public sealed class ARSounds : IARSounds
{
    private readonly AudioService _audio;
    private readonly ICatSoundPlayer? _cat;
    private readonly IVelmoDebugService? _log;
    private readonly HashSet<string> _missing = new(StringComparer.Ordinal);

    public ARSounds(AudioService audio, ICatSoundPlayer? cat = null, IVelmoDebugService? log = null)
    {
        _audio = audio ?? throw new ArgumentNullException(nameof(audio));
        _cat = cat;
        _log = log;
    }

    public void PlayGameSound(string name)
    {
        // Checked outside the try, so a null or empty name reaches the caller as an exception.
        ArgumentException.ThrowIfNullOrEmpty(name);
        try
        {
            _audio.Play(new SoundId(VelmoSoundCategories.GameSoundsCategory, name));
        }
        catch (KeyNotFoundException e)
        {
            // Add returns false for a name already reported, so repeated requests log one warning.
            // Names differing only in case count separately.
            if (_missing.Add(name)) _log?.AddLog(nameof(ARSounds), "No game sound '" + name + "' is configured: " + e.Message, LogLevel.Warn);
        }
    }

    public void PauseCatSounds()
    {
        // ResumeCatSounds chooses by the same readonly field, so it reaches whichever side was
        // paused here.
        if (_cat != null) _cat.PauseAll();
        else _audio.PauseCategory(VelmoSoundCategories.CatSoundsCategory);
    }

    public void ResumeCatSounds()
    {
        if (_cat != null) _cat.ResumeAll();
        else _audio.ResumeCategory(VelmoSoundCategories.CatSoundsCategory);
    }
}
