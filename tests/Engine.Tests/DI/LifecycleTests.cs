/*
 * Checks when the container creates, initialises, ticks and disposes what is bound to it, and how
 * contexts run installers around it. The nested types write a line such as "new First" or "dispose
 * First" into a shared Log, so an expected list of lines states both the order and the number of
 * calls. Several tests clear the log after set-up, since constructors write to it too and would
 * otherwise mix into the sequence under test. Binding order matters throughout: changing the order
 * of the Bind calls changes the expected lists.
 */
using System;
using System.Collections.Generic;
using Velmo.Engine;
using Xunit;

namespace Velmo.Engine.Tests.DI;

public sealed class LifecycleTests
{
    [Fact]
    public void BuildCreatesNonLazyThenInitialisesInBindingOrder()
    {
        using var container = new DiContainer();
        var log = new Log();
        container.Bind<Log>().FromInstance(log);
        // Second is bound before Eager yet created after it, which separates the non-lazy pass
        // from the pass over initialisables. Eager has no Initialize, so it adds just its "new"
        // line.
        container.BindInterfacesAndSelfTo<Second>().AsSingle();
        container.Bind<Eager>().AsSingle().NonLazy();
        container.BindInterfacesTo<First>().AsSingle();
        // Nothing asks for Lazy and it isn't an initialisable, so "new Lazy" must be missing from
        // the list after Build.
        container.Bind<Lazy>().AsSingle();

        Assert.Empty(log.Lines);
        container.Build();

        // Non-lazy bindings first, then the initialisables are created and initialised, each in binding order.
        Assert.Equal(["new Eager", "new Second", "new First", "init Second", "init First"], log.Lines);
        Assert.Throws<InvalidOperationException>(container.Build);
    }

    [Fact]
    public void DisposeRunsInReverseBindingOrderOncePerInstanceAndOnlyForCreatedOnes()
    {
        var log = new Log();
        var container = new DiContainer();
        container.Bind<Log>().FromInstance(log);
        container.BindInterfacesAndSelfTo<First>().AsSingle();
        container.BindInterfacesAndSelfTo<Second>().AsSingle();
        // Leads to the same Second single as the binding above, so one instance is reachable
        // through two IDisposable bindings. A "dispose Second" line per binding would break the
        // expected list.
        container.Bind<IDisposable>().WithId("again").To<Second>().AsSingle();
        // Left unresolved on purpose: its Dispose throws, so creating or disposing it during
        // container.Dispose would make the test fail.
        container.BindInterfacesTo<NeverCreated>().AsSingle();
        container.Bind<IDisposable>().FromInstance(new Disposable(log, "instance"));
        // Disposal covers created instances, so both singles have to be resolved first. They are
        // resolved in binding order, the reverse of the order expected at disposal.
        container.Resolve<First>();
        container.Resolve<Second>();
        // The child isn't disposed by the test; disposing the parent must reach it, and before the
        // parent's own bindings.
        var child = container.CreateSubContainer();
        child.Bind<IDisposable>().FromInstance(new Disposable(log, "child"));
        log.Lines.Clear();

        container.Dispose();

        Assert.Equal(["dispose child", "dispose instance", "dispose Second", "dispose First"], log.Lines);
        Assert.True(child.IsDisposed);
        Assert.Throws<ObjectDisposedException>(() => container.Resolve<Log>());
    }

    [Fact]
    public void DisposeGoesOnAfterAFailureAndRethrowsIt()
    {
        var log = new Log();
        var container = new DiContainer();
        container.Bind<IDisposable>().FromInstance(new Disposable(log, "first"));
        // Bound last and therefore disposed first. The line "dispose first" can then appear only
        // if disposal carried on after the exception, which is rethrown at the end.
        container.Bind<IDisposable>().FromInstance(new Throwing());

        var error = Assert.Throws<InvalidOperationException>(container.Dispose);

        Assert.Equal("boom", error.Message);
        Assert.Equal(["dispose first"], log.Lines);
    }

    [Fact]
    public void TickablesRunInBindingOrderPerPhaseUntilTheContainerIsDisposed()
    {
        var log = new Log();
        var container = new DiContainer();
        container.Bind<Log>().FromInstance(log);
        container.BindInterfacesTo<Ticker>().AsSingle();
        container.BindInterfacesTo<Second>().AsSingle();
        container.BindInterfacesTo<LateOnly>().AsSingle();
        container.Build();
        log.Lines.Clear();
        // Held in a local so that phases can still be run after the container is disposed; those
        // later runs must do nothing and not throw.
        IFrameSystem system = container.Tickables;

        foreach (var phase in Enum.GetValues<FramePhase>())
        {
            system.RunPhase(phase);
        }

        // Lines are grouped by phase, then by binding order. Second has no LateTick and LateOnly
        // has no Tick, so each shows up in one phase. The list also relies on Update coming before
        // LateUpdate among the enum's values.
        Assert.Equal(["tick Ticker", "tick Second", "late Ticker", "late LateOnly"], log.Lines);
        container.Dispose();
        log.Lines.Clear();
        system.RunPhase(FramePhase.Update);
        system.RunPhase(FramePhase.LateUpdate);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void TickableRemovedDuringATickIsSkippedAndOneAddedWaitsForTheNextFrame()
    {
        var log = new Log();
        var manager = new TickableManager();
        var last = new Ticker(log);
        var added = new Second(log);
        // Runs on both frames. In the first it removes last before its turn and adds a tickable
        // that must wait, so nothing is logged. In the second it repeats both calls, and the
        // repeated Add must not produce a second "tick Second" line.
        manager.Add(new ActionTickable(() =>
        {
            manager.Remove(last);
            manager.Add(added);
        }));
        manager.Add(last);
        // Second's constructor has already logged "new Second", which would make the empty check
        // after the first frame fail.
        log.Lines.Clear();

        manager.RunPhase(FramePhase.Update);
        Assert.Empty(log.Lines);
        manager.RunPhase(FramePhase.Update);
        Assert.Equal(["tick Second"], log.Lines);
    }

    [Fact]
    public void ContextsInstallNormalInstallersFirstThenBuildAChildOfTheProject()
    {
        using var project = new ProjectContext();
        var log = new Log();
        project.Installers.Add(new DelegateInstaller(c => c.Bind<Log>().FromInstance(log)));
        project.Run();

        var scene = new SceneContext(project.Container);
        var sceneInstaller = new NeedsToken();
        // Added before the normal installer that binds "token", yet it needs that token injected.
        // This works because NormalInstallers run before Installers are injected, whatever order
        // the test adds them in.
        scene.Installers.Add(sceneInstaller);
        scene.NormalInstallers.Add(new DelegateInstaller(c =>
        {
            c.Bind<string>().WithId("token").FromInstance("module");
            c.BindInterfacesAndSelfTo<First>().AsSingle();
        }));
        scene.Run();

        Assert.Equal("module", sceneInstaller.Token);
        // First is bound in the scene but gets its Log from the project's container, which is how
        // its lines end up in this list.
        Assert.Equal(["new First", "init First"], log.Lines);
        Assert.Same(project.Container, scene.Container.Parent);
        Assert.False(project.Container.HasBinding<First>());

        // Disposing the scene disposes First along with the scene's container, and leaves the
        // parent container usable for other scenes.
        scene.Dispose();
        Assert.Equal("dispose First", log.Lines[^1]);
        Assert.False(project.Container.IsDisposed);
    }

    public sealed class Log
    {
        public List<string> Lines { get; } = [];
    }

    public sealed class Eager
    {
        public Eager(Log log) => log.Lines.Add("new Eager");
    }

    public sealed class Lazy
    {
        public Lazy(Log log) => log.Lines.Add("new Lazy");
    }

    public sealed class First : IInitializable, IDisposable
    {
        private readonly Log _log;

        public First(Log log)
        {
            _log = log;
            log.Lines.Add("new First");
        }

        public void Initialize() => _log.Lines.Add("init First");
        public void Dispose() => _log.Lines.Add("dispose First");
    }

    public sealed class Second : IInitializable, IDisposable, ITickable
    {
        private readonly Log _log;

        public Second(Log log)
        {
            _log = log;
            log.Lines.Add("new Second");
        }

        public void Initialize() => _log.Lines.Add("init Second");
        public void Dispose() => _log.Lines.Add("dispose Second");
        public void Tick() => _log.Lines.Add("tick Second");
    }

    public sealed class NeverCreated : IDisposable
    {
        public NeverCreated(Log log) => log.Lines.Add("new NeverCreated");
        public void Dispose() => throw new InvalidOperationException("never created, never disposed");
    }

    public sealed class Disposable(Log log, string name) : IDisposable
    {
        public void Dispose() => log.Lines.Add("dispose " + name);
    }

    public sealed class Throwing : IDisposable
    {
        public void Dispose() => throw new InvalidOperationException("boom");
    }

    public sealed class Ticker(Log log) : ITickable, ILateTickable
    {
        public void Tick() => log.Lines.Add("tick Ticker");
        public void LateTick() => log.Lines.Add("late Ticker");
    }

    public sealed class LateOnly(Log log) : ILateTickable
    {
        public void LateTick() => log.Lines.Add("late LateOnly");
    }

    public sealed class ActionTickable(Action action) : ITickable
    {
        public void Tick() => action();
    }

    public sealed class DelegateInstaller(Action<DiContainer> install) : Installer
    {
        /// <summary>
        /// Passes on the Container inherited from Installer, so a test can write its bindings as a
        /// lambda.
        /// </summary>
        public override void InstallBindings() => install(Container);
    }

    public sealed class NeedsToken : Installer
    {
        public string Token { get; private set; } = string.Empty;

        [Inject]
        public void Construct([Inject(Id = "token")] string token) => Token = token;

        public override void InstallBindings()
        {
        }
    }
}
