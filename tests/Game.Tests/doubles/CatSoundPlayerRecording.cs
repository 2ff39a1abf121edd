using System.Collections.Generic;
using Brimwell.Velmo;

namespace Velmo.Game.Tests.Doubles;

/// <summary>Records the cat sounds played and how often the category was stopped, paused and resumed.</summary>
public sealed class CatSoundPlayerRecording : ICatSoundPlayer
{
    public List<CatSounds> Played { get; } = new();

    public int Stops { get; private set; }

    public int Pauses { get; private set; }

    public int Resumes { get; private set; }

    public void Play(CatSounds sound)
    {
        if (sound != CatSounds.None) Played.Add(sound);
    }

    public void StopAll() => Stops++;

    public void PauseAll() => Pauses++;

    public void ResumeAll() => Resumes++;
}
