using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Halcyra.Core;

/// <summary>
/// The countdown before an interstitial in the game's look: a white pill card under the top bar with an orange clock
/// badge, "Ad in N" and a small close cross; the game stays playable around it (nothing else takes taps).
/// </summary>
public static class AdsCountdownPanelView
{
    public const float CardWidth = 560;
    public const float CardHeight = 136;
    public const float TopOffset = 300;

    public static Prefab CreatePrefab() => new(NexaloConfig.InterCountdownPanel, static () => Build().GameObject);

    public static AdsCountdownPanel Build()
    {
        var root = Ui.Create(NexaloConfig.InterCountdownPanel);
        root.Stretch();
        root.GameObject.SetActive(false);

        // The window carries the pop animation; the card inside it hides while the count is interrupted.
        var window = Ui.Create("Window", root);
        window.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -TopOffset), new Vector2(CardWidth, CardHeight));
        window.GameObject.AddComponent<CanvasGroup>();
        var animator = window.GameObject.AddComponent<Animator>();
        animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        animator.Controller = PanelAnimationContent.PopupController;

        var card = UiKit.Panel(window, "Content", new Vector2(CardWidth, CardHeight), popup: true);
        card.CornerRadius = CardHeight / 2;
        card.RectTransform.Stretch();

        var badge = Ui.Create("Badge", card.RectTransform);
        badge.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(20, 0), new Vector2(96, 96));
        var badgeImage = badge.GameObject.AddComponent<Image>();
        badgeImage.Color = Palette.Primary;
        badgeImage.CornerRadius = 48;
        badgeImage.RaycastTarget = false;
        var glyph = Ui.CreateStretched("Glyph", badge).GameObject.AddComponent<Label>();
        glyph.Text = "\u25B6";
        glyph.FontSize = 44;
        glyph.Color = Color.White;
        glyph.Alignment = TextAnchor.MiddleCenter;
        glyph.RaycastTarget = false;

        var text = UiKit.Label(card.RectTransform, "AdsText", "Ad in 5", TextKind.Heading);
        text.RectTransform.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(136, 0), new Vector2(CardWidth - 136 - 120, CardHeight));
        text.Alignment = TextAnchor.MiddleLeft;
        text.RaycastTarget = false;

        var close = UiKit.Button(card.RectTransform, "CloseButton", "\u2715", new Vector2(88, 88), ButtonKind.Plain);
        close.RectTransform.Set(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-24, 0), new Vector2(88, 88));

        var panel = root.GameObject.AddComponent<AdsCountdownPanel>();
        panel.Animators.Add(new PanelAnimator(animator, null, null));
        panel.Content = card.GameObject;
        panel.AdsText = new UiText(text);
        panel.CloseButton = new UiButton(close);
        // The player keeps playing: the back key belongs to the screen below.
        panel.HandleBackButtonClick = Panel.BackButtonHandle.Ignore;
        return panel;
    }
}
