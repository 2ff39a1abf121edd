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
        Assert.Equal(AnimatorUpdateMode.UnscaledTime, popup.Animator.UpdateMode);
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
        Assert.Equal(new Vector2(-28, -28), close.RectTransform.AnchoredPosition);
        Assert.Equal(new Vector2(96, 96), close.RectTransform.SizeDelta);
    }
}
