/*
 * Appends each play or stop request to one text list, so a test can check sounds and their order.
 */
using System;
using System.Collections.Generic;
using Brimwell.Velmo;

namespace Velmo.Game.Tests.Doubles;

/// <summary>A care game's sounds, recorded by name ("MiniGamesSounds.timer", "stop MiniGamesSounds.timer").</summary>
public sealed class MiniGameAudioRecording : IMiniGameAudio
{
    public List<string> Played { get; } = new();

    /// <summary>
    /// The recorded line leaves out resumeOrIgnore.
    /// </summary>
    public void Play<T>(T sound, bool resumeOrIgnore = false) where T : struct, Enum => Played.Add(typeof(T).Name + "." + sound);

    public void Stop<T>(T sound) where T : struct, Enum => Played.Add("stop " + typeof(T).Name + "." + sound);
}
