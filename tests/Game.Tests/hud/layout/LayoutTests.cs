/*
 * Checks where HUD layout components put their rects when a banner, a screen cut-out, a scroll
 * position or a button state changes. A test starts by creating a HudKit, builds its objects,
 * hands over dependencies through Construct, and then either steps the kit or calls the component
 * directly before reading anchors and positions. Banner plays the banner side for the components
 * that need one, and Device supplies screen size and safe area. Expected values are written as
 * small sums, so that the height, offset and screen size behind them stay visible.
 */
using System.Collections.Generic;
using System.Numerics;
using Brimwell.Velmo;
using Halcyra.Core;
using R3;
using Velmo.Engine;
using Velmo.Engine.UI;
using Velmo.Testing;
using Xunit;

namespace Velmo.Game.Tests.Hud.Layout;

public sealed class LayoutTests
{
    /// <summary>
    /// One object plays both banner roles, so a test can pass the same instance twice and switch
    /// the two reasons for keeping banner space separately: Required announces its changes,
    /// HeldByLoading is only seen when someone asks.
    /// </summary>
    private sealed class Banner : IBannerArea, IBannerPanelBlock
    {
        public ReactiveProperty<bool> Required { get; } = new(false);

        public ReadOnlyReactiveProperty<bool> IsBannerRequired => Required;

        public int BannerHeight { get; set; }

        public bool HeldByLoading { get; set; }

        /// <summary>
        /// Keeps the source names in the order they were asked, so a test can prove that a
        /// component queried the loading block under its own key.
        /// </summary>
        public List<string> Asked { get; } = new();

        /// <summary>
        /// The answer is the same for every source; only the recorded name tells callers apart.
        /// </summary>
        public bool GetIsLoadingPanelBlock(string source)
        {
            Asked.Add(source);
            return HeldByLoading;
        }
    }

    /// <summary>
    /// The safe rect is passed on as given, null included. With null, the tests below expect a
    /// component to treat the whole screen as usable.
    /// </summary>
    private static DeviceInfo Device(TempDataFolder folder, int width, int height, DeviceRect? safe = null)
    {
        var device = new DeviceInfo(folder.Path, new AppIdentity("com.test.velmo", "Velmo", "1.0"));
        device.SetScreen(width, height, 440, hasWindow: false);
        device.SetSafeArea(safe);
        return device;
    }

    [Fact]
    public void The_safe_area_panel_keeps_its_bottom_above_the_banner_and_drops_back_when_it_goes()
    {
        using var kit = new HudKit();
        using var folder = new TempDataFolder("safe-area");
        // Required has no setter; the nested initializer writes Value on the property object that
        // already exists. The same form is used wherever a Banner is built here.
        var banner = new Banner { BannerHeight = 150, Required = { Value = true } };
        var area = Ui.Create("SafeArea").GameObject.AddComponent<SafeArea>();
        area.BannerAdditionalOffset = 10;
        area.Construct(Device(folder, 1080, 2400), banner, banner, null);
        kit.Step();

        // The 150 pixel banner plus the additional offset of 10 makes 160, and divided by the
        // screen height of 2400 that is an anchor of about 0.067. Only the bottom edge moves; the
        // top anchor stays at one.
        Assert.Equal(new Vector2(0, 160f / 2400), area.Panel!.AnchorMin);
        Assert.Equal(Vector2.One, area.Panel.AnchorMax);

        // With both reasons off, the reserved strip has to disappear completely, the additional
        // offset of 10 included.
        banner.Required.Value = false;
        kit.Step();
        Assert.Equal(Vector2.Zero, area.Panel.AnchorMin);
        Assert.Equal(Vector2.One, area.Panel.AnchorMax);
        Assert.Contains(SafeArea.BannerBlockSource, banner.Asked);

        // This setter notifies nobody, so the anchor can only rise again if the component asks the
        // loading block anew during the next step. Required is still false here.
        banner.HeldByLoading = true;
        kit.Step();
        Assert.Equal(new Vector2(0, 160f / 2400), area.Panel.AnchorMin);
    }

    [Fact]
    public void The_safe_area_follows_a_cut_out_and_can_ignore_one_axis()
    {
        using var kit = new HudKit();
        using var folder = new TempDataFolder("safe-area");
        var area = Ui.Create("SafeArea").GameObject.AddComponent<SafeArea>();
        // With X ignored the panel keeps the full width, although the rect spans 50 to 950 of 1000
        // and would otherwise give 0.05 and 0.95. On Y, 100 / 2000 gives 0.05 and (100 + 1800) /
        // 2000 gives 0.95.
        area.ConformX = false;
        area.Construct(Device(folder, 1000, 2000, new DeviceRect(50, 100, 900, 1800)), null, null, null);
        kit.Step();

        Assert.Equal(new Vector2(0, 0.05f), area.Panel!.AnchorMin);
        Assert.Equal(new Vector2(1, 0.95f), area.Panel.AnchorMax);
        // The remembered area is the device's rect in pixels, with the ignored axis still in it.
        Assert.Equal(new Rect(50, 100, 900, 1800), area.LastSafeArea);
    }

    [Fact]
    public void A_safe_area_without_a_rect_is_logged_and_removed()
    {
        using var kit = new HudKit();
        var logger = new CoreLogger();
        var lines = new List<string>();
        logger.AddLogHandler(new LineHandler(lines));
        var go = new GameObject("NotUi");
        // The object stays inactive until Construct has run, so the logger is already in place
        // when activation and the next step let the component look for its rect.
        go.SetActive(false);
        var area = go.AddComponent<SafeArea>();
        area.Construct(null, null, null, logger);
        go.SetActive(true);
        kit.Step();

        // The whole object goes, not just the component, so anything else placed on it would be
        // lost too.
        Assert.False(go.IsAlive);
        Assert.Contains(lines, l => l.Contains("Cannot apply safe area - no RectTransform found on NotUi", System.StringComparison.Ordinal));
    }

    /// <summary>
    /// Puts normal, verbose and exception messages into one list without their log type, so a test
    /// can search the text whichever way it was logged.
    /// </summary>
    private sealed class LineHandler(List<string> lines) : ICoreLogHandler
    {
        public void Log(string message, CoreLogType logType) => lines.Add(message);

        public void LogVerbose(string message, CoreLogType logType) => lines.Add(message);

        public void LogException(System.Exception exception) => lines.Add(exception.Message);

        public void LogKey(string key, string value)
        {
        }
    }

    /// <summary>
    /// Positions count from the container's centre, so its bottom is at -960. Adding half of a
    /// rect's 100 units of height puts Low's bottom 50 and High's bottom 120 above that edge, which
    /// means centres at -860 and -790.
    /// </summary>
    private static (RectTransform Container, RectTransform Low, RectTransform High) Column()
    {
        var container = Ui.Create("Column");
        container.SizeDelta = new Vector2(1080, 1920);
        var low = Ui.Create("Low", container);
        low.SizeDelta = new Vector2(100, 100);
        low.AnchoredPosition = new Vector2(0, -960 + 50 + 50);
        var high = Ui.Create("High", container);
        high.SizeDelta = new Vector2(100, 100);
        high.AnchoredPosition = new Vector2(0, -960 + 120 + 50);
        return (container, low, high);
    }

    [Fact]
    public void Rects_below_the_banner_all_move_up_by_the_largest_shortfall()
    {
        using var kit = new HudKit();
        var (container, low, high) = Column();
        var lift = container.GameObject.AddComponent<BannerDependentRectTransforms>();
        lift.Rects = [low, high];
        lift.Construct(new Banner { BannerHeight = 150, Required = { Value = true } });
        kit.Step();

        // Low rises by 200 from -860 to -660, and High by the same 200 from -790 to -590, although
        // High started 70 units nearer to clearing the banner. One shared lift keeps the gap
        // between them.
        Assert.Equal(-960 + 100 + 200, low.AnchoredPosition.Y, 3);
        Assert.Equal(-960 + 170 + 200, high.AnchoredPosition.Y, 3);
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 150)]
    public void Rects_that_clear_the_banner_or_no_banner_move_nothing(bool required, int height)
    {
        using var kit = new HudKit();
        var (container, low, _) = Column();
        // At the centre, Low's bottom is 910 units above the container's edge, well clear of a 150
        // banner. The two cases cover a required banner without height and a banner with height
        // that is not required.
        low.AnchoredPosition = new Vector2(0, 0);
        var lift = container.GameObject.AddComponent<BannerDependentRectTransforms>();
        lift.Rects = [low];
        lift.Construct(new Banner { BannerHeight = height, Required = { Value = required } });
        kit.Step();

        Assert.Equal(Vector2.Zero, low.AnchoredPosition);
    }

    [Fact]
    public void A_mesh_moves_its_lowest_point_above_the_banner_and_a_forced_update_puts_it_on_the_line()
    {
        using var kit = new HudKit();
        // The screen size feeds the pixel figures below: an orthographic size of 5 shows 10 world
        // units over 2556 pixels, so one unit is 255.6 pixels.
        kit.Engine.ScreenWidth = 1080;
        kit.Engine.ScreenHeight = 2556;
        var cameraObject = new GameObject("Camera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 5;
        cameraObject.Transform.Position = new Vector3(0, 0, -10);
        var prop = new GameObject("Prop");
        prop.AddComponent<MeshFilter>().Mesh = PrimitiveMeshes.Box(Vector3.One);
        prop.AddComponent<MeshRenderer>();
        prop.Transform.SetParent(cameraObject.Transform, false);
        // The position is set after parenting, so it is the final world position. The box reaches
        // half a unit lower, to -5.3, which is below the view's lower edge at -5.
        prop.Transform.Position = new Vector3(0, -4.8f, 0);
        var banner = new Banner { BannerHeight = 150, Required = { Value = true } };
        var offset = prop.AddComponent<MeshBannerOffset>();
        offset.Construct(banner, banner);
        var moves = 0;
        // Subscribed before the first step, otherwise the initial move would not be counted.
        offset.OnPositionChanged += _ => moves++;
        kit.Step();

        // Screen Y is turned round by subtracting it from the pixel height, which gives the
        // distance of the box's lowest point from the bottom of the screen.
        float Lowest() => camera.PixelHeight - camera.WorldToScreenPoint(prop.Transform.Position - new Vector3(0, 0.5f, 0)).Y;
        // The target line is the banner plus the default clearance of -100 reference pixels.
        Assert.Equal(1, moves);
        // 150 - 100 leaves a line at 50 pixels; the range allows for rounding on the way through
        // the camera.
        Assert.InRange(Lowest(), 49, 51.5);

        // The box now hangs far above the line. An ordinary update leaves it there because nothing
        // is covered, while the forced one pulls it down to the line and raises the event again.
        prop.Transform.Position = new Vector3(0, 2, 0);
        offset.UpdateOffset(false);
        Assert.Equal(1, moves);
        offset.UpdateOffsetForce();
        Assert.Equal(2, moves);
        Assert.InRange(Lowest(), 49, 51.5);
    }

    [Fact]
    public void A_rect_that_only_touches_the_enlarged_viewport_is_outside_until_it_comes_one_unit_in()
    {
        using var kit = new HudKit();
        var root = Ui.Create("Scroll");
        root.SizeDelta = new Vector2(400, 400);
        var scroll = root.GameObject.AddComponent<ScrollRect>();
        var content = Ui.Create("Content", root);
        content.SizeDelta = new Vector2(400, 2000);
        scroll.Content = content;
        var comparer = root.GameObject.AddComponent<RectsComparer>();
        // The offset and both handlers must be in place before SetScrollRects, because that call
        // already compares the rects and raises the show event.
        comparer.SetOffset(0, 0, 50, 0);
        var shows = new List<int>();
        var hides = new List<int>();
        comparer.OnRectShow += (i, _) => shows.Add(i);
        comparer.OnRectHide += (i, _) => hides.Add(i);
        // Viewport -200..200 enlarged down to -250; the rect's top touches -250.
        comparer.SetScrollRects(scroll, [new Rect(-100, -350, 200, 100), new Rect(-100, 0, 200, 100)]);
        Assert.Equal(new[] { 1 }, shows);

        // One unit of scroll brings the rect's top to -249, and 30 brings it to -220. The check
        // after both scrolls demands that index 0 was shown exactly once, not once per scroll.
        content.AnchoredPosition = new Vector2(0, 1);
        comparer.OnScrollValueChanged(Vector2.Zero);
        content.AnchoredPosition = new Vector2(0, 30);
        comparer.OnScrollValueChanged(Vector2.Zero);
        Assert.Equal(new[] { 1, 0 }, shows);

        // Moved by 400, rect 1 spans 400 to 500 and lies above the viewport's top at 200, while
        // rect 0 spans 50 to 150 and stays visible. CheckRects compares without waiting for a
        // scroll event.
        content.AnchoredPosition = new Vector2(0, 400);
        comparer.CheckRects();
        Assert.Equal(new[] { 1 }, hides);
    }

    [Fact]
    public void Removing_a_rect_moves_the_shown_indexes_above_it_down()
    {
        using var kit = new HudKit();
        var root = Ui.Create("Scroll");
        root.SizeDelta = new Vector2(400, 1000);
        var scroll = root.GameObject.AddComponent<ScrollRect>();
        scroll.Content = Ui.Create("Content", root);
        var comparer = root.GameObject.AddComponent<RectsComparer>();
        // The viewport covers -500 to 500, so the two rects at 2000 are out and indexes 1, 3 and 4
        // are in.
        var rects = new List<Rect>
        {
            new(-100, 2000, 10, 10), new(-100, 300, 10, 10), new(-100, 2000, 10, 10), new(-100, 100, 10, 10), new(-100, -100, 10, 10),
        };
        comparer.SetScrollRects(scroll, rects);
        Assert.Equal(new[] { 1, 3, 4 }, Sorted(comparer.Shown));
        // Subscribed only now, so the list holds nothing from the first comparison. Removing
        // hidden index 2 turns 3 and 4 into 2 and 3; these are the same rects, so no show event
        // may follow.
        var shows = new List<int>();
        comparer.OnRectShow += (i, _) => shows.Add(i);

        comparer.RemoveRect(2);

        Assert.Equal(new[] { 1, 2, 3 }, Sorted(comparer.Shown));
        Assert.Empty(shows);
    }

    /// <summary>
    /// Copies before sorting, so the comparer's own collection is untouched and its order does not
    /// matter to the assertions.
    /// </summary>
    private static int[] Sorted(IReadOnlyCollection<int> set)
    {
        var list = new List<int>(set);
        list.Sort();
        return list.ToArray();
    }

    [Fact]
    public void A_full_screen_safe_area_leaves_the_helpers_targets_alone_and_a_cut_out_moves_them()
    {
        using var kit = new HudKit();
        using var folder = new TempDataFolder("helpers");
        var panel = Ui.Create("Panel");
        var helper = panel.GameObject.AddComponent<SafetyCanvasHelper>();
        helper.ScreenPanel = panel;
        var target = Ui.Create("Target");
        target.AnchoredPosition = new Vector2(5, 5);
        var mover = target.GameObject.AddComponent<RectTransformHelper>();
        mover.Target = target;
        mover.NPosition = new Vector3(40, -20, 0);
        mover.NScale = new Vector3(0.9f);

        helper.Construct(Device(folder, 1000, 2000));
        mover.Construct(Device(folder, 1000, 2000));
        helper.Apply();
        mover.Apply();
        // Without a cut-out, Apply must not even stretch the panel: its anchors stay at the centre
        // values it was created with.
        Assert.Equal((new Vector2(0.5f), new Vector2(0.5f)), (panel.AnchorMin, panel.AnchorMax));
        Assert.Equal(new Vector2(5, 5), target.AnchoredPosition);

        // The usable height ends at 1900 of 2000, so only the top loses 100 pixels.
        var notch = Device(folder, 1000, 2000, new DeviceRect(0, 0, 1000, 1900));
        helper.Construct(notch);
        mover.Construct(notch);
        helper.Apply();
        mover.Apply();
        // The inset of 100 / 2000 is applied to both ends, although the bottom has no cut-out,
        // which keeps the panel centred.
        Assert.Equal(new Vector2(0, 0.05f), panel.AnchorMin);
        Assert.Equal(new Vector2(1, 0.95f), panel.AnchorMax);
        // The configured position replaces the old one; added to (5, 5) it would have been (45,
        // -15).
        Assert.Equal(new Vector2(40, -20), target.AnchoredPosition);
        Assert.Equal(new Vector3(0.9f), target.LocalScale);
    }

    [Fact]
    public void The_label_material_follows_the_button_state()
    {
        using var kit = new HudKit();
        var button = Ui.Create("Button").GameObject.AddComponent<Button>();
        var label = Ui.Create("Label", button.Transform).GameObject.AddComponent<Label>();
        var preset = button.GameObject.AddComponent<ButtonMaterialPreset>();
        // Switched off while its references are filled in, so that switching it on applies the
        // material with everything set. The colour is right at once, without a step.
        preset.Enabled = false;
        preset.Button = button;
        preset.ButtonText = label;
        preset.InteractableTextMaterial = new FontMaterial(Palette.Ink);
        preset.NoInteractableTextMaterial = new FontMaterial(Palette.Muted, FontStyle.Normal);
        preset.Enabled = true;
        Assert.Equal(Palette.Ink, label.Color);

        // A later change of the button is only expected to reach the label after a step.
        button.Interactable = false;
        kit.Step();
        Assert.Equal(Palette.Muted, label.Color);
        Assert.Equal(FontStyle.Normal, label.FontStyle);
    }
}
