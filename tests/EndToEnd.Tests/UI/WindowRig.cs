using System;
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Velmo.Engine;
using Velmo.Engine.Raylib;
using Velmo.Testing;
using Xunit;

namespace Velmo.EndToEnd.Tests.UI;

/// <summary>
/// What a window test sets up first: a data folder, a fixed window that reads no devices, the scenes, the UI drawn
/// into it, the engine's first fault, and its screenshots by name. Optionally the test thread runs under the engine's
/// context until <see cref="RunFlow"/> is done or the rig is disposed, so a flow started by the test resumes in frames.
/// </summary>
internal sealed class WindowRig : IDisposable
{
    private readonly SceneManager _scenes;
    private readonly SynchronizationContext? _previousContext;
    private bool _contextSet;

    /// <summary>A <paramref name="width"/>×<paramref name="height"/> window that cannot be resized.</summary>
    public WindowRig(string name, int width, int height, string? title = null, bool engineContext = false)
        : this(name, () => Open(width, height, title), engineContext)
    {
    }

    /// <summary>A window opened by <paramref name="open"/>, which the rig then owns.</summary>
    public WindowRig(string name, Func<RaylibHost> open, bool engineContext = false)
    {
        ArgumentNullException.ThrowIfNull(open);
        Data = new TempDataFolder(name);
        Host = open();
        if (engineContext)
        {
            _previousContext = SynchronizationContext.Current;
            SynchronizationContext.SetSynchronizationContext(Host.Engine.SynchronizationContext);
            _contextSet = true;
        }
        _scenes = new SceneManager(Host.Engine);
        Ui = RaylibUIRenderer.Attach(Host);
        Host.Engine.UnobservedException += e => Failure ??= e;
    }

    public TempDataFolder Data { get; }

    public RaylibHost Host { get; }

    public GameEngine Engine => Host.Engine;

    public RaylibUIRenderer Ui { get; }

    /// <summary>The first fault the engine reported, if any.</summary>
    public Exception? Failure { get; private set; }

    /// <summary>The screenshot files asked for, by name.</summary>
    public Dictionary<string, string> Shots { get; } = new();

    /// <summary>Asks for a screenshot of the next frame drawn, kept as NAME.png (spaces as dashes).</summary>
    public void Shoot(string name)
    {
        Shots[name] = Data[name.Replace(' ', '-') + ".png"];
        Host.RequestScreenshot(Shots[name]);
    }

    /// <summary>For a flow in frames: asks for the screenshot and waits until it is written.</summary>
    public async Task ShotAsync(string name)
    {
        Shoot(name);
        await Engine.DelayFrame(2);
    }

    /// <summary>The screenshot of that name.</summary>
    public PngImage Shot(string name) => PngImage.Load(Shots[name]);

    /// <summary>
    /// Starts <paramref name="flow"/>, runs up to <paramref name="frames"/> frames (the flow ends them by asking the
    /// engine to quit), keeps the screenshots under <paramref name="keepPrefix"/>, then fails on a fault or a flow that
    /// did not finish.
    /// </summary>
    public void RunFlow(Func<Task> flow, int frames, string keepPrefix)
    {
        ArgumentNullException.ThrowIfNull(flow);
        var run = flow();
        Host.Run(frames);
        RestoreContext();
        UiShots.KeepFiles(keepPrefix, Shots.Values);
        Assert.Null(Failure);
        Assert.True(run.IsCompletedSuccessfully, run.Exception?.ToString() ?? "the flow did not finish");
    }

    public void Dispose()
    {
        RestoreContext();
        Ui.Dispose();
        _scenes.Dispose();
        Host.Dispose();
        Data.Dispose();
    }

    private static RaylibHost Open(int width, int height, string? title)
    {
        var options = new RaylibHostOptions { ReadDevices = false, Width = width, Height = height, Resizable = false };
        var host = new RaylibHost(title == null ? options : options with { Title = title });
        Assert.True(host.IsOpen, "no window");
        return host;
    }

    private void RestoreContext()
    {
        if (!_contextSet) return;
        _contextSet = false;
        SynchronizationContext.SetSynchronizationContext(_previousContext);
    }
}
