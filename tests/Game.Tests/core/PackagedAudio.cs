using System;
using System.IO;
using System.Threading;
using Brimwell.Velmo;
using Halcyra.Core;
using Halcyra.Utilities;
using Velmo.Engine;
using Velmo.Game.Tests.Doubles;
using Velmo.Testing;

namespace Velmo.Game.Tests.Core;

/// <summary>
/// The game's audio service over the packaged sounds and their configuration, started on a headless engine without a
/// sound card; what the framework logs is kept.
/// </summary>
internal sealed class PackagedAudio : IDisposable
{
    private readonly MonoFacade _facade;

    public PackagedAudio()
    {
        Fixture = new HeadlessFixture(0.05);
        AudioSystem.Of(Fixture.Engine).UseDevice(() => throw new InvalidOperationException("no sound card"));
        AudioSystem.Of(Fixture.Engine).Log = new EngineLog { Fallback = null };
        Logger.AddLogHandler(Log);
        var config = new AudioConfig();
        ConfigHelper.Populate(File.ReadAllText(Path.Combine(Content, "Configs", "AudioConfig.json")), config);
        _facade = new MonoFacade(Logger, null);
        Service = new AudioService(config, new CommonProfile(new ManualClock(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc))), _facade,
            new LocalAssetSystem(Content), new EngineAudioSourceFactory(), Fixture.Engine, Logger);
        var init = Service.InitializeAsync(CancellationToken.None);
        Fixture.StepUntil(() => init.IsCompleted, "the audio service starts", 10);
    }

    /// <summary>The packaged content folder.</summary>
    public static string Content => AppPaths.DefaultStreamingAssetsPath;

    public HeadlessFixture Fixture { get; }

    public CoreLogger Logger { get; } = new();

    public CoreLogCapture Log { get; } = new();

    public AudioService Service { get; }

    /// <summary>Whether a warning or an error was logged (verbose lines aside).</summary>
    public bool Warned => Log.Lines.Exists(l => l.Kind != "verbose" && l.Type is CoreLogType.Error or CoreLogType.Warning);

    public void Dispose()
    {
        Service.Dispose();
        _facade.Dispose();
        Fixture.Dispose();
    }
}
