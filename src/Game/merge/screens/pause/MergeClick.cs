using System.Collections.Generic;
using Halcyra.Core;

namespace Brimwell.Velmo;

/// <summary>The merge screens' button click (<see cref="GameSounds.clew_tick"/>); a sound missing from the audio configuration is skipped.</summary>
internal static class MergeClick
{
    public static void Play(AudioService? audio)
    {
        if (audio == null) return;
        try
        {
            audio.Play(GameSounds.clew_tick);
        }
        catch (KeyNotFoundException)
        {
        }
    }
}
