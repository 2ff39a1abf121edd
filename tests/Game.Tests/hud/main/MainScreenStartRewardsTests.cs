/*
 * Runs the main screen's start-up reward sequence with fake popovers for the piggy bank, the
 * season and the gift, and checks which are queued, in what order and with what result. A fake
 * logs its name when queued and, unless told to fail, returns a new panel, so the log gives the
 * order and the panel's state tells whether it was shown. Pending rewards are set through the
 * profile flags and General.SeasonChangedReward before ShowStartRewardsAsync starts. The engine is
 * then stepped until that task completes.
 */
using System;
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Brimwell.Velmo;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Game.Tests.Cat;
using Xunit;

namespace Velmo.Game.Tests.Hud.Main;

public sealed class MainScreenStartRewardsTests
{
    private sealed class SeasonPanel : Panel, ISeasonRewardPanel
    {
        public List<Reward>? Rewards { get; private set; }

        /// <summary>
        /// Keeps the very list it was given, so a test can check by reference that the pending
        /// season reward reached the panel.
        /// </summary>
        public void Init(List<Reward> rewards) => Rewards = rewards;
    }

    private sealed class PlainPanel : Panel
    {
    }

    // Hands out its panel when queued and logs the queueing; the next step must wait until that panel was shown.
    private sealed class Popover<T>(string name, List<string> log, Action? whileWaiting = null, bool fails = false) : IQueuedPanel where T : Panel, new()
    {
        public T? Panel { get; private set; }

        public bool Unloaded { get; private set; }

        /// <summary>
        /// The fake does not track loading: this stays Unloaded even after a panel was handed out,
        /// so the tests judge by Panel and Unloaded instead.
        /// </summary>
        public PanelLoaderState State => PanelLoaderState.Unloaded;

        /// <summary>
        /// The condition is not evaluated here, so a panel comes back even when its reward was
        /// collected in the meantime; letting it go is then up to the screen.
        /// </summary>
        public Task<Panel?> QueueAsync(PanelsManager queue, CancellationToken cancellationToken, Func<bool>? condition = null)
        {
            // Logged before the callback and the failure, so a popover that cannot be loaded still
            // leaves its name in the log.
            log.Add(name);
            whileWaiting?.Invoke();
            // The error travels in the returned task instead of being thrown here, so the caller
            // meets it when it awaits the queueing.
            if (fails) return Task.FromException<Panel?>(new InvalidOperationException(name + " cannot be loaded"));
            Panel = new GameObject(name).AddComponent<T>();
            return Task.FromResult<Panel?>(Panel);
        }

        /// <summary>
        /// Direct loading throws, so these tests only work while the screen gets its panels through
        /// the queue.
        /// </summary>
        public Task<Panel> LoadAsync(CancellationToken cancellationToken) => throw new NotSupportedException();

        public void Unload() => Unloaded = true;
    }

    [Theory]
    [InlineData(true, true, true, "piggy,season,gift")]
    [InlineData(false, true, false, "season")]
    [InlineData(true, false, true, "piggy,gift")]
    [InlineData(false, false, false, "")]
    public async Task The_pending_rewards_open_one_after_another_in_order(bool piggy, bool season, bool gift, string expected)
    {
        using var kit = new HudKit();
        using var cat = new CatKit(fixture: kit.Fixture);
        var log = new List<string>();
        var piggyPopover = new Popover<PlainPanel>("piggy", log);
        var seasonPanel = new Popover<SeasonPanel>("season", log);
        var giftPopover = new Popover<PlainPanel>("gift", log);
        var general = new General(new LevelsConfig(), new Seasons());
        // Without a season reward the property keeps its initial value, and the season popover
        // must then not be queued at all.
        if (season) general.SeasonChangedReward = [new Reward(RewardType.Coin, 40, 1f)];
        cat.Profile.PiggyBankSettings.IsRewardAvailable = piggy;
        cat.Profile.AccountSettings.ShowLevelUpReward = gift;
        var screen = new GameObject("MainScreen").AddComponent<MainScreen>();
        screen.Construct(new MainScreenServices { Profile = cat.Profile, Panels = new PanelsManager(new PanelHelper(), CancellationToken.None) }, null);
        screen.ConstructRewards(piggyPopover, seasonPanel, giftPopover, general);

        var run = screen.ShowStartRewardsAsync(CancellationToken.None);
        kit.StepUntil(() => run.IsCompleted, "the start-up rewards");
        await run;

        Assert.Equal(expected, string.Join(",", log));
        if (season) Assert.Same(general.SeasonChangedReward, seasonPanel.Panel!.Rewards);
        // A popover that was never queued has no panel and is skipped; one that was queued must
        // still be in the Show state at the end.
        foreach (var shown in new Panel?[] { piggyPopover.Panel, seasonPanel.Panel, giftPopover.Panel })
        {
            if (shown != null) Assert.Equal(Panel.PanelState.Show, shown.State.CurrentValue);
        }
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public async Task A_gift_collected_while_it_waited_its_turn_is_let_go_unshown(bool collectedMeanwhile, bool shown)
    {
        using var kit = new HudKit();
        using var cat = new CatKit(fixture: kit.Fixture);
        var log = new List<string>();
        cat.Profile.AccountSettings.ShowLevelUpReward = true;
        // The growth screen's own gift is collected while this one waits in the queue.
        var giftPopover = new Popover<PlainPanel>("gift", log, () => { if (collectedMeanwhile) cat.Profile.AccountSettings.ShowLevelUpReward = false; });
        var screen = new GameObject("MainScreen").AddComponent<MainScreen>();
        screen.Construct(new MainScreenServices { Profile = cat.Profile, Panels = new PanelsManager(new PanelHelper(), CancellationToken.None) }, null);
        screen.ConstructRewards(new Popover<PlainPanel>("piggy", log), new Popover<SeasonPanel>("season", log), giftPopover, new General(new LevelsConfig(), new Seasons()));

        var run = screen.ShowStartRewardsAsync(CancellationToken.None);
        kit.StepUntil(() => run.IsCompleted, "the start-up rewards");
        await run;

        Assert.Equal("gift", string.Join(",", log));
        Assert.Equal(shown, giftPopover.Panel!.State.CurrentValue == Panel.PanelState.Show);
        // Showing and unloading exclude each other: a gift still pending is shown and kept, a
        // collected one is unloaded without being shown.
        Assert.Equal(!shown, giftPopover.Unloaded);
    }

    [Theory]
    [InlineData("piggy")]
    [InlineData("season")]
    public async Task A_popover_that_fails_to_open_is_skipped_and_the_rewards_after_it_still_open(string failing)
    {
        using var kit = new HudKit();
        using var cat = new CatKit(fixture: kit.Fixture);
        var log = new List<string>();
        var general = new General(new LevelsConfig(), new Seasons()) { SeasonChangedReward = [new Reward(RewardType.Coin, 40, 1f)] };
        cat.Profile.PiggyBankSettings.IsRewardAvailable = true;
        cat.Profile.AccountSettings.ShowLevelUpReward = true;
        var giftPopover = new Popover<PlainPanel>("gift", log);
        var screen = new GameObject("MainScreen").AddComponent<MainScreen>();
        screen.Construct(new MainScreenServices { Profile = cat.Profile, Panels = new PanelsManager(new PanelHelper(), CancellationToken.None) }, null);
        // Only the popover named by the test case fails; the other one opens normally, so the two
        // cases cover a failure at the first step and at the middle step.
        screen.ConstructRewards(new Popover<PlainPanel>("piggy", log, fails: failing == "piggy"), new Popover<SeasonPanel>("season", log, fails: failing == "season"),
            giftPopover, general);

        var run = screen.ShowStartRewardsAsync(CancellationToken.None);
        kit.StepUntil(() => run.IsCompleted, "the start-up rewards");
        await run;

        // All three names appear because the failing popover logs before it fails; the gift's Show
        // state proves that the sequence went on past the error.
        Assert.Equal("piggy,season,gift", string.Join(",", log));
        Assert.Equal(Panel.PanelState.Show, giftPopover.Panel!.State.CurrentValue);
    }
}
