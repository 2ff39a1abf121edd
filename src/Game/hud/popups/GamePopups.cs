using System;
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
    public static Prefab Quit { get; } = new(nameof(QuitGamePopover), BuildQuit);

    public static Prefab Pause { get; } = new(nameof(PausePopover), BuildPause);

    public static Prefab Name { get; } = new(nameof(NamePopover), BuildName);

    public static Prefab Info { get; } = new(nameof(InfoPopover), BuildInfo);

    public static Prefab Sleep { get; } = new(nameof(SleepPopover), BuildSleep);

    public static Prefab Rewind { get; } = new(nameof(RewindPopover), BuildRewind);

    public static void Bind(DiContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        container.BindPanel<QuitGamePopover>(Quit, PanelParentType.Game, MainScreenPanels.QuitPopupId, PanelOptions.None);
        container.Bind<IQueuedPanel>().WithId(MainScreenPanels.QuitPopupId)
            .FromMethod(static context => new QueuedPanel<QuitGamePopover>(context.Container.ResolveId<IPanel<QuitGamePopover>>(MainScreenPanels.QuitPopupId)));
        container.BindPanel<PausePopover>(Pause, PanelParentType.Game, PanelOptions.None);
        container.BindPanel<NamePopover>(Name, PanelParentType.Game, PanelOptions.None);
        container.BindPanel<InfoPopover>(Info, PanelParentType.Game, PanelOptions.None);
        container.BindPanel<SleepPopover>(Sleep, PanelParentType.Game, PanelOptions.None);
        container.BindPanel<RewindPopover>(Rewind, PanelParentType.Game, PanelOptions.None);
    }

    public static GameObject BuildQuit()
    {
        var frame = PopupFrame.Build(nameof(QuitGamePopover), "?", Palette.Secondary, true, ("Cancel", ButtonKind.Plain), ("Quit", ButtonKind.Primary));
        var popup = frame.Root.AddComponent<QuitGamePopover>();
        popup.Animators.Add(frame.Animator);
        popup.Title = frame.TitleText;
        popup.Description = frame.MessageText;
        popup.CancelButton = frame.ButtonAt(0);
        popup.CancelButtonText = frame.ButtonTextAt(0);
        popup.QuitButton = frame.ButtonAt(1);
        popup.QuitButtonText = frame.ButtonTextAt(1);
        return frame.Root;
    }

    public static GameObject BuildPause()
    {
        var frame = PopupFrame.Build(nameof(PausePopover), "II", Palette.Secondary, true, ("Home", ButtonKind.Plain), ("Continue", ButtonKind.Primary));
        frame.Title.Text = "Paused";
        UiKit.ButtonLabel(frame.Buttons[0])!.Text = "Home";
        UiKit.ButtonLabel(frame.Buttons[1])!.Text = "Play";
        // The message line gives way to the remove-ads offer (an orange pill with its price) and the restart button.
        frame.Message!.GameObject.SetActive(false);
        var noAds = Centred(UiKit.Button(frame.Window, "NoAds", string.Empty, new Vector2(600, 112), ButtonKind.Primary), -262, 600);
        var price = UiKit.ButtonLabel(noAds)!;
        price.RectTransform.Set(new Vector2(0.5f, 0), new Vector2(1, 1), new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var caption = UiKit.Label(noAds.RectTransform, "Caption", "No ads", TextKind.Body);
        caption.Color = Color.White;
        caption.FontStyle = FontStyle.Bold;
        caption.RectTransform.Set(Vector2.Zero, new Vector2(0.5f, 1), new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var restart = Centred(UiKit.Button(frame.Window, "Restart", "Restart", new Vector2(600, 112), ButtonKind.Secondary), -392, 600);
        var close = UiKit.CloseButton(frame.Window);
        var popup = frame.Root.AddComponent<PausePopover>();
        popup.Animators.Add(frame.Animator);
        popup.HomeButton = frame.Buttons[0];
        popup.ContinueButton = frame.Buttons[1];
        popup.RestartButton = restart;
        popup.CloseButton = close;
        popup.NoAdsButton = noAds;
        popup.NoAdsButtonPriceText = price;
        return frame.Root;
    }

    public static GameObject BuildName()
    {
        var frame = PopupFrame.Build(nameof(NamePopover), "Aa", Palette.Primary, true, ("Rename", ButtonKind.Primary));
        frame.Message!.GameObject.SetActive(false);
        frame.Title.Text = "Your cat's name";
        UiKit.ButtonLabel(frame.Buttons[0])!.Text = "Save";
        var field = UiKit.TextField(frame.Window, "Name", NamePopover.DefaultName, new Vector2(640, 110));
        Centred(field, -300, 640);
        var close = UiKit.CloseButton(frame.Window);
        var popup = frame.Root.AddComponent<NamePopover>();
        popup.Animators.Add(frame.Animator);
        popup.InputField = field;
        popup.RenameButton = frame.Buttons[0];
        popup.CloseButtons.Add(new UiButton(close));
        return frame.Root;
    }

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

    public static GameObject BuildSleep()
    {
        var frame = PopupFrame.Build(nameof(SleepPopover), "Zz", Palette.NeedSleep, true, ("Sleep", ButtonKind.Plain), ("Wake", ButtonKind.Primary));
        frame.Title.Text = "Sweet dreams";
        frame.Message!.Text = "Your kitten is napping and gains energy while it sleeps.";
        UiKit.ButtonLabel(frame.Buttons[0])!.Text = "Let it sleep";
        UiKit.ButtonLabel(frame.Buttons[1])!.Text = "Wake up";
        var time = UiKit.Label(frame.Window, "Time", "00:00", TextKind.Title);
        time.Color = Palette.NeedSleep;
        ((RectTransform)time.Transform).Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -430), new Vector2(600, 110));
        frame.Message.RectTransform.SizeDelta = new Vector2(PopupFrame.WindowWidth - 160, 150);
        var popup = frame.Root.AddComponent<SleepPopover>();
        popup.Animators.Add(frame.Animator);
        popup.CloseButtons.Add(frame.ButtonAt(0));
        popup.WakeButton = frame.Buttons[1];
        popup.TimeText = time;
        return frame.Root;
    }

    // A pill at the top of the screen with a fast-forward mark; it does not dim the room.
    public static GameObject BuildRewind()
    {
        var root = Ui.Create(nameof(RewindPopover));
        root.Stretch();
        root.GameObject.SetActive(false);
        var pill = Ui.Create("Window", root);
        pill.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -260), new Vector2(300, 110));
        var image = pill.GameObject.AddComponent<Image>();
        image.Color = Palette.Secondary;
        image.CornerRadius = 55;
        image.RaycastTarget = false;
        UiKit.AddShadow(pill.GameObject);
        pill.GameObject.AddComponent<CanvasGroup>();
        var text = UiKit.Label(pill, "Text", "\u25B6\u25B6  x5", TextKind.Heading);
        text.Color = Color.White;
        text.FontStyle = FontStyle.Bold;
        var animator = pill.GameObject.AddComponent<Animator>();
        animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        animator.Controller = PanelAnimationContent.PopupController;
        var popup = root.GameObject.AddComponent<RewindPopover>();
        popup.Animators.Add(new PanelAnimator(animator, null, null));
        return root.GameObject;
    }

    private static T Centred<T>(T control, float y, float width) where T : Component
    {
        ((RectTransform)control.Transform).Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, y), new Vector2(width, 112));
        return control;
    }
}
