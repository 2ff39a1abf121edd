/*
 * Builds a headless engine, a scene manager on that engine and a temporary data folder, and
 * collects the text of each debug log write in Lines. Dispose takes them down in a set order: the
 * singleton root goes first, while the engine is still there, and the folder goes last.
 */
using System;
using System.Collections.Generic;
using Brimwell.Velmo;
using OrbCore;
using Velmo.Engine;
using Velmo.Game.Tests.Doubles;
using Velmo.Testing;

namespace Velmo.Game.Tests.data.resources;

/// <summary>A headless engine with scenes, a temp data folder and a recording debug log, made inside one test.</summary>
internal sealed class EngineHarness : IDisposable
{
    public EngineHarness(string prefix = "data")
    {
        Fixture = new HeadlessFixture();
        Scenes = new SceneManager(Fixture.Engine);
        Folder = new TempDataFolder(prefix);
        Log.Written += (_, text) => Lines.Add(text);
    }

    public HeadlessFixture Fixture { get; }

    public SceneManager Scenes { get; }

    public TempDataFolder Folder { get; }

    public VelmoDebugServiceLocal Log { get; } = new();

    public List<string> Lines { get; } = new();

    public void Step(int frames = 1) => Fixture.Step(frames);

    public void Dispose()
    {
        EngineObject.DestroyImmediate(SingletonUtils.SingletonRoot.GameObject);
        Scenes.Dispose();
        Fixture.Dispose();
        Folder.Dispose();
    }
}
