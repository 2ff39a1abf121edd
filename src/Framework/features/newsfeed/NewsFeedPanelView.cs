using System;
using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Halcyra.Core;

/// <summary>
/// The news feed in the game's look: a tall popup window with its title, a close cross and a clipped scrolling list
/// of white cards. A news card has a wide picture (a soft landscape placeholder and a spinner until it loads), a red
/// "NEW" pill while unread, its title, text and the orange action button with a play mark for rewarded videos; an
/// information card is lower, its picture beside its text and without a button.
/// </summary>
public static class NewsFeedPanelView
{
    public const float WindowWidth = 960;
    public const float WindowHeight = 1560;
    public const float CardHeight = 720;
    public const float InfoCardHeight = 300;
    public const float PictureHeight = 360;
    public const string NewMarkText = "NEW";

    private static readonly Lazy<Sprite> s_placeholder = new(static () => Sprite.Create(PlaceholderTexture()));
    private static readonly Lazy<Sprite> s_ring = new(static () => ShapeTextures.RingSprite(96, 14));

    public static Prefab Template { get; } = new(NewsFeedPanel.ScreenId, static () => Build().GameObject);

    /// <summary>The packaged picture cards show until theirs has loaded.</summary>
    public static Sprite Placeholder => s_placeholder.Value;

    /// <summary>Registers the feed as the offer screen "default_news_feed" below the system root; each feed keeps its own picture storage.</summary>
    public static void Bind(DiContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        container.BindPanel<CreativePanel>(Template, PanelParentType.System, NewsFeedPanel.ScreenId, PanelOptions.None);
    }

    /// <summary>News and info cards made ahead of time for a show.</summary>
    public const int PreCreatedCards = 3;
    public const int PreCreatedInfoCards = 1;

    public static NewsFeedPanel Build()
    {
        var (popup, panel, title, view, scroller, _) = ScrollListPopupView.Build<NewsFeedPanel>(NewsFeedPanel.ScreenId, new Vector2(WindowWidth, WindowHeight), hiddenList: false);
        panel.Title = title;
        panel.Scroller = scroller;
        panel.ViewportRect = view;

        // Templates live under an inactive holder: never drawn, copied into the list.
        var templates = Ui.Create("Templates", popup.Root);
        templates.GameObject.SetActive(false);
        var card = BuildCard(templates);
        var infoCard = BuildInfoCard(templates);
        panel.NewsFeedItemDefault = card;
        panel.NewsFeedItemInfo = infoCard;
        // The shared "NewsFeed" container the list takes its cards from and parks them in when it closes; its
        // cards are made while the screen loads, before its first show.
        var pool = Ui.Create("CellPool", popup.Root);
        var cells = pool.GameObject.AddComponent<RecycledContainerComponent>();
        cells.ContainerName = RecycledContainerNames.NewsFeed;
        cells.Items.Add(new RecycledContainerComponent.RecycledItem(card.RectTransform, PreCreatedCards));
        cells.Items.Add(new RecycledContainerComponent.RecycledItem(infoCard.RectTransform, PreCreatedInfoCards));
        return panel;
    }

    /// <summary>The news card: picture on top, then title, text and the action button.</summary>
    public static NewsFeedItem BuildCard(RectTransform parent)
    {
        var (item, card) = Frame(parent, "NewsCard", "news", CardHeight);
        var picture = Picture(item, card, "Picture");
        picture.Set(new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 1), new Vector2(0, -20), new Vector2(-40, PictureHeight));

        var titleLabel = UiKit.Label(card, "Title", string.Empty, TextKind.Heading, TextAnchor.MiddleLeft);
        titleLabel.RectTransform.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(32, -PictureHeight - 36), new Vector2(-64, 64));
        titleLabel.FontStyle = FontStyle.Bold;
        titleLabel.AutoSize = true;
        titleLabel.FontSizeMin = Metrics.Body;
        titleLabel.FontSizeMax = Metrics.Heading;
        item.Title = titleLabel;

        var text = UiKit.Label(card, "Description", string.Empty, TextKind.Caption, TextAnchor.UpperLeft);
        text.RectTransform.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(32, -PictureHeight - 108), new Vector2(-360, 170));
        text.Color = Palette.Muted;
        text.WordWrap = true;
        item.Description = text;

        var button = UiKit.Button(card, "ActionButton", string.Empty, new Vector2(280, 124));
        button.RectTransform.Set(new Vector2(1, 0), new Vector2(1, 0), new Vector2(1, 0), new Vector2(-28, 32), new Vector2(280, 124));
        item.ActionButtons.Add(button);
        var label = UiKit.ButtonLabel(button)!;
        label.AutoSize = true;
        label.FontSizeMin = Metrics.Small;
        label.FontSizeMax = Metrics.Body;
        item.ActionButtonText = label;
        var ad = UiKit.Label(label.RectTransform.Parent as RectTransform ?? card, "AdMark", "\u25B6", TextKind.Caption);
        ad.RectTransform.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(18, 0), new Vector2(44, 44));
        ad.Color = Color.White;
        ad.GameObject.SetActive(false);
        item.AdMarker = ad.GameObject;
        NewMark(item, card);
        return item;
    }

    /// <summary>The information card: a square picture beside the title and text, no button.</summary>
    public static NewsFeedItem BuildInfoCard(RectTransform parent)
    {
        var (item, card) = Frame(parent, "InfoCard", "news_info", InfoCardHeight);
        var size = InfoCardHeight - 56;
        var picture = Picture(item, card, "Picture");
        picture.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(20, 0), new Vector2(size, size));

        var titleLabel = UiKit.Label(card, "Title", string.Empty, TextKind.Body, TextAnchor.MiddleLeft);
        titleLabel.RectTransform.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(size + 48, -28), new Vector2(-size - 76, 60));
        titleLabel.FontStyle = FontStyle.Bold;
        titleLabel.AutoSize = true;
        titleLabel.FontSizeMin = Metrics.Small;
        titleLabel.FontSizeMax = Metrics.Body;
        item.Title = titleLabel;

        var text = UiKit.Label(card, "Description", string.Empty, TextKind.Caption, TextAnchor.UpperLeft);
        text.RectTransform.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(size + 48, -96), new Vector2(-size - 76, 160));
        text.Color = Palette.Muted;
        text.WordWrap = true;
        item.Description = text;
        NewMark(item, card);
        return item;
    }

    private static (NewsFeedItem Item, RectTransform Card) Frame(RectTransform parent, string name, string identifier, float height)
    {
        var (rect, card) = ScrollListPopupView.CellFrame(parent, name, height);
        var item = rect.GameObject.AddComponent<NewsFeedItem>();
        item.RootRect = rect;
        item.VisibleRect = card;
        item.CellIdentifierValue = identifier;
        item.PlaceholderSprite = Placeholder;
        return (item, card);
    }

    private static RectTransform Picture(NewsFeedItem item, RectTransform card, string name)
    {
        var frame = Ui.Create(name, card);
        var plate = frame.GameObject.AddComponent<Image>();
        plate.Color = Palette.Track;
        plate.CornerRadius = 28;
        plate.RaycastTarget = false;
        frame.GameObject.AddComponent<RectMask2D>();
        var picture = Ui.CreateStretched("Image", frame);
        var raw = picture.GameObject.AddComponent<RawImage>();
        raw.RaycastTarget = false;
        item.RawImage = raw;

        var spin = Ui.Create("Spinner", frame);
        spin.SizeDelta = new Vector2(96, 96);
        var arc = spin.GameObject.AddComponent<Image>();
        arc.Sprite = s_ring.Value;
        arc.Color = Palette.Primary;
        arc.Type = ImageType.Filled;
        arc.FillMethod = FillMethod.Radial360;
        arc.FillAmount = 0.3f;
        arc.RaycastTarget = false;
        spin.GameObject.AddComponent<SpinnerRing>();
        spin.GameObject.SetActive(false);
        item.Spin = spin.GameObject;
        return frame;
    }

    private static void NewMark(NewsFeedItem item, RectTransform card)
    {
        var mark = Ui.Create("NewMark", card);
        mark.Set(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 0.5f), new Vector2(36, -36), new Vector2(120, 56));
        var pill = mark.GameObject.AddComponent<Image>();
        pill.Color = Palette.Danger;
        pill.CornerRadius = 28;
        pill.RaycastTarget = false;
        UiKit.AddShadow(mark.GameObject).Softness = 8;
        var text = UiKit.Label(mark, "Text", NewMarkText, TextKind.Small);
        text.RectTransform.Stretch();
        text.Color = Color.White;
        text.FontStyle = FontStyle.Bold;
        mark.GameObject.SetActive(false);
        item.ViewedMarker = mark.GameObject;
    }

    // A soft landscape: a sky fading into cream, a low sun and two rounded hills in the palette's teal and green.
    private static Texture2D PlaceholderTexture()
    {
        const int w = 320, h = 180;
        var texture = new Texture2D(w, h, "NewsFeedPlaceholder");
        var sky = new Vector3(0xD6, 0xF0, 0xEF);
        var cream = new Vector3(0xFF, 0xF6, 0xE9);
        for (var y = 0; y < h; y++)
        {
            var t = (float)y / h;
            for (var x = 0; x < w; x++)
            {
                var c = Vector3.Lerp(sky, cream, t);
                if (Vector2.Distance(new Vector2(x, y), new Vector2(230, 70)) < 26) c = new Vector3(0xFF, 0xD8, 0x4D);
                var hill1 = 140 - 42 * MathF.Exp(-MathF.Pow((x - 90) / 80f, 2));
                var hill2 = 150 - 34 * MathF.Exp(-MathF.Pow((x - 230) / 90f, 2));
                if (y > hill2) c = new Vector3(0x7E, 0xD9, 0x57);
                if (y > hill1) c = new Vector3(0x5B, 0xC0, 0xBE);
                texture.SetPixel(x, y, new Color32((byte)c.X, (byte)c.Y, (byte)c.Z, 255));
            }
        }
        texture.Apply();
        return texture;
    }
}
