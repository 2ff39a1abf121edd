/*
 * Tests loading, searching and unloading scenes through SceneTools on a headless engine whose
 * frames pass when a test steps it. The constructor registers two scene builders, one with AppRoot
 * components and one without. Most tests load "Room" through Run, which steps frames until the
 * task ends and then hands back its result or exception. The unload tests step by hand where the
 * exact frame, the thread or a cancellation matters.
 */
using System;
using System.Linq;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Utilities;
using Velmo.Engine;
using Velmo.Testing;
using Xunit;
using Assert = Xunit.Assert;

namespace Velmo.Lib.Tests.Runtime;

public sealed class SceneToolsTests : IDisposable
{
    private readonly ObjectWorld _world = new();

    public SceneToolsTests()
    {
        // "hidden" is an inactive child of the first root and "second" is an active root object,
        // so the scene holds one component that a search of active objects skips and one that it
        // finds.
        _world.Scenes.Register("Room", _ =>
        {
            var root = new GameObject("root");
            var hidden = new GameObject("hidden");
            hidden.Transform.SetParent(root.Transform, false);
            hidden.AddComponent<AppRoot>();
            hidden.SetActive(false);
            new GameObject("second").AddComponent<AppRoot>();
        });
        _world.Scenes.Register("Empty", ctx => { var unused = new GameObject("nothing"); });
    }

    public void Dispose() => _world.Dispose();

    [Fact]
    public void LoadSceneAnswersAComponentOnAnInactiveObjectAndCanActivate()
    {
        var task = SceneTools.LoadScene<AppRoot>("Room", CancellationToken.None, activeAfterLoad: true);
        var root = Run(task);

        // The first match wins even though its object is inactive; a search of active objects
        // would have answered "second".
        Assert.Equal("hidden", root.GameObject.Name);
        Assert.Equal("Room", _world.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void LoadSceneWithoutTheComponentFailsAndLeavesTheSceneLoaded()
    {
        var task = SceneTools.LoadScene<AppRoot>("Empty", CancellationToken.None, activeAfterLoad: false);
        var e = Assert.Throws<InvalidOperationException>(() => Run(task));
        Assert.Equal("Can't find component of type AppRoot in scene Empty", e.Message);
        // The search for the component follows the load, so its failure does not undo the load,
        // and the caller is left with a loaded scene.
        Assert.True(_world.Scenes.GetSceneByName("Empty").IsLoaded);
    }

    [Fact]
    public void FindComponentsOfTypeSkipsInactiveUnlessAsked()
    {
        var scene = Run(SceneTools.LoadScene<AppRoot>("Room", CancellationToken.None, false)).GameObject.Scene!;
        // The order is part of the expectation: the first root's children come before the next
        // root.
        Assert.Equal(new[] { "hidden", "second" }, scene.FindComponentsOfType<AppRoot>(true).Select(c => c.GameObject.Name));
        Assert.Equal(new[] { "second" }, scene.FindComponentsOfType<AppRoot>(false).Select(c => c.GameObject.Name));
        Assert.Equal("second", scene.FindFirstComponentOfType<AppRoot>(c => c.GameObject.Name == "second", true)!.GameObject.Name);
    }

    [Fact]
    public void UnloadedSceneGivesAnEmptySequence()
    {
        var scene = Run(SceneTools.LoadScene<AppRoot>("Room", CancellationToken.None, false)).GameObject.Scene!;
        RunTask(SceneTools.UnloadScene(scene, CancellationToken.None));
        // The scene object may still be queried after its unload, and it answers an empty
        // sequence, as Scene.Invalid does.
        Assert.Empty(scene.FindComponentsOfType<AppRoot>(true));
        Assert.Empty(Scene.Invalid.FindComponentsOfType<AppRoot>(true));
    }

    [Fact]
    public void UnloadSceneResumesOnTheMainThreadAtTheUpdateAfterTheUnload()
    {
        var scene = Run(SceneTools.LoadScene<AppRoot>("Room", CancellationToken.None, false)).GameObject.Scene!;
        var engine = _world.Host.Engine;
        var start = engine.FrameCount;
        long resumedFrame = -1;
        var onMainThread = false;
        FramePhase? phase = null;
        Task? task = null;

        // Started inside a frame, as game code is.
        engine.SynchronizationContext.Post(_ => task = Unload(), null);
        // This step runs the posted call and unloads the scene, while the awaiting code resumes in
        // the next one. With a start frame of 5, the scene is gone in frame 6 and resumedFrame is
        // 7.
        _world.Host.Step();
        Assert.False(scene.IsLoaded);
        Assert.False(task!.IsCompleted);

        _world.Host.Step();
        Assert.True(task.IsCompletedSuccessfully);
        Assert.Equal(start + 2, resumedFrame);
        Assert.True(onMainThread);
        Assert.Equal(FramePhase.Update, phase);

        async Task Unload()
        {
            await SceneTools.UnloadScene(scene, CancellationToken.None);
            resumedFrame = engine.FrameCount;
            onMainThread = engine.IsMainThread;
            phase = engine.CurrentPhase;
        }
    }

    [Fact]
    public void UnloadSceneStartedWithoutTheMainThreadsContextStillFinishesOnTheMainThread()
    {
        var scene = Run(SceneTools.LoadScene<AppRoot>("Room", CancellationToken.None, false)).GameObject.Scene!;
        var engine = _world.Host.Engine;
        var saved = SynchronizationContext.Current;
        bool? finishedOnMainThread = null;
        // With no current context, an await inside UnloadScene has nothing to capture that would
        // bring it back to the main thread.
        SynchronizationContext.SetSynchronizationContext(null);
        try
        {
            // ExecuteSynchronously makes the continuation run on the thread that completes the
            // task, so it reports where the unload finished.
            _ = SceneTools.UnloadScene(scene, CancellationToken.None)
                .ContinueWith(_ => finishedOnMainThread = engine.IsMainThread, TaskContinuationOptions.ExecuteSynchronously);
        }
        finally
        {
            // The context belongs to the thread and would otherwise stay cleared for later code.
            SynchronizationContext.SetSynchronizationContext(saved);
        }

        _world.Host.Step(2);
        Assert.True(finishedOnMainThread);
    }

    [Fact]
    public void CancelledUnloadEndsTheWaitAndTheSceneStillUnloads()
    {
        var scene = Run(SceneTools.LoadScene<AppRoot>("Room", CancellationToken.None, false)).GameObject.Scene!;
        using var source = new CancellationTokenSource();

        var task = SceneTools.UnloadScene(scene, source.Token);
        source.Cancel();
        // Waits for completion alone, since RunTask would rethrow the cancellation here.
        // Cancelling ends the caller's wait, but the unload already under way carries on.
        FrameWait.Until(_world.Host.Engine, () => _world.Host.Step(), () => task.IsCompleted, "the cancelled load ends", WaitBudget.OfFrames(10));

        Assert.True(task.IsCanceled);
        Assert.False(scene.IsLoaded);
    }

    [Fact]
    public void UnloadingASceneThatIsNotLoadedFailsWithTheEnginesError()
    {
        var scene = Run(SceneTools.LoadScene<AppRoot>("Room", CancellationToken.None, false)).GameObject.Scene!;
        RunTask(SceneTools.UnloadScene(scene, CancellationToken.None));

        // ThrowsAny also accepts types derived from ArgumentException, so the test does not fix
        // the engine's exact exception type.
        Assert.ThrowsAny<ArgumentException>(() => RunTask(SceneTools.UnloadScene(scene, CancellationToken.None)));
    }

    private T Run<T>(Task<T> task)
    {
        RunTask(task);
        return task.GetAwaiter().GetResult();
    }

    /// <summary>
    /// Steps the engine until the task ends, because blocking on the task would stop the frames it
    /// waits for. The budget of 100 frames turns a hang into a failure, and GetResult rethrows the
    /// task's own exception unwrapped, which the Assert.Throws calls rely on.
    /// </summary>
    private void RunTask(Task task)
    {
        FrameWait.Until(_world.Host.Engine, () => _world.Host.Step(), () => task.IsCompleted, "the task completes", WaitBudget.OfFrames(100));
        task.GetAwaiter().GetResult();
    }

    /// <summary>
    /// Carries no behaviour and serves as the type to search for; its name is part of the error
    /// text expected above.
    /// </summary>
    public sealed class AppRoot : Behaviour;
}
