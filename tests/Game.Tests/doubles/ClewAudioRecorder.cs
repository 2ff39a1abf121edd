/*
 * Appends each request in call order to one of two lists, one for sounds played and one for
 * categories stopped.
 */
using System.Collections.Generic;
using Brimwell.Velmo;

namespace Velmo.Game.Tests.Doubles;

/// <summary>Records the rolling-ball game's sounds instead of playing them.</summary>
public sealed class ClewAudioRecorder : IClewAudio
{
    public List<GameSounds> Played { get; } = new();

    public List<(string Category, float FadeOut)> Stopped { get; } = new();

    public void Play(GameSounds sound) => Played.Add(sound);

    /// <summary>
    /// The fade-out is stored as passed, so an omitted one appears as the default value, not as a
    /// missing entry.
    /// </summary>
    public void StopCategory(string category, float fadeOut = -1f) => Stopped.Add((category, fadeOut));
}
