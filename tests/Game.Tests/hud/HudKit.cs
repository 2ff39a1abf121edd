/*
 * Gives a HUD test a headless engine and a scene manager, and passes the stepping calls on to the
 * fixture. Dispose clears the static HUD state, so the next test does not meet it.
 */
using System;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Testing;

namespace Velmo.Game.Tests.Hud;

/// <summary>A headless engine with a scene manager for one HUD test; forgets the HUD's live instances when disposed.</summary>
internal sealed class HudKit : IDisposable
{
    public HudKit()
    {
        Fixture = new HeadlessFixture();
        Scenes = new SceneManager(Fixture.Engine);
    }

    public HeadlessFixture Fixture { get; }

    public GameEngine Engine => Fixture.Engine;

    public SceneManager Scenes { get; }

    public void Step(int frames = 1) => Fixture.Step(frames);

    public void StepSeconds(double seconds) => Fixture.StepSeconds(seconds);

    public void StepUntil(Func<bool> condition, string what, int frames = 600) => Fixture.StepUntil(condition, what, frames);

    /// <summary>
    /// The order matters: the UIManager object is destroyed and CurrencyUI reset while the engine
    /// still exists, then the scenes go, and the fixture they were built on goes last. HasInstance
    /// guards tests that made no manager.
    /// </summary>
    public void Dispose()
    {
        if (UIManager.HasInstance) EngineObject.DestroyImmediate(((Component)UIManager.Instance).GameObject);
        CurrencyUI.Reset();
        Scenes.Dispose();
        Fixture.Dispose();
    }
}
