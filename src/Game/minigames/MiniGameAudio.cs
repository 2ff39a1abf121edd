using System;
using System.Collections.Generic;
using Halcyra.Core;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// The care mini-games' sounds through the audio service. Without the service it is silent; a sound the audio
/// configuration lacks is logged once and skipped, never a failure of the game.
/// </summary>
public sealed class MiniGameAudio : IMiniGameAudio
{
    private const string LogSource = "MiniGames";

    private readonly AudioService? _audio;
    private readonly HashSet<string> _missing = new(StringComparer.Ordinal);

    public MiniGameAudio([InjectOptional] AudioService? audio) => _audio = audio;

    /// <summary>The audio of a scene without an audio service: plays nothing.</summary>
    public static IMiniGameAudio Silent { get; } = new MiniGameAudio(null);

    public void Play<T>(T sound, bool resumeOrIgnore = false) where T : struct, Enum
    {
        if (_audio == null) return;
        try
        {
            _audio.Play(sound, resumeOrIgnore ? PlayOperationExistBehaviour.ResumeOrIgnore : PlayOperationExistBehaviour.UseFromConfig);
        }
        catch (KeyNotFoundException e)
        {
            Missing(typeof(T).Name + "." + sound, e);
        }
    }

    public void Stop<T>(T sound) where T : struct, Enum
    {
        if (_audio == null) return;
        try
        {
            _audio.Stop(sound);
        }
        catch (KeyNotFoundException e)
        {
            Missing(typeof(T).Name + "." + sound, e);
        }
    }

    private void Missing(string what, Exception e)
    {
        if (_missing.Add(what)) EngineLog.Shared.Warning(LogSource, "No sound for " + what + ": " + e.Message);
    }
}
