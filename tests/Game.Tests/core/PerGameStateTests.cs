/*
 * Proves that values, flags and event handlers reached through static members belong to the game
 * that is current when they are used. Each HeadlessFixture acts as one game: creating it makes it
 * current, and disposing an inner one makes the outer one current again. The theories receive only
 * a string key and look up the delegates that write and read the static, so the same delegate
 * touches different storage depending on which fixture is active.
 */
using System;
using System.Collections.Generic;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Game.Tests.Cat;
using Velmo.Game.Tests.Data.Profile;
using Velmo.Game.Tests.Doubles;
using Velmo.Game.Tests.data.resources;
using Velmo.Testing;
using Xunit;

namespace Velmo.Game.Tests.Core;

/// <summary>What a running game assigns to the static fronts is that game's: another game does not see it.</summary>
public sealed class PerGameStateTests
{
    /// <summary>Assigns the game's own value on the current game and returns it; reads what the current game sees.</summary>
    public sealed record Front(string Name, Func<object> Assign, Func<object?> Read)
    {
        /// <summary>
        /// Replaces the text a record generates, which would list the delegates as well.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>
    /// Read must give null when the current game has assigned nothing, so it avoids getters that
    /// create or fall back. The daily reward entry assigns merely by reading Instance, hence
    /// TryInstance for reading, and the reachability entry turns the shared fallback monitor into
    /// null. Where Assign only constructs an object, the construction itself registers it.
    /// </summary>
    private static readonly Dictionary<string, Front> s_fronts = new()
    {
        ["profile"] = new("profile", static () => Brimwell.Velmo.Profile.Instance = new Brimwell.Velmo.Profile(() => new SectionsFake()),
            static () => Brimwell.Velmo.Profile.TryInstance),
        ["run parameters"] = new("run parameters", static () => ProfileParams.Instance = new ProfileParams(), static () => ProfileParams.TryInstance),
        ["resource manager"] = new("resource manager",
            static () => ResourceManager.Instance = new ResourceManager(new AddressableAssetsFake(), static (_, _) => null, new EngineLog { Fallback = null }),
            static () => ResourceManager.TryInstance),
        ["experience manager"] = new("experience manager", static () =>
        {
            // A new kit on each call yields a different manager each time, which the side-by-side
            // test depends on.
            var kit = new CatKit(headless: false);
            return ExperienceManager.Instance = kit.Experience;
        }, static () => ExperienceManager.TryInstance),
        ["service locator"] = new("service locator", static () => new CoreBridgeKit().Bridge, static () => CoreBridge.Instance),
        ["mini-game session"] = new("mini-game session", static () => new MiniGamesController(new MiniGameSessionServicesRecording()),
            static () => MiniGamesController.Instance),
        ["daily reward manager"] = new("daily reward manager", static () => DailyRewardManager.Instance,
            static () => DailyRewardManager.TryInstance),
        ["reachability monitor"] = new("reachability monitor", static () => NetworkUtils.Reachability = new NetworkReachabilityMonitor(),
            static () => ReferenceEquals(NetworkUtils.Reachability, NetworkReachabilityMonitor.Shared) ? null : NetworkUtils.Reachability),
    };

    /// <summary>
    /// Only the keys are handed to the theory, as plain strings; the delegates are looked up inside
    /// the test.
    /// </summary>
    public static TheoryData<string> Fronts => new(s_fronts.Keys);

    [Theory]
    [MemberData(nameof(Fronts))]
    public void A_game_started_after_another_begins_without_what_the_other_assigned(string front)
    {
        var (_, assign, read) = s_fronts[front];
        using (new HeadlessFixture())
        {
            var assigned = assign();
            // Without this check the final null could pass simply because the assignment never
            // took effect.
            Assert.Same(assigned, read());
        }

        using var next = new HeadlessFixture();

        Assert.Null(read());
    }

    [Theory]
    [MemberData(nameof(Fronts))]
    public void Games_side_by_side_each_see_what_they_assigned(string front)
    {
        var (_, assign, read) = s_fronts[front];
        using var first = new HeadlessFixture();
        var mine = assign();

        using (new HeadlessFixture())
        {
            // The outer game is still alive here, so null shows separation between live games and
            // not just cleanup on disposal.
            Assert.Null(read());
            var theirs = assign();
            Assert.NotSame(mine, theirs);
            Assert.Same(theirs, read());
        }

        // The inner game has been disposed by now; its assignment must neither replace nor clear
        // the outer one.
        Assert.Same(mine, read());
    }

    /// <summary>
    /// The getter reads s_flags when it is called, so it may stand above the field that it uses.
    /// </summary>
    public static TheoryData<string> Flags => new(s_flags.Keys);

    // A plain value a game sets: its setter and what the current game reads.
    private static readonly Dictionary<string, (Action Set, Func<object> Read, object Initial)> s_flags = new()
    {
        ["mini-game chosen on the menu"] = (static () => MiniGamesUI.SelectMiniGame = true, static () => MiniGamesUI.SelectMiniGame, false),
        ["socks used"] = (static () => SocksInstrument.socksInteracted = 2, static () => SocksInstrument.socksInteracted, 0),
    };

    [Theory]
    [MemberData(nameof(Flags))]
    public void A_value_set_in_one_game_is_not_another_s(string flag)
    {
        var (set, read, initial) = s_flags[flag];
        using var first = new HeadlessFixture();
        set();
        var mine = read();
        // Guards the later comparisons: if the setter left the initial value in place, they would
        // prove nothing.
        Assert.NotEqual(initial, mine);

        using (new HeadlessFixture()) Assert.Equal(initial, read());
        Assert.Equal(mine, read());
        // The first game has to end before the next starts. The using declaration disposes it
        // again at the end of the method, so HeadlessFixture must accept a second Dispose.
        first.Dispose();

        using var next = new HeadlessFixture();
        Assert.Equal(initial, read());
    }

    [Fact]
    public void A_prop_applied_in_one_game_calls_only_the_handlers_added_in_it()
    {
        var calls = new List<string>();
        using var first = new HeadlessFixture();
        // Kept in a variable because removing the handler later needs the same delegate; a second
        // identical lambda would not match.
        Action mine = () => calls.Add("first");
        RoomDesignApplyer.OnEventPropApplied += mine;

        using (new HeadlessFixture())
        {
            // This handler is never removed, yet the raise after the inner game ends must not
            // reach it.
            RoomDesignApplyer.OnEventPropApplied += () => calls.Add("second");
            RoomDesignApplyer.RaisePropApplied();
        }
        RoomDesignApplyer.RaisePropApplied();
        RoomDesignApplyer.OnEventPropApplied -= mine;
        // Raised once more after the removal: a third entry in the list would mean the handler was
        // still attached.
        RoomDesignApplyer.RaisePropApplied();

        Assert.Equal(["second", "first"], calls);
    }

    [Fact]
    public void A_scene_change_in_one_game_calls_only_the_handlers_added_in_it()
    {
        var calls = new List<(string, SceneNames)>();
        using var first = new HeadlessFixture();
        Brimwell.Velmo.Profile.Instance = new Brimwell.Velmo.Profile(() => new SectionsFake());
        VelmoSceneSelection.OnSceneChanged += scene => calls.Add(("first", scene));

        using (new HeadlessFixture())
        {
            // The inner game needs a profile of its own, since the one assigned above is not
            // visible here.
            Brimwell.Velmo.Profile.Instance = new Brimwell.Velmo.Profile(() => new SectionsFake());
            VelmoSceneSelection.OnSceneChanged += scene => calls.Add(("second", scene));
            new VelmoSceneSelection().CurrentScene = SceneNames.ARGame;
        }
        // A new selection object is used for each change, so the handlers are found through the
        // current game and not through the instance.
        new VelmoSceneSelection().CurrentScene = SceneNames.LarkRoom;

        Assert.Equal([("second", SceneNames.ARGame), ("first", SceneNames.LarkRoom)], calls);
    }
}
