using System;
using System.Collections.Generic;
using Brimwell.Velmo;
using Halcyra.Core;
using Velmo.Game.Tests.Core;
using Xunit;

namespace Velmo.Game.Tests.Minigames;

/// <summary>
/// The sounds the game plays by name are packaged and configured: the audio service refuses a name it does not know,
/// which would cut short whatever played it (a pulled splinter left in the paw).
/// </summary>
public sealed class MiniGameSoundsTests
{
    // The names the HUD's sound helpers ask for.
    private static readonly string[] s_hudSounds =
        [GameSoundNames.ButtonTap, GameSoundNames.PopupAppear, GameSoundNames.PopupDisappear, GameSoundNames.StarsFly, GameSoundNames.BuyButton];

    [Fact]
    public void Every_game_sound_and_every_care_game_sound_is_packaged_and_plays_through_the_audio_service()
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
        foreach (var sound in Enum.GetValues<MiniGamesSounds>()) Check(sound);
        var player = new GameSoundPlayer(service, audio.Logger);
        foreach (var name in s_hudSounds) player.Play(name);
        fixture.Step();

        Assert.Empty(missing);
        Assert.False(audio.Warned, "a warning or an error was logged");
    }

    // Held tools play their sound for as long as they move: the clip loops, and its end runs into its start.
    [Theory]
    [InlineData(MiniGamesSounds.sh_shower)]
    [InlineData(MiniGamesSounds.sh_soap)]
    [InlineData(MiniGamesSounds.sh_powder)]
    [InlineData(MiniGamesSounds.sh_washcloth)]
    [InlineData(MiniGamesSounds.sh_towel)]
    [InlineData(MiniGamesSounds.mask_spreading)]
    [InlineData(MiniGamesSounds.spray_spreading)]
    public void A_held_tools_sound_loops_without_a_click_at_the_seam(MiniGamesSounds sound)
    {
        using var audio = new PackagedAudio();
        var operation = audio.Service.Play(sound);
        audio.Fixture.StepSeconds(2.5);

        Assert.NotNull(operation);
        Assert.Equal(PlayOperationState.Active, operation!.State);
        var samples = Wav(System.IO.Path.Combine(PackagedAudio.Content, "Audio", "MiniGamesSounds", sound + ".wav"));
        var step = 0;
        for (var i = 1; i < samples.Length; i++) step = Math.Max(step, Math.Abs(samples[i] - samples[i - 1]));
        var seam = Math.Abs(samples[0] - samples[^1]);
        Assert.True(seam <= step, $"{sound}: the seam jumps {seam}, more than any step inside ({step})");
        audio.Service.Stop(sound, 0f);
    }

    // The 16-bit mono samples of a packaged clip.
    private static int[] Wav(string path)
    {
        var bytes = System.IO.File.ReadAllBytes(path);
        var data = 12;
        while (System.Text.Encoding.ASCII.GetString(bytes, data, 4) != "data") data += 8 + BitConverter.ToInt32(bytes, data + 4);
        var length = BitConverter.ToInt32(bytes, data + 4) / 2;
        var samples = new int[length];
        for (var i = 0; i < length; i++) samples[i] = BitConverter.ToInt16(bytes, data + 8 + i * 2);
        return samples;
    }
}
