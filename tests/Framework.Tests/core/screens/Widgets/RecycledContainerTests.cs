/*
 * Checks how recycled cells are pooled per container id, from registration by a component to
 * release. The constructor prepares a headless engine, a canvas and two template rects; Component
 * then builds a pool and hands it the shared manager of the test. Tests look the container up by
 * id, take cells into a list rect and give them back, comparing ParkedCount with the clones found
 * in the hierarchy. Releasing a container destroys cells through the engine, so those tests step a
 * frame before looking at the outcome.
 */
using System;
using System.Numerics;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Engine.UI;
using Velmo.Testing;
using Xunit;

namespace Velmo.Framework.Tests.core.screens.Widgets;

public sealed class RecycledContainerTests : IDisposable
{
    private readonly HeadlessFixture _fixture = new();
    private readonly Canvas _canvas;
    private readonly RecycledContainerManager _manager = new();
    private readonly RectTransform _cell;
    private readonly RectTransform _header;

    public RecycledContainerTests()
    {
        _fixture.Engine.ScreenWidth = 1080;
        _fixture.Engine.ScreenHeight = 1920;
        // Both objects are created for their effect on the engine, so the references are dropped;
        // they come before the canvas and templates that the tests lay out.
        _ = new SceneManager(_fixture.Engine);
        _ = UISystem.For(_fixture.Engine);
        _canvas = UiKit.Canvas("Canvas");
        _cell = Ui.Create("CellTemplate", _canvas.RectTransform);
        _header = Ui.Create("HeaderTemplate", _canvas.RectTransform);
    }

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// Name, custom name and items are filled in before Construct, since that call registers the
    /// container and makes the parked cells from whatever the component holds at that moment.
    /// </summary>
    private RecycledContainerComponent Component(string name, RecycledContainerNames containerName, string custom = "", params (RectTransform Prefab, int Count)[] items)
    {
        var rect = Ui.Create(name, _canvas.RectTransform);
        var component = rect.GameObject.AddComponent<RecycledContainerComponent>();
        component.ContainerName = containerName;
        component.CustomContainerName = custom;
        foreach (var (prefab, count) in items) component.Items.Add(new RecycledContainerComponent.RecycledItem(prefab, count));
        component.Construct(_manager);
        return component;
    }

    /// <summary>
    /// Counts direct children whose name begins with the template's name, which works because a
    /// copy keeps that name at its start. Active and parked copies both count, so adding the totals
    /// of the holder and a list gives the number of cells in existence.
    /// </summary>
    private static int Clones(Transform holder, string templateName)
    {
        var count = 0;
        for (var i = 0; i < holder.ChildCount; i++)
        {
            if (holder.GetChild(i).GameObject.Name.StartsWith(templateName, StringComparison.Ordinal)) count++;
        }
        return count;
    }

    /// <summary>
    /// The id is the enumeration name, except for Custom, which takes the custom string. The first
    /// row passes "ignored" to show that a custom name has no influence on a built-in one.
    /// </summary>
    [Theory]
    [InlineData(RecycledContainerNames.NewsFeed, "ignored", "NewsFeed")]
    [InlineData(RecycledContainerNames.Store, "", "Store")]
    [InlineData(RecycledContainerNames.Custom, "Friends", "Friends")]
    public void A_component_registers_its_rect_under_its_name_and_makes_the_cells_of_its_items(RecycledContainerNames name, string custom, string id)
    {
        var component = Component("Pool", name, custom, (_cell, 3), (_header, 1));

        var container = _manager.Get(id);
        Assert.NotNull(container);
        Assert.Same(component.Transform, container.Holder);
        Assert.Equal(3, container.ParkedCount(_cell));
        Assert.Equal(1, container.ParkedCount(_header));
        Assert.Equal(3, Clones(component.Transform, "CellTemplate"));
        // Parked cells must be inactive, otherwise they would show on the canvas while waiting
        // under the holder.
        Assert.All(Children(component.Transform), c => Assert.False(c.GameObject.ActiveSelf));
    }

    /// <summary>
    /// The first component to register supplies the holder, and a later one of the same id only
    /// adds cells to it: 2 + 3 = 5 parked under the first rect and none under the second. The
    /// container is not reference counted, so destroying the second component releases it although
    /// the first still exists.
    /// </summary>
    [Fact]
    public void A_second_component_of_the_same_id_fills_the_first_ones_container_and_destroying_either_releases_it()
    {
        var first = Component("First", RecycledContainerNames.Store, items: (_cell, 2));
        var second = Component("Second", RecycledContainerNames.Store, items: (_cell, 3));

        var container = _manager.Get("Store")!;
        Assert.Same(first.Transform, container.Holder);
        Assert.Equal(5, container.ParkedCount(_cell));
        Assert.Equal(5, Clones(first.Transform, "CellTemplate"));
        Assert.Equal(0, second.Transform.ChildCount);

        EngineObject.DestroyImmediate(second.GameObject);
        Assert.Null(_manager.Get("Store"));
        Assert.True(container.IsReleased);
        // The parked cells go away with the next frame, not at the moment of release, so the child
        // count is read after a step.
        _fixture.Step();
        Assert.Equal(0, first.Transform.ChildCount);

        // The id is already gone here; destroying the remaining component must cope with that and
        // not fail.
        EngineObject.DestroyImmediate(first.GameObject);
        Assert.Null(_manager.Get("Store"));
    }

    /// <summary>
    /// The parent is inactive before the component is added, so the component never wakes. The
    /// release therefore cannot depend on having been awake; a container left behind would keep the
    /// id tied to a destroyed holder.
    /// </summary>
    [Fact]
    public void A_component_on_an_object_that_never_woke_still_releases_its_container_when_destroyed()
    {
        var hidden = Ui.Create("HiddenScreen", _canvas.RectTransform);
        hidden.GameObject.SetActive(false);
        var rect = Ui.Create("Pool", hidden);
        var component = rect.GameObject.AddComponent<RecycledContainerComponent>();
        component.ContainerName = RecycledContainerNames.Store;
        component.Items.Add(new RecycledContainerComponent.RecycledItem(_cell, 2));
        component.Construct(_manager);
        var container = _manager.Get("Store")!;
        Assert.Equal(2, container.ParkedCount(_cell));

        EngineObject.DestroyImmediate(hidden.GameObject);

        Assert.Null(_manager.Get("Store"));
        Assert.True(container.IsReleased);
        // A new component can claim the id again and becomes the holder itself, which proves that
        // no stale entry was reused.
        var next = Component("NextPool", RecycledContainerNames.Store);
        Assert.Same(next.Transform, _manager.Get("Store")!.Holder);
    }

    /// <summary>
    /// Creating cells for an unknown id neither throws nor registers a container as a side effect,
    /// and removing one is harmless.
    /// </summary>
    [Fact]
    public void The_manager_ignores_unknown_ids()
    {
        _manager.CreateCellViews("Nowhere", _cell, 4);
        _manager.Remove("Nowhere");
        Assert.Null(_manager.Get("Nowhere"));
    }

    /// <summary>
    /// Traces the pool through its numbers: two parked cells are taken, leaving 0; a third take
    /// makes a new cell; returning the list parks 3; one more take leaves 2.
    /// </summary>
    [Fact]
    public void Cells_are_taken_from_the_parked_ones_first_then_made_and_come_back_when_returned()
    {
        var holder = Component("Pool", RecycledContainerNames.NewsFeed, items: (_cell, 2)).Transform;
        var container = _manager.Get("NewsFeed")!;
        var list = Ui.Create("List", _canvas.RectTransform);

        var a = container.Take(_cell, list);
        var b = container.Take(_cell, list);
        Assert.Equal(0, container.ParkedCount(_cell));
        // Still two clones in total, so the first two takes moved parked cells and made none.
        Assert.Equal(2, Clones(holder, "CellTemplate") + Clones(list, "CellTemplate"));
        var c = container.Take(_cell, list);
        Assert.Same(list, c.Parent);
        Assert.True(a.GameObject.ActiveSelf && b.GameObject.ActiveSelf && c.GameObject.ActiveSelf);

        var stranger = Ui.Create("Stranger", list);
        // The stranger lies under the same list but did not come from the container, so it is left
        // out of the count of 3 and keeps its parent.
        Assert.Equal(3, container.ReturnCellsUnder(list));
        Assert.False(container.Return(stranger));
        Assert.Same(list, stranger.Parent);
        Assert.Equal(3, container.ParkedCount(_cell));
        Assert.Equal(3, Clones(holder, "CellTemplate"));
        Assert.False(a.GameObject.ActiveSelf);
        // Which of the three comes back is left open; the test only demands that it is a reused
        // cell.
        Assert.Contains(container.Take(_cell, list), new[] { a, b, c });
        Assert.Equal(2, container.ParkedCount(_cell));
    }

    /// <summary>
    /// Release affects parked cells and cells in use differently. One of the two is taken first, so
    /// it outlives the removal and is destroyed only once it is given back.
    /// </summary>
    [Fact]
    public void A_released_container_destroys_its_parked_cells_and_the_ones_given_back_later()
    {
        Component("Pool", RecycledContainerNames.Store, items: (_cell, 2));
        var container = _manager.Get("Store")!;
        var list = Ui.Create("List", _canvas.RectTransform);
        var inUse = container.Take(_cell, list);

        _manager.Remove("Store");
        Assert.Throws<InvalidOperationException>(() => container.Take(_cell, list));
        Assert.Throws<InvalidOperationException>(() => container.CreateCellViews(_cell, 1));
        Assert.True(EngineObject.Exists(inUse.GameObject));
        // Return still answers true after the release, because the cell belongs to this container,
        // but it is destroyed instead of parked; the step lets that destruction happen.
        Assert.True(container.Return(inUse));
        _fixture.Step();
        Assert.False(EngineObject.Exists(inUse.GameObject));
    }

    /// <summary>
    /// A view 800 high with items of 100 shows about 8 cells, and up to 10 are accepted for partly
    /// visible edges. The 12 parked cells cover that, so the clones under holder and content must
    /// still add up to 12.
    /// </summary>
    [Fact]
    public void A_recycling_list_takes_its_cells_from_the_container_and_makes_none_while_enough_are_parked()
    {
        var holder = Component("Pool", RecycledContainerNames.NewsFeed, items: (_cell, 12)).Transform;
        var container = _manager.Get("NewsFeed")!;

        var view = Ui.Create("Feed", _canvas.RectTransform);
        view.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(100, 400), new Vector2(600, 800));
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        var content = Ui.Create("Content", view);
        scroll.Content = content;
        var list = view.GameObject.AddComponent<RecyclingListView>();
        list.CreateCell = container.CellFactory(_cell);
        list.ItemHeight = 100;
        list.Spacing = 0;
        list.ItemCount = 100;
        _fixture.Step();

        var visible = list.VisibleCells.Count;
        Assert.InRange(visible, 8, 10);
        Assert.Equal(12 - list.CellCount, container.ParkedCount(_cell));
        Assert.Equal(12, Clones(holder, "CellTemplate") + Clones(content, "CellTemplate"));

        // Destroys just the list component, leaving the content rect and its cells in place to be
        // returned. CellCount stays readable afterwards, as the managed object still exists.
        EngineObject.DestroyImmediate(list);
        Assert.Equal(list.CellCount, container.ReturnCellsUnder(content));
        Assert.Equal(12, container.ParkedCount(_cell));
    }

    /// <summary>
    /// Copies the children into an array, because Assert.All needs a sequence and the transform
    /// offers access by index.
    /// </summary>
    private static Transform[] Children(Transform parent)
    {
        var children = new Transform[parent.ChildCount];
        for (var i = 0; i < children.Length; i++) children[i] = parent.GetChild(i);
        return children;
    }
}
