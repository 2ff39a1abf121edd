using System.Numerics;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>The building blocks the offer screens share: the popup with its title band, pictures, ribbons and rich buttons.</summary>
public static class OfferKit
{
    /// <summary>A popup window with a coloured title band across its top and the close cross on the band.</summary>
    public static (PopupWindow Popup, Label Title, Button Close) Window(string name, Vector2 size, string title, Color band, string? titleKey = null)
    {
        var popup = UiKit.Popup(name, size, PanelAnimationContent.PopupController);
        var window = popup.Window;
        var header = Ui.Create("Header", window);
        header.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, 170));
        var headerImage = header.GameObject.AddComponent<Image>();
        headerImage.Color = band;
        headerImage.CornerRadius = Metrics.PopupRadius;
        headerImage.RaycastTarget = false;
        // The band's lower corners are square where it meets the window's white body.
        var skirt = Ui.Create("HeaderSkirt", header);
        skirt.Set(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), Vector2.Zero, new Vector2(0, Metrics.PopupRadius));
        var skirtImage = skirt.GameObject.AddComponent<Image>();
        skirtImage.Color = band;
        skirtImage.RaycastTarget = false;
        var label = UiKit.Label(header, "Title", title, TextKind.Title);
        label.Color = Color.White;
        // The title keeps clear of the close cross on the band's right.
        label.RectTransform.Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(-300, 0));
        label.WordWrap = false;
        label.AutoSize = true;
        label.FontSizeMin = Metrics.Heading;
        label.FontSizeMax = Metrics.Title;
        if (titleKey != null) LocalizedText.Bind(label, titleKey);
        var close = UiKit.CloseButton(window);
        close.RectTransform.AnchoredPosition = new Vector2(-36, -37);
        return (popup, label, close);
    }

    /// <summary>A picture of <paramref name="size"/> at a position below the window's top.</summary>
    public static Image Picture(RectTransform parent, string name, Sprite sprite, Vector2 topPosition, Vector2 size)
    {
        var rect = Ui.Create(name, parent);
        rect.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 0.5f), topPosition, size);
        var image = rect.GameObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A soft round glow behind a picture.</summary>
    public static Image Glow(RectTransform parent, Vector2 topPosition, float diameter, Color color)
    {
        var rect = Ui.Create("Glow", parent);
        rect.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 0.5f), topPosition, new Vector2(diameter, diameter));
        var image = rect.GameObject.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = diameter / 2;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A label laid at a position below the window's top, wrapped inside its width.</summary>
    public static Label Text(RectTransform parent, string name, string text, TextKind kind, Vector2 topPosition, Vector2 size)
    {
        var label = UiKit.Label(parent, name, text, kind);
        label.RectTransform.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 0.5f), topPosition, size);
        label.WordWrap = true;
        return label;
    }

    /// <summary>A kit button at a position above the window's bottom whose label takes rich text with the given sprites.</summary>
    public static (Button Button, Label Label) RichButton(RectTransform parent, string name, string text, Vector2 bottomPosition, Vector2 size, ButtonKind kind, params Sprite[] sprites)
    {
        var button = UiKit.Button(parent, name, text, size, kind);
        button.RectTransform.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), bottomPosition, size);
        var label = UiKit.ButtonLabel(button)!;
        label.RichText = true;
        label.Sprites.AddRange(sprites);
        return (button, label);
    }

    /// <summary>A rounded ribbon with a white caption, hidden until a screen shows it.</summary>
    public static (GameObject Ribbon, Label Text) Ribbon(RectTransform parent, Vector2 topPosition, Vector2 size, Color color)
    {
        var rect = Ui.Create("Badge", parent);
        rect.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 0.5f), topPosition, size);
        var image = rect.GameObject.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = size.Y / 2;
        image.RaycastTarget = false;
        UiKit.AddShadow(rect.GameObject).Softness = 10;
        var text = UiKit.Label(rect, "BadgeText", string.Empty, TextKind.Caption);
        text.Color = Color.White;
        text.FontStyle = FontStyle.Bold;
        text.RectTransform.Stretch();
        rect.GameObject.SetActive(false);
        return (rect.GameObject, text);
    }
}
