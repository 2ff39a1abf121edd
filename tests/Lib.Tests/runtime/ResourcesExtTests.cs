/*
 * Tests how ResourcesExt merges requests to unload unused assets, how its single instance is
 * created and replaced, and how ResourceRef finds a resource by path and type. Requests take
 * effect while the headless engine steps, so the tests count unloads between calls to Step. The
 * fake unloader returns tasks that the test completes itself, which lets it hold an unload open
 * for as long as it needs.
 */
using System.Collections.Generic;
using System.Threading.Tasks;
using Halcyra.Utilities;
using OrbCore;
using Velmo.Engine;
using Velmo.Testing;
using Xunit;
using Assert = Xunit.Assert;

namespace Velmo.Lib.Tests.Runtime;

[Collection(CoreServicesCollection.Name)]
public sealed class ResourcesExtTests : System.IDisposable
{
    private readonly ObjectWorld _world = new();

    // The instance is process-wide: each test leaves none behind, so the next one gets its own on its own engine.
    public void Dispose()
    {
        // Reading Instance creates one if the test had none, and it is then destroyed at once.
        // This must come before the world goes, because the object lives on that engine.
        EngineObject.DestroyImmediate(ResourcesExt.Instance.GameObject);
        _world.Dispose();
    }

    [Fact]
    public void RequestsOfOneFrameStartOneUnloadAndRequestsDuringItStartOneMoreAfterIt()
    {
        var unloads = new List<TaskCompletionSource>();
        var phases = new List<FramePhase?>();
        using var bound = EngineBindings.Use<IUnusedAssetsUnloader>(new FakeUnusedAssetsUnloader(() =>
        {
            phases.Add(_world.Host.Engine.CurrentPhase);
            var unload = new TaskCompletionSource();
            unloads.Add(unload);
            return unload.Task;
        }));
        // Creates the instance up front, so it is already in the engine when the requester asks in
        // frame 2.
        _ = ResourcesExt.Instance;
        new GameObject("requester").AddComponent<Requester>().OnUpdate = () =>
        {
            // Confines the three requests to one frame: the first step starts nothing, and the
            // second starts one unload for all three.
            if (_world.Host.Engine.FrameCount != 2) return;
            ResourcesExt.UnloadUnusedAssets();
            ResourcesExt.UnloadUnusedAssets();
            ResourcesExt.UnloadUnusedAssets();
        };

        _world.Host.Step();
        Assert.Empty(unloads);
        _world.Host.Step();
        Assert.Single(unloads);
        // LateUpdate comes after the Update in which the requests were made, which is how one
        // unload can cover them.
        Assert.Equal(FramePhase.LateUpdate, phases[0]);

        ResourcesExt.UnloadUnusedAssets();
        ResourcesExt.UnloadUnusedAssets();
        // The first unload is still open, so three more frames must not start another.
        _world.Host.Step(3);
        Assert.Single(unloads);

        // Completing it releases one follow-up for the two waiting requests. After that one ends,
        // three idle frames add nothing, so the pending request was cleared.
        unloads[0].SetResult();
        _world.Host.Step();
        Assert.Equal(2, unloads.Count);
        unloads[1].SetResult();
        _world.Host.Step(3);
        Assert.Equal(2, unloads.Count);
    }

    [Fact]
    public void AnUnloadAskedInAGameThatBindsNoUnloaderFailsNamingIt()
    {
        // The request itself does not throw; the failure surfaces during the step and reaches
        // Errors through the engine's unobserved-exception event.
        ResourcesExt.UnloadUnusedAssets();
        _world.Host.Step();

        var error = Assert.Single(_world.Errors);
        Assert.Contains(nameof(IUnusedAssetsUnloader), error.Message, System.StringComparison.Ordinal);
    }

    [Fact]
    public void InstanceLivesOnAPersistentObjectNamedAfterIt()
    {
        var instance = ResourcesExt.Instance;

        Assert.Same(instance, ResourcesExt.Instance);
        Assert.Equal("ResourcesExt", instance.GameObject.Name);
        Assert.True(instance.GameObject.Scene!.IsPersistent);
    }

    [Fact]
    public void DestroyedInstanceIsMadeAgain()
    {
        var first = ResourcesExt.Instance;
        EngineObject.DestroyImmediate(first.GameObject);

        Assert.NotSame(first, ResourcesExt.Instance);
        Assert.True(ResourcesExt.Instance.IsAlive);
    }

    [Fact]
    public void ResourceRefLoadsOnlyAResourceOfTheAskedType()
    {
        var texture = new Texture2D(1, 1, "fish");
        // Registered with its extension but asked for without it. A wrong type, an unknown path,
        // an empty path and a default reference give null, not an exception.
        AssetManager.Of(_world.Host.Engine).Catalog.RegisterInstance("Animal/Food/Fish.png", texture);

        Assert.Same(texture, new ResourceRef("Animal/Food/Fish").Load<Texture2D>());
        Assert.Null(new ResourceRef("Animal/Food/Fish").Load<AudioClip>());
        Assert.Null(new ResourceRef("Animal/Food/Meat").Load<Texture2D>());
        Assert.Null(new ResourceRef(string.Empty).Load<Texture2D>());
        Assert.Null(default(ResourceRef).Load<Texture2D>());
    }

    public sealed class Requester : Behaviour
    {
        public System.Action? OnUpdate { get; set; }

        protected override void Update() => OnUpdate?.Invoke();
    }
}
