/*
 * Tests the panel loader that gets its template through addressables, with emphasis on the balance
 * of handles. PanelAssets plays the asset system: a load stays running until the test finishes it
 * or the loader waits synchronously, and LiveHandles counts loads and size queries not yet
 * released. The constructor registers it with a template under Guid; Bind then adds a loader and
 * builds the container. Most tests load, show, hide or cancel, then compare the loader's state
 * with the live handles.
 */
using System;
using System.IO;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Halcyra.Utilities;
using Velmo.Engine;
using Xunit;

namespace Velmo.Framework.Tests.core.screens.loaders;

public sealed class PanelLoaderFromAddressablesTests : IDisposable
{
    private const string Guid = "6f1c0b9a2d";
    private readonly ScreensHarness _h = new();
    private readonly PanelAssets _assets = new();
    private readonly GameObject _overlay = new("overlay");

    /// <summary>
    /// The bindings are made here but the container is not built, so a test can still replace or
    /// add bindings before it builds.
    /// </summary>
    public PanelLoaderFromAddressablesTests()
    {
        _h.UseEngineContext();
        _h.Container.Bind<IAddressableAssets>().FromInstance(_assets);
        _h.Container.Bind<Transform>().WithId(BaseApp.OverlayPopupsRootId).FromInstance(_overlay.Transform);
        _assets.Assets[Guid] = PanelPrefab<TestPanel>();
    }

    public void Dispose() => _h.Dispose();

    /// <summary>
    /// The template creates its panel object on demand through the harness, so T decides which
    /// panel class the loader will find in it.
    /// </summary>
    private static Prefab PanelPrefab<T>()
        where T : Panel, new() =>
        new(typeof(T).Name, go => ScreensHarness.BuildPanelObject<T>(go, withCloseButton: true));

    /// <summary>
    /// Builds the container as its last act, so a test must change bindings before calling it.
    /// </summary>
    private PanelLoaderFromAddressables<TestPanel> Bind(PanelOptions options = PanelOptions.None, string guid = Guid)
    {
        var loader = new PanelLoaderFromAddressables<TestPanel>(new AssetReference(guid), PanelParentType.Overlay, options);
        _h.Container.BindPanel(loader);
        _h.Container.Build();
        return loader;
    }

    /// <summary>
    /// Steps frames until the task ends, up to the given limit, then returns its result or rethrows
    /// its original exception, which lets Assert.Throws match the exact type.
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

    /// <summary>
    /// The handle lives as long as the panel needs its template: one after the load, none once the
    /// hide has ended and the state is Unloaded. The id and the plain interface must resolve to the
    /// same loader, or the two would track separate states.
    /// </summary>
    [Fact]
    public void An_asset_reference_binding_loads_through_the_addressables_and_releases_the_template_after_the_hide()
    {
        _h.Container.BindPanel<TestPanel>(new AssetReference(Guid), PanelParentType.Overlay, "ScreenId", PanelOptions.None);
        _h.Container.Build();
        var loader = _h.Container.ResolveId<IPanel<TestPanel>>("ScreenId");
        Assert.IsType<PanelLoaderFromAddressables<TestPanel>>(loader);
        Assert.Same(loader, _h.Container.Resolve<IPanel<TestPanel>>());

        var panel = Await(loader.LoadPanelAsync(_h.Token));
        Assert.Same(_overlay.Transform, panel.GameObject.Transform.Parent);
        Assert.Single(_assets.Loads);
        Assert.Equal(1, _assets.LiveHandles);
        Assert.Contains(_h.Log.Lines, l => l.Message.Contains("from (Addressables) " + Guid));

        Await(panel.ShowAsync(_h.Token));
        Assert.Equal(PanelLoaderState.Showing, loader.State.CurrentValue);
        Await(panel.HideAsync(_h.Token));
        Assert.Equal(PanelLoaderState.Unloaded, loader.State.CurrentValue);
        Assert.Equal(0, _assets.LiveHandles);
        // The panel object is destroyed after the hide has completed, so its end is checked a few
        // frames later.
        _h.Step(2);
        Assert.False(panel.IsAlive);
    }

    /// <summary>
    /// With KeepInMemory a hide returns the loader to Loaded, not Unloaded, and the handle stays
    /// live. The second load makes a new panel from the held template, so Loads still has one
    /// entry. UnloadPanel leaves the handle alone too; Dispose is what brings the count from 1 to
    /// 0.
    /// </summary>
    [Fact]
    public void Keep_in_memory_holds_the_template_until_the_loader_ends_and_the_next_load_does_not_load_it_again()
    {
        var loader = Bind(PanelOptions.KeepInMemory);
        var first = Await(loader.LoadPanelAsync(_h.Token));
        Await(first.ShowAsync(_h.Token));
        Await(first.HideAsync(_h.Token));
        Assert.Equal(PanelLoaderState.Loaded, loader.State.CurrentValue);
        Assert.Equal(1, _assets.LiveHandles);

        var second = Await(loader.LoadPanelAsync(_h.Token));
        Assert.NotSame(first, second);
        Assert.Single(_assets.Loads);
        loader.UnloadPanel();
        Assert.Equal(1, _assets.LiveHandles);
        loader.Dispose();
        Assert.Equal(0, _assets.LiveHandles);
    }

    [Fact]
    public void The_packaged_prefab_of_an_asset_id_loads_through_the_local_addressables()
    {
        var prefabs = new PrefabRegistry();
        prefabs.Register(PanelPrefab<TestPanel>(), Guid);
        var local = new AddressableAssetsLocal(new LocalAssetSystem(Path.GetTempPath()), prefabs);
        // The binding from the constructor is removed first, so the loader resolves the local
        // system instead of the test's own; this has to precede Bind, which builds the container.
        _h.Container.Unbind<IAddressableAssets>();
        _h.Container.Bind<IAddressableAssets>().FromInstance(local);
        var loader = Bind();

        var panel = Await(loader.LoadPanelAsync(_h.Token));
        Assert.Equal(1, local.LiveHandles);
        Await(panel.ShowAsync(_h.Token));
        Await(panel.HideAsync(_h.Token));
        Assert.Equal(0, local.LiveHandles);
    }

    /// <summary>
    /// Nothing finishes the load by itself, so it must still be pending after three steps. Finish
    /// then ends the handle and the awaiting load can go on.
    /// </summary>
    [Fact]
    public void An_asynchronous_load_waits_for_the_addressables_and_the_state_says_loading_meanwhile()
    {
        var loader = Bind(PanelOptions.AsyncLoad);
        var load = loader.LoadPanelAsync(_h.Token);
        _h.Step(3);
        Assert.False(load.IsCompleted);
        Assert.Equal(PanelLoaderState.Loading, loader.State.CurrentValue);
        _assets.Finish(_assets.Loads[0]);
        var panel = Await(load);
        Assert.IsType<TestPanel>(panel);
        Assert.Equal(PanelLoaderState.Loaded, loader.State.CurrentValue);
    }

    /// <summary>
    /// The load is cancelled while its handle is still running. The loader has to release that
    /// handle and clear its Handle property, otherwise LiveHandles would stay at 1.
    /// </summary>
    [Fact]
    public void A_cancelled_asynchronous_load_returns_to_unloaded_and_gives_the_handle_back()
    {
        var loader = Bind(PanelOptions.AsyncLoad);
        using var cancel = new CancellationTokenSource();
        var load = loader.LoadPanelAsync(cancel.Token);
        _h.Step(2);
        cancel.Cancel();
        _h.Fixture.StepUntil(() => load.IsCompleted, "the load ends");
        Assert.True(load.IsCanceled);
        Assert.Equal(PanelLoaderState.Unloaded, loader.State.CurrentValue);
        Assert.Equal(0, _assets.LiveHandles);
        Assert.Null(loader.Handle);
    }

    /// <summary>
    /// Runs the same failure through the synchronous and the asynchronous path, which differ in the
    /// logged prefix. The log carries the cause, while the caller gets a general message naming the
    /// panel and its source.
    /// </summary>
    [Theory]
    [InlineData(false, "LoadSync Loading panel exception: ")]
    [InlineData(true, "LoadAsync Loading panel exception - ")]
    public void A_failing_load_is_logged_releases_its_handle_and_fails_the_load(bool async, string logged)
    {
        _assets.Assets.Remove(Guid);
        var loader = Bind(async ? PanelOptions.AsyncLoad : PanelOptions.None);
        var load = loader.LoadPanelAsync(_h.Token);
        // The asynchronous load needs the test to end it; the synchronous one completes its handle
        // itself while waiting. The handle is already in Loads here, because the load starts
        // before LoadPanelAsync returns.
        if (async) _assets.Finish(_assets.Loads[0]);
        var e = Assert.Throws<InvalidOperationException>(() => Await(load));
        Assert.Equal("Failed to load panel TestPanel from (Addressables) " + Guid, e.Message);
        Assert.Contains(_h.Log.Exceptions, x => x.Message.StartsWith(logged + "No location for key " + Guid, StringComparison.Ordinal));
        Assert.Equal(PanelLoaderState.Unloaded, loader.State.CurrentValue);
        Assert.Equal(0, _assets.LiveHandles);
    }

    /// <summary>
    /// The addressables load succeeds here and only the type of the asset is wrong, so the handle
    /// must be released on a path where the handle itself reports no failure.
    /// </summary>
    [Fact]
    public void An_asset_that_is_not_a_template_gives_the_handle_back_and_fails_the_load()
    {
        _assets.Assets[Guid] = "a text asset";
        var loader = Bind();
        Assert.Throws<InvalidOperationException>(() => Await(loader.LoadPanelAsync(_h.Token)));
        Assert.Equal(PanelLoaderState.Unloaded, loader.State.CurrentValue);
        Assert.Equal(0, _assets.LiveHandles);
    }

    /// <summary>
    /// The template holds a Popup where the loader expects a TestPanel. The "`1" in the message is
    /// the .NET type name's mark for one generic parameter.
    /// </summary>
    [Fact]
    public void A_template_without_the_panel_class_fails_with_the_missing_component_error()
    {
        _assets.Assets[Guid] = PanelPrefab<Popup>();
        var loader = Bind();
        var e = Assert.Throws<InvalidOperationException>(() => Await(loader.LoadPanelAsync(_h.Token)));
        Assert.Equal("[PanelLoaderFromAddressables`1]: Can't find " + typeof(TestPanel).FullName + " in (Addressables) " + Guid, e.Message);
        Assert.Equal(PanelLoaderState.Unloaded, loader.State.CurrentValue);
        Assert.Equal(0, _assets.LiveHandles);
    }

    [Fact]
    public void The_download_size_comes_from_the_addressables_and_a_failure_counts_as_nothing_to_download()
    {
        var loader = Bind();
        // Larger than a 32-bit integer can hold, so a narrowing anywhere on the way would change
        // the result.
        _assets.DownloadSizes[Guid] = 123_456_789_012L;
        Assert.Equal(123_456_789_012L, Await(loader.GetDownloadSizeAsync(_h.Token)));

        // A failed query is logged and answered with 0, so a caller cannot tell it from a size of
        // nothing. Both queries must have given back their handles by the end.
        _assets.DownloadSizeError = new InvalidOperationException("catalogue unreachable");
        Assert.Equal(0L, Await(loader.GetDownloadSizeAsync(_h.Token)));
        Assert.Contains(_h.Log.Exceptions, x => x.Message == "GetDownloadSizeAsync Get download size exception: catalogue unreachable");
        Assert.Equal(0, _assets.LiveHandles);
    }

    [Fact]
    public void A_cancelled_download_size_query_propagates_the_cancellation()
    {
        var loader = Bind();
        // Keeps the query running, so the cancellation arrives before there is a result. Unlike a
        // failure, it must not be turned into 0.
        _assets.DownloadSizeRuns = true;
        using var cancel = new CancellationTokenSource();
        var size = loader.GetDownloadSizeAsync(cancel.Token);
        _h.Step();
        cancel.Cancel();
        _h.Fixture.StepUntil(() => size.IsCompleted, "the query ends");
        Assert.True(size.IsCanceled);
        Assert.Equal(0, _assets.LiveHandles);
    }

    /// <summary>
    /// The null row stands for no reference at all and the empty string for a reference without an
    /// id; both have to be declined alike.
    /// </summary>
    public static TheoryData<string?> DeclinedReferences => new() { null, "" };

    /// <summary>
    /// The Try forms answer false, whereas BindPanel throws for the same reference. Neither may
    /// leave a binding behind, with or without the id, since a later resolve would then find a
    /// loader that has nothing to load.
    /// </summary>
    [Theory]
    [MemberData(nameof(DeclinedReferences))]
    public void A_reference_without_asset_id_is_declined_and_binds_nothing(string? guid)
    {
        var reference = guid == null ? null : new AssetReference(guid);
        Assert.False(_h.Container.TryBindPanel<TestPanel>(reference, "ScreenId", PanelOptions.None));
        Assert.False(_h.Container.TryBindPanel<TestPanel>(reference, PanelParentType.System, PanelOptions.None));
        var e = Assert.Throws<ArgumentException>(() => _h.Container.BindPanel<TestPanel>(reference!, PanelParentType.Game, "ScreenId", PanelOptions.None));
        Assert.Equal("Invalid panelRef can't be used as IPanel", e.Message);
        Assert.False(_h.Container.HasBinding<IPanel<TestPanel>>());
        Assert.False(_h.Container.HasBinding<IPanel<TestPanel>>("ScreenId"));
    }

    /// <summary>
    /// An explicit transform becomes the parent as given, while the form with just an id falls back
    /// to the game popups root. That root is bound before Build, as the constructor supplies only
    /// the overlay one.
    /// </summary>
    [Fact]
    public void The_reference_forms_choose_the_default_parent_they_name()
    {
        var parent = new GameObject("explicit");
        _h.Container.BindPanel<TestPanel>(new AssetReference(Guid), parent.Transform, "A", PanelOptions.None);
        _h.Container.BindPanel<Popup>(new AssetReference("popup"), "B", PanelOptions.None);
        _assets.Assets["popup"] = PanelPrefab<Popup>();
        var game = new GameObject("game");
        _h.Container.Bind<Transform>().WithId(BaseApp.GamePopupsRootId).FromInstance(game.Transform);
        _h.Container.Build();

        var a = Await(_h.Container.ResolveId<IPanel<TestPanel>>("A").LoadPanelAsync(_h.Token));
        Assert.Same(parent.Transform, a.GameObject.Transform.Parent);
        var b = Await(_h.Container.ResolveId<IPanel<Popup>>("B").LoadPanelAsync(_h.Token));
        Assert.Same(game.Transform, b.GameObject.Transform.Parent);
    }
}
