/*
 * Sets up what panel tests need to run without a window: a headless engine, scenes, a back-key
 * stack, a recording logger and a container with the panel services bound. The container is left
 * unbuilt, so a test adds its own localizer and panel bindings, builds it and then resolves.
 * Frames pass only when the fixture is stepped, by Step, PressBack or the test itself.
 * BuildPanelObject assembles the object that a test's prefab callback then completes.
 */
using System;
using System.Threading;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Framework.Tests.core.app;
using Velmo.Testing;

namespace Velmo.Framework.Tests.core.screens;

/// <summary>A headless engine with a scene, a back-key stack and a container that has the framework's panel services.</summary>
public sealed class ScreensHarness : IDisposable
{
    /// <summary>
    /// Sounds and Banner have property initialisers, which run before this body, so they already
    /// exist when they are bound.
    /// </summary>
    public ScreensHarness()
    {
        Fixture = new HeadlessFixture(0.05);
        Scenes = new SceneManager(Fixture.Engine);
        (Logger, Log) = RecordingLogHandler.NewLogger();
        Navigation = new PlatformNavigationStack(Fixture.Engine);
        Helper = new PanelHelper(Logger);
        Container = new DiContainer();
        Container.Bind<CoreLogger>().FromInstance(Logger);
        Container.Bind<IPlatformNavigationStack>().FromInstance(Navigation);
        Container.Bind<PanelHelper>().FromInstance(Helper);
        Container.Bind<IClickSoundPlayer>().FromInstance(Sounds);
        Container.Bind<IBannerBlocker>().FromInstance(Banner);
        // Downloaded creatives' texts read the language as the game's growth SDK binding has them do.
        _creativeTexts = EngineBindings.Use<Nexalo.ILocalizationRuntimeHelpers>(new Nexalo.EngineLocalizationRuntimeHelpers());
    }

    /// <summary>
    /// Held so that Dispose can end the binding made in the constructor; nothing is resolved from
    /// it here.
    /// </summary>
    private readonly DiContainer _creativeTexts;

    public HeadlessFixture Fixture { get; }

    public SceneManager Scenes { get; }

    public CoreLogger Logger { get; }

    public RecordingLogHandler Log { get; }

    public PlatformNavigationStack Navigation { get; }

    public PanelHelper Helper { get; }

    public DiContainer Container { get; }

    public CountingSounds Sounds { get; } = new();

    public CountingBanner Banner { get; } = new();

    public CancellationToken Token => CancellationToken.None;

    public void Step(int frames = 1) => Fixture.Step(frames);

    /// <summary>Makes the engine's context current, so continuations of calls made by the test run in its frames.</summary>
    public void UseEngineContext() => SynchronizationContext.SetSynchronizationContext(Fixture.Engine.SynchronizationContext);

    /// <summary>
    /// Press and release are queued in separate frames, so one call costs two frames and leaves the
    /// key up for the next press.
    /// </summary>
    public void PressBack()
    {
        Fixture.Engine.Input.Enqueue(InputEvent.KeyDown(Key.Escape));
        Fixture.Step();
        Fixture.Engine.Input.Enqueue(InputEvent.KeyUp(Key.Escape));
        Fixture.Step();
    }

    /// <summary>A panel object with the popup state machine and, optionally, one close button.</summary>
    public static GameObject BuildPanelObject<T>(GameObject root, bool withCloseButton, bool animated = true)
        where T : Panel, new()
    {
        // The root is made inactive before any component is added and is returned inactive, so the
        // caller can go on filling in fields before it is activated.
        root.SetActive(false);
        var panel = root.AddComponent<T>();
        // Without this branch the panel's animator list gets no entry; LocalizationPanelTests uses
        // that.
        if (animated)
        {
            var animator = root.AddComponent<Animator>();
            animator.Controller = PanelAnimationContent.PopupController;
            panel.Animators.Add(new PanelAnimator(animator, null, null));
        }
        if (withCloseButton)
        {
            var close = new GameObject("close");
            close.Transform.SetParent(root.Transform, false);
            panel.CloseButtons.Add(close.AddComponent<TestButton>());
        }
        return root;
    }

    /// <summary>
    /// The fixture goes last, because the scene manager and the navigation stack were built on its
    /// engine.
    /// </summary>
    public void Dispose()
    {
        Container.Dispose();
        _creativeTexts.Dispose();
        Navigation.Dispose();
        Scenes.Dispose();
        Fixture.Dispose();
    }

    public sealed class CountingSounds : IClickSoundPlayer
    {
        public int Clicks { get; private set; }

        public void PlayDefaultClick() => Clicks++;
    }

    public sealed class CountingBanner : IBannerBlocker
    {
        /// <summary>
        /// Counts the blocks open now, not the calls made: two calls and one dispose leave 1, and 0
        /// means each block was released.
        /// </summary>
        public int Blocks { get; private set; }

        public IDisposable TemporaryDisableBanner()
        {
            Blocks++;
            return R3.Disposable.Create(() => Blocks--);
        }
    }
}
