using System.Collections.Generic;
using Brimwell.Velmo;

namespace Velmo.Game.Tests.Doubles;

/// <summary>Records the AR tracker's sounds in order: game sounds by name, "pause" and "resume" of the cat's sounds.</summary>
public sealed class ARSoundsRecording : IARSounds
{
    public List<string> Calls { get; } = new();

    public void PlayGameSound(string name) => Calls.Add(name);

    public void PauseCatSounds() => Calls.Add("pause");

    public void ResumeCatSounds() => Calls.Add("resume");
}
