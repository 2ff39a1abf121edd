/*
 * Checks three layout widgets on a headless engine: the safe area fitter, the width-limiting
 * layout and the button group. Each test builds its widget in code, triggers it by a direct call
 * and reads the result at once, without stepping frames. The fitter tests describe their screen
 * through the Device helper.
 */
using System.Numerics;
using Brimwell.Velmo;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Engine.UI;
using Velmo.Game.Tests.Economy;
using Velmo.Testing;
using Velmo.Testing.doubles;
using Xunit;

namespace Velmo.Game.Tests.Merge.Screens;

public sealed class LayoutWidgetTests
{
    [Fact]
    public void The_safe_area_fitter_leaves_the_banner_above_the_safe_bottom_edge()
    {
        using var fixture = new HeadlessFixture();
        using var wallet = new GameWalletKit();
        var device = Device(1080, 2340, new DeviceRect(0, 60, 1080, 2190));
        var fitter = Ui.Create("Safe").GameObject.AddComponent<SafeAreaFitter>();

        fitter.Construct(wallet.Wallet, new FakeAdsMediator { BannerHeight = 150 }, device);

        var rect = (RectTransform)fitter.Transform;
        Assert.True(fitter.IsSetup);
        // The lower anchor is the safe area's bottom plus the banner, (60 + 150) / 2340. The upper
        // one is the top of the safe area, (60 + 2190) / 2340, which the banner does not move.
        Assert.Equal(new Vector2(0, 210f / 2340f), rect.AnchorMin);
        Assert.Equal(new Vector2(1, 2250f / 2340f), rect.AnchorMax);
    }

    [Fact]
    public void Without_the_edges_and_without_a_mediator_the_panel_covers_the_whole_screen()
    {
        using var fixture = new HeadlessFixture();
        var device = Device(1080, 2340, new DeviceRect(0, 60, 1080, 2190));
        var fitter = Ui.Create("Safe").GameObject.AddComponent<SafeAreaFitter>();
        // The device still reports a 60 pixel inset at the bottom, so full anchors show that the
        // switched-off edges are ignored.
        fitter.ApplyTop = fitter.ApplyBottom = false;

        fitter.Construct(null, null, device);

        var rect = (RectTransform)fitter.Transform;
        Assert.Equal(Vector2.Zero, rect.AnchorMin);
        Assert.Equal(Vector2.One, rect.AnchorMax);
        Assert.False(fitter.IsBannerAvailable());
    }

    /// <summary>
    /// A parent of 800 plus the margin of 40 gives 840, cut to the maximum of 820; 700 plus 40
    /// stays below it at 740.
    /// </summary>
    [Theory]
    [InlineData(800, 820)]
    [InlineData(700, 740)]
    public void The_width_follows_the_parent_plus_a_margin_up_to_the_maximum(float parent, float width)
    {
        using var fixture = new HeadlessFixture();
        var root = Ui.Create("Parent");
        root.SizeDelta = new Vector2(parent, 100);
        var child = Ui.Create("Child", root);
        var layout = child.GameObject.AddComponent<ExpandWidthToMaxLayout>();
        layout.MaxWidth = 820;
        layout.AdditionalWidth = 40;

        layout.ForceReSize();

        Assert.Equal(width, child.Rect.Width, 3);
    }

    [Fact]
    public void A_click_on_a_group_of_three_buttons_clicks_each_once_then_runs_the_group_action_once()
    {
        using var fixture = new HeadlessFixture();
        var group = Ui.Create("Group").GameObject.AddComponent<ButtonGroup>();
        var clicks = new int[3];
        for (var i = 0; i < 3; i++)
        {
            var button = Ui.Create("Button" + i, (RectTransform)group.Transform).GameObject.AddComponent<Button>();
            // The buttons start out not interactable, yet each must receive its click and be
            // interactable afterwards, so the group has to enable them.
            button.Interactable = false;
            // The lambda needs its own copy: the loop variable is shared, and would be 3, past the
            // end of clicks, by the time a button is clicked.
            var n = i;
            button.OnClick.AddListener(() => clicks[n]++);
            group.Buttons.Add(button);
        }
        var actions = 0;
        var order = new System.Collections.Generic.List<string>();
        group.Buttons[2].OnClick.AddListener(() => order.Add("last button"));
        group.ClickAction.AddListener(() =>
        {
            actions++;
            order.Add("group");
        });

        group.OnPointerClick(new PointerEventData(EventSystem.Current!));

        Assert.Equal(new[] { 1, 1, 1 }, clicks);
        Assert.Equal(1, actions);
        Assert.Equal(new[] { "last button", "group" }, order);
        Assert.All(group.Buttons, b => Assert.True(b.Interactable));
    }

    /// <summary>
    /// The safe rectangle is x, y, width and height in screen pixels, with y measured from the
    /// bottom edge.
    /// </summary>
    private static DeviceInfo Device(int width, int height, DeviceRect safe)
    {
        var device = new DeviceInfo(System.IO.Path.GetTempPath(), new AppIdentity("com.test", "Velmo", "1.0.0"));
        device.SetScreen(width, height, 400);
        device.SetSafeArea(safe);
        return device;
    }
}
