/*
 * Drives a MiniGameProgressbar without loading a scene: its nodes, connecters, coin counter and
 * the coin flights that follow a completed step. Some tests call the bar directly; others go
 * through Session, which joins the bar to a MiniGamesController with a set coin budget, then
 * complete steps and let Counter run frames until the coins land. The constructor subscribes to
 * CoinCopyLaunched, so _launches gathers copies from the start. xUnit makes a new instance for
 * each test case, so none of this state carries over.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Threading;
using Brimwell.Velmo;
using Velmo.Game.Tests.Doubles;
using Velmo.Testing;
using Velmo.Game.Tests.Minigames.Session;
using Xunit;

namespace Velmo.Game.Tests.Minigames.Progress;

public sealed class MiniGameProgressbarTests : IDisposable
{
    private readonly HeadlessFixture _fx = new();
    private readonly MiniGameSessionServicesRecording _services = new();
    private readonly MiniGameProgressbar _bar = new();
    private readonly List<(int Step, int Copy, float Time)> _launches = new();
    private MiniGamesController? _session;

    public MiniGameProgressbarTests() => _bar.CoinCopyLaunched += (step, copy, time) => _launches.Add((step, copy, time));

    public void Dispose()
    {
        _session?.Dispose();
        _fx.Dispose();
    }

    /// <summary>
    /// Plain strings serve as icons. They compare by value, so a second call with the same count
    /// equals the list that was given to Init.
    /// </summary>
    private static object?[] Icons(int count) => Enumerable.Range(0, count).Select(i => (object?)("icon" + i)).ToArray();

    /// <summary>
    /// The bar gets its nodes before the controller is constructed with it and started. Dispose
    /// releases only the session held in _session, so a test should call this once.
    /// </summary>
    private MiniGamesController Session(int budget, int steps)
    {
        _services.MiniGameCoins = budget;
        _bar.Init(Icons(steps));
        _session = new MiniGamesController(_services, SceneNames.HealingFleas);
        _session.Construct(SceneNames.LarkRoom, new VelmoScenesToken(), _bar, CancellationToken.None);
        _session.Start();
        return _session;
    }

    // Steps frames until the flights have landed, returning every counter value shown on the way.
    private List<string> Counter()
    {
        var seen = new List<string> { _bar.CoinsRewardText };
        // Two frames are stepped even when no flight is running, so a change that comes a frame
        // late is still seen. The limit of 240 frames bounds the wait, and the assert below fails
        // if a flight is still up by then. Repeated values are dropped: a zero reward yields just
        // "0".
        for (var frame = 0; frame < 240 && (_bar.FlightsRunning > 0 || frame < 2); frame++)
        {
            _fx.Step();
            if (seen[^1] != _bar.CoinsRewardText) seen.Add(_bar.CoinsRewardText);
        }
        Assert.Equal(0, _bar.FlightsRunning);
        return seen;
    }

    [Fact]
    public void Five_icons_build_five_nodes_each_with_a_connecter_and_the_first_is_current()
    {
        _bar.Init(Icons(5));
        Assert.Equal(5, _bar.NodesCount);
        Assert.Equal(5, _bar.Connecters.Count);
        Assert.Same(_bar.Nodes[0], _bar.CurrentNode);
        Assert.True(_bar.Nodes[0].IsActiveLook);
        Assert.All(_bar.Nodes.Skip(1), n => Assert.False(n.IsActiveLook));
        Assert.Equal(Icons(5), _bar.Nodes.Select(n => n.Icon));
        Assert.Equal("0", _bar.CoinsRewardText);
        Assert.All(_bar.Connecters, c => Assert.Equal(0f, c.Fill));
        Assert.Equal(5, _bar.Connecters.Distinct().Count());
    }

    [Theory]
    [InlineData(0.4f, 0.4f)]
    [InlineData(1.5f, 1f)]
    [InlineData(-2f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void A_connecter_takes_its_fill_at_once_within_zero_to_one(float value, float expected)
    {
        var connecter = new MiniGameProgressbarConnecter();
        connecter.SetProgress(value);
        Assert.Equal(expected, connecter.Fill);
    }

    [Fact]
    public void A_rebuilt_bar_has_a_fresh_coin_counter()
    {
        var session = Session(65, 1);
        session.CompleteMiniGameStep();
        // The flight has to land first: the old reward then shows 65, so the "0" after Init can
        // only come from a new counter.
        Counter();
        Assert.Equal("65", _bar.Reward.CoinsRewardText);
        var first = _bar.Reward;
        _bar.Init(Icons(2));
        Assert.NotSame(first, _bar.Reward);
        Assert.Equal("0", _bar.CoinsRewardText);
    }

    [Fact]
    public void An_empty_icon_list_is_refused()
    {
        Assert.Throws<ArgumentException>(() => _bar.Init(Array.Empty<object?>()));
    }

    [Fact]
    public void Progress_is_clamped_to_one()
    {
        _bar.Init(Icons(2));
        var changes = new List<float>();
        _bar.Nodes[0].ProgressChanged += changes.Add;
        _bar.AddCurrentNodeProgress(0.5f, 0.2f);
        _bar.AddCurrentNodeProgress(0.5f, 0.2f);
        _bar.AddCurrentNodeProgress(0.5f, 0.2f);
        Assert.Equal(1f, _bar.CurrentNode!.NodeProgress);
        // The third call changes nothing, as 1 + 0.5 is cut back to 1, yet ProgressChanged is
        // raised again. A listener can therefore get the same value twice.
        Assert.Equal([0.5f, 1f, 1f], changes);
        _bar.SetCurrentNodeProgress(-3, 0);
        Assert.Equal(0f, _bar.CurrentNode.NodeProgress);
    }

    [Fact]
    public void A_fill_moves_over_its_duration_and_a_new_one_finishes_the_old_first()
    {
        _bar.Init(Icons(1));
        var node = _bar.CurrentNode!;
        node.SetNodeProgress(0.8f, 0.2f);
        node.Tick(0.1f);
        // Half of the 0.2 seconds gives half of 0.8. Setting a new target midway jumps to the old
        // 0.8 at once, and the next fill runs from there down to 0.2.
        Assert.Equal(0.4f, node.Fill, 3);
        node.SetNodeProgress(0.2f, 0.2f);
        Assert.Equal(0.8f, node.Fill, 3);
        node.Tick(0.2f);
        Assert.Equal(0.2f, node.Fill, 3);
    }

    /// <summary>
    /// With 23 coins the three copies carry 23 / 3 = 7 each. The first two landings show 7 and 14,
    /// and the last shows the earned 23 rather than 21, so the remainder is not lost. Zero coins
    /// still send one copy and raise the finish once.
    /// </summary>
    [Theory]
    [InlineData(0, 1, new[] { "0" })]
    [InlineData(2, 2, new[] { "0", "1", "2" })]
    [InlineData(21, 3, new[] { "0", "7", "14", "21" })]
    [InlineData(23, 3, new[] { "0", "7", "14", "23" })]
    public void A_final_step_flies_up_to_three_copies_adding_a_share_and_ends_on_the_earned_coins(int coins, int copies, string[] counter)
    {
        var session = Session(coins, 1);
        var finished = 0;
        _bar.FinishLastNode += () => finished++;
        session.CompleteMiniGameStep();
        Assert.Equal(counter, Counter());
        Assert.Equal(copies, _launches.Count);
        Assert.All(_launches, l => Assert.Equal(MiniGameCoinFlight.FinalFlightTime, l.Time));
        Assert.Equal(1, finished);
        Assert.Equal(coins.ToString(System.Globalization.CultureInfo.InvariantCulture), _bar.CoinsRewardText);
    }

    [Fact]
    public void Earlier_steps_fly_for_a_second_and_raise_nothing_and_the_last_step_stays_current()
    {
        var session = Session(65, 3);
        var finished = 0;
        _bar.FinishLastNode += () => finished++;
        session.CompleteMiniGameStep();
        Assert.Equal(1, _bar.CurrentIndex);
        Assert.True(_bar.Nodes[0].IsCompleted);
        Assert.True(_bar.Nodes[0].CheckMarkShown);
        Assert.Equal(1f, _bar.Connecters[0].Fill);
        Assert.Equal(0f, _bar.Connecters[1].Fill);
        Assert.True(_bar.Nodes[1].IsActiveLook);
        // A budget of 65 over three steps gives 21 for the first, 65 / 3 rounded down, flown as
        // three sevens. By the last step the counter has reached the full 65.
        Assert.Equal(["0", "7", "14", "21"], Counter());
        Assert.All(_launches, l => Assert.Equal(MiniGameCoinFlight.FlightTime, l.Time));
        Assert.Equal(0, finished);
        session.CompleteMiniGameStep();
        session.CompleteMiniGameStep();
        // The index stops at 2, the last node, while the completed count goes on to 3, so one
        // cannot be worked out from the other at the end.
        Assert.Equal(2, _bar.CurrentIndex);
        Assert.Equal(3, _bar.CompletedNodesCount);
        Counter();
        Assert.Equal("65", _bar.CoinsRewardText);
        Assert.Equal(1, finished);
    }

    [Fact]
    public void The_last_landing_starts_the_sessions_roulette()
    {
        var session = Session(65, 1);
        session.CompleteMiniGameStep();
        _fx.StepUntil(() => _services.Roulettes.Count == 1, "the roulette showed");
        Assert.Equal([65], _services.Roulettes);
    }

    /// <summary>
    /// No session sets the total here, so the counter stops at 14: the last of the three landings
    /// adds no share but still raises FinishLastNode. The closing value seen in the session tests
    /// comes from the session.
    /// </summary>
    [Fact]
    public void Without_a_session_the_flight_keeps_its_hops_and_still_raises_the_finish()
    {
        _bar.Init(Icons(1));
        var finished = 0;
        _bar.FinishLastNode += () => finished++;
        _bar.CompleteCurrentNode(21);
        Assert.Equal(["0", "7", "14"], Counter());
        Assert.Equal(1, finished);
    }

    /// <summary>
    /// The cases fit a copy count of the coins held within 1 to 3, and a share of coins / copies in
    /// whole numbers: 23 gives 3 and 7, 2 gives 2 and 1. At least one copy means no division by
    /// zero, and a reward of -4 travels whole in one copy.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0)]
    [InlineData(1, 1, 1)]
    [InlineData(2, 2, 1)]
    [InlineData(3, 3, 1)]
    [InlineData(21, 3, 7)]
    [InlineData(23, 3, 7)]
    [InlineData(-4, 1, -4)]
    public void Copies_and_shares(int coins, int copies, int share)
    {
        Assert.Equal(copies, MiniGameCoinFlight.Copies(coins));
        Assert.Equal(share, MiniGameCoinFlight.Share(coins));
    }
}
