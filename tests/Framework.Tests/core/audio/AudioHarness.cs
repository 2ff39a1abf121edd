/*
 * Builds a complete audio service for the tests and drives it frame by frame. The constructor sets
 * up engine, profile, mixer and fake assets, then creates the service and, unless told otherwise,
 * initialises it. The static helpers describe categories and sounds for the config that is passed
 * in. After that a test issues commands through Service or Play, advances time with Seconds or
 * Fixture, and reads the result from the engine's own AudioSource. Time stands still between
 * steps, so whatever is asserted without a step has happened inside the call itself.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Framework.Tests.core.app;
using Velmo.Testing;

namespace Velmo.Framework.Tests.core.audio;

/// <summary>
/// An audio service on a headless engine with 0.05 s frames, the engine's audio sources on a silent device,
/// fake assets and a life-cycle source dispatched by hand.
/// </summary>
internal sealed class AudioHarness : IDisposable
{
    /// <summary>
    /// Seconds divides by this value and rounds. As a double, 0.05f is slightly above 0.05, so 0.5
    /// / Frame falls just below 10 and a bare cast would give 9 frames.
    /// </summary>
    public const float Frame = 0.05f;
    /// <summary>
    /// ConfigWith refers to the mixer by this key and the constructor registers it under the same
    /// key; a config with an unknown key fails the initialisation.
    /// </summary>
    public const string Mixer = "mixer";

    /// <summary>
    /// Pass false for initialize when the initialisation is expected to throw, then call Initialize
    /// inside the assertion; otherwise the exception would leave this constructor.
    /// </summary>
    public AudioHarness(AudioConfig config, Action<FakeAudioAssets>? assets = null, bool initialize = true)
    {
        Fixture = new HeadlessFixture(Frame);
        (Logger, Log) = RecordingLogHandler.NewLogger();
        Config = config;
        Profile = new CommonProfile(new ManualClock(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc)));
        Facade = new MonoFacade(Logger, null);
        MixerAsset = new AudioMixer("Main");
        var music = MixerAsset.AddGroup("Music");
        var sound = MixerAsset.AddGroup("Sound");
        MixerAsset.ExposeVolume(AudioAppLogic.MusicVolume, music);
        MixerAsset.ExposeVolume(AudioAppLogic.SoundVolume, sound);
        Assets.Add(Mixer, MixerAsset);
        // Runs before the service exists, so clips added here are present from the start of its
        // initialisation.
        assets?.Invoke(Assets);
        Service = new AudioService(config, Profile, Facade, Assets, new EngineAudioSourceFactory(), Fixture.Engine, Logger);
        if (initialize) Initialize();
    }

    public HeadlessFixture Fixture { get; }
    public CoreLogger Logger { get; }
    public RecordingLogHandler Log { get; }
    public AudioConfig Config { get; }
    public CommonProfile Profile { get; }
    public MonoFacade Facade { get; }
    public AudioMixer MixerAsset { get; }
    public FakeAudioAssets Assets { get; } = new();
    public AudioService Service { get; }

    public OperationsProcessor Processor => Service.Processor;

    /// <summary>A configuration with the mixer, a pool of <paramref name="poolSize"/> and the given categories.</summary>
    public static AudioConfig ConfigWith(int poolSize, params CategorySettings[] categories)
    {
        var config = new AudioConfig { AudioMixer = new Halcyra.Utilities.AssetReference(Mixer), AudioSourcePoolSize = poolSize };
        config.CategorySettings.AddRange(categories);
        return config;
    }

    public static CategorySettings Category(string name, AudioType type, bool singleMode, params AudioPropertyContainer[] sounds)
    {
        var category = new CategorySettings(name, type, singleMode);
        category.SoundPropertyContainers.AddRange(sounds);
        return category;
    }

    /// <summary>A sound whose asset key is its own name.</summary>
    public static AudioPropertyContainer Sound(string name, float fadeIn = -1f, float fadeOut = -1f, bool loop = false, float shift = 0f,
        PlayOperationExistBehaviour behaviour = PlayOperationExistBehaviour.RestartFromBeginning) =>
        new(name)
        {
            Sound = new Halcyra.Utilities.AssetReference(name),
            Provider = new AudioPropertyProvider { FadeInTime = fadeIn, FadeOutTime = fadeOut, Loop = loop, Volume = shift },
            PlayOperationExistBehaviour = behaviour,
        };

    public void Initialize()
    {
        var task = Service.InitializeAsync(CancellationToken.None);
        Fixture.StepUntil(() => task.IsCompleted, "the audio service to initialise", 10);
        // Rethrows the original exception instead of an AggregateException, which lets the tests
        // assert its exact type.
        task.GetAwaiter().GetResult();
    }

    /// <summary>
    /// Turns a null answer into an exception. Tests that expect no operation, or need the returned
    /// instance as it is, call Service.Play directly.
    /// </summary>
    public PlayOperation Play(string id, PlayOperationExistBehaviour behaviour = PlayOperationExistBehaviour.UseFromConfig, float factor = 1f, float fadeIn = -1f) =>
        (PlayOperation)(Service.Play(id, behaviour, factor, fadeIn) ?? throw new InvalidOperationException("no operation for " + id));

    public AudioSource SourceOf(PlayOperation operation) =>
        ((EngineAudioSource)(operation.AudioSource ?? throw new InvalidOperationException("no source"))).Source;

    /// <summary>
    /// Includes inactive objects, so sources that are not in use are listed too. Without categories
    /// ServiceObject is null and there is nothing to search.
    /// </summary>
    public List<AudioSource> AllSources() =>
        Service.ServiceObject!.GetComponentsInChildren<AudioSource>(includeInactive: true);

    /// <summary>Steps whole frames covering <paramref name="seconds"/>.</summary>
    public void Seconds(double seconds) => Fixture.Step((int)Math.Round(seconds / Frame));

    /// <summary>
    /// The service goes first, while its facade and engine still exist. A test may already have
    /// disposed the service, so its Dispose has to accept a second call.
    /// </summary>
    public void Dispose()
    {
        Service.Dispose();
        Facade.Dispose();
        Fixture.Dispose();
    }
}
