using System;
using Brimwell.Velmo;
using Velmo.Game.Tests.Core;
using Xunit;

namespace Velmo.Game.Tests.Tutorial;

/// <summary>
/// The sounds of a new player's first minutes are packaged and configured: the box opening, the arrow moving to
/// another kitten, the hint bubble coming and going, the experience stars' flight and the coins of a collected reward
/// play through the game's sound player without a warning.
/// </summary>
public sealed class FirstSessionSoundsTests
{
    [Fact]
    public void The_box_the_kitten_arrow_the_hint_bubble_the_stars_and_the_reward_coins_sounds_play_without_a_missing_sound_warning()
    {
        using var audio = new PackagedAudio();
        var fixture = audio.Fixture;
        var service = audio.Service;
        var player = new GameSoundPlayer(service, audio.Logger);

        foreach (var sound in new[] { UnpackingBox.OpenSound, UnpackingBox.SwitchSound, Hint.BubbleAppearSound, Hint.BubbleDisappearSound, GameSoundNames.StarsFly, GameSoundNames.BuyButton })
        {
            player.Play(sound);
            fixture.Step();
        }

        Assert.False(audio.Warned, "a warning or an error was logged");
    }
}
