using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Numerics;
using System.Threading;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Engine.Raylib;
using Velmo.Engine.UI;
using Velmo.Game.Tests.Minigames.scene;
using Velmo.Testing;
using Xunit;

namespace Velmo.Game.Tests.Minigames;

/// <summary>
/// A care game scene played as a module in a 540 × 960 window over the game's real session services and popovers,
/// driven by a timed input script whose positions come from the scene's camera; the shots land beside the tests.
/// </summary>
internal sealed class CareWindowSession : IDisposable
{
    private readonly IDisposable _gate;
    private readonly IDisposable _renderer;
    private readonly string _prefix;

    public CareWindowSession(string prefix, Action<SceneManager> register, string scene)
    {
        _prefix = prefix;
        _gate = WindowGate.Enter();
        Host = new RaylibHost(new RaylibHostOptions { ReadDevices = false, Title = "Velmo " + prefix, Width = 540, Height = 960, Resizable = false });
        Assert.True(Host.IsOpen, "the window did not open");
        SynchronizationContext.SetSynchronizationContext(Host.Engine.SynchronizationContext);
        _renderer = RaylibUIRenderer.Attach(Host);
        Run = new MiniGameSceneRun(Host, register);
        // Every frame plays a thirtieth of a second however slowly the window draws, so the script's waits line up.
        Host.FixedFrameDelta = 1.0 / 30;
        Host.Engine.TargetFrameRate = 0; // fixed steps need no pacing: frames follow as fast as they draw
        Module = Run.Load(scene);
    }

    public RaylibHost Host { get; }

    public MiniGameSceneRun Run { get; }

    public ModuleScenePlayer<VelmoScenesToken> Module { get; }

    public string Shot(string name) => WindowShots.Path(_prefix, name);

    /// <summary>The screen pixel (y down) of a world point seen through the camera.</summary>
    public static string At(Camera camera, Vector3 world)
    {
        var p = camera.WorldToScreenPoint(world);
        return ((int)MathF.Round(p.X)).ToString(CultureInfo.InvariantCulture) + " " + ((int)MathF.Round(p.Y)).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Plays the script ("shot NAME" lines save a screenshot) and steps until it is done.</summary>
    public void Play(IEnumerable<string> lines, double seconds = 120)
    {
        var script = new List<string>();
        foreach (var line in lines)
        {
            if (line.StartsWith("shot ", StringComparison.Ordinal))
            {
                var path = Shot(line[5..]);
                File.Delete(path);
                script.Add("screenshot " + path);
            }
            else script.Add(line);
        }
        var played = ScriptedInput.Parse(script).Run(Host.Engine, path => Host.RequestScreenshot(path)).AsTask();
        Run.StepUntil(() => played.IsCompleted, "the script", seconds);
        played.GetAwaiter().GetResult();
        Run.Step(3);
    }

    public PngImage Load(string name) => PngImage.Load(Shot(name));

    public void Dispose()
    {
        Run.Dispose();
        _renderer.Dispose();
        Host.Dispose();
        _gate.Dispose();
    }
}
