/*
 * Tests small UI widgets on a headless engine: the centred grid, the banner safe area, the
 * two-object toggle and the video restart on focus. The grid tests share a helper that builds and
 * lays out a grid, then hands its fixture to the caller for disposal. The others create their own
 * fixture and game objects, change state directly or queue input events, and step the engine where
 * the result depends on a frame.
 */
using System.Linq;
using System.Numerics;
using Halcyra.Core;
using R3;
using Velmo.Engine;
using Velmo.Engine.UI;
using Velmo.Testing;
using Xunit;

namespace Velmo.Framework.Tests.core.screens.Widgets;

public sealed class WidgetsTests
{
    /// <summary>
    /// Runs the layout before returning, so that callers can read final child positions. Ownership
    /// of the fixture passes to the caller, which must dispose it; the grid depends on it until
    /// then.
    /// </summary>
    private static (HeadlessFixture Fixture, UISystem Ui, CenteredGridLayoutGroup Grid) Grid(int children, GridLayoutGroup.Constraint constraint, int count)
    {
        var fixture = new HeadlessFixture();
        fixture.Engine.ScreenWidth = 1080;
        fixture.Engine.ScreenHeight = 1920;
        _ = new SceneManager(fixture.Engine);
        var ui = UISystem.For(fixture.Engine);
        var canvas = UiKit.Canvas("Canvas");
        var rect = Ui.Create("Grid", canvas.RectTransform);
        rect.SizeDelta = new Vector2(340, 340);
        var grid = rect.GameObject.AddComponent<CenteredGridLayoutGroup>();
        grid.CellSize = new Vector2(100, 100);
        grid.Spacing = new Vector2(20, 20);
        grid.ConstraintKind = constraint;
        grid.ConstraintCount = count;
        grid.ChildAlignment = TextAnchor.UpperCenter;
        for (var i = 0; i < children; i++) Ui.Create("Cell" + i, rect);
        ui.UpdateLayout();
        return (fixture, ui, grid);
    }

    /// <summary>
    /// Neighbours lie 120 apart, which is the cell size of 100 plus the spacing of 20. Children 0
    /// to 2 and 3 to 5 fill two rows; child 6 is alone in the third and takes the X of the middle
    /// column, child 1, not that of the first.
    /// </summary>
    [Fact]
    public void Seven_children_in_three_columns_give_two_full_rows_and_the_last_child_centred_under_them()
    {
        var (fixture, _, grid) = Grid(7, GridLayoutGroup.Constraint.FixedColumnCount, 3);
        using var _ = fixture;
        var cells = grid.RectTransform.Transform;
        float X(int i) => ((RectTransform)cells.GetChild(i)).AnchoredPosition.X;
        float Y(int i) => ((RectTransform)cells.GetChild(i)).AnchoredPosition.Y;

        Assert.Equal(X(0) + 120, X(1), 3);
        Assert.Equal(X(1) + 120, X(2), 3);
        Assert.Equal(X(0), X(3), 3);
        Assert.Equal(X(1), X(6), 3);
        // Y grows upwards, so the next row down is 120 less.
        Assert.Equal(Y(3) - 120, Y(6), 3);
    }

    /// <summary>
    /// The width follows the columns in use, not the constraint: two cells of 100 and one gap of 20
    /// give 220, where four columns would need 4 * 100 + 3 * 20 = 460.
    /// </summary>
    [Fact]
    public void A_grid_of_four_fixed_columns_with_two_children_asks_for_two_columns()
    {
        var (fixture, _, grid) = Grid(2, GridLayoutGroup.Constraint.FixedColumnCount, 4);
        using var _ = fixture;
        grid.CalculateLayoutInputHorizontal();
        Assert.Equal(220, grid.PreferredWidth, 3);
        Assert.Equal(220, grid.MinWidth, 3);
    }

    private sealed class Ads(bool disabled) : INoAdsSwitch
    {
        public bool IsAdsDisabled() => disabled;
    }

    private sealed class Mediator(bool required) : IBannerArea
    {
        public ReadOnlyReactiveProperty<bool> IsBannerRequired { get; } = new ReactiveProperty<bool>(required);

        public int BannerHeight => 150;
    }

    /// <summary>
    /// The rows cover ads disabled, a banner required and no banner required. The offset is 150 in
    /// just the second row, as disabled ads outweigh a required banner.
    /// </summary>
    [Theory]
    [InlineData(true, true, 0)]
    [InlineData(false, true, 150)]
    [InlineData(false, false, 0)]
    public void The_banner_offset_is_the_banner_height_only_while_ads_are_on_and_a_banner_is_required(bool adsDisabled, bool required, int offset)
    {
        using var fixture = new HeadlessFixture();
        var area = new GameObject("SafeArea").AddComponent<BannerSafeArea>();
        area.Construct(new Ads(adsDisabled), new Mediator(required));
        Assert.Equal(offset, area.BottomOffset);
        // Constructing again without an ads switch must bring the offset to 0 even though a banner
        // is required, so a missing switch does not count as ads being on.
        area.Construct(null, new Mediator(true));
        Assert.Equal(0, area.BottomOffset);
    }

    /// <summary>
    /// Both objects stay active until the toggle first changes, because adding the component and
    /// assigning the objects applies no state. From then on exactly one of the two is active.
    /// </summary>
    [Fact]
    public void A_toggle_switches_its_two_objects_from_the_first_change_on()
    {
        using var fixture = new HeadlessFixture();
        var go = new GameObject("Toggle");
        var toggle = go.AddComponent<Toggle>();
        var on = new GameObject("On");
        var off = new GameObject("Off");
        var objects = go.AddComponent<GameObjectToggle>();
        objects.On = on;
        objects.Off = off;
        Assert.True(on.ActiveSelf && off.ActiveSelf);
        toggle.IsOn = true;
        Assert.True(on.ActiveSelf);
        Assert.False(off.ActiveSelf);
        toggle.IsOn = false;
        Assert.False(on.ActiveSelf);
        Assert.True(off.ActiveSelf);
    }

    /// <summary>
    /// Builds a clip from the given number of tiny generated textures, so playback needs no video
    /// file.
    /// </summary>
    private static VideoClip Clip(int frames) =>
        new("clip", Enumerable.Range(0, frames).Select(i => (Texture)new Texture2D(2, 2, "f" + i)).ToArray(), 10f);

    /// <summary>
    /// Losing focus must leave the time running on, and regaining it must bring the time below the
    /// value noted earlier. The half second played first makes that drop measurable.
    /// </summary>
    [Fact]
    public void A_video_restarts_from_its_start_when_the_app_regains_focus_and_not_when_it_loses_it()
    {
        using var fixture = new HeadlessFixture();
        _ = new SceneManager(fixture.Engine);
        var video = new GameObject("Video");
        var player = video.AddComponent<VideoPlayer>();
        player.Clip = Clip(20);
        video.AddComponent<VideoPlayerFocusProcessor>().VideoPlayer = player;
        player.Play();
        fixture.StepSeconds(0.5);
        Assert.True(player.IsPlaying);
        var before = player.Time;
        Assert.True(before > 0);

        fixture.Engine.Input.Enqueue(InputEvent.Focus(false));
        fixture.Step();
        Assert.True(player.IsPlaying);
        Assert.True(player.Time >= before);

        fixture.Engine.Input.Enqueue(InputEvent.Focus(true));
        fixture.Step();
        Assert.True(player.Time < before);
        // One more step shows that the player carries on after the restart; at frame 0 or 1 it is
        // still near the beginning.
        fixture.Step();
        Assert.True(player.IsPlaying);
        Assert.True(player.Frame <= 1);
    }

    [Fact]
    public void A_focus_processor_without_a_video_ignores_focus_and_stops_listening_once_destroyed()
    {
        using var fixture = new HeadlessFixture();
        _ = new SceneManager(fixture.Engine);
        var empty = new GameObject("Empty").AddComponent<VideoPlayerFocusProcessor>();
        // Called directly with no player assigned; the test passes this point only if the handler
        // tolerates null.
        empty.OnApplicationFocus(true);
        var video = new GameObject("Video");
        var player = video.AddComponent<VideoPlayer>();
        player.Clip = Clip(20);
        var processor = video.AddComponent<VideoPlayerFocusProcessor>();
        processor.VideoPlayer = player;
        player.Play();
        fixture.StepSeconds(0.5);
        // Destroy takes effect with the following step, so the processor is gone before the focus
        // events are queued. The player lives on, and its time must keep growing instead of
        // restarting.
        EngineObject.Destroy(processor);
        fixture.Step();
        var before = player.Time;

        fixture.Engine.Input.Enqueue(InputEvent.Focus(false));
        fixture.Step();
        fixture.Engine.Input.Enqueue(InputEvent.Focus(true));
        fixture.Step();

        Assert.True(player.IsPlaying);
        Assert.True(player.Time > before);
    }
}
