/*
 * Boots the game on a headless host over a temporary data folder, then checks screens, wallet and
 * saved files from outside. Boot sets _boot, and BootIntoRoom goes on through the box scene into
 * the room; a test must call one of them before it reads the app's container. The two whole-level
 * tests alternate MergeLevelRun.Tick, which queues input, with a step of the host until the run is
 * done. The popup tests post their calls to the engine's synchronization context and step until a
 * panel or scene appears. Exceptions the engine reports gather in _faults.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Brimwell.Velmo;
using Halcyra.Core;
using Newtonsoft.Json.Linq;
using Velmo.App;
using Velmo.EndToEnd.Tests.Boot;
using Velmo.Engine;
using Velmo.Platform;
using Velmo.Testing;
using Xunit;

namespace Velmo.EndToEnd.Tests.Merge;

/// <summary>
/// The window's merge level run, headless: the same stages from the room to the won level and back, then what was
/// saved (the merge sections), what the wallet got and the merge quest the game counted.
/// </summary>
public sealed class MergeLevelTests : IDisposable
{
    private readonly TempDataFolder _data = new("merge-level");
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// Filled by the engine's UnobservedException event, not by a throw into the test, so a test
    /// notices a background failure only where it asserts that this list is empty.
    /// </summary>
    private readonly List<Exception> _faults = new();
    /// <summary>
    /// Null until Boot has run, which is why Dispose tolerates null: a test may fail before the
    /// game was started.
    /// </summary>
    private GameBoot? _boot;

    public MergeLevelTests() => _host.Engine.UnobservedException += _faults.Add;

    public void Dispose()
    {
        // The game goes before the host whose engine it runs on, and the data folder goes last,
        // after those that may still use it.
        _boot?.Dispose();
        _host.Dispose();
        _data.Dispose();
        // This setting and the one below are static, so they would carry over into the next test
        // if they were not put back.
        BuildInfo.OverrideType(null);
        MergeEvents.CoreGameSource = CoreGameSource.Default;
    }

    [Fact]
    public void The_level_is_played_from_the_room_through_every_stage_and_its_coins_reach_the_wallet()
    {
        Boot();
        var shots = new List<string>();
        var run = new MergeLevelRun(_boot, shots.Add);
        // Null marks that the merge scene has not been seen yet; the wallet and the rewards are
        // read once, on the first turn that finds it current.
        int? coinsBefore = null;
        List<Reward>? rewards = null;
        var limit = new PlayLimit(_host.Engine, 30000);
        while (!run.Done)
        {
            // Checked before the frame limit, so a failed boot or a fault is reported as itself
            // and not as a run that took too long.
            Assert.Null(_boot.Failure);
            Assert.Empty(_faults);
            Assert.True(limit.Next(), "the run stopped after " + limit.Frames + " frames: " + run.Describe());
            if (coinsBefore == null && ModuleSteps.Current() is { Scene: SceneNames.Merge2 })
            {
                coinsBefore = Coins();
                // Copied into new Reward objects, so the expected sum rests on the level's figures
                // at the start even if the win changes the level's own rewards.
                rewards = run.App.Resolve<ILevelProgress>().GetCurrentLevelData().Rewards.Select(r => new Reward(r.RewardType, r.Index, r.Count, r.Multiplier)).ToList();
            }
            // Tick comes before Step so that the pointer event it queues is already waiting when
            // the frame runs.
            run.Tick(_host.Engine);
            _host.Step();
        }

        // The board's stages come in the order the level's luck gives them; the room opens and closes the run.
        Assert.Equal(MergeLevelRun.Shots.OrderBy(s => s), shots.OrderBy(s => s));
        // The board is always the second shot, because the run watches for no later stage until
        // the board's picture has been taken.
        Assert.Equal(["room", "board"], shots.Take(2));
        Assert.Equal("back", shots[^1]);
        Assert.True(run.Taps > 0 && run.Drags > 0 && run.Merges > 0);
        var app = run.App;
        var general = app.Resolve<General>();
        Assert.Equal(1, general.CurrentLevel.Value);
        Assert.Equal(0, general.LevelEarnedCoinsProperty.Value);
        Assert.True(run.MostEarned > 0, "no coins were earned in the level");
        var levelCoins = rewards!.Where(r => r.RewardType == RewardType.Coin).Sum(r => r.Count);
        // The earned counter is back at 0 by now, so the highest value seen during the run stands
        // in the sum. With 100 coins before, a coin reward of 20 and 35 earned, the wallet must
        // hold 155.
        Assert.Equal(coinsBefore!.Value + levelCoins + run.MostEarned, Coins());
        Assert.IsType<QuestsService>(app.Resolve<IQuestsService>());

        var profiles = app.Resolve<ProfileService>();
        profiles.SaveAll(true);
        // The files are read straight from disk below, so the writes that SaveAll may have left
        // pending have to be finished first.
        profiles.FlushWrites();
        var saved = JObject.Parse(File.ReadAllText(_data["profiles/General.json"]));
        Assert.Equal(1, (int)saved["CurrentLevel"]!["Value"]!);
        var levels = JObject.Parse(File.ReadAllText(_data["profiles/Levels.json"]));
        Assert.Equal(1, (int)saved["LevelsCompleted"]![(int)SeasonType.FastFood]!);
        Assert.Equal(0, (int)saved["LevelEarnedCoinsProperty"]!["Value"]!);
        Assert.Equal(JTokenType.Null, levels["task_results"]!.Type);
        Assert.Equal(JTokenType.Null, levels["progress_field"]!.Type);
        Assert.Equal(0, (int)levels["current_task_id"]!);
        // The first order's item was shown in the order strip, so its chain level counts as discovered.
        var firstOrder = (int)levels["start_level_tasks"]![0]!["items_list"]![0]!;
        // The chain's name comes from the item's category, and the group is then looked up without
        // regard to case; a missing group or item makes First throw and fails the test.
        var chain = ((CellType)firstOrder).ToCategory().ToString().ToLowerInvariant();
        var entry = levels["merge_sequence_data"]!["merge_sequence_groups"]!.Children<JProperty>().First(p => p.Name.Equals(chain, StringComparison.OrdinalIgnoreCase)).Value
            .First(i => (int)i["item_type"]! == firstOrder);
        Assert.True((bool)entry["is_visible"]!);
    }

    [Fact]
    public void The_rooms_merge_entry_opens_the_start_level_popup_once_and_its_play_button_leads_into_the_merge_game()
    {
        var app = BootIntoRoom();
        app.Resolve<TutorialMergeProfile>().IsComplete.Value = true;
        var loader = app.Resolve<IPanel<MergeStartLevelPanel>>();

        // Both calls run in one callback, so the second arrives before any frame could show the
        // popup. The search further down includes inactive objects, so a hidden duplicate would
        // fail it too.
        _host.Engine.SynchronizationContext.Post(_ =>
        {
            Merge2RunnerMediator.StartLevel();
            Merge2RunnerMediator.StartLevel();
        }, null);
        // The loop gives up silently after 600 frames; the assertions after it turn a missing or
        // unshown panel into a failure.
        for (var i = 0; i < 600 && loader.Panel is not { State.CurrentValue: Panel.PanelState.Show }; i++) _host.Step();

        var panel = Assert.IsType<MergeStartLevelPanel>(loader.Panel);
        Assert.Equal(Panel.PanelState.Show, panel.State.CurrentValue);
        Assert.Single(SceneManager.Current!.FindObjectsOfType<MergeStartLevelPanel>(true));
        Assert.True(app.Resolve<MergeEventsProfile>().FtueTapStartMergeButton);
        _host.Engine.SynchronizationContext.Post(_ => panel.ContinueButton!.Press(), null);
        ModuleSteps.StepUntil(_host, _boot, _faults, SceneNames.Merge2);

        Assert.Equal(CoreGameSource.M3Window, MergeEvents.CoreGameSource);
        Assert.True(app.Resolve<MergeEventsProfile>().FtueTapPlayMergeButton);
    }

    [Fact]
    public void The_start_level_popup_reads_the_level_and_the_music_ahead_and_the_boards_build_takes_them_up()
    {
        var app = BootIntoRoom();
        app.Resolve<TutorialMergeProfile>().IsComplete.Value = true;
        var progress = app.Resolve<LevelProgressController>();
        var loader = app.Resolve<IPanel<MergeStartLevelPanel>>();
        Assert.False(progress.IsLoadedOnce);

        _host.Engine.SynchronizationContext.Post(_ => Merge2RunnerMediator.StartLevel(), null);
        for (var i = 0; i < 600 && loader.Panel is not { State.CurrentValue: Panel.PanelState.Show }; i++) _host.Step();
        // The popup's own reads, still to be taken.
        var music = Path.Combine(AppPaths.DefaultStreamingAssetsPath, "Audio", "MusicLoop.wav");
        // These checks must come before the play button is pressed, since the board's build uses
        // up both reads.
        Assert.True(WavReadAhead.IsPending(music));
        // Kept in a local because the controller's own property is null once the board has taken
        // the read, while its result is still needed for the comparison below.
        var ahead = progress.PendingReadAhead;
        Assert.NotNull(ahead);
        // Asking again while a read is pending hands back that same read and does not count as
        // loading the level.
        Assert.Same(ahead, progress.LoadAhead());
        Assert.False(progress.IsLoadedOnce);
        _host.Engine.SynchronizationContext.Post(_ => loader.Panel!.ContinueButton!.Press(), null);
        var scene = ModuleSteps.StepUntil(_host, _boot, _faults, SceneNames.Merge2).GameObject.Scene!.Context!.Container;

        Assert.Null(progress.PendingReadAhead);
        Assert.False(WavReadAhead.IsPending(music));
        Assert.True(ahead!.TryTake(ahead.Path, out var read));
        // Identity, not equal content, shows that the board was built from the popup's read: a
        // second parse of the file would give another object.
        Assert.Same(read, progress.GetCurrentLevelData());
        Assert.Equal(read.Columns, scene.Resolve<BoardSettings>().Columns);
        Assert.Empty(_faults);
    }

    [Fact]
    public void A_mini_game_card_of_the_start_level_popup_starts_its_game_and_the_popup_leaves_with_the_room()
    {
        var loader = BootIntoRoom().Resolve<IPanel<MergeStartLevelPanel>>();
        _host.Engine.SynchronizationContext.Post(_ => Merge2RunnerMediator.StartLevel(), null);
        for (var i = 0; i < 600 && loader.Panel is not { State.CurrentValue: Panel.PanelState.Show }; i++) _host.Step();
        var panel = Assert.IsType<MergeStartLevelPanel>(loader.Panel);
        var teeth = panel.Cards.Single(c => c.GetComponent<MiniGamesButton>() is { GameType: MiniGamesType.HealingTeeth });

        _host.Engine.SynchronizationContext.Post(_ => teeth.GetComponent<MiniGamesButton>()!.Button!.Press(), null);

        ModuleSteps.StepUntil(_host, _boot, _faults, SceneNames.HealingTeeth);
        // The scene can change before the popup has finished hiding, so it gets up to 120 more
        // frames.
        for (var i = 0; i < 120 && panel.State.CurrentValue != Panel.PanelState.Hide; i++) _host.Step();
        Assert.Equal(Panel.PanelState.Hide, panel.State.CurrentValue);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void X2_at_the_chest_plays_the_simulated_advert_and_only_a_watched_one_multiplies_the_coins(bool watched)
    {
        Boot();
        var shots = new List<string>();
        // The unwatched case has the run close the advert card before its countdown ends, so no
        // reward is granted.
        var run = new MergeLevelRun(_boot, shots.Add, x2: true, closeAdvertEarly: !watched);
        int? coinsBefore = null;
        List<Reward>? rewards = null;
        DesktopMaxSdk? ads = null;
        // The advert counts down on the wall clock: its frames are not counted.
        var limit = new PlayLimit(_host.Engine, 30000);
        while (!run.Done)
        {
            Assert.Null(_boot.Failure);
            Assert.Empty(_faults);
            if (ads?.CurrentShow is not { IsClosed: false }) Assert.True(limit.Next(), "the run stopped after " + limit.Frames + " frames: " + run.Describe());
            if (coinsBefore == null && ModuleSteps.Current() is { Scene: SceneNames.Merge2 })
            {
                coinsBefore = Coins();
                rewards = run.App.Resolve<ILevelProgress>().GetCurrentLevelData().Rewards.Select(r => new Reward(r.RewardType, r.Index, r.Count, r.Multiplier)).ToList();
                ads = (DesktopMaxSdk)run.App.Resolve<IMaxSdk>();
                // Set on the first turn in the merge scene, well before the chest can open an
                // advert, so that the show runs with this countdown.
                ads.Settings = ads.Settings with { Countdown = 0.5 };
            }
            run.Tick(_host.Engine);
            _host.Step();
        }

        Assert.Equal(MergeLevelRun.X2Shots.OrderBy(s => s), shots.OrderBy(s => s));
        var chest = run.Chest!;
        // An advert closed early still lets the chest be collected, but by its default stage and
        // so with the plain amount.
        Assert.Equal(watched ? ChestRewardPanel.Stage.GetDouble : ChestRewardPanel.Stage.GetDefault, run.PaidAs);
        var multiplier = watched ? chest.SelectedMultiplier : 1f;
        Assert.InRange(chest.SelectedMultiplier, 1f, 3f);
        // The first coin reward holds the level's own coins and the earned ones; every coin reward is multiplied.
        var coinRewards = rewards!.Where(r => r.RewardType == RewardType.Coin).Select(r => r.Count).ToList();
        // Earned coins are paid even when the level lists no coin reward, so an empty entry is
        // added to carry them.
        if (coinRewards.Count == 0) coinRewards.Add(0);
        coinRewards[0] += run.MostEarned;
        // The cast cuts the fraction off each reward separately, so the order of rounding and
        // adding matters. With a multiplier of 1.5, rewards of 25 and 15 give 37 + 22 = 59,
        // whereas multiplying their sum would give 60.
        Assert.Equal(coinsBefore!.Value + coinRewards.Sum(c => (int)(multiplier * c)), Coins());
        var calls = File.ReadAllLines(_data["ads/max.jsonl"]).Select(JObject.Parse).ToArray();
        // Single also fails when the advert was asked for twice.
        var show = Assert.Single(calls, c => (string)c["call"]! == "showRewardedAd");
        Assert.Equal(ChestRewardPanel.X2Spot, (string)show["placement"]!);
        Assert.Equal(watched, calls.Any(c => (string)c["call"]! == "adReceivedReward"));
    }

    // A returning player's game, consent and notifications answered, booted headless in development mode.
    [System.Diagnostics.CodeAnalysis.MemberNotNull(nameof(_boot))]
    private void Boot()
    {
        // Both answers are stored in the folder that the options below pass as the data directory,
        // so they must be there before the game starts.
        NotificationPermission.Decline(_data.Path);
        ConsentAnswers.AcceptAll(_data.Path);
        var options = AppOptions.Parse(["--headless", "--development", "--data-dir", _data.Path], out _)!;
        _boot = GameBoot.Start(_host.Engine, options, echoLog: false);
    }

    // The game booted, its box unpacked into the room; the app's container.
    [System.Diagnostics.CodeAnalysis.MemberNotNull(nameof(_boot))]
    private DiContainer BootIntoRoom()
    {
        Boot();
        var box = ModuleSteps.StepUntil(_host, _boot!, _faults, SceneNames.UnpackBox);
        // Finishing the box scene's module with the room as its target skips the unpacking itself.
        box.Finish(VelmoScenesToken.Kind.LarkRoom);
        ModuleSteps.StepUntil(_host, _boot, _faults, SceneNames.LarkRoom);
        return _boot.Bootstrapper!.Container!;
    }

    /// <summary>
    /// Reads the wallet's present value at each call, so a test can compare before and after; it
    /// needs a booted game.
    /// </summary>
    private int Coins() => _boot!.Bootstrapper!.Container!.Resolve<Wallet>().Currencies.Get(VelmoCurrencyType.Coins).CurrentValue;
}
