/*
 * Pins down how a GameSingletonManual instance belongs to the running game, where each
 * HeadlessFixture is one game. Assigning Instance initialises the new object, replacing or
 * clearing it de-initialises the old one, and the end of the game does the same for whatever is
 * still assigned. GameRecordingManual counts these calls and logs which instance is visible during
 * them.
 */
using System;
using System.Collections.Generic;
using OrbCore;
using Velmo.Testing;
using Xunit;
using Assert = Xunit.Assert;

namespace Velmo.Lib.Tests.Runtime;

public sealed class GameSingletonTests
{
    [Fact]
    public void A_game_started_after_another_begins_without_its_instance()
    {
        using (new HeadlessFixture())
        {
            GameRecordingManual.Instance = new GameRecordingManual("first");
            Assert.Equal("first", GameRecordingManual.Instance.Name);
        }

        // The first game was disposed without clearing its instance, so anything still visible
        // here would have leaked from it.
        using var next = new HeadlessFixture();

        // TryInstance answers null when nothing is assigned, while Instance throws and names the
        // type.
        Assert.Null(GameRecordingManual.TryInstance);
        var e = Assert.Throws<InvalidOperationException>(() => GameRecordingManual.Instance);
        Assert.Equal("You should assign instance for type 'Velmo.Lib.Tests.Runtime.GameRecordingManual' before using it", e.Message);
    }

    [Fact]
    public void Games_side_by_side_each_keep_their_own_instance()
    {
        using var first = new HeadlessFixture();
        var a = new GameRecordingManual("a");
        GameRecordingManual.Instance = a;

        // The inner game is current until its block ends; after that the outer one is current
        // again with its own instance untouched.
        using (new HeadlessFixture())
        {
            Assert.Null(GameRecordingManual.TryInstance);
            GameRecordingManual.Instance = new GameRecordingManual("b");
            Assert.Equal("b", GameRecordingManual.Instance.Name);
        }

        Assert.Same(a, GameRecordingManual.Instance);
        Assert.Equal(0, a.DeInits);
    }

    [Fact]
    public void The_end_of_its_game_de_initialises_the_instance_once()
    {
        // No using here, since disposing the fixture is the step under test.
        var fixture = new HeadlessFixture();
        var instance = new GameRecordingManual("ends");
        GameRecordingManual.Instance = instance;
        // Replacing and restoring gives the first object init, deinit, init and, at the end of the
        // game, deinit: two of each.
        var replaced = new GameRecordingManual("replaced");
        GameRecordingManual.Instance = replaced;
        GameRecordingManual.Instance = instance;

        fixture.Dispose();

        // Assigned twice and ended twice (replaced, then its game's end); the one it replaced for a while only once.
        Assert.Equal((2, 2), (instance.Inits, instance.DeInits));
        Assert.Equal((1, 1), (replaced.Inits, replaced.DeInits));
    }

    [Fact]
    public void Assigning_outside_any_game_fails_naming_the_type_and_clearing_there_is_harmless()
    {
        // Without a game there is nothing to own the object, so assigning throws, but setting null
        // is accepted so that clean-up code can run late.
        var e = Assert.Throws<InvalidOperationException>(() => GameRecordingManual.Instance = new GameRecordingManual("nowhere"));
        Assert.Contains("Velmo.Lib.Tests.Runtime.GameRecordingManual", e.Message, StringComparison.Ordinal);

        GameRecordingManual.Instance = null!;
        Assert.Null(GameRecordingManual.TryInstance);
    }

    [Fact]
    public void Replacing_de_initialises_the_old_before_the_new_is_initialised()
    {
        using var fixture = new HeadlessFixture();
        var log = new List<string>();
        var a = new GameRecordingManual("a", log);
        var b = new GameRecordingManual("b", log);

        GameRecordingManual.Instance = a;
        // Assigning the current object again does nothing, so the log holds only one "init a".
        GameRecordingManual.Instance = a;
        GameRecordingManual.Instance = b;
        GameRecordingManual.Instance = null!;

        // Each object sees itself in both calls: the slot is filled before Init and emptied or
        // refilled only after DeInit.
        Assert.Equal(["init a sees a", "deinit a sees a", "init b sees b", "deinit b sees b"], log);
        Assert.Null(GameRecordingManual.TryInstance);
    }
}

/// <summary>
/// The log is optional; tests that pass the same list to two objects can check the order of calls
/// across them.
/// </summary>
public sealed class GameRecordingManual(string name, List<string>? log = null) : GameSingletonManual<GameRecordingManual>
{
    public string Name => name;

    public int Inits { get; private set; }

    public int DeInits { get; private set; }

    public override void Init()
    {
        Inits++;
        // Reading Instance here throws if the slot is not yet filled, so this also guards the
        // order of assignment and Init.
        log?.Add("init " + name + " sees " + Instance.Name);
    }

    public override void DeInit()
    {
        DeInits++;
        log?.Add("deinit " + name + " sees " + Instance.Name);
    }
}
