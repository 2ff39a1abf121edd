using System;
using System.Numerics;

namespace Velmo.Engine.UI;

/// <summary>
/// Builds the look's standard pieces in code, so every screen shares one visual language: a screen canvas on the
/// 1080x1920 reference, rounded panels with soft shadows, labels on the type scale, buttons with a darker bottom edge
/// that flattens when pressed, pill progress bars, toggles, sliders, text fields and scroll lists.
/// </summary>
public static class UiKit
{
    /// <summary>
    /// A root canvas with the reference scaler; <paramref name="sortingOrder"/> orders canvases. The scaler expands: the
    /// whole 1080x1920 reference stays on the screen at every window shape, a wider window adding room at the sides
    /// and a narrower one above and below, so screens laid out for 9:16 are never cut off or crowded on another shape.
    /// </summary>
    public static Canvas Canvas(string name, int sortingOrder = 0)
    {
        var rect = Ui.Create(name);
        var canvas = rect.GameObject.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        rect.GameObject.AddComponent<CanvasScaler>().MatchMode = CanvasScaler.ScreenMatchMode.Expand;
        return canvas;
    }

    /// <summary>A full-screen background in the cream colour.</summary>
    public static Image Background(RectTransform parent, Color? color = null)
    {
        var image = Ui.CreateStretched("Background", parent).GameObject.AddComponent<Image>();
        image.Color = color ?? Palette.Background;
        return image;
    }

    /// <summary>A white rounded panel with a soft shadow; <paramref name="popup"/> uses the larger radius.</summary>
    public static Image Panel(RectTransform parent, string name, Vector2 size, bool popup = false)
    {
        var rect = Ui.Create(name, parent);
        rect.SizeDelta = size;
        var image = rect.GameObject.AddComponent<Image>();
        image.Color = Palette.Panel;
        image.CornerRadius = popup ? Metrics.PopupRadius : Metrics.PanelRadius;
        AddShadow(rect.GameObject);
        return image;
    }

    /// <summary>A panel drawn from a sliced rounded sprite (a nine-slice), for screens that want a sprite panel.</summary>
    public static Image SlicedPanel(RectTransform parent, string name, Vector2 size, Color? color = null)
    {
        var rect = Ui.Create(name, parent);
        rect.SizeDelta = size;
        var image = rect.GameObject.AddComponent<Image>();
        image.Sprite = ShapeTextures.RoundedSprite((int)Metrics.PanelRadius);
        image.Type = ImageType.Sliced;
        image.Color = color ?? Palette.Panel;
        AddShadow(rect.GameObject);
        return image;
    }

    /// <summary>
    /// A popup's scaffold: a new inactive full-screen root named <paramref name="name"/> holding the dimmed backdrop and
    /// a rounded popup window with a canvas group (for fades) and an animator on unscaled time playing <paramref name="animation"/>.
    /// </summary>
    public static PopupWindow Popup(string name, Vector2 windowSize, RuntimeAnimatorController? animation)
    {
        var root = Ui.Create(name);
        root.Stretch();
        root.GameObject.SetActive(false);
        Background(root, Palette.Backdrop).GameObject.Name = "Backdrop";
        var window = Panel(root, "Window", windowSize, popup: true).RectTransform;
        window.GameObject.AddComponent<CanvasGroup>();
        var animator = window.GameObject.AddComponent<Animator>();
        animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        animator.Controller = animation;
        return new PopupWindow(root, window, animator);
    }

    /// <summary>The plain round close cross in the top-right corner of <paramref name="window"/>.</summary>
    public static Button CloseButton(RectTransform window)
    {
        var close = Button(window, "CloseButton", "\u2715", new Vector2(96, 96), ButtonKind.Plain);
        close.RectTransform.Set(Vector2.One, Vector2.One, Vector2.One, new Vector2(-28, -28), new Vector2(96, 96));
        return close;
    }

    public static Shadow AddShadow(GameObject go)
    {
        var shadow = go.AddComponent<Shadow>();
        shadow.EffectColor = Palette.PanelShadow;
        shadow.EffectDistance = new Vector2(0, -Metrics.ShadowOffset);
        shadow.Softness = Metrics.ShadowBlur;
        shadow.UseGraphicAlpha = false;
        return shadow;
    }

    public static float SizeOf(TextKind kind) => kind switch
    {
        TextKind.Title => Metrics.Title,
        TextKind.Heading => Metrics.Heading,
        TextKind.Caption => Metrics.Caption,
        TextKind.Small => Metrics.Small,
        _ => Metrics.Body,
    };

    /// <summary>A label on the type scale in ink (muted for captions and small text).</summary>
    public static Label Label(RectTransform parent, string name, string text, TextKind kind = TextKind.Body, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var label = Ui.Create(name, parent).GameObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = SizeOf(kind);
        label.FontStyle = kind is TextKind.Title or TextKind.Heading ? FontStyle.Bold : FontStyle.Normal;
        label.Color = kind is TextKind.Caption or TextKind.Small ? Palette.Muted : Palette.Ink;
        label.Alignment = alignment;
        label.LineSpacing = Metrics.LineHeight;
        label.RectTransform.SizeDelta = new Vector2(MathF.Ceiling(label.PreferredWidth) + 4, label.FontSize * Metrics.LineHeight);
        return label;
    }

    /// <summary>A rounded button with a darker bottom edge, a bold white label, and the press scale and drop.</summary>
    public static Button Button(RectTransform parent, string name, string text, Vector2 size, ButtonKind kind = ButtonKind.Primary)
    {
        var (face, pressed, edge, ink) = kind switch
        {
            ButtonKind.Secondary => (Palette.Secondary, Palette.SecondaryPressed, Palette.SecondaryEdge, Color.White),
            ButtonKind.Danger => (Palette.Danger, Palette.DangerPressed, Palette.DangerEdge, Color.White),
            ButtonKind.Plain => (Color.White, Palette.Hex(0xF3E9DC), Palette.Track, Palette.Ink),
            _ => (Palette.Primary, Palette.PrimaryPressed, Palette.PrimaryEdge, Color.White),
        };
        var rect = Ui.Create(name, parent);
        rect.SizeDelta = size;
        var edgeImage = rect.GameObject.AddComponent<Image>();
        edgeImage.Color = edge;
        edgeImage.CornerRadius = Metrics.ButtonRadius;
        var faceImage = Ui.CreateStretched("Face", rect).GameObject.AddComponent<Image>();
        faceImage.CornerRadius = Metrics.ButtonRadius;
        faceImage.RaycastTarget = false;
        var label = Ui.CreateStretched("Label", faceImage.RectTransform).GameObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = Metrics.Body;
        label.FontStyle = FontStyle.Bold;
        label.Color = ink;
        label.Alignment = TextAnchor.MiddleCenter;
        label.AutoSize = true;
        label.FontSizeMin = Metrics.Small;
        label.FontSizeMax = Metrics.Body;
        label.RectTransform.OffsetMin = new Vector2(24, 0);
        label.RectTransform.OffsetMax = new Vector2(-24, 0);
        var pressable = rect.GameObject.AddComponent<PressableFace>();
        pressable.Face = faceImage;
        pressable.PressedColor = pressed;
        pressable.NormalColor = face;
        var button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = faceImage;
        button.Transition = SelectionTransition.Scale;
        button.PressedScale = Metrics.PressScale;
        return button;
    }

    /// <summary>The label of a kit button.</summary>
    public static Label? ButtonLabel(Button button) => button.Transform.Find("Face/Label")?.GameObject.GetComponent<Label>();

    /// <summary>A pill progress bar: a track and a fill of <paramref name="fill"/> colour with a lighter top half.</summary>
    public static Image ProgressBar(RectTransform parent, string name, Vector2 size, Color fill, float value = 1f)
    {
        var rect = Ui.Create(name, parent);
        rect.SizeDelta = size;
        var track = rect.GameObject.AddComponent<Image>();
        track.Color = Palette.Track;
        track.CornerRadius = size.Y / 2;
        var bar = Ui.CreateStretched("Fill", rect).GameObject.AddComponent<Image>();
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = value;
        bar.Color = fill;
        bar.CornerRadius = size.Y / 2;
        var shine = Ui.Create("Shine", bar.RectTransform);
        shine.Set(new Vector2(0, 0.5f), Vector2.One, new Vector2(0.5f, 0.5f), new Vector2(0, -size.Y * 0.08f), new Vector2(-size.Y * 0.5f, -size.Y * 0.16f));
        var light = shine.GameObject.AddComponent<Image>();
        light.Color = new Color(1, 1, 1, 0.28f);
        light.CornerRadius = size.Y / 4;
        light.RaycastTarget = false;
        return bar;
    }

    /// <summary>A switch-like toggle: a rounded track that turns primary when on, with a white knob.</summary>
    public static Toggle Toggle(RectTransform parent, string name, bool isOn = false)
    {
        var rect = Ui.Create(name, parent);
        rect.SizeDelta = new Vector2(132, 72);
        var track = rect.GameObject.AddComponent<Image>();
        track.Color = Palette.Track;
        track.CornerRadius = 36;
        var on = Ui.CreateStretched("On", rect).GameObject.AddComponent<Image>();
        on.Color = Palette.Primary;
        on.CornerRadius = 36;
        on.RaycastTarget = false;
        var toggle = rect.GameObject.AddComponent<Toggle>();
        toggle.Graphic = on;
        toggle.TargetGraphic = track;
        var knob = Ui.Create("Knob", rect);
        knob.SizeDelta = new Vector2(56, 56);
        var knobImage = knob.GameObject.AddComponent<Image>();
        knobImage.CornerRadius = 28;
        knobImage.RaycastTarget = false;
        void Place(bool value) => knob.AnchoredPosition = new Vector2(value ? 30 : -30, 0);
        toggle.OnValueChanged.AddListener(Place);
        toggle.IsOn = isOn;
        Place(isOn);
        return toggle;
    }

    /// <summary>A slider with a pill track, a fill and a round handle.</summary>
    public static Slider Slider(RectTransform parent, string name, Vector2 size, float value = 0.5f)
    {
        var rect = Ui.Create(name, parent);
        rect.SizeDelta = size;
        var track = rect.GameObject.AddComponent<Image>();
        track.Color = Palette.Track;
        track.CornerRadius = size.Y / 2;
        var fillArea = Ui.CreateStretched("Fill Area", rect);
        var fill = Ui.Create("Fill", fillArea);
        fill.Set(Vector2.Zero, new Vector2(0, 1), new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var fillImage = fill.GameObject.AddComponent<Image>();
        fillImage.Color = Palette.Primary;
        fillImage.CornerRadius = size.Y / 2;
        fillImage.RaycastTarget = false;
        var handle = Ui.Create("Handle", fillArea);
        handle.SizeDelta = new Vector2(size.Y * 1.6f, size.Y * 1.6f);
        var handleImage = handle.GameObject.AddComponent<Image>();
        handleImage.CornerRadius = size.Y * 0.8f;
        AddShadow(handle.GameObject).Softness = 8;
        var slider = rect.GameObject.AddComponent<Slider>();
        slider.FillRect = fill;
        slider.HandleRect = handle;
        slider.TargetGraphic = handleImage;
        slider.Value = value;
        return slider;
    }

    /// <summary>A one-line text field with a placeholder.</summary>
    public static InputField TextField(RectTransform parent, string name, string placeholder, Vector2 size)
    {
        var rect = Ui.Create(name, parent);
        rect.SizeDelta = size;
        var box = rect.GameObject.AddComponent<Image>();
        box.Color = Palette.Hex(0xFFFBF5);
        box.CornerRadius = 24;
        var outline = rect.GameObject.AddComponent<Outline>();
        outline.EffectColor = Palette.Track;
        outline.EffectDistance = new Vector2(3, 3);
        var text = Ui.CreateStretched("Text", rect).GameObject.AddComponent<Label>();
        text.FontSize = Metrics.Body;
        text.Color = Palette.Ink;
        text.Alignment = TextAnchor.MiddleLeft;
        text.WordWrap = false;
        text.RectTransform.OffsetMin = new Vector2(32, 0);
        text.RectTransform.OffsetMax = new Vector2(-32, 0);
        var hint = Ui.CreateStretched("Placeholder", rect).GameObject.AddComponent<Label>();
        hint.Text = placeholder;
        hint.FontSize = Metrics.Body;
        hint.Color = Palette.Muted;
        hint.Alignment = TextAnchor.MiddleLeft;
        hint.RectTransform.OffsetMin = new Vector2(32, 0);
        hint.RectTransform.OffsetMax = new Vector2(-32, 0);
        var field = rect.GameObject.AddComponent<InputField>();
        field.TextComponent = text;
        field.Placeholder = hint;
        field.TargetGraphic = box;
        return field;
    }

    /// <summary>A vertical scroll list clipped to its rounded panel; rows go under the returned content.</summary>
    public static ScrollRect ScrollList(RectTransform parent, string name, Vector2 size, out RectTransform content, float spacing = Metrics.Spacing)
    {
        var rect = Ui.Create(name, parent);
        rect.SizeDelta = size;
        var back = rect.GameObject.AddComponent<Image>();
        back.Color = Palette.Hex(0xFFFBF5);
        back.CornerRadius = Metrics.PanelRadius;
        rect.GameObject.AddComponent<RectMask2D>();
        var scroll = rect.GameObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        content = Ui.Create("Content", rect);
        content.Set(new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 1), Vector2.Zero, Vector2.Zero);
        var column = content.GameObject.AddComponent<VerticalLayoutGroup>();
        column.Spacing = spacing;
        column.Padding = new RectOffset(24, 24, 24, 24);
        column.ChildForceExpandHeight = false;
        column.ChildControlHeight = false;
        var fitter = content.GameObject.AddComponent<ContentSizeFitter>();
        fitter.VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        scroll.Content = content;
        return scroll;
    }
}
