/*
 * Runs the real view of the localization checker from binding to unloading. The constructor builds
 * by hand the services that the core panels installer needs, and the installer then binds the
 * panel under the overlay canvas. The single test loads and shows it, sends taps as pointer input
 * at screen positions, and reads both the label texts and the glyphs drawn. It ends by closing the
 * panel and checking that it was unloaded and destroyed.
 */
using System;
using System.IO;
using System.Text;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Engine.UI;
using Velmo.Testing;
using Xunit;

namespace Velmo.Framework.Tests.core.screens.System;

/// <summary>The checker's built view, bound by the core panels installer under the overlay root, driven by taps.</summary>
[Collection("EngineLocalizer globals")]
public sealed class LocalizationPanelViewTests : IDisposable
{
    private readonly HeadlessFixture _fixture = new();
    private readonly SceneManager _scenes;
    private readonly PlatformNavigationStack _navigation;
    private readonly Canvas _overlay;
    private readonly LocalizationSystem _system;
    private readonly DiContainer _container = new();

    public LocalizationPanelViewTests()
    {
        // Comes first, so that asynchronous work started later on this thread resumes in frames
        // that the fixture steps.
        SynchronizationContext.SetSynchronizationContext(_fixture.Engine.SynchronizationContext);
        _fixture.Engine.ScreenWidth = 1080;
        _fixture.Engine.ScreenHeight = 1920;
        _scenes = new SceneManager(_fixture.Engine);
        UISystem.For(_fixture.Engine);
        _overlay = UiKit.Canvas("OverlayPopups", 20);
        _navigation = new PlatformNavigationStack(_fixture.Engine);
        _system = LocalizationSystem.LoadFolder(Path.Combine(AppContext.BaseDirectory, "content", "Localization"), "en", new EngineLog());
        var logger = new CoreLogger();
        var localizer = new EngineLocalizer(_system, logger);
        // Blocks without stepping a frame, so the initialisation must be able to finish without
        // one; otherwise the constructor would hang.
        localizer.InitializeAsync(CancellationToken.None).GetAwaiter().GetResult();
        _container.Bind<CoreLogger>().FromInstance(logger);
        _container.Bind<PanelHelper>().AsSingle();
        _container.Bind<IPlatformNavigationStack>().FromInstance(_navigation);
        _container.Bind<LocalizationSystem>().FromInstance(_system);
        _container.Bind<ILocalizer>().FromInstance(localizer);
        // The root that the loaded panel is expected to have as its parent.
        _container.Bind<Transform>().WithId(BaseApp.OverlayPopupsRootId).FromInstance(_overlay.RectTransform);
        var installer = new CorePanelsInstaller();
        // The installer is created with new, so its dependencies have to be injected before
        // InstallBindings runs, and its bindings must be in before the container is built.
        _container.Inject(installer);
        installer.InstallBindings();
        _container.Build();
    }

    public void Dispose()
    {
        // The container goes first and the fixture last, since the navigation stack and the scenes
        // were built on the fixture's engine.
        _container.Dispose();
        _navigation.Dispose();
        _scenes.Dispose();
        _fixture.Dispose();
    }

    private T Await<T>(Task<T> task)
    {
        _fixture.StepUntil(() => task.IsCompleted, "the task completes", 300);
        return task.GetAwaiter().GetResult();
    }

    /// <summary>
    /// Goes through the input queue, not the button's click method, so the button must really lie
    /// under the pointer. Its centre is converted to screen coordinates, move and press share one
    /// frame, and the release gets the next. A missing button throws with its name instead of
    /// failing later.
    /// </summary>
    private void Tap(LocalizationPanel panel, string name)
    {
        var button = panel.GameObject.Transform.Find("Window/" + name)?.GameObject.GetComponent<Button>()
            ?? throw new InvalidOperationException("No button " + name);
        var screen = _overlay.LocalToScreen(button.RectTransform, button.RectTransform.Rect.Center);
        _fixture.Engine.Input.Enqueue(InputEvent.PointerMove(screen));
        _fixture.Engine.Input.Enqueue(InputEvent.PointerDown(screen));
        _fixture.Step();
        _fixture.Engine.Input.Enqueue(InputEvent.PointerUp(screen));
        _fixture.Step();
    }

    private static Label LabelOf(LocalizationPanel panel, string name) =>
        panel.GameObject.Transform.Find("Window/" + name)?.GameObject.GetComponent<Label>()
        ?? throw new InvalidOperationException("No label " + name);

    // What the label draws, letter case applied.
    private static string Drawn(Label label)
    {
        var text = new StringBuilder();
        // A codepoint above U+FFFF becomes two chars, so a plain cast to char would not do.
        foreach (var glyph in label.Layout.Glyphs) text.Append(char.ConvertFromUtf32(glyph.Codepoint));
        return text.ToString();
    }

    [Fact]
    public void The_bound_checker_shows_over_the_overlay_translates_a_typed_key_in_both_cases_steps_languages_and_closes()
    {
        var loader = _container.Resolve<IPanel<LocalizationPanel>>();
        var panel = Await(loader.LoadPanelAsync(CancellationToken.None));
        Assert.Same(_overlay.RectTransform, panel.GameObject.Transform.Parent);
        // Kept and not awaited: the test goes on when the state says Show, and checks the task
        // itself after the panel has closed.
        var show = panel.ShowAsync(CancellationToken.None);
        _fixture.StepUntil(() => panel.State.CurrentValue == Panel.PanelState.Show, "shown", 300);
        Assert.Equal(_system.SelectedLocale.Name, LabelOf(panel, "LanguageName").Text);

        // Sets the field's text without key events; the tap on the check button then asks for the
        // translation.
        panel.GameObject.Transform.Find("Window/KeyInput")!.GameObject.GetComponent<InputField>()!.Text = "continue.button";
        Tap(panel, "CheckButton");
        Assert.Equal("CONTINUE", Drawn(LabelOf(panel, "UpperCaseText")));
        Assert.Equal("continue", Drawn(LabelOf(panel, "LowerCaseText")));
        // The text itself keeps its own case, so upper and lower case come in when the label is
        // drawn.
        Assert.Equal("Continue", panel.UpperCaseText!.Text);

        Tap(panel, "NextButton");
        Assert.Equal("ru", _system.SelectedLocale.Code);
        Assert.Equal(_system.SelectedLocale.Name, LabelOf(panel, "LanguageName").Text);
        // The check button is not tapped again: stepping the language must refresh both labels for
        // the key still in the field.
        Assert.Equal("ПРОДОЛЖИТЬ", Drawn(LabelOf(panel, "UpperCaseText")));
        Assert.Equal("продолжить", Drawn(LabelOf(panel, "LowerCaseText")));
        Tap(panel, "PreviousButton");
        Assert.Equal("en", _system.SelectedLocale.Code);

        Tap(panel, "CloseButton");
        // Waits for the loader, not the panel, because closing must also unload what was loaded.
        _fixture.StepUntil(() => loader.State.CurrentValue == PanelLoaderState.Unloaded, "hidden and unloaded", 300);
        Assert.True(show.IsCompleted);
        // Gives the destruction two more frames before the panel must no longer be alive.
        _fixture.Step(2);
        Assert.False(panel.IsAlive);
    }
}
