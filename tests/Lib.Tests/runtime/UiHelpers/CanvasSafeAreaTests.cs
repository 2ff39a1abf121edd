/*
 * Tests the safe-area rectangle calculation on its own, and then the component that writes the
 * rectangle to matching children as anchors.
 */
using System.Numerics;
using Halcyra.Utilities;
using Velmo.Engine;
using Velmo.Engine.UI;
using Xunit;

namespace Velmo.Lib.Tests.Runtime.UiHelpers;

public sealed class CanvasSafeAreaTests
{
    /// <summary>
    /// On a screen 1920 high this leaves 60 free at the bottom and 80 at the top, since 60 + 1780 =
    /// 1840.
    /// </summary>
    private static readonly DeviceRect Notched = new(0, 60, 1080, 1780);

    /// <summary>
    /// The coefficient scales an inset: bottom 0.5 gives y = 30 and height 1840 - 30 = 1810. Top 0
    /// gives the upper 80 back, so 1920 - 60 = 1860. An offset of 100 lifts y to 160 and leaves
    /// 1680.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 0, 60f, 1780f)]
    [InlineData(0f, 1f, 0, 0f, 1840f)]
    [InlineData(0.5f, 1f, 0, 30f, 1810f)]
    [InlineData(1.5f, 1f, 0, 30f, 1810f)]
    [InlineData(1f, 0f, 0, 60f, 1860f)]
    [InlineData(1f, 1f, 100, 160f, 1680f)]
    public void The_area_gives_back_insets_by_coefficient_and_lifts_the_bottom_by_the_offset(float bottom, float top, int offset, float y, float height)
    {
        var area = CanvasSafeArea.CalculateSafeArea(offset == 0 ? null : new FixedOffset(offset), bottom, top, Notched, 1920);
        Assert.Equal(new Rect(0, y, 1080, height), area);
    }

    [Fact]
    public void Children_named_SafeArea_inactive_ones_too_get_anchors_of_the_safe_area_and_follow_it()
    {
        using var world = new UiHelpersWorld();
        world.Device.SetSafeArea(Notched);
        var fitted = Ui.CreateStretched("SafeArea", world.Root);
        var hidden = Ui.CreateStretched("SafeAreaBottom", world.Root);
        hidden.GameObject.SetActive(false);
        var other = Ui.CreateStretched("Content", world.Root);
        var safe = world.Canvas.GameObject.AddComponent<CanvasSafeArea>();
        safe.Construct(world.Device);
        world.Step(2);

        // Anchors are fractions of the screen, so pixel edges are divided by 1920.
        Assert.Equal(new Vector2(0, 60 / 1920f), fitted.AnchorMin);
        Assert.Equal(new Vector2(1, 1840 / 1920f), fitted.AnchorMax);
        Assert.Equal(fitted.AnchorMin, hidden.AnchorMin);
        Assert.Equal(Vector2.Zero, other.AnchorMin);

        // Without a safe area the anchors return to the full screen within one step.
        world.Device.SetSafeArea(null);
        world.Step();
        Assert.Equal(Vector2.Zero, fitted.AnchorMin);
        Assert.Equal(Vector2.One, fitted.AnchorMax);
    }

    private sealed class FixedOffset(int offset) : CanvasSafeArea.ISafeAreaOffset
    {
        public int BottomOffset => offset;
    }
}
