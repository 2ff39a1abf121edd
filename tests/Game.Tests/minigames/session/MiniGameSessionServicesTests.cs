/*
 * Checks the session services on their own, without a scene: how the roulette's visibility is
 * reported, and how the progress chest is required and paid. Some tests build the services by hand
 * around a roulette recorder, others resolve them from a container to see which bindings are
 * needed.
 */
using System.Threading;
using System.Threading.Tasks;
using Brimwell.Velmo;
using Velmo.Game.Tests.Doubles;
using Xunit;

namespace Velmo.Game.Tests.Minigames.Session;

public sealed class MiniGameSessionServicesTests
{
    /// <summary>
    /// Only the roulette, the logger and the chest can be given; the other dependencies are null,
    /// so tests built on this must keep to calls that work without them.
    /// </summary>
    private static MiniGameSessionServices With(IMiniGameRoulette? roulette) =>
        new(null, null, null, null, null, null, null, null, null, null, roulette, null, new Halcyra.Core.CoreLogger(), new ProgressChestPointsRecording());

    [Fact]
    public async Task The_roulette_counts_as_showing_exactly_while_the_bound_roulette_is_up_whatever_its_kind()
    {
        var roulette = new MiniGameRouletteRecorder();
        var services = With(roulette);
        Assert.False(services.IsRouletteShowing);
        // The task is kept and awaited only after Hide, because it stays pending while the
        // roulette is up; awaiting it here would never return.
        var shown = services.ShowRouletteAsync(12, CancellationToken.None);
        Assert.True(services.IsRouletteShowing);
        Assert.Equal([12], roulette.Shown);
        roulette.Hide();
        await shown;
        Assert.False(services.IsRouletteShowing);
    }

    [Fact]
    public void A_game_that_binds_no_progress_chest_fails_to_make_the_session_naming_it()
    {
        var container = new Velmo.Engine.DiContainer();
        container.Bind<IMiniGameSessionServices>().To<MiniGameSessionServices>().AsSingle();

        var error = Assert.Throws<Velmo.Engine.InjectionException>(() => container.Resolve<IMiniGameSessionServices>());

        Assert.Contains("Unable to resolve IProgressChestPoints for MiniGameSessionServices", error.Message, System.StringComparison.Ordinal);
    }

    [Fact]
    public void A_completed_mini_game_adds_one_point_to_the_bound_progress_chest()
    {
        var chest = new ProgressChestPointsRecording();
        var container = new Velmo.Engine.DiContainer();
        // The chest is the only dependency bound, which also shows that the services resolve with
        // the others absent.
        container.Bind<Halcyra.Core.IProgressChestPoints>().FromInstance(chest);
        container.Bind<IMiniGameSessionServices>().To<MiniGameSessionServices>().AsSingle();

        container.Resolve<IMiniGameSessionServices>().CountCompletedMiniGame();

        Assert.Equal(1, chest.Points);
    }

    [Fact]
    public async Task Without_a_roulette_nothing_shows_and_the_session_goes_on()
    {
        var services = With(null);
        // With no roulette the call must complete by itself, as nothing here could close it.
        await services.ShowRouletteAsync(12, CancellationToken.None);
        Assert.False(services.IsRouletteShowing);
    }
}
