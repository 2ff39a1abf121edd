/*
 * Builds a small container for each test, resolves TutorialManager from it and checks that calls
 * made on its Services reach the bound ITutorialGame. Leaving the game out must make the resolve
 * throw and leave no manager behind. TutorialManager keeps a static instance, so Dispose clears it
 * after each test to keep one from leaking into the next.
 */
using System;
using System.Collections.Generic;
using Brimwell.Velmo;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Game.Tests.Data.Profile;
using Velmo.Game.Tests.Hud;
using Xunit;

namespace Velmo.Game.Tests.Tutorial;

/// <summary>The tutorial as the game's installer binds it: what it asks of the game is the bound view, or the resolve fails.</summary>
public sealed class TutorialBindingTests : IDisposable
{
    public void Dispose() => TutorialManager.ResetInstance();

    private static DiContainer Container(ITutorialGame? game)
    {
        var container = new DiContainer();
        // A null game leaves the binding out altogether, which is how the failing resolve is
        // arranged.
        if (game != null) container.Bind<ITutorialGame>().FromInstance(game);
        container.Bind<TutorialServices>().AsSingle();
        container.Bind(typeof(TutorialManager), typeof(ITutorialCheck)).To<TutorialManager>().AsSingle();
        return container;
    }

    [Fact]
    public void The_manager_from_the_container_asks_the_bound_game_and_saves_through_it()
    {
        var saved = new List<ProfileSection>();
        var saves = 0;
        var game = new FakeTutorialGame
        {
            ActiveScene = () => "Menu",
            PanelShown = () => true,
            OnSaveAll = () => saves++,
            OnSaveSection = saved.Add,
        };
        var misc = new MiscSettings(new LegacyStoreFake());

        var services = Container(game).Resolve<TutorialManager>().Services;
        services.SaveSection(misc);
        services.SaveAll();

        Assert.Equal(("Menu", true), (services.ActiveSceneName(), services.IsAnyPanelShown()));
        // Identity matters here: the game must receive the very section that was passed in.
        Assert.Same(misc, Assert.Single(saved));
        Assert.Equal(1, saves);
    }

    [Fact]
    public void Without_a_bound_game_the_tutorial_fails_naming_it()
    {
        var error = Assert.ThrowsAny<Exception>(() => Container(null).Resolve<TutorialManager>());

        // The interface's name has to be in the outermost message, not just in an inner exception.
        Assert.Contains(nameof(ITutorialGame), error.Message, StringComparison.Ordinal);
        Assert.False(TutorialManager.HasInstance);
    }
}
