/*
 * Covers the ways an object tree is produced from a template: cloning, building from a prefab,
 * injection through a container, and pooling. Holder has fields for the different copy rules, and
 * Injected records what it had been given by the time Awake ran. The tests compare the clones with
 * their templates by reference as well as by value, because sharing and copying look alike
 * otherwise.
 */
using System.Collections.Generic;
using System.Numerics;
using Xunit;

namespace Velmo.Engine.Tests.Objects;

public class PrefabTests
{
    /// <summary>
    /// Without the Serializable attribute an instance is not copied: the clone's field refers to
    /// the same object.
    /// </summary>
    public sealed class Settings
    {
        public int Count;
    }

    /// <summary>
    /// Serializable makes the cloner copy the object itself and redirect the references inside it.
    /// </summary>
    [System.Serializable]
    public sealed class Nested
    {
        public string Label = "";
        public Transform? Target;
    }

    public sealed class Holder : Behaviour
    {
        public int Speed;
        public Transform? Eye;
        public GameObject? Outside;
        public List<Transform> Parts = new();
        public Nested Data = new();
        public Settings Shared = new();
        /// <summary>
        /// Private, but the attribute makes it part of what a clone receives.
        /// </summary>
        [SerializeField] private string _secret = "";
        /// <summary>
        /// Private and unmarked, so a clone keeps the initial value 0.
        /// </summary>
        private int _runtimeOnly;

        public string Secret
        {
            get => _secret;
            set => _secret = value;
        }

        public int RuntimeOnly
        {
            get => _runtimeOnly;
            set => _runtimeOnly = value;
        }
    }

    public sealed class Injected : Behaviour
    {
        [Inject] public string? Greeting;
        public string? SeenInAwake { get; private set; }

        /// <summary>
        /// A null here afterwards means that Awake has not run, or that it ran before injection.
        /// </summary>
        protected override void Awake() => SeenInAwake = Greeting;
    }

    [Fact]
    public void Cloning_copies_settings_and_points_inner_references_at_the_clones()
    {
        using var world = new ObjectWorld();
        var outside = new GameObject("outside");
        var template = new GameObject("Cat");
        var eye = new GameObject("Eye");
        eye.Transform.SetParent(template.Transform);
        eye.Transform.LocalPosition = new Vector3(0, 1, 0);
        eye.Layer = 5;
        var holder = template.AddComponent<Holder>();
        holder.Speed = 7;
        holder.Eye = eye.Transform;
        // This object lies outside the cloned tree, so the clone must go on pointing at it.
        holder.Outside = outside;
        holder.Parts.Add(eye.Transform);
        holder.Data = new Nested { Label = "x", Target = eye.Transform };
        holder.Secret = "s";
        holder.RuntimeOnly = 9;
        holder.Enabled = false;

        // Passing a component clones its whole game object with the children and returns the
        // matching component of the copy.
        var clone = EngineObject.Instantiate(holder, new Vector3(10, 0, 0), Quaternion.Identity);

        Assert.NotSame(holder, clone);
        Assert.Equal("Cat(Clone)", clone.Name);
        Assert.Equal(7, clone.Speed);
        Assert.Equal("s", clone.Secret);
        Assert.Equal(0, clone.RuntimeOnly);
        Assert.False(clone.Enabled);
        var cloneEye = clone.Transform.Find("Eye")!;
        Assert.Same(cloneEye, clone.Eye);
        Assert.Same(cloneEye, clone.Parts[0]);
        // The list must be a new one; otherwise adding a part to the clone would change the
        // template too.
        Assert.NotSame(holder.Parts, clone.Parts);
        Assert.Same(cloneEye, clone.Data.Target);
        Assert.Equal("x", clone.Data.Label);
        Assert.Same(outside, clone.Outside);
        Assert.Same(holder.Shared, clone.Shared);
        Assert.Equal(5, cloneEye.GameObject.Layer);
        // The position applies to the clone's root; the eye keeps its local offset (0,1,0) and
        // lands at (10,1,0).
        Assert.Equal(new Vector3(10, 1, 0), cloneEye.Position);
    }

    [Fact]
    public void Prefab_instances_are_injected_before_they_awake_even_from_an_inactive_template()
    {
        using var world = new ObjectWorld();
        var container = new DiContainer();
        container.Bind<string>().FromInstance("hello");
        // The builder adds its components before the container can inject them, so Awake has to be
        // held back until injection is done.
        var prefab = new Prefab("Greeter", root =>
        {
            var child = new GameObject("Child");
            child.Transform.SetParent(root.Transform);
            child.AddComponent<Injected>();
            root.AddComponent<Injected>();
        });

        var go = container.InstantiatePrefab(prefab);
        Assert.All(go.GetComponentsInChildren<Injected>(), i => Assert.Equal("hello", i.SeenInAwake));

        var template = container.InstantiatePrefab(prefab);
        // The template has already awoken with "hello"; switching it off makes the copy start
        // inactive.
        template.SetActive(false);
        var copy = container.InstantiatePrefab(template);
        Assert.False(copy.ActiveSelf);
        var injected = copy.GetComponentsInChildren<Injected>(includeInactive: true);
        Assert.Equal(2, injected.Count);
        // The copies are injected but not awake, and the value the template recorded is not
        // carried over.
        Assert.All(injected, i => Assert.Null(i.SeenInAwake));
        copy.SetActive(true);
        Assert.All(injected, i => Assert.Equal("hello", i.SeenInAwake));
    }

    [Fact]
    public void Prefab_bindings_instantiate_through_the_object_layer()
    {
        using var world = new ObjectWorld();
        var container = new DiContainer();
        // Connects the container to the scene manager, whose prefab registry supplies "greeter"
        // when the binding is resolved.
        world.Scenes.UseProjectContainer(container);
        container.Bind<string>().FromInstance("bound");
        world.Scenes.Prefabs.Register("greeter", root => root.AddComponent<Injected>());
        container.Bind<Injected>().FromPrefab("greeter").AsSingle();
        container.Build();

        var injected = container.Resolve<Injected>();
        Assert.Equal("bound", injected.SeenInAwake);
        // An instance built from a registered prefab takes the plain name, without the "(Clone)"
        // suffix.
        Assert.Equal("greeter", injected.Name);
    }

    [Fact]
    public void Pools_reuse_released_instances_up_to_their_capacity()
    {
        using var world = new ObjectWorld();
        var destroyed = 0;
        // With room for one idle list, the second release finds the pool full and destroys that
        // list.
        var pool = new ObjectPool<List<int>>(() => new List<int>(), onRelease: l => l.Clear(), onDestroy: _ => destroyed++, maxSize: 1);
        var a = pool.Get();
        var b = pool.Get();
        a.Add(1);
        pool.Release(a);
        pool.Release(b);
        Assert.Equal(1, destroyed);
        Assert.Equal(1, pool.CountInactive);
        // The list is already idle in the pool; taking it twice would later hand it to two users.
        Assert.Throws<System.InvalidOperationException>(() => pool.Release(a));
        Assert.Same(a, pool.Get());
        Assert.Empty(a);

        // Update entries are switched off so that the log holds only the calls compared below.
        var objects = new GameObjectPool(new Prefab("Item", root => root.AddComponent<Probe>().LogUpdates = false));
        var parent = new GameObject("list").Transform;
        var item = objects.Get(parent);
        Assert.True(item.ActiveInHierarchy);
        objects.Release(item);
        Assert.False(item.ActiveInHierarchy);
        Assert.Same(item, objects.Get(parent));
        // Awake appears once because the second Get reuses the object; release and reuse only
        // disable and enable it.
        Assert.Equal(["Item.Awake", "Item.OnEnable", "Item.OnDisable", "Item.OnEnable"], world.Log);
    }
}
