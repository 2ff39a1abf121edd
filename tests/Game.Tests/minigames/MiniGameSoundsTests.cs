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
