/*
 * Tests which module VelmoApp plays next, using a RoutingKit that records the played scenes, the
 * stopped sound categories and the calls to the merge sections. A test sets the account's state,
 * calls Start to play the first module, then calls Finish with a kind to end the running one and
 * let the app route onward. The rest covers what happens around a change of module: saving the
 * merge puzzle, failures, the badge, and handlers that must not pile up when the app is
 * constructed or started again.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Brimwell.Velmo;
using Velmo.Engine;
using Xunit;

namespace Velmo.Game.Tests.Core;

/// <summary>
/// xUnit runs the tests of one collection one after another, which this class needs because it
/// changes statics such as the crash reporter and the logger.
/// </summary>
[Collection(BootCollection.Name)]
public sealed class ModuleRoutingTests : IDisposable
{
    private readonly RoutingKit _kit = new();

    public void Dispose() => _kit.Dispose();

    private AccountSettings Account => _kit.Sections.AccountSettings;

    [Fact]
    public void A_player_who_never_opened_the_box_starts_at_the_box_and_the_notification_flag_stays()
    {
        // The flag is set before the start to show two things: it does not change the first scene,
        // and the start does not use it up.
        _kit.Params.IsLoadSceneByNotification = true;
        _kit.Start();

        Assert.Equal(["UnpackBox"], _kit.Played);
        Assert.Equal(SceneNames.UnpackBox, _kit.Selection.CurrentScene);
        Assert.True(_kit.Params.IsLoadSceneByNotification);
    }

    [Fact]
    public void Without_a_notification_the_first_scene_is_the_room_even_when_the_AR_scene_is_the_main_scene()
    {
        // With IsUnpacking true the start goes past UnpackBox; a new account without it begins
        // there.
        Account.IsUnpacking.Value = true;
        Account.IsARGame.Value = true;
        _kit.Start();

        Assert.Equal(["LarkRoom"], _kit.Played);
        // The first scene is chosen apart from MainSceneName: the room plays although the main
        // scene is ARGame.
        Assert.Equal(SceneNames.ARGame, _kit.Selection.MainSceneName);
    }

    [Fact]
    public void The_start_prepares_the_merge_session_and_stamps_the_launch()
    {
        _kit.Start();

        // A first launch loads the level values twice, while a launch with an earlier
        // LastLaunchTime loads them once, as the next test shows.
        Assert.Equal(2, _kit.Merge.SetLevelValuesCalls);
        Assert.Equal(1, _kit.Merge.SetCustomDefaultValuesCalls);
        Assert.Equal(1, _kit.Merge.GeneralSaves);
        Assert.Equal(1, _kit.Merge.SessionSaves);
        Assert.Equal(LevelSourceType.MainMenu, _kit.Merge.LevelSourceType);
        // The stamp replaces the very value that tells a first launch from a later one, so the
        // start has to look at the old value before writing this one.
        Assert.Equal(new DateTime(2026, 3, 4, 5, 6, 7, DateTimeKind.Utc), _kit.Merge.LastLaunchTime);
        Assert.Same(_kit.Profile, Brimwell.Velmo.Profile.Instance);
    }

    [Fact]
    public void A_returning_player_does_not_load_the_merge_level_twice()
    {
        _kit.Merge.LastLaunchTime = new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        _kit.Start();
        Assert.Equal(1, _kit.Merge.SetLevelValuesCalls);
    }

    /// <summary>
    /// Scene names follow SceneNames, so MGPaws leads to MG_Paws. FirstLevel has no scene of its
    /// own name and leads to UnpackBox on this account, where IsUnpacking was not set.
    /// </summary>
    [Theory]
    [InlineData(VelmoScenesToken.Kind.ARGame, "ARGame")]
    [InlineData(VelmoScenesToken.Kind.LarkRoom, "LarkRoom")]
    [InlineData(VelmoScenesToken.Kind.HealingTeeth, "HealingTeeth")]
    [InlineData(VelmoScenesToken.Kind.HealingShower, "HealingShower")]
    [InlineData(VelmoScenesToken.Kind.HealingFleas, "HealingFleas")]
    [InlineData(VelmoScenesToken.Kind.HealingSplinters, "HealingSplinters")]
    [InlineData(VelmoScenesToken.Kind.HealingIllness, "HealingIllness")]
    [InlineData(VelmoScenesToken.Kind.MGPaws, "MG_Paws")]
    [InlineData(VelmoScenesToken.Kind.MGSpa, "MG_Spa")]
    [InlineData(VelmoScenesToken.Kind.MGClew, "MG_Clew")]
    [InlineData(VelmoScenesToken.Kind.Merge2, "Merge2")]
    [InlineData(VelmoScenesToken.Kind.UnpackBox, "UnpackBox")]
    [InlineData(VelmoScenesToken.Kind.MiniGames, "MiniGames")]
    [InlineData(VelmoScenesToken.Kind.FirstLevel, "UnpackBox")]
    public void A_module_that_ends_with_a_kind_leads_to_that_kinds_module(VelmoScenesToken.Kind kind, string next)
    {
        _kit.Start();
        _kit.Finish(kind);

        Assert.Equal(["UnpackBox", next], _kit.Played);
        // The cat sounds are the first category stopped when a module ends, whichever kind it ends
        // with.
        Assert.Equal(VelmoSoundCategories.CatSoundsCategory, _kit.App.StoppedCategories[0]);
        Assert.Equal(SceneNames.UnpackBox, _kit.Selection.PreviousScene);
    }

    [Fact]
    public void The_kind_None_plays_no_further_module()
    {
        _kit.Start();
        _kit.Finish(VelmoScenesToken.Kind.None);
        // The extra frames give a wrongly started module time to show up in Played.
        _kit.Fixture.Step(10);
        Assert.Equal(["UnpackBox"], _kit.Played);
        Assert.Equal([VelmoSoundCategories.CatSoundsCategory], _kit.App.StoppedCategories);
    }

    [Fact]
    public void An_unexpected_kind_ends_the_chain_with_an_out_of_range_error_naming_it()
    {
        var token = new VelmoScenesToken();
        token.Finish((VelmoScenesToken.Kind)99);

        // Called directly, the error comes straight out of PlayAdditionalScene; in a running chain
        // it arrives through ModuleFailed, as the next test shows.
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => _kit.App.PlayAdditionalScene(token));
        Assert.Equal("velmoScenesToken", e.ParamName);
        Assert.StartsWith("Unexpected Result result: 99", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void An_unexpected_kind_from_a_running_module_is_a_failed_module_with_nothing_after_it()
    {
        var failures = new List<(string Scene, Exception Error)>();
        _kit.App.ModuleFailed += (scene, error) => failures.Add((scene, error));
        _kit.Start();
        _kit.Finish((VelmoScenesToken.Kind)77);
        // Five more frames would reveal a second report or a module played after the failure.
        _kit.Fixture.Step(5);

        Assert.Equal(["UnpackBox"], _kit.Played);
        var failure = Assert.Single(failures);
        Assert.IsType<ArgumentOutOfRangeException>(failure.Error);
        Assert.StartsWith("Unexpected Result result: 77", failure.Error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_module_that_fails_at_its_start_is_reported_once_with_its_scene()
    {
        var failures = new List<(string Scene, Exception Error)>();
        _kit.App.ModuleFailed += (scene, error) => failures.Add((scene, error));
        Account.IsUnpacking.Value = true;
        // LarkRoom is the first scene for an account with IsUnpacking set, so the failure hits the
        // very first module.
        _kit.App.FailingScene = "LarkRoom";

        _kit.Start();
        _kit.Fixture.Step(5);

        var failure = Assert.Single(failures);
        Assert.Equal("LarkRoom", failure.Scene);
    }

    /// <summary>
    /// Replaying Merge2 from Merge2 keeps its music and sounds going, but the sections are saved in
    /// all three cases.
    /// </summary>
    [Theory]
    [InlineData(VelmoScenesToken.Kind.LarkRoom, "LarkRoom", true)]
    [InlineData(VelmoScenesToken.Kind.MiniGames, "MiniGames", true)]
    [InlineData(VelmoScenesToken.Kind.Merge2, "Merge2", false)]
    public void Leaving_the_merge_puzzle_saves_its_sections_and_stops_its_music_unless_it_is_replayed(VelmoScenesToken.Kind kind, string next, bool stopped)
    {
        Account.IsUnpacking.Value = true;
        _kit.Start();
        _kit.Finish(VelmoScenesToken.Kind.Merge2);
        // The start has already saved the general and session sections, so the test compares
        // against these counts and not against zero.
        var before = (_kit.Merge.LevelsSaves, _kit.Merge.GeneralSaves, _kit.Merge.SessionSaves);
        // Leaving the room has already stopped the cat sounds; clearing the list leaves just what
        // the exit from the puzzle stops.
        _kit.App.StoppedCategories.Clear();
        // A finished level keeps the exit away from the session reset that an unfinished one gets.
        _kit.Merge.AllTaskCompleted = true;

        _kit.Finish(kind);

        Assert.Equal((before.LevelsSaves + 1, before.GeneralSaves + 1, before.SessionSaves + 1), (_kit.Merge.LevelsSaves, _kit.Merge.GeneralSaves, _kit.Merge.SessionSaves));
        var merge = new[] { VelmoApp.MergeMusicCategory, VelmoApp.MergeSoundsCategory };
        Assert.Equal(stopped, merge.All(_kit.App.StoppedCategories.Contains));
        // Three are the two merge categories plus the cat sounds, one is the cat sounds alone. The
        // count also catches a replay that stops just one merge category, which the check above
        // would let through.
        Assert.Equal(stopped ? 3 : 1, _kit.App.StoppedCategories.Count);
        Assert.Equal(VelmoSoundCategories.CatSoundsCategory, _kit.App.StoppedCategories[^1]);
        Assert.Equal(["LarkRoom", "Merge2", next], _kit.Played);
    }

    [Fact]
    public void A_merge_scene_that_fails_to_build_is_logged_and_the_room_plays_again()
    {
        Account.IsUnpacking.Value = true;
        _kit.Start();
        _kit.App.FailingScene = "Merge2";
        _kit.App.StoppedCategories.Clear();

        _kit.Finish(VelmoScenesToken.Kind.Merge2);
        _kit.Fixture.Step(3);

        // The failed Merge2 still counts as played, because the attempt is recorded. The app then
        // falls back to the room and stops the merge music, and the failure does not reach the
        // engine's error list.
        Assert.Equal(["LarkRoom", "Merge2", "LarkRoom"], _kit.Played);
        Assert.Contains(VelmoApp.MergeMusicCategory, _kit.App.StoppedCategories);
        Assert.Empty(_kit.Fixture.Errors);
    }

    [Fact]
    public void An_unfinished_merge_level_starts_its_session_afresh_when_left()
    {
        Account.IsUnpacking.Value = true;
        _kit.Start();
        _kit.Finish(VelmoScenesToken.Kind.Merge2);
        // AllTaskCompleted stays false here, which is what triggers the reset. The start has
        // already reset once, hence the comparison with an earlier count.
        var resets = _kit.Merge.SetCustomDefaultValuesCalls;
        _kit.Finish(VelmoScenesToken.Kind.LarkRoom);
        Assert.Equal(resets + 1, _kit.Merge.SetCustomDefaultValuesCalls);
    }

    [Fact]
    public void Entering_a_module_clears_the_mini_game_badge_for_mini_games_and_the_merge_puzzle()
    {
        Account.IsUnpacking.Value = true;
        _kit.Start();
        // The badge is raised after the start, so it must be the entry into HealingShower that
        // clears it.
        _kit.Params.ShowMiniGameBadge.Value = true;
        _kit.Finish(VelmoScenesToken.Kind.HealingShower);
        Assert.False(_kit.Params.ShowMiniGameBadge.Value);
        Assert.Equal(SceneNames.HealingShower, _kit.Selection.CurrentScene);
    }

    [Fact]
    public void Switching_the_first_level_in_the_room_makes_the_AR_scene_the_main_scene_and_replays_the_first_scene_rules()
    {
        Account.IsUnpacking.Value = true;
        _kit.Start();
        _kit.Finish(VelmoScenesToken.Kind.SwitchFirstLevel);

        Assert.True(Account.IsARGame.Value);
        // The room plays again although the AR scene is now the main scene, the same rule as at a
        // normal start.
        Assert.Equal(["LarkRoom", "LarkRoom"], _kit.Played);
    }

    [Fact]
    public void Every_module_load_calls_the_static_action_once()
    {
        var action = new Velmo.Engine.GameObject("static").AddComponent<VelmoStaticAction>();
        _kit.App.StaticAction = action;
        var calls = 0;
        action.EventSceneLoaded += () => calls++;
        var history = new Halcyra.Core.ModuleHistory(_kit.Common);
        // The app gets a new history and is then started twice. A handler added at each start
        // would turn the single load below into two calls.
        _kit.App.Construct(_kit.Merge, _kit.Selection, history, default, null!, _kit.Profile, null!, _kit.Analytics);
        _kit.OnEngine(_kit.App.StartForTests);
        _kit.OnEngine(_kit.App.StartForTests);

        history.SendModuleLoaded(null);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void The_quitting_application_stops_the_crash_reporter_once_however_often_the_root_is_constructed()
    {
        using var data = new Velmo.Testing.TempDataFolder("quit");
        OrbCore.Logger.Instance = new OrbCore.EngineLogger(new EngineLog { Fallback = null });
        OrbCore.EngineCrashReporter.Paths = new AppPaths(data.Path, data.Path);
        var reporter = new PlimmetCrashReporter();
        OrbCore.CrashReporter.Instance = reporter;
        try
        {
            _kit.App.Construct(_kit.Merge, _kit.Selection, new Halcyra.Core.ModuleHistory(_kit.Common), default, null!, _kit.Profile, null!, _kit.Analytics);
            // Constructing the app must not stop the capture itself; that waits for the engine's
            // shutdown.
            Assert.False(reporter.IsCaptureStopped);

            _kit.Fixture.Engine.Shutdown();

            Assert.True(reporter.IsCaptureStopped);
        }
        finally
        {
            // Cleared in the finally block so that a failed assertion does not leave these
            // process-wide objects to later tests.
            OrbCore.CrashReporter.Instance = null!;
            OrbCore.EngineCrashReporter.Paths = null;
            OrbCore.Logger.Instance = null!;
        }
    }
}
