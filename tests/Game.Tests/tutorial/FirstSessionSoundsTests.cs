using System;
using System.Collections.Generic;
using System.IO;
using System.Threading;
using Brimwell.Velmo;
using Halcyra.Core;
using Halcyra.Utilities;
using Velmo.Engine;
using Velmo.Testing;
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
        using var fixture = new HeadlessFixture(0.05);
        AudioSystem.Of(fixture.Engine).UseDevice(() => throw new InvalidOperationException("no sound card"));
        AudioSystem.Of(fixture.Engine).Log = new EngineLog { Fallback = null };
        var handler = new Lines();
        var logger = new CoreLogger();
        logger.AddLogHandler(handler);
        var config = new AudioConfig();
        var content = AppPaths.DefaultStreamingAssetsPath;
        ConfigHelper.Populate(File.ReadAllText(Path.Combine(content, "Configs", "AudioConfig.json")), config);
        using var facade = new MonoFacade(logger, null);
        using var service = new AudioService(config, new CommonProfile(new ManualClock(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc))), facade,
            new LocalAssetSystem(content), new EngineAudioSourceFactory(), fixture.Engine, logger);
        var init = service.InitializeAsync(CancellationToken.None);
        fixture.StepUntil(() => init.IsCompleted, "the audio service starts", 10);
        var player = new GameSoundPlayer(service, logger);

        foreach (var sound in new[] { UnpackingBox.OpenSound, UnpackingBox.SwitchSound, Hint.BubbleAppearSound, Hint.BubbleDisappearSound, GameSoundNames.StarsFly, GameSoundNames.BuyButton })
        {
            player.Play(sound);
            fixture.Step();
        }

        Assert.DoesNotContain(handler.Seen, l => l.Type is CoreLogType.Error or CoreLogType.Warning);
    }

    private sealed class Lines : ICoreLogHandler
    {
        public List<(string Message, CoreLogType Type)> Seen { get; } = new();

        public void Log(string message, CoreLogType logType) => Seen.Add((message, logType));

        public void LogVerbose(string message, CoreLogType logType)
        {
        }

        public void LogException(Exception exception) => Seen.Add((exception.Message, CoreLogType.Error));

        public void LogKey(string key, string value)
        {
        }
    }
}
