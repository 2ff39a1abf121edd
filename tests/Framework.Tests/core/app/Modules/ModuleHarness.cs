/*
 * Boots a headless app inside the constructor and exposes its services, so a test can register
 * module scenes and play them straight away. The constructor registers prefabs and a boot scene,
 * loads that scene, steps frames until the bootstrapper completes, and only then resolves services
 * from its container. AddModule ties a scene name to a ModuleScript shared by the test and the
 * module. Time moves only when the fixture is stepped, so a pending play needs further steps to
 * progress. Dispose tears down the scenes, the engine fixture and the data folder.
 */
using System;
using System.Collections.Generic;
using Halcyra.Core;
using Halcyra.Utilities;
using Velmo.Engine;
using Velmo.Testing;

namespace Velmo.Framework.Tests.core.app.Modules;

/// <summary>
/// A booted headless app (the real framework installer) with a loading screen, a hint prefab and scripted module
/// scenes that the test app plays.
/// </summary>
public sealed class ModuleHarness : IDisposable
{
    /// <summary>
    /// Each id is used twice: to register the prefab and in the AssetReference of the matching
    /// hint. Both uses must agree or the hint can't be found by its reference.
    /// </summary>
    public const string HintGuid = "0123456789abcdef0123456789abcdef";
    public const string TaggedHintGuid = "fedcba9876543210fedcba9876543210";

    /// <param name="engineCapture">Take screenshots through the engine (the installer's own capture) instead of the fake.</param>
    public ModuleHarness(bool engineCapture = false)
    {
        (Logger, Log) = RecordingLogHandler.NewLogger();
        NotificationPermission.Decline(Data.Path);
        Fixture = new HeadlessFixture();
        Scenes = new SceneManager(Fixture.Engine);
        // The marker records which prefab was instantiated, so a test can tell the general hint
        // (empty tag) from the "bath" one.
        Scenes.Prefabs.Register(new Prefab("Hint", go => go.AddComponent<HintMarker>().HintTag = string.Empty), HintGuid);
        Scenes.Prefabs.Register(new Prefab("TaggedHint", go => go.AddComponent<HintMarker>().HintTag = "bath"), TaggedHintGuid);
        // This callback runs for each panel built from the prefab and appends it to LoadingPanels,
        // so the last entry is the newest panel. Default, HintRoot and the blur image are wired by
        // hand because no authored prefab supplies them.
        var loading = new Prefab("Loading", go =>
        {
            var panel = go.AddComponent<LoadingPanel>();
            panel.Default = new GameObject("Default");
            panel.Default.Transform.SetParent(go.Transform);
            panel.HintRoot = new GameObject("HintRoot").Transform;
            panel.HintRoot.SetParent(go.Transform);
            var blur = new GameObject("Blur");
            blur.Transform.SetParent(go.Transform);
            panel.BlurImage = new FakeRawImage(blur);
            LoadingPanels.Add(panel);
        });
        Scenes.Register("Boot", context =>
        {
            context.AutoRunContext = false;
            // The screens' root lives in the boot scene, so screens outlive the module scenes.
            var systemRoot = new GameObject("SystemPopupsRoot").Transform;
            context.Install(
                new EngineInstaller(Fixture.Engine, Data.Path),
                new ServicesInstaller(
                    c => c.Bind<PrefabRegistry>().FromInstance(Scenes.Prefabs),
                    c => c.Bind<Transform>().WithId(BaseApp.SystemPopupsRootId).FromInstance(systemRoot),
                    c =>
                    {
                        // When the fake isn't bound, Capture stays unused and records nothing.
                        if (!engineCapture) c.Bind<IScreenCapture>().FromInstance(Capture);
                    },
                    c => c.BindPanel<Panel>(loading, PanelParentType.System, BaseApp.LoadingId, PanelOptions.None)));
            SystemCamera = new GameObject("SystemCamera").AddComponent<Camera>();
            SystemCamera.ClearFlags = CameraClearFlags.SolidColor;
            SystemCamera.BackgroundColor = new Color32(40, 90, 160, 255);
            App = new GameObject("App").AddComponent<ModuleTestApp>();
            var boot = new GameObject("Bootstrapper").AddComponent<Bootstrapper>();
            boot.BuildTypeOverride = BuildType.Release;
            boot.EngineLog = new EngineLog { Fallback = null };
            boot.CoreInstaller.Logger = Logger;
            boot.CoreInstaller.SystemCamera = SystemCamera;
            // Published for the wait below, which polls this property. It is null until the boot
            // scene has been built, hence the null-conditional access there.
            Bootstrapper = boot;
        });
        Scenes.LoadAsync("Boot");
        Fixture.StepUntil(() => Bootstrapper?.Completion.IsCompleted == true, "the boot to end", 120);
        // IsCompleted is also true for a failed or cancelled boot, so success is checked
        // separately and the boot's own exception is kept as the inner one.
        if (!Bootstrapper!.Completion.IsCompletedSuccessfully) throw new InvalidOperationException("Boot failed", Bootstrapper.Completion.Exception);
        Container = Bootstrapper.Container!;
        Config = Container.Resolve<CommonConfig>();
        // Hints can be added only now, since the config comes from the booted container. The empty
        // tag marks the hint used when no particular tag is asked for.
        Config.Hints.Add(new HintInfo { Tag = string.Empty, Ref = new AssetReference(HintGuid) });
        Config.Hints.Add(new HintInfo { Tag = "bath", Ref = new AssetReference(TaggedHintGuid) });
        History = Container.Resolve<ModuleHistory>();
        Profiles = Container.Resolve<ProfileService>();
    }

    public HeadlessFixture Fixture { get; }
    /// <summary>
    /// Property initialisers run before the constructor body, so the folder, the fake capture and
    /// the panel list already exist when the boot uses them.
    /// </summary>
    public TempDataFolder Data { get; } = new();
    public SceneManager Scenes { get; }
    public CoreLogger Logger { get; }
    public RecordingLogHandler Log { get; }
    public FakeScreenCapture Capture { get; } = new();
    public Camera? SystemCamera { get; private set; }
    public List<LoadingPanel> LoadingPanels { get; } = new();
    public ModuleTestApp? App { get; private set; }
    public Bootstrapper? Bootstrapper { get; private set; }
    public DiContainer Container { get; }
    public CommonConfig Config { get; }
    public ModuleHistory History { get; }
    public ProfileService Profiles { get; }

    /// <summary>Registers a module scene whose own installer follows the script.</summary>
    public ModuleScript AddModule(string scene, ModuleScript script)
    {
        // The callback runs on each load but captures one script, so replaying a scene appends to
        // the same Calls and replaces Token.
        Scenes.Register(scene, context =>
        {
            context.AutoRunContext = false;
            context.Install(new ScriptedModuleInstaller(script));
            new GameObject(scene + " root");
        });
        return script;
    }

    public bool IsLoaded(string scene) => Scenes.GetSceneByName(scene).IsValid;

    public void Dispose()
    {
        // Scenes go first, while the engine they were created on still exists. The data folder
        // goes last because the engine was given its path.
        Scenes.Dispose();
        Fixture.Dispose();
        Data.Dispose();
    }
}

public sealed class HintMarker : Behaviour
{
    public string HintTag { get; set; } = string.Empty;
}
