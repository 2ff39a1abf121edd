/*
 * Tests RebindPanel, which swaps the loader behind a panel binding on a container that has already
 * been built. Two addressable assets, "old" and "new", hold the same popup type, so the name of a
 * loaded panel tells which loader produced it. The tests check the replaced loader's cleanup, the
 * lookups that must now answer the new loader, and the registry in the harness's helper.
 */
using System;
using System.Threading.Tasks;
using Halcyra.Core;
using Halcyra.Utilities;
using Velmo.Engine;
using Xunit;

namespace Velmo.Framework.Tests.core.screens.loaders;

public sealed class RebindPanelTests : IDisposable
{
    private const string Id = "ShopId";
    private readonly ScreensHarness _h = new();
    private readonly PanelAssets _assets = new();
    private readonly GameObject _system = new("system");

    /// <summary>
    /// The fake asset source stands behind the AssetReference loaders, and the system root serves
    /// as their parent in the first test. Both are bound before a test builds the container.
    /// </summary>
    public RebindPanelTests()
    {
        _h.UseEngineContext();
        _h.Container.Bind<IAddressableAssets>().FromInstance(_assets);
        _h.Container.Bind<Transform>().WithId(BaseApp.SystemPopupsRootId).FromInstance(_system.Transform);
        _assets.Assets["old"] = Prefab<TestPopup>("old");
        _assets.Assets["new"] = Prefab<TestPopup>("new");
    }

    public void Dispose() => _h.Dispose();

    /// <summary>
    /// Built without animation. The name given here ends up as the loaded panel's Name, which the
    /// first test compares with "new".
    /// </summary>
    private static Prefab Prefab<T>(string name)
        where T : Panel, new() =>
        new(name, go => ScreensHarness.BuildPanelObject<T>(go, withCloseButton: true, animated: false));

    private T Await<T>(Task<T> task)
    {
        _h.Fixture.StepUntil(() => task.IsCompleted, "the task completes");
        return task.GetAwaiter().GetResult();
    }

    [Fact]
    public void A_rebind_disposes_the_replaced_loader_and_answers_the_new_one_under_the_id_and_without_it()
    {
        _h.Container.BindPanel<TestPopup>(new AssetReference("old"), Id, PanelOptions.None);
        _h.Container.Build();
        var old = _h.Container.ResolveId<IPanel<TestPopup>>(Id);
        var shown = Await(old.LoadPanelAsync(_h.Token));
        // Left pending on purpose: the popup is up and a caller is waiting for its answer when the
        // rebind happens.
        var result = shown.ShowAndWaitForResultAsync(_h.Token);
        _h.Fixture.StepUntil(() => shown.State.CurrentValue == Panel.PanelState.Show, "the old popup is up");

        var loader = _h.Container.RebindPanel<TestPopup>(new AssetReference("new"), PanelParentType.System, Id, PanelOptions.None);

        Assert.IsType<PanelLoaderFromAddressables<TestPopup>>(loader);
        // Disposing the old loader closes its popup and must settle the waiting caller with
        // Dismissed instead of leaving the task open.
        Assert.Equal(TestAnswer.Dismissed, Await(result));
        Assert.Equal(Panel.PanelState.Hide, shown.State.CurrentValue);
        Assert.DoesNotContain(old, _h.Helper.Loaders);
        Assert.Contains(loader, _h.Helper.Loaders);
        // The new loader must replace the old one for each lookup: the typed contract by id, the
        // plain IPanel by id, and the typed contract without an id.
        Assert.Same(loader, _h.Container.ResolveId<IPanel<TestPopup>>(Id));
        Assert.Same(loader, _h.Container.ResolveId<IPanel>(Id));
        Assert.Same(loader, _h.Container.Resolve<IPanel<TestPopup>>());

        var panel = Await(loader.LoadPanelAsync(_h.Token));
        Assert.Equal("new", panel.Name);
        Assert.Same(_system.Transform, panel.GameObject.Transform.Parent);
    }

    [Fact]
    public void A_rebound_loader_starts_at_once_and_leaves_with_the_container()
    {
        _h.Container.Build();
        // There is no earlier binding to replace, and the container has already started.
        // ShowAtStart must still take effect, because the rebind starts the loader itself.
        var loader = _h.Container.RebindPanel<TestPopup>(new AssetReference("new"), Id, PanelOptions.ShowAtStart);
        _h.Fixture.StepUntil(() => loader.Panel?.State.CurrentValue == Panel.PanelState.Show, "shown at start");
        Assert.Same(loader, _h.Container.ResolveId<IPanel<TestPopup>>(Id));

        // The rebound loader belongs to the container like one bound before the build, so
        // disposing the container must unregister it and release its asset handles.
        _h.Container.Dispose();
        Assert.DoesNotContain(loader, _h.Helper.Loaders);
        Assert.Equal(0, _assets.LiveHandles);
    }

    [Fact]
    public void Rebinding_twice_keeps_one_loader_under_the_id()
    {
        _h.Container.Build();
        var parent = new GameObject("parent");
        var first = _h.Container.RebindPanel<TestPopup>(new AssetReference("old"), Id, PanelOptions.None);
        var second = _h.Container.RebindPanel<TestPopup>(new AssetReference("new"), parent.Transform, Id, PanelOptions.None);
        Assert.DoesNotContain(first, _h.Helper.Loaders);
        // One loader remains after two rebinds, so the first was removed and not just hidden
        // behind the second.
        Assert.Single(_h.Helper.Loaders);
        // The disposal contract has to follow the rebind as well. A stale entry would give more
        // than one match or the old loader.
        Assert.Same(second, _h.Container.ResolveId<IDisposable>(Id));
        var panel = Await(second.LoadPanelAsync(_h.Token));
        Assert.Same(parent.Transform, panel.GameObject.Transform.Parent);
    }
}
