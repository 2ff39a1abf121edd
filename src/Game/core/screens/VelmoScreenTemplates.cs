using System.Numerics;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// The game's templates of the framework's system screens (loading screen, error panel, rate popup) and its two
/// social popups, in the look of the game.
/// </summary>
public static class VelmoScreenTemplates
{
    public const float StarSize = 128;
    public const float StarGap = 20;
    public const float LoadingStarSpeed = 90;

    /// <summary>The tint of a star that is not lit: a soft grey shape on the white window.</summary>
    public static readonly Color UnlitStar = new(0.55f, 0.5f, 0.47f, 0.4f);

    public static Prefab Loading { get; } = new("VelmoLoadingPanel", BuildLoading);

    /// <summary>The application splash that takes over from the static one while the services load.</summary>
    public static Prefab Splash { get; } = new("VelmoSplashPanel", BuildSplash);

    public static Prefab ErrorPanel { get; } = new(ErrorPanelView.PrefabName, BuildErrorPanel);

    public static Prefab Rate { get; } = new("StarsRatePopup", BuildRate);

    public static Prefab Facebook { get; } = new("FacebookPopup", () => BuildSocial(SocialType.Facebook));

    public static Prefab Instagram { get; } = new("InstagramPopup", () => BuildSocial(SocialType.Instagram));

    /// <summary>The framework's error popup carrying the game's class; its window starts transparent, as its show animation does.</summary>
    public static GameObject BuildErrorPanel()
    {
        var panel = ErrorPanelView.Build<VelmoErrorPanel>();
        var window = panel.Transform.Find("Window")?.GameObject.GetComponent<CanvasGroup>();
        if (window != null) window.Alpha = 0;
        return panel.GameObject;
    }

    /// <summary>The rate popup: a title, a line of text, five stars to tap and a close cross.</summary>
    public static GameObject BuildRate()
    {
        var frame = PopupFrame.Build("StarsRatePopup", "\u2605", Palette.Star, true);
        frame.Title.Text = "Do you enjoy Velmo?";
        frame.Message!.Text = "Tap a star to rate your cat's home.";
        frame.Message.RectTransform.SizeDelta = new Vector2(PopupFrame.WindowWidth - 160, 120);
        var close = UiKit.CloseButton(frame.Window);
        var popup = frame.Root.AddComponent<StarsRatePopup>();
        popup.Animators.Add(frame.Animator);
        popup.Title = frame.TitleText;
        popup.CloseButtons.Add(new UiButton(close));

        var row = Ui.Create("Stars", frame.Window);
        var width = 5 * StarSize + 4 * StarGap;
        row.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 150), new Vector2(width, StarSize));
        for (var i = 0; i < 5; i++)
        {
            var slot = Ui.Create("Star" + (i + 1), row);
            slot.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(StarSize / 2 + i * (StarSize + StarGap), 0), new Vector2(StarSize, StarSize));
            var back = slot.GameObject.AddComponent<Image>();
            back.Sprite = HudIcons.Get(HudIconKind.Star);
            back.PreserveAspect = true;
            back.Color = UnlitStar;
            var button = slot.GameObject.AddComponent<Button>();
            button.TargetGraphic = back;
            button.Transition = SelectionTransition.Scale;
            button.PressedScale = Metrics.PressScale;
            var fg = Ui.CreateStretched("Fg", slot).GameObject.AddComponent<Image>();
            fg.Sprite = HudIcons.Get(HudIconKind.Star);
            fg.PreserveAspect = true;
            fg.RaycastTarget = false;
            popup.StarButtons.Add(button);
            popup.StarFgs.Add(fg);
        }
        return frame.Root;
    }

    /// <summary>The social popup of a network: the network's badge, the reward in coins and the open button.</summary>
    public static GameObject BuildSocial(SocialType type)
    {
        var instagram = type == SocialType.Instagram;
        var name = instagram ? "InstagramPopup" : "FacebookPopup";
        var frame = PopupFrame.Build(name, instagram ? "\u25CE" : "f", instagram ? Palette.Hex(0xE1306C) : Palette.Hex(0x4267B2), true,
            ("Open", ButtonKind.Primary));
        var close = UiKit.CloseButton(frame.Window);
        var popup = frame.Root.AddComponent<SocialPopup>();
        popup.SocialType = type;
        frame.Title.Text = instagram ? "Follow Velmo on Instagram" : "Like Velmo on Facebook";
        frame.Message!.Text = "Visit our page and get " + popup.ShareCount.ToString(System.Globalization.CultureInfo.InvariantCulture) + " coins for your cat!";
        UiKit.ButtonLabel(frame.Buttons[0])!.Text = "Open";
        popup.Animators.Add(frame.Animator);
        popup.CloseButtons.Add(new UiButton(close));
        popup.OpenButton = frame.Buttons[0];
        return frame.Root;
    }

    /// <summary>
    /// A splash screen: the cream background with the game's name in large letters, as the window shows it before
    /// the boot scene exists; it fades out when the first module is ready. The banner stays hidden while it is up.
    /// </summary>
    public static GameObject BuildSplash()
    {
        PanelAnimationContent.RegisterProperties();
        var root = Ui.Create("VelmoSplashPanel");
        root.Stretch();
        root.GameObject.SetActive(false);
        root.GameObject.AddComponent<StaticSplash>();
        var content = Ui.CreateStretched("Content", root);
        content.GameObject.AddComponent<CanvasGroup>();
        UiKit.Background(content, Palette.Background);
        var animator = content.GameObject.AddComponent<Animator>();
        animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        animator.Controller = PanelAnimationContent.PopupController;
        var title = UiKit.Label(content, "Title", "Velmo", TextKind.Title);
        title.RectTransform.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1000, 240));
        title.FontSize = 176;

        var panel = root.GameObject.AddComponent<Panel>();
        var fade = new AnimationConfig(1f, 0f, false, false, MoveHorizontalAlign.Center, MoveVerticalAlign.Center, null);
        var fadeOut = new AnimationConfig(1f, 0f, false, false, MoveHorizontalAlign.Center, MoveVerticalAlign.Center, null);
        panel.Animators.Add(new PanelAnimator(animator, fade, fadeOut));
        panel.HandleBackButtonClick = Panel.BackButtonHandle.Block;
        return root.GameObject;
    }

    /// <summary>The loading screen: the cream background with the game's name and a slowly turning star; it fades in and out.</summary>
    public static GameObject BuildLoading()
    {
        PanelAnimationContent.RegisterProperties();
        var root = Ui.Create("VelmoLoadingPanel");
        root.Stretch();
        root.GameObject.SetActive(false);
        var content = Ui.CreateStretched("Content", root);
        content.GameObject.AddComponent<CanvasGroup>();
        UiKit.Background(content, Palette.Background);
        var animator = content.GameObject.AddComponent<Animator>();
        animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        animator.Controller = PanelAnimationContent.PopupController;

        var picture = Ui.CreateStretched("Default", content);
        var star = Ui.Create("Star", picture).GameObject.AddComponent<Image>();
        star.Sprite = HudIcons.Get(HudIconKind.Star);
        star.PreserveAspect = true;
        star.RaycastTarget = false;
        star.RectTransform.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 180), new Vector2(260, 260));
        star.GameObject.AddComponent<RotateUI>().Speed = LoadingStarSpeed;
        var title = UiKit.Label(picture, "Title", "Velmo", TextKind.Title);
        title.RectTransform.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, -40), new Vector2(800, 120));
        title.FontSize = 120;
        var caption = UiKit.Label(picture, "Caption", "Getting the room ready\u2026", TextKind.Body);
        caption.Color = Palette.Muted;
        caption.RectTransform.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, -150), new Vector2(900, 80));
        var hints = Ui.CreateStretched("Hints", content);

        var panel = root.GameObject.AddComponent<VelmoLoadingPanel>();
        var fade = new AnimationConfig(1f, 0f, false, false, MoveHorizontalAlign.Center, MoveVerticalAlign.Center, null);
        var fadeOut = new AnimationConfig(1f, 0f, false, false, MoveHorizontalAlign.Center, MoveVerticalAlign.Center, null);
        panel.Animators.Add(new PanelAnimator(animator, fade, fadeOut));
        panel.Default = picture.GameObject;
        panel.HintRoot = hints;
        panel.HandleBackButtonClick = Panel.BackButtonHandle.Block;
        return root.GameObject;
    }
}
