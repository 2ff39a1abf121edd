/*
 * Keeps the requested sounds in call order, without playing any audio.
 */
using System.Collections.Generic;
using Brimwell.Velmo;

namespace Velmo.Game.Tests.Merge.Fakes;

internal sealed class MergeSoundsFake : IMergeSounds
{
    public List<Merge2Sounds> Played { get; } = new();

    public void Play(Merge2Sounds sound) => Played.Add(sound);
}
