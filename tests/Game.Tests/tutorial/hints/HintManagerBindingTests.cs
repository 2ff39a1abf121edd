/*
 * Resolves the hint manager from a container to show that its services take their values from the
 * bound IHintGame, and that the resolve fails by name when none is bound.
 */
using System;
using Brimwell.Velmo;
using Velmo.Engine;
using Xunit;

namespace Velmo.Game.Tests.Tutorial.Hints;

/// <summary>The hint manager as the game's installer binds it: its draws and room come from the bound view, or the resolve fails.</summary>
public sealed class HintManagerBindingTests
{
    /// <summary>
    /// A null game leaves out just that binding, so a failure can only come from the missing
    /// IHintGame.
    /// </summary>
    private static DiContainer Container(IHintGame? game)
    {
        var container = new DiContainer();
        if (game != null) container.Bind<IHintGame>().FromInstance(game);
        container.Bind<HintServices>().AsSingle();
        container.Bind<HintManager>().AsSingle();
        return container;
    }

    [Fact]
    public void The_manager_from_the_container_draws_and_reads_the_room_through_the_bound_game()
    {
        // Each delegate returns a value of its own, so a service wired to the wrong one would show
        // in the tuple compared below.
        var game = new FakeHintGame { Draw = () => 0.25, Range = () => 0.75, Ready = () => true, Tuning = () => "{}" };

        var services = Container(game).Resolve<HintManager>().Services;

        Assert.Equal((0.25, 0.75, true, "{}"), (services.Value(), services.Range01(), services.IsGameReady(), services.Overrides()));
        Assert.Null(services.AR());
    }

    [Fact]
    public void Without_a_bound_game_the_hint_manager_fails_naming_it()
    {
        var error = Assert.ThrowsAny<Exception>(() => Container(null).Resolve<HintManager>());

        Assert.Contains(nameof(IHintGame), error.Message, StringComparison.Ordinal);
    }
}
