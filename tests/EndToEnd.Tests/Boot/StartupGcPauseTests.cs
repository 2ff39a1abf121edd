using System;
using Velmo.App;
using Velmo.Engine;
using Xunit;

namespace Velmo.EndToEnd.Tests.Boot;

/// <summary>
/// Collections are held off from the start until the game has started, or until the time limit for a boot that waits
/// for the player, and then run again for good; a budget that runs out ends the hold without failing anything.
/// </summary>
[Collection(GarbageCollectorCollection.Name)]
public sealed class StartupGcPauseTests : IDisposable
{
    public void Dispose() => StartupGcPause.End();

    [Fact]
    public void Collections_are_held_off_until_the_game_has_started_and_then_run_again()
    {
        using var host = new HeadlessHost();
        var started = false;
        var pause = new StartupGcPause(host.Engine, () => started);
        host.Engine.AddSystem(pause);

        Assert.True(StartupGcPause.Begin());
        host.Step(30);
        Assert.True(StartupGcPause.IsHolding);

        started = true;
        host.Step();

        Assert.False(StartupGcPause.IsHolding);
        Assert.False(host.Engine.RemoveSystem(pause));
        // Once ended it stays out of the way.
        Assert.True(StartupGcPause.Begin());
        host.Step();
        Assert.True(StartupGcPause.IsHolding);
    }

    [Fact]
    public void Ending_the_hold_gives_its_memory_back_at_once()
    {
        using var host = new HeadlessHost();
        var started = false;
        host.Engine.AddSystem(new StartupGcPause(host.Engine, () => started));
        Assert.True(StartupGcPause.Begin());
        // The boot's garbage: allocated and dropped while collections are held off.
        for (var i = 0; i < 32; i++) GC.KeepAlive(new byte[1024 * 1024]);
        host.Step();
        var held = GC.GetGCMemoryInfo().TotalCommittedBytes;
        var fullCollections = GC.CollectionCount(2);

        started = true;
        host.Step();

        Assert.False(StartupGcPause.IsHolding);
        Assert.True(GC.CollectionCount(2) > fullCollections);
        Assert.True(GC.GetGCMemoryInfo().TotalCommittedBytes < held - StartupGcPause.Budget / 2,
            $"committed {held / (1024 * 1024)} MB while held, {GC.GetGCMemoryInfo().TotalCommittedBytes / (1024 * 1024)} MB after");
    }

    [Fact]
    public void A_boot_that_waits_for_the_player_gets_its_collections_back_after_the_time_limit()
    {
        using var host = new HeadlessHost(fixedDeltaSeconds: 0.5);
        host.Engine.AddSystem(new StartupGcPause(host.Engine, () => false));

        Assert.True(StartupGcPause.Begin());
        host.StepSeconds(StartupGcPause.LimitSeconds - 1);
        Assert.True(StartupGcPause.IsHolding);
        host.StepSeconds(2);

        Assert.False(StartupGcPause.IsHolding);
    }

    [Fact]
    public void A_budget_that_runs_out_ends_the_hold_and_ending_it_again_is_harmless()
    {
        Assert.True(StartupGcPause.Begin());

        // More than the budget: the runtime collects and leaves the hold by itself.
        for (var i = 0; i < StartupGcPause.Budget / (8 * 1024 * 1024) + 4; i++) GC.KeepAlive(new byte[8 * 1024 * 1024]);

        Assert.False(StartupGcPause.IsHolding);
        StartupGcPause.End();
        StartupGcPause.End();
    }

    [Theory]
    [InlineData("--frames", "x")]
    [InlineData("--help")]
    public void A_run_that_ends_early_leaves_no_hold_behind(params string[] args)
    {
        Assert.Equal(args.Length == 1 ? Program.ExitOk : Program.ExitUsage, Program.Main(args));

        Assert.False(StartupGcPause.IsHolding);
    }
}
