/*
 * Lays out the shared popup window and gives panel builders access to its parts. Build creates the
 * root and window, then the badge, title, optional message and button row, and wraps them in a
 * PopupFrame. The caller adds its panel class to Root, connects the texts and buttons, and adds
 * Animator to the panel's animators. The frame sets only the badge text; title, message and button
 * labels start empty for the caller or the panel to fill.
 */
using System.Collections.Generic;
using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Halcyra.Core;

/// <summary>
/// The look of the framework's small popups: a dimmed backdrop, a white rounded window with a soft shadow, a round
/// badge, a bold title, an optional message and a row of kit buttons; the window pops in and out with the panel's state machine.
/// </summary>
public sealed class PopupFrame
{
    public const float WindowWidth = 880;

    /// <summary>
    /// Private, so a frame comes only from Build, which also sets Animator in the object
    /// initialiser.
    /// </summary>
    private PopupFrame(GameObject root, RectTransform window, Label title, Label? message, List<Button> buttons)
    {
        Root = root;
        Window = window;
        Title = title;
        Message = message;
        Buttons = buttons;
    }

    public GameObject Root { get; }

    public RectTransform Window { get; }

    public Label Title { get; }

    public Label? Message { get; }

    public IReadOnlyList<Button> Buttons { get; }

    /// <summary>
    /// A new wrapper is made at each read, but it wraps the same label, so text written through one
    /// is seen through another.
    /// </summary>
    public UiText TitleText => new(Title);

    /// <summary>
    /// Null when the frame was built without a message, which PopupTexts.Set accepts as nothing to
    /// write.
    /// </summary>
    public UiText? MessageText => Message == null ? null : new UiText(Message);

    /// <summary>
    /// The index is the button's position in the arguments of Build; one outside the list throws.
    /// </summary>
    public UiButton ButtonAt(int index) => new(Buttons[index]);

    public UiText ButtonTextAt(int index) => new(UiKit.ButtonLabel(Buttons[index])!);

    /// <summary>The window's pop-in and pop-out, for the panel's animators.</summary>
    public PanelAnimator Animator { get; private set; } = null!;

    /// <summary>Builds the frame under a new full-screen root named <paramref name="name"/>.</summary>
    public static PopupFrame Build(string name, string badge, Color badgeColor, bool withMessage, params (string Name, ButtonKind Kind)[] buttons)
    {
        var height = withMessage ? 740f : 540f;
        var popup = UiKit.Popup(name, new Vector2(WindowWidth, height), PanelAnimationContent.PopupController);
        var window = popup.Window;

        var badgeRect = Ui.Create("Badge", window);
        // The badge hangs over the window's top edge: its centre lies 20 below the edge and it is
        // 168 high, so it reaches 64 above and 104 below. The title starts at 130 and so clears
        // it.
        badgeRect.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 0.5f), new Vector2(0, -20), new Vector2(168, 168));
        var badgeImage = badgeRect.GameObject.AddComponent<Image>();
        badgeImage.Color = badgeColor;
        // Half of the 168 side, which makes the square a circle; the ring uses 66 for its 132 in
        // the same way. Change size and radius together.
        badgeImage.CornerRadius = 84;
        UiKit.AddShadow(badgeRect.GameObject).Softness = 12;
        var ring = Ui.Create("Ring", badgeRect);
        ring.SizeDelta = new Vector2(132, 132);
        var ringImage = ring.GameObject.AddComponent<Image>();
        ringImage.Color = new Color(1, 1, 1, 0.28f);
        ringImage.CornerRadius = 66;
        ringImage.RaycastTarget = false;
        var glyph = Ui.CreateStretched("Glyph", badgeRect).GameObject.AddComponent<Label>();
        glyph.Text = badge;
        glyph.FontSize = 84;
        glyph.FontStyle = FontStyle.Bold;
        glyph.Color = Color.White;
        glyph.Alignment = TextAnchor.MiddleCenter;

        var title = UiKit.Label(window, "Title", string.Empty, TextKind.Heading);
        title.RectTransform.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -130), new Vector2(WindowWidth - 2 * Metrics.Margin, 130));
        title.WordWrap = true;
        // Long translations shrink towards the minimum font size to fit the fixed box instead of
        // running into the message.
        title.AutoSize = true;
        title.FontSizeMin = Metrics.Caption;
        title.FontSizeMax = Metrics.Heading;

        Label? message = null;
        if (withMessage)
        {
            message = UiKit.Label(window, "Message", string.Empty, TextKind.Body);
            // The title ends at 130 + 130 = 260 below the top, so the message starts at 275 and
            // ends at 535. In the 740 high window that leaves 205 for the button row.
            message.RectTransform.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -275), new Vector2(WindowWidth - 2 * Metrics.Margin - 40, 260));
            message.Color = Palette.Muted;
            message.Alignment = TextAnchor.UpperCenter;
            message.WordWrap = true;
            message.AutoSize = true;
            message.FontSizeMin = Metrics.Small;
            message.FontSizeMax = Metrics.Body;
        }

        var list = new List<Button>();
        var width = buttons.Length > 1 ? 360f : 440f;
        for (var i = 0; i < buttons.Length; i++)
        {
            var button = UiKit.Button(window, buttons[i].Name, string.Empty, new Vector2(width, 132), buttons[i].Kind);
            // Centres the row on the window. With two buttons the factors are -0.5 and 0.5, so the
            // centres lie 180 plus one spacing to either side, with a gap of two spacings between
            // the buttons. Two buttons take 720 of the 880 width before the gap; three would take
            // 1080.
            var x = buttons.Length > 1 ? (i - (buttons.Length - 1) / 2f) * (width + Metrics.Spacing * 2) : 0;
            button.RectTransform.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(x, Metrics.Margin + 8), new Vector2(width, 132));
            list.Add(button);
        }

        return new PopupFrame(popup.Root.GameObject, window, title, message, list) { Animator = new PanelAnimator(popup.Animator, null, null) };
    }
}
