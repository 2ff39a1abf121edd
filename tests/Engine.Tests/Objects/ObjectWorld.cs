using System;
using System.Collections.Generic;

namespace Velmo.Engine.Tests.Objects;

/// <summary>A headless engine with a scene manager; frames are stepped by hand with a fixed delta.</summary>
internal sealed class ObjectWorld : IDisposable
{
    public ObjectWorld(double delta = 0.1)
    {
        Host = new HeadlessHost(delta);
        Scenes = new SceneManager(Host.Engine);
        Host.Engine.UnobservedException += Errors.Add;
        LifeLog.Current = Log;
    }

    public HeadlessHost Host { get; }
    public SceneManager Scenes { get; }
    public GameEngine Engine => Host.Engine;
    public List<Exception> Errors { get; } = new();
    public List<string> Log { get; } = new();

    public void Step(int frames = 1) => Host.Step(frames);

    public void Dispose()
    {
        Scenes.Dispose();
        Host.Dispose();
        LifeLog.Current = null;
    }
}
