/*
 * Sets up everything a boot test needs and records what the boot does. The constructor prepares
 * the data folder and registers a scene whose callback creates the app and the Bootstrapper.
 * Nothing boots until Load is called, and RunToEnd then steps frames until the boot completes. Log
 * entries and boot failures collect in lists that the test inspects afterwards.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Testing;

namespace Velmo.Framework.Tests.core.app;

/// <summary>A headless engine with a boot scene: the test app root, a Bootstrapper and the test's own installers.</summary>
public sealed class BootHarness : IDisposable
{
    public BootHarness(BuildType buildType, bool withContext = true, params Action<DiContainer>[] binds)
    {
        (Logger, Log) = RecordingLogHandler.NewLogger();
        EngineLog.Written += Entries.Add;
        // The permission and consent answers are stored in the data folder first, so they are in
        // place before any boot starts.
        NotificationPermission.Decline(Data.Path);
        ConsentAnswers.AcceptAll(Data.Path);
        Fixture = new HeadlessFixture();
        Scenes = new SceneManager(Fixture.Engine);
        // The callback runs when the scene loads, which is why App and Bootstrapper are null until
        // then and why DebugInstaller has to be set before that.
        Scenes.Register("Boot", context =>
        {
            context.AutoRunContext = false;
            if (withContext) context.Install(new EngineInstaller(Fixture.Engine, Data.Path), new ServicesInstaller([ConsentScreens.Bind, .. binds]));
            App = new GameObject("App").AddComponent<TestApp>();
            Bootstrapper = new GameObject("Bootstrapper").AddComponent<Bootstrapper>();
            Bootstrapper.BuildTypeOverride = buildType;
            Bootstrapper.EngineLog = EngineLog;
            Bootstrapper.CoreInstaller.Logger = Logger;
            Bootstrapper.DebugInstaller = DebugInstaller;
            Bootstrapper.BootFailed += e => Failures.Add(e);
        });
        Scenes.Register("Other", _ => new GameObject("Other thing"));
    }

    public HeadlessFixture Fixture { get; }
    public TempDataFolder Data { get; } = new();
    public SceneManager Scenes { get; }
    public CoreLogger Logger { get; }
    public RecordingLogHandler Log { get; }
    public EngineLog EngineLog { get; } = new() { Fallback = null };
    public List<EngineLogEntry> Entries { get; } = new();
    public List<Exception> Failures { get; } = new();
    public TestApp? App { get; private set; }
    public Bootstrapper? Bootstrapper { get; private set; }

    /// <summary>The boot's debug installer, set before <see cref="Load"/>; none by default.</summary>
    public IInstaller? DebugInstaller { get; set; }

    /// <summary>
    /// Creates a new reader on each access, so keep the returned object if several checks should
    /// share it.
    /// </summary>
    public Velmo.Framework.Tests.core.services.AnalyticsFileLog Analytics => new(Data.Path);

    /// <summary>
    /// Strips everything up to and including the 16 characters of "[Bootstrapper]: ", so each
    /// matching entry has to contain that marker. The query is lazy and sees entries added later.
    /// </summary>
    public IEnumerable<string> BootLines => Entries.Where(e => e.Category == Bootstrapper.LogCategory).Select(e => e.Message[(e.Message.IndexOf("[Bootstrapper]: ", StringComparison.Ordinal) + 16)..]);

    public void Load(LoadSceneMode mode = LoadSceneMode.Single) => Scenes.LoadAsync("Boot", mode);

    /// <summary>Steps until the boot ended one way or the other.</summary>
    public void RunToEnd(int maxFrames = 120) =>
        Fixture.StepUntilSettled(() => Bootstrapper?.Completion.IsCompleted == true, "the boot to end", maxFrames);

    /// <summary>
    /// The data folder goes last, after the scenes and the engine that may still be using its
    /// files.
    /// </summary>
    public void Dispose()
    {
        Scenes.Dispose();
        Fixture.Dispose();
        Data.Dispose();
    }
}
