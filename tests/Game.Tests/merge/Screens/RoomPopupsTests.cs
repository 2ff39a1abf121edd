/*
 * Tests the merge popups opened from the room, the new season reward and the start level card,
 * together with the runner that loads the start card. NewSeason and StartLevel build the popups
 * from their templates with instant showing and hiding, so the tests wait for no animation.
 * PaidRewards and SpotsRecorder take the place of the reward manager and the advert service and
 * keep lists of what they were asked, which the payout test reads. The runner tests hold the panel
 * load open, look at the blocked input meanwhile, then release it. The last tests cover injection:
 * a missing dependency must fail with its name in the error.
 */
using System.Collections.Generic;
using System.Linq;
using System.Threading;
using System.Threading.Tasks;
using Brimwell.Velmo;
using Halcyra.Core;
using Nexalo;
using Velmo.Engine;
using Velmo.Game.Tests.Doubles;
using Velmo.Game.Tests.Merge.Fakes;
using Velmo.Testing;
using Velmo.Testing.doubles;
using Xunit;

namespace Velmo.Game.Tests.Merge.Screens;

public sealed class RoomPopupsTests
{
    [Fact]
    public void Coins_first_are_shown_last_and_a_list_with_coins_last_is_unchanged()
    {
        using var fixture = new HeadlessFixture();
        var panel = NewSeason(out _, out _);
        var coins = new Reward(RewardType.Coin, 0, 100, 1);
        var toy = new Reward(RewardType.Toy, 1, 1, 1);
        // Coins come first on purpose, so that Init has something to move.
        var list = new List<Reward> { coins, toy };

        panel.Init(list);

        // Init reorders the caller's own list, not a copy: coins and toy become toy and coins. The
        // cells follow that order, so the amount of 100 is in the second cell.
        Assert.Equal(new[] { toy, coins }, list);
        Assert.Equal(new[] { RewardType.Toy, RewardType.Coin }, panel.Rewards.Select(r => r.RewardType));
        Assert.Equal("100", panel.Cells[1].Text!.Text);
        // Running it again on the sorted list must change nothing; a plain swap or reversal would
        // put the coins back in front.
        panel.Init(list);
        Assert.Equal(new[] { toy, coins }, list);
    }

    /// <summary>
    /// Only the first space counts, so a longer title keeps its other spaces in the bottom part. A
    /// title without a space goes to the bottom whole and leaves the top empty.
    /// </summary>
    [Theory]
    [InlineData("Season complete!", "Season", "complete!")]
    [InlineData("Done", "", "Done")]
    [InlineData("A long title here", "A", "long title here")]
    public void The_title_splits_at_its_first_space(string title, string top, string bottom) =>
        Assert.Equal((top, bottom), NewSeasonPanel.SplitTitle(title));

    [Fact]
    public void A_cancelled_x2_pays_nothing_and_keeps_the_popup_then_play_pays_the_plain_reward_once()
    {
        using var fixture = new HeadlessFixture();
        var panel = NewSeason(out var general, out var spots);
        general.SeasonChangedReward.Add(new Reward(RewardType.Coin, 0, 100, 1));
        var rewards = new PaidRewards();
        // Constructs the panel a second time, now with a reward manager that records payments; the
        // helper has given it none.
        panel.Construct(null, null, new VelmoRemoteConfig(), new TolvarSpotHelper(spots, new RewardAnimationFake()), general, CancellationToken.None, rewards);
        panel.Init(general.SeasonChangedReward);
        Show(fixture, panel);

        // The advert service answers Canceled, so the doubled reward is not earned. The reward
        // must stay in General and both buttons must work again, or the player could not collect
        // it.
        fixture.RunOnEngine(panel.X2);
        fixture.Step(3);
        Assert.Empty(rewards.Paid);
        Assert.Single(general.SeasonChangedReward);
        Assert.True(panel.PlayWithoutBgButton!.Interactable && panel.GetX2Button!.Interactable);

        // Both calls run in the same engine step, before any payout can finish, like a double tap
        // on the button.
        fixture.RunOnEngine(() =>
        {
            panel.Play();
            panel.Play();
        });
        // Waits for a recorded payment as well as for the task, so a payout that ends without
        // paying cannot pass for success.
        fixture.StepUntil(() => panel.Payout.IsCompleted && rewards.Paid.Count > 0, "the season is paid");

        var paid = Assert.Single(rewards.Paid);
        // The multiplier of 1 shows that this is the plain reward, not the doubled one.
        Assert.Equal((100, 1f), (paid.Count, paid.Multiplier));
        Assert.Empty(general.SeasonChangedReward);
        // One request for the cancelled doubling and one for closing: the second Play must not ask
        // for another advert either.
        Assert.Equal(new[] { NewSeasonPanel.X2Spot, NewSeasonPanel.ClosedSpot }, spots.Spots);
    }

    /// <summary>
    /// The bar does not follow the plain ratio: level 4 of 10 fills 0.3148, not 0.4. A season with
    /// no levels gives 0 and must not divide by zero. The values are compared to four decimal
    /// places.
    /// </summary>
    [Theory]
    [InlineData(0, 10, 0f)]
    [InlineData(4, 10, 0.3148f)]
    [InlineData(3, 0, 0f)]
    public void The_start_level_bar_fills_by_the_level_within_the_season(int level, int levels, float fill) =>
        Assert.Equal(fill, MergeStartLevelPanel.Fill(level, levels), 4);

    [Fact]
    public void Level_zero_shows_one_with_an_empty_bar_and_the_play_label_and_the_first_opening_is_reported_once()
    {
        using var fixture = new HeadlessFixture();
        var general = new General(new LevelsConfig(), new Seasons());
        var events = new MergeEventsProfile();
        var levels = new Levels();
        var localizer = new KeyLocalizer();
        // Levels are counted from zero but shown from one, so level 0 fills this pattern as "Level
        // 1".
        localizer.Table["match3.level.number.velmo"] = "Level {0}";
        localizer.Table["merge.play.velmo"] = "Play";
        localizer.Table["merge.continue.velmo"] = "Continue";
        var root = EngineObject.Instantiate(MergeRoomPopupsView.StartLevelTemplate);
        var panel = root.GetComponent<MergeStartLevelPanel>()!;
        panel.Construct(localizer, general, new Seasons(), levels, events, null, new LevelsConfig(), null, CancellationToken.None);
        panel.ConstructGame(new FakeMergeStartGame());

        panel.Initialize();
        Assert.Equal("Level 1", panel.ProgressText!.Text);
        Assert.Equal("Play", panel.ContinueLabel!.Text);
        Assert.Equal(0f, panel.ProgressFillImage!.FillAmount);
        Assert.Equal(0f, panel.ProgressFillShadow!.FillAmount);
        Assert.True(events.FtueTapStartMergeButton);
        panel.DeInitialize();

        // The list is empty, yet setting it is enough to make the level a started one, and the
        // label changes from "Play" to "Continue" at the next Initialize.
        levels.TaskResults = new List<List<DestroyCellsTaskResult>>();
        panel.Initialize();
        Assert.Equal("Continue", panel.ContinueLabel.Text);
    }

    [Theory]
    [InlineData(SeasonType.FastFood)]
    [InlineData(SeasonType.Focus)]
    [InlineData(SeasonType.Furniture)]
    [InlineData(SeasonType.Toys)]
    [InlineData(SeasonType.Cafe)]
    [InlineData(SeasonType.Sport)]
    public async Task The_items_a_seasons_start_card_shows_are_painted_ahead_on_another_thread(SeasonType season)
    {
        // Runs the painting on a pool thread without an engine fixture, so it must not depend on
        // the engine's own thread.
        await Task.Run(MergeStartLevelPanel.PaintShowcasesAhead);

        // Readiness is asked before Get is called, so it can only come from the painting ahead and
        // not from the lookups on the next line.
        Assert.All(MergeStartLevelPanel.SeasonShowcase(season), item => Assert.True(MergeArtCatalog.IsReady(MergeArtCatalog.Item(item)), item.ToString()));
        Assert.All(MergeStartLevelPanel.SeasonShowcase(season), item => Assert.NotNull(MergeArtCatalog.Get(MergeArtCatalog.Item(item))));
    }

    [Theory]
    [InlineData(SeasonType.FastFood)]
    [InlineData(SeasonType.Focus)]
    [InlineData(SeasonType.Cafe)]
    public void The_start_level_card_shows_items_the_current_seasons_generators_make(SeasonType season)
    {
        using var fixture = new HeadlessFixture();
        var seasons = new Seasons();
        // The season must be chosen before the panel is built and initialised, as the card takes
        // its items from the current one.
        seasons.ChoseSeason(season);
        var root = EngineObject.Instantiate(MergeRoomPopupsView.StartLevelTemplate);
        var panel = root.GetComponent<MergeStartLevelPanel>()!;
        panel.Construct(new KeyLocalizer(), new General(new LevelsConfig(), seasons), seasons, new Levels(), new MergeEventsProfile(), null, new LevelsConfig(), null, CancellationToken.None);
        panel.ConstructGame(new FakeMergeStartGame { OnCurrentScene = () => SceneNames.Merge2 });

        panel.Initialize();

        // The chains the season's packaged levels generate, and the coins every level has.
        var chains = new HashSet<CellCategoryType> { CellCategoryType.Coins };
        using var pack = System.IO.Compression.ZipFile.OpenRead(System.IO.Path.Combine(System.AppContext.BaseDirectory, "content", LevelsLoaderService.PackName + ".zip"));
        // The pack is a zip of zips, one inner archive for each season, named after its enum
        // value. Its entries are the season's levels as JSON.
        using var inner = new System.IO.Compression.ZipArchive(pack.GetEntry(season + ".zip")!.Open());
        foreach (var entry in inner.Entries)
        {
            using var reader = new System.IO.StreamReader(entry.Open());
            var level = DataHelper.DeserializeFromJson<LevelData>(reader.ReadToEnd())!;
            // A generator's items are keyed by cell type; turning the keys into categories gathers
            // whole chains. An item on the card then counts as made here if any level of the
            // season generates its chain.
            foreach (var generator in level.Generators) chains.UnionWith(generator.Items.Keys.Select(t => t.ToCategory()));
        }
        Assert.Equal(4, panel.SeasonItems.Count);
        var shown = MergeStartLevelPanel.SeasonShowcase(season);
        for (var i = 0; i < 4; i++)
        {
            Assert.Contains(shown[i].ToCategory(), chains);
            Assert.NotNull(panel.SeasonItems[i].Sprite);
            // Must be the same sprite object the catalog hands out, so the card shares the art
            // that was painted ahead.
            Assert.Same(MergeArtCatalog.Get(MergeArtCatalog.Item(shown[i])), panel.SeasonItems[i].Sprite);
        }
    }

    [Theory]
    [InlineData(SceneNames.LarkRoom, true)]
    [InlineData(SceneNames.ARGame, true)]
    [InlineData(SceneNames.Merge2, false)]
    public void In_the_main_scenes_the_start_level_popup_lays_out_a_card_per_type_and_elsewhere_hides_the_row(SceneNames scene, bool row)
    {
        using var fixture = new HeadlessFixture();
        var root = EngineObject.Instantiate(MergeRoomPopupsView.StartLevelTemplate);
        var panel = root.GetComponent<MergeStartLevelPanel>()!;
        panel.Construct(new KeyLocalizer(), new General(new LevelsConfig(), new Seasons()), new Seasons(), new Levels(), new MergeEventsProfile(), null, new LevelsConfig(), null, CancellationToken.None);
        panel.ConstructGame(new FakeMergeStartGame { OnCurrentScene = () => scene });
        panel.GameTypes.Clear();
        panel.GameTypes.AddRange([MiniGamesType.HealingTeeth, MiniGamesType.Fennow, MiniGamesType.MG_Spa, MiniGamesType.Locked]);
        // Takes away the settings of one type while it stays in the list of types, which leaves a
        // gap in the middle of the row.
        panel.MiniGamesSettings.GamesData.RemoveAll(g => g.gameType == MiniGamesType.MG_Spa);

        panel.Initialize();
        // Closing and opening again shows whether the cards of the first opening are removed; if
        // they stayed, the parent would have six children and not three.
        panel.DeInitialize();
        panel.Initialize();

        Assert.Equal(row, panel.MinigamesPanel!.ActiveSelf);
        if (!row)
        {
            Assert.Empty(panel.Cards);
            return;
        }
        // The spa has no settings: left out, its place stays empty. The row is rebuilt, not piled up.
        var width = MiniGamesScene.CardSize.X;
        // The width counts all four types, the one without a card too, with a gap before, between
        // and after them. Cards 200 wide with a spacing of 20 would give 4 * 200 + 5 * 20 = 900.
        Assert.Equal(4 * width + 5 * MergeStartLevelPanel.CardSpacing, panel.GamesParent!.SizeDelta.X);
        Assert.Equal(3, panel.Cards.Count);
        Assert.Equal(3, panel.GamesParent.ChildCount);
        // A card's place comes from its index among the types, not among the cards. With the same
        // numbers the cards stand at 20, 240 and 680, and 460 stays empty.
        Assert.Equal(new[] { 0, 1, 3 }.Select(i => i * width + (i + 1) * MergeStartLevelPanel.CardSpacing), panel.Cards.Select(c => ((Velmo.Engine.UI.RectTransform)c.Transform).AnchoredPosition.X));
        // The kind of card depends on the type: a game gets a game button, the second type a card
        // for installing another app, and the locked one has no game button.
        Assert.Equal(MiniGamesType.HealingTeeth, panel.Cards[0].GetComponent<MiniGamesButton>()!.GameType);
        Assert.NotNull(panel.Cards[1].GetComponent<InstallOtherApp>());
        Assert.Null(panel.Cards[2].GetComponent<MiniGamesButton>());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task The_start_level_popup_blocks_taps_while_it_loads_and_gives_them_back_once_its_show_starts_or_the_load_fails(bool fails)
    {
        using var fixture = new HeadlessFixture();
        // Held keeps the load unfinished until Release, so the state in the middle of loading can
        // be checked.
        var loader = new Hud.FakePanelLoader<MergeStartLevelPanel> { Held = true, Make = StartLevel };
        if (fails) loader.Failure = new System.InvalidOperationException("no popup");
        using var runner = new M2Runner(loader);
        Task? first = null;
        Task? second = null;

        fixture.RunOnEngine(() =>
        {
            // The second ask comes while the first is still loading. It must return at once and
            // not start a load of its own.
            first = runner.StartLevelAsync();
            second = runner.StartLevelAsync();
        });

        Assert.True(Halcyra.Utilities.InputUtility.IsInputDisabled);
        Assert.True(second!.IsCompleted);
        Assert.Equal(1, loader.Loads);
        loader.Release();
        fixture.StepUntil(() => first!.IsCompleted, "the start ends");

        // Checked before the failure is looked at: a failed load must give the taps back too, or
        // the whole game would stay blocked.
        Assert.False(Halcyra.Utilities.InputUtility.IsInputDisabled);
        if (fails)
        {
            // The runner does not swallow the failure; it reaches whoever awaits the start.
            await Assert.ThrowsAsync<System.InvalidOperationException>(() => first!);
            return;
        }
        await first!;
        fixture.Step(2);
        Assert.Equal(Panel.PanelState.Show, loader.Panel!.State.CurrentValue);

        // Shown already: a further ask neither loads nor blocks taps.
        loader.SetState(PanelLoaderState.Showing);
        fixture.RunOnEngine(() => first = runner.StartLevelAsync());
        Assert.True(first!.IsCompleted);
        Assert.Equal(1, loader.Loads);
        Assert.False(Halcyra.Utilities.InputUtility.IsInputDisabled);
    }

    [Fact]
    public void The_merge_entry_reaches_the_runner_once_however_often_it_is_initialised_and_not_after_it_is_gone()
    {
        using var fixture = new HeadlessFixture();
        var loader = new Hud.FakePanelLoader<MergeStartLevelPanel> { Held = true, Make = StartLevel };
        var runner = new M2Runner(loader);
        runner.Initialize();
        // A second Initialize must not subscribe again, or one StartLevel would reach the runner
        // twice.
        runner.Initialize();
        fixture.RunOnEngine(Merge2RunnerMediator.StartLevel);
        Assert.Equal(1, loader.Loads);
        // Disposed while its load is still held, so the load ends after its runner is gone. That
        // late end must leave the input enabled, and the next StartLevel must not load again.
        runner.Dispose();
        loader.Release();
        fixture.Step(3);
        fixture.RunOnEngine(Merge2RunnerMediator.StartLevel);
        Assert.Equal(1, loader.Loads);
        Assert.False(Halcyra.Utilities.InputUtility.IsInputDisabled);
    }

    [Fact]
    public void A_container_without_the_room_view_fails_to_inject_the_start_level_popup_naming_it()
    {
        using var fixture = new HeadlessFixture();
        var root = EngineObject.Instantiate(MergeRoomPopupsView.StartLevelTemplate);
        var panel = root.GetComponent<MergeStartLevelPanel>()!;
        // Nothing is bound in this container, so the first required dependency it cannot find
        // stops the injection.
        using var container = new DiContainer();

        var error = Assert.ThrowsAny<System.Exception>(() => container.Inject(panel));
        // The whole error text is searched, inner exceptions included, because the name may stand
        // in one of those.
        Assert.Contains(nameof(IMergeStartGame), error.ToString(), System.StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(SceneNames.LarkRoom)]
    [InlineData(SceneNames.Merge2)]
    public void The_start_level_popups_game_reads_the_scene_from_the_injected_selection(SceneNames scene)
    {
        // Built directly, without a container, to show that the scene comes from the selection
        // passed in.
        var world = new GameMergeStartWorld(new SceneSelectionLocal { CurrentScene = scene });

        Assert.Equal(scene, world.CurrentScene());
    }

    [Fact]
    public void The_start_level_popups_game_fails_to_build_without_the_scene_selection_naming_it()
    {
        using var container = new DiContainer();
        // The binding alone succeeds. The missing scene selection is noticed only when Resolve has
        // to build the object.
        container.Bind<IMergeStartGame>().To<GameMergeStartWorld>().AsSingle();

        var error = Assert.Throws<InjectionException>(() => container.Resolve<IMergeStartGame>());

        Assert.Contains(nameof(ISceneSelection), error.Message, System.StringComparison.Ordinal);
    }

    /// <summary>
    /// Also serves as the fake loader's Make, which is why it takes no arguments and returns a
    /// panel ready to show. The scene is Merge2, so no row of game cards is built.
    /// </summary>
    private static MergeStartLevelPanel StartLevel()
    {
        var root = EngineObject.Instantiate(MergeRoomPopupsView.StartLevelTemplate);
        var panel = root.GetComponent<MergeStartLevelPanel>()!;
        panel.Construct(new KeyLocalizer(), new General(new LevelsConfig(), new Seasons()), new Seasons(), new Levels(), new MergeEventsProfile(), null, new LevelsConfig(), null, CancellationToken.None);
        panel.ConstructGame(new FakeMergeStartGame { OnCurrentScene = () => SceneNames.Merge2 });
        panel.InstantShow = panel.InstantHide = true;
        return panel;
    }

    /// <summary>
    /// Showing has to begin on the engine and goes on over its frames, so the task is started there
    /// and the engine stepped until it ends.
    /// </summary>
    private static void Show(HeadlessFixture fixture, Panel panel)
    {
        Task? show = null;
        fixture.RunOnEngine(() => show = panel.ShowAsync(CancellationToken.None));
        fixture.StepUntil(() => show!.IsCompleted, "the popup shows");
    }

    private static NewSeasonPanel NewSeason(out General general, out SpotsRecorder spots)
    {
        general = new General(new LevelsConfig(), new Seasons());
        spots = new SpotsRecorder();
        var root = EngineObject.Instantiate(MergeRoomPopupsView.NewSeasonTemplate);
        var panel = root.GetComponent<NewSeasonPanel>()!;
        panel.InstantShow = panel.InstantHide = true;
        panel.Construct(null, null, new VelmoRemoteConfig(), new TolvarSpotHelper(spots, new RewardAnimationFake()), general, CancellationToken.None);
        // Reports a working network and makes the other callback finish at once, so a payout is
        // not held up by either.
        panel.SetNetwork(() => true, _ => Task.CompletedTask);
        return panel;
    }

    /// <summary>
    /// Records the rewards it is asked to pay and credits nothing. The flags and the source are
    /// ignored, so a reward counts as paid whichever method the panel uses.
    /// </summary>
    private sealed class PaidRewards : IRewardManager
    {
        public List<Reward> Paid { get; } = new();

        public bool IsRewardAnimationActive => false;

        public bool IsProgressAnimationActive { get; set; }

        public void ApplyReward(Reward reward, string transactionSource, bool applyRewards) => Paid.Add(reward);

        public void ApplyRewards(IReadOnlyList<Reward> rewards, string transactionSource, bool applyCoinsReward, bool applyRewards = true) => Paid.AddRange(rewards);

        public Task ApplyRewardWithAnimationAsync(RewardAnimInfo rewardAnimInfo, string transactionSource, bool applyCoinsReward, bool isResetShownCoinsCount, CancellationToken token, bool applyRewards = true)
        {
            // The task is already complete on return, so a caller that awaits the animation goes
            // straight on.
            Paid.Add(rewardAnimInfo.Reward);
            return Task.CompletedTask;
        }

        public Task ApplyRewardWithAnimationAsync(IReadOnlyList<RewardAnimInfo> rewardAnimInfo, string transactionSource, bool applyCoinsReward, bool isResetShownCoinsCount, CancellationToken token, bool applyRewards = true)
        {
            Paid.AddRange(rewardAnimInfo.Select(i => i.Reward));
            return Task.CompletedTask;
        }
    }

    /// <summary>
    /// Notes each spot asked for and cancels the campaign, so no test using it can earn an advert's
    /// reward.
    /// </summary>
    private sealed class SpotsRecorder : INexaloService
    {
        public List<string> Spots { get; } = new();

        public bool AnyCampaignInProgress => false;

        public bool IsAnyCampaignInProgress(CampaignType campaignType) => false;

        public Task<CampaignResult> RequestCampaignAsync(string spot, CancellationToken cancellationToken, Dictionary<string, object>? parameters = null)
        {
            Spots.Add(spot);
            return Task.FromResult(CampaignResult.Canceled);
        }
    }
}
