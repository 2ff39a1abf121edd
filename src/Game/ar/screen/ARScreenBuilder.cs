using System;
using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.UI;
using static Brimwell.Velmo.UIManager;

namespace Brimwell.Velmo;

/// <summary>
/// The AR screen's template: the main screens' HUD without the room's own buttons (no settings, shop, looks, room
/// designer, quests, piggy bank or mini-games; the coin pill is the application's, kept from the room), so the cat's level, the photo and AR buttons and the
/// four need buttons with the care-item panel and the running-action widget stay; the scanner button takes the mini-games button's corner, and the scanner (a turning ring
/// of dots with a tip to point the phone at the floor), and the tutorial hand come on top.
/// </summary>
public static class ARScreenBuilder
{
    public const string ObjectName = "ARScreen";
    public const string ScannerName = "Scanner";
    public const string ScannerButtonName = "ScannerButton";
    public const float DotTurnDegreesPerSecond = -140f;

    private static readonly ButtonType[] s_roomOnly =
    [
        ButtonType.Settings, ButtonType.Shop, ButtonType.Skins, ButtonType.DesignRoom, ButtonType.DailyQuest, ButtonType.PiggyBank,
    ];

    public static GameObject Build()
    {
        var view = HudBuilder.Build();
        var manager = view.Manager;
        var root = view.Canvas.GameObject;
        root.Name = ObjectName;

        // The coin pill is the application's own holder, kept across scenes: the one built here is not needed.
        var coins = view.Buttons[ButtonType.CoinPanel];
        manager.RemoveScreenButton(coins);
        manager.Canvases.Remove(view.Currency.Canvas!);
        EngineObject.DestroyImmediate(view.Currency.GameObject);
        foreach (var type in s_roomOnly)
        {
            var button = view.Buttons[type];
            manager.RemoveScreenButton(button);
            EngineObject.DestroyImmediate(button.GameObject);
        }
        // The photo and AR buttons close up to the top of the right column.
        // The care loop is the room's: the need buttons open the care-item panel around the placed cat.
        RoomHudBuilder.AttachCare(view);

        var screen = root.AddComponent<ARScreen>();
        root.AddComponent<ARHintManager>();
        screen.ARButton = view[ButtonType.AR].Button;
        screen.ARMainScreenButton = view[ButtonType.AR];
        screen.ScreenshotButton = view[ButtonType.Photo].Button;
        screen.PhotoExclamation = view.PhotoBadge;
        screen.CatProgressBar = view[ButtonType.CatProgress].CanvasGroup;
        foreach (var button in manager.ScreenButtons)
            if (button.Button != null) screen.ScreenButtons.Add(button.Button);

        var scannerButton = ScannerButton(view);
        screen.ScannerButton = scannerButton.Button;
        screen.ScannerAnimator = scannerButton.GameObject.GetComponent<ScannerHintAnimator>();

        var safe = (RectTransform)view.SafeArea.Transform;
        screen.Scanner = Scanner(safe);
        screen.TrackSearchingView = SearchSpinner((RectTransform)screen.Scanner.Transform.Find("Dots")!);
        manager.HandObject = TutorialHand.Build(safe);
        root.SetActive(false);
        return root;
    }

    // The mini-games corner becomes the scanner button: teal, with the scanner's mark and a ring for its hint.
    private static MainScreenButton ScannerButton(HudView view)
    {
        var button = view[ButtonType.MiniGamesMenu];
        view.Buttons.Remove(ButtonType.MiniGamesMenu);
        button.Type = ButtonType.Scanner;
        button.GroupType = ButtonsGroupType.Empty;
        button.GameObject.Name = ScannerButtonName;
        view.Buttons[ButtonType.Scanner] = button;
        var content = button.ScreenButtonAnimator!.ContentRectTransform!;
        var edge = content.GameObject.GetComponent<Image>()!;
        edge.Color = Palette.SecondaryEdge;
        var pressable = content.GameObject.GetComponent<PressableFace>()!;
        pressable.NormalColor = Palette.Secondary;
        pressable.PressedColor = Palette.SecondaryPressed;
        var face = pressable.Face!;
        face.Color = Palette.Secondary;
        var icon = face.RectTransform.Find("Icon")!.GameObject;
        icon.SetActive(false);
        var mark = UiKit.Label(face.RectTransform, "Mark", "\u25CE", TextKind.Title);
        mark.FontSizeMax = 120;
        mark.FontSize = 120;
        mark.Color = Color.White;
        mark.RectTransform.AnchoredPosition = new Vector2(0, 6);

        var ring = Ui.Create("HintRing", (RectTransform)button.Transform);
        ring.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, ((RectTransform)button.Transform).SizeDelta);
        ring.Transform.SetSiblingIndex(0);
        var ringImage = ring.GameObject.AddComponent<Image>();
        ringImage.Color = Palette.Secondary with { A = 0.7f };
        ringImage.CornerRadius = ring.SizeDelta.X / 2;
        ringImage.RaycastTarget = false;
        ring.GameObject.SetActive(false);

        var hint = button.GameObject.AddComponent<ScannerHintAnimator>();
        hint.Target = content;
        hint.Ring = ringImage;
        return button;
    }

    // The search spinner: a teal ring around the scanner's dots that fills over the tracker's search time.
    private static ARTrackSearchingView SearchSpinner(RectTransform dots)
    {
        var root = Ui.Create("SearchSpinner", dots.Parent as RectTransform);
        root.Set(dots.AnchorMin, dots.AnchorMax, dots.Pivot, dots.AnchoredPosition, new Vector2(340, 340));
        var track = root.GameObject.AddComponent<Image>();
        track.Sprite = SpinnerRing;
        track.Color = Color.White with { A = 0.35f };
        track.RaycastTarget = false;
        var fill = Ui.CreateStretched("Fill", root).GameObject.AddComponent<Image>();
        fill.Sprite = SpinnerRing;
        fill.Color = Palette.Secondary;
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Radial360;
        fill.FillAmount = 0;
        fill.RaycastTarget = false;
        var view = root.GameObject.AddComponent<ARTrackSearchingView>();
        view.Root = root.GameObject;
        view.SpinImage = fill;
        return view;
    }

    private static Sprite SpinnerRing => MiniGameArt.Get("ar-search-ring", 256, c => c.Fill(IconCanvas.Ring(new System.Numerics.Vector2(50, 50), 46, 5), Color.White));

    // The scanner: a ring of dots turning over the camera picture and the tip under it, shown while a search runs.
    private static GameObject Scanner(RectTransform parent)
    {
        var scanning = Ui.Create(ScannerName, parent);
        scanning.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 80), new Vector2(760, 560));
        var dots = Ui.Create("Dots", scanning);
        dots.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 0.5f), new Vector2(0, -170), new Vector2(300, 300));
        dots.GameObject.AddComponent<UIRotateImage>().AngelPerSecond = DotTurnDegreesPerSecond;
        for (var i = 0; i < 12; i++)
        {
            var a = i * MathF.PI * 2 / 12;
            var dot = Ui.Create("Dot", dots);
            var size = 18 + i * 2.2f;
            dot.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(MathF.Cos(a) * 120, MathF.Sin(a) * 120), new Vector2(size, size));
            var image = dot.GameObject.AddComponent<Image>();
            image.Color = Palette.Secondary with { A = 0.3f + i * 0.06f };
            image.CornerRadius = size / 2;
            image.RaycastTarget = false;
        }
        var tip = UiKit.Panel(scanning, "Tip", new Vector2(700, 120));
        tip.RectTransform.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 20), new Vector2(700, 120));
        tip.CornerRadius = 60;
        tip.RaycastTarget = false;
        UiKit.Label(tip.RectTransform, "Label", "Point your phone at the floor", TextKind.Body).RectTransform.Stretch();
        scanning.GameObject.SetActive(false);
        return scanning.GameObject;
    }
}
