using System;
using System.Collections.Generic;
using Brimwell.Velmo;
using Xunit;

namespace Velmo.Game.Tests.Minigames;

/// <summary>
/// The sounds the game plays by name are packaged and configured: the audio service refuses a name it does not know,
/// which would cut short whatever played it (a pulled splinter left in the paw).
/// </summary>
public sealed class MiniGameSoundsTests
{
    // The teeth and splinters games' own sounds.
    private static readonly MiniGamesSounds[] s_careSounds =
        [MiniGamesSounds.timer, MiniGamesSounds.tcl_Irrigator_loop, MiniGamesSounds.tcl_toothbrush_loop, MiniGamesSounds.cotton_use, MiniGamesSounds.splinter_down];

    [Fact]
    public void Every_game_sound_and_the_care_games_sounds_are_packaged_and_play_through_the_audio_service()
    {
        using var audio = new PackagedAudio();
        var fixture = audio.Fixture;
        var service = audio.Service;

        var missing = new List<string>();
        void Check<T>(T sound) where T : struct, Enum
        {
            try
            {
                service.Play(sound);
            }
            catch (KeyNotFoundException)
            {
                missing.Add(typeof(T).Name + "." + sound + " is not configured");
                return;
            }
            fixture.Step();
        }
        foreach (var sound in Enum.GetValues<GameSounds>()) Check(sound);
        foreach (var sound in s_careSounds) Check(sound);

        Assert.Empty(missing);
        Assert.False(audio.Warned, "a warning or an error was logged");
    }
}
