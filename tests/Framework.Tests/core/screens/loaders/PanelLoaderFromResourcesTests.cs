/*
 * Tests a panel loader that takes its template from the engine's packaged resources, through the
 * container bindings that create it. The constructor registers one TestPanel prefab in the
 * engine's catalog and binds an overlay root. A test then binds a loader, builds the container and
 * calls a load. Loads can span frames, so the Await helpers step the harness until the task ends
 * and then return its result or rethrow its error. Outcomes are read from the loader's state, its
 * HasTemplate flag and the harness log.
 */
using System;
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Halcyra.Utilities;
using R3;
using Velmo.Engine;
using Xunit;

namespace Velmo.Framework.Tests.core.screens.loaders;

public sealed class PanelLoaderFromResourcesTests : IDisposable
{
    /// <summary>
    /// Constant because it is also the default argument of Bind. The constructor registers a
    /// TestPanel prefab under it, so a test that passes another path decides for itself what the
    /// catalog holds there.
    /// </summary>
    private const string Path = "Panels/TestPanel";
    private readonly ScreensHarness _h = new();
    private readonly GameObject _overlay = new("overlay");
    private readonly AssetCatalog _catalog;

    /// <summary>
    /// Loaders made by Bind use PanelParentType.Overlay, so the overlay root has to be bound under
    /// its id before a load can parent a panel to it. The catalog is taken from the harness's own
    /// engine, which is where each test adds further entries.
    /// </summary>
    public PanelLoaderFromResourcesTests()
    {
        _h.UseEngineContext();
        _h.Container.Bind<Transform>().WithId(BaseApp.OverlayPopupsRootId).FromInstance(_overlay.Transform);
        _catalog = AssetManager.Of(_h.Fixture.Engine).Catalog;
        _catalog.RegisterPrefab(Path, PanelPrefab<TestPanel>());
    }

    public void Dispose() => _h.Dispose();

    private static Prefab PanelPrefab<T>()
        where T : Panel, new() =>
        new(typeof(T).Name, go => ScreensHarness.BuildPanelObject<T>(go, withCloseButton: true));

    /// <summary>
    /// Builds the container too, so a test that needs other container bindings must add them first
    /// or bind by hand, as the default parent test does.
    /// </summary>
    private PanelLoaderFromResources<TestPanel> Bind(PanelOptions options = PanelOptions.None, string path = Path)
    {
        var loader = new PanelLoaderFromResources<TestPanel>(new ResourceRef(path), PanelParentType.Overlay, options);
        _h.Container.BindPanel(loader);
        _h.Container.Build();
        return loader;
    }

    /// <summary>
    /// The load moves on as frames are stepped, so the task is stepped to its end before its result
    /// is read. GetAwaiter().GetResult() rethrows the original exception instead of an
    /// AggregateException, which the exact type match of Assert.Throws depends on.
    /// </summary>
    private T Await<T>(Task<T> task, int frames = 200)
    {
        _h.Fixture.StepUntil(() => task.IsCompleted, "the task completes", frames);
        return task.GetAwaiter().GetResult();
    }

    private void Await(Task task, int frames = 200)
    {
        _h.Fixture.StepUntil(() => task.IsCompleted, "the task completes", frames);
        task.GetAwaiter().GetResult();
    }

    [Theory]
    [InlineData(PanelOptions.None)]
    [InlineData(PanelOptions.AsyncLoad)]
    public void A_resource_binding_loads_the_packaged_template_shows_and_forgets_it_after_the_hide(PanelOptions options)
    {
        _h.Container.BindPanel<TestPanel>(new ResourceRef(Path), PanelParentType.Overlay, "ScreenId", options);
        _h.Container.Build();
        // A binding made with an id must answer both under that id and without it, with the same
        // loader instance.
        var loader = Assert.IsType<PanelLoaderFromResources<TestPanel>>(_h.Container.ResolveId<IPanel<TestPanel>>("ScreenId"));
        Assert.Same(loader, _h.Container.Resolve<IPanel<TestPanel>>());
        var states = new List<PanelLoaderState>();
        // Subscribing replays the current value, so the expected list below begins with Unloaded
        // before any load has run.
        using var watch = loader.State.Subscribe(states.Add);

        var panel = Await(loader.LoadPanelAsync(_h.Token));
        Assert.Same(_overlay.Transform, panel.GameObject.Transform.Parent);
        Assert.True(loader.HasTemplate);
        Assert.Contains(_h.Log.Lines, l => l.Message.Contains("from (Resources) " + Path));

        Await(panel.ShowAsync(_h.Token));
        Await(panel.HideAsync(_h.Token));
        Assert.Equal(
            [PanelLoaderState.Unloaded, PanelLoaderState.Loading, PanelLoaderState.Loaded, PanelLoaderState.Showing, PanelLoaderState.Unloaded],
            states);
        Assert.False(loader.HasTemplate);
        Assert.False(panel.GameObject.ActiveSelf);
        // The hide has deactivated the object by now, and the extra frames let its destruction
        // finish before IsAlive is read.
        _h.Step(2);
        Assert.False(panel.IsAlive);
    }

    [Fact]
    public void Keep_in_memory_holds_the_template_after_the_hide_and_the_next_load_skips_the_source_load()
    {
        // With KeepInMemory the hide ends in Loaded instead of Unloaded, and the template stays.
        var loader = Bind(PanelOptions.KeepInMemory);
        var first = Await(loader.LoadPanelAsync(_h.Token));
        Await(first.ShowAsync(_h.Token));
        Await(first.HideAsync(_h.Token));
        Assert.Equal(PanelLoaderState.Loaded, loader.State.CurrentValue);
        Assert.True(loader.HasTemplate);

        var states = new List<PanelLoaderState>();
        using var watch = loader.State.Subscribe(states.Add);
        var second = Await(loader.LoadPanelAsync(_h.Token));
        Assert.NotSame(first, second);
        // The single entry is the value replayed on subscribing. A load from the source would have
        // added Loading, so its absence shows that the kept template was used, although the panel
        // itself is a new instance.
        Assert.Equal([PanelLoaderState.Loaded], states);
        // KeepInMemory outlives a hide but not the loader: disposing drops the template.
        loader.Dispose();
        Assert.False(loader.HasTemplate);
    }

    /// <summary>
    /// Two ways to lack a template, an unregistered path and an asset that is not a prefab, each
    /// tried with the synchronous and the asynchronous load.
    /// </summary>
    public static TheoryData<string, bool> Unloadable => new()
    {
        { "Panels/Missing", false },
        { "Panels/Missing", true },
        { "Panels/Text", false },
        { "Panels/Text", true },
    };

    [Theory]
    [MemberData(nameof(Unloadable))]
    public void A_path_without_a_template_fails_the_load_and_leaves_the_loader_unloaded(string path, bool async)
    {
        // Registered for each row. The rows for the missing path ask for a different key, so it
        // does not affect them.
        _catalog.RegisterInstance("Panels/Text", new Velmo.Engine.TextAsset("Text", "not a panel"));
        var loader = Bind(async ? PanelOptions.AsyncLoad : PanelOptions.None, path);
        var e = Assert.Throws<InvalidOperationException>(() => Await(loader.LoadPanelAsync(_h.Token)));
        Assert.Equal("Failed to load panel TestPanel from (Resources) " + path, e.Message);
        Assert.Equal(PanelLoaderState.Unloaded, loader.State.CurrentValue);
        Assert.False(loader.HasTemplate);
    }

    [Fact]
    public void A_failing_asynchronous_load_is_logged_as_an_error_and_fails_the_load()
    {
        // The factory throws when the asset is requested, so the failure arises inside the
        // asynchronous load. The caller gets the general load message, while the cause, "corrupt
        // package", is expected in the error log.
        _catalog.Register<Prefab>("Panels/Broken", () => throw new InvalidOperationException("corrupt package"));
        var loader = Bind(PanelOptions.AsyncLoad, "Panels/Broken");
        var e = Assert.Throws<InvalidOperationException>(() => Await(loader.LoadPanelAsync(_h.Token)));
        Assert.Equal("Failed to load panel TestPanel from (Resources) Panels/Broken", e.Message);
        Assert.Contains(_h.Log.Lines, l => l.Type == CoreLogType.Error && l.Message.EndsWith(" PanelLoaderFromResources error loading: corrupt package", StringComparison.Ordinal));
        Assert.Equal(PanelLoaderState.Unloaded, loader.State.CurrentValue);
    }

    [Fact]
    public void A_cancelled_asynchronous_load_propagates_and_returns_to_unloaded()
    {
        var loader = Bind(PanelOptions.AsyncLoad);
        using var cancel = new CancellationTokenSource();
        // Cancelled before the call, so the load meets a token that is already cancelled.
        cancel.Cancel();
        var load = loader.PreloadPanelAsync(cancel.Token);
        // Steps directly instead of using Await, which would rethrow the cancellation. The task
        // itself is examined: it has to be cancelled, not faulted.
        _h.Fixture.StepUntil(() => load.IsCompleted, "the preload ends");
        Assert.True(load.IsCanceled);
        Assert.Equal(PanelLoaderState.Unloaded, loader.State.CurrentValue);
        Assert.False(loader.HasTemplate);
    }

    [Fact]
    public void A_template_without_the_panel_class_fails_with_the_missing_component_error()
    {
        // The prefab loads, but it carries Popup where the loader looks for TestPanel. This gives
        // a different message from a missing path, and the loader still falls back to Unloaded.
        _catalog.RegisterPrefab("Panels/Popup", PanelPrefab<Popup>());
        var loader = Bind(path: "Panels/Popup");
        var e = Assert.Throws<InvalidOperationException>(() => Await(loader.LoadPanelAsync(_h.Token)));
        Assert.Equal("[PanelLoaderFromResources`1]: Can't find " + typeof(TestPanel).FullName + " in (Resources) Panels/Popup", e.Message);
        Assert.Equal(PanelLoaderState.Unloaded, loader.State.CurrentValue);
    }

    [Fact]
    public void Nothing_is_downloaded_for_a_packaged_resource()
    {
        var loader = Bind();
        Assert.Equal(0L, Await(loader.GetDownloadSizeAsync(_h.Token)));
    }

    /// <summary>
    /// The null row is why the parameter is nullable and why the test passes path! to the
    /// constructor.
    /// </summary>
    public static TheoryData<string?> DeclinedPaths => new() { null, "" };

    [Theory]
    [MemberData(nameof(DeclinedPaths))]
    public void A_reference_without_path_is_declined_and_binds_nothing(string? path)
    {
        var reference = new ResourceRef(path!);
        // The Try forms report a declined reference by returning false, while BindPanel throws for
        // the same reference. Neither may leave a binding behind, with or without the id.
        Assert.False(_h.Container.TryBindPanel<TestPanel>(reference, PanelOptions.None));
        Assert.False(_h.Container.TryBindPanel<TestPanel>(reference, _overlay.Transform, "ScreenId", PanelOptions.None));
        var e = Assert.Throws<ArgumentException>(() => _h.Container.BindPanel<TestPanel>(reference, PanelParentType.System, "ScreenId", PanelOptions.None));
        Assert.Equal("Invalid panelRef can't be used as IPanel", e.Message);
        Assert.False(_h.Container.HasBinding<IPanel<TestPanel>>());
        Assert.False(_h.Container.HasBinding<IPanel<TestPanel>>("ScreenId"));
    }

    [Fact]
    public void The_resource_forms_choose_the_default_parent_they_name()
    {
        var parent = new GameObject("explicit");
        var game = new GameObject("game");
        _catalog.RegisterPrefab("Panels/Popup", PanelPrefab<Popup>());
        // The overlay root is bound as well, so finding the Popup under the game root shows that
        // the form without a parent picks the game root and not just any root available.
        _h.Container.Bind<Transform>().WithId(BaseApp.GamePopupsRootId).FromInstance(game.Transform);
        // An explicit transform is used as given, with no lookup of a root id.
        _h.Container.BindPanel<TestPanel>(new ResourceRef(Path), parent.Transform, "A", PanelOptions.None);
        _h.Container.BindPanel<Popup>(new ResourceRef("Panels/Popup"), PanelOptions.None);
        _h.Container.Build();

        var a = Await(_h.Container.ResolveId<IPanel<TestPanel>>("A").LoadPanelAsync(_h.Token));
        Assert.Same(parent.Transform, a.GameObject.Transform.Parent);
        var b = Await(_h.Container.Resolve<IPanel<Popup>>().LoadPanelAsync(_h.Token));
        Assert.Same(game.Transform, b.GameObject.Transform.Parent);
    }
}
