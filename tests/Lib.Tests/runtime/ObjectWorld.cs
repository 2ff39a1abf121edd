using System;
using System.Collections.Generic;
using OrbCore;
using Velmo.Engine;

namespace Velmo.Lib.Tests.Runtime;

/// <summary>A headless engine with a scene manager; the singleton roots are destroyed at the end.</summary>
internal sealed class ObjectWorld : IDisposable
{
    public ObjectWorld()
    {
        Host = new HeadlessHost();
        Scenes = new SceneManager(Host.Engine);
        Host.Engine.UnobservedException += Errors.Add;
    }

    public HeadlessHost Host { get; }
    public SceneManager Scenes { get; }
    public List<Exception> Errors { get; } = new();

    public void Dispose()
    {
        EngineObject.DestroyImmediate(SingletonUtils.SingletonRoot.GameObject);
        Scenes.Dispose();
        Host.Dispose();
    }
}
