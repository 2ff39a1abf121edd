/*
 * Drives the merge scene of a booted headless game and checks its sessions, panels, generators and
 * timing on the live objects. Enter calls EnterRoom, which boots, passes the box scene, hooks the
 * load counters and applies _configure, and then goes on into the merge scene and returns that
 * scene's container. A test that needs other settings must therefore assign _configure before it
 * calls Enter. PlayWhile feeds a MergeAutoPlayer's pointer events to the engine, while Post and
 * StepUntil run actions and wait for results by stepping the same host. All of them share _host,
 * _boot and _faults, and one test instance serves one boot.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Brimwell.Velmo;
using Halcyra.Core;
using Velmo.App;
using Velmo.EndToEnd.Tests.Boot;
using Velmo.Engine;
using Velmo.Testing;
using Xunit;

namespace Velmo.EndToEnd.Tests.Merge;

/// <summary>
/// The real boot, headless: from the room into the merge scene, levels played through the pointer (or their orders
/// completed by the order controller's own command) to the win, and where the module goes next.
/// </summary>
public sealed class MergeSessionTests : IDisposable
{
    private readonly TempDataFolder _data = new("merge-session");
    private readonly HeadlessHost _host = new();
    private readonly List<Exception> _faults = new();
    private GameBoot? _boot;
    /// <summary>
    /// Set by EnterRoom from the booted game; reading it before Enter or EnterRoom has run gives
    /// null in spite of its type.
    /// </summary>
    private DiContainer _app = null!;
    /// <summary>
    /// Both counters start with the handlers that EnterRoom attaches once the room is up, and count
    /// only modules whose container binds a PuzzleGameManager, so the box scene and the room do not
    /// add to them.
    /// </summary>
    private int _mergeLoads;
    private int _mergeUnloads;

    public MergeSessionTests() => _host.Engine.UnobservedException += _faults.Add;

    public void Dispose()
    {
        // The game is ended before its host, and the folder is removed after both; the static
        // settings are then put back for the tests that follow.
        _boot?.Dispose();
        _host.Dispose();
        _data.Dispose();
        BuildInfo.OverrideType(null);
        MergeEvents.CoreGameSource = CoreGameSource.Default;
    }

    [Fact]
    public void The_room_enters_the_merge_scene_and_the_first_level_is_played_to_the_win_and_back_to_the_room()
    {
        var scene = Enter();
        var general = _app.Resolve<General>();
        var bar = scene.Resolve<IPanel<GeneratorsBarPanel>>();
        // The bar is built some frames after the scene, so the player may only start once all
        // three generators can take a tap.
        StepUntil(() => bar.Panel is { } p && p.ActiveSlots == 3 && p.Generators.TrueForAll(g => g.IsInitialized), "the generator bar shows three generators");
        Assert.Equal(0, general.CurrentLevel.Value);
        Assert.True(_app.Resolve<Seasons>().MergeNewSeasonStarted, "the season's first session is marked");
        // The orders pay into the HUD's own coin counter, which counts up as their coins land.
        var counter = scene.Resolve<CoinPanel>();
        Assert.NotNull(scene.Resolve<EasingAnimationConfig>());
        // Both the class and its interface must resolve to one instance, or the orders would pay
        // into a counter other than the one observed here.
        Assert.Same(counter, scene.Resolve<ICoinPanel>());
        Assert.NotNull(counter.GetComponentInParent<HudPanel>(includeInactive: true));
        var landed = new List<int>();
        var earned = 0;
        counter.OnCoinLanded += landed.Add;
        // The win sets the earned coins back to 0, so the peak is recorded as it goes and compared
        // after the level.
        using var earnings = R3.ObservableSubscribeExtensions.Subscribe(general.LevelEarnedCoinsProperty, v => earned = Math.Max(earned, v));

        var player = new MergeAutoPlayer(scene);
        // The condition turns false as soon as the merge scene is no longer the current module,
        // which is how the win shows itself here.
        PlayWhile(player, () => ModuleSteps.Current() is { Scene: SceneNames.Merge2 });

        ModuleSteps.StepUntil(_host, _boot!, _faults, SceneNames.LarkRoom);
        Assert.True(player.Taps > 0 && player.Drags > 0);
        Assert.True(earned > 0, "no order paid coins");
        Assert.NotEmpty(landed);
        // The landing event reports a running total, so its highest value must equal the most that
        // was earned: the counter showed every coin paid.
        Assert.Equal(earned, landed.Max());
        Assert.Equal(1, general.CurrentLevel.Value);
        Assert.Equal(1, general.LevelsCompleted[(int)SeasonType.FastFood]);
        Assert.Equal(0, general.LevelEarnedCoinsProperty.Value);
        var levels = _app.Resolve<Levels>();
        Assert.Null(levels.TaskResults);
        Assert.False(_app.Resolve<Session>().AllTaskCompleted);
        _app.Resolve<ProfileService>().SaveAll(true);
        _app.Resolve<ProfileService>().FlushWrites();
        // Spaces and line feeds are stripped so that the match below does not depend on how the
        // file is indented.
        var saved = File.ReadAllText(_data["profiles/General.json"]).Replace(" ", string.Empty).Replace("\n", string.Empty);
        Assert.Contains("\"CurrentLevel\":{\"Value\":1}", saved);
        Assert.Equal(1, _mergeLoads);
    }

    // The board's screens are not all built in one frame with the scene: one a frame, the HUD, then the orders, the
    // generators' bar last; each ends shown.
    [Fact]
    public void The_board_s_screens_are_built_one_a_frame_the_generators_bar_last()
    {
        var scene = Enter();
        var hud = scene.Resolve<IPanel<HudPanel>>();
        var orders = scene.Resolve<IPanel<OrderPanel>>();
        var bar = scene.Resolve<IPanel<GeneratorsBarPanel>>();
        // Maps a screen to the frame in which it was first found not hidden.
        var built = new Dictionary<string, long>();
        void Note(string name, IPanel panel)
        {
            // Called again on each check, so only the first sighting may be stored; overwriting it
            // would leave all three with the last frame. Any state but Hide counts, including a
            // screen still on its way in.
            if (panel.Panel is { State.CurrentValue: not Panel.PanelState.Hide } && !built.ContainsKey(name)) built[name] = _host.Engine.FrameCount;
        }
        // The condition does the recording itself, so it has to look at all three screens before
        // it answers.
        StepUntil(() =>
        {
            Note("hud", hud);
            Note("orders", orders);
            Note("bar", bar);
            return built.Count == 3;
        }, "the board's screens are built");

        // The comparison is strict, so two screens built in one frame fail: frames 100, 101 and
        // 102 pass, while 100, 100 and 101 do not.
        Assert.True(built["hud"] < built["orders"], "the HUD before the orders");
        Assert.True(built["orders"] < built["bar"], "the orders before the generators' bar");
        StepUntil(() => bar.Panel is { } p && p.ActiveSlots == 3 && p.Generators.TrueForAll(g => g.IsInitialized), "the generator bar shows three generators");
        Assert.Equal(Panel.PanelState.Show, hud.Panel!.State.CurrentValue);
        Assert.Equal(Panel.PanelState.Show, orders.Panel!.State.CurrentValue);
    }

    [Fact]
    public void Without_going_to_the_main_menu_the_next_level_starts_in_the_same_scene_as_a_new_level()
    {
        // Assigned before Enter, which applies it between the room and the merge scene; set later
        // it would not be run.
        _configure = app => app.Resolve<AnimationMergeConfig>().GoToMainMenu = false;
        var scene = Enter();
        var manager = scene.Resolve<PuzzleGameManager>();
        // Kept to tell the next level's session from this one. The token may be null between the
        // two, so the wait below asks for a new one that is not null.
        var first = manager.CurrentToken;
        var general = _app.Resolve<General>();

        var player = new MergeAutoPlayer(scene);
        // Stops on the level number rather than on the scene, because the scene stays the same
        // here.
        PlayWhile(player, () => general.CurrentLevel.Value == 0);
        StepUntil(() => manager.CurrentToken != first && manager.CurrentToken != null, "the next level's session starts");

        Assert.Equal(SceneNames.Merge2, ModuleSteps.Current()!.Scene);
        Assert.False(ModuleSteps.Current()!.Token!.IsFinished);
        Assert.Equal(CoreGameSource.NewLevel, MergeEvents.CoreGameSource);
        // Level numbers and file names both count from 0, so after the first win the current level
        // is 1 and its data is level_1.
        Assert.Equal("level_1", _app.Resolve<ILevelProgress>().GetCurrentLevelData().ID);
        // Still one load: the second level began without the scene being loaded again.
        Assert.Equal(1, _mergeLoads);
    }

    [Fact]
    public void The_last_level_of_a_season_ends_the_module_in_the_room_even_without_going_to_the_main_menu_and_keeps_the_season_rewards()
    {
        _configure = app =>
        {
            app.Resolve<AnimationMergeConfig>().GoToMainMenu = false;
            var general = app.Resolve<General>();
            // Levels count from 0, so the last one is the maximum less one; with 10 levels it
            // would be 9.
            general.CurrentLevel.Value = general.GetMaxLevelNumber(SeasonType.FastFood) - 1;
        };
        var scene = Enter();
        var general = _app.Resolve<General>();
        var seasons = _app.Resolve<Seasons>();
        var tasks = scene.Resolve<TaskController>();
        var manager = scene.Resolve<PuzzleGameManager>();
        var player = new MergeAutoPlayer(scene);
        // Counts the turns on which the win was seen running. The first of them sends the extra
        // completion, and the assertion after the game proves that there was one.
        var secondWins = 0;

        PlayWhile(player, () => ModuleSteps.Current() is { Scene: SceneNames.Merge2 }, () =>
        {
            // Steps in only when the player has found no move and the order is still open, so that
            // a level it cannot finish by merging still reaches the win. Post steps the host
            // itself, so such a turn runs an extra frame.
            if (tasks.CurrentTask?.Data is DestroyCellsTaskData data && !data.IsComplete() && player.Idle) Post(() => tasks.ForceCompleteTask(default));
            // A second completion while the win runs is ignored.
            if (manager.IsWinning && secondWins++ == 0) Post(manager.LevelCompletedHandler);
        });

        ModuleSteps.StepUntil(_host, _boot!, _faults, SceneNames.LarkRoom);
        Assert.True(secondWins > 0);
        Assert.Equal(0, general.CurrentLevel.Value);
        Assert.NotEqual(SeasonType.FastFood, seasons.CurrentSeasonKey);
        Assert.False(seasons.MergeNewSeasonStarted);
        Assert.Equal(500, Assert.Single(general.SeasonChangedReward).Count);
        // The season's count reaches the full number although one level was played here, since the
        // test began at the last level.
        Assert.Equal(general.GetMaxLevelNumber(SeasonType.FastFood), general.LevelsCompleted[(int)SeasonType.FastFood]);
    }

    [Fact]
    public void Saved_results_for_more_orders_than_the_level_has_restart_the_scene_once_from_the_level_file()
    {
        _configure = app =>
        {
            var levels = app.Resolve<Levels>();
            levels.ID = "level_0";
            // Four saved results against the three orders of level_0, one too many for them to
            // fit.
            levels.TaskResults = Enumerable.Range(0, 4).Select(_ => new List<DestroyCellsTaskResult> { new() }).ToList();
        };
        Enter();
        // The unload has to be part of the condition: the first merge scene is already current
        // with an open token and would satisfy the rest at once.
        StepUntil(() => _mergeUnloads == 1 && ModuleSteps.Current() is { Scene: SceneNames.Merge2, Token.IsFinished: false }, "the merge scene plays again");
        // Runs on for 60 frames so that a second restart would show in the unload count.
        _host.Step(60);
        var replayed = ModuleSteps.Current()!.GameObject.Scene!.Context!.Container;

        Assert.Equal(1, _mergeUnloads);
        Assert.Equal(SceneNames.Merge2, ModuleSteps.Current()!.Scene);
        // The saved results must be gone, otherwise the reloaded scene would meet the same
        // mismatch again.
        Assert.Null(_app.Resolve<Levels>().TaskResults);
        Assert.Equal(3, replayed.Resolve<TaskController>().TasksCount);
        Assert.NotNull(replayed.Resolve<TaskController>().CurrentTask);
    }

    [Fact]
    public void The_merge_scene_binds_its_board_panels_then_its_popups_in_order()
    {
        var scene = Enter();
        string[] expected = ["HudPanel", "OrderPanel", "GeneratorsBarPanel", "MergeSequencePanel", "MergePausePopover", "MergeRestartPopover", "Tutorial"];

        // Other panels are filtered out, so new ones may be bound between these without failing
        // the test; a changed order or a double binding does fail it.
        var bound = scene.ResolveAll<IPanel>().Select(p => p.PanelType.Name).Where(expected.Contains);

        Assert.Equal(expected, bound);
        Assert.Empty(_faults);
    }

    [Fact]
    public void A_second_visit_of_the_merge_scene_takes_the_tables_of_the_first_and_binds_a_pool_per_entry_again()
    {
        var first = Enter();
        var cells = first.Resolve<CellsConfig>();
        var effects = first.Resolve<FXConfig>();
        ModuleSteps.Current()!.Finish(VelmoScenesToken.Kind.LarkRoom);
        var room = ModuleSteps.StepUntil(_host, _boot!, _faults, SceneNames.LarkRoom);

        // Goes in from the room already reached, because calling Enter again would boot a second
        // game.
        MergeEntry.Enter(room);
        var second = ModuleSteps.StepUntil(_host, _boot!, _faults, SceneNames.Merge2).GameObject.Scene!.Context!.Container;

        Assert.NotSame(first, second);
        // The containers differ but the tables must be the very same objects, while the pools are
        // looked up anew in the second container.
        Assert.Same(cells, second.Resolve<CellsConfig>());
        Assert.Same(effects, second.Resolve<FXConfig>());
        Assert.NotEmpty(cells.Settings);
        foreach (var entry in cells.Settings) Assert.Equal(entry.CellType, second.ResolveId<CellsPool>(entry.CellType).Type);
        foreach (var entry in effects.CellEffectConfigs) Assert.NotNull(second.ResolveId<CellFXPool>(entry.CellEffectType));
        Assert.Empty(_faults);
    }

    [Fact]
    public void After_the_merge_warm_up_the_scenes_build_reads_no_injected_type_for_the_first_time()
    {
        var room = EnterRoom();
        // Starts at -1 so that a warm-up that never returned a result cannot pass for one with 0
        // failures.
        var failed = -1;
        var warmUp = new System.Threading.Thread(() => failed = MergeCodeWarmUp.Run());
        warmUp.Start();
        // The warm-up has to end before the handler is attached, so that none of its own reads are
        // recorded.
        warmUp.Join();
        Assert.Equal(0, failed);
        var thread = Environment.CurrentManagedThreadId;
        var read = new List<Type>();
        void OnRead(Type type)
        {
            // Other threads may read types at the same time; only reads on the thread that steps
            // the host belong to the scene's build.
            if (Environment.CurrentManagedThreadId == thread) read.Add(type);
        }
        List<Type>? inBuild = null;

        DiContainer.InjectionPointsRead += OnRead;
        try
        {
            MergeEntry.Enter(room);
            for (var frame = 0; frame < 3000 && inBuild == null; frame++)
            {
                // Taken before the step so that only the reads of the frame that ran the scene's
                // context are kept. If 12 types were known before and still 12 after, the range is
                // empty and the test passes.
                var before = read.Count;
                _host.Step();
                Assert.Empty(_faults);
                if (SceneManager.Current?.GetSceneByName(MergeScene.SceneName) is { IsValid: true, Context.HasRun: true }) inBuild = read.GetRange(before, read.Count - before);
            }
        }
        finally
        {
            // The event is static, so the handler has to be removed even when a step fails, or it
            // would go on recording in later tests.
            DiContainer.InjectionPointsRead -= OnRead;
        }

        // A null here means that the context had not run within 3000 frames.
        Assert.NotNull(inBuild);
        Assert.Empty(inBuild);
    }

    [Fact]
    public void A_merge_scene_ended_from_outside_goes_where_it_was_told_without_the_sessions_own_exit()
    {
        Enter();
        var merge = ModuleSteps.Current()!;

        // Ends the module directly, without a win, and names a target other than the room, so an
        // exit made by the session itself would be seen as the wrong scene.
        merge.Finish(VelmoScenesToken.Kind.MiniGames);
        var next = ModuleSteps.StepUntil(_host, _boot!, _faults, SceneNames.MiniGames);

        Assert.Equal(SceneNames.MiniGames, next.Scene);
        Assert.False(merge.IsAlive);
        Assert.Equal(1, _mergeUnloads);
    }

    [Fact]
    public void A_generator_with_a_charge_of_two_gives_three_items_then_recharges_and_a_rebuilt_bar_keeps_the_recharge()
    {
        var scene = Enter();
        var bar = scene.Resolve<IPanel<GeneratorsBarPanel>>();
        StepUntil(() => bar.Panel is { } p && p.Generators.TrueForAll(g => g.IsInitialized), "the generators are up");
        var item = bar.Panel!.Generators[0];
        var levels = _app.Resolve<Levels>();
        // With a single item in the table, each tap can only give Fries01, which makes the result
        // certain.
        var data = new GeneratorData { Type = GeneratorType.Fries, LevelOpen = 0, Energy = 2, Timer = 30f, Items = new() { [CellType.Fries01] = 1f } };
        Restart(item, data);
        var made = new List<CellType>();
        scene.Resolve<GeneratorsController>().OnGenerated += made.Add;

        // An energy of 2 covers three items, since a tap at 0 still gives one: the count goes 2,
        // 1, 0, -1. The fourth tap finds -1, makes nothing and shows the pad.
        for (var i = 0; i < 4; i++)
        {
            Post(item.OnGeneratorSelect);
            _host.Step(2);
        }

        Assert.Equal([CellType.Fries01, CellType.Fries01, CellType.Fries01], made);
        Assert.Equal(-1, item.Energy);
        Assert.True(item.Pad!.IsAnimated, "the fourth tap shows the recharge pad");
        Assert.True(item.Timer!.GameObject.ActiveSelf, "the recharge clock shows");
        var saved = levels.GeneratorSavedTimes[0];
        Assert.True(saved.HaveRechargeTimer);
        Assert.Equal(-1, saved.RechargeCount);
        // The end time is stored as text, so it is compared in the same format and the invariant
        // culture.
        Assert.Equal(item.RechargeEnd.ToString(GeneratorItem.RechargeTimeFormat, System.Globalization.CultureInfo.InvariantCulture), saved.RechargeTime);

        Restart(item, data);
        Assert.Equal(-1, item.Energy);
        Assert.True(item.Timer.GameObject.ActiveSelf, "a restart during the recharge keeps the clock");
        // Hardly any of the 30 seconds has passed, so the clock must still be in its upper half
        // after the restart.
        Assert.InRange(item.Timer.Progress!.FillAmount, 0.5f, 1f);

        // The saved entry carries a count of 1 but no running recharge; the restart then takes the
        // full 2 from the generator's data.
        levels.GeneratorSavedTimes[0] = new GeneratorSavedTime(1, string.Empty, false);
        Restart(item, data);
        Assert.Equal(2, item.Energy);
    }

    /// <summary>
    /// Two hours back and thirty days back (720 hours).
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(24 * 30)]
    public void A_recharge_saved_before_the_clock_was_set_back_lasts_no_longer_than_one_recharge(int hoursBack)
    {
        var scene = Enter();
        var bar = scene.Resolve<IPanel<GeneratorsBarPanel>>();
        StepUntil(() => bar.Panel is { } p && p.Generators.TrueForAll(g => g.IsInitialized), "the generators are up");
        var item = bar.Panel!.Generators[0];
        var levels = _app.Resolve<Levels>();
        var data = new GeneratorData { Type = GeneratorType.Fries, LevelOpen = 0, Energy = 0, Timer = 60f, Items = new() { [CellType.Fries01] = 1f } };
        Restart(item, data);
        // An energy of 0 is good for one item, so the first tap takes it to -1 and starts the
        // recharge, and the second changes nothing.
        for (var i = 0; i < 2; i++)
        {
            Post(item.OnGeneratorSelect);
            _host.Step(2);
        }
        Assert.Equal(-1, item.Energy);

        var clock = (ManualClock)_host.Engine.Clock;
        // A negative advance sets the clock back. Two hours back, the saved end would lie about
        // 7260 seconds ahead, although a recharge lasts 60.
        clock.Advance(TimeSpan.FromHours(-hoursBack));
        Restart(item, data);

        Assert.Equal(-1, item.Energy);
        // The few seconds of slack allow for the frames stepped since the end was worked out.
        Assert.InRange((item.RechargeEnd - clock.Now).TotalSeconds, 55, 60);
        Assert.Equal(item.RechargeEnd.ToString(GeneratorItem.RechargeTimeFormat, System.Globalization.CultureInfo.InvariantCulture), levels.GeneratorSavedTimes[0].RechargeTime);
        // One second more than a whole recharge, so the next restart must find it over and give
        // the full charge again.
        clock.Advance(TimeSpan.FromSeconds(61));
        Restart(item, data);
        Assert.Equal(0, item.Energy);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(24 * 30)]
    public void A_tap_after_the_clock_was_set_back_during_a_recharge_waits_no_longer_than_one_recharge(int hoursBack)
    {
        var scene = Enter();
        var bar = scene.Resolve<IPanel<GeneratorsBarPanel>>();
        StepUntil(() => bar.Panel is { } p && p.Generators.TrueForAll(g => g.IsInitialized), "the generators are up");
        var item = bar.Panel!.Generators[0];
        var levels = _app.Resolve<Levels>();
        var data = new GeneratorData { Type = GeneratorType.Fries, LevelOpen = 0, Energy = 0, Timer = 60f, Items = new() { [CellType.Fries01] = 1f } };
        Restart(item, data);
        var made = new List<CellType>();
        scene.Resolve<GeneratorsController>().OnGenerated += made.Add;
        Post(item.OnGeneratorSelect);
        _host.Step(2);
        Assert.Single(made);

        var clock = (ManualClock)_host.Engine.Clock;
        clock.Advance(TimeSpan.FromHours(-hoursBack));
        // No restart this time: the running generator has to notice the moved clock at the tap
        // itself.
        Post(item.OnGeneratorSelect);
        _host.Step(2);

        // The tap gives no item, as the recharge is still on, but it shortens the wait and saves
        // the new end.
        Assert.Single(made);
        Assert.InRange((item.RechargeEnd - clock.Now).TotalSeconds, 55, 60);
        Assert.Equal(item.RechargeEnd.ToString(GeneratorItem.RechargeTimeFormat, System.Globalization.CultureInfo.InvariantCulture), levels.GeneratorSavedTimes[0].RechargeTime);
        clock.Advance(TimeSpan.FromSeconds(61));
        Post(item.OnGeneratorSelect);
        _host.Step(2);
        Assert.Equal(2, made.Count);
    }

    [Fact]
    public void A_generator_opening_at_level_three_shows_four_on_its_lock_and_refuses_taps()
    {
        var scene = Enter();
        var bar = scene.Resolve<IPanel<GeneratorsBarPanel>>();
        StepUntil(() => bar.Panel is { } p && p.Generators.TrueForAll(g => g.IsInitialized), "the generators are up");
        var item = bar.Panel!.Generators[2];
        var made = 0;
        scene.Resolve<GeneratorsController>().OnGenerated += _ => made++;

        // LevelOpen counts from 0 and the label from 1, so 3 is shown as 4. The game is at level
        // 0, which keeps the generator locked despite its energy of 5.
        Restart(item, new GeneratorData { Type = GeneratorType.Pizza, LevelOpen = 3, Energy = 5, Timer = 10f, Items = new() { [CellType.Pizza01] = 1f } });
        Post(item.OnGeneratorSelect);
        _host.Step(2);

        Assert.True(item.IsLocked);
        Assert.Equal("4", item.LockLabel!.Text);
        Assert.True(item.Lock!.ActiveSelf);
        Assert.Equal(0, made);
        Assert.True(item.Pad!.IsAnimated, "a locked tap shows the pad");
    }

    [Fact]
    public void The_win_delays_run_in_scaled_time()
    {
        var scene = Enter();
        var session = scene.Resolve<SessionController>();
        var timeScale = scene.Resolve<TimeScaleController>();
        timeScale.TimeScale.Value = 2f;
        System.Threading.Tasks.Task<bool>? delay = null;
        // The delay is started on the engine's context, and the step after it runs that callback,
        // so the task is set before the loop reads it.
        _host.Engine.SynchronizationContext.Post(_ => delay = session.TryDelayAsync(SessionController.WinDelay, default), null);
        _host.Step();
        // Starts at 1 because the step that started the delay counts as well.
        var frames = 1;
        while (!delay!.IsCompleted && frames < 200)
        {
            _host.Step();
            frames++;
        }

        Assert.True(delay.IsCompletedSuccessfully);
        // At double speed the delay takes about 30 frames; if it ignored the time scale it would
        // take about 60 and fail.
        Assert.InRange(frames, 29, 31);
    }

    /// <summary>
    /// Run once by EnterRoom when the app's container exists and the merge scene does not; null
    /// when a test needs no changes.
    /// </summary>
    private Action<DiContainer>? _configure;

    private DiContainer Enter()
    {
        MergeEntry.Enter(EnterRoom());
        var merge = ModuleSteps.StepUntil(_host, _boot!, _faults, SceneNames.Merge2);
        return merge.GameObject.Scene!.Context!.Container;
    }

    private GameModule EnterRoom()
    {
        NotificationPermission.Decline(_data.Path);
        ConsentAnswers.AcceptAll(_data.Path);
        var options = AppOptions.Parse(["--headless", "--development", "--data-dir", _data.Path], out _)!;
        _boot = GameBoot.Start(_host.Engine, options, echoLog: false);
        var box = ModuleSteps.StepUntil(_host, _boot, _faults, SceneNames.UnpackBox);
        box.Finish(VelmoScenesToken.Kind.LarkRoom);
        var room = ModuleSteps.StepUntil(_host, _boot, _faults, SceneNames.LarkRoom);
        _app = _boot.Bootstrapper!.Container!;
        // The season and the finished tutorial are set before the merge entry, so the scene opens
        // as an ordinary level.
        _app.Resolve<Seasons>().ChoseSeason(SeasonType.FastFood);
        _app.Resolve<TutorialMergeProfile>().IsComplete.Value = true;
        _app.Resolve<IModuleHistory>().OnModuleLoaded += container =>
        {
            if (container != null && container.HasBinding<PuzzleGameManager>()) _mergeLoads++;
        };
        _app.Resolve<IModuleHistory>().OnModuleUnloaded += container =>
        {
            if (container != null && container.HasBinding<PuzzleGameManager>()) _mergeUnloads++;
        };
        // Comes last, so a test's own settings win over the ones made above.
        _configure?.Invoke(_app);
        return room;
    }

    // Feeds the player's pointer events one a frame while the condition holds.
    private void PlayWhile(MergeAutoPlayer player, Func<bool> condition, Action? eachFrame = null)
    {
        // Holds the rest of a move, such as a press, its drags and the release, so that they reach
        // the engine in order over several frames.
        var pending = new Queue<InputEvent>();
        var limit = new PlayLimit(_host.Engine, 20000);
        while (condition())
        {
            Assert.Empty(_faults);
            if (!limit.Next()) Assert.Fail("the level was not won after " + limit.Frames + " frames: " + player.Describe());
            eachFrame?.Invoke();
            // A new move is asked for only when the last one has been sent, and only on a fourth
            // frame. Three events asked for at frame 4 go out in frames 4, 5 and 6, and the next
            // move is chosen at frame 8.
            if (pending.Count == 0 && limit.Frames % 4 == 0)
            {
                foreach (var e in player.Next()) pending.Enqueue(e);
            }
            if (pending.Count > 0) _host.Engine.Input.Enqueue(pending.Dequeue());
            _host.Step();
        }
    }

    private void Restart(GeneratorItem item, GeneratorData data)
    {
        System.Threading.Tasks.Task init = null!, unlock = null!;
        Post(() =>
        {
            // The three calls run in one callback: the old state is let go first, then the
            // generator is set up from the new data, then unlocked. Neither task is awaited there,
            // so the caller steps the host until both end.
            item.Dispose();
            init = item.Initialize(data, default);
            unlock = item.TryUnlock(default);
        });
        StepUntil(() => init.IsCompleted && unlock.IsCompleted, "the generator restarts");
        // A failed task also counts as completed, so success is checked separately, with the
        // exception as the message.
        Assert.True(unlock.IsCompletedSuccessfully, unlock.Exception?.ToString());
    }

    // Runs the action on the engine's main thread, in the next frame.
    private void Post(Action action)
    {
        _host.Engine.SynchronizationContext.Post(_ => action(), null);
        // Steps that frame at once, so the action has run by the time Post returns.
        _host.Step();
    }

    /// <summary>
    /// Checks for faults before each step, so a wait that can no longer succeed ends with the real
    /// cause instead of running out its 3000 frames.
    /// </summary>
    private void StepUntil(Func<bool> condition, string what) => FrameWait.Until(_host.Engine, () =>
    {
        Assert.Empty(_faults);
        _host.Step();
    }, condition, what, WaitBudget.OfFrames(3000).OffThread(60));
}
