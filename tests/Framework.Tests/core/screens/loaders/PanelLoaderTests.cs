/*
 * Tests the life of a panel under its loader: load, show, hide, release, and the registry that
 * tracks loaders and shown panels. Most tests bind a prefab loader, build the container, load a
 * panel and then drive its show and hide by stepping frames. The panel and the loader each publish
 * a state, and the tests compare the recorded sequences as well as the final values. The harness's
 * helper, banner and log show what a show leaves behind. Building the container comes before
 * loading, since that is when bound loaders join the registry.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Threading.Tasks;
using Halcyra.Core;
using R3;
using Velmo.Engine;
using Xunit;

namespace Velmo.Framework.Tests.core.screens.loaders;

public sealed class PanelLoaderTests : IDisposable
{
    private readonly ScreensHarness _h = new();

    public void Dispose() => _h.Dispose();

    /// <summary>
    /// Leaves the container unbuilt, unlike a full setup, so a test can bind a second loader or a
    /// failing binding before it calls Build itself. The prefab builds a new panel object for each
    /// instance, with or without a close button and animation.
    /// </summary>
    private PanelLoaderFromPrefab<T> Bind<T>(PanelOptions options = PanelOptions.None, bool closeButton = true, bool animated = true)
        where T : Panel, new()
    {
        _h.UseEngineContext();
        var prefab = new Prefab(typeof(T).Name, go => ScreensHarness.BuildPanelObject<T>(go, closeButton, animated));
        var loader = new PanelLoaderFromPrefab<T>(prefab, options);
        _h.Container.BindPanel(loader);
        return loader;
    }

    /// <summary>
    /// Steps frames until the task ends, then lets GetResult return the value or rethrow the task's
    /// own exception, so Assert.Throws can match its exact type.
    /// </summary>
    private T Await<T>(Task<T> task, int frames = 200)
    {
        _h.Fixture.StepUntil(() => task.IsCompleted, "the task completes", frames);
        return task.GetAwaiter().GetResult();
    }

    private void Await(Task task, int frames = 200)
    {
        _h.Fixture.StepUntil(() => task.IsCompleted, "the task completes", frames);
        task.GetAwaiter().GetResult();
    }

    [Fact]
    public void A_loader_injected_by_a_container_whose_build_failed_disposes_without_touching_the_helper()
    {
        var loader = Bind<TestPanel>();
        // NonLazy makes Build create this binding at once, so the exception comes out of Build
        // while the loader is already bound. Disposing the loader afterwards must not throw.
        _h.Container.Bind<string>().FromMethod(_ => throw new InvalidOperationException("an installer's binding is broken")).AsSingle().NonLazy();

        Assert.Throws<InvalidOperationException>(() => _h.Container.Build());
        loader.Dispose();

        Assert.Empty(_h.Helper.Panels);
    }

    /// <summary>
    /// Walks one panel through its whole life and checks each side effect twice, once while shown
    /// and once after the hide.
    /// </summary>
    [Fact]
    public void A_panel_shown_and_hidden_through_its_loader_passes_every_state_and_releases_its_show()
    {
        var loader = Bind<TestPanel>();
        _h.Container.Build();
        var loaderStates = new List<PanelLoaderState>();
        // Both subscriptions replay the current value first. The loader list therefore starts with
        // Unloaded, and the panel list, subscribed after the load, starts with Hide.
        using var loaderWatch = loader.State.Subscribe(loaderStates.Add);

        var panel = Await(_h.Container.Resolve<IPanel<TestPanel>>().LoadPanelAsync(_h.Token));
        var states = new List<Panel.PanelState>();
        using var watch = panel.State.Subscribe(states.Add);
        Await(panel.ShowAsync(_h.Token));
        Assert.Equal(Panel.PanelState.Show, panel.State.CurrentValue);
        Assert.True(panel.GameObject.ActiveSelf);
        Assert.Equal([panel], _h.Helper.Panels);
        // A shown panel holds one banner block, and the count returns to 0 after the hide. A
        // release that is missed or done twice would show up here.
        Assert.Equal(1, _h.Banner.Blocks);
        // Kept before the hide so that its disposal can be checked afterwards on the same object.
        var resource = panel.ShowResource!;
        Assert.False(resource.IsDisposed);

        Await(panel.HideAsync(_h.Token));
        Assert.Equal([Panel.PanelState.Hide, Panel.PanelState.Showing, Panel.PanelState.Show, Panel.PanelState.Hiding, Panel.PanelState.Hide], states);
        Assert.Equal(["Initialize", "DeInitialize"], panel.Calls);
        Assert.True(resource.IsDisposed);
        Assert.Equal(0, _h.Banner.Blocks);
        Assert.Empty(_h.Helper.Panels);
        Assert.Equal(PanelLoaderState.Unloaded, loader.State.CurrentValue);
        Assert.Null(loader.Panel);
        Assert.False(panel.GameObject.ActiveSelf);
        Assert.Equal(
            [PanelLoaderState.Unloaded, PanelLoaderState.Loading, PanelLoaderState.Loaded, PanelLoaderState.Showing, PanelLoaderState.Unloaded],
            loaderStates);
        // Destruction is checked after further frames; right after the hide the test asks just for
        // an inactive object.
        _h.Step(2);
        Assert.False(panel.IsAlive);
    }

    [Fact]
    public void Overlapping_loads_share_one_instance_and_load_the_template_once()
    {
        // AsyncLoad keeps the first load pending, so the second call arrives while it is still
        // running. The IsCompleted check guards that premise.
        var loader = Bind<TestPanel>(PanelOptions.AsyncLoad);
        _h.Container.Build();
        var first = loader.LoadPanelAsync(_h.Token);
        var second = loader.LoadPanelAsync(_h.Token);
        Assert.False(first.IsCompleted);
        var a = Await(first);
        var b = Await(second);
        Assert.Same(a, b);
        Assert.Equal(1, loader.TemplateLoads);
        // Had the second load replaced the first instance, that instance would be gone after these
        // frames.
        _h.Step(2);
        Assert.True(a.IsAlive);
    }

    /// <summary>
    /// The counterpart of overlapping loads: once the first load has finished, another load makes a
    /// new instance and destroys the earlier one, but reuses the template, so TemplateLoads stays
    /// at 1.
    /// </summary>
    [Fact]
    public void A_second_load_after_the_first_replaces_the_instance_without_loading_the_template_again()
    {
        var loader = Bind<TestPanel>(PanelOptions.KeepInMemory);
        _h.Container.Build();
        var first = Await(loader.LoadPanelAsync(_h.Token));
        var second = Await(loader.LoadPanelAsync(_h.Token));
        Assert.NotSame(first, second);
        Assert.Equal(1, loader.TemplateLoads);
        _h.Step(2);
        Assert.False(first.IsAlive);
        // The replacement must be fully usable, and with KeepInMemory its hide returns the loader
        // to Loaded.
        Await(second.ShowAsync(_h.Token));
        Await(second.HideAsync(_h.Token));
        Assert.Equal(PanelLoaderState.Loaded, loader.State.CurrentValue);
    }

    [Fact]
    public void Loading_while_showing_fails_and_leaves_the_panel_up()
    {
        var loader = Bind<TestPanel>();
        _h.Container.Build();
        var panel = Await(loader.LoadPanelAsync(_h.Token));
        Await(panel.ShowAsync(_h.Token));
        // A load would replace the current instance, so it is refused while that instance is on
        // show. The same panel must remain in the loader, still in the Show state.
        var e = Assert.Throws<InvalidOperationException>(() => Await(loader.LoadPanelAsync(_h.Token)));
        Assert.Contains("Can't load Panel", e.Message);
        Assert.Same(panel, loader.Panel);
        Assert.Equal(Panel.PanelState.Show, panel.State.CurrentValue);
    }

    [Fact]
    public void A_show_whose_animator_is_inactive_completes_without_waiting()
    {
        var loader = Bind<TestPanel>();
        _h.Container.Build();
        var panel = Await(loader.LoadPanelAsync(_h.Token));
        // Disabled after the load and before the show, so the show finds an animator that cannot
        // advance and must not wait for it.
        panel.Animators[0].Animator!.Enabled = false;
        // The condition itself calls ShowAsync, so each evaluation makes a call. The value
        // returned by StepUntil may be 1 at most.
        var frames = _h.Fixture.StepUntil(() => panel.ShowAsync(_h.Token).IsCompleted, "show completes", 5);
        Assert.Equal(Panel.PanelState.Show, panel.State.CurrentValue);
        Assert.True(frames <= 1);
    }

    [Fact]
    public void A_show_whose_animator_never_reaches_its_end_state_completes_after_a_bounded_wait()
    {
        var loader = Bind<TestPanel>();
        _h.Container.Build();
        var panel = Await(loader.LoadPanelAsync(_h.Token));
        // A machine with the end state but no way into it.
        panel.Animators[0].Animator!.Controller = AnimatorControllerJson.Parse("""
            { "name": "stuck", "parameters": [ { "name": "play_show", "type": "trigger" } ],
              "clips": [ { "name": "idle", "length": 1 } ],
              "layers": [ { "name": "Base Layer", "default": "idle",
                "states": [ { "name": "idle", "clip": "idle" }, { "name": "ui_panel_anim_show", "clip": "idle" } ] } ] }
            """);
        var show = panel.ShowAsync(_h.Token);
        // The frame budget follows the controller's constant, so changing the limit needs no edit
        // here. If the limit were 2, the budget would be 2 / 0.05 = 40 steps plus 5 spare, 45 in
        // all.
        _h.Fixture.StepUntil(() => show.IsCompleted, "show completes", (int)(PanelAnimationController.MaxEndStateWait / 0.05) + 5);
        // Running out of time counts as a successful show with a warning in the log, not as an
        // error.
        Assert.True(show.IsCompletedSuccessfully);
        Assert.Equal(Panel.PanelState.Show, panel.State.CurrentValue);
        Assert.Contains(_h.Log.Lines, l => l.Type == CoreLogType.Warning && l.Message.Contains("end state"));
    }

    [Fact]
    public void An_exception_in_initialize_leaves_the_panel_hidden_released_and_reported()
    {
        var loader = Bind<TestPanel>();
        _h.Container.Build();
        var panel = Await(loader.LoadPanelAsync(_h.Token));
        // The exception is raised from within Initialize, in the middle of the show. The caller
        // receives it and the log records it, and the panel is still cleaned up: DeInitialize
        // runs, the banner block is released and the loader unloads.
        panel.OnInitialize = () => throw new InvalidOperationException("broken content");
        var show = panel.ShowAsync(_h.Token);
        var e = Assert.Throws<InvalidOperationException>(() => Await(show));
        Assert.Equal("broken content", e.Message);
        Assert.Equal(Panel.PanelState.Hide, panel.State.CurrentValue);
        Assert.Equal(["Initialize", "DeInitialize"], panel.Calls);
        Assert.Equal(0, _h.Banner.Blocks);
        Assert.Contains(_h.Log.Exceptions, x => x.Message == "broken content");
        Assert.Equal(PanelLoaderState.Unloaded, loader.State.CurrentValue);
        Assert.Empty(_h.Helper.Panels);
    }

    [Fact]
    public void A_hide_during_the_show_cuts_the_show_which_completes_without_error()
    {
        var loader = Bind<TestPanel>();
        _h.Container.Build();
        var panel = Await(loader.LoadPanelAsync(_h.Token));
        var states = new List<Panel.PanelState>();
        using var watch = panel.State.Subscribe(states.Add);
        var show = panel.ShowAsync(_h.Token);
        // One frame brings the show to Showing, so the hide below interrupts a show that is under
        // way.
        _h.Step();
        Assert.Equal(Panel.PanelState.Showing, panel.State.CurrentValue);
        var hide = panel.HideAsync(_h.Token);
        Await(hide);
        // The interrupted show must end normally, neither cancelled nor faulted, so code awaiting
        // it carries on.
        Assert.True(show.IsCompletedSuccessfully);
        // The sequence still passes through Show before Hiding, the same as for an uninterrupted
        // show, so observers see no skipped state.
        Assert.Equal([Panel.PanelState.Hide, Panel.PanelState.Showing, Panel.PanelState.Show, Panel.PanelState.Hiding, Panel.PanelState.Hide], states);
        Assert.Equal(["Initialize", "DeInitialize"], panel.Calls);
    }

    [Fact]
    public void A_show_during_the_hide_fails_and_the_panel_ends_hidden()
    {
        var loader = Bind<TestPanel>();
        _h.Container.Build();
        var panel = Await(loader.LoadPanelAsync(_h.Token));
        Await(panel.ShowAsync(_h.Token));
        // Not awaited, so the panel is still in Hiding when the next show is requested.
        var hide = panel.HideAsync(_h.Token);
        Assert.Equal(Panel.PanelState.Hiding, panel.State.CurrentValue);
        // The exact type and message are matched, so the exception raised by ShowAsync itself has
        // to reach the caller.
        var e = Assert.Throws<OperationCanceledException>(() => Await(panel.ShowAsync(_h.Token)));
        Assert.Equal("Can't show panel which marked for hiding because it will be destroyed.", e.Message);
        // The refused show must not hold up the hide, which has to finish within 2 frames.
        Await(hide, 2);
        Assert.Equal(Panel.PanelState.Hide, panel.State.CurrentValue);
        Assert.Equal("DeInitialize", panel.Calls.Last());
    }

    [Fact]
    public void Two_shows_in_one_frame_play_one_show()
    {
        var loader = Bind<TestPanel>();
        _h.Container.Build();
        var panel = Await(loader.LoadPanelAsync(_h.Token));
        var a = panel.ShowAsync(_h.Token);
        var b = panel.ShowAsync(_h.Token);
        // Both tasks must complete, yet Initialize is recorded once: the second call joins the
        // show already in progress.
        Await(Task.WhenAll(a, b));
        Assert.Equal(["Initialize"], panel.Calls);
    }

    [Fact]
    public void An_initializer_added_by_initialize_runs_in_the_same_show_and_once()
    {
        var loader = Bind<TestPanel>();
        _h.Container.Build();
        var panel = Await(loader.LoadPanelAsync(_h.Token));
        var runs = 0;
        // The initializer is added while Initialize is running and then waits a frame, so the
        // count reaches 1 before ShowAsync completes only if the show picks up late additions and
        // awaits them.
        panel.OnInitialize = () => panel.AddInitializer(async t =>
        {
            await Frames.NextFrame(t);
            runs++;
        });
        Await(panel.ShowAsync(_h.Token));
        Assert.Equal(1, runs);
        // Once the panel is shown, adding an initializer is an error, as no show is left to run
        // it.
        Assert.Throws<InvalidOperationException>(() => panel.AddInitializer(_ => Task.CompletedTask));
    }

    [Fact]
    public void The_registry_answers_which_popups_are_shown_and_closes_them_all()
    {
        var popupLoader = Bind<Popup>();
        var screenLoader = Bind<TestPanel>();
        _h.Container.Build();
        var popup = Await(popupLoader.LoadPanelAsync(_h.Token));
        var screen = Await(screenLoader.LoadPanelAsync(_h.Token));
        Await(popup.ShowAsync(_h.Token));
        Await(screen.ShowAsync(_h.Token));
        // A Popup and a TestPanel are up. IsAnyPopupShown is false when given Popup and true when
        // given TestPopup, so its argument acts as the type to leave out. IsPopupShown looks for
        // the given type, and the base type PopupBase matches too.
        Assert.False(_h.Helper.IsAnyPopupShown(typeof(Popup)));
        Assert.True(_h.Helper.IsAnyPopupShown(typeof(TestPopup)));
        Assert.True(_h.Helper.IsPopupShown(typeof(PopupBase)));
        Assert.False(_h.Helper.IsPopupShown(typeof(TestPopup)));
        // Panels are listed in the order they were shown.
        Assert.Equal([popup, screen], _h.Helper.Panels.Cast<Panel>());

        // Starts the hides and returns without waiting for them, so both panels are in Hiding
        // right away and the registry empties over the following frames.
        _h.Helper.CloseAllOpenPanel(_h.Token);
        Assert.Equal(Panel.PanelState.Hiding, popup.State.CurrentValue);
        Assert.Equal(Panel.PanelState.Hiding, screen.State.CurrentValue);
        _h.Fixture.StepUntil(() => _h.Helper.Panels.Count == 0, "everything closed");
        Assert.Contains(_h.Log.Lines, l => l.Message.Contains("Hide panel"));
    }

    [Fact]
    public void A_loader_registers_once_and_leaves_the_registry_when_disposed()
    {
        var loader = Bind<TestPanel>();
        _h.Container.Build();
        Assert.Contains(loader, _h.Helper.Loaders);
        // The build has already added the loader, so adding it by hand is a duplicate and throws.
        // Likewise Dispose has already removed it, which makes the later RemoveLoader throw.
        Assert.Throws<InvalidOperationException>(() => _h.Helper.AddLoader(loader));
        loader.Dispose();
        Assert.DoesNotContain(loader, _h.Helper.Loaders);
        Assert.Throws<InvalidOperationException>(() => _h.Helper.RemoveLoader(loader));
    }

    [Fact]
    public void A_scene_panel_is_moved_under_its_parent_and_back_but_never_destroyed()
    {
        _h.UseEngineContext();
        var home = new GameObject("home");
        var root = new GameObject("root");
        var go = ScreensHarness.BuildPanelObject<TestPanel>(new GameObject("scene panel"), false);
        go.Transform.SetParent(home.Transform, false);
        go.SetActive(true);
        // Constructing the loader deactivates the scene object, which was set active above, so it
        // stays out of sight until shown.
        var loader = new PanelLoaderFromScene<TestPanel>(go.GetComponent<TestPanel>()!, PanelOptions.None);
        Assert.False(go.ActiveSelf);
        _h.Container.BindPanel(loader);
        _h.Container.Build();
        // The parent passed to the load applies for this use; the hide puts the panel back under
        // home.
        var panel = Await(loader.LoadPanelAsync(root.Transform, _h.Token));
        Assert.Same(root.Transform, panel.Transform.Parent);
        Await(panel.ShowAsync(_h.Token));
        Await(panel.HideAsync(_h.Token));
        // These are the frames after which a panel made from a prefab would be destroyed. The
        // scene object must survive them, inactive.
        _h.Step(2);
        Assert.True(panel.IsAlive);
        Assert.False(go.ActiveSelf);
        Assert.Same(home.Transform, panel.Transform.Parent);
    }

    [Fact]
    public void Show_at_start_loads_and_shows_when_the_container_starts()
    {
        // Both start options together must still lead to one template load. No test code calls
        // load or show here: the container's start does it, and stepping lets it finish.
        var loader = Bind<TestPanel>(PanelOptions.ShowAtStart | PanelOptions.PreloadAtStart);
        _h.Container.Build();
        _h.Fixture.StepUntil(() => loader.Panel?.State.CurrentValue == Panel.PanelState.Show, "shown at start");
        _h.Step(2);
        Assert.Equal(1, loader.TemplateLoads);
        Assert.Equal(PanelLoaderState.Showing, loader.State.CurrentValue);
    }
}
