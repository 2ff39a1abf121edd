using System;
using System.Threading;
using Velmo.Game.Tests.data.resources;

namespace Velmo.Game.Tests.Shop;

/// <summary>A headless engine for one shop test whose continuations run on the engine's main thread; restores the context when disposed.</summary>
internal sealed class ShopHarness : IDisposable
{
    private readonly SynchronizationContext? _previous = SynchronizationContext.Current;

    public ShopHarness(string prefix = "shop")
    {
        Harness = new EngineHarness(prefix);
        SynchronizationContext.SetSynchronizationContext(Harness.Fixture.Engine.SynchronizationContext);
    }

    public EngineHarness Harness { get; }

    public Velmo.Testing.HeadlessFixture Fixture => Harness.Fixture;

    public void Step(int frames = 1) => Harness.Step(frames);

    public void StepSeconds(double seconds) => Harness.Fixture.StepSeconds(seconds);

    public void Dispose()
    {
        SynchronizationContext.SetSynchronizationContext(_previous);
        Harness.Dispose();
    }
}
