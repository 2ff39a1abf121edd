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

namespace Velmo.Game.Tests.Merge;

public sealed class MergeSoundsTests
{
    [Fact]
    public void Every_merge_sound_is_packaged_and_plays_through_the_audio_service()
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
        var log = new DebugLogFake();
        var sounds = new MergeSounds(service, log);

        foreach (var sound in Enum.GetValues<Merge2Sounds>())
        {
            Assert.True(WavLoader.LoadFile(Path.Combine(content, "Audio", "Merge2", sound + ".wav")).Length is > 0.02f and < 1.5f, sound + " is not a short sound");
            sounds.Play(sound);
            fixture.Step();
        }

        Assert.Empty(log.Lines);
        Assert.DoesNotContain(handler.Seen, l => l.Type is CoreLogType.Error or CoreLogType.Warning);
    }

    [Theory]
    [InlineData(CellType.Bed02, Merge2Sounds.Merge3)]
    [InlineData(CellType.Bed07, Merge2Sounds.Merge8)]
    [InlineData(CellType.Coins04, Merge2Sounds.Merge5)]
    public void A_merged_item_sounds_the_member_of_its_level_digit(CellType type, Merge2Sounds sound) => Assert.Equal(sound, MergeSounds.ForMergedItem(type));

    [Fact]
    public void Without_an_audio_service_nothing_plays_and_nothing_fails() => new MergeSounds().Play(Merge2Sounds.WinChest);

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
