/*
 * Plays scripted module scenes through a booted app and checks the whole life of a play: load,
 * initialise, begin, finish, unload, and the loading panel shown between modules. A test registers
 * scenes on a ModuleHarness, starts a play, and steps the engine until the task completes or the
 * script records a wanted call. Results are then read from the token, the script, the loading
 * history and the newest loading panel. The function passed as next names the scene expected to
 * follow, and that scene's average loading time helps to choose the panel's look.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using R3;
using Velmo.Engine;
using Xunit;

namespace Velmo.Framework.Tests.core.app.Modules;

public class ModulePlayTests
{
    // A load also takes a few frames of its own (scene build, the frame after the container run).
    private const float Overhead = 0.1f;

    /// <summary>
    /// Nothing advances by itself, so frames are stepped until the task completes or maxFrames runs
    /// out. GetResult then returns the token or rethrows the play's own exception, not an
    /// AggregateException.
    /// </summary>
    private static T Run<T>(ModuleHarness h, Task<T> play, string what, int maxFrames = 1200)
    {
        h.Fixture.StepUntil(() => play.IsCompleted, what, maxFrames);
        return play.GetAwaiter().GetResult();
    }

    [Fact]
    public void TwoModulesPlayInTurnWithLoadingTimesAndTheLoadingLookChosenByTheExpectedTime()
    {
        using var h = new ModuleHarness();
        h.AddModule("Room", new ModuleScript { InitializeSeconds = 1, Result = "Park" });
        h.AddModule("Park", new ModuleScript { InitializeSeconds = 3, Result = "Room" });
        var saved = new List<ProfileSection>();
        // Subscribed before the play so that its saves are seen. The underscore is a real variable
        // here, and the subscription lives until the method ends.
        using var _ = h.Profiles.OnSectionWillSave.Subscribe(saved.Add);
        var sections = h.Container.ResolveAll<ProfileSection>();

        // Room finishes with "Park" as its result, and the selector hands that name on as the next
        // scene.
        var room = Run(h, h.App!.Play<SceneToken>("Room", CancellationToken.None, t => t.Result), "the room module to end");

        Assert.Equal("Park", room.Result);
        Assert.False(h.IsLoaded("Room"));
        Assert.InRange(h.History.GetAverageLoadingTime("Room"), 1f, 1f + Overhead);
        Assert.All(sections, s => Assert.Contains(s, saved));
        // Nothing is known of the park yet: a hint, not the blur.
        var afterRoom = h.LoadingPanels[^1];
        Assert.Equal(LoadingPanel.ScreenType.Hint, afterRoom.Screen);
        Assert.Equal(string.Empty, afterRoom.HintObject!.GetComponent<HintMarker>()!.HintTag);
        // The panel is still showing after the play has ended, since it covers the gap until the
        // next module is ready.
        Assert.Equal(Panel.PanelState.Show, afterRoom.State.CurrentValue);

        // Cleared so that the second check proves the sections were saved again by this play, not
        // just by the first one.
        saved.Clear();
        var park = Run(h, h.App.Play<SceneToken>("Park", CancellationToken.None, t => t.Result), "the park module to end");

        Assert.Equal("Room", park.Result);
        Assert.False(h.IsLoaded("Park"));
        // The panel left up by Room is the one hidden in the course of Park's play.
        Assert.Equal(Panel.PanelState.Hide, afterRoom.State.CurrentValue);
        Assert.InRange(h.History.GetAverageLoadingTime("Park"), 3f, 3f + Overhead);
        // The general average covers both loads: (1+3)/2 = 2.
        Assert.InRange(h.History.GetAverageLoadingTime(null), 2f, 2f + Overhead);
        Assert.All(sections, s => Assert.Contains(s, saved));
        // The room loads in about a second, under the acceptable two: the blurred screenshot.
        var afterPark = h.LoadingPanels[^1];
        Assert.NotSame(afterRoom, afterPark);
        Assert.Equal(LoadingPanel.ScreenType.Blur, afterPark.Screen);
        Assert.Same(h.Capture.Texture, afterPark.BlurImage!.Texture);
        Assert.True(afterPark.BlurImage.GameObject.ActiveSelf);
        Assert.False(afterPark.Default!.ActiveSelf);
        Assert.Null(afterPark.HintObject);
        Assert.Contains(h.Log.Lines, l => l.Message.EndsWith("ScreenType screen for loading is Blur", StringComparison.Ordinal));
        Assert.Contains(("last_scene_load_status", "Park initialized"), h.Log.Keys);
    }

    [Fact]
    public void FiveLoadsOfOneSceneKeepItsLastFourAndAllFiveInTheGeneralHistory()
    {
        using var h = new ModuleHarness();
        var script = new ModuleScript { Result = "Room" };
        // The scene callback raises this counter on each load, so the five plays initialise for 1,
        // 2, 3, 4 and 5 seconds in turn.
        var seconds = 0;
        h.Scenes.Register("Room", context =>
        {
            context.AutoRunContext = false;
            context.Install(new ScriptedModuleInstaller(new ModuleScript { InitializeSeconds = ++seconds, Result = "Room" }));
        });

        // The frame limit is raised because the later plays take up to five seconds to initialise.
        for (var i = 0; i < 5; i++) Run(h, h.App!.Play<SceneToken>("Room", CancellationToken.None), "a room play to end", 1800);

        // The scene's last four loads average (2+3+4+5)/4 = 3.5, while the general history
        // averages all five: 15/5 = 3. The overhead allows for the extra frames of each load.
        Assert.InRange(h.History.GetAverageLoadingTime("Room"), 3.5f, 3.5f + Overhead);
        Assert.InRange(h.History.GetAverageLoadingTime(string.Empty), 3f, 3f + Overhead);
        Assert.Equal([ModuleHistory.AverageTimeKey, "Room"], h.History.GetAverageLoadingTime().Select(p => p.Scene).Order());
    }

    [Fact]
    public void AModuleThatThrowsInItsInitialiserIsTakenDownWhole()
    {
        using var h = new ModuleHarness();
        var broken = h.AddModule("Broken", new ModuleScript { InitializeThrows = new InvalidOperationException("no room") });
        h.AddModule("Room", new ModuleScript { Result = "done" });
        var unloaded = new List<DiContainer?>();
        h.History.OnModuleUnloaded += unloaded.Add;
        var saved = new List<ProfileSection>();
        using var _ = h.Profiles.OnSectionWillSave.Subscribe(saved.Add);

        var play = h.App!.Play<SceneToken>("Broken", CancellationToken.None);
        h.Fixture.StepUntil(() => play.IsCompleted, "the broken play to end");

        // The module's own exception comes out of the play unwrapped, after the clean-up checked
        // below.
        var error = Assert.Throws<InvalidOperationException>(() => play.GetAwaiter().GetResult());
        Assert.Equal("no room", error.Message);
        Assert.False(h.IsLoaded("Broken"));
        // Just the boot scene is left.
        Assert.Equal(1, h.Scenes.SceneCount);
        Assert.Single(unloaded);
        Assert.True(broken.ModuleCancellation.IsCancellationRequested);
        Assert.All(h.Container.ResolveAll<ProfileSection>(), s => Assert.Contains(s, saved));
        // The UI layer must not stay on the blur's ignore list after a failed play, or it would
        // affect later captures.
        Assert.False(h.History.IsBlurIgnoreLayerCulling(BaseApp.UiLayer));

        // The app can go on with the next module.
        Assert.Equal("done", Run(h, h.App.Play<SceneToken>("Room", CancellationToken.None), "the next play").Result);
    }

    [Fact]
    public void AnUnknownSceneFailsWithoutLeavingAnything()
    {
        using var h = new ModuleHarness();
        var unloaded = 0;
        h.History.OnModuleUnloaded += _ => unloaded++;

        var play = h.App!.Play<SceneToken>("Nowhere", CancellationToken.None);
        h.Fixture.StepUntil(() => play.IsCompleted, "the play to fail");

        Assert.Equal("Can't load scene Nowhere", Assert.Throws<InvalidOperationException>(() => play.GetAwaiter().GetResult()).Message);
        // The unload event is raised once even though the scene never loaded, so a handler can't
        // take it as proof of a successful load.
        Assert.Equal(1, unloaded);
        Assert.Equal(1, h.Scenes.SceneCount);
    }

    [Fact]
    public void CancellingWhileTheModuleRunsUnloadsItAndEndsWithACancellation()
    {
        using var h = new ModuleHarness();
        var script = h.AddModule("Room", new ModuleScript { FinishOnBegin = false });
        using var cancel = new CancellationTokenSource();

        var play = h.App!.Play<SceneToken>("Room", cancel.Token);
        // Waiting for "begin" makes the cancellation hit a running module rather than one still
        // loading.
        h.Fixture.StepUntil(() => script.Calls.Contains("begin"), "the module to begin");
        cancel.Cancel();
        h.Fixture.StepUntil(() => play.IsCompleted, "the play to end");

        Assert.True(play.IsCanceled);
        Assert.False(h.IsLoaded("Room"));
        Assert.True(script.ModuleCancellation.IsCancellationRequested);
    }

    [Fact]
    public void TheAppHasPlayedAModuleFromTheFirstBeginOnEvenAfterItEnds()
    {
        using var h = new ModuleHarness();
        // The half-second initialiser leaves frames between "initialize" and "begin" in which the
        // flag can be seen as still false.
        var script = h.AddModule("Room", new ModuleScript { FinishOnBegin = false, InitializeSeconds = 0.5 });
        Assert.False(h.App!.HasPlayedModule);

        var play = h.App.Play<SceneToken>("Room", CancellationToken.None);
        h.Fixture.StepUntil(() => script.Calls.Contains("initialize"), "the module to initialise");
        Assert.False(h.App.HasPlayedModule);
        h.Fixture.StepUntil(() => script.Calls.Contains("begin"), "the module to begin");
        Assert.True(h.App.HasPlayedModule);

        // The script's token was set when the module was constructed, so it can't be null once
        // "begin" has been recorded.
        script.Token!.Finish("done");
        h.Fixture.StepUntil(() => play.IsCompleted, "the play to end");
        Assert.True(h.App.HasPlayedModule);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AModuleIsPlayingFromItsBeginUntilItsTokenFinishesOrItsPlayIsCancelled(bool cancelled)
    {
        using var h = new ModuleHarness();
        var script = h.AddModule("Room", new ModuleScript { FinishOnBegin = false, InitializeSeconds = 0.5 });
        using var cancel = new CancellationTokenSource();

        var play = h.App!.Play<SceneToken>("Room", cancel.Token);
        h.Fixture.StepUntil(() => script.Calls.Contains("initialize"), "the module to initialise");
        // Loaded and playing are different states: the scene is already there during
        // initialisation, but the module counts as playing only from its begin.
        Assert.True(h.IsLoaded("Room"));
        Assert.False(h.App.IsModulePlaying("Room"));
        h.Fixture.StepUntil(() => script.Calls.Contains("begin"), "the module to begin");

        Assert.True(h.App.IsModulePlaying("Room"));
        Assert.False(h.App.IsModulePlaying("Park"));
        if (cancelled) cancel.Cancel();
        else script.Token!.Finish("done");
        // Checked before any further frame is stepped, so finishing or cancelling must end the
        // playing state at once, although the play's task may still need frames to unload the
        // scene.
        Assert.False(h.App.IsModulePlaying("Room"));
        h.Fixture.StepUntil(() => play.IsCompleted, "the play to end");
        Assert.Equal(cancelled, play.IsCanceled);
        Assert.False(h.App.IsModulePlaying("Room"));
    }

    [Fact]
    public void ModuleGetsEveryStepAndBeginAfterFinishingInsideItsInitialiser()
    {
        using var h = new ModuleHarness();
        var script = h.AddModule("Room", new ModuleScript { FinishOnBegin = false });
        var loaded = 0;
        h.History.OnModuleLoaded += _ => loaded++;
        var play = h.App!.Play<SceneToken>("Room", CancellationToken.None);
        // The module publishes its token from its constructor, which makes this the earliest
        // moment a test can finish it.
        h.Fixture.StepUntil(() => script.Token != null, "the module to be built");
        script.Token!.Finish("early", "tag");

        Assert.Equal("early", Run(h, play, "the play to end").Result);
        // An early finish doesn't cut the sequence short: both steps still run, once each and in
        // order.
        Assert.Equal(["initialize", "begin"], script.Calls);
        Assert.Equal(1, loaded);
        // The task is already complete, so this just returns the same token again to read its
        // hint.
        Assert.Equal("tag", Run(h, play, "the play").NextHint);
    }

    /// <summary>
    /// A forced loading screen gives Image whatever the time. A known hint tag gives Hint even for
    /// a fast scene, here 1.0. Otherwise the expected time decides: 1.9 is below two seconds and
    /// gives Blur, while 2.0 is not and gives Hint. An unknown tag falls back to that same rule, so
    /// 1.0 gives Blur and 5.0 gives Hint. In the forced row the script passes only the flag, so
    /// "bath" never reaches the token.
    /// </summary>
    [Theory]
    [InlineData(1.9f, false, null, LoadingPanel.ScreenType.Blur)]
    [InlineData(2.0f, false, null, LoadingPanel.ScreenType.Hint)]
    [InlineData(1.0f, true, "bath", LoadingPanel.ScreenType.Image)]
    [InlineData(1.0f, false, "bath", LoadingPanel.ScreenType.Hint)]
    [InlineData(1.0f, false, "unknown", LoadingPanel.ScreenType.Blur)]
    [InlineData(5.0f, false, "unknown", LoadingPanel.ScreenType.Hint)]
    public void TheLoadingLookFollowsTheTokenAndTheExpectedTime(float expected, bool force, string? hint, LoadingPanel.ScreenType look)
    {
        using var h = new ModuleHarness();
        // One report makes the average exactly the given value. "Next" is never registered or
        // played; its name serves only to look up this time.
        h.History.ReportLoadingTime("Next", expected);
        h.AddModule("Room", new ModuleScript { Result = "Next", ForceShowLoading = force, Hint = hint });

        Run(h, h.App!.Play<SceneToken>("Room", CancellationToken.None, t => t.Result), "the play to end");

        var panel = h.LoadingPanels[^1];
        Assert.Equal(look, panel.Screen);
        // The panel's default object is active for the Image look alone.
        Assert.Equal(look == LoadingPanel.ScreenType.Image, panel.Default!.ActiveSelf);
        if (look == LoadingPanel.ScreenType.Hint)
            Assert.Equal(hint == "bath" ? "bath" : string.Empty, panel.HintObject!.GetComponent<HintMarker>()!.HintTag);
        if (hint == "unknown") Assert.Contains(h.Log.Lines, l => l.Type == CoreLogType.Warning && l.Message.EndsWith("Can't find hint with tag unknown", StringComparison.Ordinal));
    }

    [Fact]
    public void AHintStaysUpForTheMinimumTimeBeforeTheNextModuleIsShown()
    {
        using var h = new ModuleHarness();
        h.AddModule("Room", new ModuleScript { Result = "Park" });
        var park = h.AddModule("Park", new ModuleScript { InitializeSeconds = 0.5, Result = "Room" });
        Run(h, h.App!.Play<SceneToken>("Room", CancellationToken.None, t => t.Result), "the room to end");
        var hint = h.LoadingPanels[^1];
        Assert.Equal(LoadingPanel.ScreenType.Hint, hint.Screen);
        Assert.True(hint.HintObject!.IsAlive);
        Assert.Same(hint.HintRoot, hint.HintObject.Transform.Parent);
        // Read after the room's play has ended, when the hint may have been up for a few frames
        // already, so the range below starts slightly under two seconds.
        var shownAt = h.Fixture.Engine.RealtimeSinceStartup;

        var play = h.App.Play<SceneToken>("Park", CancellationToken.None);
        h.Fixture.StepUntil(() => park.Calls.Contains("begin"), "the park to begin", 600);

        // The park loaded in half a second, but the hint kept it hidden for two.
        Assert.InRange(h.Fixture.Engine.RealtimeSinceStartup - shownAt, 1.95, 2.1);
        Assert.Equal(Panel.PanelState.Hide, hint.State.CurrentValue);
        // The recorded time is the load alone, about 0.5 seconds. The wait for the hint's minimum
        // time isn't counted, or it would distort later choices of look.
        Assert.InRange(h.History.GetAverageLoadingTime("Park"), 0.5f, 0.5f + Overhead);
        Run(h, play, "the park to end");
        Assert.Null(hint.HintObject);
        // No asset handle may stay open once the hint is gone, or each hint shown would leak one.
        Assert.Equal(0, h.Container.Resolve<AddressableAssetsLocal>().LiveHandles);
    }

    [Fact]
    public void ArgumentsReachTheModuleContainerOnlyWhenGiven()
    {
        using var h = new ModuleHarness();
        var seen = new List<Uri?>();
        h.AddModule("Room", new ModuleScript { Result = "x" });
        // Resolving inside the loaded event reads the module's own container. TryResolve gives
        // null when no argument was bound.
        h.History.OnModuleLoaded += c => seen.Add(c!.TryResolve<Uri>());
        var link = new Uri("velmo://room");

        Run(h, h.App!.Play<SceneToken, Uri>("Room", link, CancellationToken.None), "the play with arguments");
        Run(h, h.App.Play<SceneToken>("Room", CancellationToken.None), "the play without");

        // The null in second place shows that the first play's argument doesn't carry over to the
        // next play of the same scene.
        Assert.Equal([link, null], seen);
    }
}
