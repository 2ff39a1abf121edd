using System;
using Halcyra.Utilities;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Halcyra.Core;

/// <summary>
/// The consent chain's screens in the game's look: the calm full-screen background that stays up from the own
/// popup to the end of the chain, and the own consent popup with its linked description and play button.
/// </summary>
public static class ConsentScreens
{
    public const string BackgroundName = "ConsentBackground";
    public const string PopupName = "GdprPanel";
    public const string PlayButtonName = "Play";

    public static Prefab Background { get; } = new(BackgroundName, BuildBackground);

    public static Prefab Popup { get; } = new(PopupName, BuildPopup);

    /// <summary>Registers the background under "ConsentBackgroundId" and the popup under "GdprId", both in the system layer.</summary>
    public static void Bind(DiContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        container.BindPanel<Panel>(Background, PanelParentType.System, BaseApp.ConsentBackgroundId, PanelOptions.None);
        container.BindPanel<GdprPanelBase>(Popup, PanelParentType.System, BaseApp.GdprId, PanelOptions.None);
    }

    private static GameObject BuildBackground()
    {
        var root = Ui.Create(BackgroundName);
        root.Stretch();
        root.GameObject.SetActive(false);
        UiKit.Background(root, Palette.Background).GameObject.Name = "Fill";
        // Two soft circles, so the background is calm but not flat.
        Circle(root, "GlowTop", new System.Numerics.Vector2(-260, 620), 760, Palette.Hex(0xFFE3C2, 0.7f));
        Circle(root, "GlowBottom", new System.Numerics.Vector2(300, -640), 880, Palette.Hex(0xCDEFEE, 0.6f));
        root.GameObject.AddComponent<CanvasGroup>();
        var panel = root.GameObject.AddComponent<Panel>();
        panel.InstantShow = true;
        panel.InstantHide = true;
        panel.HandleBackButtonClick = Panel.BackButtonHandle.Ignore;
        return root.GameObject;
    }

    private static GameObject BuildPopup()
    {
        var frame = PopupFrame.Build(PopupName, "\u2665", Palette.Primary, true, (PlayButtonName, ButtonKind.Primary));
        var popup = frame.Root.AddComponent<GdprPanel>();
        popup.Animators.Add(frame.Animator);
        popup.Title = frame.TitleText;
        popup.Description = frame.MessageText;
        popup.DescriptionLabel = frame.Message;
        popup.PlayButton = frame.ButtonAt(0);
        popup.PlayText = frame.ButtonTextAt(0);
        popup.LinksStyle = RichTextProps.Bold | RichTextProps.Underline;
        popup.LinksColor = Palette.PrimaryEdge;
        popup.HandleBackButtonClick = Panel.BackButtonHandle.Ignore;
        return frame.Root;
    }

    private static void Circle(RectTransform parent, string name, System.Numerics.Vector2 position, float size, Color color)
    {
        var rect = Ui.Create(name, parent);
        rect.AnchoredPosition = position;
        rect.SizeDelta = new System.Numerics.Vector2(size, size);
        var image = rect.GameObject.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = size / 2;
        image.RaycastTarget = false;
    }
}
