/*
 * Creates the main room's two merge popups in code, each behind a Prefab that holds its build
 * method. A build method lays out the window, adds the panel component and fills its references,
 * so the panel can later change texts, rewards and visibility without searching the tree. The
 * new-season popup also carries a nested template for a single reward, and the start-level popup
 * carries card templates for its mini-game row. Creation order matters throughout, because later
 * siblings are drawn over earlier ones and some children are fetched by index.
 */
using System;
using System.Numerics;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>Builds the merge popups of the main room: the new season's payout and the start-level card into the merge game.</summary>
public static class MergeRoomPopupsView
{
    public const string TakeKey = "button.take.velmo";
    /// <summary>
    /// BuildNewSeason reads SeasonRewardTemplate, which is declared further down. Static fields are
    /// set in the order they are written, so the build method must not run before the class has
    /// finished initialising.
    /// </summary>
    public static readonly Prefab NewSeasonTemplate = new("NewSeasonPanel", BuildNewSeason);

    public static readonly Prefab StartLevelTemplate = new("MergeStartLevelPanel", BuildStartLevel);

    private static readonly Prefab SeasonRewardTemplate = new("SeasonReward", BuildReward);

    /// <summary>
    /// Lower-cases the enum name with the invariant culture: FastFood gives
    /// "merge.season.fastfood.title.velmo". Renaming a season therefore changes its keys.
    /// </summary>
    public static string SeasonTitleKey(SeasonType season) => "merge.season." + season.ToString().ToLowerInvariant() + ".title.velmo";

    public static string SeasonSubtitleKey(SeasonType season) => "merge.season." + season.ToString().ToLowerInvariant() + ".subtitle.velmo";

    private static GameObject BuildNewSeason()
    {
        var popup = UiKit.Popup("NewSeasonPanel", new Vector2(920, 1040), PanelAnimationContent.PopupController);
        var panel = popup.Root.GameObject.AddComponent<NewSeasonPanel>();
        panel.Animators.Add(new PanelAnimator(popup.Animator, null, null));
        var window = popup.Window;
        var ribbon = UiKit.Panel(window, "Ribbon", new Vector2(760, 200));
        // The ribbon's centre is 20 below the window's top edge and it is 200 tall, so it stands
        // 80 above the window and reaches 120 into it.
        ribbon.RectTransform.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 0.5f), new Vector2(0, -20), new Vector2(760, 200));
        ribbon.Color = Palette.Primary;
        ribbon.CornerRadius = 60;
        UiKit.AddShadow(ribbon.GameObject).Softness = 12;
        var top = UiKit.Label(ribbon.RectTransform, "TitleTop", string.Empty, TextKind.Body);
        top.RectTransform.SizeDelta = new Vector2(720, 56);
        top.RectTransform.AnchoredPosition = new Vector2(0, 48);
        top.Color = Color.White;
        var bottom = UiKit.Label(ribbon.RectTransform, "TitleBottom", string.Empty, TextKind.Title);
        bottom.RectTransform.SizeDelta = new Vector2(720, 90);
        bottom.RectTransform.AnchoredPosition = new Vector2(0, -20);
        bottom.Color = Color.White;
        panel.TitleTop = top;
        panel.TitleBottom = bottom;
        // Called after the ribbon is made, so that the stars are drawn over it.
        Stars(window);
        var rewards = Ui.Create("Rewards", window);
        rewards.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 40), new Vector2(800, 260));
        var layout = rewards.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 10;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        // With width and height control off, the layout only positions the rewards and leaves them
        // at their own 220 by 240. Three take 3 * 220 + 2 * 10 = 680 of the 800 units; four would
        // need 910 and spill over the sides.
        layout.ChildControlWidth = false;
        layout.ChildControlHeight = false;
        // No reward is created here. The panel receives the container and the template to fill it
        // from.
        panel.RewardConteiner = rewards;
        panel.RewardTemplate = SeasonRewardTemplate;
        var x2 = UiKit.Button(window, "GetX2Button", string.Empty, new Vector2(420, 132), ButtonKind.Secondary);
        x2.RectTransform.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 190), new Vector2(420, 132));
        // The button was made with an empty text; its label is built here and handed to the panel
        // as well, so that the text can be changed later.
        var x2Text = AdButtonLabel.Build(x2, "Double");
        panel.GetX2Button = x2;
        panel.GetX2ButtonText = x2Text;
        var play = UiKit.Button(window, "PlayButton", "Take", new Vector2(300, 96), ButtonKind.Plain);
        play.RectTransform.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 70), new Vector2(300, 96));
        // "Take" is just the starting text; the binding ties the label to the localized key.
        LocalizedText.Bind(UiKit.ButtonLabel(play)!, TakeKey);
        panel.PlayWithoutBgButton = play;
        var green = UiKit.Button(window, "PlayGreenButton", "Take", new Vector2(440, 132), ButtonKind.Primary);
        // This button spans 120 to 252 above the window's bottom, across both the x2 button (190
        // to 322) and the plain one (70 to 166). It is an alternative to that pair and has room
        // only while they are hidden.
        green.RectTransform.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 120), new Vector2(440, 132));
        LocalizedText.Bind(UiKit.ButtonLabel(green)!, TakeKey);
        panel.PlayGreenButton = green;
        // Added to the popup's root after the window, so once switched on it darkens the window
        // too. It starts inactive.
        var dim = Ui.CreateStretched("BlackBackground", popup.Root).GameObject.AddComponent<Image>();
        dim.Color = new Color(0, 0, 0, 0.4f);
        dim.GameObject.SetActive(false);
        panel.BlackBackgrund = dim.GameObject;
        return popup.Root.GameObject;
    }

    // Three stars fanned over the ribbon's top edge.
    private static void Stars(RectTransform window)
    {
        for (var i = 0; i < 3; i++)
        {
            // On the ribbon's top edge, above the title's first line and clear of its ends.
            var star = UiKit.Label(window, "Star" + i, "\u2605", TextKind.Title);
            var size = i == 1 ? 120 : 90;
            // Offsets are from the window's top edge, where the ribbon's upper edge is at 80. The
            // side stars sit at X -150 and 150, at height 85; the middle one is larger and raised
            // to 122, which gives the fan.
            star.RectTransform.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 0.5f), new Vector2((i - 1) * 150, i == 1 ? 122 : 85), new Vector2(size, size));
            star.FontSize = i == 1 ? 96 : 72;
            star.Color = Palette.Hex(0xFFD84D);
        }
    }

    /// <summary>
    /// Template of one reward card: a picture above a count, both empty until the RewardElement is
    /// given its reward. The root has no parent here.
    /// </summary>
    private static GameObject BuildReward()
    {
        var root = Ui.Create("SeasonReward");
        root.SizeDelta = new Vector2(220, 240);
        var back = root.GameObject.AddComponent<Image>();
        back.Color = Palette.Hex(0xFFF6E9);
        back.CornerRadius = 44;
        back.RaycastTarget = false;
        var element = root.GameObject.AddComponent<RewardElement>();
        var image = Ui.Create("Image", root).GameObject.AddComponent<Image>();
        image.RectTransform.SizeDelta = new Vector2(150, 150);
        image.RectTransform.AnchoredPosition = new Vector2(0, 16);
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        element.Image = image;
        var text = UiKit.Label(root, "Count", string.Empty, TextKind.Heading);
        text.RectTransform.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 6), new Vector2(220, 60));
        text.Color = Palette.Ink;
        element.Text = text;
        // The stars come from the chest reward's view, which receives the element together with
        // the card they belong on.
        ChestRewardView.BuildStars(element, root, 96, 44, 40);
        return root.GameObject;
    }

    /// <summary>
    /// Fills the window from the top down: title, subtitle, a sample board of the season, level,
    /// progress and the play button. Most texts start empty because the panel holds their labels.
    /// </summary>
    private static GameObject BuildStartLevel()
    {
        var popup = UiKit.Popup("MergeStartLevelPanel", new Vector2(920, 900), PanelAnimationContent.PopupController);
        var panel = popup.Root.GameObject.AddComponent<MergeStartLevelPanel>();
        panel.Animators.Add(new PanelAnimator(popup.Animator, null, null));
        var window = popup.Window;
        var title = UiKit.Label(window, "Title", string.Empty, TextKind.Title);
        title.RectTransform.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -60), new Vector2(760, 90));
        title.Color = Palette.Ink;
        var subtitle = UiKit.Label(window, "Subtitle", string.Empty, TextKind.Body);
        subtitle.RectTransform.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -160), new Vector2(760, 70));
        subtitle.Color = Palette.Muted;
        panel.Title = title;
        panel.Subtitle = subtitle;
        // Both lists are filled in the same pass, so one index means the same season in either. No
        // season is skipped; leaving one out of a single list would shift the subtitles against
        // the titles.
        foreach (var season in Enum.GetValues<SeasonType>())
        {
            panel.TitleLocalizationKeys.Add(SeasonTitleKey(season));
            panel.SubtitleLocalizationKeys.Add(SeasonSubtitleKey(season));
        }
        var board = UiKit.Panel(window, "Board", new Vector2(300, 300));
        board.RectTransform.AnchoredPosition = new Vector2(0, 60);
        board.Color = Palette.Hex(0xEADBC8);
        board.CornerRadius = 48;
        for (var i = 0; i < 4; i++)
        {
            var tile = UiKit.Panel(board.RectTransform, "Tile" + i, new Vector2(120, 120));
            // Index 0 is top left, 1 top right, 2 bottom left and 3 bottom right. Tiles of 120
            // centred at 66 leave a gap of 12 between them and a border of 24 inside the 300-wide
            // board.
            tile.RectTransform.AnchoredPosition = new Vector2(i % 2 == 0 ? -66 : 66, i < 2 ? 66 : -66);
            // Tiles 0 and 3 lie on one diagonal, so the two shades form a checker pattern.
            tile.Color = i is 0 or 3 ? Palette.Hex(0xFFF6E9) : Palette.Hex(0xF6E6D2);
            tile.CornerRadius = 28;
            var item = Ui.Create("Item", tile.RectTransform).GameObject.AddComponent<Image>();
            item.RectTransform.SizeDelta = new Vector2(96, 96);
            // The fast-food items are the starting picture. The showcase must hold at least four
            // entries, or this index fails. The images go into SeasonItems in tile order, so their
            // sprites can be replaced.
            item.Sprite = MergeArtCatalog.Get(MergeArtCatalog.Item(MergeStartLevelPanel.SeasonShowcase(SeasonType.FastFood)[i]));
            item.PreserveAspect = true;
            item.RaycastTarget = false;
            panel.SeasonItems.Add(item);
        }
        var level = UiKit.Label(window, "Level", "Level 1", TextKind.Heading);
        level.RectTransform.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 300), new Vector2(500, 64));
        level.Color = Palette.Ink;
        panel.ProgressText = level;
        var track = Ui.Create("Progress", window);
        // Heights above the window's bottom: the play button takes 70 to 202, this track 250 to
        // 294, and the level text starts at 300.
        track.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 250), new Vector2(600, 44));
        var shadow = UiKit.ProgressBar(track, "Shadow", new Vector2(600, 44), Palette.Hex(0xFFD7A0), 0f);
        ((RectTransform)shadow.RectTransform.Parent!).Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var fill = UiKit.ProgressBar(track, "Fill", new Vector2(600, 44), Palette.Primary, 0f);
        // As in the HUD's progress pill, the upper track is cleared so that the shadow bar beneath
        // it stays visible.
        fill.RectTransform.Parent!.GameObject.GetComponent<Image>()!.Color = new Color(0, 0, 0, 0);
        ((RectTransform)fill.RectTransform.Parent).Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        panel.ProgressFillImage = fill;
        panel.ProgressFillShadow = shadow;
        var play = UiKit.Button(window, "PlayMergeButton", string.Empty, new Vector2(440, 132), ButtonKind.Primary);
        play.RectTransform.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 70), new Vector2(440, 132));
        panel.ContinueButton = play;
        panel.ContinueLabel = UiKit.ButtonLabel(play);
        panel.CloseButton = UiKit.CloseButton(window);
        MiniGamesRow(panel, window);
        return popup.Root.GameObject;
    }

    // Under the window: a white strip of the mini-game cards at half size, scrolled sideways.
    private static void MiniGamesRow(MergeStartLevelPanel panel, RectTransform window)
    {
        const float scale = 0.5f;
        var row = UiKit.Panel(window, "MinigamesPanel", new Vector2(1000, 320));
        // The pivot is on the row's top edge and the anchor on the window's bottom, so the row
        // hangs outside the window, starting 40 below it.
        row.RectTransform.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(1000, 320));
        var holder = Ui.Create("Scaled", row.RectTransform);
        // The size is divided by the scale because the scale shrinks it again: 960 / 0.5 = 1920
        // wide is shown as 960, and 300 / 0.5 = 600 tall as 300. Cards inside can keep their full
        // CardSize, and the row keeps a border of 20 at the sides and 10 above and below.
        holder.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(960 / scale, 300 / scale));
        holder.LocalScale = new System.Numerics.Vector3(scale, scale, 1);
        holder.GameObject.AddComponent<RectMask2D>();
        // An invisible image over the whole strip gives drags something to hit between the cards,
        // not just on them.
        var hit = holder.GameObject.AddComponent<Image>();
        hit.Color = Color.White.WithAlpha(0);
        var scroll = holder.GameObject.AddComponent<ScrollRect>();
        scroll.Vertical = false;
        var strip = Ui.Create("GamesParent", holder);
        // The strip grows to the right from its left edge and starts with no width. Whatever adds
        // the cards has to set the width, since the scroll range comes from the content's size.
        strip.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(0, MiniGamesScene.CardSize.Y));
        scroll.Content = strip;
        var templates = Ui.Create("Templates", row.RectTransform);
        // Switched off before the cards are made under it, so the templates are not shown, while
        // their own active flags stay untouched.
        templates.GameObject.SetActive(false);
        // The order of these three calls decides the child indices used below: 0 playable, 1
        // locked, 2 other app. Reordering them, or adding another child to the holder first, would
        // hand the panel the wrong templates.
        foreach (var template in new[] { MiniGamesScene.PlayableCard(templates), MiniGamesScene.LockedCard(templates), MiniGamesScene.OtherAppCard(templates) })
        {
            ((RectTransform)template.Transform).Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), Vector2.Zero, MiniGamesScene.CardSize);
        }
        panel.MinigamesPanel = row.GameObject;
        panel.GamesParent = strip;
        panel.GameCardTemplate = templates.GetChild(0).GameObject;
        panel.LockedCardTemplate = templates.GetChild(1).GameObject;
        panel.OtherAppCardTemplate = templates.GetChild(2).GameObject;
        // The row starts hidden; the panel holds it as MinigamesPanel and can switch it on.
        row.GameObject.SetActive(false);
    }
}
