/*
 * Builds the info popup's object tree in code and wires it to an InfoPanel. Build takes the window
 * and animator from UiKit.Popup, places the labels and buttons inside the window, then adds the
 * panel to the popup's root and hands it the wrapped elements and default keys. The labels start
 * empty, because InfoPanel writes their text when its arguments are updated.
 */
using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Halcyra.Core;

/// <summary>
/// The info popup's content in the game's look: a dimmed backdrop, a rounded window (radius 48) that pops in with the
/// popup state machine, a bold title, the message, a primary button and a close cross.
/// </summary>
public static class InfoPanelView
{
    public const string PrefabName = "InfoPanel";

    public static readonly Vector2 WindowSize = new(900, 720);

    public static Prefab CreatePrefab() => new(PrefabName, () => Build().GameObject);

    public static InfoPanel Build()
    {
        var popup = UiKit.Popup(PrefabName, WindowSize, PanelAnimationContent.PopupController);
        var rect = popup.Window;

        var title = UiKit.Label(rect, "Title", "", TextKind.Title);
        title.RectTransform.AnchorMin = new Vector2(0, 1);
        title.RectTransform.AnchorMax = new Vector2(1, 1);
        title.RectTransform.Pivot = new Vector2(0.5f, 1);
        // The anchors span the window's width, so the negative width is an inset: 900 - 240 = 660
        // wide, with 120 free on each side for the close cross.
        title.RectTransform.SizeDelta = new Vector2(-2 * 120, 96);
        title.RectTransform.AnchoredPosition = new Vector2(0, -Metrics.Margin - 12);

        var message = UiKit.Label(rect, "Message", "", TextKind.Body);
        message.RectTransform.Stretch();
        // Insets from the stretched edges: 230 below for the button and 180 above for the title
        // leave 720 - 230 - 180 = 310 of height.
        message.RectTransform.OffsetMin = new Vector2(Metrics.Margin + 24, 230);
        message.RectTransform.OffsetMax = new Vector2(-Metrics.Margin - 24, -180);
        message.WordWrap = true;
        message.Color = Palette.Muted;

        var ok = UiKit.Button(rect, "OkButton", "", new Vector2(520, 150));
        ok.RectTransform.AnchorMin = new Vector2(0.5f, 0);
        ok.RectTransform.AnchorMax = new Vector2(0.5f, 0);
        ok.RectTransform.Pivot = new Vector2(0.5f, 0);
        ok.RectTransform.AnchoredPosition = new Vector2(0, Metrics.Margin + 12);

        var close = UiKit.CloseButton(rect);

        var panel = popup.Root.GameObject.AddComponent<InfoPanel>();
        panel.Animators.Add(new PanelAnimator(popup.Animator, null, null));
        panel.CloseButtons.Add(new UiButton(close));
        panel.OkButton = new UiButton(ok);
        panel.Title = new UiText(title);
        panel.Message = new UiText(message);
        // When the button has no label the panel gets null, and its SetText skips that element.
        panel.ButtonLabel = UiKit.ButtonLabel(ok) is { } label ? new UiText(label) : null;
        panel.TitleKey = "info.popup.title";
        panel.MessageKey = "info.popup.text";
        panel.ButtonTextKey = "ok.button";
        return panel;
    }
}
