/*
 * Builds the photo popup entirely in code and registers it with the container. Bind ties the panel
 * to Template, whose factory runs Build, and adds a queue entry that resolves that same panel.
 * Build starts from the shared popup kit, hangs the picture, close cross, caption, share button
 * and watermark on it, and hands each part to the PhotoPanel component through its fields. It only
 * lays out and wires references; no click handlers are attached here.
 */
using System;
using System.Numerics;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// The photo screen in the game's look: over the dimmed room, a white instant-photo frame with the square picture,
/// a short caption and the orange share button, a close cross in its corner; the "Velmo" watermark pill that goes
/// into the picture while it is taken. Registered as the game panel the main screens queue under "PhotoPanel".
/// </summary>
public static class PhotoPanelView
{
    public const float FrameWidth = 900;
    public const float FrameHeight = 1180;
    public const float PictureSize = 800;
    public const string ShareButtonName = "PhotoShareButton";
    public const string WatermarkText = "Velmo";

    /// <summary>
    /// The factory returns the root GameObject that carries the PhotoPanel component, so the
    /// component has to stay on the popup's root.
    /// </summary>
    public static Prefab Template { get; } = new(nameof(PhotoPanel), static () => Build().GameObject);

    public static void Bind(DiContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        container.BindPanel<PhotoPanel>(Template, PanelParentType.Game, PanelOptions.None);
        // The panel is resolved inside the factory, when the queue entry is requested, so this
        // relies on the BindPanel registration above.
        container.Bind<IQueuedPanel>().WithId(MainScreenPanels.PhotoPanelId)
            .FromMethod(static context => new QueuedPanel<PhotoPanel>(context.Container.Resolve<IPanel<PhotoPanel>>()));
    }

    public static PhotoPanel Build()
    {
        var popup = UiKit.Popup(nameof(PhotoPanel), new Vector2(FrameWidth, FrameHeight), PanelAnimationContent.PopupController);
        var root = popup.Root;
        var window = popup.Window;
        var panel = root.GameObject.AddComponent<PhotoPanel>();
        panel.Animators.Add(new PanelAnimator(popup.Animator, null, null));
        // Depends on the popup kit naming this child "Backdrop"; under another name Find gives
        // nothing and Build throws here.
        var backdrop = root.Find("Backdrop")!.GameObject;
        panel.Background = backdrop;
        panel.Shrine = backdrop.GetComponent<Image>();

        var picture = Ui.Create("Picture", window);
        // Hung from the top centre: 50 down, and (900 - 800) / 2 = 50 is left at each side, so the
        // white border is even on three sides.
        picture.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -50), new Vector2(PictureSize, PictureSize));
        var plate = picture.GameObject.AddComponent<Image>();
        plate.Color = Palette.Track;
        plate.CornerRadius = 12;
        plate.RaycastTarget = false;
        var preview = Ui.CreateStretched("Preview", picture).GameObject.AddComponent<Image>();
        // Fully transparent at first, so the plate behind shows until the alpha is raised along
        // with a picture.
        preview.Color = Color.White.WithAlpha(0);
        preview.PreserveAspect = true;
        preview.RaycastTarget = false;
        panel.Preview = preview;
        // The cross sits on the frame's corner, over the picture.
        var close = UiKit.CloseButton(window);
        // Centred 14 inside the corner with a half size of 48, so the cross sticks out 34 beyond
        // the frame's top and right edges.
        close.RectTransform.Set(Vector2.One, Vector2.One, new Vector2(0.5f, 0.5f), new Vector2(-14, -14), new Vector2(96, 96));
        UiKit.AddShadow(close.GameObject).Softness = 10;
        panel.CloseBtn = close;

        var caption = LocalizedText.Bind(UiKit.Label(window, "Caption", "Say cheese!", TextKind.Heading), "photo.caption.velmo");
        // Starts 880 below the top, 30 under the picture's lower edge at 850, and ends at 960; the
        // share button begins at 990. Changing PictureSize moves the caption but not the button.
        caption.RectTransform.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -PictureSize - 80), new Vector2(760, 80));
        caption.Color = Palette.Ink;
        var share = UiKit.Button(window, ShareButtonName, "Share", new Vector2(420, 140));
        LocalizedText.Bind(UiKit.ButtonLabel(share)!, "share.app");
        share.RectTransform.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 50), new Vector2(420, 140));
        panel.ShareBtn = share;

        // A child of the root, not of the window, so it is placed from the screen panel's centre
        // and is not part of the frame.
        var watermark = Ui.Create("Watermark", root);
        watermark.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(340, 0), new Vector2(300, 96));
        var pill = watermark.GameObject.AddComponent<Image>();
        pill.Color = Palette.Panel;
        // Half of the 96 height, which makes the ends fully round.
        pill.CornerRadius = 48;
        pill.RaycastTarget = false;
        UiKit.AddShadow(watermark.GameObject).Softness = 10;
        var paw = UiKit.Label(watermark, "Paw", "\u2764", TextKind.Heading);
        paw.RectTransform.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(22, 0), new Vector2(60, 60));
        paw.Color = Palette.Danger;
        var name = UiKit.Label(watermark, "Name", WatermarkText, TextKind.Heading);
        // Stretched over the pill but 60 narrower and shifted 30 right, so the text area runs from
        // 60 to 300 and leaves the left end to the heart.
        name.RectTransform.Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), new Vector2(30, 0), new Vector2(-60, 0));
        name.FontStyle = FontStyle.Bold;
        name.Color = Palette.Primary;
        // Hidden by default; whoever takes the picture has to switch it on through
        // panel.Watermark.
        watermark.GameObject.SetActive(false);
        panel.Watermark = watermark.GameObject;
        return panel;
    }
}
