/*
 * Builds the popups' object trees in code and registers them with the dependency container. Each
 * static Prefab pairs a panel type's name with a build method here, and Bind registers those
 * prefabs so the panels can be resolved by type or id. A build method usually asks PopupFrame for
 * the common frame, adds its own controls, puts the popup component on the root and hands it the
 * controls through properties. The private helpers at the end size and place rows, entries and
 * centred controls. A control that is built but not assigned to its popup stays unknown to it.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// The game's small popups as prefabs in the look of the game (the framework's popup frame: a round badge, a title,
/// a line of text and the buttons), and their registrations: the quit confirmation under the main screens' id, with
/// the queue-aware loader they open it through, and the pause, rename and information popovers by type.
/// </summary>
public static class GamePopups
{
    /// <summary>
    /// Pairs the type name with the method that builds the tree. BuildQuit uses the same name for
    /// its frame root, so keep the two alike when renaming the popover.
    /// </summary>
    public static Prefab Quit { get; } = new(nameof(QuitGamePopover), BuildQuit);

    public static Prefab Pause { get; } = new(nameof(PausePopover), BuildPause);

    public static Prefab Name { get; } = new(nameof(NamePopover), BuildName);

    /// <summary>Where the settings rows start under the window's top edge, and the margin kept under the last one.</summary>
    public const float SettingsContentTop = 275;
    public const float SettingsContentBottom = 60;
    /// <summary>
    /// Width given to the privacy options button in BuildSettings. Its label may shrink to fit, so
    /// a narrower button means smaller text in languages with long words.
    /// </summary>
    public const float PrivacyOptionsWidth = 366;
    /// <summary>
    /// Lower bound for the shrinking label of the privacy options button, applied to FontSizeMin in
    /// BuildSettings.
    /// </summary>
    public const float PrivacyOptionsFontSizeMin = 20;

    public static Prefab Info { get; } = new(nameof(InfoPopover), BuildInfo);

    public static Prefab Sleep { get; } = new(nameof(SleepPopover), BuildSleep);

    /// <summary>
    /// Shares its construction with Sleep through the generic BuildSleep, but is a prefab of its
    /// own because Bind registers it under a different popover type.
    /// </summary>
    public static Prefab ShopSleep { get; } = new(nameof(ShopSleepPopover), BuildShopSleep);

    public static Prefab Settings { get; } = new(nameof(VelmoSettingsPanel), BuildSettings);

    public static Prefab Rewind { get; } = new(nameof(RewindPopover), BuildRewind);

    /// <summary>
    /// Registers the prefabs under PanelParentType.Game. Quit is keyed by an id, the others by
    /// their type alone, so code that resolves them has to ask in the matching way.
    /// </summary>
    public static void Bind(DiContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        container.BindPanel<QuitGamePopover>(Quit, PanelParentType.Game, MainScreenPanels.QuitPopupId, PanelOptions.None);
        // The queued loader shares the quit popup's id, which does not clash because the contract
        // differs: IQueuedPanel here, IPanel<QuitGamePopover> above. The method looks the panel up
        // with that id, since the panel was bound with it and a plain Resolve would ask for
        // another key.
        container.Bind<IQueuedPanel>().WithId(MainScreenPanels.QuitPopupId)
            .FromMethod(static context => new QueuedPanel<QuitGamePopover>(context.Container.ResolveId<IPanel<QuitGamePopover>>(MainScreenPanels.QuitPopupId)));
        container.BindPanel<PausePopover>(Pause, PanelParentType.Game, PanelOptions.None);
        container.BindPanel<NamePopover>(Name, PanelParentType.Game, PanelOptions.None);
        container.BindPanel<InfoPopover>(Info, PanelParentType.Game, PanelOptions.None);
        container.BindPanel<SleepPopover>(Sleep, PanelParentType.Game, PanelOptions.None);
        container.BindPanel<ShopSleepPopover>(ShopSleep, PanelParentType.Game, PanelOptions.None);
        container.BindPanel<RewindPopover>(Rewind, PanelParentType.Game, PanelOptions.None);
        container.BindPanel<VelmoSettingsPanel>(Settings, PanelParentType.Game, PanelOptions.None);
        // Here the id belongs to the queued wrapper alone. The settings panel itself was bound by
        // type, so it is resolved without an id, unlike the quit popup.
        container.Bind<IQueuedPanel>().WithId(MainScreen.SettingsPanelId)
            .FromMethod(static context => new QueuedPanel<VelmoSettingsPanel>(context.Container.Resolve<IPanel<VelmoSettingsPanel>>()));
    }

    /// <summary>
    /// Buttons are addressed by their position in the Build call: 0 is Cancel and 1 is Quit.
    /// Swapping the tuples without swapping the indexes below would make the cancel button quit the
    /// game.
    /// </summary>
    public static GameObject BuildQuit()
    {
        var frame = PopupFrame.Build(nameof(QuitGamePopover), "?", Palette.Secondary, true, ("Cancel", ButtonKind.Plain), ("Quit", ButtonKind.Primary));
        var popup = frame.Root.AddComponent<QuitGamePopover>();
        // Gives the popover the key of its description line; the title and the description are
        // handed over below as text objects, with no wording set here.
        popup.DescriptionKey = QuitGamePopover.SubtitleKey;
        popup.Animators.Add(frame.Animator);
        popup.Title = frame.TitleText;
        popup.Description = frame.MessageText;
        popup.CancelButton = frame.ButtonAt(0);
        popup.CancelButtonText = frame.ButtonTextAt(0);
        popup.QuitButton = frame.ButtonAt(1);
        popup.QuitButtonText = frame.ButtonTextAt(1);
        return frame.Root;
    }

    /// <summary>
    /// Uses the frame's two buttons for home (0) and continue (1), and adds the offer, the restart
    /// button and the close cross to the window. PausePopover attaches its listeners to these in
    /// Initialize and skips those that are null, so a forgotten assignment gives a dead button and
    /// no error.
    /// </summary>
    public static GameObject BuildPause()
    {
        var frame = PopupFrame.Build(nameof(PausePopover), "II", Palette.Secondary, true, ("Home", ButtonKind.Plain), ("Continue", ButtonKind.Primary));
        frame.Title.Text = "Paused";
        LocalizedText.Bind(frame.Title, "merge.pause.title");
        UiKit.ButtonLabel(frame.Buttons[0])!.Text = "Home";
        LocalizedText.Bind(UiKit.ButtonLabel(frame.Buttons[0])!, "merge.pause.home");
        UiKit.ButtonLabel(frame.Buttons[1])!.Text = "Play";
        LocalizedText.Bind(UiKit.ButtonLabel(frame.Buttons[1])!, "button.play.velmo");
        // The message line gives way to the remove-ads offer (an orange pill with its price) and the restart button.
        frame.Message!.GameObject.SetActive(false);
        // Centred hangs controls by their top edge and makes them 112 high, so the offer spans 262
        // to 374 below the window's top. The restart button starts at 392, which leaves a gap of
        // 18; move both if either one changes.
        var noAds = Centred(UiKit.Button(frame.Window, "NoAds", string.Empty, new Vector2(600, 112), ButtonKind.Primary), -262, 600);
        var price = UiKit.ButtonLabel(noAds)!;
        // The button's own label takes the right half for the price, and the added caption takes
        // the left half. Zero offsets make them fill their halves exactly: 300 units each on a
        // button 600 wide.
        price.RectTransform.Set(new Vector2(0.5f, 0), new Vector2(1, 1), new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var caption = LocalizedText.OneLine(LocalizedText.Bind(UiKit.Label(noAds.RectTransform, "Caption", "No ads", TextKind.Body), "popover.pause.no.ads.velmo"));
        caption.Color = Color.White;
        caption.FontStyle = FontStyle.Bold;
        caption.RectTransform.Set(Vector2.Zero, new Vector2(0.5f, 1), new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var restart = Centred(UiKit.Button(frame.Window, "Restart", "Restart", new Vector2(600, 112), ButtonKind.Secondary), -392, 600);
        LocalizedText.Bind(UiKit.ButtonLabel(restart)!, "merge.restart.button");
        var close = UiKit.CloseButton(frame.Window);
        var popup = frame.Root.AddComponent<PausePopover>();
        popup.Animators.Add(frame.Animator);
        popup.HomeButton = frame.Buttons[0];
        popup.ContinueButton = frame.Buttons[1];
        popup.RestartButton = restart;
        popup.CloseButton = close;
        popup.NoAdsButton = noAds;
        // PausePopover.UpdateView writes the price into this label; the "No ads" caption beside it
        // stays outside the popover's control.
        popup.NoAdsButtonPriceText = price;
        return frame.Root;
    }

    /// <summary>
    /// Replaces the frame's message line with a text field and wires it to NamePopover, which fills
    /// the field from the account in Initialize and reads it back in RenameClick.
    /// </summary>
    public static GameObject BuildName()
    {
        var frame = PopupFrame.Build(nameof(NamePopover), "Aa", Palette.Primary, true, ("Rename", ButtonKind.Primary));
        frame.Message!.GameObject.SetActive(false);
        frame.Title.Text = "Your cat's name";
        LocalizedText.Bind(frame.Title, "popover.name.title.velmo");
        UiKit.ButtonLabel(frame.Buttons[0])!.Text = "Save";
        LocalizedText.Bind(UiKit.ButtonLabel(frame.Buttons[0])!, "button.save.velmo");
        var field = UiKit.TextField(frame.Window, "Name", NamePopover.DefaultName, new Vector2(640, 110));
        // Limits typing to the length that NamePopover.NameFor cuts to. NameFor still applies the
        // limit itself, so the stored name does not depend on this setting.
        field.CharacterLimit = NamePopover.MaxNameLength;
        // Centred also sets the size, so the field ends up 640 by 112 although it was created 110
        // high.
        Centred(field, -300, 640);
        var close = UiKit.CloseButton(frame.Window);
        var popup = frame.Root.AddComponent<NamePopover>();
        popup.Animators.Add(frame.Animator);
        popup.InputField = field;
        popup.RenameButton = frame.Buttons[0];
        // The popup's list of close buttons takes the interface type, so the engine button is
        // wrapped in UiButton before it is added.
        popup.CloseButtons.Add(new UiButton(close));
        return frame.Root;
    }

    /// <summary>
    /// The message line is handed over as Text, which InfoPopover.Show overwrites with the caller's
    /// wording before showing. ButtonAt supplies the button in the interface form that OkButton
    /// takes, whereas Buttons[0] is the engine button used for its label.
    /// </summary>
    public static GameObject BuildInfo()
    {
        var frame = PopupFrame.Build(nameof(InfoPopover), "i", Palette.Secondary, true, ("Ok", ButtonKind.Primary));
        UiKit.ButtonLabel(frame.Buttons[0])!.Text = "OK";
        var popup = frame.Root.AddComponent<InfoPopover>();
        popup.Animators.Add(frame.Animator);
        popup.Text = frame.MessageText;
        popup.OkButton = frame.ButtonAt(0);
        return frame.Root;
    }

    /// <summary>
    /// The type argument picks the popover component and the name labels the frame; both must name
    /// the same class as the matching prefab above.
    /// </summary>
    public static GameObject BuildSleep() => BuildSleep<SleepPopover>(nameof(SleepPopover));

    public static GameObject BuildShopSleep() => BuildSleep<ShopSleepPopover>(nameof(ShopSleepPopover));

    // The sleeping cat's window: the time left in large digits, a close cross and one wake-up button in the place
    // of the other (for coins with the coin mark, or by an ad with the video mark).
    private static GameObject BuildSleep<T>(string name) where T : SleepPopover, new()
    {
        var frame = PopupFrame.Build(name, "Zz", Palette.NeedSleep, true, ("CoinsButton", ButtonKind.Primary));
        frame.Title.Text = "Sweet dreams";
        LocalizedText.Bind(frame.Title, "popover.sleep.title.velmo");
        frame.Message!.Text = "Your kitten is napping and gains energy while it sleeps.";
        LocalizedText.Bind(frame.Message, "popover.sleep.message.velmo");
        frame.Message.RectTransform.SizeDelta = new Vector2(PopupFrame.WindowWidth - 160, 150);
        // The top edge sits 430 below the window's top and the box is 110 high, so the digits
        // reach down to 540. A taller message or a moved wake-up button has to keep clear of that
        // band.
        var time = UiKit.Label(frame.Window, "Time", "00:00", TextKind.Title);
        time.Color = Palette.NeedSleep;
        time.FontStyle = FontStyle.Bold;
        ((RectTransform)time.Transform).Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -430), new Vector2(600, 110));
        var coins = frame.Buttons[0];
        var place = coins.RectTransform;
        // The size is changed before the ad button is made, because that button copies it.
        // Resizing the coin button further down would leave the two with different sizes.
        place.SizeDelta = new Vector2(520, 132);
        var coinsLabel = UiKit.ButtonLabel(coins)!;
        coinsLabel.RichText = true;
        // The label has rich text on and carries the coin sprite in its own list, so the icon can
        // stand inside the button's text instead of being a separate image.
        coinsLabel.Sprites.Add(HudIcons.Get(HudIconKind.Coin));
        var ads = UiKit.Button(frame.Window, "AdsButton", string.Empty, place.SizeDelta, ButtonKind.Secondary);
        // Copies anchors, pivot, position and size from the coin button, so the two cover the same
        // spot and switching between them does not shift the layout.
        ads.RectTransform.Set(place.AnchorMin, place.AnchorMax, place.Pivot, place.AnchoredPosition, place.SizeDelta);
        var adsLabel = UiKit.ButtonLabel(ads)!;
        adsLabel.RichText = true;
        adsLabel.Sprites.Add(MiniGameArt.Video);
        // The ad button starts hidden because it lies exactly over the coin button; with both
        // active, they would overlap. Code that shows one must hide the other.
        ads.GameObject.SetActive(false);
        var close = UiKit.CloseButton(frame.Window);
        var popup = frame.Root.AddComponent<T>();
        popup.Animators.Add(frame.Animator);
        popup.CloseButton = close;
        popup.CoinsButton = coins;
        popup.CoinsButtonText = coinsLabel;
        popup.AdsButton = ads;
        popup.AdsButtonText = adsLabel;
        popup.TimerText = time;
        // Supplies the camera poses as a freshly built list, so each built popover has its own.
        popup.SleepCamState = SleepCloseUps();
        return frame.Root;
    }

    /// <summary>The close-ups of the sleeping cat: closer for a smaller cat, a little higher over a covered bed.</summary>
    public static List<SleepCamObject> SleepCloseUps()
    {
        // Towards the cat along the room camera's view, which looks down at it from its front right.
        var forward = Vector3.Normalize(new Vector3(-0.58f, -0.61f, 1.48f));
        // Filled with one entry for each pair of age and mat group. Both enums are read in full,
        // so a new value gets a pose without an edit here, using the fallbacks below.
        var list = new List<SleepCamObject>();
        foreach (var age in Enum.GetValues<AnimalAgeType>())
        {
            // The distance is how far the camera moves along the view direction, so a larger
            // number brings it closer. Ages other than Puppy and Teenager, including any added
            // later, use 0.3.
            var distance = age switch
            {
                AnimalAgeType.Puppy => 0.42f,
                AnimalAgeType.Teenager => 0.36f,
                _ => 0.3f,
            };
            foreach (var group in Enum.GetValues<MatGroup>())
            {
                // The covered bed raises the camera by 0.06 and doubles the tilt from 3 to 6, so
                // the higher viewpoint also turns.
                var lift = group == MatGroup.Close ? new Vector3(0, 0.06f, 0) : Vector3.Zero;
                var tilt = group == MatGroup.Close ? 6f : 3f;
                // For a puppy, the direction of about (-0.34, -0.36, 0.87) times 0.42 gives an
                // offset near (-0.14, -0.15, 0.37). With MatGroup.Close the lift changes y to
                // about -0.09. Normalizing the direction first is what lets the distance be read
                // in plain units.
                list.Add(new SleepCamObject(age, group, forward * distance + lift, new Vector3(tilt, 0, 0)));
            }
        }
        return list;
    }

    // A pill at the top of the screen with a fast-forward mark; it does not dim the room.
    public static GameObject BuildRewind()
    {
        // Built by hand instead of through PopupFrame, since it needs neither a badge nor buttons.
        // The root stretches over its parent and starts inactive, so the pill stays out of sight
        // until it is activated.
        var root = Ui.Create(nameof(RewindPopover));
        root.Stretch();
        root.GameObject.SetActive(false);
        var pill = Ui.Create("Window", root);
        pill.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -260), new Vector2(300, 110));
        var image = pill.GameObject.AddComponent<Image>();
        image.Color = Palette.Secondary;
        // Half of the pill's height of 110, which makes the ends full half circles; change the two
        // together.
        image.CornerRadius = 55;
        // The pill's image takes no touches, so input can reach what lies beneath it.
        image.RaycastTarget = false;
        UiKit.AddShadow(pill.GameObject);
        pill.GameObject.AddComponent<CanvasGroup>();
        var text = UiKit.Label(pill, "Text", "\u25B6\u25B6  x5", TextKind.Heading);
        text.Color = Color.White;
        text.FontStyle = FontStyle.Bold;
        var animator = pill.GameObject.AddComponent<Animator>();
        // Unscaled time keeps the show and hide animation at normal speed even when the game's
        // time scale is changed.
        animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        animator.Controller = PanelAnimationContent.PopupController;
        var popup = root.GameObject.AddComponent<RewindPopover>();
        popup.Animators.Add(new PanelAnimator(animator, null, null));
        return root.GameObject;
    }

    /// <summary>
    /// The settings window: music, sound and vibration switches, share, rate and contact entries, the remove-ads and
    /// restore entries, and the terms and privacy links in the row for players with or without a consent duty.
    /// </summary>
    public static GameObject BuildSettings()
    {
        var frame = PopupFrame.Build(nameof(VelmoSettingsPanel), string.Empty, Palette.Secondary, false);
        frame.Window.SizeDelta = new Vector2(PopupFrame.WindowWidth, 1020);
        // The frame gets an empty badge text, and this icon is stretched over the badge instead.
        // The lookup depends on the frame naming that child "Badge"; a different name would fail
        // here.
        var gear = Ui.CreateStretched("Icon", (RectTransform)frame.Window.Find("Badge")!).GameObject.AddComponent<Image>();
        gear.Sprite = HudIcons.Get(HudIconKind.Settings);
        gear.PreserveAspect = true;
        gear.Color = Color.White;
        gear.RaycastTarget = false;
        ((RectTransform)gear.Transform).SizeDelta = new Vector2(-60, -60);
        frame.Title.Text = "Settings";
        var panel = frame.Root.AddComponent<VelmoSettingsPanel>();
        panel.Animators.Add(frame.Animator);
        panel.TitleText = frame.Title;
        panel.CloseButtons.Add(new UiButton(UiKit.CloseButton(frame.Window)));

        // The rows stack from under the title; a hidden one (no haptics, no offer, not iOS) closes up.
        var content = Ui.Create("Content", frame.Window);
        // Hangs from the window's top centre at SettingsContentTop and leaves Metrics.Margin free
        // on both sides. With the consent row hidden, the six other rows take 288 + 112 + 100 +
        // 112 = 612, and five gaps of 18 bring the stack to 702, within the 760 given here.
        content.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -SettingsContentTop), new Vector2(PopupFrame.WindowWidth - 2 * Metrics.Margin, 760));
        var stack = content.GameObject.AddComponent<VerticalLayoutGroup>();
        stack.Spacing = 18;
        stack.ChildAlignment = TextAnchor.UpperCenter;
        // The group only positions the rows. Width, height and expansion are left off so that each
        // row keeps the SizeDelta set when it was created.
        stack.ChildControlWidth = false;
        stack.ChildControlHeight = false;
        stack.ChildForceExpandWidth = false;
        stack.ChildForceExpandHeight = false;
        panel.Content = content;

        (Toggle Toggle, Label Label) Switch(string name, string text)
        {
            // Makes one settings row, a rounded bar with a label and a toggle, and returns both
            // controls for the panel's properties. Rows appear in the order of the calls, because
            // the layout group follows the order of the children.
            var row = Ui.Create(name + "Row", content);
            row.SizeDelta = new Vector2(PopupFrame.WindowWidth - 2 * Metrics.Margin, 96);
            var back = row.GameObject.AddComponent<Image>();
            back.Color = Palette.Background;
            back.CornerRadius = 48;
            back.RaycastTarget = false;
            var label = UiKit.Label(row, "Label", text, TextKind.Body, TextAnchor.MiddleLeft);
            // The label stretches with the row: -160 takes 80 off each side and the shift of -60
            // moves it left, so it starts 20 from the left edge and ends 140 from the right.
            label.RectTransform.Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), new Vector2(-60, 0), new Vector2(-160, 0));
            var toggle = UiKit.Toggle(row, name);
            toggle.RectTransform.Set(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-24, 0), new Vector2(132, 72));
            return (toggle, label);
        }

        (panel.MusicToggle, panel.MusicText) = Switch("Music", "Music");
        (panel.SoundToggle, panel.SoundText) = Switch("Sound", "Sound");
        (panel.HapticToggle, panel.VibrationText) = Switch("Vibration", "Vibration");

        var entries = Row(content, "Entries", 112);
        // Each entry keeps its label on one line, shrinking it rather than breaking a word pair such as "Contact us".
        panel.ShareButton = OneLine(Entry(entries, "Share", "Share", ButtonKind.Secondary, 200));
        panel.RateUsButton = OneLine(Entry(entries, "RateUs", "Rate us", ButtonKind.Secondary, 240));
        panel.ContactUsButton = OneLine(Entry(entries, "ContactUs", "Contact", ButtonKind.Secondary, 296));
        panel.ShareText = UiKit.ButtonLabel(panel.ShareButton);
        panel.RateText = UiKit.ButtonLabel(panel.RateUsButton);
        panel.ContactUsText = UiKit.ButtonLabel(panel.ContactUsButton);

        // This row and the consent row below are alternatives. Both are built, and the panel
        // receives the two row objects so that it can switch between them.
        var plain = Row(content, "Links", 100);
        panel.AndroidButtonObject = plain.GameObject;
        panel.TermsButtonAndroid = Entry(plain, "Terms", "Terms of use", ButtonKind.Plain, 340);
        panel.PrivacyButton = Entry(plain, "Privacy", "Privacy policy", ButtonKind.Plain, 340);
        panel.TermsText = UiKit.ButtonLabel(panel.TermsButtonAndroid);
        panel.PrivacyText = UiKit.ButtonLabel(panel.PrivacyButton);

        var consent = Row(content, "LinksWithConsent", 100);
        panel.AndroidWithGoogleConsentButtonObject = consent.GameObject;
        // The privacy options' long label sits between the two short links, on at most two lines.
        panel.TermsSmallButtonAndroid = OneLine(Entry(consent, "TermsSmall", "Terms", ButtonKind.Plain, 170));
        LocalizedText.OneLine(LocalizedText.Bind(UiKit.ButtonLabel(panel.TermsSmallButtonAndroid)!, "terms.of.use.short.velmo"));
        var privacyInRow = OneLine(Entry(consent, "PrivacySmall", "Privacy", ButtonKind.Plain, 200));
        LocalizedText.OneLine(LocalizedText.Bind(UiKit.ButtonLabel(privacyInRow)!, "privacy.policy.short.velmo"));
        // The panel's PrivacyButton already holds the entry of the plain row, so this second
        // privacy link is connected to the same handler directly.
        privacyInRow.OnClick.AddListener(panel.OnPrivacy);
        // The parent is the window and not the consent row, so the row's layout does not place
        // this button, and hiding the row does not hide it. Its position and visibility have to be
        // handled separately.
        panel.GoogleConsentButton = Entry(frame.Window, "PrivacyOptions", "Choices", ButtonKind.Plain, PrivacyOptionsWidth);
        panel.GoogleConsentText = UiKit.ButtonLabel(panel.GoogleConsentButton);
        // Some languages have a single word wider than the button at the usual smallest size; it shrinks rather than breaks.
        panel.GoogleConsentText!.FontSizeMin = PrivacyOptionsFontSizeMin;
        // Hidden at first, so the plain links row is the one showing and the stack does not
        // reserve space for both.
        consent.GameObject.SetActive(false);

        var offers = Row(content, "Offers", 112);
        // The remove-ads label is bound to its text key here, while the restore label is passed to
        // the panel as RestoreText.
        panel.RemoveAdsButton = Entry(offers, "RemoveAds", "Remove ads", ButtonKind.Primary, 360);
        LocalizedText.Bind(UiKit.ButtonLabel(panel.RemoveAdsButton)!, "button.remove.ads.velmo");
        panel.RestorePurchasesButton = Entry(offers, "RestorePurchases", "Restore", ButtonKind.Plain, 360);
        panel.RestoreText = UiKit.ButtonLabel(panel.RestorePurchasesButton);
        return frame.Root;
    }

    // A centred horizontal row of fixed-size entries.
    private static RectTransform Row(RectTransform parent, string name, float height)
    {
        // The entries keep their own widths and heights, and the group centres them with
        // Metrics.Spacing between them. Their widths plus the gaps must fit the row, as nothing
        // here shrinks them.
        var row = Ui.Create(name, parent);
        row.SizeDelta = new Vector2(PopupFrame.WindowWidth - 2 * Metrics.Margin, height);
        var layout = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = Metrics.Spacing;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        layout.ChildControlWidth = false;
        layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = false;
        return row;
    }

    private static Button Entry(RectTransform parent, string name, string text, ButtonKind kind, float width)
    {
        var button = UiKit.Button(parent, name, text, new Vector2(width, 96), kind);
        // Rows do not control the size of their children, so this value decides the final size. At
        // 96 high, an entry fits the rows of 100 and 112 used above.
        button.RectTransform.SizeDelta = new Vector2(width, 96);
        return button;
    }

    private static Button OneLine(Button button)
    {
        // Turns wrapping off when the button has a label and otherwise leaves it unchanged. The
        // same button is returned so that calls can be nested inside an assignment.
        if (UiKit.ButtonLabel(button) is { } label) label.WordWrap = false;
        return button;
    }

    /// <summary>
    /// Anchors and pivot are at the top centre, so y is the distance from the parent's top to the
    /// control's top edge and goes down as it gets more negative. The height is always 112,
    /// whatever size the control was created with.
    /// </summary>
    private static T Centred<T>(T control, float y, float width) where T : Component
    {
        ((RectTransform)control.Transform).Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, y), new Vector2(width, 112));
        return control;
    }
}
