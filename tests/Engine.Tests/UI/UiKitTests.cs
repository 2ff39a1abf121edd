/*
 * Checks what the UiKit builders produce: a popup scaffold, a screen canvas and a close button.
 * Each test first creates a UiWorld, which sets up the headless engine the UI objects live in,
 * then calls one builder and reads the resulting hierarchy back. The canvas test also needs a
 * layout pass before its measurements mean anything, while the popup and button tests compare
 * properties straight after the build.
 */
using System.Numerics;
using Velmo.Engine.UI;
using Xunit;

namespace Velmo.Engine.Tests.UI;

public sealed class UiKitTests
{
    [Fact]
    public void A_popup_scaffold_is_an_inactive_full_screen_root_with_a_dim_backdrop_and_an_animated_rounded_window()
    {
        using var world = new UiWorld();
        var animation = new AnimatorController("popup");

        var popup = UiKit.Popup("Sample", new Vector2(900, 720), animation);

        Assert.Equal("Sample", popup.Root.GameObject.Name);
        Assert.False(popup.Root.GameObject.ActiveSelf);
        Assert.Equal((Vector2.Zero, Vector2.One), (popup.Root.AnchorMin, popup.Root.AnchorMax));
        var backdrop = popup.Root.Find("Backdrop")!.GameObject.GetComponent<Image>()!;
        Assert.Equal(Palette.Backdrop, backdrop.Color);
        Assert.Same(popup.Window, popup.Root.Find("Window"));
        Assert.Equal(new Vector2(900, 720), popup.Window.SizeDelta);
        Assert.Equal(Metrics.PopupRadius, popup.Window.GameObject.GetComponent<Image>()!.CornerRadius);
        Assert.NotNull(popup.Window.GameObject.GetComponent<CanvasGroup>());
        Assert.Same(popup.Animator, popup.Window.GameObject.GetComponent<Animator>());
        Assert.Same(animation, popup.Animator.Controller);
        // With unscaled time the opening animation still plays while the game's time scale is
        // zero.
        Assert.Equal(AnimatorUpdateMode.UnscaledTime, popup.Animator.UpdateMode);
    }

    [Theory]
    // window pixels, then the canvas size in reference pixels: the 1080x1920 reference whole, the rest added on one axis
    [InlineData(540, 960, 1080, 1920)] // 9:16, the reference shape
    [InlineData(720, 960, 1440, 1920)] // 3:4: room added at the sides
    [InlineData(480, 960, 1080, 2160)] // 1:2: room added above and below
    [InlineData(810, 1440, 1080, 1920)] // a larger 9:16 window
    [InlineData(960, 1280, 1440, 1920)] // a larger 3:4 window
    public void A_screen_canvas_keeps_the_whole_reference_on_the_screen_at_every_window_shape(int width, int height, float canvasWidth, float canvasHeight)
    {
        // The smaller of the two window-to-reference ratios decides the scale. For 480x960 these
        // are 480/1080 = 0.444 and 960/1920 = 0.5, so 0.444 wins and the height becomes 960/0.444
        // = 2160 reference pixels.
        using var world = new UiWorld(width, height);
        var canvas = UiKit.Canvas("Screen");
        var corner = Ui.Create("TopRight", canvas.RectTransform);
        // Anchors and pivot all sit at (1, 1) with no offset, so the element's local zero is its
        // own top-right corner, the point compared with the window corner below.
        corner.Set(Vector2.One, Vector2.One, Vector2.One, Vector2.Zero, new Vector2(100, 100));
        // Rectangles are computed here, so sizes read earlier would not yet reflect the new canvas
        // and corner.
        world.Ui.UpdateLayout();

        Assert.Equal(canvasWidth, canvas.RectTransform.Rect.Width, 1);
        Assert.Equal(canvasHeight, canvas.RectTransform.Rect.Height, 1);
        // What is anchored to the corner is drawn in the window's corner, whatever its shape.
        Assert.Equal(new Vector2(width, 0), canvas.LocalToScreen(corner, Vector2.Zero), new VectorNear(0.5f));
    }

    private sealed class VectorNear(float tolerance) : System.Collections.Generic.IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;

        /// <summary>
        /// Equality within a tolerance is not transitive, so only a constant hash guarantees that
        /// equal vectors hash alike.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }

    [Fact]
    public void The_close_cross_hangs_in_the_windows_top_right_corner()
    {
        using var world = new UiWorld();
        var popup = UiKit.Popup("Sample", new Vector2(900, 720), null);

        var close = UiKit.CloseButton(popup.Window);

        Assert.Same(popup.Window, close.Transform.Parent);
        Assert.Equal("CloseButton", close.GameObject.Name);
        Assert.Equal("\u2715", UiKit.ButtonLabel(close)!.Text);
        Assert.Equal((Vector2.One, Vector2.One, Vector2.One), (close.RectTransform.AnchorMin, close.RectTransform.AnchorMax, close.RectTransform.Pivot));
        // Measured from the top-right pivot with y up, so negative values move the button inwards,
        // left and down.
        Assert.Equal(new Vector2(-28, -28), close.RectTransform.AnchoredPosition);
        Assert.Equal(new Vector2(96, 96), close.RectTransform.SizeDelta);
    }
}
