using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Halcyra.Core;

/// <summary>
/// The frame the news feed and the store share: a tall popup window with the panel on its root, the title, the close
/// cross and a clipped, rounded scrolling list of cells under the title.
/// </summary>
public static class ScrollListPopupView
{
    /// <summary>
    /// Builds the frame with <typeparamref name="TPanel"/> on it; with <paramref name="hiddenList"/> the list starts see-through
    /// under its own fade.
    /// </summary>
    public static (PopupWindow Popup, TPanel Panel, Label Title, RectTransform View, CellScroller Scroller, CanvasGroup? Fade) Build<TPanel>(
        string screenId, Vector2 windowSize, bool hiddenList) where TPanel : CreativePanel, new()
    {
        var popup = UiKit.Popup(screenId, windowSize, PanelAnimationContent.PopupController);
        var window = popup.Window;
        var panel = popup.Root.GameObject.AddComponent<TPanel>();
        panel.Animators.Add(new PanelAnimator(popup.Animator, null, null));
        panel.CloseButtons.Add(new UiButton(UiKit.CloseButton(window)));

        var title = UiKit.Label(window, "Title", string.Empty, TextKind.Title);
        title.RectTransform.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(windowSize.X - 280, 110));
        title.AutoSize = true;
        title.FontSizeMin = Metrics.Heading;
        title.FontSizeMax = Metrics.Title;

        var view = Ui.Create("ViewPort", window);
        view.Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        view.OffsetMin = new Vector2(Metrics.Spacing, Metrics.Spacing);
        view.OffsetMax = new Vector2(-Metrics.Spacing, -170);
        var back = view.GameObject.AddComponent<Image>();
        back.Color = Palette.Background;
        back.CornerRadius = Metrics.PanelRadius;
        view.GameObject.AddComponent<RectMask2D>();
        CanvasGroup? fade = null;
        if (hiddenList)
        {
            fade = view.GameObject.AddComponent<CanvasGroup>();
            fade.Alpha = 0;
        }
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        var content = Ui.Create("Content", view);
        content.Set(new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 1), Vector2.Zero, Vector2.Zero);
        scroll.Content = content;
        var scroller = view.GameObject.AddComponent<CellScroller>();
        scroller.Spacing = 8;
        scroller.PaddingTop = 16;
        scroller.PaddingBottom = 16;
        return (popup, panel, title, view, scroller, fade);
    }

    /// <summary>A list cell of the given height: its full-width holder and the white rounded card inside it, with a soft shadow.</summary>
    public static (RectTransform Rect, RectTransform Card) CellFrame(RectTransform parent, string name, float height)
    {
        var rect = Ui.Create(name, parent);
        rect.Set(new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, height));
        var card = Ui.Create("Root", rect);
        card.Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        card.OffsetMin = new Vector2(16, 8);
        card.OffsetMax = new Vector2(-16, -8);
        var image = card.GameObject.AddComponent<Image>();
        image.Color = Palette.Panel;
        image.CornerRadius = Metrics.PanelRadius;
        image.RaycastTarget = false;
        UiKit.AddShadow(card.GameObject).Softness = 16;
        return (rect, card);
    }
}
