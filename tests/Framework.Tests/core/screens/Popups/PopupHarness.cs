/*
 * Builds in its constructor the surroundings a popup needs, from the engine through canvas,
 * navigation and localizer to the container that resolves the panels. The order matters: the parts
 * made first are bound as instances, the test's own bindings follow, and only then is the
 * container built. After that, tests step frames, and input queued by Tap or PressBack is handled
 * in those steps.
 */
using System;
using System.IO;
using System.Numerics;
using System.Threading;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Engine.UI;
using Velmo.Testing;

namespace Velmo.Framework.Tests.core.screens.Popups;

/// <summary>
/// A headless engine with the system popup root, the back-key stack, the English string table and the small
/// popups registered by id; taps and the back key go through the real input path.
/// </summary>
internal sealed class PopupHarness : IDisposable
{
    /// <summary>
    /// The callback runs after the standard bindings and before Build, so a test can add its own
    /// and refer to those already there.
    /// </summary>
    public PopupHarness(Action<DiContainer>? bind = null)
    {
        Fixture = new HeadlessFixture();
        // A fixed portrait size keeps the layout, and with it the tap positions, the same on each
        // run.
        Engine.ScreenWidth = 1080;
        Engine.ScreenHeight = 1920;
        Scenes = new SceneManager(Engine);
        Ui = UISystem.For(Engine);
        Canvas = UiKit.Canvas("SystemPopups", 10);
        Navigation = new PlatformNavigationStack(Engine);
        var strings = LocalizationSystem.LoadFolder(Path.Combine(AppContext.BaseDirectory, "content", "Localization"), "en", new EngineLog());
        Localizer = new EngineLocalizer(strings, new CoreLogger());
        // Blocks without stepping a frame, so the initialization must be able to finish without
        // one.
        Localizer.InitializeAsync(CancellationToken.None).GetAwaiter().GetResult();
        Container = new DiContainer();
        Container.Bind<CoreLogger>().FromInstance(new CoreLogger());
        Container.Bind<PanelHelper>().AsSingle();
        Container.Bind<IPlatformNavigationStack>().FromInstance(Navigation);
        Container.Bind<Transform>().WithId(BaseApp.SystemPopupsRootId).FromInstance(Canvas.RectTransform);
        Container.Bind<ILocalizer>().FromInstance(Localizer);
        FrameworkPopupPrefabs.BindSmallPopups(Container);
        bind?.Invoke(Container);
        Container.Build();
        // Lays out the canvas once up front, so rectangles are computed before the first frame.
        Ui.UpdateLayout();
    }

    public HeadlessFixture Fixture { get; }
    public GameEngine Engine => Fixture.Engine;
    public SceneManager Scenes { get; }
    public UISystem Ui { get; }
    public Canvas Canvas { get; }
    public PlatformNavigationStack Navigation { get; }
    public EngineLocalizer Localizer { get; }
    public DiContainer Container { get; }

    public IPanel<T> Panel<T>(string id) where T : Panel => Container.ResolveId<IPanel<T>>(id);

    public void Step(int frames = 1) => Fixture.Step(frames);

    /// <summary>
    /// The limit is 300 frames, so a condition that never comes true can't keep a test running
    /// forever.
    /// </summary>
    public int StepUntil(Func<bool> condition, string what) => Fixture.StepUntil(condition, what, 300);

    /// <summary>A finger tap on the centre of a button, through the event system.</summary>
    public void Tap(Button button)
    {
        // The centre is in the button's own coordinates and is converted to screen coordinates,
        // which pointer events use.
        var screen = Canvas.LocalToScreen(button.RectTransform, button.RectTransform.Rect.Center);
        Engine.Input.Enqueue(InputEvent.PointerMove(screen));
        Engine.Input.Enqueue(InputEvent.PointerDown(screen));
        // Press and release fall in separate frames, so the event system handles the press before
        // the release arrives.
        Step();
        Engine.Input.Enqueue(InputEvent.PointerUp(screen));
        Step();
    }

    public void PressBack()
    {
        Engine.Input.Enqueue(InputEvent.KeyDown(Key.Escape));
        Step();
        // Releasing the key makes the next call a fresh press.
        Engine.Input.Enqueue(InputEvent.KeyUp(Key.Escape));
        Step();
    }

    /// <summary>The kit button of the shown popup whose object has the name.</summary>
    public Button ButtonOf(Panel panel, string name) =>
        panel.GameObject.Transform.Find("Window/" + name)?.GameObject.GetComponent<Button>()
        ?? throw new InvalidOperationException("No button " + name + " on " + panel.Name);

    /// <summary>
    /// The path starts at the panel's root, as in Window/Title, whereas ButtonOf puts Window/ in
    /// front of the name itself.
    /// </summary>
    public Label LabelOf(Panel panel, string path) =>
        panel.GameObject.Transform.Find(path)?.GameObject.GetComponent<Label>()
        ?? throw new InvalidOperationException("No label " + path + " on " + panel.Name);

    /// <summary>
    /// The engine goes last, because the navigation stack was built on it and the container holds
    /// panels that live in it.
    /// </summary>
    public void Dispose()
    {
        Container.Dispose();
        Navigation.Dispose();
        Fixture.Dispose();
    }
}
