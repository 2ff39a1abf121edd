/*
 * Builds the localisation checker's object tree and wires it to a LocalizationPanel. Build lays
 * the rows out from the top of the window with PlaceTop, each at a fixed distance from the top
 * edge, then adds the panel to the popup's root and hands it the wrapped elements. With a window
 * 1180 high, the rows after the title run 230-350, 410-530, 580-720, 770-950 and 960-1140, so
 * moving or resizing one means checking its neighbours.
 */
using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Halcyra.Core;

/// <summary>
/// The localisation checker's content in the game's look: a dimmed backdrop and a rounded window (radius 48) that
/// pops in with the popup state machine, holding a title, a close cross, the language row with its previous and
/// next buttons, the key field, the check button and the translation drawn in upper and in lower case.
/// </summary>
public static class LocalizationPanelView
{
    public const string PrefabName = "LocalizationPanel";

    public static readonly Vector2 WindowSize = new(900, 1180);

    public static Prefab CreatePrefab() => new(PrefabName, () => Build().GameObject);

    public static LocalizationPanel Build()
    {
        var popup = UiKit.Popup(PrefabName, WindowSize, PanelAnimationContent.PopupController);
        var rect = popup.Window;

        var title = UiKit.Label(rect, "Title", "Localization", TextKind.Title);
        PlaceTop(title.RectTransform, new Vector2(WindowSize.X - 2 * 120, 96), Metrics.Margin + 12);

        var close = UiKit.CloseButton(rect);

        const float languageRow = 230;
        var previous = UiKit.Button(rect, "PreviousButton", "\u25C0", new Vector2(120, 120), ButtonKind.Secondary);
        PlaceTop(previous.RectTransform, previous.RectTransform.SizeDelta, languageRow);
        // Must follow PlaceTop, which centres the button. The pivot is the button's middle, so
        // half its width, 60, is added to put its left edge exactly one margin from the window's
        // side; the next button mirrors this.
        previous.RectTransform.AnchoredPosition = new Vector2(-WindowSize.X / 2 + Metrics.Margin + 60, -languageRow);
        var next = UiKit.Button(rect, "NextButton", "\u25B6", new Vector2(120, 120), ButtonKind.Secondary);
        PlaceTop(next.RectTransform, next.RectTransform.SizeDelta, languageRow);
        next.RectTransform.AnchoredPosition = new Vector2(WindowSize.X / 2 - Metrics.Margin - 60, -languageRow);
        var language = UiKit.Label(rect, "LanguageName", "", TextKind.Heading);
        // Both sides give up the margin, a 120 wide button and one spacing, so the name stays
        // centred between the buttons without touching them.
        PlaceTop(language.RectTransform, new Vector2(WindowSize.X - 2 * (Metrics.Margin + 120 + Metrics.Spacing), 120), languageRow);

        var key = UiKit.TextField(rect, "KeyInput", "Key", new Vector2(WindowSize.X - 2 * Metrics.Margin, 120));
        PlaceTop(key.RectTransform, key.RectTransform.SizeDelta, 410);

        var check = UiKit.Button(rect, "CheckButton", "Check", new Vector2(520, 140));
        PlaceTop(check.RectTransform, check.RectTransform.SizeDelta, 580);

        var upper = UiKit.Label(rect, "UpperCaseText", "", TextKind.Heading);
        PlaceTop(upper.RectTransform, new Vector2(WindowSize.X - 2 * Metrics.Margin, 180), 770);
        upper.WordWrap = true;
        var lower = UiKit.Label(rect, "LowerCaseText", "", TextKind.Body);
        PlaceTop(lower.RectTransform, new Vector2(WindowSize.X - 2 * Metrics.Margin, 180), 960);
        lower.WordWrap = true;
        lower.Color = Palette.Muted;

        var panel = popup.Root.GameObject.AddComponent<LocalizationPanel>();
        panel.Animators.Add(new PanelAnimator(popup.Animator, null, null));
        // Goes to the panel's own CloseButton, which Initialize subscribes to, and not to the
        // CloseButtons list that InfoPanelView fills.
        panel.CloseButton = new UiButton(close);
        panel.CheckButton = new UiButton(check);
        panel.PreviousButton = new UiButton(previous);
        panel.NextButton = new UiButton(next);
        panel.KeyInput = new UiInputText(key);
        panel.LanguageName = new UiText(language);
        // The panel writes the same translation to both labels; these wrappers make the difference
        // in letter case.
        panel.UpperCaseText = new CasedUiText(upper, TextCase.UpperCase);
        panel.LowerCaseText = new CasedUiText(lower, TextCase.LowerCase);
        return panel;
    }

    // Centred horizontally, hanging from the window's top edge at the offset.
    private static void PlaceTop(RectTransform rect, Vector2 size, float fromTop)
    {
        rect.AnchorMin = new Vector2(0.5f, 1);
        rect.AnchorMax = new Vector2(0.5f, 1);
        rect.Pivot = new Vector2(0.5f, 1);
        rect.SizeDelta = size;
        // Y grows upwards, so a distance down from the top edge is negative: 410 becomes -410.
        rect.AnchoredPosition = new Vector2(0, -fromTop);
    }
}
