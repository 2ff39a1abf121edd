/*
 * Tests how installers instantiate and bind prefab content through a dependency container. The
 * constructor registers a prefab in the asset catalog and binds the values that injection needs; a
 * test then runs an installer through Install and builds the container. Building is the step that
 * injects instantiated content, so counts are compared before and after it. The nested Injected
 * behaviour records how often it was injected and with what text.
 */
using System;
using Brimwell.Velmo;
using Halcyra.Utilities;
using Velmo.Engine;
using Velmo.Testing;
using Xunit;

namespace Velmo.Game.Tests.Core;

[Collection(BootCollection.Name)]
public sealed class TemplateInstallersTests : IDisposable
{
    private const string ContentAddress = "Tests/Content";
    private readonly HeadlessFixture _fixture = new();
    private readonly SceneManager _scenes;
    private readonly DiContainer _container = new();

    public TemplateInstallersTests()
    {
        _scenes = new SceneManager(_fixture.Engine);
        AssetManager.Of(_fixture.Engine).Catalog.RegisterPrefab(ContentAddress, new Prefab("Content", root =>
        {
            root.AddComponent<Injected>();
            var child = new GameObject("Child");
            // The child is inactive, so the injection test also proves that inactive objects in
            // the hierarchy are reached.
            child.SetActive(false);
            child.Transform.SetParent(root.Transform, false);
            child.AddComponent<Injected>();
        }), AssetCatalog.GuidFor(ContentAddress));
        _container.Bind<string>().FromInstance("from the scene's container");
        _container.Bind<VelmoSceneSelection>().AsSingle();
        _container.Bind<VelmoScenesToken>().FromInstance(new VelmoScenesToken());
    }

    public void Dispose()
    {
        _scenes.Dispose();
        _fixture.Dispose();
    }

    /// <summary>
    /// The GUID comes from the same address and function as in the registration, so the reference
    /// finds the prefab.
    /// </summary>
    private static AssetReference Content => new(AssetCatalog.GuidFor(ContentAddress));

    [Fact]
    public void Content_instantiated_with_injection_injects_each_behaviour_once_when_the_container_is_built()
    {
        var installer = Install(new ContentInstaller(withInjection: true));
        var root = installer.Instance!;
        var own = root.GetComponent<Injected>()!;
        var child = root.Transform.Find("Child")!.GameObject.GetComponent<Injected>()!;
        // Instantiating only queues the content; zero here and one after Build shows that
        // injection waits for the container.
        Assert.Equal(0, own.Injections);

        _container.Build();

        Assert.Equal((1, 1), (own.Injections, child.Injections));
        Assert.Equal("from the scene's container", own.Text);
    }

    [Fact]
    public void Content_instantiated_without_injection_is_left_alone()
    {
        var installer = Install(new ContentInstaller(withInjection: false));
        _container.Build();
        Assert.Equal(0, installer.Instance!.GetComponent<Injected>()!.Injections);
    }

    [Fact]
    public void A_template_binding_hands_out_the_component_of_one_new_instance()
    {
        Install(new TemplateInstaller(Content));
        _container.Build();

        var first = _container.Resolve<Injected>();
        // Resolving twice must give the same component; a new instance per resolve would fail
        // here.
        Assert.Same(first, _container.Resolve<Injected>());
        Assert.Equal("from the scene's container", first.Text);
    }

    [Fact]
    public void An_invalid_template_reference_fails_naming_it()
    {
        // No prefab is registered under this GUID, so the failure comes while installing, before
        // any Build.
        var e = Assert.Throws<ArgumentException>(() => Install(new TemplateInstaller(new AssetReference("0123456789abcdef0123456789abcdef"))));
        Assert.StartsWith("Invalid templateReference can't be used", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void An_invalid_manager_reference_fails_naming_the_manager_type()
    {
        var installer = new VelmoInstaller();
        // The installer is injected directly instead of through Install, because only BindManager
        // is under test and InstallBindings must not run.
        _container.Inject(installer);
        var e = Assert.Throws<ArgumentException>(() => installer.BindManager<BalanceManager>(new AssetReference()));
        Assert.StartsWith("Invalid managerAssetReference can't be used as Brimwell.Velmo.BalanceManager", e.Message, StringComparison.Ordinal);
    }

    private T Install<T>(T installer) where T : Installer
    {
        // Injection must come first: the installers get no container through their constructors,
        // yet InstallBindings binds into this one.
        _container.Inject(installer);
        installer.InstallBindings();
        return installer;
    }

    private sealed class Injected : Behaviour
    {
        public int Injections { get; private set; }

        public string? Text { get; private set; }

        [Inject]
        public void Construct(string text)
        {
            // Counting calls rather than setting a flag lets a test tell a double injection from a
            // single one.
            Injections++;
            Text = text;
        }
    }

    private sealed class ContentInstaller(bool withInjection) : RoomMonoInstaller
    {
        /// <summary>
        /// Null until InstallBindings has run, so tests read it only after Install.
        /// </summary>
        public GameObject? Instance { get; private set; }

        public override void InstallBindings() => Instance = InstantiateTemplate(Content, null, withInjection);
    }

    private sealed class TemplateInstaller(AssetReference reference) : RoomMonoInstaller
    {
        public override void InstallBindings() => BindTemplate<Injected>(reference);
    }
}
