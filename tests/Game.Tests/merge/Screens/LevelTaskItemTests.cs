/*
 * Checks how a level task widget takes an order, shows its picture and lets go of it. Item builds
 * a widget with a separate icon object, and the nested PicturedItem supplies a picture one frame
 * late, so a test can release the widget while the picture is still on its way. The engine fixture
 * is a field because xUnit creates a new instance of the class for each test and disposes it
 * afterwards.
 */
using System;
using System.Threading;
using System.Threading.Tasks;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Engine.UI;
using Velmo.Testing;
using Xunit;

namespace Velmo.Game.Tests.Merge.Screens;

public sealed class LevelTaskItemTests : IDisposable
{
    private readonly HeadlessFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    private static Sprite Pixel(string name) => Sprite.Create(new Texture2D(1, 1, name));

    private static T Item<T>(Sprite? shown = null) where T : Behaviour, new()
    {
        var go = new GameObject(typeof(T).Name);
        var icon = new GameObject("Icon").AddComponent<Image>();
        icon.Sprite = shown;
        var item = go.AddComponent<T>();
        // The icon is assigned through the concrete types, so a widget of another type would come
        // back without one.
        if (item is DestroyCellsTaskItem destroy) destroy.Icon = icon;
        if (item is PicturedItem pictured) pictured.Icon = icon;
        return item;
    }

    // An order kind whose picture comes a frame late, as a loaded icon would.
    private sealed class PicturedItem : LevelTaskItem<DestroyCellsTaskData>
    {
        public Sprite? Picture { get; set; }
        public override Sprite? ProgressIcon => Picture;
        protected override async Task<Sprite?> GetTaskIconAsync(DestroyCellsTaskData data, CancellationToken token)
        {
            await Frames.NextFrame(token).ConfigureAwait(true);
            return Picture;
        }
    }

    private sealed class OtherTask : TaskData
    {
    }

    [Fact]
    public void An_order_shows_without_a_picture_of_its_own_and_its_progress_picture_is_the_icons()
    {
        var item = Item<DestroyCellsTaskItem>(Pixel("old"));
        var order = new DestroyCellsTaskData();

        _fixture.RunOnEngine(() => item.Initialize(order));
        _fixture.Step(1);

        Assert.Same(order, item.Task);
        Assert.Same(order, item.Data);
        // The icon started with the "old" sprite, so null shows that taking an order clears the
        // previous picture.
        Assert.Null(item.Icon!.Sprite);
        Assert.Null(item.ProgressIcon);
        var later = Pixel("later");
        item.Icon.Sprite = later;
        Assert.Same(later, item.ProgressIcon);

        item.UpdateProgress(CellType.Bed01);
        Assert.Same(order, item.Task);
        item.Dispose();
        Assert.Null(item.Task);
    }

    [Fact]
    public void A_kind_that_gives_a_picture_puts_it_on_the_icon_unless_the_widget_moved_on()
    {
        var item = Item<PicturedItem>();
        var picture = item.Picture = Pixel("fries");
        var first = new DestroyCellsTaskData();

        _fixture.RunOnEngine(() => item.Initialize(first));
        _fixture.Step(2);
        Assert.Same(picture, item.Icon!.Sprite);

        item.Icon.Sprite = null;
        _fixture.RunOnEngine(() =>
        {
            // Taking the order and disposing happen in one callback, before the awaited frame. The
            // two steps that follow go past that frame, so an empty icon means the late picture
            // was dropped and not merely pending.
            item.Initialize(new DestroyCellsTaskData());
            item.Dispose();
        });
        _fixture.Step(2);
        Assert.Null(item.Icon.Sprite);
    }

    [Fact]
    public void An_order_of_another_kind_is_refused_by_name()
    {
        var item = Item<DestroyCellsTaskItem>();

        var error = Assert.Throws<ArgumentException>(() => item.Initialize(new OtherTask()));

        Assert.Contains(nameof(OtherTask), error.Message);
        Assert.Contains(nameof(DestroyCellsTaskItem), error.Message);
        // A refused order must leave nothing behind: the widget throws without keeping it as its
        // task.
        Assert.Null(item.Task);
    }
}
