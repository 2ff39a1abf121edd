using System.Numerics;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// The game's image offer screen: the campaign's picture on a white popup window with a soft shadow over the dimmed
/// backdrop (tinted by the creative's background colour and opacity), the proportions of the picture kept, invisible
/// item buttons over the picture's offer rows (button i over row i) and the close cross on the window's corner.
/// </summary>
public static class PresenterPopoverScreens
{
    public const int ItemButtonsCount = 3;
    public static readonly Vector2 WindowSize = new(960, 1320);
    public const float Margin = 24;

    /// <summary>Where row i of an offer picture lies, as fractions of the picture from its top-left corner: left, top, width, height.</summary>
    public static (float X, float Y, float Width, float Height) ItemRow(int index) => (0.05f, 0.31f + index * 0.215f, 0.90f, 0.19f);

    /// <summary>The screen for the framework's "ImageCreativePanel" id.</summary>
    public static Prefab Image { get; } = new(NexaloConfig.ImageCreativePanel, () => Build(NexaloConfig.ImageCreativePanel).GameObject);

    public static PresenterPopover Build(string name)
    {
        var popup = UiKit.Popup(name, WindowSize, PanelAnimationContent.PopupController);
        var panel = popup.Root.GameObject.AddComponent<PresenterPopover>();
        panel.Animators.Add(new PanelAnimator(popup.Animator, null, null));
        panel.OpacityParts.Add(popup.Root.Find("Backdrop")!.GameObject.GetComponent<global::Velmo.Engine.UI.Image>()!);

        var area = Ui.CreateStretched("PictureArea", popup.Window);
        area.OffsetMin = new Vector2(Margin, Margin);
        area.OffsetMax = new Vector2(-Margin, -Margin);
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
            var rect = Ui.Create("ItemButton" + i, picture);
            rect.Set(new Vector2(x, 1 - y - height), new Vector2(x + width, 1 - y), new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
            var hit = rect.GameObject.AddComponent<global::Velmo.Engine.UI.Image>();
            hit.Color = Color.Clear;
            var button = rect.GameObject.AddComponent<Button>();
            button.TargetGraphic = hit;
            button.Transition = SelectionTransition.Scale;
            button.PressedScale = Metrics.PressScale;
            panel.ItemButtons.Add(button);
        }
        var close = UiKit.CloseButton(popup.Window);
        panel.CloseButtons.Add(new UiButton(close));
        return panel;
    }
}
