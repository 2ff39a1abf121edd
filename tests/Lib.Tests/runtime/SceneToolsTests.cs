using System;
using System.Linq;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Utilities;
using Velmo.Engine;
using Xunit;
using Assert = Xunit.Assert;

namespace Velmo.Lib.Tests.Runtime;

[Collection(CoreServicesCollection.Name)]
public sealed class SceneToolsTests : IDisposable
{
    private readonly ObjectWorld _world = new();

    public SceneToolsTests()
    {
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

        Assert.Equal("hidden", root.GameObject.Name);
        Assert.Equal("Room", _world.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void LoadSceneWithoutTheComponentFailsAndLeavesTheSceneLoaded()
    {
        var task = SceneTools.LoadScene<AppRoot>("Empty", CancellationToken.None, activeAfterLoad: false);
        var e = Assert.Throws<InvalidOperationException>(() => Run(task));
        Assert.Equal("Can't find component of type AppRoot in scene Empty", e.Message);
        Assert.True(_world.Scenes.GetSceneByName("Empty").IsLoaded);
    }

    [Fact]
    public void FindComponentsOfTypeSkipsInactiveUnlessAsked()
    {
        var scene = Run(SceneTools.LoadScene<AppRoot>("Room", CancellationToken.None, false)).GameObject.Scene!;
        Assert.Equal(new[] { "hidden", "second" }, scene.FindComponentsOfType<AppRoot>(true).Select(c => c.GameObject.Name));
        Assert.Equal(new[] { "second" }, scene.FindComponentsOfType<AppRoot>(false).Select(c => c.GameObject.Name));
        Assert.Equal("second", scene.FindFirstComponentOfType<AppRoot>(c => c.GameObject.Name == "second", true)!.GameObject.Name);
    }

    [Fact]
    public void UnloadedSceneGivesAnEmptySequence()
    {
        var scene = Run(SceneTools.LoadScene<AppRoot>("Room", CancellationToken.None, false)).GameObject.Scene!;
        RunTask(SceneTools.UnloadScene(scene, CancellationToken.None));
        Assert.Empty(scene.FindComponentsOfType<AppRoot>(true));
        Assert.Empty(Scene.Invalid.FindComponentsOfType<AppRoot>(true));
    }

    private T Run<T>(Task<T> task)
    {
        RunTask(task);
        return task.GetAwaiter().GetResult();
    }

    private void RunTask(Task task)
    {
        for (var i = 0; i < 100 && !task.IsCompleted; i++)
        {
            _world.Host.Step();
        }

        Assert.True(task.IsCompleted, "the task did not complete within 100 frames");
        task.GetAwaiter().GetResult();
    }

    public sealed class AppRoot : Behaviour;
}
