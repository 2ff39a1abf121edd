/*
 * Exercises three singleton bases: one found among scene components, one that lives in the
 * persistent scene, and one made lazily without a scene object. The instances are static and
 * outlast a test instance, so the component tests destroy what they made and step the engine
 * before the fixture goes away. The nested types close the generic bases privately, which keeps
 * their static state apart from that of other singletons.
 */
using System;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Testing;
using Xunit;

namespace Velmo.Game.Tests.Core;

public sealed class SingletonBaseTests : IDisposable
{
    private readonly HeadlessFixture _fixture = new();
    private readonly SceneManager _scenes;

    public SingletonBaseTests()
    {
        _scenes = new SceneManager(_fixture.Engine);
    }

    public void Dispose()
    {
        _scenes.Dispose();
        _fixture.Dispose();
    }

    [Fact]
    public void The_component_that_wakes_last_remains_and_the_others_object_is_destroyed()
    {
        var first = new GameObject("first").AddComponent<ComponentSingleton>();
        var second = new GameObject("second").AddComponent<ComponentSingleton>();
        // Destruction takes effect when the engine steps, so whether the first is alive is only
        // checked after this.
        _fixture.Step();

        Assert.Same(second, ComponentSingleton.Instance);
        Assert.False(first.IsAlive);
        Assert.True(second.IsAlive);
        EngineObject.Destroy(second.GameObject);
        _fixture.Step();
        Assert.False(ComponentSingleton.HasInstance);
    }

    [Fact]
    public void A_component_singleton_without_one_in_the_scenes_makes_its_own_object()
    {
        var made = ComponentSingleton.Instance;
        // This base names its object by the type's full name, while the mono singleton below uses
        // the short name.
        Assert.Equal(typeof(ComponentSingleton).FullName, made.GameObject.Name);
        Assert.Same(made, ComponentSingleton.Instance);
        EngineObject.Destroy(made.GameObject);
        _fixture.Step();
    }

    [Fact]
    public void A_destroyed_mono_singleton_is_no_longer_live_and_the_next_read_makes_a_new_object()
    {
        var first = PersistentSingleton.Instance;
        Assert.Equal(nameof(PersistentSingleton), first.GameObject.Name);
        Assert.True(first.GameObject.Scene!.IsPersistent);

        EngineObject.Destroy(first.GameObject);
        _fixture.Step();

        // IsLive is read before Instance, because reading Instance would create the replacement
        // and hide the loss.
        Assert.False(PersistentSingleton.IsLive);
        var second = PersistentSingleton.Instance;
        Assert.NotSame(first, second);
        Assert.True(second.IsAlive);
    }

    [Fact]
    public void A_lazy_singleton_is_made_once_on_first_read()
    {
        // This holds only while no other test reads LazySingleton, as its instance and its Made
        // count are static.
        Assert.False(LazySingleton.HasInstance);
        var instance = LazySingleton.Instance;
        Assert.True(LazySingleton.HasInstance);
        Assert.Same(instance, LazySingleton.Instance);
        Assert.Equal(1, LazySingleton.Made);
    }

    private sealed class ComponentSingleton : EngineComponentSingleton<ComponentSingleton>
    {
    }

    private sealed class PersistentSingleton : MonoSingleton<PersistentSingleton>
    {
    }

    private sealed class LazySingleton : LazyInitializationSingleton<LazySingleton>
    {
        public LazySingleton() => Made++;

        public static int Made { get; private set; }
    }
}
