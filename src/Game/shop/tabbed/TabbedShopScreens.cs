using System.Numerics;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// The parts the tabbed shops' screens share: the sheet over the lower part of the screen with its title, close cross
/// and coins counter, the tab bar with its sliding marker, and the horizontal strip of cards.
/// </summary>
public static class TabbedShopScreens
{
    public static readonly Vector2 SheetSize = new(1080, 860);

    /// <summary>The inactive screen root with the shop's panel on it, and its popup sheet with the title and the close cross.</summary>
    public static (RectTransform Root, RectTransform Sheet, TPanel Panel) Sheet<TPanel>(string panelName, string title, string titleKey)
        where TPanel : PopupBase, new()
    {
        var root = Ui.Create(panelName);
        root.Stretch();
        root.GameObject.SetActive(false);
        var sheet = UiKit.Panel(root, "Sheet", SheetSize, popup: true).RectTransform;
        sheet.Set(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), Vector2.Zero, new Vector2(0, SheetSize.Y));
        sheet.GameObject.GetComponent<Image>()!.Color = Palette.Background;
        sheet.GameObject.AddComponent<CanvasGroup>();
        var animator = sheet.GameObject.AddComponent<Animator>();
        animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        animator.Controller = PanelAnimationContent.PopupController;
        var panel = root.GameObject.AddComponent<TPanel>();
        panel.Animators.Add(new PanelAnimator(animator, null, null));

        var heading = LocalizedText.Bind(UiKit.Label(sheet, "Title", title, TextKind.Title), titleKey);
        heading.RectTransform.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -34), new Vector2(460, 90));
        panel.CloseButtons.Add(new UiButton(UiKit.CloseButton(sheet)));
        return (root, sheet, panel);
    }

    /// <summary>The bar of tabs, <paramref name="width"/> wide, with its marker of a tab's size under the first tab.</summary>
    public static (RectTransform Bar, TMarker Marker) TabBar<TMarker>(RectTransform sheet, float width, float firstX, float tabWidth)
        where TMarker : Behaviour, new()
    {
        var bar = Ui.Create("Tabs", sheet);
        bar.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -150), new Vector2(width, 120));
        var barPlate = bar.GameObject.AddComponent<Image>();
        barPlate.Color = Palette.Hex(0xF3E6D6);
        barPlate.CornerRadius = 60;
        var marker = Ui.Create("Marker", bar);
        marker.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(firstX, 0), new Vector2(tabWidth, 104));
        var markerImage = marker.GameObject.AddComponent<Image>();
        markerImage.Color = Color.White;
        markerImage.CornerRadius = 52;
        markerImage.RaycastTarget = false;
        UiKit.AddShadow(marker.GameObject).Softness = 10;
        return (bar, marker.GameObject.AddComponent<TMarker>());
    }

    /// <summary>The scroll view under the tabs with the horizontal strip the cards are laid out in.</summary>
    public static (ScrollRect Scroll, RectTransform Content) CardStrip(RectTransform sheet)
    {
        var view = ShopHappinessScreens.ScrollPlate(sheet);
        view.Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0), Vector2.Zero, Vector2.Zero);
        view.OffsetMin = new Vector2(24, 40);
        view.OffsetMax = new Vector2(-24, -290);
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Vertical = false;
        scroll.Horizontal = true;
        scroll.Viewport = view;
        var items = Ui.Create("Content", view);
        items.Set(new Vector2(0, 0), new Vector2(0, 1), new Vector2(0, 0.5f), Vector2.Zero, Vector2.Zero);
        var strip = items.GameObject.AddComponent<HorizontalLayoutGroup>();
        strip.Spacing = 24;
        strip.Padding = new RectOffset(24, 24, 20, 20);
        strip.ChildAlignment = TextAnchor.MiddleLeft;
        strip.ChildForceExpandWidth = false;
        strip.ChildForceExpandHeight = false;
        strip.ChildControlWidth = false;
        strip.ChildControlHeight = false;
        items.GameObject.AddComponent<ContentSizeFitter>().HorizontalFit = ContentSizeFitter.FitMode.PreferredSize;
        scroll.Content = items;
        return (scroll, items);
    }
}
