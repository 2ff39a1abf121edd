using System;
using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Halcyra.Core;

/// <summary>
/// The two layouts of <see cref="TextureCreativePanel"/>. "ImageCreativePanel": the picture on a white popup window
/// over the dimmed backdrop (the backdrop takes the creative's background colour and opacity). "FullscreenCreativePanel":
/// the picture over the whole screen on a background of the creative's colour. In both the picture keeps its proportions,
/// the item buttons lie over the picture's offer rows (button i over row i) and the close cross sits on its top corner.
/// </summary>
public static class TextureCreativePanelView
{
    public const int ItemButtonsCount = 3;
    public const string ItemButtonName = "ItemButton";

    /// <summary>The popup window of the image layout; the picture fills it inside <see cref="WindowMargin"/>.</summary>
    public static readonly Vector2 WindowSize = new(960, 1320);
    public const float WindowMargin = 24;

    /// <summary>Where row i of an offer picture lies, as fractions of the picture from its top-left corner: left, top, width, height.</summary>
    public static (float X, float Y, float Width, float Height) ItemRow(int index) => (0.05f, 0.31f + index * 0.215f, 0.90f, 0.19f);

    public static Prefab Fullscreen { get; } = new(NexaloConfig.FullscreenCreativePanel, () => BuildFullscreen().GameObject);

    public static Prefab Image { get; } = new(NexaloConfig.ImageCreativePanel, () => BuildImage().GameObject);

    /// <summary>Registers both layouts under their screen ids (a new instance per showing); a game may give its own screens for them.</summary>
    public static void Bind(DiContainer container, Prefab? fullscreen = null, Prefab? image = null)
    {
        ArgumentNullException.ThrowIfNull(container);
        container.BindPanel<CreativePanel>(fullscreen ?? Fullscreen, PanelParentType.Game, NexaloConfig.FullscreenCreativePanel, PanelOptions.None);
        container.BindPanel<CreativePanel>(image ?? Image, PanelParentType.Game, NexaloConfig.ImageCreativePanel, PanelOptions.None);
    }

    public static TextureCreativePanel BuildImage()
    {
        var popup = UiKit.Popup(NexaloConfig.ImageCreativePanel, WindowSize, PanelAnimationContent.PopupController);
        var area = Ui.CreateStretched("PictureArea", popup.Window);
        area.OffsetMin = new Vector2(WindowMargin, WindowMargin);
        area.OffsetMax = new Vector2(-WindowMargin, -WindowMargin);
        var panel = popup.Root.GameObject.AddComponent<TextureCreativePanel>();
        panel.Animators.Add(new PanelAnimator(popup.Animator, null, null));
        Picture(panel, area);
        panel.OpacityParts.Add(popup.Root.Find("Backdrop")!.GameObject.GetComponent<Velmo.Engine.UI.Image>()!);
        return panel;
    }

    public static TextureCreativePanel BuildFullscreen()
    {
        var root = Ui.Create(NexaloConfig.FullscreenCreativePanel);
        root.Stretch();
        root.GameObject.SetActive(false);
        var background = UiKit.Background(root, Palette.Background);
        background.GameObject.Name = "Background";
        var window = Ui.CreateStretched("Window", root);
        window.GameObject.AddComponent<CanvasGroup>();
        var animator = window.GameObject.AddComponent<Animator>();
        animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        animator.Controller = PanelAnimationContent.PopupController;
        var panel = root.GameObject.AddComponent<TextureCreativePanel>();
        panel.Animators.Add(new PanelAnimator(animator, null, null));
        Picture(panel, window);
        panel.ColoredParts.Add(background);
        return panel;
    }

    // The picture fitted into the area, the invisible item buttons over its rows, the close cross on its corner.
    private static void Picture(TextureCreativePanel panel, RectTransform area)
    {
        var picture = Ui.Create("Picture", area);
        var image = picture.GameObject.AddComponent<RawImage>();
        image.RaycastTarget = true;
        var ratio = picture.GameObject.AddComponent<AspectRatioFitter>();
        ratio.AspectRatio = 0.75f;
        ratio.Mode = AspectRatioFitter.AspectMode.FitInParent;
        panel.Image = image;
        panel.Ratio = ratio;
        for (var i = 0; i < ItemButtonsCount; i++)
        {
            var (x, y, width, height) = ItemRow(i);
            var rect = Ui.Create(ItemButtonName + i, picture);
            rect.Set(new Vector2(x, 1 - y - height), new Vector2(x + width, 1 - y), new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
            var hit = rect.GameObject.AddComponent<Velmo.Engine.UI.Image>();
            hit.Color = Color.Clear;
            var button = rect.GameObject.AddComponent<Button>();
            button.TargetGraphic = hit;
            button.Transition = SelectionTransition.None;
            panel.ItemsButtons.Add(new UiButton(button));
        }
        var close = UiKit.CloseButton(picture);
        panel.CloseButtons.Add(new UiButton(close));
    }
}
