/*
 * Assembles the mini-games screen in code, as a tree of UI objects whose components are wired
 * together by property. The context overload of Build registers the installer and then calls the
 * parameterless one, which makes the popover form with the merge card; BuildPanel makes the
 * plainer grid form. Both start from Screen for the canvas, title and back button, add CardsScroll
 * for the list, and keep card templates under an inactive holder. The templates share the frame
 * made by Card, and LockLook adds the hidden padlock to the tappable game cards.
 */
using System;
using System.Numerics;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// Builds the mini-games screen's scene "MiniGames": a cream screen with its title, the back button and a scrolling
/// grid of cards (two a row), the card templates (playable, sibling app, locked), the merge puzzle's card and the
/// screen's list.
/// </summary>
public static class MiniGamesScene
{
    public static readonly string SceneName = SceneNames.MiniGames.ToString();
    /// <summary>
    /// One grid cell. Two cells and the 40 gap between them make 440 + 40 + 440 = 920, the width of
    /// the merge card.
    /// </summary>
    public static readonly Vector2 CardSize = new(440, 520);

    /// <summary>
    /// Adds the installer to the context before any object is created. The popover returned by the
    /// other overload is not used here.
    /// </summary>
    public static void Build(SceneBuildContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        context.AutoRunContext = false;
        context.UseContext().Installers.Add(new MiniGamesSceneInstaller());
        Build();
    }

    public static readonly Vector2 MergeCardSize = new(920, 230);

    /// <summary>The title's left and right edges from the screen's left, in reference pixels; the counter of a five-digit balance starts right of it.</summary>
    public const float TitleLeft = 180;
    public const float TitleRight = 480;

    /// <summary>
    /// The module's screen: the <see cref="MiniGamesPopover"/> list over the whole screen, the merge puzzle's card
    /// below it and the back button as the screen's <see cref="UIManager.ButtonType.MiniGamesBackButton"/>, with the
    /// screen's <see cref="UIManager"/> and tutorial hand.
    /// </summary>
    public static MiniGamesPopover Build()
    {
        // The background, title and back button come from Screen, so both forms of the screen keep
        // the same top bar.
        var (canvas, root, back) = Screen();
        var manager = canvas.GameObject.AddComponent<UIManager>();
        manager.Canvases.Add(canvas);
        var backButton = back.GameObject.AddComponent<MainScreenButton>();
        // Type, button and canvas group are filled in before AddScreenButton, so the manager
        // receives a complete entry.
        backButton.Type = UIManager.ButtonType.MiniGamesBackButton;
        backButton.Button = back;
        backButton.CanvasGroup = back.GameObject.AddComponent<CanvasGroup>();
        manager.AddScreenButton(backButton);

        // The bottom margin is the merge card's height, its 56 offset from the screen's edge and a
        // 30 gap: 230 + 56 + 30 = 316. Changing the card's size moves the list with it, but the 56
        // is repeated in MergeCard and must be changed in both places.
        var (scroll, content) = CardsScroll(root, 210, MergeCardSize.Y + 56 + 30);
        var merge = MergeCard(root);
        var templates = Ui.Create("Templates", root);
        // The inactive holder keeps the templates off the screen while they stay available for
        // cloning.
        templates.GameObject.SetActive(false);

        var popoverRoot = canvas.GameObject;
        var popover = popoverRoot.AddComponent<MiniGamesPopover>();
        popover.GamesParent = content;
        popover.GamesScroll = scroll;
        popover.Merge2 = merge;
        popover.CardTemplate = PlayableCard(templates);
        var sibling = OtherAppCard(templates);
        var locked = LockedCard(templates);
        popover.SiblingAppTemplate = sibling;
        popover.LockedTemplate = locked;
        // The same back button is both the manager's screen button and one of the popover's close
        // buttons.
        popover.CloseButtons.Add(new UiButton(back));
        // Pairs each fixed label with its text key. The playable template's title is not listed,
        // because MiniGamesButton.Init writes it for each card.
        popover.Texts.Add((TitleOf(root), "minigames.title.velmo"));
        popover.Texts.Add((TitleOf(merge.RectTransform), "minigames.merge.title.velmo"));
        popover.Texts.Add((TitleOf((RectTransform)locked.Transform), "minigames.card.locked.velmo"));
        popover.Texts.Add((TitleOf((RectTransform)sibling.Transform), "minigames.card.fennow.velmo"));
        manager.MiniGamesPopover = popover;
        manager.HandObject = TutorialHand.Build(root);
        canvas.GameObject.AddComponent<MiniGameModule>().Scene = SceneNames.MiniGames;
        return popover;
    }

    /// <summary>
    /// Relies on the child name "Title", which Screen, MergeCard and Card all use. Renaming one of
    /// them makes the build throw here instead of leaving a label without its text.
    /// </summary>
    private static Label TitleOf(RectTransform parent) =>
        parent.Find("Title")?.GameObject.GetComponent<Label>() ?? throw new InvalidOperationException(parent.GameObject.Name + " has no title");

    /// <summary>The grid screen of <see cref="MiniGamesPanel"/>: the cards of its listed types and the back button.</summary>
    public static MiniGamesPanel BuildPanel()
    {
        var (canvas, root, back) = Screen();
        // With no merge card below, the list runs down to 30 from the screen's bottom.
        var (_, content) = CardsScroll(root, 210, 30);
        var templates = Ui.Create("Templates", root);
        templates.GameObject.SetActive(false);
        LocalizedText.Bind(TitleOf(root), "minigames.title.velmo");
        var panel = canvas.GameObject.AddComponent<MiniGamesPanel>();
        // Only the references are handed over here; the panel adds its own click listener once it
        // has been injected.
        panel.BackButton = back;
        panel.CardsParent = content;
        panel.CardTemplate = PlayableCard(templates);
        panel.OtherAppTemplate = OtherAppCard(templates);
        panel.LockedTemplate = LockedCard(templates);
        canvas.GameObject.AddComponent<MiniGameModule>().Scene = SceneNames.MiniGames;
        return panel;
    }

    private static (Canvas Canvas, RectTransform Root, Button Back) Screen()
    {
        var canvas = UiKit.Canvas(SceneName + "Canvas");
        var root = canvas.RectTransform;
        UiKit.Background(root, Palette.Background);
        // Left of the top bar, clear of the coin counter the game keeps over every screen, which grows leftwards
        // with the balance's digits: the title shrinks on one line rather than run under it.
        var title = UiKit.Label(root, "Title", "Mini-games", TextKind.Title, TextAnchor.MiddleLeft);
        // The back button below spans 36 to 160 from the left, so the title starts 20 to its right
        // and is 480 - 180 = 300 wide. The button ends 180 below the top, which leaves 30 before
        // the list starts at 210.
        title.RectTransform.Set(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(TitleLeft, -68), new Vector2(TitleRight - TitleLeft, 110));
        title.WordWrap = false;
        title.AutoSize = true;
        title.FontSizeMin = Metrics.Small;
        title.FontSizeMax = Metrics.Title;
        var back = UiKit.Button(root, "BackButton", "\u2190", new Vector2(124, 124), ButtonKind.Plain);
        back.RectTransform.Set(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(36, -56), new Vector2(124, 124));
        return (canvas, root, back);
    }

    // The scrolling grid between the top bar and the given bottom margin.
    private static (ScrollRect Scroll, RectTransform Content) CardsScroll(RectTransform root, float top, float bottom)
    {
        var scrollRect = Ui.Create("CardsScroll", root);
        // Stretched to the screen, so the size is a difference from it and the offset makes up for
        // unequal margins. With top 210 and bottom 316 the height is the screen's less 526 and the
        // centre moves up 53, which puts the edges exactly 210 and 316 in. The width loses 30 on
        // each side.
        scrollRect.Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), new Vector2(0, (bottom - top) / 2), new Vector2(-60, -top - bottom));
        scrollRect.GameObject.AddComponent<RectMask2D>();
        // A fully transparent image that still takes raycasts, so a drag that begins in a gap
        // between cards can reach the scroll area.
        var hit = scrollRect.GameObject.AddComponent<Image>();
        hit.Color = Color.White.WithAlpha(0);
        var scroll = scrollRect.GameObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        var content = Ui.Create("Cards", scrollRect);
        // Anchored and pivoted at the top edge with no height of its own, so the content grows
        // downwards as rows are added.
        content.Set(new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 1), Vector2.Zero, Vector2.Zero);
        var grid = content.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = CardSize;
        grid.Spacing = new Vector2(40, 44);
        grid.ConstraintKind = GridLayoutGroup.Constraint.FixedColumnCount;
        grid.ConstraintCount = 2;
        grid.ChildAlignment = TextAnchor.UpperCenter;
        grid.Padding = new RectOffset(20, 20, 30, 60);
        // Takes the height from the grid. Three rows, for example, need 30 + 3 × 520 + 2 × 44 + 60
        // = 1738.
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        scroll.Content = content;
        return (scroll, content);
    }

    // The merge puzzle's wide card along the bottom, under the list.
    private static Button MergeCard(RectTransform root)
    {
        var card = Ui.Create("Merge2", root);
        // Anchored to the bottom centre, it covers 56 to 286 from the screen's lower edge, 30
        // short of the list.
        card.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 56), MergeCardSize);
        var face = card.GameObject.AddComponent<Image>();
        face.Color = Palette.Panel;
        face.CornerRadius = Metrics.PanelRadius;
        UiKit.AddShadow(card.GameObject);
        var button = card.GameObject.AddComponent<CardButton>();
        button.TargetGraphic = face;
        button.Transition = SelectionTransition.Scale;
        button.PressedScale = Metrics.PressScale;
        var plateRect = Ui.Create("Plate", card);
        // The 182 square leaves (230 - 182) / 2 = 24 above and below, matching its 24 from the
        // left edge.
        plateRect.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(24, 0), new Vector2(182, 182));
        var plate = plateRect.GameObject.AddComponent<Image>();
        plate.Color = HintIcons.Backdrop(HintType.Merge2);
        plate.CornerRadius = 28;
        plate.RaycastTarget = false;
        var iconRect = Ui.Create("Icon", plateRect);
        iconRect.SizeDelta = new Vector2(150, 150);
        var icon = iconRect.GameObject.AddComponent<Image>();
        icon.Sprite = HintIcons.Get(HintType.Merge2);
        icon.RaycastTarget = false;
        var title = UiKit.Label(card, "Title", "Merge puzzle", TextKind.Heading, TextAnchor.MiddleLeft);
        // Runs from 236 to 756, between the plate's right edge at 206 and the play disc, which
        // starts at 920 - 30 - 120 = 770.
        title.RectTransform.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(236, 0), new Vector2(520, 100));
        var play = Ui.Create("Play", card);
        play.Set(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-30, 0), new Vector2(120, 120));
        var playFace = play.GameObject.AddComponent<Image>();
        playFace.Color = Palette.Primary;
        // Half of the 120 side, which rounds the square into a circle.
        playFace.CornerRadius = 60;
        playFace.RaycastTarget = false;
        var arrow = UiKit.Label(play, "Arrow", "\u25B6", TextKind.Heading);
        arrow.Color = Color.White;
        arrow.RectTransform.Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), new Vector2(4, 0), Vector2.Zero);
        LockLook(button, plateRect, 110, face, plate, icon, title, playFace, arrow);
        return button;
    }

    /// <summary>
    /// The common frame of the three card templates: face, plate, icon and title, with picture and
    /// plate colour taken from the given type. It returns the parts that callers recolour, bind or
    /// pass on; the face is read back as the Image on the card object itself.
    /// </summary>
    private static (RectTransform Card, Image Plate, Image Icon, Label Title) Card(RectTransform parent, string name, MiniGamesType look, string text)
    {
        var card = Ui.Create(name, parent);
        card.SizeDelta = CardSize;
        var face = card.GameObject.AddComponent<Image>();
        face.Color = Palette.Panel;
        face.CornerRadius = Metrics.PanelRadius;
        UiKit.AddShadow(card.GameObject);
        var plateRect = Ui.Create("Plate", card);
        // Leaves (440 - 384) / 2 = 28 at the sides, equal to the gap above. The plate ends 358
        // down the 520 high card, and the title starts at 390.
        plateRect.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -28), new Vector2(384, 330));
        var plate = plateRect.GameObject.AddComponent<Image>();
        plate.Color = MiniGameCards.Plate(look);
        plate.CornerRadius = 28;
        plate.RaycastTarget = false;
        var iconRect = Ui.Create("Icon", plateRect);
        iconRect.SizeDelta = new Vector2(260, 260);
        var icon = iconRect.GameObject.AddComponent<Image>();
        icon.Sprite = MiniGameCards.Icon(look);
        icon.RaycastTarget = false;
        var title = UiKit.Label(card, "Title", text, TextKind.Heading);
        title.RectTransform.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(400, 90));
        title.AutoSize = true;
        title.FontSizeMin = Metrics.Caption;
        title.FontSizeMax = Metrics.Heading;
        return (card, plate, icon, title);
    }

    internal static GameObject PlayableCard(RectTransform templates)
    {
        // This picture, plate colour and text only last until MiniGamesButton.Init replaces them
        // with those of the card's own game.
        var (card, plate, icon, title) = Card(templates, "GameCard", MiniGamesType.HealingTeeth, "Teeth");
        var button = card.GameObject.AddComponent<CardButton>();
        button.TargetGraphic = card.GameObject.GetComponent<Image>();
        button.Transition = SelectionTransition.Scale;
        button.PressedScale = Metrics.PressScale;
        LockLook(button, (RectTransform)plate.Transform, 170, button.TargetGraphic!, plate, icon, title);
        var hint = Ui.Create("HintPoint", card);
        hint.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(60, -40), new Vector2(10, 10));
        var badge = Ui.Create("Badge", card);
        // Centred 30 inside the top right corner with a half size of 42, so the badge sticks out
        // 12 beyond the card on both edges. It stays hidden until ShowBadgeImage is called.
        badge.Set(Vector2.One, Vector2.One, new Vector2(0.5f, 0.5f), new Vector2(-30, -30), new Vector2(84, 84));
        var badgeImage = badge.GameObject.AddComponent<Image>();
        badgeImage.Sprite = MiniGameCards.Badge;
        badgeImage.RaycastTarget = false;
        badge.GameObject.SetActive(false);
        var cardButton = card.GameObject.AddComponent<MiniGamesButton>();
        // Init skips parts that are null, so a reference left out here would leave that part of
        // each card unchanged; without Button the card would get no tap listener.
        cardButton.GameImage = icon;
        cardButton.GamePlate = plate;
        cardButton.GameTitle = title;
        cardButton.HintPoint = hint;
        cardButton.BadgeImage = badge.GameObject;
        cardButton.Button = button;
        return card.GameObject;
    }

    // A card the guided intro locks fades and shows a padlock on a white disc over its picture.
    private static void LockLook(CardButton button, RectTransform plate, float size, params Graphic[] tinted)
    {
        // These graphics are handed to the button as the ones to tint. Callers must run this after
        // creating the icon, so that the mark is a later sibling and draws over the picture.
        button.Tinted.AddRange(tinted);
        var mark = Ui.Create("LockMark", plate);
        mark.SizeDelta = new Vector2(size, size);
        var disc = mark.GameObject.AddComponent<Image>();
        disc.Color = Color.White;
        // Half the side makes the square a disc. The padlock takes 0.8 of it: 88 on the merge
        // card's 110 mark, 136 on the 170 mark of a game card.
        disc.CornerRadius = size / 2;
        disc.RaycastTarget = false;
        var padlockRect = Ui.Create("Padlock", mark);
        padlockRect.SizeDelta = new Vector2(size * 0.8f, size * 0.8f);
        var padlock = padlockRect.GameObject.AddComponent<Image>();
        padlock.Sprite = MiniGameCards.Icon(MiniGamesType.Locked);
        padlock.RaycastTarget = false;
        mark.GameObject.SetActive(false);
        button.LockMark = mark.GameObject;
    }

    /// <summary>
    /// Uses a plain Button and skips LockLook, so this card has no lock mark. InstallOtherApp
    /// receives both the button and the download icon.
    /// </summary>
    internal static GameObject OtherAppCard(RectTransform templates)
    {
        var (card, _, _, title) = Card(templates, "OtherAppCard", MiniGamesType.Fennow, MiniGameCards.DefaultTitle(MiniGamesType.Fennow));
        LocalizedText.Bind(title, MiniGameCards.TextKey(MiniGamesType.Fennow));
        var button = card.GameObject.AddComponent<Button>();
        button.TargetGraphic = card.GameObject.GetComponent<Image>();
        button.Transition = SelectionTransition.Scale;
        button.PressedScale = Metrics.PressScale;
        var download = Ui.Create("Download", card);
        // Centred 40 inside the corner with a half size of 48, so the icon sticks out 8 beyond the
        // card.
        download.Set(Vector2.One, Vector2.One, new Vector2(0.5f, 0.5f), new Vector2(-40, -40), new Vector2(96, 96));
        var downloadImage = download.GameObject.AddComponent<Image>();
        downloadImage.Sprite = MiniGameCards.Download;
        downloadImage.RaycastTarget = false;
        var app = card.GameObject.AddComponent<InstallOtherApp>();
        app.Button = button;
        app.DownloadIcon = download.GameObject;
        return card.GameObject;
    }

    /// <summary>
    /// Gets no button component, so the card itself has no tap action. It differs from the common
    /// frame by its own face, plate and title colours.
    /// </summary>
    internal static GameObject LockedCard(RectTransform templates)
    {
        var (card, plate, _, title) = Card(templates, "LockedCard", MiniGamesType.Locked, MiniGameCards.DefaultTitle(MiniGamesType.Locked));
        LocalizedText.Bind(title, MiniGameCards.TextKey(MiniGamesType.Locked));
        card.GameObject.GetComponent<Image>()!.Color = Palette.Hex(0xF3E9DC);
        plate.Color = Palette.Hex(0xE6D8C6);
        title.Color = Palette.Muted;
        return card.GameObject;
    }
}
