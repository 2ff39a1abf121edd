/*
 * Checks EngineBound, through which code without a container reads a service of the running game.
 * A container publishes the service when it is built, provided BindForEngine was called and a
 * GameEngine exists, and withdraws it when disposed. The tests follow that order: engine first,
 * then container, then reads through Get, which throws when nothing is bound, or TryGet, which
 * gives null.
 */
using System;
using Xunit;

namespace Velmo.Engine.Tests.DI;

public sealed class EngineBoundTests
{
    public interface IGreeter
    {
        string Greet();
    }

    private sealed class Greeter(string word) : IGreeter
    {
        public string Greet() => word;
    }

    /// <summary>
    /// Binds the greeter, marks it for the engine and builds. The caller must have created a
    /// GameEngine beforehand and owns the returned container.
    /// </summary>
    private static DiContainer Bound(IGreeter greeter)
    {
        var container = new DiContainer();
        container.Bind<IGreeter>().FromInstance(greeter);
        container.BindForEngine<IGreeter>();
        container.Build();
        return container;
    }

    [Fact]
    public void A_built_container_hands_its_service_to_its_game_and_takes_it_back_when_disposed()
    {
        using var engine = new GameEngine();
        var greeter = new Greeter("hi");
        var container = Bound(greeter);

        Assert.Same(greeter, EngineBound<IGreeter>.Get("the test"));

        container.Dispose();
        Assert.Null(EngineBound<IGreeter>.TryGet());
    }

    [Fact]
    public void Read_in_a_game_that_bound_none_it_fails_naming_the_service_and_the_reader()
    {
        using var engine = new GameEngine();

        var error = Assert.Throws<InjectionException>(() => EngineBound<IGreeter>.Get("The greeting label"));

        // The message carries both the service and the text passed to Get, so whoever reads the
        // error knows what was wanted and by whom.
        Assert.Contains(nameof(IGreeter), error.Message, StringComparison.Ordinal);
        Assert.Contains("The greeting label", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_container_that_binds_it_for_its_game_without_binding_it_fails_to_build_naming_it()
    {
        using var engine = new GameEngine();
        using var container = new DiContainer();
        // Marks the service for the engine without any Bind for it, so Build has nothing to hand
        // over and must fail.
        container.BindForEngine<IGreeter>();

        var error = Assert.ThrowsAny<Exception>(container.Build);

        Assert.Contains(nameof(IGreeter), error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Each_game_reads_its_own_and_a_later_container_of_a_game_replaces_it_until_it_goes()
    {
        using var first = new GameEngine();
        using var firstContainer = Bound(new Greeter("first"));
        using (var second = new GameEngine())
        {
            // The second engine is now the current one and does not see the first game's greeter.
            Assert.Null(EngineBound<IGreeter>.TryGet());
            using var secondContainer = Bound(new Greeter("second"));
            Assert.Equal("second", EngineBound<IGreeter>.Get("test").Greet());
        }

        // Leaving the block disposed the second container and then its engine, which makes the
        // first game current again with its service intact.
        Assert.Equal("first", EngineBound<IGreeter>.Get("test").Greet());
        // A relaunched boot's container is built before the old one is disposed: the old one's disposal keeps the new.
        var relaunched = Bound(new Greeter("relaunched"));
        // Disposed once more when the method ends, so a second Dispose has to do no harm, nor
        // withdraw what a later container published.
        firstContainer.Dispose();
        Assert.Equal("relaunched", EngineBound<IGreeter>.Get("test").Greet());
        relaunched.Dispose();
    }

    [Fact]
    public void Binding_it_outside_any_game_fails()
    {
        using var container = new DiContainer();
        container.Bind<IGreeter>().FromInstance(new Greeter("lost"));
        container.BindForEngine<IGreeter>();

        // No GameEngine was created here, so there is no game to receive the service.
        var error = Assert.ThrowsAny<Exception>(container.Build);

        // Searches the full text, which includes inner exceptions, so the reason may sit beneath
        // an outer error.
        Assert.Contains("outside any running game", error.ToString(), StringComparison.Ordinal);
    }
}
